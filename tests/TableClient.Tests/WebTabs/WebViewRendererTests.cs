/*
 * Tests the renderer between a tab page and its web view, with one fake view handed out by the
 * factory. Initialize creates and prepares the view; afterwards the tests call the renderer and
 * read the scripts, loads and viewport that the fake recorded. Events from the view, such as a
 * finished load or a posted message, take effect only when the scene steps. Show, hide and mute
 * state decides which scripts the page receives.
 */
using System.Numerics;
using Engine.Web;
using TableClient.Features.WebTabs;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.WebTabs;

public sealed class WebViewRendererTests
{
    private readonly SceneKit kit = new();
    private readonly FakeWebView view = new();
    private readonly WebViewRenderer renderer;
    private readonly List<string> messages = [];
    private int presented;

    /// <summary>
    /// The renderer is left uninitialised on purpose, so that tests can also call it before set-up.
    /// </summary>
    public WebViewRendererTests()
    {
        kit.Scene.ScreenSize = new Vector2(1280, 720);
        renderer = kit.Scene.CreateObject("r").AddComponent<WebViewRenderer>();
        renderer.ViewFactory = () => view;
        renderer.OnMessage += messages.Add;
        renderer.OnPresented += () => presented++;
    }

    /// <summary>
    /// Clears the scripts that set-up ran, so later checks see only what the test itself causes.
    /// </summary>
    private void Ready()
    {
        renderer.Initialize();
        view.Scripts.Clear();
    }

    [Fact]
    public void A_load_before_set_up_runs_at_the_end_of_it_after_the_document_start_scripts()
    {
        renderer.Load("http://127.0.0.1:1/g.html");
        // An early load is kept rather than lost: it runs once set-up has registered the
        // document-start scripts, which would otherwise miss the first page.
        Assert.Empty(view.Loads);

        renderer.Initialize();

        Assert.Equal([WebViewScripts.AudioGuardJs, WebViewScripts.PageErrorJs, WebViewScripts.FrameCapJs], view.DocumentStartScripts);
        Assert.False(view.AlertDialogsEnabled);
        Assert.True(view.Visible);
        Assert.Equal(["http://127.0.0.1:1/g.html"], view.Loads);
        // A second call does nothing, so the page is not loaded twice.
        renderer.Initialize();
        Assert.Single(view.Loads);
    }

    [Fact]
    public void Every_load_gets_the_scripts_in_order_with_the_placeholders_filled()
    {
        Ready();
        // These two calls set the state that a load must restore: unmuted selects the unmute
        // script, hidden the one that turns the frame cap on.
        renderer.SetAudioMuted(false);
        renderer.Hide();
        view.Scripts.Clear();
        // The finished load waits for the next step, so the handler added after it is still
        // called.
        view.FinishLoad();
        var loaded = 0;
        renderer.OnLoaded += () => loaded++;

        kit.Step();

        Assert.Equal(1, loaded);
        Assert.Equal(6, view.Scripts.Count);
        Assert.Equal(WebViewScripts.AudioGuardJs, view.Scripts[0]);
        Assert.Equal(WebViewScripts.UnmuteAudioJs, view.Scripts[1]);
        Assert.Equal(WebViewScripts.PageErrorJs, view.Scripts[2]);
        Assert.Equal(WebViewScripts.FrameCapJs, view.Scripts[3]);
        Assert.Equal(WebViewScripts.FrameCapOnJs, view.Scripts[4]);
        Assert.DoesNotContain("__SLOP_PX__", view.Scripts[5]);
        Assert.DoesNotContain("__NATIVE_ACTIVE__", view.Scripts[5]);
        Assert.Contains("Math.max(1, 10 / dpr)", view.Scripts[5]);
        Assert.Contains("w.__qxNativeSwipeActive = false;", view.Scripts[5]);
    }

    [Fact]
    public void One_acknowledgement_per_show_and_a_stale_one_is_consumed_without_effect()
    {
        Ready();
        renderer.Hide();
        renderer.Show();
        // The view is already shown, so this asks for no further acknowledgement.
        renderer.Show();
        Assert.Single(view.Scripts, s => s.Contains(WebTabEvents.PresentedAckEvent));
        var token = renderer.PresentToken;

        // Hiding makes the token taken above stale. Its acknowledgement is swallowed: it neither
        // counts as presented nor reaches the message listeners. Only the token of the current
        // show raises the event.
        renderer.Hide();
        view.PostCall("{\"eventname\":\"__qx_presented\",\"data\":" + token + "}");
        kit.Step();
        Assert.Equal(0, presented);
        Assert.Empty(messages);

        renderer.Show();
        view.PostCall("{\"eventname\":\"__qx_presented\",\"data\":" + renderer.PresentToken + "}");
        kit.Step();
        Assert.Equal(1, presented);
        Assert.Empty(messages);
    }

    /// <summary>
    /// The names also appear inside data or in plain text, where a simple text search would be
    /// fooled. The message goes on to listeners whether or not it changed a flag.
    /// </summary>
    [Theory]
    [InlineData("{\"eventname\":\"game\",\"data\":\"__qx_presented\"}", false, false)]
    [InlineData("{\"eventname\":\"game\",\"data\":{\"x\":\"unity_ready\"}}", false, false)]
    [InlineData("{\"eventname\":\"unity_ready\",\"data\":1}", true, false)]
    [InlineData("{\"eventname\":\"splash_shown\"}", false, true)]
    [InlineData("unity_ready but not JSON", false, false)]
    public void Readiness_comes_only_from_the_envelope_name_and_every_such_message_goes_on(string text, bool loaded, bool splash)
    {
        Ready();
        view.PostCall(text);
        kit.Step();
        Assert.Equal([text], messages);
        Assert.Equal(loaded, renderer.IsPageLoaded);
        Assert.Equal(splash, renderer.IsSplashShown);

        // A new load starts over, so both flags drop until the new page reports again.
        renderer.Load("http://127.0.0.1:1/");
        Assert.False(renderer.IsPageLoaded);
        Assert.False(renderer.IsSplashShown);
    }

    [Fact]
    public void A_hidden_view_the_pager_can_swipe_to_is_not_capped_until_it_cannot()
    {
        Ready();
        renderer.SetSwipeReachable(true);
        renderer.Hide();
        // Hiding normally caps the frame rate, but a page that a swipe can bring into view must
        // keep running smoothly.
        Assert.False(renderer.IsFrameCapped);
        Assert.DoesNotContain(WebViewScripts.FrameCapOnJs, view.Scripts);

        // The cap follows at once when reachability ends, without another hide.
        renderer.SetSwipeReachable(false);
        Assert.True(renderer.IsFrameCapped);
        Assert.Equal(WebViewScripts.FrameCapOnJs, view.Scripts[^1]);
        renderer.Show();
        Assert.False(renderer.IsFrameCapped);
        Assert.Contains(WebViewScripts.FrameCapOffJs, view.Scripts);
    }

    [Fact]
    public void Offsets_shift_the_page_at_the_end_of_the_frame_and_a_new_screen_size_places_it_again()
    {
        renderer.TopOffsetPx = 96;
        Ready();
        // The top offset is taken off the height as well: 720 - 96 = 624. Later, with a 600 high
        // screen, it leaves 504.
        Assert.Equal((0, 96, 1280, 624), view.Viewport);

        renderer.SetHorizontalOffsetPx(-300);
        // The shift is only noted here; the view moves when the frame ends.
        Assert.Equal((0, 96, 1280, 624), view.Viewport);
        kit.Step();
        Assert.Equal((-300, 96, 1280, 624), view.Viewport);
        Assert.Equal(-300f, renderer.WebView!.TranslationX);

        // Clearing the cache lets the same offset be applied again, and the result must still be
        // -300, not a doubled shift.
        renderer.InvalidateHorizontalOffsetCache();
        renderer.SetHorizontalOffsetPx(-300);
        kit.Step();
        Assert.Equal(-300f, renderer.WebView.TranslationX);

        kit.Scene.ScreenSize = new Vector2(1000, 600);
        kit.Step();
        Assert.Equal((-300, 96, 1000, 504), view.Viewport);
    }

    [Fact]
    public void Sends_go_in_as_window_messages_and_are_dropped_before_set_up()
    {
        renderer.Send("{\"eventname\":\"device_back\",\"data\":\"\"}");
        Assert.Empty(view.Scripts);
        Ready();
        renderer.Send("{\"eventname\":\"device_back\",\"data\":\"\"}");
        // The JSON stands unquoted as the argument, so the page receives an object and not a
        // string.
        Assert.Equal(["window.postMessage({\"eventname\":\"device_back\",\"data\":\"\"}, '*');"], view.Scripts);
    }

    [Fact]
    public void Without_a_browser_nothing_runs_and_nothing_throws()
    {
        // With no view from the factory, each call below must return quietly, and binding the
        // swipe target reports false.
        renderer.ViewFactory = () => null;
        renderer.Initialize();
        renderer.Load("http://127.0.0.1:1/");
        renderer.Show();
        renderer.Send("{}");
        kit.Step();
        Assert.Empty(view.Loads);
        Assert.False(renderer.BindNativeSwipeTarget());
    }

    [Fact]
    public void Disposing_closes_the_web_view()
    {
        Ready();
        renderer.Dispose();
        Assert.True(view.IsDisposed);
        Assert.False(renderer.IsReady);
    }
}
