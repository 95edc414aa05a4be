using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;
using StandInServer.Dealing;
using StandInServer.Tests.Wire;
using TableClient.Messaging.Connection;
using Xunit.Abstractions;

namespace StandInServer.Tests;

/// <summary>
/// A local user holding sessions that log in (the stand-in takes any name) and then send nothing, against the stand-in
/// server on real loopback sockets and the test's clock: such a session is closed after the silence bound, gives its
/// place to a newcomer when the places are full, and never keeps a real client out; a client that pings as the table
/// client does, merely watching, and a player who holds a seat keep theirs.
/// </summary>
[Collection(nameof(ConnectionFloodCollection))]
public sealed class SilentSessionTests(ITestOutputHelper output)
{
    /// <summary>A bound on waits for the sockets, not a timing.</summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private const string Table = "T1";

    /// <summary>The table client's lag monitor pings this often while it is logged in.</summary>
    private static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(WSConfig.PingIntervalInSeconds);

    /// <summary>The server's options; with no bound per local account unless one is given (every peer here is this user's).</summary>
    private static StandInServerOptions Options(FakeTimeProvider time, int perAddress = 64, int total = 512, TimeSpan? silenceBound = null,
        int perAccount = int.MaxValue) => new()
    {
        TimeProvider = time, MaxLifetime = TimeSpan.FromHours(1), EnableWebSocket = false, ReceivedLimit = 4096,
        MaxConnectionsPerAddress = perAddress, MaxConnections = total, SilentSessionTimeout = silenceBound,
        MaxConnectionsPerAccount = perAccount,
    };

    private static int PingsFrom(StandInGameServer server, string user) =>
        server.Received.Count(m => m.Type == MessageType.Ping && m.UserName == user);

    private static bool Open(StandInGameServer server, string user) => server.SessionsOf(user).Any(s => !s.IsClosed);

    [Fact]
    public async Task A_session_that_logs_in_and_sends_nothing_is_closed_after_the_bound_and_a_client_watching_a_table_stays()
    {
        var time = new FakeTimeProvider();
        var bound = StandInServerOptions.ServingSilentSessionTimeout;
        await using var server = StandInGameServer.Start(Options(time, silenceBound: bound));
        using var dealing = TableDealing.Attach(server);
        dealing.AddDealer(Table, new DealerOptions { Bots = 3, Seed = 5 });

        using var watcher = new TableClientConnection("alice", time);
        await watcher.ConnectAndJoin(server.Port, Table, spectator: true);
        watcher.PingEvery(PingInterval);
        using var silent = await SilentPeer.LogInAsync(server.Port, "127.0.0.1", "mallory", Table);

        // A second at a time, each ping of the watcher heard before the clock goes on: the watcher only pings.
        for (var second = 1; second <= 3 * bound.TotalSeconds; second++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            var pings = second / (int)PingInterval.TotalSeconds;
            await TableClientConnection.Until(() => PingsFrom(server, "alice") >= pings, $"ping {pings} of the watcher never came");
            if (second < bound.TotalSeconds)
                Assert.True(Open(server, "mallory"), $"the silent session was closed after {second} s");
            if (second == (int)bound.TotalSeconds)
            {
                await silent.EndAsync(() => $"the session silent for {second} s stayed");
                await TableClientConnection.Until(() => !Open(server, "mallory"), "the silent session stayed");
            }
        }

        Assert.True(Open(server, "alice") && watcher.IsConnected, "the watcher, who pinged all along, was closed");
        Assert.Equal(1, server.SilentSessionsClosed);
        Assert.True(watcher.Count("game.reset_data") >= 2, "the watcher saw no hands");
    }

    [Fact]
    public async Task When_every_place_is_held_the_longest_silent_session_gives_way_to_a_newcomer_and_a_seated_player_never_does()
    {
        var time = new FakeTimeProvider();
        const int places = 4;
        await using var server = StandInGameServer.Start(Options(time, places, places));
        using var dealing = TableDealing.Attach(server);
        dealing.AddDealer(Table, new DealerOptions { Bots = 0 });
        var yields = server.Options.SilentSessionYieldsAfter;

        // The seated player sits first and then sends nothing: she is silent longest.
        using var alice = new TableClientConnection("alice", time);
        await alice.ConnectAndJoin(server.Port, Table);
        await alice.WaitFor("game.game_alldata");
        await alice.TakeSeat(1);
        Assert.True(dealing.DealerOf(Table)!.Inspect(t => t.SeatOf("alice") != null), "alice holds no seat");

        // One who logs in under her name and joins her table holds no seat for it.
        var peers = new List<SilentPeer>();
        try
        {
            peers.Add(await SilentPeer.LogInAsync(server.Port, "127.0.0.1", "alice", Table));
            peers.Add(await SilentPeer.LogInAsync(server.Port, "127.0.0.1", "p1"));
            peers.Add(await SilentPeer.LogInAsync(server.Port, "127.0.0.1", "p2", Table));

            // Silent for less than the yield: no one gives way, the newcomer is closed at once.
            time.Advance(yields - TimeSpan.FromTicks(1));
            Assert.Null(await SilentPeer.TryLogInAsync(server.Port, "127.0.0.1", "early"));

            // Then each newcomer takes the place of the longest silent, past the seated player.
            time.Advance(TimeSpan.FromTicks(1));
            const int silent = 3;
            for (var i = 0; i < silent; i++)
            {
                peers.Add(await SilentPeer.LogInAsync(server.Port, "127.0.0.1", "new" + i));
                await peers[i].EndAsync(() => $"the silent session {i + 1} kept its place; the seated player's is {(Open(server, "alice") ? "open" : "closed")}");
                Assert.Equal(i + 1, server.SilentSessionsClosed);
            }

            // The newcomers are fresh: the next one waits until the first of them has been silent long enough.
            Assert.Null(await SilentPeer.TryLogInAsync(server.Port, "127.0.0.1", "later"));
            time.Advance(yields);
            peers.Add(await SilentPeer.LogInAsync(server.Port, "127.0.0.1", "later"));
            await peers[silent].EndAsync(() => $"the first newcomer kept its place; the seated player's is {(Open(server, "alice") ? "open" : "closed")}");

            Assert.True(Open(server, "alice") && alice.IsConnected, "the seated player gave her place away");
            await TableClientConnection.Until(() => server.SessionsOf("alice").Count == 1 && server.ConnectionCount == places,
                $"{server.SessionsOf("alice").Count} sessions of alice, {server.ConnectionCount} in all");
        }
        finally
        {
            foreach (var peer in peers) peer.Dispose();
        }
    }

    [Fact]
    public async Task An_honest_client_joins_a_table_within_five_seconds_while_512_logged_in_peers_that_send_nothing_hold_every_place()
    {
        var time = new FakeTimeProvider();
        await using var server = StandInGameServer.Start(Options(time, silenceBound: StandInServerOptions.ServingSilentSessionTimeout));
        using var dealing = TableDealing.Attach(server);
        dealing.AddDealer(Table, new DealerOptions { Bots = 3, Seed = 9 });
        var perAddress = server.Options.MaxConnectionsPerAddress;
        var total = server.Options.MaxConnections;
        Assert.Equal(512, total);

        // Every place of the client's own address, and the rest from other loopback addresses.
        var peers = new List<SilentPeer>();
        try
        {
            for (var i = 0; i < total; i++)
                peers.Add(await SilentPeer.LogInAsync(server.Port, $"127.0.0.{1 + i / perAddress}", "peer" + i));
            Assert.Equal(total, server.ConnectionCount);

            // Peers that have only just logged in are not yet silent: the newcomer is closed at once.
            var firstTry = time.GetTimestamp();
            Assert.Null(await SilentPeer.TryLogInAsync(server.Port, "127.0.0.1", "alice"));

            // A client that tries again (the table client does, a second later) once they have been silent a while gets in.
            time.Advance(server.Options.SilentSessionYieldsAfter);
            Assert.True(time.GetElapsedTime(firstTry) < TimeSpan.FromSeconds(5));
            var joining = Stopwatch.StartNew();
            using var client = new TableClientConnection("alice", time);
            await client.ConnectAndJoin(server.Port, Table, spectator: true);
            await client.WaitFor("game.game_alldata");
            joining.Stop();
            output.WriteLine($"joined beside {total} silent peers in {joining.Elapsed.TotalMilliseconds:0} ms on the machine's clock, " +
                             $"{time.GetElapsedTime(firstTry).TotalSeconds:0.#} s on the server's after the first try");

            // The place was taken from a peer of the client's own address, the one silent longest.
            await peers[0].EndAsync(() => $"the peer of the client's address silent longest kept its place; {server.SilentSessionsClosed} closed");
            Assert.Equal(1, server.SilentSessionsClosed);
            Assert.Equal(perAddress, server.ConnectionsFrom(IPAddress.Loopback));
            await TableClientConnection.Until(() => server.ConnectionCount == total, $"{server.ConnectionCount} sessions");
        }
        finally
        {
            foreach (var peer in peers) peer.Dispose();
        }
    }

    [Fact]
    public async Task An_honest_client_joins_at_once_beside_512_unseated_peers_of_its_own_user_and_a_seated_player_keeps_her_place()
    {
        var time = new FakeTimeProvider();
        var bound = new StandInServerOptions().MaxConnectionsPerAccount;
        await using var server = StandInGameServer.Start(Options(time, silenceBound: StandInServerOptions.ServingSilentSessionTimeout, perAccount: bound));
        using var dealing = TableDealing.Attach(server);
        dealing.AddDealer(Table, new DealerOptions { Bots = 0 });
        const int peerCount = 512;
        var perAddress = server.Options.MaxConnectionsPerAddress;

        // Carol sits first: of the user's sessions she has held her place longest.
        using var carol = new TableClientConnection("carol", time);
        await carol.ConnectAndJoin(server.Port, Table);
        await carol.WaitFor("game.game_alldata");
        await carol.TakeSeat(1);

        // The user's own programs open 512 sessions that hold no seat: the account holds its bound, each one past it
        // taking the place of the account's longest-held unseated session, never carol's.
        var peers = new List<SilentPeer>();
        try
        {
            for (var i = 0; i < peerCount; i++)
                peers.Add(await SilentPeer.LogInAsync(server.Port, $"127.0.0.{2 + i / perAddress}", "peer" + i));
            await TableClientConnection.Until(() => server.ConnectionCount == bound, $"{server.ConnectionCount} sessions, the bound {bound}");

            // An honest client of the user joins with the server's clock standing still.
            var before = time.GetUtcNow();
            var joining = Stopwatch.StartNew();
            using var client = new TableClientConnection("alice", time);
            await client.ConnectAndJoin(server.Port, Table, spectator: true);
            await client.WaitFor("game.game_alldata");
            joining.Stop();
            output.WriteLine($"joined beside {peerCount} unseated peers of the user (bound {bound}) in {joining.Elapsed.TotalMilliseconds:0} ms " +
                             $"on the machine's clock, {(time.GetUtcNow() - before).TotalSeconds:0.#} s on the server's");
            Assert.Equal(before, time.GetUtcNow());

            // The place was the longest-held unseated peer's; the seated player kept hers throughout.
            var longestHeld = peerCount - bound + 1;
            await peers[longestHeld].EndAsync(() => $"peer {longestHeld}, the longest-held unseated session, kept its place");
            Assert.True(Open(server, "carol") && carol.IsConnected, "the seated player gave her place away");
            Assert.True(client.IsConnected, "alice was closed after her join");
            await TableClientConnection.Until(() => server.ConnectionCount == bound, $"{server.ConnectionCount} sessions");
            Assert.Equal(peerCount + 1 - bound + 1, server.AccountSessionsClosed);
        }
        finally
        {
            foreach (var peer in peers) peer.Dispose();
        }
    }

    /// <summary>A connection of a local user that logs in (and joins a room, if told) and then sends nothing.</summary>
    private sealed class SilentPeer : IDisposable
    {
        private readonly TcpClient tcp;

        private SilentPeer(TcpClient tcp) => this.tcp = tcp;

        private NetworkStream stream => tcp.GetStream();

        public static async Task<SilentPeer> LogInAsync(int port, string from, string name, string? room = null) =>
            await TryLogInAsync(port, from, name, room) ?? throw new InvalidOperationException($"{name} from {from} was closed before its login was answered");

        /// <summary>The peer once its login (and join) is answered; null when the server closed it before.</summary>
        public static async Task<SilentPeer?> TryLogInAsync(int port, string from, string name, string? room = null)
        {
            var peer = new SilentPeer(new TcpClient(new IPEndPoint(IPAddress.Parse(from), 0)));
            try
            {
                await peer.tcp.ConnectAsync(IPAddress.Loopback, port).WaitAsync(Bound);
                await peer.SendAsync(new JObject
                {
                    [MessageType.Key] = MessageType.Login, ["user"] = name, ["zone"] = "PokerGame",
                    ["params"] = new JObject { ["data"] = new JObject { ["userName"] = name, ["firebaseToken"] = "token" }.ToString() },
                });
                if (!await peer.ReadUntilAsync(MessageType.LoginOk)) return Refused(peer);
                if (room == null) return peer;
                await peer.SendAsync(new JObject { [MessageType.Key] = MessageType.JoinRoom, ["name"] = room, ["spectator"] = true });
                return await peer.ReadUntilAsync(MessageType.JoinOk) ? peer : Refused(peer);
            }
            catch (Exception e) when (e is IOException or SocketException)
            {
                return Refused(peer);
            }
        }

        private static SilentPeer? Refused(SilentPeer peer)
        {
            peer.Dispose();
            return null;
        }

        private async Task SendAsync(JObject message) => await stream.WriteAsync(WireFrame.Encode(message)).AsTask().WaitAsync(Bound);

        private readonly FrameDecoder decoder = new();
        private readonly byte[] buffer = new byte[64 * 1024];

        /// <summary>Reads until a message of this type; false when the stream ended first.</summary>
        private async Task<bool> ReadUntilAsync(string type)
        {
            while (true)
            {
                var n = await stream.ReadAsync(buffer).AsTask().WaitAsync(Bound);
                if (n == 0) return false;
                if (decoder.Feed(buffer.AsSpan(0, n)).Any(m => m.Value<string>(MessageType.Key) == type)) return true;
            }
        }

        /// <summary>Reads what the server still sends until it closes the connection; past the bound, fails saying <paramref name="what"/>.</summary>
        public async Task EndAsync(Func<string>? what = null)
        {
            try
            {
                while (await stream.ReadAsync(buffer).AsTask().WaitAsync(Bound) > 0)
                {
                }
            }
            catch (IOException)
            {
                // closed with a reset
            }
            catch (TimeoutException)
            {
                throw new TimeoutException($"the server kept the connection: {what?.Invoke() ?? "it was not closed"}");
            }
        }

        public void Dispose() => tcp.Dispose();
    }
}
