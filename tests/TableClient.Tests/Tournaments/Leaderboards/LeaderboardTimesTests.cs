/*
 * Checks the two conversions in LeaderboardTimes, from Unix seconds held as text and from DateTime
 * values of any kind, both of which give UTC or null. Zero, negative, fractional, non-numeric and
 * out-of-range texts give null instead of throwing.
 */
using TableClient.Features.Tournaments.Leaderboards;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards;

public class LeaderboardTimesTests
{
    [Theory]
    [InlineData("1777629600", "2026-05-01T10:00:00Z")]
    [InlineData("1", "1970-01-01T00:00:01Z")]
    [InlineData("0", null)]
    [InlineData("-5", null)]
    [InlineData("12.5", null)]
    [InlineData("soon", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("999999999999999999", null)]
    public void Unix_seconds_text_becomes_a_utc_time(string? text, string? expected)
    {
        var time = LeaderboardTimes.FromUnixSecondsText(text);
        Assert.Equal(expected, time?.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture));
        if (time is { } t) Assert.Equal(DateTimeKind.Utc, t.Kind);
    }

    [Fact]
    public void Leaderboard_data_times_are_made_utc()
    {
        var utc = new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);
        Assert.Null(LeaderboardTimes.ToUtc(null));
        // A default DateTime counts as no time, so it does not turn into a date in year 1.
        Assert.Null(LeaderboardTimes.ToUtc(default(DateTime)));
        Assert.Equal(utc, LeaderboardTimes.ToUtc(utc));
        Assert.Equal(DateTimeKind.Utc, LeaderboardTimes.ToUtc(new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Unspecified))!.Value.Kind);
        // An unspecified time keeps its clock reading and is only marked UTC, whereas the local
        // time below is converted by its offset.
        Assert.Equal(utc, LeaderboardTimes.ToUtc(new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Unspecified)));
        Assert.Equal(utc, LeaderboardTimes.ToUtc(utc.ToLocalTime()));
    }
}
