namespace StandInServer.Dealing;

/// <summary>
/// Keeps per-player statistics of every hand a table deals, fed by the dealer from the table's own events.
/// Read and written on the dealer's thread; readers take a copy through <see cref="Snapshot"/>.
/// </summary>
public sealed class HandStatsBook : IHandObserver
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PlayerHandStats> _players = new(StringComparer.Ordinal);
    private readonly Dictionary<int, HandFlags> _hand = new();
    private readonly Dictionary<string, List<(double Equity, bool Won)>> _allIns = new(StringComparer.Ordinal);

    public void HandStarted(PokerTable table, long handId)
    {
        _hand.Clear();
        foreach (var s in table.Seats.Where(s => s.InHand && s.PlayerName != null))
            _hand[s.Number] = new HandFlags(s.PlayerName!);
    }

    public void PlayerActed(PokerTable table, int seat, string caption, bool automatic)
    {
        if (_hand.TryGetValue(seat, out var flags) && table.Street == Street.Preflop && caption != "Fold" && caption != "Check")
        {
            flags.Voluntary = true;
            // A raise leaves the actor's bet above everyone else's.
            var others = table.Seats.Where(s => s.Number != seat).Select(s => s.RoundBet).DefaultIfEmpty(0).Max();
            if (table.Seat(seat).RoundBet > others)
                flags.Raised = true;
        }
    }

    public void BoardDealt(PokerTable table, Street street)
    {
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
        lock (_gate)
        {
            foreach (var (seat, flags) in _hand)
            {
                if (flags.AllInEquity is { } equity && result.Showdown)
                {
                    if (!_allIns.TryGetValue(flags.Name, out var list))
                        _allIns[flags.Name] = list = [];
                    list.Add((equity, winners.Contains(seat)));
                }

                if (!_players.TryGetValue(flags.Name, out var stats))
                    _players[flags.Name] = stats = new PlayerHandStats();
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
            }
        }

        _hand.Clear();
    }

    /// <summary>A copy of one player's figures; all zero for a player the book has not seen.</summary>
    public PlayerHandStats Snapshot(string playerName)
    {
        lock (_gate)
        {
            if (!_players.TryGetValue(playerName, out var s))
                return new PlayerHandStats();
            return new PlayerHandStats
            {
                HandsPlayed = s.HandsPlayed, VoluntaryHands = s.VoluntaryHands, PreflopRaiseHands = s.PreflopRaiseHands,
                SawFlopHands = s.SawFlopHands, ShowdownHands = s.ShowdownHands, ShowdownWins = s.ShowdownWins, Net = s.Net,
            };
        }
    }

    /// <summary>
    /// A player's last <paramref name="showdowns"/> all-in showdowns: bad beats received (lost with 80 % equity or
    /// more), given (won with 20 % or less), and the run meter, showdowns won over the equity held (1 for none).
    /// </summary>
    public BadBeatFigures BadBeats(string playerName, int showdowns)
    {
        lock (_gate)
        {
            if (!_allIns.TryGetValue(playerName, out var list) || list.Count == 0 || showdowns <= 0)
                return new BadBeatFigures(0, 0, 0, 1);
            var last = list.Skip(Math.Max(0, list.Count - showdowns)).ToList();
            var received = last.Count(a => !a.Won && a.Equity >= 80);
            var given = last.Count(a => a.Won && a.Equity <= 20);
            var expected = last.Sum(a => a.Equity / 100);
            var won = last.Count(a => a.Won);
            return new BadBeatFigures(last.Count, given, received, expected > 0 ? Math.Round(won / expected, 3) : 1);
        }
    }

    private sealed class HandFlags(string name)
    {
        public double? AllInEquity { get; set; }

        public string Name { get; } = name;
        public bool Voluntary { get; set; }
        public bool Raised { get; set; }
        public bool SawFlop { get; set; }
    }
}
