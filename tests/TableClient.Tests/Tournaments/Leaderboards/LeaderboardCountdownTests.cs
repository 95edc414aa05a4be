/*
 * Checks a countdown that is given a start and an end and is then asked about a moment passed in
 * by the caller, so no clock is needed.
 */
using TableClient.Features.Tournaments.Leaderboards;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards;

public class LeaderboardCountdownTests
{
    private static readonly DateTime Start = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// After 15 of 60 minutes 45 are left, which is 0.75. Before the start the fraction stays at 1,
    /// and the exact end already counts as ended.
    /// </summary>
    [Theory]
    [InlineData(15, 0.75f, false)]
    [InlineData(-60, 1f, false)]
    [InlineData(60, 0f, true)]
    [InlineData(75, 0f, true)]
    public void Fraction_of_an_hour_long_span(int minutesAfterStart, float fraction, bool ended)
    {
        var countdown = new LeaderboardCountdown();
        countdown.Begin(Start, Start.AddHours(1));
        var now = Start.AddMinutes(minutesAfterStart);

        Assert.True(countdown.IsRunning);
        Assert.Equal(fraction, countdown.RemainingFraction(now), 5);
        Assert.Equal(ended, countdown.HasEnded(now));
    }

    /// <summary>
    /// Start and end are equal, so there is no length to take a fraction of; the answer is 0 even
    /// before the start.
    /// </summary>
    [Fact]
    public void A_span_without_length_does_not_run()
    {
        var countdown = new LeaderboardCountdown();
        countdown.Begin(Start, Start);

        Assert.False(countdown.IsRunning);
        Assert.Equal(0f, countdown.RemainingFraction(Start.AddMinutes(-5)));
    }

    /// <summary>
    /// Stopping zeroes the fraction but keeps the end: at minute 45 there are still 15 minutes
    /// remaining, and past the end the remainder stops at zero.
    /// </summary>
    [Fact]
    public void A_stopped_countdown_still_answers_from_its_end()
    {
        var countdown = new LeaderboardCountdown();
        countdown.Begin(Start, Start.AddHours(1));
        countdown.Stop();
        var now = Start.AddMinutes(45);

        Assert.Equal(0f, countdown.RemainingFraction(now));
        Assert.Equal(TimeSpan.FromMinutes(15), countdown.Remaining(now));
        Assert.False(countdown.HasEnded(now));
        Assert.Equal(TimeSpan.Zero, countdown.Remaining(Start.AddHours(2)));
        Assert.Equal(Start.AddHours(1), countdown.EndUtc);
    }
}
