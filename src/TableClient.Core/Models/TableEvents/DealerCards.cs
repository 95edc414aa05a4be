#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Model;

/// <summary>One board, by street. A later run of a run-it-twice hand lists only the streets dealt again.</summary>
public class DealerCards
{
    public List<Card>? FLOP { get; set; }
    public List<Card>? TURN { get; set; }
    public List<Card>? RIVER { get; set; }

    /// <summary>The board's cards in order: flop, turn, river (a missing street counts as empty). A new list.</summary>
    public List<Card> GetAllCards()
    {
        var cards = new List<Card>();
        if (FLOP is not null) cards.AddRange(FLOP);
        if (TURN is not null) cards.AddRange(TURN);
        if (RIVER is not null) cards.AddRange(RIVER);
        return cards;
    }

    /// <summary>The board as card codes, in order.</summary>
    public List<string> GetCardCodes() => Cards.GetFormattedCards(GetAllCards());

    /// <summary>True when some street of this board holds a card.</summary>
    public bool HasCards() => FLOP is { Count: > 0 } || TURN is { Count: > 0 } || RIVER is { Count: > 0 };

    /// <summary>
    /// Cards that a later run shows of its own: 5 with its own flop and turn, 2 with a turn but no flop,
    /// otherwise 1 with a river and 5 without one.
    /// </summary>
    public int GetOwnCardCount()
    {
        bool flop = FLOP is { Count: > 0 }, turn = TURN is { Count: > 0 }, river = RIVER is { Count: > 0 };
        if (flop && turn) return 5;
        if (turn) return 2;
        return river ? 1 : 5;
    }

    /// <summary>Cards a later run shares with the main board: 4 with only a river, 3 with a turn but no flop, else 0.</summary>
    public int GetSharedCardCount()
    {
        bool flop = FLOP is { Count: > 0 }, turn = TURN is { Count: > 0 }, river = RIVER is { Count: > 0 };
        if (flop) return 0;
        if (turn) return 3;
        return river ? 4 : 0;
    }
}
