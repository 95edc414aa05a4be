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
        Assert.Equal(0, collections);
        Assert.False(collector.Done);

        for (var i = 0; i < 600; i++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            collector.Turned();
        }
        Assert.Equal(1, collections);
        Assert.True(collector.Done);
    }

    [Fact]
    public void The_collection_is_a_full_compacting_one()
    {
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
