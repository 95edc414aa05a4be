/*
 * Exercises the spawner's handling of tabs from opening to closing, with the kit's pager log as
 * the main evidence. Requests come in through the spawner or the static host bridge, page messages
 * through HandleWebMessage with the sending tab's id, and effects show as pager calls, page state
 * or scripts in the fake view. Many tests clear the log after opening tabs so that only the step
 * under test is left in it. Timed tests advance the kit's clock, never the real one.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Features.WebTabs;
using TableClient.Table.Pager;

namespace TableClient.Tests.WebTabs;

public sealed class WebTabSpawnerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so tabs, focus and the log never carry over.
    /// </summary>
    private readonly WebTabKit kit = new();

    private WebTabSpawner Spawner => kit.Spawner;

    private List<string> Calls => kit.Pager.Calls;

    [Fact]
    public void Opening_a_tab_adds_its_page_and_button_and_snaps_to_it_loading_the_game_with_the_safe_area()
    {
        var page = kit.Open("hi-lo", "http://127.0.0.1:9/g/index.html?x=1#s");

        // The order matters: the page must be added before the snap, which looks it up by id to
        // focus it.
        Assert.Equal(["add hi-lo", "button hi-lo hi-lo", "snap hi-lo"], Calls);
        Assert.Equal("WebPage_hi-lo", page.SceneObject.Name);
        Assert.Same(page, Spawner.FocusedPage);
        Assert.Equal(1, Spawner.OpenTabCount);
        // The inset values join the existing query with "&" and stay ahead of "#s"; after the
        // fragment mark they would not be part of the query.
        Assert.Equal(["http://127.0.0.1:9/g/index.html?x=1&safeAreaTopPx=0&safeAreaBottomPx=0&safeAreaLeftPx=0&safeAreaRightPx=0#s"], kit.View("hi-lo").Loads);
        Assert.True(page.IsLoadingShown);
        Assert.Equal("PooledWebView_0", ((WebViewRenderer)page.Renderer!).SceneObject.Name);
    }

    [Fact]
    public void The_host_signals_of_another_client_root_never_suspend_this_roots_tabs()
    {
        using var root = ClientRoot.Open();
        // The kit is made while this root is open, which is what registers its spawner as the
        // root's instance.
        var own = new WebTabKit();
        var page = own.Open("t");
        own.Ready("t");
        Assert.Same(own.Spawner, WebTabSpawner.Instance);

        // Inside the nested root there is no spawner, so both static signals find nobody.
        // Disposing it makes the outer root current again.
        using (ClientRoot.Open())
        {
            Assert.Null(WebTabSpawner.Instance);
            RaraRnBridge.SetHostShowingEngine(false);
            RaraRnBridge.BeginRnHandoff();
        }

        // Runs past the backstop, so a hand-off begun by mistake would have suspended the tabs by
        // now.
        own.Run(WebTabSpawner.RnHandoffBackstopSeconds + 0.2);
        Assert.False(own.Spawner.OverlaysSuspended);
        Assert.False(own.Spawner.RnHandoffPending);
        Assert.True(own.View("t").Visible);
        Assert.False(page.IsMuted);

        // The same signal sent under the tab's own root does suspend, which shows that the silence
        // above came from the root and not from a dead signal.
        RaraRnBridge.SetHostShowingEngine(false);
        Assert.True(own.Spawner.OverlaysSuspended);
        Assert.False(own.View("t").Visible);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Opening_an_open_tab_again_reloads_it_only_when_asked(bool reload, int loads)
    {
        kit.Open("hi-lo");
        Calls.Clear();

        kit.Open("hi-lo", "http://127.0.0.1:9/other.html", reload);

        // The tab exists, so no page or button is added again. Without a reload the page also
        // keeps its first address and ignores the new one.
        Assert.Equal(["snap hi-lo"], Calls);
        Assert.Equal(loads, kit.View("hi-lo").Loads.Count);
        Assert.Equal(reload ? "http://127.0.0.1:9/other.html" : "http://127.0.0.1:9/game/index.html", kit.Page("hi-lo").Entry!.url);
    }

    /// <summary>
    /// One row has an empty name, the other no address. Resuming does not depend on either being
    /// valid, so the overlays come back although nothing is opened or snapped to.
    /// </summary>
    [Theory]
    [InlineData("{\"gameTabName\":\"\",\"url\":\"http://127.0.0.1:9/\"}")]
    [InlineData("{\"gameTabName\":\"hi-lo\"}")]
    public void A_host_request_without_name_or_address_still_resumes_and_opens_nothing(string json)
    {
        kit.Open("other");
        Spawner.SuspendOverlays();
        Calls.Clear();

        RaraRnBridge.HandleOpenRaraTable(JObject.Parse(json), Spawner);

        Assert.False(Spawner.OverlaysSuspended);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Exit_from_a_tab_closes_that_tab_even_when_another_is_focused()
    {
        kit.Open("a");
        kit.Open("b");
        var closed = 0;
        Spawner.OnAnyTabClosed += () => closed++;
        Calls.Clear();

        // The sender's id picks the tab to close, not the focus, so b stays open and focused.
        Spawner.HandleWebMessage("a", "{\"eventname\":\"exit_table\",\"data\":\"\"}");

        Assert.Equal(["remove a"], Calls);
        Assert.Equal(["b"], Spawner.OpenTabIds);
        Assert.Equal(1, closed);
        Assert.Same(kit.Page("b"), Spawner.FocusedPage);

        // This message has no data at all and still closes the tab. As b was focused, the focus is
        // cleared with it.
        Spawner.HandleWebMessage("b", "{\"eventname\":\"exit_table\"}");
        Assert.Null(Spawner.FocusedPage);
        Assert.Equal(0, Spawner.OpenTabCount);
    }

    [Fact]
    public void Back_to_lobby_counts_only_from_the_focused_tab()
    {
        kit.Open("a");
        kit.Open("b");
        Calls.Clear();
        // Tab a is in the background, so its request is ignored and cannot pull the player away
        // from b.
        Spawner.HandleWebMessage("a", "{\"eventname\":\"back-to-lobby\"}");
        Assert.Empty(Calls);
        Spawner.HandleWebMessage("b", "{\"eventname\":\"back-to-lobby\"}");
        Assert.Equal(["lobby"], Calls);
    }

    /// <summary>
    /// A missing dx or v becomes 0, but a swipe without a usable phase, or whose data is plain
    /// text, is dropped. In every row the general message event stays silent, even for a dropped
    /// swipe.
    /// </summary>
    [Theory]
    [InlineData("{\"eventname\":\"web_swipe\",\"data\":{\"phase\":\"move\",\"dx\":0.25,\"v\":1.5}}", "swipe t move 0.25 1.5")]
    [InlineData("{\"eventname\":\"web_swipe\",\"data\":{\"phase\":\"end\"}}", "swipe t end 0 0")]
    [InlineData("{\"eventname\":\"web_swipe\",\"data\":{\"dx\":0.3}}", null)]
    [InlineData("{\"eventname\":\"web_swipe\",\"data\":{\"phase\":\"\"}}", null)]
    [InlineData("{\"eventname\":\"web_swipe\",\"data\":\"begin\"}", null)]
    public void Swipes_are_relayed_with_their_phase_and_zero_for_what_is_missing(string text, string? relayed)
    {
        kit.Open("t");
        Calls.Clear();
        var raised = 0;
        Spawner.OnWebTabMessage += (_, _) => raised++;

        Spawner.HandleWebMessage("t", text);

        Assert.Equal(relayed == null ? [] : [relayed], Calls);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_restriction_changes_once_and_cancels_only_the_focused_tabs_swipe()
    {
        kit.Open("a");
        kit.Open("b");
        Calls.Clear();

        // Tab a is not focused: its flag is stored, but no swipe is cancelled.
        Spawner.HandleWebMessage("a", "{\"eventname\":\"restrict_swipe\",\"data\":{\"restrict\":true}}");
        Assert.True(kit.Page("a").SwipeRestricted);
        Assert.Empty(Calls);

        // The data may also be a string that itself holds JSON. The repeat below changes nothing,
        // so it adds no second cancel.
        Spawner.HandleWebMessage("b", "{\"eventname\":\"restrict_swipe\",\"data\":\"{\\\"restrict\\\":true}\"}");
        Assert.Equal(["cancel b"], Calls);
        Spawner.HandleWebMessage("b", "{\"eventname\":\"restrict_swipe\",\"data\":{\"restrict\":true}}");
        Assert.Equal(["cancel b"], Calls);

        // Unreadable data leaves the earlier restriction in force, and a message from an unknown
        // tab is ignored without throwing.
        Spawner.HandleWebMessage("b", "{\"eventname\":\"restrict_swipe\",\"data\":\"not json\"}");
        Spawner.HandleWebMessage("nobody", "{\"eventname\":\"restrict_swipe\",\"data\":{\"restrict\":true}}");
        Assert.True(kit.Page("b").SwipeRestricted);
    }

    [Fact]
    public void Other_messages_are_raised_and_text_that_is_not_json_too()
    {
        kit.Open("t");
        var raised = new List<string>();
        Spawner.OnWebTabMessage += (id, text) => raised.Add(id + ":" + text);

        // Text that is not JSON must not throw while its event name is looked for; it is handed on
        // unchanged.
        Spawner.HandleWebMessage("t", "__qxBridgeSelfTest");
        Spawner.HandleWebMessage("t", "{\"eventname\":\"copy_text\",\"data\":\"x\"}");

        Assert.Equal(["t:__qxBridgeSelfTest", "t:{\"eventname\":\"copy_text\",\"data\":\"x\"}"], raised);
    }

    [Fact]
    public void Mute_changes_reach_the_page_as_text_values()
    {
        var page = kit.Open("t");
        var view = kit.View("t");
        // Drops the scripts sent while opening, so just the two focus changes remain to compare.
        view.Scripts.Clear();

        page.OnTableFocus(false);
        page.OnTableFocus(true);

        // Losing the focus mutes and gaining it unmutes. The flag travels as the text "true" or
        // "false", not as a JSON boolean.
        Assert.Equal(
            ["{\"eventname\":\"mute_all\",\"data\":{\"mute\":\"true\"}}", "{\"eventname\":\"mute_all\",\"data\":{\"mute\":\"false\"}}"],
            WebTabKit.Sent(view));
    }

    [Fact]
    public void Closing_every_tab_raises_the_closed_event_once_and_not_at_all_without_tabs()
    {
        var closed = 0;
        Spawner.OnAnyTabClosed += () => closed++;
        Spawner.ExitAllTabs();
        Assert.Equal(0, closed);

        kit.Open("a");
        kit.Open("b");
        kit.Open("c");
        Spawner.ExitAllTabs();
        // Three tabs close but the event comes once, so listeners must not count closed tabs by
        // it.
        Assert.Equal(1, closed);
        Assert.Equal(0, Spawner.OpenTabCount);
    }

    /// <summary>
    /// The second hand-off restarts the wait. At 1.2 s in all, 0.7 s after it, nothing is
    /// suspended; 0.15 s later it is. A wait counted from the first hand-off would have ended by
    /// 0.85 s, before the first check.
    /// </summary>
    [Fact]
    public void Two_hand_offs_half_a_second_apart_suspend_on_the_backstop_after_the_second()
    {
        var page = kit.Open("t");
        Spawner.BeginRnHandoff();
        // The sound stops as soon as the hand-off begins, while the overlays stay up until the
        // wait ends.
        Assert.True(page.IsMuted);
        kit.Run(0.5);
        Spawner.BeginRnHandoff();
        kit.Run(0.7);
        Assert.False(Spawner.OverlaysSuspended);
        Assert.True(Spawner.RnHandoffPending);
        kit.Run(0.15);
        Assert.True(Spawner.OverlaysSuspended);
        Assert.False(Spawner.RnHandoffPending);

        Spawner.SetHostShowingEngine(true);
        Assert.False(Spawner.OverlaysSuspended);
        Assert.False(page.IsMuted);
    }

    [Theory]
    [InlineData(2.5, true)]
    [InlineData(3.5, false)]
    public void Losing_the_window_focus_soon_after_a_hand_off_suspends(double after, bool suspends)
    {
        kit.Open("t");
        Spawner.BeginRnHandoff();
        // Resuming calls off the backstop, so only the focus loss below can suspend. The time of
        // the hand-off is still remembered: 2.5 s later counts as soon, 3.5 s does not.
        Spawner.ResumeOverlays();
        kit.Run(after);

        Spawner.OnApplicationFocus(false);

        Assert.Equal(suspends, Spawner.OverlaysSuspended);
    }

    [Fact]
    public void A_broadcast_waits_for_a_loading_tab_keeping_the_latest_per_event()
    {
        kit.Open("a");
        var b = kit.Open("b");
        kit.Ready("b");
        // Becoming ready may itself send messages, so the broadcasts are counted from here.
        var sentToB = WebTabKit.Sent(kit.View("b")).Count;

        Spawner.Broadcast("threebet-status-change", new JObject { ["on"] = 1 });
        Spawner.Broadcast("threebet-status-change", new JObject { ["on"] = 2 });

        // The loaded tab gets both values at once. The loading one holds a single entry per event
        // name, so the second value replaces the first and only "on":2 is sent once it is ready.
        Assert.Equal(sentToB + 2, WebTabKit.Sent(kit.View("b")).Count);
        Assert.Equal(["threebet-status-change"], kit.Page("a").PendingEventNames);
        kit.Ready("a");
        Assert.Contains("{\"eventname\":\"threebet-status-change\",\"data\":{\"on\":2}}", WebTabKit.Sent(kit.View("a")));
        Assert.DoesNotContain("{\"eventname\":\"threebet-status-change\",\"data\":{\"on\":1}}", WebTabKit.Sent(kit.View("a")));
        Assert.True(b.IsPageLoaded);
    }

    /// <summary>
    /// The strip's height is added to the top inset: 96 + 10 = 106. A relative address works too,
    /// and an empty one stays empty instead of turning into a bare query.
    /// </summary>
    [Theory]
    [InlineData("index.html?x=1#s", 96, 10, 20, "index.html?x=1&safeAreaTopPx=106&safeAreaBottomPx=20&safeAreaLeftPx=0&safeAreaRightPx=0#s")]
    [InlineData("http://127.0.0.1:1/g", 0, 0, 0, "http://127.0.0.1:1/g?safeAreaTopPx=0&safeAreaBottomPx=0&safeAreaLeftPx=0&safeAreaRightPx=0")]
    [InlineData("", 96, 0, 0, "")]
    public void The_safe_area_goes_into_the_query_before_the_fragment(string url, int overlay, int top, int bottom, string expected)
    {
        // A zero height passes no bridge at all, which covers the null case: the top inset is then
        // used alone.
        var bridge = overlay > 0 ? new FixedOverlay(overlay) : null;
        Assert.Equal(expected, WebTabSafeArea.AppendParams(url, bridge, (top, bottom, 0, 0)));
    }

    [Fact]
    public void Page_errors_of_an_open_tab_reach_its_page()
    {
        var page = kit.Open("t");
        Spawner.HandleWebMessage("t", "{\"eventname\":\"page_error\",\"data\":{\"message\":\"error: boom\"}}");
        // The tab was never marked ready, so the error falls in the loading phase, and the page
        // gives up within these 3.1 s.
        kit.Run(3.1);
        Assert.True(page.IsLoadAbandoned);
    }

    /// <summary>
    /// Only the height is read when insets are computed, so the other members do nothing.
    /// </summary>
    private sealed class FixedOverlay(int height) : ITabBarOverlayBridge
    {
        public int OverlayHeightPx => height;
        public void RefreshLayout() { }
        public void HandleNativeTap(int tabIndex) { }
        public void SetOverlayActive(bool active) { }
        public void PulseContinuous(float seconds) { }
        public void RequestPush() { }
    }
}
