using System.Globalization;
using Engine.Scene;

namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>
/// The rank card assets by resource path, as the three managers name them: the winner cards of ranks 1 to 999 and
/// the in-the-money, burst-out, multi-day and bubble cards. A path that names no card has no asset.
/// </summary>
public static class RankCardAssets
{
    public const int HighestRank = 999;

    private static readonly Dictionary<string, RankCardKind> Fixed = new(StringComparer.Ordinal)
    {
        ["TournamentRanks/InTheMoneyRank/InTheMoney"] = RankCardKind.InTheMoney,
        ["TournamentRanks/BurstOutRank/BurstOut"] = RankCardKind.BurstOut,
        ["WinnerRanks/MultiDay"] = RankCardKind.MultiDay,
        ["WinnerRanks/BubbleRank"] = RankCardKind.Bubble,
        ["WinnerRanks/ITMZarq"] = RankCardKind.InTheMoney,
        ["WinnerRanks/BurstOutZarq"] = RankCardKind.BurstOut,
        ["WinnerRanks/MultidayZarq"] = RankCardKind.MultiDay,
        ["WinnerRanks/BubbleRankZarq"] = RankCardKind.Bubble,
    };

    /// <summary>A rank text that forms a card path: a whole number from 1 to 999, written back from the number.</summary>
    public static string? RankPart(string? rankText) =>
        int.TryParse(rankText, NumberStyles.None, CultureInfo.InvariantCulture, out var rank) && rank is >= 1 and <= HighestRank
            ? rank.ToString(CultureInfo.InvariantCulture)
            : null;

    /// <summary>The kind of card at a path, or none.</summary>
    public static RankCardKind? KindOf(string? path)
    {
        if (path == null) return null;
        if (Fixed.TryGetValue(path, out var kind)) return kind;
        if (Winner(path, "TournamentRanks/WinnerRank/Rank", "") || Winner(path, "WinnerRanks/RankOrbek", "") || Winner(path, "WinnerRanks/Rank", "Zarq"))
            return RankCardKind.Winner;
        return null;
    }

    /// <summary>
    /// A new card of the path under <paramref name="parent"/>, of class <paramref name="cardClass"/> (the card or a
    /// skin of it), or none when the path names no card.
    /// </summary>
    public static TournamentRankComponent? Instantiate(string path, SceneObject parent, RankCardSprites sprites, Type cardClass) =>
        KindOf(path) is { } kind ? RankCardTemplate.Build(cardClass, parent, kind, sprites) : null;

    private static bool Winner(string path, string prefix, string suffix)
    {
        if (!path.StartsWith(prefix, StringComparison.Ordinal) || !path.EndsWith(suffix, StringComparison.Ordinal)) return false;
        var number = path.AsSpan(prefix.Length, path.Length - prefix.Length - suffix.Length).ToString();
        return number.Length > 0 && RankPart(number) == number;
    }
}
