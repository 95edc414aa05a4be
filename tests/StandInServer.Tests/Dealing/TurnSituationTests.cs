using System.Globalization;
using StandInServer.Dealing;
using TableClient.Core.Util;
using TableClient.Table.Views.Actions;
using TableEvents.Model;

namespace StandInServer.Tests.Dealing;

/// <summary>
/// Turn situations played at the stand-in's table, each taken through the three hands a turn passes: the table's
/// rules (<see cref="PokerTable.Options"/>), the turn options the dealer sends (<see cref="DealerWire.TurnOptions"/>)
/// and the buttons the client's action panel makes of them.
/// </summary>
public sealed class TurnSituationTests
{
    /// <summary>Players "p1".."pN" in seats 1..N with these stacks, the button on seat 1, blinds 1/2.</summary>
    private static PokerTable Table(long[] stacks, PokerVariant variant)
    {
        var table = new PokerTable(new TableRules
        {
            Variant = variant,
            Seats = 6,
            SmallBlind = 1,
            BigBlind = 2,
            MinBuyIn = 1,
            MaxBuyIn = 1000,
        }, seed: 1) { FirstButton = 1 };
        for (var i = 0; i < stacks.Length; i++)
            table.Sit(i + 1, "p" + (i + 1), stacks[i]);
        return table;
    }

    /// <summary>Plays "p1 call, p2 raise 21, p3 allin, ..." in order.</summary>
    private static void Play(PokerTable table, string actions)
    {
        foreach (var step in actions.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var words = step.Split(' ');
            var action = words[1] switch
            {
                "fold" => BetAction.Fold,
                "check" => BetAction.Check,
                "call" => BetAction.Call,
                "raise" => BetAction.Raise,
                "allin" => BetAction.AllIn,
                _ => throw new ArgumentException(step),
            };
            Assert.Equal(words[0], table.Seat(table.ToAct!.Value).PlayerName);
            table.Act(words[0], action, words.Length > 2 ? long.Parse(words[2], CultureInfo.InvariantCulture) : 0);
        }
    }

    /// <summary>The buttons of a view as a person reads them, in the bar's order.</summary>
    private static string Buttons(ActionPanelView view)
    {
        var buttons = new List<string>();
        if (view.ShowFold) buttons.Add("Fold");
        if (view.ShowCheck) buttons.Add("Check");
        if (view.CallAmount is { } call) buttons.Add((view.CallIsAllIn ? "All-In " : "Call ") + call.ToString("0.##", CultureInfo.InvariantCulture));
        if (view.ShowRaise)
            buttons.Add((view.RaiseCaption == RaiseCaption.AllIn ? "All-In " : "Raise ") + view.RaiseMin.ToString(CultureInfo.InvariantCulture)
                        + (view.RaiseMax > view.RaiseMin ? "-" + view.RaiseMax.ToString(CultureInfo.InvariantCulture) : ""));
        if (view.ShowAllIn) buttons.Add("All-In " + view.AllInTo?.ToString("0.##", CultureInfo.InvariantCulture));
        return string.Join(", ", buttons);
    }

    [Theory]
    // The short stack facing a re-raise, with an all-in caller before them: the re-raise reopened the betting, the
    // smallest raise (to 196) is more than the stack, so the whole stack (173) is the one raise left.
    [InlineData("holdem", new long[] { 300, 106, 175 }, "p1 call, p2 call, p3 check, p2 raise 21, p3 raise 42, p1 raise 119, p2 allin",
        "{\"4\":[77],\"6\":null,\"7\":null}", "Fold, Call 77, All-In 173")]
    // A call that takes the whole stack is the all-in, and named so.
    [InlineData("holdem", new long[] { 300, 300, 100 }, "p1 call, p2 call, p3 check, p2 raise 120",
        "{\"4\":[98],\"6\":null,\"7\":null}", "Fold, All-In 98")]
    // A short all-in over a bet and a call is no full raise: those who acted may call or fold, not raise.
    [InlineData("holdem", new long[] { 32, 300, 300 }, "p1 call, p2 call, p3 check, p2 raise 20, p3 call, p1 allin",
        "{\"4\":[10],\"7\":null}", "Fold, Call 10")]
    // ... but one who has not acted yet may raise over it, by at least the last full raise.
    [InlineData("holdem", new long[] { 300, 300, 32, 300 }, "p4 call, p1 call, p2 call, p3 check, p2 raise 20, p3 allin",
        "{\"4\":[30],\"5\":[50,298],\"6\":null,\"7\":null}", "Fold, Call 30, Raise 50-298")]
    // A stack smaller than the big blind, nothing to call: check, or the whole stack as the bet.
    [InlineData("holdem", new long[] { 300, 300, 3 }, "p1 call, p2 call, p3 check, p2 check",
        "{\"3\":null,\"6\":null,\"7\":null}", "Fold, Check, All-In 1")]
    // Heads-up the button posts the small blind and acts first; the big blind keeps the option to raise after a call.
    [InlineData("holdem", new long[] { 100, 100 }, "p1 call",
        "{\"3\":null,\"5\":[4,100],\"6\":null,\"7\":null}", "Fold, Check, Raise 4-100")]
    // Pot limit: the most is a raise of the pot after the call (2 + 3 + 2 = 7), no all-in beyond it.
    [InlineData("plo4", new long[] { 100, 100, 100 }, "",
        "{\"4\":[2],\"5\":[4,7],\"7\":null}", "Fold, Call 2, Raise 4-7")]
    // Pot limit with a stack inside the pot raise: the range ends at the all-in, which is offered.
    [InlineData("plo4", new long[] { 6, 100, 100 }, "",
        "{\"4\":[2],\"5\":[4,6],\"6\":null,\"7\":null}", "Fold, Call 2, Raise 4-6")]
    // Pot limit, the smallest raise more than the stack: the all-in on its own.
    [InlineData("plo4", new long[] { 3, 100, 100 }, "",
        "{\"4\":[2],\"6\":null,\"7\":null}", "Fold, Call 2, All-In 3")]
    public void Each_turn_offers_what_the_rules_allow_from_the_table_through_the_wire_to_the_panel(
        string game, long[] stacks, string actions, string wire, string buttons)
    {
        var table = Table(stacks, PokerVariant.FromName(game)!);
        Assert.True(table.StartHand());
        Play(table, actions);

        var options = table.Options()!;
        var sent = DealerWire.TurnOptions(options, table.Rules).ToString(Newtonsoft.Json.Formatting.None);
        // Amounts go as decimals ("77.0"): whole chips here, read without the fraction.
        Assert.Equal(wire, System.Text.RegularExpressions.Regex.Replace(sent, @"(\d)\.0\b", "$1"));

        // The panel knows the stack drawn at the seat and the turn's figures as the dealer sends them.
        var seat = table.Seat(options.Seat);
        var view = ActionPanelPresenter.Present(
            new UserTurnBean { userTurnOptions = BaseUtils.ConvertToClassType<UserTurnOptions>(sent), roundMaxBet = table.Rules.ToAmount(options.CurrentBet) },
            new ActionPanelFacts { Stack = seat.Stack }, _ => { });
        Assert.Equal(buttons, Buttons(view));
    }
}
