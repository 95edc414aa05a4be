/*
 * Exercises the player's action bar from the turn that opens it to the action that is sent. A test
 * turns JSON options into a turn, hands it to ShowPlayerActionPanel, advances the fake clock with
 * Run or Step, and then presses buttons by tap or by handler. Sent actions collect in table.Sent
 * as room, action and amount. Much of the care goes into timing: the bar slides in and out, and a
 * hide, a new turn or a repeated end of turn may arrive in the middle of a slide. The raise tests
 * use two slider modes, legacy snapping and the stepped one that Stepped switches on.
 */
using Engine.Platform;
using TableClient.Table.Views.Actions;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class PlayerButtonsControllerTests : IDisposable
{
    /// <summary>
    /// The keys are action ids: 3 is check, 7 is fold and 5 is raise with its minimum 4 and maximum
    /// 51.5. Tests that need a call use key 4 with the amount.
    /// </summary>
    private const string CheckTurn = "{\"3\":null,\"7\":null,\"5\":[4, 51.5]}";

    private ActionsHarness table = new();

    public void Dispose() => table.Dispose();

    private PlayerButtonsController C => table.Controller;

    /// <summary>
    /// Replaces the default table with one in stepped mode. It has to run first in a test, because
    /// everything set on the old controller goes with it; C reads the controller from the current
    /// table and so follows the swap.
    /// </summary>
    private void Stepped(float bigBlind)
    {
        table.Dispose();
        table = new ActionsHarness(legacy: false, bigBlind: bigBlind);
    }

    [Fact]
    public void A_turn_slides_the_bar_in_with_what_it_offers()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        table.Run(0.2);

        Assert.True(C.playerActionPanel!.ActiveSelf);
        // Zero is the resting height of the bar once the slide in has finished.
        Assert.Equal(0, C.playerActionPanel.Transform.AnchoredPosition.Y, 3);
        Assert.Equal((true, true, false, true),
            (C.foldBtn!.SceneObject.ActiveSelf, C.checkBtn!.SceneObject.ActiveSelf, C.callBtn!.SceneObject.ActiveSelf, C.raiseBtn!.SceneObject.ActiveSelf));
        Assert.Equal("Raise", C.raiseButtonText!.Value);
    }

    [Fact]
    public void A_turn_that_is_sent_again_without_a_bet_offers_check_and_no_call()
    {
        // This turn has a call of 6 and no check, so the call button is on when the second turn
        // arrives and has to be switched off by it.
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"4\":[6],\"7\":null}"));
        table.Run(0.2);
        Assert.True(C.callBtn!.SceneObject.ActiveSelf);

        // The same turn comes again with nothing left to call (the server's newer picture of it).
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        table.Run(0.2);

        Assert.Equal((true, false), (C.checkBtn!.SceneObject.ActiveSelf, C.callBtn.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Fold_while_check_is_offered_asks_first_and_fold_hand_sends_the_fold()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        table.Run(0.2);

        table.Tap(C.foldBtn!.SceneObject);

        // Folding when checking is free only opens the alert; the fold is sent by the alert's own
        // button.
        Assert.True(C.IsFoldAlertShown);
        Assert.Empty(table.Sent);
        table.Tap(C.foldAlert!.foldHandBtn!.SceneObject);
        Assert.Equal([("room-1", ActionId.Fold, (float?)null)], table.Sent);
        Assert.False(C.IsFoldAlertShown);
        // The number is pinned as well as the name, since the same 7 is the fold key in the turn's
        // options.
        Assert.Equal(7, (int)table.Sent[0].Action);
    }

    [Fact]
    public void The_end_of_the_turn_closes_a_fold_alert_still_open()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        C.OnFoldBtnClick();

        // Ending the turn dismisses the question without answering it, so no fold goes out.
        C.HidePlayerActionPanel();

        Assert.False(C.IsFoldAlertShown);
        Assert.Empty(table.Sent);
    }

    [Fact]
    public void Fold_without_a_check_sends_at_once_and_the_bar_slides_out()
    {
        // Without key 3 there is no free check, so the fold needs no confirmation.
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"4\":[6],\"7\":null}"));
        table.Run(0.2);

        C.OnFoldBtnClick();
        // The flag stays up for the length of the slide out and drops when the slide completes,
        // which is also when the bar is switched off.
        Assert.True(C.IsPlayerActionAnimRunning);
        table.Run(0.2);

        Assert.Equal([ActionId.Fold], table.Sent.Select(s => s.Action));
        Assert.False(C.playerActionPanel!.ActiveSelf);
        Assert.False(C.IsPlayerActionAnimRunning);
        Assert.False(C.foldBtn!.SceneObject.ActiveSelf);
        Assert.Equal(PlayerButtonsController.offScreenPlayerActionPanelYPos, C.playerActionPanel.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_turn_during_the_hide_slide_brings_the_bar_back_without_the_hide_s_completion()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        table.Run(0.2);
        C.HidePlayerActionPanel();
        // Only 0.05 s of the slide out has passed, so its completion is still pending when the
        // next turn arrives.
        table.Step(0.05);

        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        // This outlasts what was left of the old slide. Had its completion still run, it would
        // have switched the bar and its buttons off under the new turn.
        table.Run(0.3);

        Assert.True(C.playerActionPanel!.ActiveSelf);
        Assert.True(C.checkBtn!.SceneObject.ActiveSelf);
        Assert.Equal(0, C.playerActionPanel.Transform.AnchoredPosition.Y, 3);
        Assert.False(C.IsPlayerActionAnimRunning);
    }

    [Theory]
    [InlineData("check")]
    [InlineData("call")]
    [InlineData("fold")]
    [InlineData("raise")]
    public void The_server_s_echo_of_the_action_during_the_slide_out_lets_it_end_on_time_and_the_next_turn_takes_a_press(string action)
    {
        // The other three actions need a turn without check: a fold would otherwise stop at the
        // alert, and a call needs an amount.
        var turn = action == "check" ? CheckTurn : "{\"4\":[6],\"7\":null,\"5\":[12, 51.5]}";
        C.ShowPlayerActionPanel(ActionsHarness.Turn(turn));
        table.Run(0.2);
        switch (action)
        {
            case "check": table.Tap(C.checkBtn!.SceneObject); break;
            case "call": table.Tap(C.callBtn!.SceneObject); break;
            case "fold": table.Tap(C.foldBtn!.SceneObject); break;
            // The first press opens the raise panel and the second one sends the amount.
            default: C.OnRaiseBtnClick(); C.OnRaiseBtnClick(); break;
        }
        Assert.Single(table.Sent);
        // Puts the echo 0.1 s into the slide out.
        table.Step(0.1);

        // The server's echo of the user's action ends the turn again while the bar slides out.
        C.HidePlayerActionPanel();
        // Runs just the rest of the first slide plus 0.03 s of slack. If the second hide restarted
        // the slide, it would need its full time again and the bar would still be active here.
        table.Run(PlayerButtonsController.easeInActionButtonSpeed - 0.1 + 0.03);

        var buttons = new[] { C.foldBtn!, C.checkBtn!, C.callBtn!, C.raiseBtn! };
        Assert.False(C.playerActionPanel!.ActiveSelf);
        Assert.False(C.IsPlayerActionAnimRunning);
        // Looks for a button that is both visible through its parents and pressable, which is what
        // a user could still hit after acting.
        Assert.DoesNotContain(buttons, b => b.SceneObject.ActiveInHierarchy && b.Interactable);
        // The raise panel took the bar's place while the amount was chosen: there was no bar to slide out.
        Assert.Equal(action != "raise", table.Logged("not restarted"));

        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        table.Run(0.2);
        table.Tap(C.checkBtn!.SceneObject);
        Assert.Equal(ActionId.Check, table.Sent[^1].Action);
        // One action from the first turn and one check: the tap on the new turn was neither
        // swallowed nor doubled.
        Assert.Equal(2, table.Sent.Count);
    }

    [Fact]
    public void The_end_of_a_turn_told_again_once_the_bar_is_out_holds_no_pre_action_back()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        table.Run(0.2);
        C.OnCheckBtnClick();
        table.Run(0.3);
        Assert.False(C.playerActionPanel!.ActiveSelf);

        // The hand's end hides the panel again: nothing slides, so the pre-actions of the next hand show at once.
        C.HidePlayerActionPanel();

        // A hide with the bar already out must not raise the flag, because no slide would follow
        // to lower it and the pre-actions would wait on it.
        Assert.False(C.IsPlayerActionAnimRunning);
        C.ShowAdvanceActionPanel(TableClient.Core.Util.BaseUtils.ConvertToClassType<TableEvents.Model.UserTurnOptions>("{\"3\":null}")!);
        Assert.False(C.IsAdvancePanelWaiting);
        Assert.True(C.advanceActionPanel!.ActiveSelf);
        Assert.False(C.playerActionPanel.ActiveSelf);
        Assert.Equal(PlayerButtonsController.offScreenPlayerActionPanelYPos, C.playerActionPanel.Transform.AnchoredPosition.Y, 3);

        // The next turn still slides in from below.
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        table.Step();
        // One frame in, the bar is still well below its resting place, so it started from the
        // off-screen position and did not jump to 0.
        Assert.True(C.playerActionPanel.Transform.AnchoredPosition.Y < -1);
        table.Run(0.2);
        Assert.Equal(0, C.playerActionPanel.Transform.AnchoredPosition.Y, 3);
        Assert.True(C.checkBtn!.Interactable);
    }

    [Fact]
    public void The_call_button_shows_its_amount_and_sends_the_call()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"4\":[12.5],\"7\":null}"));

        Assert.True(C.callBtn!.SceneObject.ActiveSelf);
        Assert.Equal(12.5m, C.CallButtonValue);
        Assert.StartsWith("Call ", C.callBtnText!.Value);
        C.OnCallBtnClick();
        Assert.Equal([ActionId.Call], table.Sent.Select(s => s.Action));
    }

    /// <summary>
    /// The big blind is 2, so 2.05 is 1.025 and 150.25 is 75.125 big blinds, both exact ties in
    /// decimal. Rounding ties to even would show 1.02 and 75.12, and a float 2.05 lies slightly
    /// below its decimal value and would also fall to 1.02.
    /// </summary>
    [Theory]
    [InlineData("2.05", "1.03<size=60%>BB</size>")] // 1.025 big blinds: the half rounds up on the amount as sent
    [InlineData("0.3", "0.15<size=60%>BB</size>")]
    [InlineData("150.25", "75.13<size=60%>BB</size>")]
    public void The_call_in_big_blinds_rounds_on_the_amount_the_server_sent(string sent, string shown)
    {
        using var root = TableClient.Core.Services.ClientRoot.Open();
        TableClient.Table.Settings.TableSettingsComponent.CurrentTableSettings = new TableClient.Table.Views.Chrome.TableSettings
        {
            game = new TableClient.Table.Views.Chrome.GameSettingsData { showStackInBBCashGames = true },
        };

        // The same amount is tried on both routes. Pre-action options carry the call as a bare
        // number under key 4, while a turn carries it inside an array.
        C.ShowAdvanceActionPanel(TableClient.Core.Util.BaseUtils.ConvertToClassType<TableEvents.Model.UserTurnOptions>("{\"4\":" + sent + ",\"3\":null}")!);
        Assert.Equal(decimal.Parse(sent, System.Globalization.CultureInfo.InvariantCulture), C.AdvanceCallAmount);
        Assert.Equal("Call " + shown, C.callXValue!.Value);

        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"4\":[" + sent + "],\"7\":null}"));
        Assert.Equal(decimal.Parse(sent, System.Globalization.CultureInfo.InvariantCulture), C.CallButtonValue);
        Assert.Equal("Call " + shown, C.callBtnText!.Value);
    }

    [Fact]
    public void Legacy_slider_snaps_drags_to_half_big_blinds_but_keeps_typed_amounts_and_the_maximum()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        C.OnRaiseBtnClick();

        // 7.4 goes to the nearest step, 7. The maximum 51.5 lies off the steps and is still
        // reachable by dragging.
        table.Slider.Value = 7.4f;
        Assert.Equal(7f, table.Slider.Value);
        table.Slider.Value = 51.5f;
        Assert.Equal(51.5f, table.Slider.Value);
        // Setting Value notifies the listeners, so typing moves the slider to 9.3 without
        // snapping. The next drag to 12.6 snaps again, to 13.
        C.raiseValue!.Value = "9.3";
        Assert.Equal(9.3f, table.Slider.Value, 4);
        table.Slider.Value = 12.6f;
        Assert.Equal(13f, table.Slider.Value);

        C.OnRaiseBtnClick();
        Assert.Equal([(ActionId.Raise, (float?)13f)], table.Sent.Select(s => (s.Action, s.Amount)));
        Assert.False(C.IsRaiseSliderPanelActive());
    }

    [Theory]
    [InlineData(2.5f, 6f)]
    [InlineData(3.5f, 8f)]
    public void Legacy_snapping_ties_go_to_the_even_step(float steps, float expected)
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        C.OnRaiseBtnClick();

        // The minimum is 4, so the two cases put the slider at 6.5 and 7.5. The first goes down to
        // 6 and the second up to 8; rounding halves upward would give 7 for the first.
        table.Slider.Value = 4 + steps;

        Assert.Equal(expected, table.Slider.Value);
    }

    [Fact]
    public void The_first_raise_tap_opens_the_panel_and_the_backdrop_or_escape_closes_it()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn(CheckTurn));
        table.Run(0.2);

        table.Tap(C.raiseBtn!.SceneObject);
        Assert.True(C.IsRaiseSliderPanelActive());
        // The raise panel takes the place of the bar, and closing it has to bring the bar back.
        Assert.False(C.playerActionPanel!.ActiveSelf);
        table.Input.Tap(InputKey.Escape);
        // The key press takes effect on the next frame, not when it is queued.
        table.Step();
        Assert.False(C.IsRaiseSliderPanelActive());
        Assert.True(C.playerActionPanel.ActiveSelf);

        C.OnRaiseBtnClick();
        table.Tap(C.CancelBG!.SceneObject);
        Assert.False(C.IsRaiseSliderPanelActive());
        Assert.Empty(table.Sent);
    }

    [Fact]
    public void Stepped_plus_and_minus_move_half_a_big_blind_from_the_shown_amount_in_big_blinds()
    {
        // With a big blind of 0.5, half a big blind is 0.25 in chips but 0.5 in the displayed
        // unit, so the expected text moves from 12 to 12.5.
        Stepped(0.5f);
        C.BigBlindDisplay = true;
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"5\":[1, 50]}"));
        C.OnRaiseBtnClick();

        // Only the text changes here and the slider stays where it was, so the result shows that
        // the step starts from the shown amount.
        C.raiseValue!.SetTextWithoutNotify("12");
        C.OnRaisePlusBtnClick();
        Assert.Equal("12.5", C.raiseValue.Value);

        C.raiseValue.SetTextWithoutNotify("12");
        C.OnRaiseMinusBtnClick();
        Assert.Equal("11.5", C.raiseValue.Value);

        Assert.True(C.suffixText!.SceneObject.ActiveSelf);
        Assert.Equal(13 * 4 + 10, C.suffixText.Transform.AnchoredPosition.X);
        Assert.Equal(6, C.raiseValue.CharacterLimit);
    }

    [Fact]
    public void Stepped_slider_shows_the_stepped_amount_of_its_position()
    {
        Stepped(1);
        C.BigBlindDisplay = true;
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"5\":[2, 100]}"));
        C.OnRaiseBtnClick();

        // This is three quarters of the way from 2 to 100. A linear slider would read 75.5; the
        // stepped one gives 17, and that is also the amount sent.
        table.Slider.Value = 2 + 98 * 0.75f;

        Assert.Equal("17", C.raiseValue!.Value);
        Assert.Equal("17", C.RaiseLabel);
        C.OnRaiseBtnClick();
        Assert.Equal(17f, table.Sent.Single().Amount);
    }

    /// <summary>
    /// The inputs cover text that is no number, an amount below the minimum of 2 and one above the
    /// maximum of 100. NaN can be parsed as a number, yet it compares false with both limits, so a
    /// check written as "below or above" would let it through.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1")]
    [InlineData("500")]
    [InlineData("NaN")]
    public void A_typed_amount_that_is_not_a_raise_within_the_limits_sends_the_slider_s_amount(string typed)
    {
        Stepped(1);
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"5\":[2, 100]}"));
        C.OnRaiseBtnClick();
        table.Slider.Value = 2 + 98 * 0.75f;

        // The text is set without notifying, so the slider keeps the position that stands for 17
        // and can serve as the fallback.
        C.raiseValue!.SetTextWithoutNotify(typed);
        C.OnRaiseBtnClick();

        Assert.Equal(17f, table.Sent.Single().Amount);
    }

    [Fact]
    public void Enter_in_the_amount_field_sends_one_frame_later()
    {
        Stepped(1);
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"5\":[2, 100]}"));
        C.OnRaiseBtnClick();
        C.raiseValue!.Value = "30";

        C.raiseValue.OnSubmitted.Invoke("30");
        // Submitting sends nothing in the same frame; the raise goes out on the following step.
        Assert.Empty(table.Sent);
        table.Step();

        Assert.Equal(30f, table.Sent.Single().Amount);
    }

    [Fact]
    public void A_preset_tap_moves_the_slider_and_sends_only_without_exact_betting()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"5\":[2, 100]}"));
        C.OnRaiseBtnClick();

        // Exact betting is on at first, so the preset only moves the slider to 15 and leaves the
        // sending to the raise button.
        C.OnMultiplierBtnClick(0);
        Assert.Equal(15f, table.Slider.Value);
        Assert.Empty(table.Sent);

        C.ExactBetting = false;
        // With exact betting off, a single tap on the preset both picks 30 and sends it.
        C.OnMultiplierBtnClick(2);
        Assert.Equal([(ActionId.Raise, (float?)30f)], table.Sent.Select(s => (s.Action, s.Amount)));
    }

    [Fact]
    public void High_ante_actions_at_a_table_without_its_module_keep_the_normal_buttons()
    {
        var turn = ActionsHarness.Turn(CheckTurn);
        // The turn carries a keyed action but no module was set up on this controller, so it has
        // to fall back to the ordinary options in the same turn.
        turn.moxaActions = [new TableEvents.Model.MoxaAction()];

        C.ShowPlayerActionPanel(turn);

        Assert.True(C.playerActionPanel!.ActiveSelf);
        Assert.True(C.checkBtn!.SceneObject.ActiveSelf);
    }
    [Fact]
    public void The_bound_table_opens_the_join_now_panel_from_its_seat_and_sitting_down_closes_the_wait_list()
    {
        // The event is raised on the table handler and not on the controller, so the test also
        // proves that the two are bound.
        table.Handler.RaiseJoinNowButtonVisibilityChanged(true);
        Assert.True(C.joinNowPanel!.ActiveSelf);
        table.Handler.RaiseJoinNowButtonVisibilityChanged(false);
        Assert.False(C.joinNowPanel.ActiveSelf);

        C.joinWaitListPanel!.TogglePanel(true, null, false, false);
        table.Handler.OnUserSeatedChanged(true);
        Assert.False(C.joinWaitListPanel.isPanelActive);
    }
}
