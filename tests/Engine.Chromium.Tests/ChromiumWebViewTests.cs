/*
 * Drives real pages in a headless Chromium through ChromiumWebView and checks what comes back:
 * page calls, load results, errors, painted frames and input events. Most tests go through Open,
 * which serves a small page from the shared fixture, prepares a view and loads it; the page then
 * reports by calling Unity.call. BrowserFixture.WaitFor gathers messages until a condition holds,
 * and the asserts read the gathered list. Since the browser works in its own process, a test must
 * wait for a page's signal before it sends input or runs a script that relies on that page.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Web;
using TableClient.Features.WebTabs;

namespace Engine.Chromium.Tests;

/// <summary>
/// One fixture, and so one browser and one page server, is shared by all tests of the class. Each
/// test therefore serves its page under a name of its own and disposes its view.
/// </summary>
public sealed class ChromiumWebViewTests(BrowserFixture fx) : IClassFixture<BrowserFixture>
{
    private static bool Installed => new ChromiumOptions().IsInstalled;

    /// <summary>
    /// The document-start scripts are added before Load so that they are in place when the page's
    /// first script runs. The viewport is 320 by 240, which the colour test relies on when it
    /// checks the frame's width.
    /// </summary>
    private ChromiumWebView Open(string path, string html, params string[] documentStart)
    {
        Assert.True(Installed, "chromium-headless-shell is not installed (scripts/ensure-deps.sh installs it)");
        fx.Page(path, html);
        var view = new ChromiumWebView(fx.Browser);
        view.SetViewport(0, 0, 320, 240);
        foreach (var s in documentStart) view.AddDocumentStartScript(s);
        view.Load(fx.Url(path));
        return view;
    }

    [Fact]
    public void Page_calls_arrive_in_order_and_only_from_the_top_frame()
    {
        // The child frame calls only if it has a Unity object at all, so the test holds whether
        // the object is absent there or its calls are ignored. The 300 ms delay before 'done'
        // leaves time for a stray 'child' message to arrive and break the exact list below.
        using var view = Open("order.html", """
            <html><body>
            <iframe srcdoc="<script>window.Unity &amp;&amp; Unity.call('child')</script>"></iframe>
            <script>for (var i = 1; i <= 5; i++) Unity.call('m' + i); setTimeout(function () { Unity.call('done'); }, 300);</script>
            </body></html>
            """);
        var seen = BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("done"));
        Assert.Equal(["m1", "m2", "m3", "m4", "m5", "done"], BrowserFixture.Calls(seen));
        Assert.Contains(seen, m => m.Kind == WebViewMessageKind.Loaded);
    }

    [Fact]
    public void A_document_start_script_runs_before_the_pages_own()
    {
        // The page reports the value it sees: "first=1" if the added script ran earlier,
        // "first=undefined" if it did not.
        using var view = Open("first.html", "<html><head><script>Unity.call('first=' + window.__first)</script></head></html>", "window.__first = 1;");
        var seen = BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Count > 0);
        Assert.Equal("first=1", BrowserFixture.Calls(seen)[0]);
    }

    [Fact]
    public void A_missing_page_is_an_http_error()
    {
        Assert.True(Installed);
        using var view = new ChromiumWebView(fx.Browser);
        // No test here serves missing.html, so the server answers 404, and the message's text is
        // that status code.
        view.Load(fx.Url("missing.html"));
        var seen = BrowserFixture.WaitFor(view, [], s => s.Any(m => m.Kind == WebViewMessageKind.HttpError));
        Assert.Equal("404", seen.First(m => m.Kind == WebViewMessageKind.HttpError).Text);
    }

    [Fact]
    public void A_refused_port_is_a_load_error()
    {
        Assert.True(Installed);
        // Port 0 lets the system pick a free port. Stopping the listener leaves that port with
        // nobody listening, so the connection is refused at once instead of timing out.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var view = new ChromiumWebView(fx.Browser);
        view.Load("http://127.0.0.1:" + port + "/");
        var seen = BrowserFixture.WaitFor(view, [], s => s.Any(m => m.Kind == WebViewMessageKind.Error));
        Assert.Contains("ERR_CONNECTION_REFUSED", seen.First(m => m.Kind == WebViewMessageKind.Error).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Addresses_off_the_list_are_refused_for_the_page_and_for_its_requests()
    {
        // Names under .invalid never resolve, so a failed lookup would be an error too. The check
        // for BLOCKED in the text below tells a refusal by the browser from such a failure.
        using var view = Open("blocked.html", """
            <html><body><img src="https://games.invalid/x.png" onerror="Unity.call('img refused')"></body></html>
            """);
        BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("img refused"));
        view.Load("https://games.invalid/");
        var seen = BrowserFixture.WaitFor(view, [], s => s.Any(m => m.Kind == WebViewMessageKind.Error));
        Assert.Contains("BLOCKED", seen.First(m => m.Kind == WebViewMessageKind.Error).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_painted_frame_shows_the_pages_colour()
    {
        using var view = Open("colour.html", "<html><body style='margin:0;background:#3366cc'><script>Unity.call('up')</script></body></html>");
        BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("up"));
        var deadline = Deadline.After(BrowserFixture.Patience);
        // Frame can be null before the first paint, and an early frame may not show the background
        // yet, so the loop waits for the colour and not just for a frame.
        while (view.Frame is not { } f || !IsBlue(f))
        {
            Assert.False(deadline.Passed, "no frame in the page's colour");
            // The browser paints in a process of its own that raises no notice here: looked for again shortly.
            deadline.LookAgain();
        }

        Assert.Equal(320, view.Frame!.Width);
    }

    /// <summary>
    /// Reads the middle pixel, four bytes a pixel with red first. At 320 by 240 the index is (120 *
    /// 320 + 160) * 4 = 154240. Each channel may differ from #3366cc by at most 11, which leaves
    /// room for small rounding in the colours.
    /// </summary>
    private static bool IsBlue(WebViewFrame f)
    {
        var i = ((f.Height / 2 * f.Width) + (f.Width / 2)) * 4;
        return Math.Abs(f.Rgba[i] - 0x33) < 12 && Math.Abs(f.Rgba[i + 1] - 0x66) < 12 && Math.Abs(f.Rgba[i + 2] - 0xcc) < 12;
    }

    [Fact]
    public void Keys_go_down_and_up_in_the_page_and_text_is_typed_into_its_focused_field()
    {
        using var view = Open("keys.html", """
            <html><body><input id="t" oninput="Unity.call('text=' + this.value)"><script>
            document.addEventListener('keydown', function (e) { Unity.call('down=' + e.key + (e.code === 'KeyR' ? ' KeyR' : '')); });
            document.addEventListener('keyup', function (e) { Unity.call('up=' + e.key); });
            document.getElementById('t').focus();
            Unity.call('ready');
            </script></body></html>
            """);
        // Waiting for 'ready' makes sure the key listeners exist and the field has the focus
        // before any key is sent. WaitFor adds to the list it is given, so passing the same list
        // on keeps the whole order of calls for the final check.
        var seen = BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("ready"));

        view.SendKey(Engine.Platform.InputKey.Up, true);
        view.SendKey(Engine.Platform.InputKey.Up, false);
        view.SendKey(Engine.Platform.InputKey.R, true);
        view.SendKey(Engine.Platform.InputKey.R, false);
        view.SendText("ab");

        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Contains("text=ab"));
        var calls = BrowserFixture.Calls(seen);
        // A letter key is a key press only: its text comes once, from the typed text.
        Assert.Equal(["ready", "down=ArrowUp", "up=ArrowUp", "down=r KeyR", "up=r", "text=ab"], calls);
    }

    [Fact]
    public void A_sixty_pixel_touch_drag_is_a_tab_swipe_from_the_page_script()
    {
        using var view = Open("swipe.html", "<html><body style='margin:0;height:100%'><script>Unity.call('up')</script></body></html>");
        var seen = BrowserFixture.WaitFor(view, [], s => s.Any(m => m.Kind == WebViewMessageKind.Loaded) && BrowserFixture.Calls(s).Contains("up"));
        view.Evaluate(WebViewScripts.OutboundBridgeFor(10, false));
        // The bridge script reports itself with this call. Touches sent before it arrives could
        // reach a page that does not listen for them yet.
        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Contains("__qxBridgeSelfTest"));

        view.SendTouch(WebTouchPhase.Start, 100, 100);
        // Six moves of 10 pixels, from 110 to 160, make the drag 60 pixels long from its start at
        // 100.
        for (var x = 110; x <= 160; x += 10) view.SendTouch(WebTouchPhase.Move, x, 100);
        view.SendTouch(WebTouchPhase.End, 160, 100);

        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Any(c => c.Contains("\"end\"", StringComparison.Ordinal)));
        // Each swipe call is JSON with its phase under data. Several moves may be reported, so
        // Distinct folds them into one and the list shows just the order of the phases.
        var phases = BrowserFixture.Calls(seen).Where(c => c.Contains("web_swipe", StringComparison.Ordinal))
            .Select(c => (string)Newtonsoft.Json.Linq.JObject.Parse(c)["data"]!["phase"]!).Distinct().ToList();
        Assert.Equal(["begin", "move", "end"], phases);
    }

    [Fact]
    public void A_capped_page_draws_at_most_five_frames_a_second()
    {
        using var view = Open("cap.html", """
            <html><body><script>
            Unity.call('up');
            window.count = function () {
              var n = 0, start = performance.now();
              function loop(t) { if (performance.now() - start < 1000) { n++; requestAnimationFrame(loop); } else Unity.call('frames=' + n); }
              requestAnimationFrame(loop);
            };
            </script></body></html>
            """);
        var seen = BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("up"));
        // The cap is defined, then switched on, and only then does count() start, so the whole
        // measured second runs under it.
        view.Evaluate(WebViewScripts.FrameCapJs);
        view.Evaluate(WebViewScripts.FrameCapOnJs);
        view.Evaluate("count()");
        BrowserFixture.WaitFor(view, seen, s => BrowserFixture.Calls(s).Any(c => c.StartsWith("frames=", StringComparison.Ordinal)));
        // "frames=" is seven characters, so [7..] leaves the number. At least one frame shows that
        // the page still draws, and the upper limit of 6 leaves room for one frame more than five.
        var frames = int.Parse(BrowserFixture.Calls(seen).First(c => c.StartsWith("frames=", StringComparison.Ordinal))[7..]);
        Assert.InRange(frames, 1, 6);
    }

    [Fact]
    public void A_crashed_page_reports_an_error_and_the_next_load_brings_it_back()
    {
        using var view = Open("crash.html", "<html><body><script>Unity.call('up=' + window.__first)</script></body></html>", "window.__first = 2;");
        var seen = BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("up=2"));
        view.Crash();
        var deadline = Deadline.After(BrowserFixture.Patience);
        while (!seen.Any(m => m.Kind == WebViewMessageKind.Error))
        {
            Assert.False(deadline.Passed, "no error after the crash");
            if (view.DrainMessages(seen) == 0) deadline.LookAgain(); // the browser's messages raise no notice here
        }

        Assert.Equal("the page crashed", seen.First(m => m.Kind == WebViewMessageKind.Error).Text);
        // Loading again must also run the document-start script again, or the page would say
        // "up=undefined". The wait starts from an empty list because the old one already holds
        // "up=2" and would end it at once.
        view.Load(fx.Url("crash.html"));
        BrowserFixture.WaitFor(view, [], s => BrowserFixture.Calls(s).Contains("up=2"));
    }
}
