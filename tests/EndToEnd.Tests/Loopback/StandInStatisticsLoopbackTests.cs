using System.Collections.Concurrent;
using Desktop;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Host;

namespace EndToEnd.Tests.Loopback;

public sealed class StandInStatisticsLoopbackTests
{
    [Fact]
    public async Task The_host_answers_a_bots_statistics_with_what_the_dealer_saw()
    {
        var sent = new Answers();
        await using var kit = LoopbackKit.Start(["--user", "stats-watcher", "--bots", "3", "--bot-think", "0", "--hand-pause", "0",
            "--seed", "11", "--bots-stay"], client: false, toClient: sent.Add);
        var host = kit.Host;
        var dealer = Assert.Single(kit.Dealing.Dealers);
        kit.RunUntil(() => dealer.Table.HandsDealt >= 6, "six hands of the bots");

        // The start-up hands are played behind the table; then stop dealing so the figures hold still while they are asked for.
        host.StartWarmUps();
        kit.RunUntil(() => dealer.WarmedUp.IsCompleted, "the start-up hands");
        kit.Dealing.Dispose();
        var bot = dealer.Table.Seats.First(s => s.IsBot).PlayerName!;
        var userId = dealer.UserIdOf(bot)!.Value;
        var seen = dealer.StatsOfUser(userId)!;
        Assert.True(seen.HandsPlayed >= 5);

        var request = new JObject
        {
            ["roomName"] = host.OpenedRooms.Count > 0 ? host.OpenedRooms[0] : StandInHost.DefaultRoomPrefix + 1,
            ["gameType"] = "cash",
            ["miniGameType"] = 1,
            ["userIds"] = new JArray(userId.ToString(System.Globalization.CultureInfo.InvariantCulture), "424242"),
            ["period"] = 0,
        };
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.UserStats, request).ToJson());

        var answer = RnDataParam.Parse(await sent.One());
        Assert.Equal(RnLobbyReceiveEvents.UserStats, answer.eventName);
        var reply = PlayerHudStatsQuenmarkResponse.Read(answer.GetMessageObject()!)!;
        var stats = Assert.Single(reply.msg!).Value["1"];
        // The figures cross the host as JSON numbers: equal to the last few bits.
        Assert.Equal(seen.Vpip, stats.vpip, 9);
        Assert.Equal(seen.Pfr, stats.pfr!.Value, 9);
        Assert.Equal((seen.HandsPlayed, 0), (stats.handsPlayed!.Value, stats.period));
    }

    [Theory]
    [InlineData(15, 500)]
    [InlineData(30, 1000)]
    [InlineData(90, 3000)]
    [InlineData(0, 3000)]
    public async Task At_start_each_bot_has_the_start_up_hands_of_the_period_asked(int period, int hands)
    {
        var sent = new Answers();
        // The first live hand waits a minute, and the clock stands still: the figures are the start-up hands' alone.
        await using var kit = LoopbackKit.Start(["--user", "stats-warm-up", "--bots", "3", "--hand-pause", "60000", "--seed", "11"],
            client: false, toClient: sent.Add);
        var host = kit.Host;
        var dealer = Assert.Single(kit.Dealing.Dealers);
        var bot = dealer.Inspect(t => t.Seats.First(s => s.IsBot).PlayerName!);
        var userId = dealer.UserIdOf(bot)!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.UserStats, new JObject
        {
            ["roomName"] = StandInHost.DefaultRoomPrefix + 1, ["gameType"] = "cash", ["miniGameType"] = 1,
            ["userIds"] = new JArray(userId), ["period"] = period,
        }).ToJson());

        // Asked before the start-up hands are played, the host answers once they all are.
        var reply = PlayerHudStatsQuenmarkResponse.Read(RnDataParam.Parse(await sent.One()).GetMessageObject()!)!;
        Assert.Equal(LaunchOptions.DefaultWarmUpHands, dealer.WarmUpHandsPlayed);
        var stats = reply.msg![userId]["1"];
        Assert.Equal((hands, period), (stats.handsPlayed!.Value, stats.period));
        Assert.InRange(stats.vpip, 1, 99);
    }

    [Fact]
    public async Task A_started_clients_host_plays_its_start_up_hands_when_the_client_starts_them_and_answers_then()
    {
        var sent = new Answers();
        await using var kit = LoopbackKit.Start(["--user", "stats-started", "--bots", "3", "--hand-pause", "60000", "--seed", "11"],
            client: false, toClient: sent.Add, asStarted: true);
        var host = kit.Host;
        var dealer = Assert.Single(kit.Dealing.Dealers);
        var bot = dealer.Inspect(t => t.Seats.First(s => s.IsBot).PlayerName!);
        var userId = dealer.UserIdOf(bot)!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The table asks for its bots' figures before it is drawn: the start-up hands wait for the first cards.
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.UserStats, new JObject
        {
            ["roomName"] = StandInHost.DefaultRoomPrefix + 1, ["gameType"] = "cash", ["miniGameType"] = 1,
            ["userIds"] = new JArray(userId), ["period"] = 0,
        }).ToJson());
        kit.Advance(TimeSpan.FromSeconds(5));
        Assert.False(dealer.WarmUpStarted);
        Assert.Equal(0, sent.Count);

        host.StartWarmUps();
        var reply = PlayerHudStatsQuenmarkResponse.Read(RnDataParam.Parse(await sent.One()).GetMessageObject()!)!;
        Assert.Equal(LaunchOptions.DefaultWarmUpHands, dealer.WarmUpHandsPlayed);
        Assert.Equal(3000, reply.msg![userId]["1"].handsPlayed!.Value);
    }

    /// <summary>What the host sends to the client, with a signal for each message.</summary>
    private sealed class Answers
    {
        private readonly ConcurrentQueue<string> sent = new();
        private readonly SemaphoreSlim arrived = new(0);

        public void Add(string message)
        {
            sent.Enqueue(message);
            arrived.Release();
        }

        /// <summary>The messages sent so far.</summary>
        public int Count => sent.Count;

        /// <summary>The host's one answer, waited for.</summary>
        public async Task<string> One()
        {
            Assert.True(await arrived.WaitAsync(LoopbackKit.Bound), "the host did not answer");
            return Assert.Single(sent);
        }
    }
}
