using System.Text;
using Engine.Web;
using StandInServer.Http;

namespace Engine.Chromium.Tests;

/// <summary>One browser and one loopback page server shared by the tests of a class.</summary>
public sealed class BrowserFixture : IAsyncLifetime
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public ChromiumBrowser Browser { get; } = new(new ChromiumOptions());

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
    }

    /// <summary>Drains the view into the list until the condition holds; fails after a generous bound.</summary>
    public static List<WebViewMessage> WaitFor(IWebView view, List<WebViewMessage> seen, Func<List<WebViewMessage>, bool> done)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!done(seen))
        {
            Assert.True(DateTime.UtcNow < deadline, "the page did not report in time; seen: " + string.Join(" | ", seen));
            Assert.DoesNotContain(seen, m => m.Kind == WebViewMessageKind.Error);
            if (view.DrainMessages(seen) == 0)
            {
                Thread.Sleep(20);
            }
        }

        return seen;
    }

    public static List<string> Calls(List<WebViewMessage> seen) =>
        seen.Where(m => m.Kind == WebViewMessageKind.Call).Select(m => m.Text).ToList();
}
