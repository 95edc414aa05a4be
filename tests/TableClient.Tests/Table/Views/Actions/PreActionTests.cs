using Engine.Tweening;
using TableClient.Core.Util;
using TableClient.Table.Views.Actions;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class PreActionTests : IDisposable
{
    private readonly ActionsHarness table = new();

    public void Dispose() => table.Dispose();

    private PlayerButtonsController C => table.Controller;

    private static UserTurnOptions Options(string json) => BaseUtils.ConvertToClassType<UserTurnOptions>(json)!;

    [Fact]
    public void An_amount_to_call_shows_the_call_toggle_with_its_amount_and_hides_check()
    {
        C.ShowAdvanceActionPanel(Options("{\"4\":4.5,\"3\":null,\"7\":null,\"9\":null}"));

        Assert.True(C.advanceActionPanel!.ActiveSelf);
        Assert.True(C.advanceActionCallXBtn!.SceneObject.ActiveSelf);
        Assert.False(C.advanceActionCheckBtn!.SceneObject.ActiveSelf);
        Assert.True(C.advanceActionCallAnyBtn!.SceneObject.ActiveSelf);
        Assert.Equal(4.5m, C.AdvanceCallAmount);
        Assert.StartsWith("Call ", C.callXValue!.Value);
        Assert.DoesNotContain("{0}", C.callXValue.Value);
    }

    [Theory]
    [InlineData("{\"4\":0,\"3\":null}", true, false)]
    [InlineData("{\"8\":[],\"7\":null}", false, true)]
    [InlineData("{\"8\":[],\"7\":[]}", false, false)]
    public void Check_and_check_or_fold_follow_their_options(string json, bool check, bool checkOrFold)
    {
        C.ShowAdvanceActionPanel(Options(json));

        Assert.Equal((check, checkOrFold, false), (C.advanceActionCheckBtn!.SceneObject.ActiveSelf,
            C.advanceActionCfBtn!.SceneObject.ActiveSelf, C.advanceActionCallXBtn!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_panel_waits_for_the_bar_s_slide_out()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null}"));
        table.Run(0.2);
        C.HidePlayerActionPanel();

        C.ShowAdvanceActionPanel(Options("{\"3\":null}"));
        Assert.False(C.advanceActionPanel!.ActiveSelf);
        Assert.True(C.IsAdvancePanelWaiting);
        table.Run(0.25);

        Assert.True(C.advanceActionPanel.ActiveSelf);
        Assert.False(table.Logged("timed out"));
    }

    [Fact]
    public void A_slide_that_never_ends_holds_the_panel_back_one_second_at_most()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null}"));
        table.Run(0.2);
        C.HidePlayerActionPanel();
        C.playerActionPanel!.Transform.KillTweens();
        C.playerActionPanel.SetActive(false);

        C.ShowAdvanceActionPanel(Options("{\"3\":null}"));
        table.Run(0.9);
        Assert.False(C.advanceActionPanel!.ActiveSelf);
        table.Run(0.2);

        Assert.True(C.advanceActionPanel.ActiveSelf);
        Assert.True(table.Logged("timed out"));
        Assert.False(C.IsPlayerActionAnimRunning);
    }

    [Fact]
    public void A_hide_drops_a_show_that_waits_for_the_slide_out_so_it_never_lies_over_the_next_turn()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null}"));
        table.Run(0.2);
        C.HidePlayerActionPanel();
        C.ShowAdvanceActionPanel(Options("{\"3\":null}"));
        Assert.True(C.IsAdvancePanelWaiting);

        // The user's own turn comes while the bar still slides out (its panel held back for the deal).
        C.HideAdvanceActionPanel();
        table.Run(1.2);

        Assert.False(C.IsAdvancePanelWaiting);
        Assert.False(C.advanceActionPanel!.ActiveSelf);
    }

    [Fact]
    public void During_the_user_s_own_turn_nothing_shows()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null}"));
        table.Run(0.2);

        C.ShowAdvanceActionPanel(Options("{\"3\":null}"));

        Assert.False(C.advanceActionPanel!.ActiveSelf);
        Assert.True(table.Logged("skipped — playerActionPanel.activeSelf=True"));
    }

    [Fact]
    public void The_server_s_selection_is_shown_and_an_unknown_one_clears_all_and_is_logged()
    {
        C.ShowAdvanceActionPanel(Options("{\"3\":null,\"7\":null,\"9\":null}"));

        C.UpdateAdvanceActionSelection(8);
        Assert.Equal([true, false, false, false, false, false], C.ToggleButtonUIs.Select(t => t.IsSelected));

        C.UpdateAdvanceActionSelection(-1);
        Assert.All(C.ToggleButtonUIs, t => Assert.False(t.IsSelected));
        Assert.True(table.Logged("Unexpected AdvanceActionId: -1"));
        C.UpdateAdvanceActionSelection(10);
        Assert.True(table.Logged("Unexpected AdvanceActionId: FoldAny"));
    }

    [Fact]
    public void A_tap_sends_the_choice_and_a_second_tap_sends_none()
    {
        C.ShowAdvanceActionPanel(Options("{\"3\":null,\"7\":null,\"9\":null}"));
        table.Run(0.2);

        table.Tap(C.advanceActionCallAnyBtn!.SceneObject);
        table.Tap(C.advanceActionCallAnyBtn.SceneObject);

        Assert.Equal([9, -1], table.PreActions);
    }

    [Fact]
    public void Hiding_and_new_board_cards_clear_the_selection_without_sending()
    {
        C.ShowAdvanceActionPanel(Options("{\"3\":null}"));
        C.UpdateAdvanceActionSelection(3);

        C.ResetAdvanceActionButtons();
        Assert.False(C.advanceActionCheckBtn!.IsSelected);
        C.UpdateAdvanceActionSelection(3);
        C.HideAdvanceActionPanel();

        Assert.False(C.advanceActionCheckBtn.IsSelected);
        Assert.False(C.advanceActionPanel!.ActiveSelf);
        Assert.Empty(table.PreActions);
    }
}
