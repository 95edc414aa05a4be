using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using TableClient.Messaging.Connection;
using TestPeers;

namespace TableClient.Tests.Messaging.Connection;

/// <summary>
/// A server that goes away with a table open on it: the attempts go on at most a few seconds apart (never a storm,
/// never a minute's breaker for refused connects, never given up while the table waits), the outage is told once
/// with the time it began, and the table's room is joined again as soon as the server is back.
/// </summary>
public class ServerAwayTests
{
    [Theory]
    [InlineData(0, 1000, 1000)]
    [InlineData(4, 1000, 1000)]
    [InlineData(5, 3000, 3000)]
    [InlineData(15, 3000, 3000)]
    [InlineData(16, 4000, 4999)]
    [InlineData(21, 4000, 4999)]
    [InlineData(30, 4000, 4999)]
    public void The_wait_follows_the_back_off_cut_down_to_five_seconds_with_jitter(int attempt, int min, int max)
    {
        var random = new Random(1234);
        var waits = Enumerable.Range(0, 200).Select(_ => ServerSdkConnector.GetReconnectWaitMs(attempt, random.Next)).ToList();
        Assert.All(waits, w => Assert.InRange(w, min, max));
        if (min != max)
            Assert.True(waits.Distinct().Count() > 50, "the cut-down waits are spread");
    }

    [Fact]
    public async Task A_table_whose_server_stays_away_is_tried_every_few_seconds_past_the_attempt_limit_and_joins_once_it_is_back()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 30, 14, 2, 0, TimeSpan.Zero));
        // Kept refused and out of other processes' hands until the server comes back on it.
        using var reserved = new ReservedLoopbackPort();
        var port = reserved.Port;
        var address = reserved.Address;
        var told = new ConcurrentQueue<(string Address, DateTimeOffset? Since)>();
        void Tell(string a, DateTimeOffset? since)
        {
            if (a == address) told.Enqueue((a, since));
        }

        ServerSdkConnector.ServerReachability += Tell;
        try
        {
            await using var h = new ConnectionHarness(time: time);
            h.Connect("t1", address: address);
            var connector = h.Connector(address);
            var waits = new List<long>();

            // Forty attempts: past the 31 at which a connector with no table gives up.
            for (var attempt = 0; attempt < 40; attempt++)
            {
                await h.Until(() => connector.PendingReconnectDelayMs != null, $"the wait of attempt {attempt}");
                var wait = connector.PendingReconnectDelayMs!.Value;
                waits.Add(wait);
                var clients = h.ClientsCreated;
                time.Advance(TimeSpan.FromMilliseconds(wait));
                await h.Until(() => h.ClientsCreated == clients + 1, $"attempt {attempt + 1}");
            }

            Assert.All(waits, w => Assert.InRange(w, 1000, WSConfig.MaxReconnectWaitMillis));
            Assert.Equal(Enumerable.Repeat(1000L, 5), waits.Take(5));
            Assert.True(waits.Skip(16).Distinct().Count() > 1, "the longest waits are spread by jitter");
            Assert.Empty(h.Of(ConnectionEvent.CircuitBreakerActive));
            Assert.Empty(h.Of(ConnectionEvent.ConnectionFailed));

            // Told once, with the time the server was first found away.
            var away = Assert.Single(told);
            Assert.Equal(new DateTimeOffset(2026, 12, 30, 14, 2, 0, TimeSpan.Zero), away.Since);
            Assert.NotNull(connector.UnreachableSince);

            // The server comes back on its address (listening on the socket that kept the port): the next attempt logs in
            // and joins the table's room.
            await using var back = StandInGameServer.Start(new StandInServerOptions
            {
                TcpSocket = reserved.HandOver(), MaxLifetime = TimeSpan.FromMinutes(2), EnableWebSocket = false,
            });
            Assert.Equal(port, back.Port);
            back.AddTableRoom("t1");
            await h.Until(() => connector.PendingReconnectDelayMs != null, "the wait before the server is found again");
            var last = connector.PendingReconnectDelayMs!.Value;
            Assert.InRange(last, 1000, WSConfig.MaxReconnectWaitMillis);
            time.Advance(TimeSpan.FromMilliseconds(last));
            await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");
            await h.Until(() => told.Count == 2, "the server told back");
            Assert.Null(told.Last().Since);
            Assert.Null(connector.UnreachableSince);
        }
        finally
        {
            ServerSdkConnector.ServerReachability -= Tell;
        }
    }
}
