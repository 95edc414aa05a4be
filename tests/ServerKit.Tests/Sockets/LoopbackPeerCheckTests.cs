/*
 * Checks that the owner of a loopback port is compared with the current user before a socket layer
 * sends anything. The first tests call LoopbackPeerCheck directly with two fake lookups, one for
 * the port's owner and one for our own user id, so they need no second user. Another asks the real
 * Linux tables about a listener of this process. The rest run whole TCP and WebSocket layers,
 * first with a fake owner and then against OtherUserListener, and expect one error, no connect
 * event and no bytes at the far end.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using ServerKit.Sockets;
using TestPeers;

namespace ServerKit.Tests.Sockets;

/// <summary>
/// A loopback port hears the login only from a client of the user whose program holds it: a port another local user
/// took (a server's, after it went away) gets nothing at all, and the layer reports one clear line instead.
/// </summary>
public class LoopbackPeerCheckTests
{
    /// <summary>
    /// The ids are those the fake lookups return, 4242 for the owner and 1000 for this user, so a
    /// test that compares with this text has to use the same pair. {0} takes the remote address and
    /// port.
    /// </summary>
    private const string Refused = "refusing to log in at {0}: the port is held by another user's program (user id 4242, not this user's 1000)";

    [Theory]
    [InlineData("127.0.0.1:8080", 1000u, null)]
    [InlineData("127.0.0.1:8080", 4242u, "127.0.0.1:8080")]
    [InlineData("127.9.9.9:8080", 4242u, "127.9.9.9:8080")]
    [InlineData("[::1]:8080", 4242u, "[::1]:8080")]
    [InlineData("[::ffff:127.0.0.1]:8080", 4242u, "127.0.0.1:8080")]
    public void A_loopback_port_of_another_user_is_refused_with_one_line_naming_it(string remote, uint owner, string? refusedAt)
    {
        var check = new LoopbackPeerCheck((_, _) => owner, () => 1000);

        var refusal = check.Refusal(IPEndPoint.Parse("127.0.0.1:51794"), IPEndPoint.Parse(remote));

        Assert.Equal(refusedAt == null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, Refused, refusedAt), refusal);
    }

    [Theory]
    [InlineData("192.0.2.7:8080")]
    [InlineData("[2001:db8::1]:443")]
    public void A_server_elsewhere_is_not_looked_up(string remote)
    {
        var lookups = 0;
        // The count is raised before it is compared, so a lookup would answer 4242, a foreign
        // owner. A wrong lookup would therefore show twice: as a refusal and as a count above 0.
        var check = new LoopbackPeerCheck((_, _) => ++lookups == 0 ? 0 : 4242u, () => 1000);

        Assert.Null(check.Refusal(IPEndPoint.Parse("192.0.2.1:51794"), IPEndPoint.Parse(remote)));
        Assert.Equal(0, lookups);
    }

    [Theory]
    [InlineData("owner not listed", "is not listed")]
    [InlineData("no user id", "cannot be checked on this system")]
    [InlineData("tables unreadable", "cannot be checked (Permission denied)")]
    public void Where_the_owner_cannot_be_told_the_login_goes_on_and_the_check_says_why(string why, string said)
    {
        var traced = new ConcurrentQueue<string>();
        // The owner lookup also returns null in the "no user id" case, so both answers are missing
        // there, and the line must speak of the system rather than of an unlisted owner.
        var check = new LoopbackPeerCheck(
            (_, _) => why == "tables unreadable" ? throw new UnauthorizedAccessException("Permission denied") : null,
            () => why == "no user id" ? null : 1000u) { Trace = traced.Enqueue };

        Assert.Null(check.Refusal(IPEndPoint.Parse("127.0.0.1:51794"), IPEndPoint.Parse("127.0.0.1:8080")));
        // The login going on is not silent: exactly one line is traced, naming the address and the
        // cause.
        var line = Assert.Single(traced);
        Assert.Contains("127.0.0.1:8080", line, StringComparison.Ordinal);
        Assert.Contains(said, line, StringComparison.Ordinal);
    }

    [LinuxFact]
    public async Task The_system_tables_list_our_own_listener_as_ours_before_and_after_it_accepts()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            using var client = new TcpClient();
            // The system completes the connect from the listener's backlog, so the first lookup
            // runs before the program has accepted the connection, the state a layer may well meet
            // right after connecting.
            await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port).WaitAsync(LayerRecorder.Wait);
            var local = (IPEndPoint)client.Client.LocalEndPoint!;
            var remote = (IPEndPoint)client.Client.RemoteEndPoint!;
            var own = TcpSocketTable.EffectiveUserId();

            // Without this, two nulls would compare equal on the next line and the test would pass
            // having looked up nothing.
            Assert.NotNull(own);
            Assert.Equal(own, TcpSocketTable.OwnerOfPeer(local, remote));
            Assert.Null(LoopbackPeerCheck.Default.Refusal(client.Client));

            using var accepted = await listener.AcceptTcpClientAsync().WaitAsync(LayerRecorder.Wait);
            // Accepting gives the connection a socket of its own in this process, and the answer
            // must stay the same.
            Assert.Equal(own, TcpSocketTable.OwnerOfPeer(local, remote));
            Assert.Null(LoopbackPeerCheck.Default.Refusal(client.Client));
        }
        finally
        {
            listener.Stop();
        }
    }

    public static TheoryData<string> Transports => new() { "tcp", "websocket" };

    private static SocketLayerBase Layer(string transport) =>
        transport == "tcp" ? new TcpSocketLayer() : new WebSocketLayer();

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_layer_sends_nothing_to_a_loopback_port_another_user_holds_and_reports_the_refusal(string transport)
    {
        using var peer = new LoopbackPeer();
        var looked = new ConcurrentQueue<(IPEndPoint Local, IPEndPoint Remote)>();
        var layer = Layer(transport);
        // Set before Connect, since the check runs while the connection is being made. The fake
        // keeps the endpoints it was asked about, in a concurrent queue because the layer may call
        // it from another thread.
        layer.PeerCheck = new LoopbackPeerCheck((local, remote) =>
        {
            looked.Enqueue((local, remote));
            return 4242;
        }, () => 1000);
        var events = new LayerRecorder(layer);

        layer.Connect("127.0.0.1", peer.Port);
        // The accept succeeds although the layer refuses: the check needs the endpoints of an
        // established connection, so the refusal comes after the TCP connect and before the first
        // byte.
        var stream = await peer.AcceptAsync();
        await LayerRecorder.Until(() => !events.Errors.IsEmpty, "the refusal");

        // The client closed without writing a byte: not the login, not even a WebSocket upgrade.
        Assert.Empty(await LoopbackPeer.ReadAsync(stream, 1));
        var (message, code) = Assert.Single(events.Errors);
        Assert.Equal(LoopbackPeerCheck.RefusedErrorCode, code);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Refused, "127.0.0.1:" + peer.Port), message);
        Assert.Equal(0, events.Connects);
        Assert.False(layer.IsConnected);
        // The check was asked about this very connection.
        var (lookedLocal, lookedRemote) = Assert.Single(looked);
        Assert.Equal(peer.Port, lookedRemote.Port);
        // The client's local port is what the peer sees as the remote one, so equal ports tie the
        // lookup to this connection and not merely to this listener.
        Assert.Equal(((IPEndPoint)peer.AcceptedRemoteEndPoint!).Port, lookedLocal.Port);
    }

    [OtherUserFact]
    public Task A_tcp_layer_sends_nothing_to_a_port_a_program_of_another_user_holds() =>
        NothingReachesAnotherUsersListener(new TcpSocketLayer());

    [OtherUserFact]
    public Task A_websocket_layer_sends_nothing_to_a_port_a_program_of_another_user_holds() =>
        NothingReachesAnotherUsersListener(new WebSocketLayer());

    /// <summary>
    /// Leaves PeerCheck as the layer came, so the real lookup decides, and the expected text
    /// carries the real user ids instead of 4242 and 1000. The listener must report "closed 0"
    /// first, and by the end nothing else.
    /// </summary>
    private static async Task NothingReachesAnotherUsersListener(SocketLayerBase layer)
    {
        await using var other = await OtherUserListener.StartAsync();
        var events = new LayerRecorder(layer);

        layer.Connect("127.0.0.1", other.Port);
        await LayerRecorder.Until(() => !events.Errors.IsEmpty, "the refusal");

        Assert.Equal("closed 0", await other.NextLineAsync());
        var (message, code) = Assert.Single(events.Errors);
        Assert.Equal(LoopbackPeerCheck.RefusedErrorCode, code);
        Assert.Equal($"refusing to log in at 127.0.0.1:{other.Port}: the port is held by another user's program " +
                     $"(user id {OtherUserListener.Uid}, not this user's {TcpSocketTable.EffectiveUserId()})", message);
        Assert.Equal(0, events.Connects);
        Assert.Equal(["closed 0"], other.Seen);
    }
}
