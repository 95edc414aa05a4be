/*
 * Covers the actions a user can choose before the turn comes. ShowAdvanceActionPanel picks the
 * toggles from the options, waits if the action bar is still sliding out, and stays away during
 * the user's own turn. A choice made by tap is recorded in table.PreActions, whereas a selection
 * set by the server only changes what is shown. The all-in tests also seat players through Seat,
 * because the caption is worked out from the stacks, bets and statuses at the table and follows
 * them from frame to frame.
 */
using Engine.Tweening;
using TableClient.Core.Util;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// the others in the seats collection.
/// </summary>
[Collection(nameof(TableClient.Tests.Table.Views.Seats.SeatsCollection))]
public sealed class PreActionTests : IDisposable
{
    private readonly ActionsHarness table = new();

    public void Dispose()
    {
        // The sprites are built on the table's cache, so they go before the table. They are null
        // in a test that seats nobody.
        sprites?.Dispose();
        table.Dispose();
    }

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
        // The caption is a format string, and a leftover placeholder would mean that the amount
        // was not filled in.
        Assert.DoesNotContain("{0}", C.callXValue.Value);
    }

    [Theory]
    [InlineData("{\"4\":0,\"3\":null}", true, false)]
    [InlineData("{\"8\":[],\"7\":null}", false, true)]
    [InlineData("{\"8\":[],\"7\":[]}", false, false)]
    public void Check_and_check_or_fold_follow_their_options(string json, bool check, bool checkOrFold)
    {
        // A call of 0 counts as nothing to call and shows check. The last two cases differ only
        // under key 7, where null shows check-or-fold and an empty list hides it.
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

        // The slide out has just begun, so the request is held and not dropped.
        C.ShowAdvanceActionPanel(Options("{\"3\":null}"));
        Assert.False(C.advanceActionPanel!.ActiveSelf);
        Assert.True(C.IsAdvancePanelWaiting);
        table.Run(0.25);

        Assert.True(C.advanceActionPanel.ActiveSelf);
        // The panel came because the slide completed, not because the waiting time ran out.
        Assert.False(table.Logged("timed out"));
    }

    [Fact]
    public void A_slide_that_never_ends_holds_the_panel_back_one_second_at_most()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null}"));
        table.Run(0.2);
        C.HidePlayerActionPanel();
        // Killing the tween takes its completion with it, so the running flag stays up and the
        // time limit alone can release the panel.
        C.playerActionPanel!.Transform.KillTweens();
        C.playerActionPanel.SetActive(false);

        C.ShowAdvanceActionPanel(Options("{\"3\":null}"));
        // Looks at 0.9 s and again at 1.1 s, on either side of the one-second limit.
        table.Run(0.9);
        Assert.False(C.advanceActionPanel!.ActiveSelf);
        table.Run(0.2);

        Assert.True(C.advanceActionPanel.ActiveSelf);
        Assert.True(table.Logged("timed out"));
        // Giving up also lowers the flag, so a later show does not wait for the same dead slide.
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
        // Long enough for both the slide and the one-second limit to pass, so neither of them can
        // bring the dropped panel back.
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

        // Id 8 belongs to the first toggle, and the comparison of the whole list shows that no
        // other one lights up with it.
        C.UpdateAdvanceActionSelection(8);
        Assert.Equal([true, false, false, false, false, false], C.ToggleButtonUIs.Select(t => t.IsSelected));

        C.UpdateAdvanceActionSelection(-1);
        Assert.All(C.ToggleButtonUIs, t => Assert.False(t.IsSelected));
        Assert.True(table.Logged("Unexpected AdvanceActionId: -1"));
        // FoldAny is a named action without a toggle here, so it is logged by name, while -1 has
        // no name and is logged as a number.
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

        // The second tap takes the choice back, which is sent as -1.
        Assert.Equal([9, -1], table.PreActions);
    }

    [Fact]
    public void Hiding_and_new_board_cards_clear_the_selection_without_sending()
    {
        C.ShowAdvanceActionPanel(Options("{\"3\":null}"));
        C.UpdateAdvanceActionSelection(3);

        C.ResetAdvanceActionButtons();
        Assert.False(C.advanceActionCheckBtn!.IsSelected);
        // Selects check again, since the reset has just cleared it and the hide needs something to
        // clear.
        C.UpdateAdvanceActionSelection(3);
        C.HideAdvanceActionPanel();

        Assert.False(C.advanceActionCheckBtn.IsSelected);
        Assert.False(C.advanceActionPanel!.ActiveSelf);
        Assert.Empty(table.PreActions);
    }

    /// <summary>
    /// Seats the table: each seat a name, the stack behind, the bet of the round and the seat's status ("" for none);
    /// the user is "me".
    /// </summary>
    private PlayersComponent Seat(params (string Name, decimal Behind, decimal Bet, string Status)[] seats)
    {
        // The sprites are created on the first call and kept in the field, so that Dispose can
        // release them.
        var players = TableSeatsBuilder.Build(table.Handler.SceneObject, sprites ??= new SeatSprites(table.Cache), 6);
        players.Logger = table.Logger;
        players.LocalUserName = "me";
        players.InitializePlayers(table.Handler.tableID, table.Handler).GetAwaiter().GetResult();
        table.Handler.playersComponent = players;
        // The user's name is set on the seats and on the table data, so both agree on which seat
        // is the user's own.
        table.Data.UserName = "me";
        for (var i = 0; i < seats.Length; i++)
        {
            var seat = players.playerComponents[i];
            seat.Logger = table.Logger;
            seat.SetUserName(seats[i].Name);
            seat.SetBalance(seats[i].Behind);
            seat.SetPlayerState(PlayerState.Active);
            seat.ShowPlayer();
            // A seat without a bet or a status is left untouched, not given a zero or an empty
            // text.
            if (seats[i].Bet > 0) seat.ShowBetChips(seats[i].Bet);
            if (seats[i].Status.Length > 0) seat.SetStatus(seats[i].Status);
        }
        return players;
    }

    private SeatSprites? sprites;

    /// <summary>
    /// Key 6 is the all-in and key 7 the fold.
    /// </summary>
    private const string AllInOrFoldAhead = "{\"6\":null,\"7\":null}";

    /// <summary>
    /// The all-in chosen ahead names what it will put in, as the turn's All-In button counts it: the whole stack while
    /// anyone else still in the hand has chips behind (a seat out of the hand does not count), else the call of the
    /// largest bet, never more than the stack.
    /// </summary>
    [Theory]
    [InlineData("bob:40:0:", "All-In 80")]
    [InlineData("bob:0:30:AllIn|carl:50:0:Fold", "All-In 28")]
    [InlineData("bob:0:30:AllIn|dave:0:45:AllIn", "All-In 43")]
    [InlineData("bob:0:100:AllIn", "All-In 80")]
    [InlineData("bob:0:30:AllIn|erin:200:0:Sitout|finn:90:0:WaitingForBlinds", "All-In 28")]
    [InlineData("bob:0:30:AllIn|carl:60:4:", "All-In 80")]
    public void The_all_in_chosen_ahead_names_what_it_puts_in_against_the_seats(string others, string caption)
    {
        table.Data.IsAllInOrFold = true;
        // The user has 80 behind and 2 already bet. Against a largest bet of 30 the call costs 28,
        // against 45 it costs 43, and against 100 it would cost 98 but stops at the stack of 80.
        // Carl's 60 behind makes it the full 80, whereas the chips of folded, sitting-out or
        // waiting seats change nothing.
        var seats = new List<(string, decimal, decimal, string)> { ("me", 80, 2, "BB") };
        foreach (var other in others.Split('|'))
        {
            // Each seat reads name, stack, bet and status. Split keeps the empty last part, so a
            // seat without a status still yields four fields.
            var f = other.Split(':');
            seats.Add((f[0], decimal.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture),
                decimal.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture), f[3]));
        }
        Seat([.. seats]);

        C.ShowAdvanceActionPanel(Options(AllInOrFoldAhead));
        table.Step();

        Assert.True(C.advanceActionAOFAllInBtn!.SceneObject.ActiveSelf);
        Assert.Equal(caption, C.advanceActionAOFAllInText!.Value);
    }

    [Fact]
    public void Without_the_user_s_seat_the_all_in_chosen_ahead_shows_its_caption_alone()
    {
        table.Data.IsAllInOrFold = true;
        // Nobody at the table is named "me", so there is no stack or bet to count from.
        Seat(("bob", 0, 30, "AllIn"));

        C.ShowAdvanceActionPanel(Options(AllInOrFoldAhead));
        table.Step();

        Assert.Equal("All-In", C.advanceActionAOFAllInText!.Value);
    }

    /// <summary>
    /// The seats change while the all-in waits for the turn: the last stack still able to meet the user's folds, and the
    /// all-in now only calls; a stack that shrinks below that call goes in whole.
    /// </summary>
    [Fact]
    public void The_all_in_chosen_ahead_follows_the_seats_until_the_turn()
    {
        table.Data.IsAllInOrFold = true;
        var players = Seat(("me", 80, 2, "BB"), ("bob", 0, 30, "AllIn"), ("carl", 60, 0, ""));
        C.ShowAdvanceActionPanel(Options(AllInOrFoldAhead));
        C.UpdateAdvanceActionSelection(6);
        table.Step();
        // Carl still has 60 behind, so the whole stack of 80 is named.
        Assert.Equal("All-In 80", C.advanceActionAOFAllInText!.Value);

        players.playerComponents[2].SetStatus("Fold");
        table.Step();
        // With carl folded only bob's bet of 30 matters, and the user has put in 2 of it.
        Assert.Equal("All-In 28", C.advanceActionAOFAllInText.Value);
        // Refreshing the caption must not drop the choice that the server confirmed.
        Assert.True(C.advanceActionAOFAllInBtn!.IsSelected);

        // The user's stack set again below that call: the whole of it goes in.
        players.playerComponents[0].SetBalance(20);
        table.Step();
        // The call would still cost 28, which is more than the 20 left.
        Assert.Equal("All-In 20", C.advanceActionAOFAllInText.Value);
        Assert.Empty(table.PreActions);
    }
}
