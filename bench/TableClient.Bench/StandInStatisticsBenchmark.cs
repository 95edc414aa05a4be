/*
 * Measures how long reading player statistics takes once a large history exists. Setup plays
 * random hands at a real PokerTable with the HandStatsBook attached as its observer, so the book
 * fills through play. The two benchmarks then only read that book, summing the hands played so
 * that the result is used.
 */
using BenchmarkDotNet.Attributes;
using StandInServer.Dealing;

namespace TableClient.Bench;

/// <summary>
/// The stand-in's statistics of nine players after 50,000 hands spread over 90 days: the figures of all nine
/// for a period of 30 days and for their lifetime, as the host's "user-stats" answer reads them.
/// </summary>
[MemoryDiagnoser]
public class StandInStatisticsBenchmark
{
    private const int Hands = 50_000;
    private HandStatsBook book = null!;

    [GlobalSetup]
    public void Setup()
    {
        book = new HandStatsBook();
        var today = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86_400;
        var dealt = 0;
        // The lambda captures the variable dealt, so the day moves on as the loop counts: hand 0
        // falls on today - 89, and hand 49,999 adds 89 and falls on today.
        book.DayOfNextHands = () => today - 89 + dealt * 90L / Hands;
        var table = new PokerTable(new TableRules { Seats = 9, SmallBlind = 1, BigBlind = 2, MinBuyIn = 1, MaxBuyIn = 100_000 }, seed: 3, observer: book);
        for (var i = 1; i <= 9; i++)
            table.Sit(i, "p" + i, 50_000);
        var random = new Random(5);
        for (; dealt < Hands; dealt++)
        {
            // Refills short stacks to 50,000, so that players do not run out of chips during the
            // long run.
            foreach (var seat in table.Seats.Where(s => s.Stack < 1_000 && s.PlayerName != null))
                table.TopUp(seat.PlayerName!, 50_000 - seat.Stack - seat.TotalBet);
            if (!table.StartHand()) throw new InvalidOperationException("no hand started");
            while (table.HandRunning)
            {
                var o = table.Options()!;
                var name = table.Seat(o.Seat).PlayerName!;
                // Facing a bet that can be raised, the odds are 20% raise, 40% call and 40% fold.
                var roll = random.Next(10);
                if (roll < 2 && o.CanRaise) table.Act(name, BetAction.Raise, o.MinRaiseTo);
                else if (o.CanCheck) table.Act(name, BetAction.Check);
                else if (roll < 6) table.Act(name, BetAction.Call);
                else table.Act(name, BetAction.Fold);
            }
        }

        Console.WriteLine($"// p1: {book.Snapshot("p1").HandsPlayed} hands, {book.Snapshot("p1", 30).HandsPlayed} in 30 days");
    }

    [Benchmark]
    public int NinePlayersThirtyDays()
    {
        var hands = 0;
        for (var i = 1; i <= 9; i++) hands += book.Snapshot("p" + i, 30).HandsPlayed;
        return hands;
    }

    [Benchmark]
    public int NinePlayersLifetime()
    {
        var hands = 0;
        for (var i = 1; i <= 9; i++) hands += book.Snapshot("p" + i, 0).HandsPlayed;
        return hands;
    }
}
