using System.Numerics;
using System.Runtime.CompilerServices;

namespace StandInServer.Dealing;

/// <summary>
/// Hand values of 5 to 7 cards held as a 52-bit mask (see <see cref="PlayingCard"/>), with straight tables built
/// once; an evaluation allocates nothing. A value is (category score &lt;&lt; 26) | (main ranks &lt;&lt; 13) | kickers,
/// so a higher value is a better hand and equal values tie. The short deck scores a flush above a full house and
/// counts A-6-7-8-9 as the lowest straight.
/// </summary>
public static class HandEvaluator
{
    private const int CategoryShift = 26;
    private const int MainShift = 13;
    private const uint RankMask = 0x1FFF;

    private static readonly byte[] StraightTop = BuildStraights(shortDeck: false);
    private static readonly byte[] ShortStraightTop = BuildStraights(shortDeck: true);
    private static readonly Lazy<int[]> StandardClasses = new(() => BuildClasses(shortDeck: false));
    private static readonly Lazy<int[]> ShortClasses = new(() => BuildClasses(shortDeck: true));

    /// <summary>Number of distinct five-card hand values of the game (7,462 for the standard deck).</summary>
    public static int ClassCount(bool shortDeck = false) => (shortDeck ? ShortClasses : StandardClasses).Value.Length;

    /// <summary>The value of the best five cards among the 5 to 7 cards of the mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Evaluate(ulong cards) => Evaluate(cards, false);

    /// <summary>The value of the best five cards among the 5 to 7 cards of the mask, standard or short deck.</summary>
    public static int Evaluate(ulong cards, bool shortDeck)
    {
        var s0 = (uint)cards & RankMask;
        var s1 = (uint)(cards >> 16) & RankMask;
        var s2 = (uint)(cards >> 32) & RankMask;
        var s3 = (uint)(cards >> 48) & RankMask;
        var straights = shortDeck ? ShortStraightTop : StraightTop;

        var flush = BitOperations.PopCount(s0) >= 5 ? s0
            : BitOperations.PopCount(s1) >= 5 ? s1
            : BitOperations.PopCount(s2) >= 5 ? s2
            : BitOperations.PopCount(s3) >= 5 ? s3 : 0u;
        if (flush != 0)
        {
            // Five or more of one suit among at most seven cards leaves no room for quads or a full house.
            var top = straights[flush];
            if (top != 0)
                return (8 << CategoryShift) | (1 << (top - 1));
            return ((shortDeck ? 6 : 5) << CategoryShift) | (int)KeepHighest(flush, 5);
        }

        var ranks = s0 | s1 | s2 | s3;
        var two = s0 & s1 | (s0 | s1) & s2 | (s0 | s1 | s2) & s3;
        var three = s0 & s1 & s2 | s0 & s1 & s3 | s0 & s2 & s3 | s1 & s2 & s3;
        var four = s0 & s1 & s2 & s3;

        if (four != 0)
        {
            var q = HighestBit(four);
            return (7 << CategoryShift) | (int)(q << MainShift) | (int)HighestBit(ranks & ~q);
        }

        if (three != 0)
        {
            var t = HighestBit(three);
            var pairs = two & ~t;
            if (pairs != 0)
                return ((shortDeck ? 5 : 6) << CategoryShift) | (int)(t << MainShift) | (int)HighestBit(pairs);
        }

        var straight = straights[ranks];
        if (straight != 0)
            return (4 << CategoryShift) | (1 << (straight - 1));

        if (three != 0)
        {
            var t = HighestBit(three);
            return (3 << CategoryShift) | (int)(t << MainShift) | (int)KeepHighest(ranks & ~t, 2);
        }

        if (two != 0)
        {
            if (BitOperations.PopCount(two) >= 2)
            {
                var pairs = KeepHighest(two, 2);
                return (2 << CategoryShift) | (int)(pairs << MainShift) | (int)HighestBit(ranks & ~pairs);
            }

            return (1 << CategoryShift) | (int)(two << MainShift) | (int)KeepHighest(ranks & ~two, 3);
        }

        return (int)KeepHighest(ranks, 5);
    }

    /// <summary>The best value of an Omaha hand: exactly two hole cards and exactly three board cards.</summary>
    public static int EvaluateOmaha(ReadOnlySpan<int> hole, ReadOnlySpan<int> board, bool shortDeck = false)
    {
        Span<ulong> boardTriples = stackalloc ulong[10];
        var triples = 0;
        for (var a = 0; a < board.Length; a++)
            for (var b = a + 1; b < board.Length; b++)
                for (var c = b + 1; c < board.Length; c++)
                    boardTriples[triples++] = PlayingCard.Bit(board[a]) | PlayingCard.Bit(board[b]) | PlayingCard.Bit(board[c]);
        return EvaluateOmaha(hole, boardTriples[..triples], shortDeck);
    }

    /// <summary>The best Omaha value with the board's three-card masks made beforehand (for enumerations).</summary>
    public static int EvaluateOmaha(ReadOnlySpan<int> hole, ReadOnlySpan<ulong> boardTriples, bool shortDeck = false)
    {
        var best = -1;
        for (var i = 0; i < hole.Length; i++)
        {
            var hi = PlayingCard.Bit(hole[i]);
            for (var j = i + 1; j < hole.Length; j++)
            {
                var pair = hi | PlayingCard.Bit(hole[j]);
                foreach (var triple in boardTriples)
                {
                    var v = Evaluate(pair | triple, shortDeck);
                    if (v > best)
                        best = v;
                }
            }
        }

        return best;
    }

    /// <summary>The category of a value.</summary>
    public static HandCategory CategoryOf(int value, bool shortDeck = false)
    {
        var score = value >> CategoryShift;
        return score switch
        {
            8 => (value & RankMask) == 1 << 12 ? HandCategory.RoyalFlush : HandCategory.StraightFlush,
            6 when shortDeck => HandCategory.Flush,
            5 when shortDeck => HandCategory.FullHouse,
            _ => (HandCategory)score,
        };
    }

    /// <summary>The equivalence class of a five-card value: 1 for the best hand of the game.</summary>
    public static int RankClassOf(int value, bool shortDeck = false)
    {
        var classes = (shortDeck ? ShortClasses : StandardClasses).Value;
        var index = Array.BinarySearch(classes, value);
        return index < 0 ? 0 : classes.Length - index;
    }

    /// <summary>
    /// The best hand of hold'em-style cards (any five of the given cards) or, with <paramref name="omaha"/>,
    /// of two hole cards and three board cards.
    /// </summary>
    public static BestHand Best(ReadOnlySpan<int> hole, ReadOnlySpan<int> board, bool omaha = false, bool shortDeck = false)
    {
        Span<int> all = stackalloc int[hole.Length + board.Length];
        hole.CopyTo(all);
        board.CopyTo(all[hole.Length..]);
        var bestValue = -1;
        Span<int> best = stackalloc int[5];
        Span<int> pick = stackalloc int[5];
        if (omaha)
        {
            for (var i = 0; i < hole.Length; i++)
                for (var j = i + 1; j < hole.Length; j++)
                    for (var a = 0; a < board.Length; a++)
                        for (var b = a + 1; b < board.Length; b++)
                            for (var c = b + 1; c < board.Length; c++)
                            {
                                pick[0] = hole[i]; pick[1] = hole[j]; pick[2] = board[a]; pick[3] = board[b]; pick[4] = board[c];
                                Consider(pick, ref bestValue, best, shortDeck);
                            }
        }
        else
        {
            if (all.Length < 5)
                throw new ArgumentException("at least five cards are needed");
            var n = all.Length;
            for (var a = 0; a < n; a++)
                for (var b = a + 1; b < n; b++)
                    for (var c = b + 1; c < n; c++)
                        for (var d = c + 1; d < n; d++)
                            for (var e = d + 1; e < n; e++)
                            {
                                pick[0] = all[a]; pick[1] = all[b]; pick[2] = all[c]; pick[3] = all[d]; pick[4] = all[e];
                                Consider(pick, ref bestValue, best, shortDeck);
                            }
        }

        if (bestValue < 0)
            throw new ArgumentException("no five-card hand can be made of these cards");
        var ordered = OrderForShow(best.ToArray());
        return new BestHand(bestValue, RankClassOf(bestValue, shortDeck), CategoryOf(bestValue, shortDeck), ordered);
    }

    private static void Consider(Span<int> pick, ref int bestValue, Span<int> best, bool shortDeck)
    {
        var v = Evaluate(PlayingCard.Mask(pick), shortDeck);
        if (v > bestValue)
        {
            bestValue = v;
            pick.CopyTo(best);
        }
    }

    /// <summary>Five cards ordered as a hand is read: bigger groups first, then higher ranks (a wheel ends on its ace).</summary>
    private static int[] OrderForShow(int[] five)
    {
        var counts = new int[13];
        foreach (var c in five)
            counts[PlayingCard.Rank(c)]++;
        var ordered = five.OrderByDescending(c => counts[PlayingCard.Rank(c)]).ThenByDescending(PlayingCard.Rank)
            .ThenByDescending(PlayingCard.Suit).ToArray();
        var ranks = ordered.Select(PlayingCard.Rank).ToArray();
        var wheel = ranks.SequenceEqual([12, 3, 2, 1, 0]) || ranks.SequenceEqual([12, 7, 6, 5, 4]);
        return wheel ? ordered.Skip(1).Append(ordered[0]).ToArray() : ordered;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint HighestBit(uint mask) => mask == 0 ? 0 : 1u << (31 - BitOperations.LeadingZeroCount(mask));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint KeepHighest(uint mask, int count)
    {
        var extra = BitOperations.PopCount(mask) - count;
        for (; extra > 0; extra--)
            mask &= mask - 1;
        return mask;
    }

    private static byte[] BuildStraights(bool shortDeck)
    {
        var table = new byte[8192];
        for (var m = 0; m < 8192; m++)
        {
            for (var top = 12; top >= 4; top--)
            {
                var run = 0x1F << (top - 4);
                if ((m & run) == run)
                {
                    table[m] = (byte)(top + 1);
                    break;
                }
            }

            if (table[m] != 0)
                continue;
            var wheel = shortDeck ? (1 << 12) | (0xF << 4) : (1 << 12) | 0xF;
            if ((m & wheel) == wheel)
                table[m] = (byte)((shortDeck ? 7 : 3) + 1);
        }

        return table;
    }

    private static int[] BuildClasses(bool shortDeck)
    {
        var values = new HashSet<int>();
        var low = shortDeck ? 16 : 0;
        for (var a = low; a < 52; a++)
            for (var b = a + 1; b < 52; b++)
                for (var c = b + 1; c < 52; c++)
                    for (var d = c + 1; d < 52; d++)
                        for (var e = d + 1; e < 52; e++)
                            values.Add(Evaluate(PlayingCard.Bit(a) | PlayingCard.Bit(b) | PlayingCard.Bit(c) |
                                                PlayingCard.Bit(d) | PlayingCard.Bit(e), shortDeck));
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted;
    }
}
