/*
 * Checks when a dealer deals its first hand, to the millisecond, on a fake clock. The clock is
 * moved to one millisecond before the expected time, where no hand may have been dealt, and then
 * over it, where exactly one must be running.
 */
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>The pause before a dealer's first hand: its own when given, else the pause before every hand.</summary>
public sealed class FirstHandDelayTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 31, 9, 0, 0, TimeSpan.Zero));
    private StandInDealing _stand = null!;

    public Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _stand.DisposeAsync();
    }

    /// <summary>
    /// With null the two-second HandDelay applies, 500 takes its place, and 0 is a pause in its own
    /// right, not a missing one.
    /// </summary>
    [Theory]
    [InlineData(null, 2000)]
    [InlineData(500, 500)]
    [InlineData(0, 0)]
    public async Task The_first_hand_is_dealt_once_its_pause_has_passed_and_not_before(int? firstPauseMs, int dealtAtMs)
    {
        var options = new DealerOptions
        {
            Bots = 3, Seed = 5, BotEquitySamples = 4, BotsComeAndGo = false, HandDelay = TimeSpan.FromSeconds(2),
            FirstHandDelay = firstPauseMs is { } ms ? TimeSpan.FromMilliseconds(ms) : null,
        };
        // The bound is a hang bound only.
        var dealer = await Task.Run(() => _stand.Dealing.AddDealer("F1", options)).WaitAsync(TimeSpan.FromSeconds(30));

        // For a pause of 500 the clock first moves 499 ms. A pause of zero has no time before it
        // to check, and would ask the clock to go back by one millisecond.
        if (dealtAtMs > 0)
        {
            _time.Advance(TimeSpan.FromMilliseconds(dealtAtMs - 1));
            Assert.Equal(0, dealer.Inspect(t => t.HandsDealt));
        }
        _time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(1, dealer.Inspect(t => t.HandsDealt));
        Assert.True(dealer.Inspect(t => t.HandRunning));
    }
}
