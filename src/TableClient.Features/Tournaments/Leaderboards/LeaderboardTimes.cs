using System.Globalization;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>The start and end times of leaderboards as pushes and leaderboard data carry them, made UTC.</summary>
public static class LeaderboardTimes
{
    /// <summary>Whole Unix seconds as decimal text; none when it does not parse or is not above 0.</summary>
    public static DateTime? FromUnixSecondsText(string? text)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0) return null;
        // Beyond the calendar's end is no time at all rather than an exception.
        if (seconds > (DateTime.MaxValue - DateTime.UnixEpoch).TotalSeconds) return null;
        return DateTime.UnixEpoch.AddSeconds(seconds);
    }

    /// <summary>None for the default date-time; local times converted, unspecified ones taken as UTC.</summary>
    public static DateTime? ToUtc(DateTime? value)
    {
        if (value is not { } time || time == default) return null;
        return time.Kind switch
        {
            DateTimeKind.Local => time.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
            _ => time,
        };
    }
}
