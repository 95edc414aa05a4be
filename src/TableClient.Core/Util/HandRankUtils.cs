using TableEvents.Enums;

namespace TableClient.Core.Util;

/// <summary>The chance of a strong hand in each game, as shown in the hand-winner message.</summary>
public static class HandRankUtils
{
    /// <summary>Hand categories, strongest first.</summary>
    public enum HandRank
    {
        None = 0,
        RoyalFlush = 1,
        StraightFlush = 2,
        FourOfAKind = 3,
        FullHouse = 4,
        Flush = 5,
        Straight = 6,
        ThreeOfAKind = 7,
        TwoPair = 8,
        OnePair = 9,
        HighCard = 10,
    }

    private static readonly Dictionary<GameId, Dictionary<HandRank, float>> gameHandRankProbabilities = new()
    {
        [GameId.HoldEm] = Table(0.0003f, 0.045f, 0.168f, 2.6f, 3f),
        [GameId.Plo4] = Table(0.0062f, 0.054f, 0.59f, 7.62f, 4.49f),
        [GameId.Plo5] = Table(0.0095f, 0.082f, 0.94f, 10.5f, 6.2f),
        [GameId.Plo6] = Table(0.013f, 0.115f, 1.29f, 13.6f, 8f),
        [GameId.TexasSixPlus] = Table(0.015f, 0.24f, 0.204f, 4.4f, 2.16f),
    };

    private static Dictionary<HandRank, float> Table(float royal, float straightFlush, float quads, float fullHouse, float flush) =>
        new()
        {
            [HandRank.RoyalFlush] = royal,
            [HandRank.StraightFlush] = straightFlush,
            [HandRank.FourOfAKind] = quads,
            [HandRank.FullHouse] = fullHouse,
            [HandRank.Flush] = flush,
        };

    /// <summary>The figure of a rank in a game (super hold'em uses hold'em's); 0 for weaker ranks and other games.</summary>
    public static float GetHandRankProbabilities(GameId gameId, HandRank rank)
    {
        if (gameId == GameId.SuperHoldEm) gameId = GameId.HoldEm;
        return gameHandRankProbabilities.TryGetValue(gameId, out var table) && table.TryGetValue(rank, out var p) ? p : 0;
    }

    /// <summary>As above for a rank written as text: "Full House", "quads", "4 of a kind".</summary>
    public static float GetHandRankProbabilities(GameId gameId, string? handRank)
    {
        if (string.IsNullOrWhiteSpace(handRank)) return 0;
        var text = string.Equals(handRank, "Quads", StringComparison.OrdinalIgnoreCase) ? "Four of a Kind" : handRank;
        text = text.Replace(" ", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);
        if (string.Equals(text, "4ofaKind", StringComparison.OrdinalIgnoreCase)) text = "FourOfAKind";
        else if (string.Equals(text, "3ofaKind", StringComparison.OrdinalIgnoreCase)) text = "ThreeOfAKind";
        foreach (var name in Enum.GetNames<HandRank>())
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                return GetHandRankProbabilities(gameId, Enum.Parse<HandRank>(name));
        return 0;
    }
}
