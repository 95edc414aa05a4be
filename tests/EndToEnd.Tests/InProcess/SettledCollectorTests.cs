/*
 * Drives SettledCollector with a fake clock, one Turned call per simulated turn, and counts its
 * collections through a callback. Start-up ends either when the period has passed or earlier, once
 * a shown table has stopped drawing; after that one collection Done stays true. The last test
 * passes no callback and checks the real garbage collection instead.
 */
using Desktop;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.InProcess;

public sealed class SettledCollectorTests
{
    [Fact]
    public void Collects_once_when_start_up_has_settled_and_never_again()
    {
        var time = new FakeTimeProvider();
        var collections = 0;
        var collector = new SettledCollector(time, TimeSpan.FromSeconds(20), () => collections++);

        for (var i = 0; i < 19; i++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            collector.Turned();
        }
        // 19 seconds have passed, one short of the period.
        Assert.Equal(0, collections);
        Assert.False(collector.Done);

        for (var i = 0; i < 600; i++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            collector.Turned();
        }
        // Another 600 seconds, thirty times the period, bring only the one collection.
        Assert.Equal(1, collections);
        Assert.True(collector.Done);
    }

    [Theory]
    // A shown table that draws nothing for two seconds has settled: collected then, long before the period.
    [InlineData(true, 4, 1)]
    // Frames drawn all along (a hand under way), or no table shown yet: the period's end as before.
    [InlineData(false, 19, 0)]
    public void A_shown_table_at_rest_settles_start_up_before_the_period(bool rests, int seconds, int expected)
    {
        var time = new FakeTimeProvider();
        var collections = 0;
        var collector = new SettledCollector(time, TimeSpan.FromSeconds(20), () => collections++);

        // The splash, then the table drawn in every turn of its first second.
        for (var i = 0; i < 10; i++)
        {
            time.Advance(TimeSpan.FromMilliseconds(100));
            // The table counts as shown from the sixth turn on, half a second in.
            collector.Turned(drew: true, tableShown: i >= 5);
        }
        // Continues from turn 10, so 4 seconds give 30 still turns, or 3 seconds of rest, which is
        // past the two needed. 19 seconds of drawing stay below the period.
        for (var i = 10; i < seconds * 10; i++)
        {
            time.Advance(TimeSpan.FromMilliseconds(100));
            collector.Turned(drew: !rests, tableShown: true);
        }
        Assert.Equal(expected, collections);
        if (!rests) Assert.False(collector.Done);
    }

    [Fact]
    public void A_window_without_a_table_waits_for_the_period_however_still()
    {
        var time = new FakeTimeProvider();
        var collections = 0;
        var collector = new SettledCollector(time, TimeSpan.FromSeconds(20), () => collections++);

        for (var i = 0; i < 190; i++)
        {
            time.Advance(TimeSpan.FromMilliseconds(100));
            collector.Turned(drew: false, tableShown: false);
        }
        // 190 still turns of 100 ms are 19 seconds; the next second completes the period.
        Assert.Equal(0, collections);
        time.Advance(TimeSpan.FromSeconds(1));
        collector.Turned(drew: false, tableShown: false);
        Assert.Equal(1, collections);
    }

    [Fact]
    public void The_collection_is_a_full_compacting_one()
    {
        // Taken beforehand, because the index only tells a new collection from one made earlier in
        // the process.
        var before = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        var time = new FakeTimeProvider();
        var collector = new SettledCollector(time, TimeSpan.FromSeconds(20));

        time.Advance(TimeSpan.FromSeconds(20));
        collector.Turned();

        var after = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(collector.Done);
        Assert.True(after.Index > before, "a full blocking collection was made");
        Assert.Equal(2, after.Generation);
        Assert.True(after.Compacted, "the collection compacted");
    }
}
