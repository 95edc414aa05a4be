using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

public class HandStatsBookTests
{
    // p1 raises before the flop whenever it may, p2 only calls or checks, p3 folds to any bet; after the flop
    // p1 and p2 check or call down to the showdown.
    private static void Play(PokerTable table)
    {
        Assert.True(table.StartHand());
        while (table.HandRunning)
        {
            var o = table.Options()!;
            var name = table.Seat(o.Seat).PlayerName!;
            if (name == "p1" && table.Street == Street.Preflop && o.CanRaise && table.CurrentBet == table.Rules.BigBlind)
                table.Act(name, BetAction.Raise, o.MinRaiseTo);
            else if (o.CanCheck)
                table.Act(name, BetAction.Check);
            else if (name == "p3")
                table.Act(name, BetAction.Fold);
            else
                table.Act(name, BetAction.Call);
        }
    }

    [Fact]
    public void ScriptedHandsGiveEachFigureExactly()
    {
        var book = new HandStatsBook();
        var table = new PokerTable(new TableRules { Seats = 3, SmallBlind = 1, BigBlind = 2, MinBuyIn = 1, MaxBuyIn = 1000 },
            seed: 3, observer: book) { FirstButton = 1 };
        for (var i = 1; i <= 3; i++)
            table.Sit(i, "p" + i, 1000);

        for (var hand = 0; hand < 6; hand++)
            Play(table);

        var p1 = book.Snapshot("p1");
        var p2 = book.Snapshot("p2");
        var p3 = book.Snapshot("p3");
        Assert.Equal((6, 100.0, 100.0, 100.0), (p1.HandsPlayed, p1.Vpip, p1.Pfr, p1.Wtsd));
        Assert.Equal((6, 100.0, 0.0, 6), (p2.HandsPlayed, p2.Vpip, p2.Pfr, p2.ShowdownHands));
        Assert.Equal((6, 0.0, 0.0, 0), (p3.HandsPlayed, p3.Vpip, p3.Pfr, p3.SawFlopHands));
        Assert.True(p1.ShowdownWins + p2.ShowdownWins >= 6);
        Assert.Equal(0, p1.Net + p2.Net + p3.Net);
        Assert.Equal(0, book.Snapshot("nobody").HandsPlayed);
    }
}

public class HandStatsBookBadBeatTests
{
    /// <summary>Feeds the book as the dealer does: the all-in equity of the hands tabled before the river.</summary>
    private sealed class Dealer(HandStatsBook book) : IHandObserver
    {
        public List<(string Player, double Equity)> Equities { get; } = [];

        public void HandStarted(PokerTable table, long handId) => book.HandStarted(table, handId);

        public void PlayerActed(PokerTable table, int seat, string caption, bool automatic) => book.PlayerActed(table, seat, caption, automatic);

        public void BoardDealt(PokerTable table, Street street) => book.BoardDealt(table, street);

        public void HandsTabled(PokerTable table, IReadOnlyList<int> seats)
        {
            if (table.Board.Count == 5) return;
            var result = EquityCalculator.Calculate(table.Rules.Variant, seats.Select(s => table.Seat(s).Hole).ToList(), table.Board.ToArray(), new Random(1));
            var shares = seats.Select((s, i) => (s, result.SharePercent[i])).ToDictionary(x => x.s, x => x.Item2);
            foreach (var (seat, share) in shares) Equities.Add((table.Seat(seat).PlayerName!, share));
            book.AllInEquity(shares);
            // Later streets give the same hand again: the first equity counts.
            book.AllInEquity(shares.ToDictionary(x => x.Key, _ => 50.0));
        }

        public void HandEnded(PokerTable table, HandResult result) => book.HandEnded(table, result);
    }

    private static void AllInPreflop(PokerTable table, string p1, string p2, string board)
    {
        foreach (var seat in table.Occupied.ToList()) table.Leave(seat.PlayerName!);
        table.Sit(1, "p1", 100);
        table.Sit(2, "p2", 100);
        table.StackNextHand(new Dictionary<int, int[]> { [1] = PlayingCard.ParseMany(p1), [2] = PlayingCard.ParseMany(p2) }, PlayingCard.ParseMany(board));
        Assert.True(table.StartHand());
        while (table.HandRunning)
        {
            var o = table.Options()!;
            var name = table.Seat(o.Seat).PlayerName!;
            if (o.CanRaise) table.Act(name, BetAction.Raise, o.MaxRaiseTo);
            else if (o.CanCheck) table.Act(name, BetAction.Check);
            else table.Act(name, BetAction.Call);
        }
    }

    [Fact]
    public void All_in_showdowns_give_bad_beats_received_and_given_and_the_run_meter_over_the_last_window()
    {
        var book = new HandStatsBook();
        var dealer = new Dealer(book);
        var table = new PokerTable(new TableRules { Seats = 2, SmallBlind = 1, BigBlind = 2, MinBuyIn = 1, MaxBuyIn = 1000 }, seed: 5, observer: dealer);

        AllInPreflop(table, "AsAh", "7c2d", "7h7s2c9dKc"); // the aces lose with about 87 %
        AllInPreflop(table, "AsAh", "KsKh", "2c3d9hTcJd"); // the aces hold
        AllInPreflop(table, "AcKd", "QsQh", "2c5d8h9cAh"); // ace-king comes from behind

        var p1Equity = dealer.Equities.Where(e => e.Player == "p1").Select(e => e.Equity).ToList();
        Assert.Equal(3, p1Equity.Count);
        Assert.True(p1Equity[0] >= 80 && p1Equity[1] >= 80 && p1Equity[2] < 50, string.Join(", ", p1Equity));

        var p1 = book.BadBeats("p1", 10);
        Assert.Equal((3, 0, 1), (p1.Showdowns, p1.Given, p1.Received));
        Assert.Equal(Math.Round(2 / p1Equity.Sum(e => e / 100), 3), p1.RunMeter);
        var p2 = book.BadBeats("p2", 10);
        Assert.Equal((3, 1, 0), (p2.Showdowns, p2.Given, p2.Received));

        // The window keeps the last showdowns only.
        var lastTwo = book.BadBeats("p1", 2);
        Assert.Equal((2, 0, 0), (lastTwo.Showdowns, lastTwo.Given, lastTwo.Received));
        Assert.Equal(new BadBeatFigures(0, 0, 0, 1), book.BadBeats("nobody", 10));
    }
}
