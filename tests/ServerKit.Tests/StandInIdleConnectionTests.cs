/*
 * Checks how StandInGameServer treats connections that never log in: they are closed at the login
 * time-out, and a full server gives one of their places to a newcomer once they have idled long
 * enough. The sockets are real but the server's time-outs run on a FakeTimeProvider, so each test
 * first waits until the server has counted its peers, then advances the clock. IdlePeerAsync makes
 * the silent connections and LogInAsync a real client.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using ServerKit.Requests;
using StandInServer;

namespace ServerKit.Tests;

/// <summary>A local user holding idle connections to the stand-in server, with real loopback sockets on the test's clock.</summary>
public sealed class StandInIdleConnectionTests
{
    /// <summary>
    /// Real time, not the fake clock's: it limits how long a test waits for socket work to come
    /// through.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The lifetime of an hour lies far beyond what the tests advance in all, so the server does
    /// not stop itself midway.
    /// </summary>
    private static StandInServerOptions Options(FakeTimeProvider time, int perAddress, int total) => new()
    {
        TimeProvider = time, MaxLifetime = TimeSpan.FromHours(1), MaxConnectionsPerAddress = perAddress, MaxConnections = total,
        EnableWebSocket = false,
    };

    private static async Task<TcpClient> IdlePeerAsync(int port, string from = "127.0.0.1")
    {
        // Binding the local end chooses the address the server sees the peer come from, which is
        // what its cap per address counts. Port 0 leaves the port to the system.
        var peer = new TcpClient(new IPEndPoint(IPAddress.Parse(from), 0));
        await peer.ConnectAsync(IPAddress.Loopback, port).WaitAsync(Bound);
        return peer;
    }

    /// <summary>
    /// Returns once the login event has come, so the session counts as logged in before the caller
    /// moves the clock. The caller disposes the client.
    /// </summary>
    private static async Task<(ServerClient Client, EventRecorder Events)> LogInAsync(int port, string user)
    {
        var client = new ServerClient(TransportMode.Tcp);
        var events = new EventRecorder(client);
        client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = port, Zone = "PokerGame" });
        await events.WaitFor(KitEventType.Connection);
        var login = new KitObject();
        login.PutUtfString("data", new JObject { ["userName"] = user, ["firebaseToken"] = "token" }.ToString());
        client.Send(new LoginRequest(user, null, "PokerGame", login));
        await events.WaitFor(KitEventType.Login);
        return (client, events);
    }

    [Fact]
    public async Task A_peer_that_sends_no_login_is_closed_after_the_login_time_out_and_a_logged_in_one_stays()
    {
        var time = new FakeTimeProvider();
        await using var server = StandInGameServer.Start(Options(time, 8, 16));
        var (client, _) = await LogInAsync(server.Port, "alice");
        using var _client = client;
        using var idle = await IdlePeerAsync(server.Port);
        // Both connections must be admitted before the clock moves; one admitted later would start
        // its time-out later and outlive the advance.
        Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionsFrom(IPAddress.Loopback) == 2, Bound));

        // The read is started first and left pending. It ends with 0 bytes when the server closes,
        // so its state tells on which side of the time-out the test stands.
        var read = idle.GetStream().ReadAsync(new byte[16]).AsTask();
        time.Advance(server.Options.LoginTimeout - TimeSpan.FromMilliseconds(1));
        Assert.False(read.IsCompleted);
        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(0, await read.WaitAsync(Bound));
        Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionsFrom(IPAddress.Loopback) == 1, Bound));
        Assert.Equal(1, server.IdleConnectionsClosed);
        Assert.Contains(server.Sessions, s => s.UserName == "alice" && !s.IsClosed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Idle_connections_holding_every_place_give_one_up_to_a_real_client(bool manyAddresses)
    {
        var time = new FakeTimeProvider();
        const int places = 6;
        // The total is 6 either way. With many addresses the cap of 2 for each is filled by three
        // of them; with one address both caps are reached together.
        await using var server = StandInGameServer.Start(Options(time, manyAddresses ? 2 : places, places));
        var idle = new List<TcpClient>();
        try
        {
            for (var i = 0; i < places; i++) idle.Add(await IdlePeerAsync(server.Port, manyAddresses ? $"127.0.0.{2 + i / 2}" : "127.0.0.1"));
            Assert.True(await StandInGameServer.WaitUntilAsync(() => server.Sessions.Count == places, Bound));

            // Fresh idle connections keep their places...
            using var early = await IdlePeerAsync(server.Port);
            // The clock has not moved, so no place may be yielded yet and the newcomer is the one
            // closed.
            Assert.Equal(0, await early.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(Bound));

            // ...but once they have waited a moment without a login, a real client takes the oldest one's place.
            time.Advance(server.Options.IdlePlaceYieldsAfter);
            var (client, _) = await LogInAsync(server.Port, "bob");
            using var _client = client;
            Assert.Equal(0, await idle[0].GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(Bound));
            Assert.Contains(server.Sessions, s => s.UserName == "bob" && !s.IsClosed);
            // One place was needed and one was freed; the early newcomer turned away above is not
            // in this count.
            Assert.Equal(1, server.IdleConnectionsClosed);
        }
        finally
        {
            foreach (var peer in idle) peer.Dispose();
        }
    }

    [Fact]
    public async Task A_real_client_can_join_while_a_local_user_keeps_reopening_idle_connections()
    {
        var time = new FakeTimeProvider();
        const int places = 8;
        await using var server = StandInGameServer.Start(Options(time, places, places));
        var idle = new List<TcpClient>();
        try
        {
            for (var round = 0; round < 3; round++)
            {
                // The local user fills every place again; the places it held before were closed by the time-out.
                // Each one counted before the next: the server admits what it accepted on a task of its own.
                for (var held = 1; held <= places; held++)
                {
                    idle.Add(await IdlePeerAsync(server.Port));
                    Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionsFrom(IPAddress.Loopback) == held, Bound));
                }

                time.Advance(server.Options.IdlePlaceYieldsAfter);
                // Succeeds in every round though all 8 places are taken, because the idle ones
                // have just become old enough to yield.
                var (client, _) = await LogInAsync(server.Port, "carol" + round);
                client.Disconnect();
                client.Dispose();
                // Clears the idle peers that are left. The count must be back at zero before the
                // next round, which counts up from 1 again.
                time.Advance(server.Options.LoginTimeout);
                Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionsFrom(IPAddress.Loopback) == 0, Bound));
            }
        }
        finally
        {
            foreach (var peer in idle) peer.Dispose();
        }
    }
}
