using System.Collections.Concurrent;
using System.Text;
using Engine.Web;
using StandInServer.Http;

namespace Engine.Chromium.Tests;

/// <summary>One browser and one loopback page server shared by the tests of a class.</summary>
public sealed class BrowserFixture : IAsyncLifetime
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public BrowserFixture() => Browser = new ChromiumBrowser(Options());

    /// <summary>As root (as on the test machines) the browser runs without its sandbox, which it cannot run as root.</summary>
    public static bool AsRoot => NativeSpawn.geteuid() == 0;

    public ChromiumBrowser Browser { get; }

    /// <summary>The warnings of the browser and its views.</summary>
    public ConcurrentQueue<string> Log { get; } = new();

    public string ProfileRoot { get; } = Directory.CreateTempSubdirectory("tableclient-web-test-").FullName;

    public ChromiumOptions Options(bool? withoutSandbox = null) => new()
    {
        AllowWithoutSandbox = withoutSandbox ?? AsRoot,
        ProfileRoot = ProfileRoot,
        Log = Log.Enqueue,
    };

    public LoopbackFileServer Server { get; } = LoopbackFileServer.Start();

    public string Url(string path) => Server.BaseUrl + path;

    public void Page(string path, string html) => Server.Put(path, Encoding.UTF8.GetBytes(html));

    public Task InitializeAsync()
    {
        if (Environment.GetEnvironmentVariable("TABLECLIENT_WEB_TRACE") == "1")
        {
            ChromiumWebView.Trace = m => Console.Error.WriteLine("[web] " + m);
        }

        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await Browser.DisposeAsync();
        await Server.DisposeAsync();
        Directory.Delete(ProfileRoot, recursive: true);
    }

    /// <summary>Drains the view into the list until the condition holds; fails after a generous bound.</summary>
    public static List<WebViewMessage> WaitFor(IWebView view, List<WebViewMessage> seen, Func<List<WebViewMessage>, bool> done)
    {
        var deadline = Deadline.After(Patience);
        while (!done(seen))
        {
            Assert.False(deadline.Passed, "the page did not report in time; seen: " + string.Join(" | ", seen));
            Assert.DoesNotContain(seen, m => m.Kind == WebViewMessageKind.Error);
            if (view.DrainMessages(seen) == 0)
            {
                // The browser is a process of its own whose messages raise no notice here: looked for again shortly.
                deadline.LookAgain();
            }
        }

        return seen;
    }

    /// <summary>Drains the view until it reports an error, and gives its text; fails after a generous bound.</summary>
    public static string WaitForError(IWebView view, string what)
    {
        var seen = new List<WebViewMessage>();
        var deadline = Deadline.After(Patience);
        while (!seen.Any(m => m.Kind == WebViewMessageKind.Error))
        {
            Assert.False(deadline.Passed, what + "; seen: " + string.Join(" | ", seen));
            if (view.DrainMessages(seen) == 0)
            {
                // The browser is a process of its own whose messages raise no notice here: looked for again shortly.
                deadline.LookAgain();
            }
        }

        return seen.First(m => m.Kind == WebViewMessageKind.Error).Text;
    }

    public static List<string> Calls(List<WebViewMessage> seen) =>
        seen.Where(m => m.Kind == WebViewMessageKind.Call).Select(m => m.Text).ToList();
}
