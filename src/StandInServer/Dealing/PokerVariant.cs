namespace StandInServer.Dealing;

/// <summary>A game the dealer deals: its game id on the wire, hole cards, deck and betting limit.</summary>
public sealed record PokerVariant(string Name, int GameId, int HoleCards, bool Omaha, bool PotLimit, bool ShortDeck)
{
    public static readonly PokerVariant HoldEm = new("Holdem", 1, 2, false, false, false);
    public static readonly PokerVariant Omaha4 = new("PLO4", 2, 4, true, true, false);
    public static readonly PokerVariant Omaha5 = new("PLO5", 17, 5, true, true, false);
    public static readonly PokerVariant Omaha6 = new("PLO6", 20, 6, true, true, false);
    public static readonly PokerVariant ShortDeckHoldEm = new("SixPlus", 18, 2, false, false, true);

    public static IReadOnlyList<PokerVariant> All { get; } = [HoldEm, Omaha4, Omaha5, Omaha6, ShortDeckHoldEm];

    /// <summary>Cards in the deck: 52, or 36 (six to ace) for the short deck.</summary>
    public int DeckSize => ShortDeck ? 36 : 52;

    /// <summary>The lowest card number of the deck (sixes start at 16).</summary>
    public int LowestCard => ShortDeck ? 16 : 0;

    /// <summary>The game of a game id as the room properties carry it in "miniGameTypeId"; null when unknown.</summary>
    public static PokerVariant? FromGameId(int gameId) => All.FirstOrDefault(v => v.GameId == gameId);

    /// <summary>"holdem", "plo4", "plo5", "plo6", "shortdeck" (also "omaha", "sixplus", "6plus"); null when unknown.</summary>
    public static PokerVariant? FromName(string name) => name.Trim().ToLowerInvariant() switch
    {
        "holdem" or "nlh" or "hold'em" => HoldEm,
        "plo4" or "plo" or "omaha" or "omaha4" => Omaha4,
        "plo5" or "omaha5" => Omaha5,
        "plo6" or "omaha6" => Omaha6,
        "shortdeck" or "short-deck" or "sixplus" or "6plus" or "6+" => ShortDeckHoldEm,
        _ => null,
    };

    /// <summary>The best value of a player's hole cards with the board.</summary>
    public int Evaluate(ReadOnlySpan<int> hole, ReadOnlySpan<int> board) =>
        Omaha ? HandEvaluator.EvaluateOmaha(hole, board, ShortDeck)
            : HandEvaluator.Evaluate(PlayingCard.Mask(hole) | PlayingCard.Mask(board), ShortDeck);

    public BestHand Best(ReadOnlySpan<int> hole, ReadOnlySpan<int> board) =>
        HandEvaluator.Best(hole, board, Omaha, ShortDeck);
}
