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

public class HandStatsBookFigureTests
{
    private sealed class Clock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 12, 28, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>Plays a hand by a script of (player, action) steps, each checked against the player whose turn it is.</summary>
    private static void Play(PokerTable table, params (string Player, BetAction Action)[] script)
    {
        Assert.True(table.StartHand());
        foreach (var (player, action) in script)
        {
            var o = table.Options()!;
            Assert.Equal(player, table.Seat(o.Seat).PlayerName);
            table.Act(player, action, action == BetAction.Raise ? o.MinRaiseTo : 0);
        }

        Assert.False(table.HandRunning);
    }

    private static (HandStatsBook Book, PokerTable Table, Clock Clock) Table()
    {
        var clock = new Clock();
        var book = new HandStatsBook(clock);
        var table = new PokerTable(new TableRules { Seats = 4, SmallBlind = 1, BigBlind = 2, MinBuyIn = 1, MaxBuyIn = 1000 }, seed: 7, observer: book) { FirstButton = 1 };
        for (var i = 1; i <= 4; i++)
            table.Sit(i, "p" + i, 500);
        return (book, table, clock);
    }

    [Fact]
    public void Scripted_hands_give_steal_three_bet_continuation_bet_check_raise_and_folds_exactly()
    {
        var (book, table, _) = Table();
        // Button p1, blinds p2 and p3: the cut-off p4 steals, the button re-raises, the blinds fold, p4 folds to it.
        Play(table, ("p4", BetAction.Raise), ("p1", BetAction.Raise), ("p2", BetAction.Fold), ("p3", BetAction.Fold), ("p4", BetAction.Fold));
        // Button p2, blinds p3 and p4: p1 limps, the button raises (a limped pot is no steal), p3 folds, p4 and p1
        // call; on the flop p4 and p1 check, the raiser bets, p4 check-raises, p1 folds, p2 calls; then checks.
        Play(table, ("p1", BetAction.Call), ("p2", BetAction.Raise), ("p3", BetAction.Fold), ("p4", BetAction.Call), ("p1", BetAction.Call),
            ("p4", BetAction.Check), ("p1", BetAction.Check), ("p2", BetAction.Raise), ("p4", BetAction.Raise), ("p1", BetAction.Fold), ("p2", BetAction.Call),
            ("p4", BetAction.Check), ("p2", BetAction.Check), ("p4", BetAction.Check), ("p2", BetAction.Check));

        var p1 = book.Snapshot("p1");
        var p2 = book.Snapshot("p2");
        var p4 = book.Snapshot("p4");
        Assert.Equal((1, 1, 1, 1), (p4.Steals, p4.StealChances, p4.FoldToThreeBets, p4.FoldToThreeBetChances));
        // p1 limped from the cut-off into an unopened pot: a steal it did not take.
        Assert.Equal((1, 1, 1, 0, 0), (p1.ThreeBets, p1.ThreeBetChances, p1.StealChances, p1.Steals, p1.CbetChances));
        Assert.Equal((0, 0, 1, 1), (p2.StealChances, p2.ThreeBetChances, p2.Cbets, p2.CbetChances));
        Assert.Equal((1, 1, 0, 1), (p4.CheckRaises, p4.CheckRaiseChances, p4.FoldToCbets, p4.FoldToCbetChances));
        Assert.Equal((0, 1), (p1.CheckRaises, p1.CheckRaiseChances));
        // Folds before the flop outside the blinds: p4 once in one such hand; p1 never in two.
        Assert.Equal((1, 1), (p4.PreflopFolds, p4.HandsOutsideBlinds));
        Assert.Equal((0, 2), (p1.PreflopFolds, p1.HandsOutsideBlinds));
        Assert.Equal((100.0, 100.0, 100.0), (p4.Steal, p4.FoldToThreeBet, p4.CheckRaise));
    }

    [Fact]
    public void A_period_counts_the_hands_of_its_days_and_each_day_names_its_winner_and_fish()
    {
        var (book, table, clock) = Table();
        var folds = new (string, BetAction)[] { ("p4", BetAction.Raise), ("p1", BetAction.Fold), ("p2", BetAction.Fold), ("p3", BetAction.Fold) };
        clock.Now -= TimeSpan.FromDays(40);
        Play(table, folds);                         // p4 wins the blinds, 40 days ago
        clock.Now += TimeSpan.FromDays(20);
        Play(table, ("p1", BetAction.Fold), ("p2", BetAction.Raise), ("p3", BetAction.Fold), ("p4", BetAction.Fold)); // 20 days ago
        clock.Now += TimeSpan.FromDays(20);
        Play(table, ("p2", BetAction.Fold), ("p3", BetAction.Fold), ("p4", BetAction.Fold)); // today: the big blind p1 wins

        Assert.Equal(3, book.Snapshot("p1", 0).HandsPlayed);
        Assert.Equal(3, book.Snapshot("p1", 90).HandsPlayed);
        Assert.Equal(2, book.Snapshot("p1", 30).HandsPlayed);
        Assert.Equal(1, book.Snapshot("p1", 15).HandsPlayed);
        Assert.Equal((1, 0), (book.Snapshot("p4", 0).WinnerDays, book.Snapshot("p4", 30).WinnerDays));
        Assert.Equal(1, book.Snapshot("p1", 15).WinnerDays);
        Assert.True(book.Snapshot("p2", 0).FishDays + book.Snapshot("p3", 0).FishDays + book.Snapshot("p4", 0).FishDays >= 2);
    }
}
