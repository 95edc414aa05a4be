using StandInServer.Dealing;
using TableClient.Table.Views.Actions;
using TableEvents.Enums;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A short stack's turn at the composed table against the stand-in dealer over a real loopback socket, the bots
/// playing to a plan: on the flop Bot2 bets 21, the user raises to 42, Bot6 re-raises to 119 and Bot2 goes all in for
/// 104. The re-raise reopened the betting; the user has 131 behind (173 in all), less than the smallest raise (to 196):
/// the table offers the call of 77 and the all-in to 173 on its own, and one press sends the all-in.
/// </summary>
[RunsLong(30)]
public sealed class ShortStackShoveLoopbackTests
{
    private const string Room = "Shove-1";
    internal const string User = "player1";

    /// <summary>Bot6 on the button with 300, Bot2 in the small blind with 106, the user in the big blind with 175.</summary>
    internal static DealerOptions Spot() => new DealerOptions
    {
        Seed = 104, HandDelay = TimeSpan.FromMilliseconds(50), BotsComeAndGo = false, ReturnWait = TimeSpan.FromMinutes(5),
        RestoredTable = new SavedTable(0, [new(1, "Bot6", 300, true, false), new(2, "Bot2", 106, true, false), new(3, User, 175, false, false)]),
        BotPlan = Plan,
    }.Instant() with { ShowdownDelay = TimeSpan.FromSeconds(2) };

    /// <summary>Before the flop the bots call; on it Bot2 bets 21 and goes all in over a raise, Bot6 re-raises a raise to 119.</summary>
    private static BotDecision? Plan(PokerTable table, TurnOptions o)
    {
        if (table.Street == Street.Preflop) return new BotDecision(o.CanCheck ? BetAction.Check : BetAction.Call);
        var bot = table.Seat(o.Seat).PlayerName;
        return (bot, o.CurrentBet) switch
        {
            ("Bot2", 0) => new BotDecision(BetAction.Raise, 21),
            ("Bot2", _) => new BotDecision(BetAction.AllIn),
            ("Bot6", 42) => new BotDecision(BetAction.Raise, 119),
            _ => new BotDecision(o.CanCheck ? BetAction.Check : BetAction.Fold),
        };
    }

    [Fact]
    public async Task The_short_stack_facing_a_re_raise_is_offered_the_all_in_and_one_press_sends_it()
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        var dealer = kit.AddRoom(Room, Spot());
        dealer.Table.FirstButton = 1;
        var root = kit.Root;
        kit.Login();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, "the first table");
        kit.Host.OpenTable(Room);
        var table = kit.WaitForTable(Room);
        var actions = Assert.IsType<PlayerButtonsController>(table.playerButtonsController);
        List<(int Action, decimal Amount)> Sent() => kit.Server.Received.Where(m => m.Command == "game.user_action" && m.UserName == User).Select(m =>
        {
            var data = Newtonsoft.Json.Linq.JObject.Parse(m.Message["params"]!.Value<string>("data")!);
            return (data.Value<int>("userAction"), data.Value<decimal?>("betAmount") ?? 0);
        }).ToList();
        void Act(ActionId action, float? amount, string what)
        {
            var before = Sent().Count;
            actions.SendUserAction(Room, action, amount);
            // The next turn may come before the panel has slid out: it slides back in for it.
            kit.RunUntil(() => Sent().Count > before, () => what + " at the server");
        }
        bool MyTurn() => actions.playerActionPanel!.ActiveSelf && actions.CurrentView != null && !actions.IsPlayerActionAnimRunning;

        // Before the flop the big blind checks; on the flop the user raises Bot2's bet of 21 to 42.
        kit.RunUntil(MyTurn, "the big blind's option");
        Act(ActionId.Check, null, "the check");
        kit.RunUntil(() => MyTurn() && actions.CurrentView!.CallAmount == 21, "the user's turn facing the bet of 21");
        Act(ActionId.Raise, 42, "the raise to 42");

        kit.RunUntil(() => MyTurn() && actions.CurrentView!.CallAmount == 77, "the user's turn facing the re-raise");
        var view = actions.CurrentView!;
        Assert.Equal((true, false, false, true, 173m), (view.ShowFold, view.ShowCheck, view.ShowRaise, view.ShowAllIn, view.AllInTo));
        Assert.True(actions.callBtn!.SceneObject.ActiveSelf);
        Assert.Equal("Call 77", actions.callBtnText!.Value);
        Assert.True(actions.raiseBtn!.SceneObject.ActiveSelf);
        Assert.Equal(("All-In", "173"), (actions.raiseButtonText!.Value, actions.raiseButtonValue!.Value));

        var sent = Sent().Count;
        actions.OnRaiseBtnClick();
        kit.RunUntil(() => Sent().Count > sent, "the all-in at the server");
        Assert.Equal(((int)ActionId.AllIn, 0m), Sent()[sent]);
        // The dealer took it: the turn is over.
        kit.RunUntil(() => !actions.playerActionPanel!.ActiveSelf, "the end of the user's turn");
        Assert.DoesNotContain("You cannot go all-in now", kit.Log.Text, StringComparison.Ordinal);
    }
}
