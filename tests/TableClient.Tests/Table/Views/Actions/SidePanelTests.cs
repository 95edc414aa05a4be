/*
 * Drives the controller held by an ActionsHarness through its side panels, the no-limp button
 * layout and the all-in-or-fold panel. The constructor points the controller's send delegates at
 * recorders, so a side-panel press ends as a line in requests, while turn actions such as fold or
 * raise are read from table.Sent. Slides and timeouts advance with table.Run, which takes seconds,
 * so a test runs the table before it checks where a panel ended up.
 */
using TableClient.Table.Views.Actions;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class SidePanelTests : IDisposable
{
    private readonly ActionsHarness table = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so this list starts empty and holds one test's
    /// requests in the order they were sent.
    /// </summary>
    private readonly List<string> requests = [];

    public SidePanelTests()
    {
        // The recorders drop the room and the host payload, so an expected line such as "straddle
        // True False" checks the two flags alone.
        C.SendStraddle = (room, on, session) => requests.Add($"straddle {on} {session}");
        C.SendRabbitRun = room => requests.Add("rabbit");
        C.SendAutoPostBB = (room, on) => requests.Add($"auto-post-bb {on}");
        C.SendSitOut = (room, on, type) => requests.Add($"sitout {on} {type}");
        C.SendToHost = (name, payload) => requests.Add("host " + name);
    }

    public void Dispose() => table.Dispose();

    private PlayerButtonsController C => table.Controller;

    [Fact]
    public void A_second_straddle_showing_gets_its_full_time()
    {
        C.ToggleStraddlePanel(true);
        table.Run(2);
        // The second call must restart the countdown. The check after 2.6 s comes 4.6 s after the
        // first call, when a countdown still running from that call would have hidden the button;
        // at 2.8 s after the second call it has to be gone.
        C.ToggleStraddlePanel(true);
        table.Run(2.6);
        Assert.True(C.straddleBtn!.SceneObject.ActiveSelf);

        table.Run(0.2);
        Assert.False(C.straddleBtn.SceneObject.ActiveSelf);
        Assert.False(C.rabbitStraddlePanel!.ActiveSelf);
    }

    [Fact]
    public void The_container_stays_while_either_button_is_up_and_the_buttons_send()
    {
        C.ToggleStraddlePanel(true);
        // Turning the rabbit side off must not take down the container it shares with the straddle
        // button, which is still up.
        C.ToggleRabbitPanel(false);
        Assert.True(C.rabbitStraddlePanel!.ActiveSelf);

        C.OnStraddleBtnClick();
        C.ToggleRabbitPanel(true);
        table.Tap(C.rabbitBtn!.SceneObject);

        // One rabbit tap makes two requests, the run and then the host message, and the comparison
        // is sensitive to that order.
        Assert.Equal(["straddle True False", "rabbit", "host inventory-item-used"], requests);
    }

    [Fact]
    public void Play_next_game_stays_away_while_join_now_is_up_and_join_now_slides_it_out()
    {
        C.ToggleJoinNowPanel(true);
        C.ShowPlayNextGamePanel(true);
        Assert.False(C.IsPlayNextGamePanelActive);

        C.ToggleJoinNowPanel(false);
        C.ShowPlayNextGamePanel(false);
        // The slide needs time: 0.3 s is enough for the panel to arrive here, and for it to leave
        // and be deactivated further down.
        table.Run(0.3);
        Assert.True(C.IsPlayNextGamePanelActive);
        Assert.True(C.waitingForBlindMsg!.SceneObject.ActiveSelf);

        C.ToggleJoinNowPanel(true);
        table.Run(0.3);
        Assert.False(C.IsPlayNextGamePanelActive);
        Assert.False(C.playNextGamePanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switching_play_next_game_on_hides_the_wait_for_the_blind_and_posts_it()
    {
        // Passing false brings the panel in with the waiting message showing, which is the state
        // the tap has to change.
        C.ShowPlayNextGamePanel(false);
        table.Run(0.3);

        table.Tap(C.playNextGameBtn!.SceneObject);

        Assert.False(C.waitingForBlindMsg!.SceneObject.ActiveSelf);
        Assert.Equal(["auto-post-bb True"], requests);
    }

    [Fact]
    public void Join_now_without_chips_sends_nothing()
    {
        C.ToggleJoinNowPanel(true);

        C.OnJoinNowBtnClick();

        Assert.Empty(requests);
    }

    [Theory]
    [InlineData("{\"7\":null,\"5\":[20]}", true, true)]
    [InlineData("{\"5\":[20]}", false, true)]
    [InlineData("{\"7\":null}", true, false)]
    public void No_limp_buttons_share_the_bar_s_width(string options, bool fold, bool raise)
    {
        var turn = ActionsHarness.Turn(options);
        turn.noLimpForcedAction = true;
        // The bar is measured from the fold button's left edge to the raise button's right edge,
        // taking both at their normal size.
        var left = ActionPanelTemplate.FoldPosition.X - ActionPanelTemplate.ButtonSize.X / 2;
        var right = ActionPanelTemplate.RaisePosition.X + ActionPanelTemplate.ButtonSize.X / 2;
        var span = right - left;

        C.ShowPlayerActionPanel(turn);

        Assert.True(C.IsNoLimpAction);
        Assert.Equal((fold, raise), (C.foldBtn!.SceneObject.ActiveSelf, C.raiseBtn!.SceneObject.ActiveSelf));
        // Two buttons split the bar with a gap of 30 between them, so a span of 930 would give 450
        // each; a lone button takes the whole span.
        var w = fold && raise ? (span - 30) / 2 : span;
        if (fold) Assert.Equal(w, C.foldBtn.Transform.SizeDelta.X, 3);
        if (raise) Assert.Equal(w, C.raiseBtn.Transform.SizeDelta.X, 3);
        if (raise)
        {
            Assert.Equal("Pot", C.raiseButtonText!.Value);
            C.OnRaiseBtnClick();
            // The raise carries a single amount, 20, so the press sends it straight away.
            Assert.Equal([(ActionId.Raise, (float?)20f)], table.Sent.Select(s => (s.Action, s.Amount)));
        }

        // An ordinary turn on the same controller must undo the stretched widths, or they would
        // leak from one turn into the next.
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"5\":[4, 40]}"));
        Assert.False(C.IsNoLimpAction);
        Assert.Equal(ActionPanelTemplate.ButtonSize.X, C.foldBtn.Transform.SizeDelta.X, 3);
    }

    [Fact]
    public void An_all_in_or_fold_table_shows_its_own_panel_whose_fold_never_asks()
    {
        table.Data.IsAllInOrFold = true;

        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null,\"6\":null}"));
        table.Run(0.2);

        Assert.True(C.AOFPanel!.SceneObject.ActiveSelf);
        Assert.False(C.playerActionPanel!.ActiveSelf);
        Assert.True(C.aofAllInBtn!.SceneObject.ActiveSelf);
        table.Tap(C.aofFoldBtn!.SceneObject);
        Assert.Equal([ActionId.Fold], table.Sent.Select(s => s.Action));
        // The check was on offer too, yet the fold went out on the tap with no alert in between.
        Assert.False(C.IsFoldAlertShown);
        table.Run(0.2);
        Assert.False(C.AOFPanel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// An all-in-or-fold turn shows exactly the actions it offers: the check too when nothing is to call, which sends
    /// the check rather than leave the user only a fold or an all-in.
    /// </summary>
    [Theory]
    [InlineData("{\"7\":null,\"6\":null}", true, false, true)]
    [InlineData("{\"3\":null,\"7\":null}", true, true, false)]
    [InlineData("{\"3\":null,\"7\":null,\"6\":null}", true, true, true)]
    [InlineData("{\"3\":null,\"6\":null,\"7\":[]}", false, true, true)]
    public void An_all_in_or_fold_turn_shows_the_actions_it_offers_and_its_check_sends_the_check(string options, bool fold, bool check, bool allIn)
    {
        table.Data.IsAllInOrFold = true;

        C.ShowPlayerActionPanel(ActionsHarness.Turn(options));
        table.Run(0.2);

        // An action counts as offered when its key is present with null, but not with an empty
        // list: the last row has "7":[] and expects no fold button.
        Assert.Equal(fold, C.aofFoldBtn!.SceneObject.ActiveSelf);
        Assert.Equal(check, C.aofCheckBtn!.SceneObject.ActiveSelf);
        Assert.Equal(allIn, C.aofAllInBtn!.SceneObject.ActiveSelf);
        if (!check) return;
        table.Tap(C.aofCheckBtn.SceneObject);
        Assert.Equal([ActionId.Check], table.Sent.Select(s => s.Action));
        table.Run(0.2);
        Assert.False(C.AOFPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_already_in_place_completes_at_once_and_a_forced_one_slides_in_again()
    {
        var panel = C.playNextGamePanel!;
        // Puts the panel in place without a slide, so that the next call finds it already there.
        panel.TogglePanel(true, null, true, false);
        var done = 0;

        panel.TogglePanel(true, () => done++, false, false);
        Assert.Equal(1, done);
        Assert.Equal(0, panel.Transform.AnchoredPosition.Y);

        // Forcing restarts the slide from below -215 even though the panel is in place, and the
        // callback waits for the slide's end, so done reaches 2 only after the run.
        panel.TogglePanel(true, () => done++, false, true);
        Assert.True(panel.Transform.AnchoredPosition.Y < -215);
        table.Run(0.3);
        Assert.Equal(2, done);
        Assert.Equal(0, panel.Transform.AnchoredPosition.Y, 3);
    }
}
