namespace StandInServer.Dealing;

/// <summary>
/// The start-up hands: the seated bots play <see cref="DealerOptions.WarmUpHands"/> seeded hands among themselves
/// on a table of their own (no think time, nothing sent), counted in the statistics book and stamped evenly over the
/// last <see cref="DealerOptions.WarmUpDays"/> days, so that a fresh table already has figures for every period.
/// They are played before the first hand is dealt, or, with <see cref="DealerOptions.WarmUpDeferred"/>, on a worker
/// once <see cref="StartWarmUp"/> is called.
/// </summary>
public sealed partial class TableDealer
{
    /// <summary>The seed of the start-up hands when the dealer has none.</summary>
    public const int WarmUpSeed = 90;

    /// <summary>Start-up hands a worker plays in one step under the dealer's lock.</summary>
    private const int WarmUpHandsAStep = 50;

    private readonly TaskCompletionSource _warmedUp = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _warmUpStarted;

    /// <summary>Start-up hands played so far (all of them once <see cref="WarmedUp"/> is done).</summary>
    public int WarmUpHandsPlayed { get; private set; }

    /// <summary>Whether the start-up hands were started (<see cref="StartWarmUp"/>, or played before the first deal).</summary>
    public bool WarmUpStarted => Volatile.Read(ref _warmUpStarted) != 0;

    /// <summary>Done once the start-up hands are all in the statistics (or the dealer stopped before they were).</summary>
    public Task WarmedUp => _warmedUp.Task;

    /// <summary>
    /// Starts the deferred start-up hands on a worker; the table deals meanwhile. Calling it again, or for a dealer
    /// that played them before its first deal, does nothing.
    /// </summary>
    public void StartWarmUp()
    {
        if (Interlocked.Exchange(ref _warmUpStarted, 1) != 0)
            return;
        _ = Task.Run(() =>
        {
            try
            {
                WarmUpRun? run = null;
                Run(() => run = BeginWarmUp());
                while (run != null && !run.Finished)
                {
                    var before = run.Dealt;
                    Run(() => run.Play(WarmUpHandsAStep));
                    if (run.Dealt == before)
                        break; // stopped, or a step failed (logged by the step)
                }

                Run(() => run?.End());
            }
            finally
            {
                _warmedUp.TrySetResult();
            }
        });
    }

    private void PlayWarmUpHands()
    {
        Interlocked.Exchange(ref _warmUpStarted, 1);
        try
        {
            var run = BeginWarmUp();
            if (run == null)
                return;
            try
            {
                run.Play(int.MaxValue);
            }
            finally
            {
                run.End();
            }
        }
        finally
        {
            _warmedUp.TrySetResult();
        }
    }

    /// <summary>The start-up table of the bots seated now; null when there are none to play or too few bots.</summary>
    private WarmUpRun? BeginWarmUp()
    {
        var hands = _options.WarmUpHands;
        var bots = Table.Seats.Where(s => s.IsBot && s.PlayerName != null && _players.ContainsKey(s.PlayerName))
            .Select(s => _players[s.PlayerName!]).ToList();
        if (hands <= 0 || bots.Count < 2)
            return null;
        return new WarmUpRun(this, bots, hands);
    }

    /// <summary>One dealer's start-up hands, played in steps; every step runs under the dealer's lock.</summary>
    private sealed class WarmUpRun
    {
        private readonly TableDealer dealer;
        private readonly int hands;
        private readonly int days;
        private readonly int bots;
        private readonly long today;
        private readonly Random random;
        private readonly TableRules rules;
        private readonly PokerTable table;
        private readonly Dictionary<string, BotStyle> styles;
        private bool stopped;

        public WarmUpRun(TableDealer dealer, List<DealerPlayer> bots, int hands)
        {
            this.dealer = dealer;
            this.hands = hands;
            this.bots = bots.Count;
            days = Math.Max(1, dealer._options.WarmUpDays);
            today = dealer._time.GetUtcNow().ToUnixTimeSeconds() / 86_400;
            var seed = dealer._options.Seed ?? WarmUpSeed;
            random = new Random(seed + 2);
            rules = dealer.Table.Rules;
            table = new PokerTable(rules, seed + 3, new WarmUpObserver(dealer.Stats, rules.Variant, random));
            for (var i = 0; i < bots.Count && i < rules.Seats; i++)
                table.Sit(i + 1, bots[i].Name, rules.MaxBuyIn, isBot: true);
            styles = bots.ToDictionary(b => b.Name, b => b.Style, StringComparer.Ordinal);
        }

        public int Dealt { get; private set; }

        public bool Finished => stopped || Dealt >= hands;

        /// <summary>Plays up to <paramref name="count"/> more hands, stamped on their days, the live hands' days untouched.</summary>
        public void Play(int count)
        {
            var stats = dealer.Stats;
            stats.DayOfNextHands = () => today - (days - 1) + Dealt * (long)days / hands;
            try
            {
                for (var n = 0; n < count && Dealt < hands; n++)
                {
                    foreach (var seat in table.Seats.Where(s => s.PlayerName != null && s.Stack < rules.BigBlind * 2))
                        table.TopUp(seat.PlayerName!, rules.MaxBuyIn - seat.Stack);
                    if (!table.StartHand())
                    {
                        stopped = true;
                        break;
                    }

                    while (table.HandRunning)
                    {
                        var turn = table.Options() ?? throw new InvalidOperationException("a start-up hand has no one to act");
                        var name = table.Seat(turn.Seat).PlayerName!;
                        var decision = BotBrain.Decide(table, turn, styles[name], random, dealer._options.WarmUpEquitySamples);
                        table.Act(name, decision.Action, decision.RaiseTo);
                    }

                    Dealt++;
                }
            }
            finally
            {
                dealer.WarmUpHandsPlayed = Dealt;
                stats.DayOfNextHands = null;
            }
        }

        public void End() => dealer.Log($"{dealer.RoomName}: {Dealt} start-up hands of {bots} bots over {days} days");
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
