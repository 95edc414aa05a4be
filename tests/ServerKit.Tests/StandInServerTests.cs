using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using ServerKit.Requests;
using StandInServer;

namespace ServerKit.Tests;

public class StandInServerTests
{
    [Fact]
    public async Task It_listens_on_loopback_only_and_stops_by_itself_after_its_lifetime()
    {
        var time = new FakeTimeProvider();
        using var certs = StandInCertificates.Create();
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time,
            MaxLifetime = TimeSpan.FromSeconds(30),
            TlsCertificate = certs.Server,
        });
        Assert.StartsWith("127.0.0.1:", server.Address);
        Assert.StartsWith("127.0.0.1:", server.TlsAddress);
        Assert.True(server.Port > 0 && server.TlsPort > 0 && server.WebSocketPort > 0);

        // At 29 of 30 seconds the server must still run; the next second reaches the lifetime
        // exactly.
        time.Advance(TimeSpan.FromSeconds(29));
        Assert.True(server.IsRunning);
        time.Advance(TimeSpan.FromSeconds(1));

        // The lifetime's end comes from the fake clock, but the stopping may take a moment of real
        // time, so it is awaited rather than asserted at once.
        Assert.True(await StandInGameServer.WaitUntilAsync(() => !server.IsRunning, TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public async Task Given_the_socket_that_keeps_a_port_it_logs_users_in_on_that_port_and_closes_the_socket_when_it_stops()
    {
        using var reserved = new TestPeers.ReservedLoopbackPort();
        // The server gets the very socket that holds the port, so there is no gap between choosing
        // the port and listening in which another program could take it.
        var handed = reserved.HandOver();
        var server = StandInGameServer.Start(new StandInServerOptions { TcpSocket = handed, MaxLifetime = TimeSpan.FromMinutes(1), EnableWebSocket = false });
        Assert.Equal(reserved.Port, server.Port);
        // The block disposes the client before the server is stopped, so the socket checks below
        // concern the server alone.
        using (var client = new ServerClient(TransportMode.Tcp))
        {
            var events = new EventRecorder(client);
            client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = reserved.Port, Zone = "PokerGame" });
            await events.WaitFor(KitEventType.Connection);
            var login = new KitObject();
            login.PutUtfString("data", new JObject { ["userName"] = "alice", ["firebaseToken"] = "token" }.ToString());
            client.Send(new LoginRequest("alice", null, "PokerGame", login));
            await events.WaitFor(KitEventType.Login);
        }

        // Reading the endpoint works while the server runs, which gives the
        // ObjectDisposedException after StopAsync its meaning: it was the stop that closed the
        // socket.
        Assert.Equal(reserved.Port, ((System.Net.IPEndPoint)handed.LocalEndPoint!).Port);
        await server.StopAsync();
        Assert.Throws<ObjectDisposedException>(() => handed.LocalEndPoint);
    }

    [Fact]
    public void A_given_socket_bound_to_no_loopback_port_is_refused_and_closed()
    {
        // Never bound, so it has no local address for the server to check.
        var unbound = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);

        var refused = Assert.Throws<ArgumentException>(() => StandInGameServer.Start(new StandInServerOptions { TcpSocket = unbound, EnableWebSocket = false }));

        Assert.Contains("bound to nothing, not to a loopback address", refused.Message);
        // Refusal still takes ownership: the server closes the socket before throwing, so the
        // caller has nothing left to dispose.
        Assert.Throws<ObjectDisposedException>(() => unbound.Listen());
    }

    [Fact]
    public async Task A_bounded_record_of_received_messages_keeps_the_newest()
    {
        // With a limit of 10 and 300 messages sent, the record has to be trimmed many times over.
        await using var server = StandInGameServer.Start(new StandInServerOptions { MaxLifetime = TimeSpan.FromMinutes(1), ReceivedLimit = 10 });
        using var client = new ServerClient(TransportMode.Tcp);
        var events = new EventRecorder(client);
        client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = server.Port, Zone = "PokerGame" });
        await events.WaitFor(KitEventType.Connection);
        var login = new KitObject();
        login.PutUtfString("data", new JObject { ["userName"] = "alice", ["firebaseToken"] = "token" }.ToString());
        client.Send(new LoginRequest("alice", null, "PokerGame", login));
        await events.WaitFor(KitEventType.Login);

        for (var i = 0; i < 300; i++) client.Send(new ExtensionRequest("game.n" + i, new KitObject()));

        // The last message sent is awaited. TCP keeps the order, so once n299 is recorded all
        // earlier ones have been through the record.
        Assert.True(await StandInGameServer.WaitUntilAsync(() => server.Received.Any(m => m.Command == "game.n299"), EventRecorder.Timeout));
        var kept = server.Received;
        // Up to 64 messages above the limit are accepted, so a reader of Received must not count
        // on exactly 10.
        Assert.InRange(kept.Count, 10, 10 + 64);
        // The tail must be n290 to n299 in order, whatever older messages are still in front of
        // it.
        Assert.Equal(Enumerable.Range(290, 10).Select(i => "game.n" + i), kept.TakeLast(10).Select(m => m.Command));
    }

    [Fact]
    public async Task A_peer_that_stops_part_way_through_a_frame_is_closed_after_the_frame_time_out()
    {
        // The frame time-out runs in real time here, as no TimeProvider is given; one second keeps
        // the test short.
        await using var server = StandInGameServer.Start(new StandInServerOptions { MaxLifetime = TimeSpan.FromMinutes(2), FrameReadTimeout = TimeSpan.FromSeconds(1) });
        using var peer = new System.Net.Sockets.TcpClient();
        await peer.ConnectAsync(System.Net.IPAddress.Loopback, server.Port);
        var stream = peer.GetStream();
        // A frame starts with its payload length as four bytes, big-endian.
        var header = new byte[4];
        // A length just below the largest allowed, so the server has a valid frame to wait for
        // instead of a reason to refuse the header.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, ServerKit.Protocol.WireFrame.MaxPayloadBytes - 1);
        await stream.WriteAsync(header);
        // 100 bytes and then silence: the frame has begun but can never be completed.
        await stream.WriteAsync(new byte[100]);

        // The server closes its end: the read ends with no bytes.
        var read = await stream.ReadAsync(new byte[16]).AsTask().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, read);
        Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionCount == 0, TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public async Task Connections_past_the_cap_of_one_address_are_closed_and_a_freed_place_can_be_taken_again()
    {
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            MaxLifetime = TimeSpan.FromMinutes(2), MaxConnectionsPerAddress = 3,
            // The peers never log in: on a loaded machine the extra one may come seconds after them, and neither their
            // login time-out nor an idle place giving way to the newcomer may decide what this test is about.
            LoginTimeout = TimeSpan.FromMinutes(2), IdlePlaceYieldsAfter = TimeSpan.FromMinutes(2),
        });
        var peers = new List<System.Net.Sockets.TcpClient>();
        try
        {
            for (var i = 0; i < 3; i++)
            {
                var peer = new System.Net.Sockets.TcpClient();
                peers.Add(peer);
                await peer.ConnectAsync(System.Net.IPAddress.Loopback, server.Port);
            }
            // A client's connect can complete before the server has admitted it. Waiting for the
            // count of 3 makes sure the extra peer is the fourth.
            Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionsFrom(System.Net.IPAddress.Loopback) == 3, TimeSpan.FromSeconds(30)));

            using var extra = new System.Net.Sockets.TcpClient();
            await extra.ConnectAsync(System.Net.IPAddress.Loopback, server.Port);
            // The connect itself succeeds, as the kernel answers it; being over the cap shows in
            // the close that follows.
            Assert.Equal(0, await extra.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(TimeSpan.FromSeconds(60)));

            peers[0].Dispose();
            // The server has to notice that the peer has left before the place is free, or the new
            // client would be turned away as well.
            Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionsFrom(System.Net.IPAddress.Loopback) == 2, TimeSpan.FromSeconds(30)));
            using var again = new ServerClient(TransportMode.Tcp);
            var events = new EventRecorder(again);
            again.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = server.Port, Zone = "PokerGame" });
            await events.WaitFor(KitEventType.Connection);
            // The connection event alone could come from a connection that is closed straight
            // after, so the server's count is checked too.
            Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionsFrom(System.Net.IPAddress.Loopback) == 3, TimeSpan.FromSeconds(30)));
        }
        finally
        {
            // Includes the peer already disposed above; disposing a TcpClient twice does nothing.
            foreach (var peer in peers) peer.Dispose();
        }
    }

    [Fact]
    public async Task Frames_still_arriving_hold_no_more_than_the_servers_bound_in_all_and_a_session_past_it_is_closed()
    {
        // Room for the first peer's 3 MiB but not for a second peer doing the same, though each
        // frame by itself is allowed.
        const int bound = 6 * 1024 * 1024;
        const int part = 3 * 1024 * 1024;
        // The peers never log in and the first must outlast the second's arrival on a loaded machine: no login
        // time-out decides this test, and the frames' reads wait as long as the test does.
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            MaxLifetime = TimeSpan.FromMinutes(2), MaxPendingFrameBytes = bound,
            LoginTimeout = TimeSpan.FromMinutes(2), FrameReadTimeout = TimeSpan.FromMinutes(2),
        });
        using var first = await BeginLongFrameAsync(server.Port, part);
        // The first peer's bytes must be counted before the second starts, since that decides
        // which of the two is closed. The count may be higher than the bytes sent, hence "at
        // least".
        Assert.True(await StandInGameServer.WaitUntilAsync(() => server.PendingFrameBytes >= part, TimeSpan.FromSeconds(60)));

        // A second peer doing the same would take the held bytes past the bound: it is closed, the first one is not.
        using var second = await BeginLongFrameAsync(server.Port, part);
        Assert.Equal(0, await second.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(TimeSpan.FromSeconds(60)));
        // Never below the first peer's 3 MiB nor above 6 MiB: the first frame is still held and
        // the refused one has not pushed the total over.
        Assert.InRange(server.PendingFrameBytes, part, bound);
        Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionCount == 1, TimeSpan.FromSeconds(30)));

        // The first one leaving gives its bytes back, and the server still serves.
        first.Dispose();
        Assert.True(await StandInGameServer.WaitUntilAsync(() => server.PendingFrameBytes == 0 && server.ConnectionCount == 0, TimeSpan.FromSeconds(30)));
        // A new client connecting shows that the bytes and the place were really released and the
        // listener is still accepting.
        using var client = new ServerClient(TransportMode.Tcp);
        var events = new EventRecorder(client);
        client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = server.Port, Zone = "PokerGame" });
        await events.WaitFor(KitEventType.Connection);
    }

    [Fact]
    public async Task Peers_on_other_loopback_addresses_pass_the_cap_per_address_but_not_the_cap_in_all()
    {
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            MaxLifetime = TimeSpan.FromMinutes(2), MaxConnectionsPerAddress = 2, MaxConnections = 4,
            // The four peers never log in: on a loaded machine the newcomer may come seconds after them, and neither
            // their login time-out nor an idle place giving way may decide what this test is about.
            LoginTimeout = TimeSpan.FromMinutes(2), IdlePlaceYieldsAfter = TimeSpan.FromMinutes(2),
        });
        var peers = new List<System.Net.Sockets.TcpClient>();
        try
        {
            for (var i = 0; i < 4; i++)
            {
                var local = System.Net.IPAddress.Parse("127.0.0." + (2 + i));
                var peer = new System.Net.Sockets.TcpClient(new System.Net.IPEndPoint(local, 0));
                peers.Add(peer);
                await peer.ConnectAsync(System.Net.IPAddress.Loopback, server.Port);
            }
            Assert.True(await StandInGameServer.WaitUntilAsync(() => server.ConnectionCount == 4, TimeSpan.FromSeconds(30)));

            // An address not used so far has no connections of its own, so the total cap is what
            // can turn this peer away.
            using var extra = new System.Net.Sockets.TcpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Parse("127.0.0.9"), 0));
            await extra.ConnectAsync(System.Net.IPAddress.Loopback, server.Port);
            Assert.Equal(0, await extra.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(TimeSpan.FromSeconds(60)));
            // The four earlier peers keep their places; the newcomer did not push one out.
            Assert.Equal(4, server.ConnectionCount);
        }
        finally
        {
            foreach (var peer in peers) peer.Dispose();
        }
    }

    /// <summary>A peer that declares the largest frame and sends <paramref name="bytes"/> of it.</summary>
    private static async Task<System.Net.Sockets.TcpClient> BeginLongFrameAsync(int port, int bytes)
    {
        var peer = new System.Net.Sockets.TcpClient();
        await peer.ConnectAsync(System.Net.IPAddress.Loopback, port);
        var header = new byte[4];
        // Declares the largest allowed payload while the callers send far less, so the frame stays
        // unfinished and its bytes stay held.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, ServerKit.Protocol.WireFrame.MaxPayloadBytes);
        var stream = peer.GetStream();
        await stream.WriteAsync(header);
        try
        {
            // May fail midway: a server that has reached its bound closes the connection while
            // these bytes are still being written.
            await stream.WriteAsync(new byte[bytes]);
        }
        catch (IOException)
        {
            // Closed by the server part-way: the caller reads that.
        }
        // Returned even when the server has closed it, so that the caller can see the close by
        // reading. The caller disposes it.
        return peer;
    }
}
