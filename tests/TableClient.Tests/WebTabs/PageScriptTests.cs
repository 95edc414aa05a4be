using Jint;
using TableClient.Features.WebTabs;

namespace TableClient.Tests.WebTabs;

public sealed class PageScriptTests
{
    public static TheoryData<string> Scripts => new()
    {
        WebViewScripts.PageErrorJs, WebViewScripts.FrameCapJs, WebViewScripts.AudioGuardJs, WebViewScripts.SuspendAudioJs,
        WebViewScripts.ResumeAudioJs, WebViewScripts.OutboundBridgeFor(10, false), WebViewScripts.PresentedAckJs(3),
        WebViewScripts.FrameCapOnJs, WebViewScripts.FrameCapOffJs, WebViewScripts.NativeSwipeOnJs, WebViewScripts.NativeSwipeOffJs,
        WebViewScripts.MuteAudioJs, WebViewScripts.UnmuteAudioJs,
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_script_runs_twice_in_a_bare_window_without_throwing(string script)
    {
        var page = new PageScriptHarness();
        page.Run(script);
        page.Run(script);
        page.Advance(1000);
        page.Frame();
    }

    [Fact]
    public void The_error_bridge_reports_five_errors_cut_to_300_characters()
    {
        var page = new PageScriptHarness();
        page.Run(WebViewScripts.PageErrorJs);
        page.Run("__dispatch('error', { message: '" + new string('x', 500) + "' })");
        for (var i = 0; i < 5; i++) page.Run("alert('a" + i + "')");

        var reports = page.Envelopes("page_error");
        Assert.Equal(5, reports.Count);
        var first = Newtonsoft.Json.Linq.JObject.Parse(reports[0])["data"]!["message"]!.ToString();
        Assert.Equal(300, first.Length);
        Assert.StartsWith("error: xxx", first, StringComparison.Ordinal);
        Assert.Contains("alert: a3", reports[4], StringComparison.Ordinal);
    }

    [Fact]
    public void Leave_page_handlers_still_run_but_the_browser_is_never_asked()
    {
        var page = new PageScriptHarness();
        page.Run(WebViewScripts.PageErrorJs);
        page.Run("var ran = 0; window.addEventListener('beforeunload', function (e) { ran++; e.preventDefault(); e.returnValue = 'stay'; });");
        page.Run("window.onbeforeunload = function (e) { ran++; return 'stay'; };");
        page.Run("var real = __dispatch('beforeunload', {});");

        Assert.Equal(2, page.Run("ran").AsNumber());
        Assert.False(page.Run("real.prevented").AsBoolean());
        Assert.Equal(1, page.Run("__count('beforeunload')").AsNumber());
        Assert.Equal(1, page.Run("__count('error')").AsNumber());
    }

    [Fact]
    public void Frames_held_by_the_cap_each_run_once_when_it_is_lifted()
    {
        var page = new PageScriptHarness();
        page.Run(WebViewScripts.FrameCapJs);
        page.Run("var runs = []; __qxSetFrameCap(true); __qxSetFrameCap(true);");
        page.Run("requestAnimationFrame(function () { runs.push('a'); }); requestAnimationFrame(function () { runs.push('b'); });");
        page.Run("var c = requestAnimationFrame(function () { runs.push('c'); }); cancelAnimationFrame(c);");

        page.Run(WebViewScripts.FrameCapOffJs);
        page.Frame();
        page.Advance(1000);
        page.Frame();

        Assert.Equal("a,b", page.Run("runs.join(',')").AsString());
    }

    [Fact]
    public void A_capped_page_draws_at_most_five_frames_a_second()
    {
        var page = new PageScriptHarness();
        page.Run(WebViewScripts.FrameCapJs);
        page.Run("var n = 0; function loop() { n++; requestAnimationFrame(loop); } __qxSetFrameCap(true); requestAnimationFrame(loop);");
        for (var i = 0; i < 60; i++)
        {
            page.Advance(1000.0 / 60);
            page.Frame();
        }

        Assert.InRange(page.Run("n").AsNumber(), 4, 6);
    }

    [Fact]
    public void The_audio_guard_adopts_a_context_made_before_it_and_mutes_it()
    {
        var page = new PageScriptHarness();
        page.Run("""
            var gain = { value: 1, cancelScheduledValues: function () { }, setValueAtTime: function () { },
              linearRampToValueAtTime: function (v) { this.value = v; } };
            var ctx = { state: 'running', currentTime: 0, destination: { maxChannelCount: 2 },
              createGain: function () { return { gain: gain, connect: function () { } }; }, addEventListener: function () { },
              resume: function () { return Promise.resolve(); }, suspend: function () { return Promise.resolve(); } };
            var WEBAudio = { audioContext: ctx };
            """);
        page.Run(WebViewScripts.AudioGuardJs);

        Assert.True(page.Run("ctx.__qxAdopted === true && __qxAudioContexts.length === 1").AsBoolean());
        Assert.Equal(0, page.Run("gain.value").AsNumber());
        Assert.Equal(2, page.Run("ctx.destination.maxChannelCount").AsNumber());
        page.Run(WebViewScripts.UnmuteAudioJs);
        Assert.Equal(1, page.Run("gain.value").AsNumber());
    }

    private static PageScriptHarness Bridge(int slop = 10, double dpr = 1, string before = "")
    {
        var page = new PageScriptHarness(dpr);
        page.Run(WebViewScripts.PageErrorJs);
        if (before.Length > 0) page.Run(before);
        page.Run(WebViewScripts.OutboundBridgeFor(slop, false));
        return page;
    }

    [Theory]
    [InlineData(10, 3, 3.3333)]
    [InlineData(2, 3, 1)]
    [InlineData(10, 1, 10)]
    public void The_claim_distance_is_the_slop_in_css_pixels_and_at_least_one(int slop, double dpr, double claim)
    {
        var page = Bridge(slop, dpr);
        Assert.Equal(claim, page.Run("__qxClaimPx").AsNumber(), 3);
    }

    [Fact]
    public void Only_changes_of_the_two_vetoes_together_reach_the_client()
    {
        var page = Bridge();
        page.Run("postMessage({ eventname: 'restrict_swipe', data: { restrict: true } });");
        page.Run("window.qxSwipeEnabled = false;");
        page.Run("postMessage(JSON.stringify({ eventname: 'restrict_swipe', data: '{\"restrict\":false}' }));");
        Assert.Equal(["{\"eventname\":\"restrict_swipe\",\"data\":{\"restrict\":true}}"], page.Envelopes("restrict_swipe"));

        page.Run("window.qxSwipeEnabled = true;");
        Assert.Equal(2, page.Envelopes("restrict_swipe").Count);
        Assert.Contains("false", page.Envelopes("restrict_swipe")[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_veto_set_before_the_injection_is_reported_at_once()
    {
        var page = Bridge(before: "window.qxSwipeEnabled = false;");
        Assert.Equal(["{\"eventname\":\"restrict_swipe\",\"data\":{\"restrict\":true}}"], page.Envelopes("restrict_swipe"));
    }

    [Fact]
    public void Messages_from_other_windows_are_ignored_and_the_games_own_are_relayed()
    {
        var page = Bridge();
        page.Run("__dispatch('message', { source: {}, data: { eventname: 'restrict_swipe', data: { restrict: true } } });");
        page.Run("__dispatch('message', { source: {}, data: { eventname: 'exit_table', __fromUnity: true } });");
        Assert.Empty(page.Envelopes("restrict_swipe"));
        Assert.Empty(page.Envelopes("exit_table"));

        page.Run("postMessage({ eventname: 'exit_table', __fromUnity: true });");
        page.Run("postMessage({ eventname: 'not_marked' });");
        Assert.Single(page.Envelopes("exit_table"));
        Assert.Empty(page.Envelopes("not_marked"));
    }

    [Fact]
    public void The_self_test_goes_out_once_however_often_the_bridge_is_injected()
    {
        var page = Bridge();
        page.Run(WebViewScripts.OutboundBridgeFor(10, false));
        Assert.Single(page.Calls, c => c == "__qxBridgeSelfTest");
    }

    [Fact]
    public void A_horizontal_drag_begins_moves_once_a_frame_and_ends_with_its_speed()
    {
        var page = Bridge();
        page.Run("__touch('touchstart', 1, 100, 100, 0)");
        page.Run("__touch('touchmove', 1, 105, 100, 10)");
        Assert.Empty(page.Envelopes("web_swipe"));
        var claim = page.Run("__touch('touchmove', 1, 112, 101, 20)");
        Assert.True(claim.AsObject().Get("prevented").AsBoolean());
        page.Run("__touch('touchmove', 1, 140, 101, 40)");
        page.Run("__touch('touchmove', 1, 162, 101, 60)");
        page.Frame();
        page.Run("__touch('touchend', 1, 162, 101, 60)");

        var swipes = page.Envelopes("web_swipe").Select(s => Newtonsoft.Json.Linq.JObject.Parse(s)["data"]!).ToList();
        Assert.Equal(["begin", "move", "end"], swipes.Select(s => (string)s["phase"]!));
        Assert.Equal(0.05, (double)swipes[1]["dx"]!, 6);
        Assert.Equal(0.05, (double)swipes[2]["dx"]!, 6);
        Assert.Equal(50.0 * 1000 / 40 / 1000, (double)swipes[2]["v"]!, 6);
    }

    [Fact]
    public void A_drag_that_starts_vertically_is_never_claimed()
    {
        var page = Bridge();
        page.Run("__touch('touchstart', 1, 100, 100, 0)");
        page.Run("__touch('touchmove', 1, 110, 120, 10)");
        page.Run("__touch('touchmove', 1, 200, 120, 20)");
        page.Run("__touch('touchend', 1, 200, 120, 30)");
        Assert.Empty(page.Envelopes("web_swipe"));
    }

    [Fact]
    public void A_second_finger_ends_a_claimed_swipe_and_silently_drops_one_not_yet_claimed()
    {
        var page = Bridge();
        page.Run("__touch('touchstart', 1, 100, 100, 0)");
        page.Run("__touch('touchmove', 1, 130, 100, 10)");
        page.Run("__touch('touchstart', 2, 300, 300, 20, 2)");
        Assert.Equal(["begin", "end"], page.Envelopes("web_swipe").Select(s => (string)Newtonsoft.Json.Linq.JObject.Parse(s)["data"]!["phase"]!));

        page.Run("__touch('touchstart', 3, 100, 100, 30)");
        page.Run("__touch('touchstart', 4, 300, 300, 40, 2)");
        page.Run("__touch('touchmove', 3, 150, 100, 50)");
        Assert.Equal(2, page.Envelopes("web_swipe").Count);
    }

    [Fact]
    public void A_veto_raised_before_the_claim_keeps_the_touch_for_the_game()
    {
        var page = Bridge();
        page.Run("__touch('touchstart', 1, 100, 100, 0)");
        page.Run("window.qxSwipeEnabled = false;");
        page.Run("__touch('touchmove', 1, 150, 100, 10)");
        Assert.Empty(page.Envelopes("web_swipe"));
    }

    [Fact]
    public void Handing_swipes_to_a_native_recognizer_ends_a_claimed_swipe_and_removes_the_listeners()
    {
        var page = Bridge();
        Assert.Equal(1, page.Run("__count('touchmove')").AsNumber());
        page.Run("__touch('touchstart', 1, 100, 100, 0)");
        page.Run("__touch('touchmove', 1, 130, 100, 10)");
        page.Run(WebViewScripts.NativeSwipeOnJs);
        Assert.Equal(0, page.Run("__count('touchmove')").AsNumber());
        Assert.Equal(2, page.Envelopes("web_swipe").Count);
        page.Run(WebViewScripts.NativeSwipeOffJs);
        page.Run(WebViewScripts.NativeSwipeOffJs);
        Assert.Equal(1, page.Run("__count('touchmove')").AsNumber());
    }
}
