using Microsoft.Extensions.Time.Testing;
using StandInServer.Dealing;

namespace StandInServer.Tests.Wire;

public sealed class HandLogSharedTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hand-log-shared-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Hand_ids_of_two_writers_of_one_log_never_repeat_and_a_fresh_log_starts_at_the_proposed_id()
    {
        var path = Path.Combine(folder, "hands.jsonl");
        var time = new FakeTimeProvider();
        var first = new HandLog(path, time, _ => { });
        var second = new HandLog(path, time, _ => { });

        Assert.Equal(1, first.ReserveHandId(1));
        Assert.Equal(2, second.ReserveHandId(1));
        Assert.Equal(3, first.ReserveHandId(2));
        Assert.Equal(50, second.ReserveHandId(50));
        Assert.Equal(51, first.ReserveHandId(4));
        Assert.Equal("52", File.ReadAllText(path + ".next"));
    }

    [Fact]
    public void An_unreadable_counter_falls_back_to_the_proposed_id()
    {
        var path = Path.Combine(folder, "hands.jsonl");
        File.WriteAllText(path + ".next", "not a number");
        var log = new HandLog(path, new FakeTimeProvider(), _ => { });

        Assert.Equal(7, log.ReserveHandId(7));
        Assert.Equal(8, log.ReserveHandId(7));
    }
}
