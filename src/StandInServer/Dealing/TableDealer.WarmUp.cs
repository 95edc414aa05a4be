namespace StandInServer.Dealing;

/// <summary>
/// The start-up hands: before the first hand is dealt, the seated bots play <see cref="DealerOptions.WarmUpHands"/>
/// seeded hands among themselves on a table of their own (no think time, nothing sent), counted in the statistics
/// book and stamped evenly over the last <see cref="DealerOptions.WarmUpDays"/> days, so that a fresh table already
/// has figures for every period.
/// </summary>
public sealed partial class TableDealer
{
    /// <summary>The seed of the start-up hands when the dealer has none.</summary>
    public const int WarmUpSeed = 90;

    /// <summary>Start-up hands played so far (all of them once the dealer started).</summary>
    public int WarmUpHandsPlayed { get; private set; }

    private void PlayWarmUpHands()
    {
        var hands = _options.WarmUpHands;
        var bots = Table.Seats.Where(s => s.IsBot && s.PlayerName != null && _players.ContainsKey(s.PlayerName))
            .Select(s => _players[s.PlayerName!]).ToList();
        if (hands <= 0 || bots.Count < 2)
            return;
        var days = Math.Max(1, _options.WarmUpDays);
        var today = _time.GetUtcNow().ToUnixTimeSeconds() / 86_400;
        var seed = _options.Seed ?? WarmUpSeed;
        var random = new Random(seed + 2);
        var rules = Table.Rules;
        var table = new PokerTable(rules, seed + 3, new WarmUpObserver(Stats, rules.Variant, random));
        for (var i = 0; i < bots.Count && i < rules.Seats; i++)
            table.Sit(i + 1, bots[i].Name, rules.MaxBuyIn, isBot: true);
        var styles = bots.ToDictionary(b => b.Name, b => b.Style, StringComparer.Ordinal);
        var dealt = 0;
        Stats.DayOfNextHands = () => today - (days - 1) + dealt * (long)days / hands;
        try
        {
            for (; dealt < hands; dealt++)
            {
                foreach (var seat in table.Seats.Where(s => s.PlayerName != null && s.Stack < rules.BigBlind * 2))
                    table.TopUp(seat.PlayerName!, rules.MaxBuyIn - seat.Stack);
                if (!table.StartHand())
                    break;
                while (table.HandRunning)
                {
                    var turn = table.Options() ?? throw new InvalidOperationException("a start-up hand has no one to act");
                    var name = table.Seat(turn.Seat).PlayerName!;
                    var decision = BotBrain.Decide(table, turn, styles[name], random, _options.WarmUpEquitySamples);
                    table.Act(name, decision.Action, decision.RaiseTo);
                }
            }
        }
        finally
        {
            WarmUpHandsPlayed = dealt;
            Stats.DayOfNextHands = null;
        }

        Log($"{RoomName}: {dealt} start-up hands of {bots.Count} bots over {days} days");
    }

    /// <summary>Feeds the start-up table's events to the statistics book, with the all-in equity the dealer would send.</summary>
    private sealed class WarmUpObserver(HandStatsBook book, PokerVariant variant, Random random) : IHandObserver
    {
        private const int EquitySamples = 400;
        private readonly HashSet<int> tabled = [];

        public void HandStarted(PokerTable table, long handId)
        {
            tabled.Clear();
            book.HandStarted(table, handId);
        }

        public void PlayerActed(PokerTable table, int seat, string caption, bool automatic) => book.PlayerActed(table, seat, caption, automatic);

        public void BoardDealt(PokerTable table, Street street) => book.BoardDealt(table, street);

        public void HandsTabled(PokerTable table, IReadOnlyList<int> seats)
        {
            foreach (var s in seats) tabled.Add(s);
            var live = tabled.Where(s => table.Seat(s) is { InHand: true, Folded: false }).OrderBy(s => s).ToList();
            if (live.Count < 2 || table.Board.Count == 5)
                return;
            // Sampled, not enumerated: thousands of hands are played at start, and the counter needs no exact share.
            var result = EquityCalculator.Calculate(variant, live.Select(s => table.Seat(s).Hole).ToList(), table.Board.ToArray(), random,
                samples: EquitySamples, exactBudget: 0);
            book.AllInEquity(live.Select((seat, i) => (seat, share: result.SharePercent[i])).ToDictionary(x => x.seat, x => x.share));
        }

        public void HandEnded(PokerTable table, HandResult result) => book.HandEnded(table, result);
    }
}
