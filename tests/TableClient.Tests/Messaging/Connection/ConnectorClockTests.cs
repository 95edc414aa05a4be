using Microsoft.Extensions.Time.Testing;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

public sealed class ConnectorClockTests
{
    [Fact]
    public void Readings_and_timers_go_by_the_clock_handed_in_until_its_handle_is_disposed()
    {
        var clock = new ConnectorClock();
        var fake = new FakeTimeProvider(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var fired = 0;

        using (clock.Use(fake))
        {
            Assert.Equal(fake.GetUtcNow(), clock.GetUtcNow());
            var start = clock.GetTimestamp();
            using var timer = clock.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(10), Timeout.InfiniteTimeSpan);
            fake.Advance(TimeSpan.FromSeconds(10));
            Assert.Equal(1, fired);
            Assert.Equal(TimeSpan.FromSeconds(10), clock.GetElapsedTime(start));
        }

        Assert.Same(TimeProvider.System, clock.Current);
    }

    [Fact]
    public void A_handle_given_back_while_a_later_one_is_out_leaves_the_later_clock_and_is_not_used_again()
    {
        var clock = new ConnectorClock();
        var first = new FakeTimeProvider();
        var second = new FakeTimeProvider();

        var firstHandle = clock.Use(first);
        var secondHandle = clock.Use(second);
        firstHandle.Dispose();
        Assert.Same(second, clock.Current);

        secondHandle.Dispose();
        secondHandle.Dispose();
        Assert.Same(TimeProvider.System, clock.Current);

        // The later one given back first: the earlier one is in use again until it is given back too.
        firstHandle = clock.Use(first);
        secondHandle = clock.Use(second);
        secondHandle.Dispose();
        Assert.Same(first, clock.Current);
        firstHandle.Dispose();
        Assert.Same(TimeProvider.System, clock.Current);
    }
}
