using Desktop;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace EndToEnd.Tests.InProcess;

public sealed class WarmUpWatchTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    [Fact]
    public void Without_a_warm_up_each_time_out_is_reported_and_the_host_asked_again()
    {
        var time = new FakeTimeProvider();
        var attempts = new List<int>();
        using var watch = new WarmUpWatch(time, Limit, attempts.Add);

        time.Advance(Limit - TimeSpan.FromMilliseconds(1));
        Assert.Empty(attempts);
        watch.Seen(new RnDataParam("table-detail", new JObject { ["roomName"] = "warm-up" }).ToJson());
        time.Advance(TimeSpan.FromMilliseconds(1));
        time.Advance(Limit);

        Assert.Equal([1, 2], attempts);
        Assert.False(watch.WarmedUp);
    }

    [Fact]
    public void A_warm_up_ends_the_watch()
    {
        var time = new FakeTimeProvider();
        var attempts = new List<int>();
        using var watch = new WarmUpWatch(time, Limit, attempts.Add);

        time.Advance(Limit);
        watch.Seen(new RnDataParam("warm-up", new JObject { ["username"] = "ann" }).ToJson());
        time.Advance(Limit * 3);

        Assert.Equal([1], attempts);
        Assert.True(watch.WarmedUp);
    }
}
