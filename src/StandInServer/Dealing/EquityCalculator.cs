/*
 * Works out how often each of several known hands wins once the board is complete. Calculate
 * checks the cards, collects those still unseen and estimates the work. It then either lets
 * Enumerate walk through every runout or draws random ones itself. Both paths hand the missing
 * cards to one Tally, which scores the hands and adds up wins, ties and pot shares; Result turns
 * those sums into percentages after the last board. A Tally serves a single calculation.
 */
namespace StandInServer.Dealing;

/// <summary>
/// All-in equity of 2 to 9 hands. Every remaining board is enumerated when that is at most
/// <see cref="ExactBudget"/> hand evaluations (always on the flop and turn, and preflop for hold'em);
/// otherwise (Omaha preflop) boards are sampled: with <see cref="DefaultSamples"/> samples the standard error of
/// a share is at most 50/sqrt(n) percentage points (0.35 for 20,000), and the result states it.
/// </summary>
public static class EquityCalculator
{
    public const long ExactBudget = 30_000_000;
    public const int DefaultSamples = 20_000;

    /// <summary>
    /// Dead cards are kept off the runouts just like cards in hands. The random source and sample
    /// count matter only when the work exceeds the budget, so a budget of 0 forces sampling.
    /// </summary>
    public static EquityResult Calculate(PokerVariant variant, IReadOnlyList<int[]> hands, ReadOnlySpan<int> board,
        Random? random = null, int samples = DefaultSamples, ReadOnlySpan<int> dead = default, long exactBudget = ExactBudget)
    {
        if (hands.Count is < 2 or > 9)
            throw new ArgumentException("equity needs 2 to 9 hands");
        if (board.Length is > 5 or 1 or 2)
            throw new ArgumentException("a board holds 0, 3, 4 or 5 cards");
        var used = PlayingCard.Mask(board) | PlayingCard.Mask(dead);
        foreach (var h in hands)
        {
            if (h.Length != variant.HoleCards)
                throw new ArgumentException($"each hand holds {variant.HoleCards} cards");
            var m = PlayingCard.Mask(h);
            // A mask holds one bit per card, so a card repeated within a hand shows up as too few
            // bits, and one shared with an earlier hand, the board or the dead cards as an
            // overlap.
            if ((used & m) != 0 || System.Numerics.BitOperations.PopCount(m) != h.Length)
                throw new ArgumentException("a card is dealt twice");
            used |= m;
        }

        var remaining = new List<int>();
        for (var c = variant.LowestCard; c < PlayingCard.Count; c++)
            if ((used & PlayingCard.Bit(c)) == 0)
                remaining.Add(c);
        var missing = 5 - board.Length;
        var boards = Choose(remaining.Count, missing);
        // An Omaha hand is two hole cards with three from the board: four hole cards give 6 pairs
        // times 10 triples, or 60 evaluations.
        var perHand = variant.Omaha ? Choose(variant.HoleCards, 2) * 10 : 1;
        // Two hold'em hands with 48 cards left have 1,712,304 boards, so 3,424,608 evaluations,
        // well within the default budget. Two four-card Omaha hands with 44 left need 1,086,008 *
        // 2 * 60, about 130 million, and are sampled.
        var work = boards * hands.Count * perHand;
        var state = new Tally(variant, hands, board.ToArray());
        if (work <= exactBudget)
        {
            Enumerate(state, remaining.ToArray(), missing);
            return state.Result(exact: true);
        }

        // Without a generator from the caller, sampled results differ from run to run.
        random ??= Random.Shared;
        var pool = remaining.ToArray();
        // Allocated once outside the loop, since stackalloc memory is not released until the
        // method returns.
        Span<int> drawn = stackalloc int[5];
        for (var s = 0; s < samples; s++)
        {
            // A partial shuffle draws the missing cards without repeats.
            for (var i = 0; i < missing; i++)
            {
                var j = i + random.Next(pool.Length - i);
                (pool[i], pool[j]) = (pool[j], pool[i]);
                drawn[i] = pool[i];
            }

            state.Score(drawn[..missing]);
        }

        return state.Result(exact: false);
    }

    private static void Enumerate(Tally state, int[] pool, int missing)
    {
        // A complete board has one runout, scored with no drawn cards.
        if (missing == 0)
        {
            state.Score([]);
            return;
        }

        Span<int> index = stackalloc int[missing];
        Span<int> drawn = stackalloc int[missing];
        // The indexes stay strictly ascending, so each set of cards is visited once and not again
        // in another order.
        for (var i = 0; i < missing; i++)
            index[i] = i;
        var n = pool.Length;
        while (true)
        {
            for (var i = 0; i < missing; i++)
                drawn[i] = pool[index[i]];
            state.Score(drawn);
            // Finds the rightmost index that can still move; position k can go no higher than n -
            // missing + k. With 5 cards and 2 missing, 0,4 is followed by 1,2, and the walk ends
            // after 3,4.
            var k = missing - 1;
            while (k >= 0 && index[k] == n - missing + k)
                k--;
            if (k < 0)
                return;
            index[k]++;
            for (var i = k + 1; i < missing; i++)
                index[i] = index[i - 1] + 1;
        }
    }

    /// <summary>
    /// The number of ways to pick k of n, regardless of order.
    /// </summary>
    public static long Choose(int n, int k)
    {
        if (k < 0 || k > n)
            return 0;
        long r = 1;
        // Multiplying before dividing keeps each step whole, because r is itself a binomial after
        // every round: Choose(5, 3) runs 3, 6, 10.
        for (var i = 1; i <= k; i++)
            r = r * (n - k + i) / i;
        return r;
    }

    /// <summary>Counts of one calculation; scoring a board allocates nothing.</summary>
    private sealed class Tally
    {
        private readonly PokerVariant _variant;
        private readonly int[][] _hands;
        private readonly ulong[] _handMasks;
        private readonly int[] _board;
        private readonly ulong _boardMask;
        private readonly long[] _wins;
        private readonly long[] _ties;
        /// <summary>
        /// Pots won, with split pots as fractions; over all hands they add up to the number of
        /// boards, apart from rounding.
        /// </summary>
        private readonly double[] _shares;
        private readonly int[] _values;
        /// <summary>
        /// This buffer and the triples are reused for every board, so one Tally must not score on
        /// two threads at once.
        /// </summary>
        private readonly int[] _fullBoard = new int[5];
        private readonly ulong[] _triples = new ulong[10];
        private long _boards;

        public Tally(PokerVariant variant, IReadOnlyList<int[]> hands, int[] board)
        {
            _variant = variant;
            _hands = hands.ToArray();
            _handMasks = _hands.Select(h => PlayingCard.Mask(h)).ToArray();
            _board = board;
            _boardMask = PlayingCard.Mask(board);
            _wins = new long[hands.Count];
            _ties = new long[hands.Count];
            _shares = new double[hands.Count];
            _values = new int[hands.Count];
        }

        /// <summary>
        /// The drawn cards must bring the board to five: the Omaha branch reads all five slots, and
        /// a shorter draw would leave cards of an earlier board in them.
        /// </summary>
        public void Score(ReadOnlySpan<int> drawn)
        {
            // A better value resets the winner count to 1 and an equal one raises it, so a single
            // pass finds both the best hand and how many share it.
            var best = -1;
            var winners = 0;
            if (_variant.Omaha)
            {
                _board.CopyTo(_fullBoard, 0);
                drawn.CopyTo(_fullBoard.AsSpan(_board.Length));
                var t = 0;
                for (var a = 0; a < 5; a++)
                    for (var b = a + 1; b < 5; b++)
                        for (var c = b + 1; c < 5; c++)
                            _triples[t++] = PlayingCard.Bit(_fullBoard[a]) | PlayingCard.Bit(_fullBoard[b]) |
                                            PlayingCard.Bit(_fullBoard[c]);
                for (var h = 0; h < _hands.Length; h++)
                {
                    var v = HandEvaluator.EvaluateOmaha(_hands[h], _triples, _variant.ShortDeck);
                    _values[h] = v;
                    if (v > best) { best = v; winners = 1; }
                    else if (v == best) winners++;
                }
            }
            else
            {
                // Hold'em may use any of the seven cards, so the board and hand masks are simply
                // merged.
                var boardMask = _boardMask;
                foreach (var c in drawn)
                    boardMask |= PlayingCard.Bit(c);
                for (var h = 0; h < _handMasks.Length; h++)
                {
                    var v = HandEvaluator.Evaluate(boardMask | _handMasks[h], _variant.ShortDeck);
                    _values[h] = v;
                    if (v > best) { best = v; winners = 1; }
                    else if (v == best) winners++;
                }
            }

            _boards++;
            // Three hands level at the top get 1/3 each; each counts a tie, not a win.
            var share = 1.0 / winners;
            for (var h = 0; h < _values.Length; h++)
            {
                if (_values[h] != best)
                    continue;
                if (winners == 1) _wins[h]++;
                else _ties[h]++;
                _shares[h] += share;
            }
        }

        public EquityResult Result(bool exact)
        {
            // Over 4 boards, 2 wins and one two-way tie make 2.5 shares, or 62.5%.
            var percent = _shares.Select(s => _boards == 0 ? 0 : 100.0 * s / _boards).ToArray();
            // Takes the largest error among the hands, treating each share as a plain win-or-lose
            // chance: 80% over 10,000 boards gives 0.4 points. Split pots vary less than that, so
            // they do not push the figure too low.
            var error = exact || _boards == 0
                ? 0
                : percent.Max(p => Math.Sqrt(p / 100 * (1 - p / 100) / _boards) * 100);
            return new EquityResult(_boards, _wins, _ties, percent, exact, error);
        }
    }
}
