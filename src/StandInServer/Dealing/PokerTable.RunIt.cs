namespace StandInServer.Dealing;

// Running the rest of the board more than once. When the betting is over before the river, the observer may hold
// the run-out while the players agree how often it runs; every run deals the missing cards from the same deck and
// wins its share of each pot (the first runs take the odd chips of a share).
public sealed partial class PokerTable
{
    private long _runOutAskedHand = -1;
    private long _runsHand = -1;
    private int _runs = 1;
    private bool _plusOne;
    private int _runBase;
    private readonly List<IReadOnlyList<int>> _runBoards = new();

    /// <summary>The rest of the board waits for <see cref="ContinueRunOut"/>.</summary>
    public bool RunOutHeld { get; private set; }

    /// <summary>The boards of this hand when it ran more than once, the first run first; empty otherwise.</summary>
    public IReadOnlyList<IReadOnlyList<int>> RunBoards => _runsHand == HandId ? _runBoards : [];

    /// <summary>Board cards dealt before the runs of this hand began (0, 3 or 4).</summary>
    public int RunBase => _runsHand == HandId ? _runBase : _board.Count;

    private bool HoldRunOut()
    {
        if (!_handsTabled || DoubleBoard || _runOutAskedHand == HandId || _board.Count >= 5)
            return false;
        _runOutAskedHand = HandId;
        if (!Observer.HoldRunOut(this))
            return false;
        RunOutHeld = true;
        return true;
    }

    /// <summary>
    /// Deals the held rest of the board: <paramref name="runs"/> times (1 or 2); with <paramref name="plusOne"/> a
    /// third run follows when one player wins the main pot on both.
    /// </summary>
    public void ContinueRunOut(int runs, bool plusOne = false)
    {
        if (!RunOutHeld)
            throw new TableRuleException("The board is not waiting for a run-out");
        RunOutHeld = false;
        _runs = Math.Clamp(runs, 1, 2);
        _plusOne = plusOne && _runs == 2;
        _runsHand = HandId;
        _runBase = _board.Count;
        _runBoards.Clear();
        DealNextStreet();
    }

    private bool FinishRuns()
    {
        if (_runsHand != HandId || _runs < 2 || _runBoards.Count > 0)
            return false;
        Street = Street.Showdown;
        var pots = Pots();
        var live = _seats.Where(s => s.InHand && !s.Folded).ToList();
        _runBoards.Add(_board.ToList());
        _runBoards.Add(RunAgain());
        var hands = _runBoards.Select(b => live.ToDictionary(s => s.Number, s => Rules.Variant.Best(s.Hole, b.ToArray()))).ToList();
        if (_plusOne && pots.Count > 0 && SoleWinner(pots[0], hands[0]) is { } first && SoleWinner(pots[0], hands[1]) == first)
        {
            _runBoards.Add(RunAgain());
            hands.Add(live.ToDictionary(s => s.Number, s => Rules.Variant.Best(s.Hole, _runBoards[2].ToArray())));
        }

        var net = _seats.Where(s => s.InHand).ToDictionary(s => s.Number, s => -s.TotalBet);
        var oddChipOrder = FromSeat(ButtonSeat!.Value).Select(s => s.Number).ToList();
        var awards = new List<PotAward>();
        var runs = _runBoards.Count;
        for (var i = 0; i < pots.Count; i++)
        {
            var pot = pots[i];
            for (var r = 0; r < runs; r++)
            {
                var part = pot.Amount / runs + (r < pot.Amount % runs ? 1 : 0);
                var contenders = pot.EligibleSeats.Where(hands[r].ContainsKey).ToList();
                var best = contenders.Max(n => hands[r][n].Value);
                var winners = contenders.Where(n => hands[r][n].Value == best).OrderBy(oddChipOrder.IndexOf).ToList();
                var paid = new List<(int, long)>();
                for (var w = 0; w < winners.Count; w++)
                {
                    var amount = part / winners.Count + (w < part % winners.Count ? 1 : 0);
                    Seat(winners[w]).Stack += amount;
                    net[winners[w]] += amount;
                    paid.Add((winners[w], amount));
                }

                awards.Add(new PotAward(i, part, paid, hands[r][winners[0]]));
            }
        }

        Conclude(new HandResult(HandId, _board.ToList(), awards, hands[0], [], true, net));
        return true;
    }

    /// <summary>Another run: the cards dealt before the runs, then fresh cards to the river.</summary>
    private List<int> RunAgain()
    {
        var board = _board.Take(_runBase).ToList();
        while (board.Count < 5)
            board.Add(DrawBoardCard());
        return board;
    }

    private static int? SoleWinner(Pot pot, Dictionary<int, BestHand> hands)
    {
        var contenders = pot.EligibleSeats.Where(hands.ContainsKey).ToList();
        if (contenders.Count == 0)
            return null;
        var best = contenders.Max(n => hands[n].Value);
        var winners = contenders.Where(n => hands[n].Value == best).ToList();
        return winners.Count == 1 ? winners[0] : null;
    }
}
