/*
 * Checks how a web game page moves between loading, shown, failed and abandoned, plus the pool
 * that supplies its web views. Tests open a page by key through the shared kit, then feed its view
 * the messages a browser or game would send. Time passes only when a test steps or runs the kit,
 * so limits are probed by stopping just short of them and then just past. Assertions read the
 * page's flags together with what the view recorded: loads, scripts, visibility and disposal.
 */
using Engine.Web;
using TableClient.Features.WebTabs;

namespace TableClient.Tests.WebTabs;

public sealed class WebViewTablePageTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so clock time, open pages and
    /// pool contents never carry over from one test to another.
    /// </summary>
    private readonly WebTabKit kit = new();

    [Fact]
    public void A_game_that_is_not_ready_in_45_seconds_is_abandoned_and_its_messages_ignored()
    {
        var page = kit.Open("t");
        var view = kit.View("t");
        // 44.9 s is inside the 45 s limit; the further 0.2 s makes 45.1 s and crosses it.
        kit.Run(44.9);
        Assert.False(page.IsLoadAbandoned);
        kit.Run(0.2);

        Assert.True(page.IsLoadAbandoned);
        Assert.Equal("about:blank", view.Loads[^1]);
        Assert.False(page.IsLoadingShown);
        Assert.True(page.IsErrorShown);

        // The handler is attached only after abandonment, so an empty list shows that the late
        // ready message is not passed on, and it must not mark the page loaded either.
        var seen = new List<string>();
        page.SetOnMessage(seen.Add);
        kit.Ready("t");
        Assert.Empty(seen);
        Assert.False(page.IsPageLoaded);
    }

    [Fact]
    public void Without_a_browser_a_game_tab_says_at_once_that_games_cannot_run_and_loads_nothing()
    {
        kit.Spawner.PageTemplate = () => WebTabPageBuilder.Build(kit.Kit.Scene.CreateObject("pages"), 0, browserAvailable: false);
        var page = kit.Open("t");

        Assert.True(page.IsErrorShown);
        Assert.False(page.IsLoadingShown);
        Assert.False(page.HasReadyWatchdog);
        Assert.Contains(page.errorOverlay!.GetComponentsInChildren<Engine.Ui.Text>(true), t => t.Value == WebTabPageBuilder.NoBrowserText);
        // 60 s is well past the usual 45 s limit, so this shows that no hidden timer later turns
        // the error into an abandoned load.
        kit.Run(60);
        Assert.True(page.IsErrorShown);
        Assert.False(page.IsLoadAbandoned);
    }

    [Fact]
    public void A_page_error_before_ready_cuts_the_wait_to_3_seconds_once_per_load()
    {
        var page = kit.Open("t");
        // The error at 10 s moves the deadline to 13 s. A second error at 12 s would push it to 15
        // s if it restarted the wait, but the page is still waiting at 12.9 s and abandoned at
        // 13.1 s.
        kit.Run(10);
        page.NotifyPageError("error: a");
        kit.Run(2);
        page.NotifyPageError("error: b");
        kit.Run(0.9);
        Assert.False(page.IsLoadAbandoned);
        kit.Run(0.2);
        Assert.True(page.IsLoadAbandoned);
    }

    [Fact]
    public void Without_a_watchdog_page_errors_are_not_acted_on()
    {
        kit.Spawner.PageTemplate = () =>
        {
            var p = kit.Kit.Scene.CreateObject("page").AddComponent<WebViewTablePage>();
            // A timeout of zero means no watchdog, and with no deadline to shorten, a page error
            // has no effect.
            p.pageReadyTimeoutSeconds = 0;
            return p;
        };
        var page = kit.Open("t");
        Assert.False(page.HasReadyWatchdog);
        page.NotifyPageError("error: a");
        kit.Run(60);
        Assert.False(page.IsLoadAbandoned);
    }

    [Fact]
    public void A_first_load_error_shows_the_error_at_once_and_after_a_retry_the_loading_stays_a_second()
    {
        var page = kit.Open("t");
        var view = kit.View("t");
        view.Post(WebViewMessageKind.Error, "net::ERR_CONNECTION_REFUSED");
        kit.Kit.Step();
        Assert.True(page.IsErrorShown);
        Assert.False(page.IsLoadingShown);

        page.Retry();
        Assert.False(page.IsErrorShown);
        Assert.True(page.IsLoadingShown);
        Assert.Equal(2, view.Loads.Count);
        // The second error comes 0.3 s after the retry but is held back until loading has been
        // visible for a second: 0.3 + 0.001 + 0.65 = 0.951 s is too early, and 0.1 s more reaches
        // 1.051 s.
        kit.Run(0.3);
        view.Post(WebViewMessageKind.Error, "net::ERR_CONNECTION_REFUSED");
        kit.Kit.Step(0.001);
        Assert.False(page.IsErrorShown);
        kit.Run(0.65);
        Assert.False(page.IsErrorShown);
        kit.Run(0.1);
        Assert.True(page.IsErrorShown);
        Assert.False(page.IsLoadingShown);
    }

    [Fact]
    public void Readiness_that_still_arrives_after_a_retried_error_stops_the_delayed_error()
    {
        var page = kit.Open("t");
        // Retrying first matters: an error on a first load shows at once, leaving no delay for
        // readiness to cancel.
        page.Retry();
        kit.View("t").Post(WebViewMessageKind.Error, "boom");
        kit.Kit.Step();
        kit.Ready("t");
        kit.Run(2);
        Assert.True(page.IsPageLoaded);
        Assert.False(page.IsErrorShown);
    }

    [Fact]
    public void A_failed_load_keeps_the_view_hidden_under_its_error_even_after_a_splash()
    {
        var page = kit.Open("t");
        var view = kit.View("t");
        // The splash event reveals the view before the game is ready, so the later error has
        // something to hide.
        view.PostCall("{\"eventname\":\"splash_shown\"}");
        kit.Kit.Step();
        Assert.True(view.Visible);

        view.Post(WebViewMessageKind.Error, "boom");
        kit.Kit.Step();
        Assert.False(view.Visible);
        page.Show();
        Assert.False(view.Visible);

        page.Retry();
        kit.Ready("t");
        Assert.True(view.Visible);
    }

    [Fact]
    public void Kept_messages_go_out_at_ready_in_first_kept_order_with_the_latest_of_each()
    {
        var page = kit.Open("t");
        var view = kit.View("t");
        // Keeping "a" again replaces its payload but not its place, so 1, 2, 3 goes out as 3 then
        // 2.
        page.SendWhenReady("a", "{\"n\":1}");
        page.SendWhenReady("b", "{\"n\":2}");
        page.SendWhenReady("a", "{\"n\":3}");
        page.SendWhenReady("", "{}");
        // Drops scripts recorded before ready, so only what readiness sends is compared.
        view.Scripts.Clear();

        kit.Ready("t");

        var sent = WebTabKit.Sent(view);
        Assert.Equal(["{\"n\":3}", "{\"n\":2}"], sent.Where(s => s.StartsWith("{\"n\"", StringComparison.Ordinal)));
        Assert.Empty(page.PendingEventNames);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_reload_keeps_kept_messages_only_for_the_same_address(bool same, int kept)
    {
        var page = kit.Open("t", "http://127.0.0.1:9/a.html");
        page.SendWhenReady("a", "{}");
        page.Reload(same ? "http://127.0.0.1:9/a.html" : "http://127.0.0.1:9/b.html");
        Assert.Equal(kept, page.PendingEventNames.Count);
    }

    [Fact]
    public void The_loading_overlay_goes_on_the_presented_acknowledgement_or_two_seconds_after_the_show()
    {
        var page = kit.Open("t");
        var view = kit.View("t");
        kit.Ready("t");
        Assert.True(view.Visible);
        Assert.True(page.IsLoadingShown);
        var ack = view.Scripts.Last(s => s.Contains(WebTabEvents.PresentedAckEvent));
        // The acknowledgement must carry the token of the current presentation, which the page
        // embeds in the script it runs in the view.
        var token = ((WebViewRenderer)page.Renderer!).PresentToken;
        Assert.Contains("var t=" + token + ";", ack);
        view.PostCall("{\"eventname\":\"__qx_presented\",\"data\":" + token + "}");
        kit.Kit.Step();
        Assert.False(page.IsLoadingShown);

        // This second page never gets an acknowledgement, so only the two-second fallback can
        // remove its overlay.
        var other = kit.Open("u");
        kit.Ready("u");
        Assert.True(other.IsLoadingShown);
        kit.Run(2.1);
        Assert.False(other.IsLoadingShown);
    }

    [Fact]
    public void A_restriction_the_game_never_lifts_ends_after_five_seconds_and_focus_loss_lifts_it_at_once()
    {
        var page = kit.Open("t");
        page.SetSwipeRestricted(true);
        kit.Run(4.9);
        Assert.True(page.SwipeRestricted);
        kit.Run(0.2);
        Assert.False(page.SwipeRestricted);

        // No time passes between restricting and losing focus, so the five-second limit cannot be
        // what lifts it.
        page.SetSwipeRestricted(true);
        page.OnTableFocus(false);
        Assert.False(page.SwipeRestricted);
    }

    [Fact]
    public void While_suspended_the_page_neither_shows_nor_unmutes()
    {
        var page = kit.Open("t");
        kit.Ready("t");
        kit.Spawner.SuspendOverlays();
        Assert.False(kit.View("t").Visible);
        page.Show();
        page.SetMuted(false);
        Assert.False(kit.View("t").Visible);
        Assert.True(page.IsMuted);
    }

    [Fact]
    public void The_pool_names_its_views_in_order_and_refills_one_frame_after_a_take()
    {
        Assert.Equal(1, kit.Pool.Count);
        // Only one view is in stock and no frame runs between the takes, so the second is created
        // on demand. Numbering continues across both routes, which makes the refilled view number
        // 2.
        var first = kit.Pool.Get(0);
        var second = kit.Pool.Get(0);
        Assert.Equal("PooledWebView_0", first.SceneObject.Name);
        Assert.Equal("PooledWebView_1", second.SceneObject.Name);
        Assert.Equal(0, kit.Pool.Count);
        Assert.True(first.IsReady);
        Assert.False(first.IsVisible);

        kit.Kit.Step();
        Assert.Equal(1, kit.Pool.Count);
        Assert.Equal("PooledWebView_2", kit.Pool.Get(96).SceneObject.Name);
    }

    [Fact]
    public void A_destroyed_page_closes_its_web_view()
    {
        var page = kit.Open("t");
        var view = kit.View("t");
        Engine.Scene.EngineObject.Destroy(page.SceneObject);
        kit.Kit.Step();
        Assert.True(view.IsDisposed);
    }
}
