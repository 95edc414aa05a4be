/*
 * Exercises TlsSocketLayer over real loopback sockets: concurrent writes, refused and untrusted
 * connections, the check on who holds the port, blocking reads, time-outs and attempts given up
 * halfway. A test usually sets up a listener, attaches a Recorder to the layer, calls Connect and
 * plays the server's side itself with an SslStream. Until waits for an expected event; Settled
 * then waits for the layer's threads to return, so that asserting "one error" or "no disconnect"
 * also covers late callbacks. Time-outs run on a fake clock that the test advances.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Security.Authentication;
using Microsoft.Extensions.Time.Testing;
using StandInServer;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

public class TlsSocketLayerTests
{
    /// <summary>
    /// Takes over the layer's connect, disconnect and error callbacks. It has to be created before
    /// Connect, or early events are lost. The counter is interlocked and the queues are concurrent
    /// because the callbacks come from other threads than the test's.
    /// </summary>
    private sealed class Recorder
    {
        private int _connects;

        public Recorder(TlsSocketLayer layer)
        {
            layer.OnConnect = () => Interlocked.Increment(ref _connects);
            layer.OnDisconnect = Disconnects.Enqueue;
            layer.OnError = (message, code) => Errors.Enqueue((message, code));
        }

        public ConcurrentQueue<string?> Disconnects { get; } = new();
        public ConcurrentQueue<(string Message, int Code)> Errors { get; } = new();
        public int Connects => Volatile.Read(ref _connects);
    }

    /// <summary>
    /// Polls the condition for at most ConnectionHarness.Wait and turns a miss into a
    /// TimeoutException that names what was awaited.
    /// </summary>
    private static async Task Until(Func<bool> condition, string what)
    {
        if (!await StandInGameServer.WaitUntilAsync(condition, ConnectionHarness.Wait))
            throw new TimeoutException("Timed out waiting for " + what);
    }

    /// <summary>Waits (bounded) until the layer's threads have all returned: a late callback would have come by then.</summary>
    private static Task Settled(TlsSocketLayer layer) => layer.WhenIdleAsync().WaitAsync(ConnectionHarness.Wait);

    /// <summary>
    /// Binding to port 0 lets the system pick a free port, so tests running side by side do not
    /// collide. The caller disposes the listener.
    /// </summary>
    private static TcpListener Listen(out int port)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        return listener;
    }

    [Fact]
    public async Task Writes_from_many_threads_arrive_whole_one_after_another()
    {
        // Makes 8 × 8 × 32 KiB = 2 MiB in all. A frame is larger than the 16 KiB a TLS record can
        // carry, so each Write spans several records and unserialized writers would show as mixed
        // frames.
        const int threads = 8, frames = 8, size = 32 * 1024;
        using var certs = StandInCertificates.Create();
        using var listener = Listen(out var port);
        var layer = new TlsSocketLayer("127.0.0.1", certs.CreateChainPolicy());
        var events = new Recorder(layer);
        layer.Connect("127.0.0.1", port);
        using var tcp = await listener.AcceptTcpClientAsync().WaitAsync(ConnectionHarness.Wait);
        await using var ssl = new SslStream(tcp.GetStream());
        await ssl.AuthenticateAsServerAsync(certs.Server).WaitAsync(ConnectionHarness.Wait);
        // The server's side can finish its handshake before the client has reported the
        // connection, so writing waits for the client's own word.
        await Until(() => events.Connects == 1 && layer.IsConnected, "the connection");

        var writers = Enumerable.Range(1, threads).Select(t => Task.Run(() =>
        {
            // Each writer fills its frames with its own number, 1 to 8, so any byte received tells
            // who sent it.
            var frame = Enumerable.Repeat((byte)t, size).ToArray();
            for (var i = 0; i < frames; i++)
                layer.Write(frame);
        })).ToArray();
        var received = new byte[threads * frames * size];
        var read = 0;
        while (read < received.Length)
        {
            // A read may return any part of the stream, so the parts are gathered until all bytes
            // are in; 0 would mean the layer closed early.
            var n = await ssl.ReadAsync(received.AsMemory(read)).AsTask().WaitAsync(ConnectionHarness.Wait);
            Assert.NotEqual(0, n);
            read += n;
        }

        await Task.WhenAll(writers).WaitAsync(ConnectionHarness.Wait);
        // Cutting at multiples of the frame size works only if frames arrive whole: a single
        // foreign byte makes a chunk uneven.
        var firstBytes = received.Chunk(size).Select(chunk =>
        {
            Assert.True(chunk.All(b => b == chunk[0]), "a frame was interleaved with another");
            return chunk[0];
        }).ToList();
        // The order between threads is left open; only the count of 8 frames for each writer is
        // fixed.
        Assert.All(Enumerable.Range(1, threads), t => Assert.Equal(frames, firstBytes.Count(b => b == t)));
        Assert.Empty(events.Errors);

        layer.Kill();
        // Kill reports its reason before it returns, so no wait is needed.
        Assert.Equal(["Connection killed"], events.Disconnects);
        Assert.False(layer.IsConnected);
    }

    [Fact]
    public async Task A_refused_connection_reports_one_error_and_no_disconnect()
    {
        int port;
        // Opened and closed at once to learn a port on which nothing listens, so that the connect
        // is refused.
        using (Listen(out port))
        {
        }

        var layer = new TlsSocketLayer("127.0.0.1");
        var events = new Recorder(layer);
        layer.Connect("127.0.0.1", port);

        await Until(() => !events.Errors.IsEmpty, "the connect error");
        // The first error ends the wait above; a second error or a disconnect could still follow
        // until the threads have returned.
        await Settled(layer);
        Assert.StartsWith("TLS socket connection failed: ", Assert.Single(events.Errors).Message);
        Assert.Equal(0, events.Connects);
        Assert.Empty(events.Disconnects);
    }

    [Fact]
    public async Task A_server_certificate_from_an_untrusted_root_is_refused_with_one_error()
    {
        using var certs = StandInCertificates.Create();
        using var listener = Listen(out var port);
        var serverSide = Task.Run(async () =>
        {
            using var tcp = await listener.AcceptTcpClientAsync();
            await using var ssl = new SslStream(tcp.GetStream());
            try
            {
                // Under TLS 1.3 the server's side may finish before the client rejects the certificate.
                await ssl.AuthenticateAsServerAsync(certs.Server);
                // Keeps the server's end open until the client hangs up, so the failure comes from
                // the client's verdict and not from an early close.
                _ = await ssl.ReadAsync(new byte[1]).AsTask().WaitAsync(ConnectionHarness.Wait);
            }
            catch (Exception e) when (e is IOException or AuthenticationException or TimeoutException)
            {
            }
        });
        // Without a chain policy the test root is not trusted, which is what makes the handshake
        // fail.
        var layer = new TlsSocketLayer("127.0.0.1");
        var events = new Recorder(layer);

        layer.Connect("127.0.0.1", port);

        await Until(() => !events.Errors.IsEmpty, "the handshake error");
        await serverSide.WaitAsync(ConnectionHarness.Wait);
        await Settled(layer);
        Assert.StartsWith("TLS socket connection failed: ", Assert.Single(events.Errors).Message);
        Assert.Equal(0, events.Connects);
        Assert.Empty(events.Disconnects);
        Assert.False(layer.IsConnected);
    }

    [Fact]
    public async Task A_loopback_port_another_user_holds_hears_not_even_the_handshake()
    {
        using var listener = Listen(out var port);
        // The two stubs supply the user id holding the port, 4242, and this user's own, 1000. As
        // they differ, the layer must refuse, and both numbers return in the message below.
        var layer = new TlsSocketLayer("127.0.0.1") { PeerCheck = new ServerKit.Sockets.LoopbackPeerCheck((_, _) => 4242, () => 1000) };
        var events = new Recorder(layer);

        layer.Connect("127.0.0.1", port);
        using var tcp = await listener.AcceptTcpClientAsync().WaitAsync(ConnectionHarness.Wait);

        // A read of 0 as the very first result means the socket was closed without a single byte,
        // so not even the TLS greeting was sent.
        Assert.Equal(0, await tcp.GetStream().ReadAsync(new byte[1]).AsTask().WaitAsync(ConnectionHarness.Wait));
        await Until(() => !events.Errors.IsEmpty, "the refusal");
        await Settled(layer);
        var (message, code) = Assert.Single(events.Errors);
        Assert.Equal(ServerKit.Sockets.LoopbackPeerCheck.RefusedErrorCode, code);
        Assert.Equal($"refusing to log in at 127.0.0.1:{port}: the port is held by another user's program (user id 4242, not this user's 1000)", message);
        Assert.Equal(0, events.Connects);
        Assert.Empty(events.Disconnects);
        Assert.False(layer.IsConnected);
    }

    [TestPeers.OtherUserFact]
    public async Task A_port_a_program_of_another_user_holds_hears_nothing()
    {
        await using var other = await TestPeers.OtherUserListener.StartAsync();
        // No PeerCheck is set here, so the layer's own lookup has to find the port's real owner.
        var layer = new TlsSocketLayer("127.0.0.1");
        var events = new Recorder(layer);

        layer.Connect("127.0.0.1", other.Port);

        Assert.Equal("closed 0", await other.NextLineAsync());
        await Until(() => !events.Errors.IsEmpty, "the refusal");
        // Only the start is compared, since the message goes on with the id of whichever user runs
        // the tests.
        Assert.StartsWith($"refusing to log in at 127.0.0.1:{other.Port}: the port is held by another user's program (user id 65534",
            Assert.Single(events.Errors).Message);
        Assert.Equal(0, events.Connects);
    }

    /// <summary>
    /// Accepts one client and completes the server's half of the handshake. Call it after
    /// layer.Connect, or the accept runs into its time limit. The caller disposes the stream, which
    /// closes the socket beneath it as well.
    /// </summary>
    private static async Task<SslStream> ServeHandshake(TcpListener listener, StandInCertificates certs)
    {
        var tcp = await listener.AcceptTcpClientAsync().WaitAsync(ConnectionHarness.Wait);
        var ssl = new SslStream(tcp.GetStream(), false);
        await ssl.AuthenticateAsServerAsync(certs.Server).WaitAsync(ConnectionHarness.Wait);
        return ssl;
    }

    [Fact]
    public async Task The_connected_socket_reads_blocking_so_that_the_kernel_wakes_the_reader_itself()
    {
        // The flag values used with fcntl are those of Linux; on other systems the test returns
        // early and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        using var certs = StandInCertificates.Create();
        using var listener = Listen(out var port);
        var layer = new TlsSocketLayer("127.0.0.1", certs.CreateChainPolicy());
        var received = new ConcurrentQueue<byte>();
        // Flattened to single bytes, because the chunks in which data is handed over are not
        // fixed.
        layer.OnData = data => Array.ForEach(data, received.Enqueue);
        var events = new Recorder(layer);
        layer.Connect("127.0.0.1", port);
        await using var ssl = await ServeHandshake(listener, certs);
        await Until(() => events.Connects == 1 && layer.IsConnected, "the connection");
        // The flags are read only after one byte has come through, when the reader has been at
        // work on the socket.
        await ssl.WriteAsync(new byte[] { 7 });
        await Until(() => received.Count == 1, "the first byte");

        // A socket the runtime made non-blocking (an asynchronous handshake does) has every blocking read wait on its
        // socket event thread instead.
        var fd = (int)layer.OpenSocket!.SafeHandle.DangerousGetHandle();
        var flags = Fcntl(fd, GetStatusFlags);
        Assert.True(flags >= 0, "the socket's flags could not be read");
        // The mask leaves just the non-blocking bit, which has to be clear.
        Assert.Equal(0, flags & NonBlocking);

        await ssl.WriteAsync(new byte[] { 8, 9 });
        await Until(() => received.Count == 3, "the next bytes");
        Assert.Equal(new byte[] { 7, 8, 9 }, received.ToArray());
        Assert.Empty(events.Errors);
        layer.Disconnect();
    }

    [Fact]
    public async Task A_handshake_left_unanswered_times_out_on_the_layers_clock_with_one_error_and_a_next_connect_goes_through()
    {
        using var certs = StandInCertificates.Create();
        using var silent = Listen(out var silentPort);
        var clock = new FakeTimeProvider();
        var layer = new TlsSocketLayer("127.0.0.1", certs.CreateChainPolicy(), clock);
        var events = new Recorder(layer);

        layer.Connect("127.0.0.1", silentPort);
        using var tcp = await silent.AcceptTcpClientAsync().WaitAsync(ConnectionHarness.Wait);
        // The client's greeting is here, so the attempt's time-out is running; the server never answers it.
        Assert.NotEqual(0, await tcp.GetStream().ReadAsync(new byte[512]).AsTask().WaitAsync(ConnectionHarness.Wait));

        // Stops at 14999 ms, where nothing may be reported yet; the single millisecond after it
        // reaches the limit of 15000.
        clock.Advance(TimeSpan.FromMilliseconds(TlsSocketLayer.ConnectTimeoutMs - 1));
        Assert.Empty(events.Errors);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        await Until(() => !events.Errors.IsEmpty, "the time-out's error");
        Assert.True(await LoopbackClosed(tcp.GetStream()), "the socket was left open");
        await Settled(layer);

        var (message, code) = Assert.Single(events.Errors);
        Assert.Equal("TLS socket connect timed out after 15000 ms", message);
        Assert.Equal(10060, code);
        Assert.Equal(0, events.Connects);
        Assert.Empty(events.Disconnects);

        // The same layer object is used again: a timed-out attempt must leave nothing behind that
        // blocks or disturbs the next.
        using var listener = Listen(out var port);
        layer.Connect("127.0.0.1", port);
        await using var ssl = await ServeHandshake(listener, certs);
        await Until(() => events.Connects == 1 && layer.IsConnected, "the next connection");
        // Still the one error from the time-out; the second connection added none.
        Assert.Single(events.Errors);
        layer.Disconnect();
    }

    /// <summary>
    /// How the hanging attempt is abandoned.
    /// </summary>
    public enum GivenUpBy
    {
        /// <summary>
        /// An explicit Disconnect, which reports "Client disconnect" although the attempt never
        /// connected.
        /// </summary>
        Disconnect,
        /// <summary>
        /// A second Connect with no Disconnect before it, which replaces the attempt without
        /// reporting anything.
        /// </summary>
        NewerConnect,
    }

    /// <summary>
    /// What happens to the abandoned attempt after the next connection is already up.
    /// </summary>
    public enum LateOutcome
    {
        /// <summary>
        /// The clock moves on to the moment at which the attempt would have timed out.
        /// </summary>
        TimesOut,
        /// <summary>
        /// The server starts its handshake on the socket that the client has already closed.
        /// </summary>
        ServerAnswers,
        /// <summary>
        /// The server closes its end of the abandoned socket.
        /// </summary>
        PeerCloses,
    }

    /// <summary>
    /// Pairs both ways of giving up with all three late outcomes, since a leftover of the old
    /// attempt could reach the layer along any of these paths.
    /// </summary>
    [Theory]
    [InlineData(GivenUpBy.Disconnect, LateOutcome.TimesOut)]
    [InlineData(GivenUpBy.Disconnect, LateOutcome.ServerAnswers)]
    [InlineData(GivenUpBy.Disconnect, LateOutcome.PeerCloses)]
    [InlineData(GivenUpBy.NewerConnect, LateOutcome.TimesOut)]
    [InlineData(GivenUpBy.NewerConnect, LateOutcome.ServerAnswers)]
    [InlineData(GivenUpBy.NewerConnect, LateOutcome.PeerCloses)]
    public async Task A_hanging_attempt_given_up_is_closed_at_once_ends_reporting_nothing_and_leaves_the_next_connection_open(
        GivenUpBy givenUpBy, LateOutcome outcome)
    {
        using var certs = StandInCertificates.Create();
        using var silent = Listen(out var silentPort);
        var clock = new FakeTimeProvider();
        var layer = new TlsSocketLayer("127.0.0.1", certs.CreateChainPolicy(), clock);
        var received = new ConcurrentQueue<byte>();
        layer.OnData = data => Array.ForEach(data, received.Enqueue);
        var events = new Recorder(layer);

        // Accepted, so the attempt's time-out is running; its greeting is left unanswered.
        layer.Connect("127.0.0.1", silentPort);
        using var hanging = await silent.AcceptTcpClientAsync().WaitAsync(ConnectionHarness.Wait);
        // Leaves the attempt 1 ms short of its time-out. The next one starts at 14999 ms and would
        // expire at 29998, so the single millisecond added later can concern only the old attempt.
        clock.Advance(TimeSpan.FromMilliseconds(TlsSocketLayer.ConnectTimeoutMs - 1));

        using var listener = Listen(out var port);
        SslStream ssl;
        if (givenUpBy == GivenUpBy.Disconnect)
        {
            layer.Disconnect();
            // Without the clock moving on: the server sees the attempt's socket closed and its thread has returned.
            Assert.True(await LoopbackClosed(hanging.GetStream()), "the given-up attempt's socket was left open");
            await Settled(layer);
            layer.Connect("127.0.0.1", port);
            ssl = await ServeHandshake(listener, certs);
        }
        else
        {
            // Nothing is disconnected first: the new Connect has to close the old socket by
            // itself.
            layer.Connect("127.0.0.1", port);
            ssl = await ServeHandshake(listener, certs);
            Assert.True(await LoopbackClosed(hanging.GetStream()), "the given-up attempt's socket was left open");
        }

        // The stream is assigned in either branch, so this declaration is what ties its disposal
        // to the end of the test.
        await using var _ = ssl;
        await Until(() => events.Connects == 1 && layer.IsConnected, "the next connection");
        // The attempt has run to its end: nothing of it is under way any more.
        await Until(() => ServerKit.Sockets.LoopbackTraffic.UnreadAt(silentPort) == 0, "the given-up attempt's end");

        switch (outcome)
        {
            case LateOutcome.TimesOut:
                clock.Advance(TimeSpan.FromMilliseconds(1));
                break;
            case LateOutcome.ServerAnswers:
                await using (var lateServer = new SslStream(hanging.GetStream(), false))
                {
                    var answered = lateServer.AuthenticateAsServerAsync(certs.Server).WaitAsync(ConnectionHarness.Wait);
                    // The greeting was already read and dropped by LoopbackClosed and the client's
                    // end is closed, so this handshake must fail.
                    var failure = await Record.ExceptionAsync(() => answered);
                    Assert.True(failure is IOException or AuthenticationException,
                        "the late answer to a closed attempt did not fail: " + failure);
                }

                break;
            case LateOutcome.PeerCloses:
                hanging.Close();
                break;
        }

        // Checked before any traffic and again at the end, so an error from the late event is told
        // apart from one caused by the exchange.
        Assert.Empty(events.Errors);
        await ssl.WriteAsync(new byte[] { 1, 2 });
        await Until(() => received.Count == 2, "bytes on the next connection");
        // Data goes both ways, because IsConnected alone would not show that the old attempt had
        // closed or taken over the new socket.
        layer.Write([3, 4, 5]);
        var back = new byte[3];
        await ssl.ReadExactlyAsync(back).AsTask().WaitAsync(ConnectionHarness.Wait);

        Assert.Equal(new byte[] { 1, 2 }, received.ToArray());
        Assert.Equal(new byte[] { 3, 4, 5 }, back);
        Assert.True(layer.IsConnected);
        Assert.Equal(1, events.Connects);
        Assert.Empty(events.Errors);
        // Giving up through Disconnect leaves its one reason; replacement by a newer Connect
        // leaves none.
        Assert.Equal(givenUpBy == GivenUpBy.Disconnect ? ["Client disconnect"] : Array.Empty<string?>(), events.Disconnects);
        layer.Disconnect();
    }

    /// <summary>Whether the peer closes its end: reads to the end of what it sent.</summary>
    private static async Task<bool> LoopbackClosed(NetworkStream stream)
    {
        // What is read is thrown away; only the end of the stream counts. The time limit applies
        // to each read, not to the whole loop.
        var buffer = new byte[512];
        try
        {
            while (await stream.ReadAsync(buffer).AsTask().WaitAsync(ConnectionHarness.Wait) > 0)
            {
            }

            return true;
        }
        catch (IOException)
        {
            // A reset surfaces as an IOException and counts as closed just like an orderly end.
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    /// <summary>
    /// Linux values: fcntl command 3 (F_GETFL) returns the status flags, in which 0x800 is
    /// O_NONBLOCK.
    /// </summary>
    private const int GetStatusFlags = 3, NonBlocking = 0x800;

    /// <summary>
    /// Returns a negative value on failure, which the caller must rule out before testing bits: -1
    /// has every bit set.
    /// </summary>
    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int Fcntl(int fd, int command);
}
