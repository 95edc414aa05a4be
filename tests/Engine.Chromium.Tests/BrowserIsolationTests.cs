using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Engine.Web;
using StandInServer.Http;

namespace Engine.Chromium.Tests;

/// <summary>The browser as another local user or a hostile page would meet it: no port, no files, no other origin.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class BrowserIsolationTests(BrowserFixture fx) : IClassFixture<BrowserFixture>
{
    private ChromiumWebView OpenUp(string path, string html)
    {
        Assert.True(new ChromiumOptions().IsInstalled, "chromium-headless-shell is not installed (scripts/ensure-deps.sh installs it)");
        fx.Page(path, html);
        var view = new ChromiumWebView(fx.Browser);
        view.SetViewport(0, 0, 320, 240);
        view.Load(fx.Url(path));
        BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("up"));
        return view;
    }

    [Fact]
    public async Task No_process_of_the_browser_listens_and_a_scan_of_the_loopback_ports_finds_no_debugger()
    {
        using var view = OpenUp("port.html", "<html><body><script>Unity.call('up')</script></body></html>");
        var group = ProcessGroup(fx.Browser.ProcessId);
        Assert.NotEmpty(group);
        foreach (var pid in group)
        {
            Assert.DoesNotContain("--remote-debugging-port", File.ReadAllText($"/proc/{pid}/cmdline"), StringComparison.Ordinal);
        }

        var listening = ListeningSockets();
        var ofBrowser = group.SelectMany(SocketInodes).Where(i => listening.ContainsKey(i)).Select(i => listening[i]).ToList();
        Assert.True(ofBrowser.Count == 0, "the browser listens on port(s) " + string.Join(", ", ofBrowser));

        // What another local user would do: ask every loopback port for the DevTools list of pages, and look for ours
        // (other browsers of this machine may well answer: they are not ours).
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        foreach (var port in listening.Values.Distinct())
        {
            string text;
            try
            {
                text = await http.GetStringAsync("http://127.0.0.1:" + port + "/json/list");
            }
            catch (Exception)
            {
                continue;
            }

            Assert.DoesNotContain(fx.Url("port.html"), text, StringComparison.Ordinal);
        }

        Assert.False(File.Exists(Path.Combine(fx.Browser.ProfileFolder!, "DevToolsActivePort")));
    }

    [Fact]
    public void Another_child_of_the_client_holds_no_end_of_the_browsers_pipe()
    {
        using var view = OpenUp("pipe.html", "<html><body><script>Unity.call('up')</script></body></html>");
        var process = fx.Browser.Process!;
        var browsers = new[] { process.ToBrowser, process.FromBrowser }
            .Select(s => Link("/proc/self/fd/" + ((FileStream)s).SafeFileHandle.DangerousGetHandle())).ToList();
        Assert.All(browsers, l => Assert.StartsWith("pipe:", l, StringComparison.Ordinal));

        using var child = Process.Start(new ProcessStartInfo("/bin/sh", ["-c", "for f in /proc/$$/fd/*; do readlink \"$f\"; done"])
        {
            RedirectStandardOutput = true,
        })!;
        var held = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        Assert.Empty(held.Intersect(browsers));
    }

    [Fact]
    public async Task A_browser_quits_by_itself_when_the_clients_ends_of_its_pipe_close_and_its_profile_goes_with_a_normal_close()
    {
        Assert.True(new ChromiumOptions().IsInstalled);
        var profile = BrowserProfiles.Create(fx.ProfileRoot);
        using (var process = BrowserProcess.Start(ChromiumOptions.DefaultExecutable, ChromiumBrowser.Arguments(profile, BrowserFixture.AsRoot)))
        {
            // One answer first: the browser is up and reading its pipe.
            process.ToBrowser.Write("{\"id\":1,\"method\":\"Browser.getVersion\"}\0"u8);
            var answer = new byte[64];
            Assert.True(process.FromBrowser.Read(answer) > 0);

            // What the kernel does to a client that is killed: every descriptor of it closes.
            process.ToBrowser.Dispose();
            process.FromBrowser.Dispose();
            Assert.True(process.WaitForExit(BrowserFixture.Patience), "the browser still runs with its client gone");
        }

        BrowserProfiles.Remove(profile);

        var browser = new ChromiumBrowser(fx.Options());
        await browser.GetAsync();
        var folder = browser.ProfileFolder!;
        var pid = browser.ProcessId;
        Assert.Equal(Path.GetFullPath(fx.ProfileRoot), Path.GetDirectoryName(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        await browser.DisposeAsync();
        Assert.False(Directory.Exists(folder), "the profile outlived its browser");
        // The browser's helpers leave a moment after it: none of them may stay.
        var until = Deadline.After(BrowserFixture.Patience);
        while (ProcessGroup(pid).Count > 0 && !until.Passed)
        {
            await until.LookAgainAsync(TimeSpan.FromMilliseconds(50));
        }

        Assert.Empty(ProcessGroup(pid));
    }

    [Fact]
    public void The_folder_of_a_client_that_no_longer_runs_is_removed_at_the_next_start()
    {
        using var gone = Process.Start("/bin/true")!;
        gone.WaitForExit();
        var stale = Path.Combine(fx.ProfileRoot, "profile-" + gone.Id.ToString(CultureInfo.InvariantCulture) + "-left");
        Directory.CreateDirectory(Path.Combine(stale, "Default"));
        var live = Path.Combine(fx.ProfileRoot, "profile-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-other");
        Directory.CreateDirectory(live);

        var made = BrowserProfiles.Create(fx.ProfileRoot);
        Assert.False(Directory.Exists(stale));
        Assert.True(Directory.Exists(live));
        BrowserProfiles.Remove(made);
        BrowserProfiles.Remove(live);
    }

    [Fact]
    public void As_root_the_browser_is_not_started_without_leave_to_run_outside_its_sandbox()
    {
        if (!BrowserFixture.AsRoot)
        {
            return;
        }

        var folders = Directory.GetDirectories(fx.ProfileRoot);
        var browser = new ChromiumBrowser(fx.Options(withoutSandbox: false));
        using var view = new ChromiumWebView(browser);
        view.Load(fx.Url("any.html"));
        Assert.Contains("does not run as root", BrowserFixture.WaitForError(view, "no error from a browser that must not start"), StringComparison.Ordinal);
        Assert.Contains(fx.Log, l => l.Contains("does not run as root", StringComparison.Ordinal));
        Assert.Equal(0, browser.ProcessId);
        Assert.Equal(folders, Directory.GetDirectories(fx.ProfileRoot));
    }

    [Fact]
    public void A_file_address_is_refused_to_the_view_and_to_its_page()
    {
        var secret = Path.Combine(fx.ProfileRoot, "secret.txt");
        File.WriteAllText(secret, "SECRET-7731");
        File.SetUnixFileMode(secret, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var file = new Uri(secret).AbsoluteUri;
        using var view = OpenUp("file.html", $$"""
            <html><body><script>
            Unity.call('up');
            window.tryAll = function () {
              fetch('{{file}}').then(r => r.text()).then(t => Unity.call('fetch read ' + t), () => Unity.call('fetch refused'));
              var x = new XMLHttpRequest();
              x.onload = () => Unity.call('xhr read ' + x.responseText); x.onerror = () => Unity.call('xhr refused');
              try { x.open('GET', '{{file}}'); x.send(); } catch (e) { Unity.call('xhr refused'); }
              var f = document.createElement('iframe');
              f.onload = () => { try { Unity.call('frame read ' + f.contentDocument.body.innerText); } catch (e) { Unity.call('frame refused'); } };
              f.src = '{{file}}'; document.body.appendChild(f);
            };
            </script></body></html>
            """);
        var seen = new List<WebViewMessage>();
        view.Evaluate("tryAll()");
        BrowserFixture.WaitFor(view, seen, s => new[] { "fetch", "xhr" }.All(k => BrowserFixture.Calls(s).Any(c => c.StartsWith(k, StringComparison.Ordinal))));
        view.Evaluate("setTimeout(() => Unity.call('later'), 500)");
        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Contains("later"));
        Assert.DoesNotContain(BrowserFixture.Calls(seen), c => c.Contains("SECRET", StringComparison.Ordinal));

        view.Load(file);
        Assert.Contains("BLOCKED", BrowserFixture.WaitForError(view, "the file address was not refused"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Another_loopback_origin_is_refused_to_the_games_requests_sockets_and_navigation()
    {
        await using var other = LoopbackFileServer.Start();
        other.Put("data.txt", "OTHER"u8.ToArray());
        fx.Page("own.txt", "OWN");
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        var socketPort = ((IPEndPoint)socket.LocalEndpoint).Port;
        fx.Page("worker.js", $$"""
            try { new WebSocket('ws://127.0.0.1:{{socketPort}}/').onerror = () => postMessage('worker socket refused'); }
            catch (e) { postMessage('worker socket refused'); }
            """);
        fx.Page("origin.html", $$"""
            <html><body><script>
            (function () {
              new Worker('worker.js').onmessage = e => Unity.call(e.data);
              fetch('own.txt').then(r => r.text()).then(t => Unity.call('own ' + t), () => Unity.call('own refused'));
              fetch('{{other.BaseUrl}}data.txt', { mode: 'no-cors' }).then(() => Unity.call('other reached'), () => Unity.call('other refused'));
              try {
                var w = new WebSocket('ws://127.0.0.1:{{socketPort}}/');
                w.onopen = () => Unity.call('socket open'); w.onerror = () => Unity.call('socket refused');
              } catch (e) { Unity.call('socket refused'); }
            })();
            </script></body></html>
            """);
        using var view = new ChromiumWebView(fx.Browser);
        view.Load(fx.Url("origin.html"));
        var seen = new List<WebViewMessage>();
        BrowserFixture.WaitFor(view, seen, s => new[] { "own ", "other ", "socket ", "worker " }.All(k => BrowserFixture.Calls(s).Any(c => c.StartsWith(k, StringComparison.Ordinal))));
        var calls = BrowserFixture.Calls(seen);
        Assert.Contains("own OWN", calls);
        Assert.Contains("other refused", calls);
        Assert.Contains("socket refused", calls);
        Assert.Contains("worker socket refused", calls);
        Assert.False(socket.Pending(), "the page's socket reached another port");
        Assert.Empty(other.Requested);

        view.Evaluate($"location.href = '{other.BaseUrl}data.txt'");
        Assert.Contains("BLOCKED", BrowserFixture.WaitForError(view, "the page left its origin with no error"), StringComparison.Ordinal);
        Assert.Empty(other.Requested);
    }

    [Fact]
    public async Task A_page_opens_no_window_of_its_own()
    {
        using var view = OpenUp("popup.html", """
            <html><body style='margin:0;height:100%' ontouchend="Unity.call('opened ' + (window.open('popup.html') !== null))">
            <script>Unity.call('up')</script></body></html>
            """);
        var before = (await (await fx.Browser.GetAsync()).PagesAsync()).Length;
        var seen = new List<WebViewMessage>();
        view.SendTouch(WebTouchPhase.Start, 50, 50);
        view.SendTouch(WebTouchPhase.End, 50, 50);
        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Any(c => c.StartsWith("opened", StringComparison.Ordinal)));
        Assert.Contains("opened false", BrowserFixture.Calls(seen));
        Assert.Equal(before, (await (await fx.Browser.GetAsync()).PagesAsync()).Length);
    }

    private static string Link(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget ?? "";
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>The processes whose group is the given one.</summary>
    private static List<int> ProcessGroup(int group)
    {
        var members = new List<int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (fields[0] != "Z" && fields[2] == group.ToString(CultureInfo.InvariantCulture)) members.Add(pid);
            }
            catch (IOException)
            {
                // Gone meanwhile.
            }
        }

        return members;
    }

    private static IEnumerable<string> SocketInodes(int pid)
    {
        string[] fds;
        try
        {
            fds = Directory.GetFiles($"/proc/{pid}/fd");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            yield break;
        }

        foreach (var fd in fds)
        {
            var link = Link(fd);
            if (link.StartsWith("socket:[", StringComparison.Ordinal)) yield return link[8..^1];
        }
    }

    /// <summary>Listening TCP sockets of the machine: inode to port.</summary>
    private static Dictionary<string, int> ListeningSockets()
    {
        var sockets = new Dictionary<string, int>();
        foreach (var table in new[] { "/proc/net/tcp", "/proc/net/tcp6" })
        {
            if (!File.Exists(table)) continue;
            foreach (var line in File.ReadLines(table).Skip(1))
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length > 9 && f[3] == "0A")
                {
                    sockets[f[9]] = int.Parse(f[1][(f[1].IndexOf(':') + 1)..], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                }
            }
        }

        return sockets;
    }
}
