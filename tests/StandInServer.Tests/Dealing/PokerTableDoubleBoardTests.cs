using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>A double-board table: two boards dealt street by street, each pot won in halves, one per board.</summary>
public class PokerTableDoubleBoardTests
{
    private sealed class Log : IHandObserver
    {
        public HandResult? Result;
        public readonly List<(Street Street, int First, int Second)> Streets = [];
        public bool HoldRunOut(PokerTable table) => true;
        public void BoardDealt(PokerTable t, Street street) => Streets.Add((street, t.Board.Count, t.SecondBoard.Count));
        public void HandEnded(PokerTable t, HandResult result) => Result = result;
    }

    private static int[] C(string s) => PlayingCard.ParseMany(s);

    /// <summary>Heads-up, 101 and 150 chips, the boards stacked; p1 all-in pre-flop and p2 calling.</summary>
    private static (PokerTable Table, Log Log) AllIn(string boards, string p1 = "AsAh", string p2 = "KsKh")
    {
        var log = new Log();
        var table = new PokerTable(new TableRules { Seats = 6, SmallBlind = 1, BigBlind = 2, MinBuyIn = 1, MaxBuyIn = 1000 }, seed: 1, observer: log)
        {
            FirstButton = 1, DoubleBoard = true,
        };
        table.Sit(1, "p1", 101);
        table.Sit(2, "p2", 150);
        table.StackNextHand(new Dictionary<int, int[]> { [1] = C(p1), [2] = C(p2) }, C(boards));
        table.StartHand();
        table.Act(table.ToAct == 1 ? "p1" : "p2", table.ToAct == 1 ? BetAction.AllIn : BetAction.Check);
        if (table.ToAct is { } next) table.Act(next == 1 ? "p1" : "p2", next == 2 ? BetAction.Call : BetAction.AllIn);
        return (table, log);
    }

    [Theory]
    // Aces hold on the first board, kings hit on the second: 101 each (the odd chip to the first board).
    [InlineData("2c7d9hJc3s Kd4c5d8sTc", 101L, 150L, "Pair", "ThreeOfAKind")]
    // Aces hold on both: p1 takes the whole main pot.
    [InlineData("2c7d9hJc3s 2d7c9dJd3h", 202L, 49L, "Pair", "Pair")]
    // Kings hit on both.
    [InlineData("Kd4c5d8sTc Kc4h5h8dTd", 0L, 251L, "ThreeOfAKind", "ThreeOfAKind")]
    public void Each_board_wins_half_of_every_pot(string boards, long p1, long p2, string firstRank, string secondRank)
    {
        var (t, log) = AllIn(boards);
        // The all-in does not hold the run-out: a double board is not run again.
        Assert.False(t.RunOutHeld);
        var result = log.Result!;
        Assert.Equal((p1, p2), (t.Seat(1).Stack, t.Seat(2).Stack));
        Assert.Equal(t.BoughtIn - t.CashedOut, t.ChipsAtTable);
        Assert.Equal(C(boards.Split(' ')[0]), result.Board);
        Assert.Equal(C(boards.Split(' ')[1]), result.SecondBoard);
        Assert.Equal([(0, 0, 101L), (0, 1, 101L)], result.Awards.Select(a => (a.PotIndex, a.Board, a.Amount)));
        Assert.Equal(firstRank, result.Awards[0].WinningHand!.Category.ToString());
        Assert.Equal(secondRank, result.Awards[1].WinningHand!.Category.ToString());
        Assert.Equal([1, 2], result.Shown.Keys.Order());
        Assert.Equal([1, 2], result.SecondBoardHands!.Keys.Order());
        // The boards came street by street, together.
        Assert.Equal([(Street.Flop, 3, 3), (Street.Turn, 4, 4), (Street.River, 5, 5)], log.Streets);
    }

    [Fact]
    public void A_hand_won_before_the_showdown_takes_the_whole_pot_without_a_second_result()
    {
        var log = new Log();
        var t = new PokerTable(new TableRules { Seats = 6, SmallBlind = 1, BigBlind = 2, MinBuyIn = 1, MaxBuyIn = 1000 }, seed: 3, observer: log)
        {
            FirstButton = 1, DoubleBoard = true,
        };
        t.Sit(1, "p1", 100);
        t.Sit(2, "p2", 100);
        t.StartHand();
        t.Act(t.Seat(t.ToAct!.Value).PlayerName!, BetAction.Fold);
        Assert.Null(log.Result!.SecondBoard);
        Assert.All(log.Result.Awards, a => Assert.Equal(0, a.Board));
        Assert.Empty(t.SecondBoard);
    }

    [Fact]
    public void Without_a_stacked_second_board_the_deck_deals_it_and_no_card_is_on_both_boards()
    {
        var (t, log) = AllIn("2c7d9hJc3s");
        Assert.Equal(5, t.SecondBoard.Count);
        Assert.Empty(t.Board.Intersect(t.SecondBoard).Concat(C("AsAhKsKh").Intersect(t.SecondBoard)));
        Assert.Equal(202L, log.Result!.Awards.Sum(a => a.Amount));
    }
}
