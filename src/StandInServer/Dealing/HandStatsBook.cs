using ServerKit;

namespace StandInServer.Dealing;

/// <summary>
/// Keeps per-player statistics of every hand a table deals, fed by the dealer from the table's own events, as
/// running totals per day (the day a hand ended, by the book's clock), so that a period of days is the sum of its
/// days. Written on the dealer's thread; readers take a copy through <see cref="Snapshot(string)"/>.
/// The book keeps the players seated at the table (and those <see cref="Kept"/> holds) and, beside them, the ones
/// who played here last (<see cref="DefaultPlayersKept"/> unless told): a table sees new players all evening (bots
/// that bust come back under new names), and one who left long ago is given up, so that the book stays the size of
/// what the table can show. Each player's all-in showdowns are kept to the last <see cref="AllInsKept"/>.
/// </summary>
public sealed class HandStatsBook : IHandObserver
{
    /// <summary>The players kept beside those seated unless the dealer says: nine seats' worth many times over.</summary>
    public const int DefaultPlayersKept = 64;

    /// <summary>The all-in showdowns kept per player, the most a bad-beat counter reads back.</summary>
    public const int AllInsKept = 1_000;

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly RecentMap<string, PlayerRecord> _players;
    private readonly Dictionary<int, HandFlags> _hand = new();
    private readonly HandState _state = new();
    private PokerTable? _table;

    public HandStatsBook(TimeProvider? clock = null, int playersKept = DefaultPlayersKept)
    {
        _clock = clock ?? TimeProvider.System;
        _players = new RecentMap<string, PlayerRecord>(playersKept, StringComparer.Ordinal)
        {
            Kept = name => _table?.SeatOf(name) != null || Kept?.Invoke(name) == true,
        };
    }

    /// <summary>Players kept however long ago they played (called under the book's lock); null: the seated ones only.</summary>
    public Func<string, bool>? Kept { get; set; }

    /// <summary>How many players the book holds figures of.</summary>
    public int PlayersHeld
    {
        get
        {
            lock (_gate)
                return _players.Count;
        }
    }

    /// <summary>The day a hand ending now is counted on; the clock's unless set (the start-up hands are stamped back in time).</summary>
    public Func<long>? DayOfNextHands { get; set; }

    private long Today => _clock.GetUtcNow().ToUnixTimeSeconds() / 86_400;

    public void HandStarted(PokerTable table, long handId)
    {
        _hand.Clear();
        _state.Reset();
        // Seats in the hand from the one after the button round to the button: the cut-off is the one before it.
        var order = table.InHandFromButton().Select(s => s.Number).ToList();
        _state.CutOff = order.Count > 3 ? order[^2] : null;
        foreach (var s in table.Seats.Where(s => s.InHand && s.PlayerName != null))
        {
            _hand[s.Number] = new HandFlags(s.PlayerName!)
            {
                InBlinds = s.Number == table.SmallBlindSeat || s.Number == table.BigBlindSeat,
                StealSeat = s.Number == table.ButtonSeat || s.Number == table.SmallBlindSeat || s.Number == _state.CutOff,
            };
        }
    }

    public void PlayerActed(PokerTable table, int seat, string caption, bool automatic)
    {
        if (!_hand.TryGetValue(seat, out var flags))
            return;
        var others = table.Seats.Where(s => s.Number != seat).Select(s => s.RoundBet).DefaultIfEmpty(0).Max();
        var raised = table.Seat(seat).RoundBet > others && caption != "Fold" && caption != "Check";
        var folded = caption == "Fold";
        if (table.Street == Street.Preflop)
            Preflop(seat, flags, caption, raised, folded);
        else
            Postflop(table.Street, seat, flags, caption, raised, folded);
    }

    private void Preflop(int seat, HandFlags flags, string caption, bool raised, bool folded)
    {
        var raisesBefore = _state.Raises;
        if (!flags.ActedPreflop)
        {
            flags.ActedPreflop = true;
            if (raisesBefore == 0 && !_state.Entered && flags.StealSeat)
            {
                flags.StealChance = true;
                flags.Steal = raised;
            }

            if (raisesBefore == 1)
            {
                flags.ThreeBetChance = true;
                flags.ThreeBet = raised;
            }
        }

        if (seat == _state.FirstRaiser && raisesBefore == 2 && !flags.FoldToThreeBetChance)
        {
            flags.FoldToThreeBetChance = true;
            flags.FoldToThreeBet = folded;
        }

        if (_state.AllInSeats.Any(s => s != seat) && !flags.FoldToAllInChance)
        {
            flags.FoldToAllInChance = true;
            flags.FoldToAllIn = folded;
        }

        if (caption != "Fold" && caption != "Check")
        {
            flags.Voluntary = true;
            _state.Entered = true;
        }

        if (raised)
        {
            flags.Raised = true;
            _state.Raises++;
            _state.FirstRaiser ??= seat;
            _state.LastRaiser = seat;
        }

        if (caption == "AllIn")
        {
            flags.AllInPreflop = true;
            _state.AllInSeats.Add(seat);
        }

        if (folded) flags.FoldedPreflop = true;
    }

    private void Postflop(Street street, int seat, HandFlags flags, string caption, bool raised, bool folded)
    {
        var betsBefore = _state.RoundBets;
        if (street == Street.Flop)
        {
            if (seat == _state.LastRaiser && betsBefore == 0 && !flags.CbetChance)
            {
                flags.CbetChance = true;
                flags.Cbet = raised;
                if (raised) _state.CbetMade = true;
            }
            else if (_state.CbetMade && betsBefore == 1 && seat != _state.LastRaiser && !flags.FoldToCbetChance)
            {
                flags.FoldToCbetChance = true;
                flags.FoldToCbet = folded;
            }
        }

        if (_state.Checked.Contains(seat) && !_state.CheckRaiseCounted.Contains(seat))
        {
            _state.CheckRaiseCounted.Add(seat);
            flags.CheckRaiseChances++;
            if (raised) flags.CheckRaises++;
        }

        if (caption == "Check") _state.Checked.Add(seat);
        if (raised) _state.RoundBets++;
    }

    public void BoardDealt(PokerTable table, Street street)
    {
        _state.NewRound();
        if (street != Street.Flop)
            return;
        foreach (var s in table.Seats)
        {
            if (_hand.TryGetValue(s.Number, out var flags) && s.InHand && !s.Folded)
                flags.SawFlop = true;
        }
    }

    /// <summary>
    /// The hands tabled all in: each seat's share of the pot in percent, when the hands were first tabled. Later
    /// streets of the same hand change nothing.
    /// </summary>
    public void AllInEquity(IReadOnlyDictionary<int, double> sharePercentBySeat)
    {
        ArgumentNullException.ThrowIfNull(sharePercentBySeat);
        foreach (var (seat, share) in sharePercentBySeat)
        {
            if (_hand.TryGetValue(seat, out var flags) && flags.AllInEquity == null)
                flags.AllInEquity = share;
        }
    }

    public void HandEnded(PokerTable table, HandResult result)
    {
        var winners = result.Awards.SelectMany(a => a.Winners.Select(w => w.Seat)).ToHashSet();
        var day = DayOfNextHands?.Invoke() ?? Today;
        lock (_gate)
        {
            // The players of this table are kept while the hands' own are counted in, whoever came before them.
            _table = table;
            foreach (var (seat, flags) in _hand)
            {
                var player = _players.GetOrAdd(flags.Name, static () => new PlayerRecord());
                if (flags.AllInEquity is { } equity && result.Showdown)
                {
                    if (player.AllIns.Count >= AllInsKept)
                        player.AllIns.Dequeue();
                    player.AllIns.Enqueue((equity, winners.Contains(seat)));
                }

                if (!player.Days.TryGetValue(day, out var stats))
                    player.Days[day] = stats = new PlayerHandStats();
                Count(stats, flags, seat, result, winners);
            }

            _players.Trim();
        }

        _hand.Clear();
    }

    private static void Count(PlayerHandStats stats, HandFlags flags, int seat, HandResult result, HashSet<int> winners)
    {
        stats.HandsPlayed++;
        if (flags.Voluntary) stats.VoluntaryHands++;
        if (flags.Raised) stats.PreflopRaiseHands++;
        if (flags.SawFlop) stats.SawFlopHands++;
        if (result.Showdown && (result.Shown.ContainsKey(seat) || result.Mucked.Contains(seat)))
        {
            stats.ShowdownHands++;
            if (winners.Contains(seat)) stats.ShowdownWins++;
        }

        if (result.Net.TryGetValue(seat, out var net)) stats.Net += net;
        if (flags.StealChance) stats.StealChances++;
        if (flags.Steal) stats.Steals++;
        if (flags.ThreeBetChance) stats.ThreeBetChances++;
        if (flags.ThreeBet) stats.ThreeBets++;
        if (flags.FoldToThreeBetChance) stats.FoldToThreeBetChances++;
        if (flags.FoldToThreeBet) stats.FoldToThreeBets++;
        if (flags.CbetChance) stats.CbetChances++;
        if (flags.Cbet) stats.Cbets++;
        if (flags.FoldToCbetChance) stats.FoldToCbetChances++;
        if (flags.FoldToCbet) stats.FoldToCbets++;
        stats.CheckRaiseChances += flags.CheckRaiseChances;
        stats.CheckRaises += flags.CheckRaises;
        if (flags.AllInPreflop) stats.AllInPreflopHands++;
        if (!flags.InBlinds)
        {
            stats.HandsOutsideBlinds++;
            if (flags.FoldedPreflop) stats.PreflopFolds++;
        }

        if (flags.FoldToAllInChance) stats.FoldToAllInChances++;
        if (flags.FoldToAllIn) stats.FoldToAllIns++;
    }

    /// <summary>A copy of one player's lifetime figures; all zero for a player the book has not seen.</summary>
    public PlayerHandStats Snapshot(string playerName) => Snapshot(playerName, 0);

    /// <summary>
    /// One player's figures over the last <paramref name="periodDays"/> days, today included (0 = lifetime), with
    /// the days of that period on which the player had the table's highest net win (winner) and highest net loss
    /// (fish). All zero for a player the book has not seen.
    /// </summary>
    public PlayerHandStats Snapshot(string playerName, int periodDays)
    {
        var from = periodDays > 0 ? Today - periodDays + 1 : long.MinValue;
        var total = new PlayerHandStats();
        lock (_gate)
        {
            if (!_players.TryPeek(playerName, out var player))
                return total;
            foreach (var (day, stats) in player.Days)
            {
                if (day < from)
                    continue;
                total.Add(stats);
                var (best, worst) = Extremes(day);
                if (best == playerName) total.WinnerDays++;
                if (worst == playerName) total.FishDays++;
            }
        }

        total.Tables = total.HandsPlayed > 0 ? 1 : 0;
        return total;
    }

    // The players with the highest net win and the highest net loss of one day (none when nobody won or lost).
    private (string? Winner, string? Fish) Extremes(long day)
    {
        string? winner = null, fish = null;
        long best = 0, worst = 0;
        foreach (var (name, player) in _players)
        {
            if (!player.Days.TryGetValue(day, out var stats))
                continue;
            if (stats.Net > best) (best, winner) = (stats.Net, name);
            if (stats.Net < worst) (worst, fish) = (stats.Net, name);
        }

        return (winner, fish);
    }

    /// <summary>
    /// A player's last <paramref name="showdowns"/> all-in showdowns: bad beats received (lost with 80 % equity or
    /// more), given (won with 20 % or less), and the run meter, showdowns won over the equity held (1 for none).
    /// </summary>
    public BadBeatFigures BadBeats(string playerName, int showdowns)
    {
        lock (_gate)
        {
            if (!_players.TryPeek(playerName, out var player) || player.AllIns is not { Count: > 0 } list || showdowns <= 0)
                return new BadBeatFigures(0, 0, 0, 1);
            var last = list.Skip(Math.Max(0, list.Count - showdowns)).ToList();
            var received = last.Count(a => !a.Won && a.Equity >= 80);
            var given = last.Count(a => a.Won && a.Equity <= 20);
            var expected = last.Sum(a => a.Equity / 100);
            var won = last.Count(a => a.Won);
            return new BadBeatFigures(last.Count, given, received, expected > 0 ? Math.Round(won / expected, 3) : 1);
        }
    }

    /// <summary>One player's figures: the running totals per day and the last all-in showdowns (equity, won).</summary>
    private sealed class PlayerRecord
    {
        public SortedDictionary<long, PlayerHandStats> Days { get; } = new();
        public Queue<(double Equity, bool Won)> AllIns { get; } = new();
    }

    /// <summary>What one hand has seen so far, across its players.</summary>
    private sealed class HandState
    {
        public int? CutOff { get; set; }
        public int Raises { get; set; }
        public bool Entered { get; set; }
        public int? FirstRaiser { get; set; }
        public int? LastRaiser { get; set; }
        public HashSet<int> AllInSeats { get; } = [];
        public int RoundBets { get; set; }
        public bool CbetMade { get; set; }
        public HashSet<int> Checked { get; } = [];
        public HashSet<int> CheckRaiseCounted { get; } = [];

        public void Reset()
        {
            CutOff = null;
            Raises = 0;
            Entered = false;
            FirstRaiser = null;
            LastRaiser = null;
            AllInSeats.Clear();
            CbetMade = false;
            NewRound();
        }

        public void NewRound()
        {
            RoundBets = 0;
            Checked.Clear();
            CheckRaiseCounted.Clear();
        }
    }

    private sealed class HandFlags(string name)
    {
        public string Name { get; } = name;
        public double? AllInEquity { get; set; }
        public bool Voluntary { get; set; }
        public bool Raised { get; set; }
        public bool SawFlop { get; set; }
        public bool InBlinds { get; init; }
        public bool StealSeat { get; init; }
        public bool ActedPreflop { get; set; }
        public bool StealChance { get; set; }
        public bool Steal { get; set; }
        public bool ThreeBetChance { get; set; }
        public bool ThreeBet { get; set; }
        public bool FoldToThreeBetChance { get; set; }
        public bool FoldToThreeBet { get; set; }
        public bool CbetChance { get; set; }
        public bool Cbet { get; set; }
        public bool FoldToCbetChance { get; set; }
        public bool FoldToCbet { get; set; }
        public int CheckRaiseChances { get; set; }
        public int CheckRaises { get; set; }
        public bool AllInPreflop { get; set; }
        public bool FoldedPreflop { get; set; }
        public bool FoldToAllInChance { get; set; }
        public bool FoldToAllIn { get; set; }
    }
}
