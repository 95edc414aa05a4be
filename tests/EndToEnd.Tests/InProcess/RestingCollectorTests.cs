/*
 * Moves a fake clock by hand to show that drawing puts RestingCollector's collection off while
 * rest lets one through each period.
 */
using Desktop;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.InProcess;

public sealed class RestingCollectorTests
{
    [Fact]
    public void Collects_once_a_period_at_rest_and_never_while_frames_are_drawn()
    {
        var time = new FakeTimeProvider();
        var collections = 0;
        var collector = new RestingCollector(time, TimeSpan.FromMinutes(1), () => collections++);

        for (var i = 0; i < 30; i++)
        {
            time.Advance(TimeSpan.FromSeconds(4));
            collector.Drew();
        }
        Assert.Equal(0, collections);

        for (var i = 0; i < 45; i++)
        {
            time.Advance(TimeSpan.FromSeconds(4));
            collector.Rested();
        }
        // 45 rests of 4 seconds make 180 seconds: three one-minute periods.
        Assert.Equal(3, collections);
    }
}
