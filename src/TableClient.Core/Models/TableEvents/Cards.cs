using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Turns server card names into short card codes ("AS", "10H") and knows the hole cards per game.</summary>
public static class Cards
{
    /// <summary>Rank code of a rank text (any letter case); null when the text names no rank.</summary>
    public static string? GetRank(string? rank)
    {
        if (rank is null)
            return null;
        return rank.ToLowerInvariant() switch
        {
            "1" or "one" => "1",
            "2" or "two" => "2",
            "3" or "three" => "3",
            "4" or "four" => "4",
            "5" or "five" => "5",
            "6" or "six" => "6",
            "7" or "seven" => "7",
            "8" or "eight" => "8",
            "9" or "nine" => "9",
            "10" or "ten" => "10",
            "11" or "jack" => "J",
            "12" or "queen" => "Q",
            "13" or "king" => "K",
            "14" or "ace" => "A",
            "shadow" => "S",
            _ => null,
        };
    }

    /// <summary>Suit code of a suit text (any letter case); null when the text names no suit.</summary>
    public static string? GetSuit(string? suit)
    {
        if (suit is null)
            return null;
        return suit.ToLowerInvariant() switch
        {
            "club" or "clubs" => "C",
            "diamond" or "diamonds" => "D",
            "heart" or "hearts" => "H",
            "spade" or "spades" => "S",
            "none" => "N",
            _ => null,
        };
    }

    /// <summary>Rank code followed by suit code; a part that names nothing contributes nothing.</summary>
    public static string GetFormattedCard(Card? card)
    {
        if (card is null)
            return string.Empty;
        return (GetRank(card.value) ?? string.Empty) + (GetSuit(card.suit) ?? string.Empty);
    }

    /// <summary>A new list with the code of each card, in order; an absent list gives an empty one.</summary>
    public static List<string> GetFormattedCards(IEnumerable<Card?>? cards) =>
        cards is null ? new List<string>() : cards.Select(GetFormattedCard).ToList();

    /// <summary>Hole cards per player in a game.</summary>
    public static int GetNumberOfCards(GameId gameId) => gameId switch
    {
        GameId.Plo4 => (int)NumberOfCards.Plo4,
        GameId.Plo5 => (int)NumberOfCards.Plo5,
        GameId.Plo6 => (int)NumberOfCards.Plo6,
        GameId.SuperHoldEm => (int)NumberOfCards.SuperHoldEm,
        _ => (int)NumberOfCards.HoldEm,
    };

    /// <summary>Hole cards per player for a numeric game id as the servers send it.</summary>
    public static int GetNumberOfCards(int gameId) => GetNumberOfCards((GameId)gameId);
}
