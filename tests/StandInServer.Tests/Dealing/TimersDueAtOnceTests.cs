using Microsoft.Extensions.Time.Testing;
using StandInServer;
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>
/// A dealer on a test's clock whose timers due at once fire inside their own creation (as a
/// <see cref="FakeTimeProvider"/>'s do): with no pause anywhere, each hand still waits for a drain of its own.
/// </summary>
public sealed class TimersDueAtOnceTests : IAsyncLifetime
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

    [Fact]
    public async Task With_no_pause_anywhere_starting_the_table_returns_and_each_move_of_the_clock_deals_the_next_hand()
    {
        var options = new DealerOptions { Bots = 3, Seed = 5, HandDelay = TimeSpan.Zero, BotEquitySamples = 4, BotsComeAndGo = false }.Instant();
        // Fired inside its creation, the next hand's timer dealt it in the same drain: the first hand's end dealt the
        // next for ever, on the starting thread, under the dealer's lock. The bound is a hang bound only.
        var dealer = await Task.Run(() => _stand.Dealing.AddDealer("Z1", options)).WaitAsync(TimeSpan.FromSeconds(30));

        // Nothing is dealt until the clock moves; each move deals one hand, dealt to its end, and the lock is free after it.
        var before = dealer.Inspect(t => t.HandId);
        Assert.False(dealer.Inspect(t => t.HandRunning));
        for (var i = 1; i <= 20; i++)
        {
            _time.Advance(TimeSpan.FromTicks(1));
            Assert.Equal(before + i, dealer.Inspect(t => t.HandId));
            Assert.False(dealer.Inspect(t => t.HandRunning));
        }
    }
}
