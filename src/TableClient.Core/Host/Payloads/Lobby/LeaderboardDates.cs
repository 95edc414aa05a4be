using System.Globalization;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>
/// A leaderboard's dates in either form they travel in: the lobby's "yyyy-MM-dd HH:mm:ss" text or a bare
/// "yyyy-MM-dd" day (no zone: the date is of unspecified kind, each reader says whose clock it is), or a round-trip
/// date such as "2026-12-28T10:00:00Z" (kind as written). Anything else, the empty text included, is no date.
/// </summary>
public static class LeaderboardDates
{
    /// <summary>The lobby's form of a leaderboard's dates.</summary>
    public const string HostFormat = "yyyy-MM-dd HH:mm:ss";

    private static readonly string[] ZonelessForms = [HostFormat, "yyyy-MM-dd"];

    /// <summary>The date a text stands for, by the rules above; none when it reads in neither form.</summary>
    public static DateTime? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (DateTime.TryParseExact(text, ZonelessForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var plain)) return plain;
        if (text.Contains('T') && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var zoned)) return zoned;
        return null;
    }

    /// <summary>A date as the round-trip text both forms read back.</summary>
    public static string Text(DateTime date) => date.ToString("o", CultureInfo.InvariantCulture);
}
