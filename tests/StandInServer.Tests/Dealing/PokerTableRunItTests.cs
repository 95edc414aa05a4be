using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>The rest of the board held for the run-it choice, then run once, twice or twice plus one.</summary>
public class PokerTableRunItTests
{
    private sealed class Holder : IHandObserver
    {
        public HandResult? Result;
        public bool HoldRunOut(PokerTable table) => true;
        public void HandEnded(PokerTable t, HandResult result) => Result = result;
    }

    private static int[] C(string s) => PlayingCard.ParseMany(s);

    /// <summary>Heads-up, 101 and 150 chips, p1 all-in and p2 calling; the board waits.</summary>
    private static (PokerTable Table, Holder Log) AllIn(string board, bool onTheFlop = false)
    {
        var log = new Holder();
        var table = new PokerTable(new TableRules { Seats = 6, SmallBlind = 1, BigBlind = 2, MinBuyIn = 1, MaxBuyIn = 1000 }, seed: 1, observer: log) { FirstButton = 1 };
        table.Sit(1, "p1", 101);
        table.Sit(2, "p2", 150);
        table.StackNextHand(new Dictionary<int, int[]> { [1] = C("AsAh"), [2] = C("KsKh") }, C(board));
        table.StartHand();
        if (onTheFlop)
        {
            table.Act("p1", BetAction.Call);
            table.Act("p2", BetAction.Check);
            table.Act("p2", BetAction.Check);
        }

        table.Act(table.ToAct == 1 ? "p1" : "p2", table.ToAct == 1 ? BetAction.AllIn : BetAction.Check);
        if (table.ToAct is { } next) table.Act(next == 1 ? "p1" : "p2", next == 2 ? BetAction.Call : BetAction.AllIn);
        return (table, log);
    }

    [Fact]
    public void The_board_waits_until_it_is_told_how_often_to_run()
    {
        var (t, log) = AllIn("2c7d9hJc3s Kd4c5d8sTc");
        Assert.True(t.RunOutHeld);
        Assert.Empty(t.Board);
        Assert.Null(log.Result);
        Assert.Null(t.ToAct);

        t.ContinueRunOut(1);
        Assert.False(t.RunOutHeld);
        Assert.Equal((202L, 49L), (t.Seat(1).Stack, t.Seat(2).Stack));
        Assert.Empty(t.RunBoards);
        Assert.Throws<TableRuleException>(() => t.ContinueRunOut(2));
    }

    [Theory]
    // Aces hold on the first run, kings hit on the second: 101 each (the odd chip to the first run).
    [InlineData("2c7d9hJc3s Kd4c5d8sTc", false, 2, 101L, 150L)]
    // Twice plus one, the kings win both runs: a third run, which the aces win: a third of 202 (67) back to p1.
    [InlineData("Kd4c5d8sTc Kc4h5h8dTd 2c7d9hJc3s", true, 3, 67L, 184L)]
    // Twice plus one, each wins a run: no third run.
    [InlineData("2c7d9hJc3s Kd4c5d8sTc 2d7c9dJd3h", true, 2, 101L, 150L)]
    public void Each_run_wins_its_share_of_the_pot(string board, bool plusOne, int runs, long p1, long p2)
    {
        var (t, log) = AllIn(board);
        t.ContinueRunOut(2, plusOne);
        Assert.Equal(runs, t.RunBoards.Count);
        Assert.Equal((p1, p2), (t.Seat(1).Stack, t.Seat(2).Stack));
        Assert.Equal(t.BoughtIn - t.CashedOut, t.ChipsAtTable);
        Assert.Equal(runs, log.Result!.Awards.Count);
        Assert.Equal(202L, log.Result.Awards.Sum(a => a.Amount));
    }

    [Fact]
    public void A_run_from_the_flop_keeps_the_flop_and_deals_a_new_turn_and_river()
    {
        var (t, _) = AllIn("2c7d9h JcQd 3s4s", onTheFlop: true);
        Assert.True(t.RunOutHeld);
        Assert.Equal(3, t.Board.Count);
        t.ContinueRunOut(2);
        Assert.Equal(3, t.RunBase);
        Assert.Equal(C("2c7d9hJcQd"), t.RunBoards[0]);
        Assert.Equal(C("2c7d9h3s4s"), t.RunBoards[1]);
    }
}
