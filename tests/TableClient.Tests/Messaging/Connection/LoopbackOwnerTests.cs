using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using ServerKit.Sockets;
using StandInServer;
using TableClient.Messaging.Connection;
using TestPeers;

namespace TableClient.Tests.Messaging.Connection;

/// <summary>
/// The user's token goes only to the server the user chose: a loopback port that another local user's program holds
/// (one that took the port of the user's server after it went away) never hears the login. The connector says so in
/// one line, keeps trying as for a server that is away, and logs in once the user's own server holds the port again.
/// </summary>
public class LoopbackOwnerTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 30, 14, 2, 0, TimeSpan.Zero);

    /// <summary>Lets the connector's back-off run out once, and waits for the attempt that follows it.</summary>
    private static async Task NextAttempt(ConnectionHarness h, FakeTimeProvider time, ServerSdkConnector connector, string what)
    {
        await h.Until(() => connector.PendingReconnectDelayMs != null, "the wait before " + what);
        var clients = h.ClientsCreated;
        time.Advance(TimeSpan.FromMilliseconds(connector.PendingReconnectDelayMs!.Value));
        await h.Until(() => h.ClientsCreated == clients + 1, what);
    }

    [Fact]
    public async Task A_port_held_by_another_user_gets_no_login_is_told_once_and_is_tried_until_the_users_server_holds_it()
    {
        uint owner = 4242;
        var check = new LoopbackPeerCheck((_, _) => Volatile.Read(ref owner), () => 1000);
        var told = new ConcurrentQueue<string>();
        ServerSdkConnector.LoginRefused += told.Enqueue;
        try
        {
            var time = new FakeTimeProvider(Start);
            await using var h = new ConnectionHarness(time: time, peerCheck: check);
            h.Server.AddTableRoom("t1");
            h.Connect("t1");
            var connector = h.Connector();

            for (var attempt = 1; attempt <= 3; attempt++)
                await NextAttempt(h, time, connector, $"attempt {attempt + 1}");
            await h.Until(() => connector.PendingReconnectDelayMs != null, "the wait after the fourth refusal");

            Assert.Equal(0, h.Server.ReceivedCount("login"));
            Assert.Empty(h.Of(ConnectionEvent.LoginSuccess));
            Assert.Empty(h.Of(ConnectionEvent.CircuitBreakerActive));
            Assert.Equal([$"refusing to log in at {h.Server.Address}: the port is held by another user's program (user id 4242, not this user's 1000)"],
                told);

            // The user's own server holds the port again: the next attempt logs in and joins the table's room.
            Volatile.Write(ref owner, 1000);
            await NextAttempt(h, time, connector, "the attempt at the user's own server");
            await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");
            Assert.Equal(1, h.Server.ReceivedCount("login"));
            Assert.Single(told);
        }
        finally
        {
            ServerSdkConnector.LoginRefused -= told.Enqueue;
        }
    }

    [OtherUserFact]
    public async Task After_the_users_server_went_away_another_user_who_takes_its_port_never_receives_the_token()
    {
        var told = new ConcurrentQueue<string>();
        ServerSdkConnector.LoginRefused += told.Enqueue;
        try
        {
            var time = new FakeTimeProvider(Start);
            await using var h = new ConnectionHarness(time: time);
            var port = h.Server.Port;
            h.Server.AddTableRoom("t1");
            h.Connect("t1", token: "the-users-token");
            await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");
            var connector = h.Connector();

            // The user's server goes; another user's program takes its port at once.
            await h.Server.StopAsync();
            await using (var other = await OtherUserListener.StartAsync(port))
            {
                await NextAttempt(h, time, connector, "the first attempt at the taken port");
                Assert.Equal("closed 0", await other.NextLineAsync());
                await NextAttempt(h, time, connector, "the second attempt at the taken port");
                Assert.Equal("closed 0", await other.NextLineAsync());
                await h.Until(() => connector.PendingReconnectDelayMs != null, "the wait after the second refusal");

                Assert.Equal(["closed 0", "closed 0"], other.Seen);
                Assert.Equal([$"refusing to log in at 127.0.0.1:{port}: the port is held by another user's program " +
                              $"(user id {OtherUserListener.Uid}, not this user's 0)"], told);
            }

            // The user's server comes back on its port: the table's room is joined again.
            await using var back = StandInGameServer.Start(new StandInServerOptions
            {
                Port = port, MaxLifetime = TimeSpan.FromMinutes(2), EnableWebSocket = false,
            });
            back.AddTableRoom("t1");
            await NextAttempt(h, time, connector, "the attempt at the user's server");
            await h.UntilNotified(ConnectionEvent.RoomJoined, 2, room: "t1");
            Assert.Equal(1, back.ReceivedCount("login"));
        }
        finally
        {
            ServerSdkConnector.LoginRefused -= told.Enqueue;
        }
    }
}
