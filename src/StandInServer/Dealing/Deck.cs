using System.Security.Cryptography;

namespace StandInServer.Dealing;

/// <summary>
/// The cards of one hand, shuffled with a seeded generator (tests) or a cryptographic one (otherwise). A stacked
/// hand puts the given hole cards and board first and shuffles the rest.
/// </summary>
public sealed class Deck
{
    private readonly Random? _random;
    private readonly int[] _cards;
    private int _next;

    public Deck(PokerVariant variant, int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : null;
        _cards = Enumerable.Range(variant.LowestCard, PlayingCard.Count - variant.LowestCard).ToArray();
    }

    /// <summary>A random number below <paramref name="max"/> from the deck's generator.</summary>
    public int Next(int max) => _random?.Next(max) ?? RandomNumberGenerator.GetInt32(max);

    public void Shuffle()
    {
        for (var i = _cards.Length - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (_cards[i], _cards[j]) = (_cards[j], _cards[i]);
        }

        _next = 0;
    }

    /// <summary>Shuffles, then moves <paramref name="first"/> to the top in that order.</summary>
    public void ShuffleWithTop(IReadOnlyList<int> first)
    {
        Shuffle();
        for (var i = 0; i < first.Count; i++)
        {
            var at = Array.IndexOf(_cards, first[i], i);
            if (at < 0)
                throw new ArgumentException($"card {PlayingCard.Code(first[i])} is not in the deck or is given twice");
            (_cards[i], _cards[at]) = (_cards[at], _cards[i]);
        }
    }

    public int Draw() => _next < _cards.Length ? _cards[_next++] : throw new InvalidOperationException("the deck is empty");

    /// <summary>The cards not dealt yet.</summary>
    public ReadOnlySpan<int> Remaining => _cards.AsSpan(_next);
}
