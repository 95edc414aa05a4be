/*
 * Drives TcpSocketLayer over real loopback sockets and checks what both ends see: bytes, events,
 * errors and closes. Most tests start from Connected, which joins a layer to a LoopbackPeer, with
 * a LayerRecorder gathering the layer's events. Those events come from outside the test's own
 * flow, so a test waits with LayerRecorder.Until before it asserts. The two tests of a hanging
 * connect fill a listener's accept queue and move a fake clock by hand, so that the time-out falls
 * at an exact millisecond. The Linux tests also read socket flags and the socket table.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using ServerKit.Sockets;

namespace ServerKit.Tests.Sockets;

public class TcpSocketLayerTests
{
    /// <summary>
    /// The recorder is attached before Connect, so a connection made at once is still recorded. The
    /// wait asks for both the event and IsConnected, because a test that writes or disconnects next
    /// relies on both. The caller disposes the peer and disconnects the layer.
    /// </summary>
    private static async Task<(TcpSocketLayer Layer, LayerRecorder Events, NetworkStream Peer)> Connected(
        LoopbackPeer peer)
    {
        var layer = new TcpSocketLayer();
        var events = new LayerRecorder(layer);
        layer.Connect("127.0.0.1", peer.Port);
        var stream = await peer.AcceptAsync();
        await LayerRecorder.Until(() => events.Connects == 1 && layer.IsConnected, "the connection");
        return (layer, events, stream);
    }

    [Fact]
    public async Task Received_bytes_are_handed_over_exactly_and_a_requested_disconnect_closes_the_socket()
    {
        using var peer = new LoopbackPeer();
        var (layer, events, stream) = await Connected(peer);

        await stream.WriteAsync(new byte[] { 1, 2, 3 });
        // The first three bytes must be in before two more are sent, so the second batch reaches a
        // reader that has already delivered once. Bytes is the running total: 3, then 5.
        await LayerRecorder.Until(() => events.Bytes.Length == 3, "the first bytes");
        await stream.WriteAsync(new byte[] { 4, 5 });
        await LayerRecorder.Until(() => events.Bytes.Length == 5, "the second bytes");
        layer.Disconnect();

        // The peer's end is watched as well as the layer's event, since an event alone would not
        // show that the socket was closed.
        Assert.True(await LoopbackPeer.SeesCloseAsync(stream));
        Assert.Equal([1, 2, 3, 4, 5], events.Bytes);
        // A disconnect the caller asked for carries this reason; one made by the peer carries
        // null, as the reconnect test checks.
        Assert.Equal(["Client disconnect"], events.Disconnects);
        Assert.Empty(events.Errors);
    }

    [Fact]
    public async Task Writes_from_many_threads_arrive_whole_one_after_another()
    {
        // Frames larger than the socket buffers, so that writes left unserialised would interleave.
        const int threads = 4, frames = 4, size = 512 * 1024;
        using var peer = new LoopbackPeer();
        var (layer, events, stream) = await Connected(peer);
        // Reading starts before any writer. The frames come to 4 * 4 * 512 KiB = 8 MiB, more than
        // the sockets buffer, so with nobody reading the writes would block and the wait for the
        // writers would run out.
        var reading = LoopbackPeer.ReadAsync(stream, threads * frames * size);

        var writers = Enumerable.Range(1, threads).Select(t => Task.Run(() =>
        {
            // Each thread fills its frames with its own number, 1 to 4, so a foreign byte inside a
            // frame gives a mix-up away.
            var frame = Enumerable.Repeat((byte)t, size).ToArray();
            for (var i = 0; i < frames; i++)
                layer.Write(frame);
        })).ToArray();
        await Task.WhenAll(writers).WaitAsync(LayerRecorder.Wait);
        var received = await reading;

        Assert.Equal(threads * frames * size, received.Length);
        // All frames have one length, so frame n starts at n * 524288 and cutting the stream into
        // chunks of that size gives the frames back. The order between threads is free; a chunk
        // just has to hold a single value from end to end.
        var firstBytes = received.Chunk(size).Select(chunk =>
        {
            Assert.True(chunk.All(b => b == chunk[0]), "a frame was interleaved with another");
            return chunk[0];
        }).ToList();
        // Four chunks for each thread number: no frame was lost, sent twice or swapped for
        // another's.
        Assert.All(Enumerable.Range(1, threads), t => Assert.Equal(frames, firstBytes.Count(b => b == t)));
        Assert.Empty(events.Errors);
        layer.Disconnect();
    }

    [Fact]
    public async Task Text_goes_out_as_utf8_bytes()
    {
        using var peer = new LoopbackPeer();
        var (layer, _, stream) = await Connected(peer);
        // The accented letter takes two bytes in UTF-8, so an encoding of one byte per character
        // would give a different length and fail.
        var expected = Encoding.UTF8.GetBytes("mise à jour");

        layer.Write("mise à jour");

        Assert.Equal(expected, await LoopbackPeer.ReadAsync(stream, expected.Length));
        layer.Disconnect();
    }

    [Fact]
    public async Task After_a_peer_close_the_layer_connects_again_and_reports_the_next_close_too()
    {
        using var first = new LoopbackPeer();
        var (layer, events, stream) = await Connected(first);
        stream.Close();
        // The first close must be reported before the layer connects again, or the two disconnects
        // could not be told apart.
        await LayerRecorder.Until(() => events.Disconnects.Count == 1, "the first disconnect");

        using var second = new LoopbackPeer();
        layer.Connect("127.0.0.1", second.Port);
        var again = await second.AcceptAsync();
        await LayerRecorder.Until(() => events.Connects == 2 && layer.IsConnected, "the second connection");
        again.Close();

        await LayerRecorder.Until(() => events.Disconnects.Count == 2, "the second disconnect");
        // Until returns as soon as the count is two. Settling the layer first gives a surplus
        // event the chance to show before the exact list is compared.
        await LayerRecorder.Settle(layer);
        Assert.Equal([null, null], events.Disconnects);
        Assert.Empty(events.Errors);
    }

    [LinuxFact]
    public async Task The_connected_socket_reads_blocking_so_that_the_kernel_wakes_the_reader_itself()
    {
        using var peer = new LoopbackPeer();
        var (layer, events, stream) = await Connected(peer);
        await stream.WriteAsync(new byte[] { 7 });
        await LayerRecorder.Until(() => events.Bytes.Length == 1, "the first byte");

        // A socket the runtime made non-blocking (an asynchronous connect does) has every blocking read wait on its
        // socket event thread instead.
        var fd = (int)layer.Socket!.SafeHandle.DangerousGetHandle();
        // fcntl returns -1 on failure, which has every bit set. Checking the sign first keeps a
        // failed call from being reported as a non-blocking socket.
        var flags = Fcntl(fd, GetStatusFlags);
        Assert.True(flags >= 0, "the socket's flags could not be read");
        Assert.Equal(0, flags & NonBlocking);

        // More bytes after the flags were read show that the reader goes on delivering in the mode
        // just checked.
        await stream.WriteAsync(new byte[] { 8, 9 });
        await LayerRecorder.Until(() => events.Bytes.Length == 3, "the next bytes");
        Assert.Equal([7, 8, 9], events.Bytes);
        layer.Disconnect();
    }

    [LinuxFact]
    public async Task A_connect_left_hanging_in_the_handshake_fails_at_the_time_out_of_the_layers_clock_and_a_next_connect_goes_through()
    {
        // A listener whose accept queue is full (the backlog and one more) drops further handshakes unanswered.
        using var full = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system choose a free port, which is read back from LocalEndPoint below.
        full.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        full.Listen(1);
        var port = ((IPEndPoint)full.LocalEndPoint!).Port;
        using var first = new TcpClient();
        using var second = new TcpClient();
        // Nobody accepts here, yet both connects complete, because the kernel finishes the
        // handshake and queues them. With a backlog of 1 they fill the queue, and the layer's
        // attempt becomes the one left hanging.
        await first.ConnectAsync(IPAddress.Loopback, port).WaitAsync(LayerRecorder.Wait);
        await second.ConnectAsync(IPAddress.Loopback, port).WaitAsync(LayerRecorder.Wait);

        var clock = new TimerSignallingClock();
        var layer = new TcpSocketLayer(clock);
        var events = new LayerRecorder(layer);
        layer.Connect("127.0.0.1", port);
        // The clock may move once the timer exists. A timer made after the advance would count
        // from the later time and not fire at the millisecond checked below.
        Assert.True(clock.TimerMade.Wait(LayerRecorder.Wait), "the attempt started no time-out");

        // One millisecond short of the limit nothing may be reported; the next one reaches it
        // exactly. Together they pin the time-out to ConnectTimeoutMs on the layer's clock,
        // without waiting in real time.
        clock.Fake.Advance(TimeSpan.FromMilliseconds(TcpSocketLayer.ConnectTimeoutMs - 1));
        Assert.Empty(events.Errors);
        clock.Fake.Advance(TimeSpan.FromMilliseconds(1));
        await LayerRecorder.Until(() => !events.Errors.IsEmpty, "the time-out's error");

        var (message, code) = Assert.Single(events.Errors);
        Assert.Equal((int)SocketError.TimedOut, code);
        Assert.StartsWith("TCP socket connection failed: ", message, StringComparison.Ordinal);
        Assert.Equal(0, events.Connects);

        // The same layer is used again, to show that a timed-out attempt leaves it able to
        // connect. The error count must stay at one.
        using var peer = new LoopbackPeer();
        layer.Connect("127.0.0.1", peer.Port);
        await peer.AcceptAsync();
        await LayerRecorder.Until(() => events.Connects == 1 && layer.IsConnected, "the next connection");
        Assert.Single(events.Errors);
        layer.Disconnect();
    }

    /// <summary>
    /// Selects how the test abandons the hanging attempt: by asking for a disconnect, or by calling
    /// Connect again with no disconnect between.
    /// </summary>
    public enum GivenUpBy
    {
        Disconnect,
        NewerConnect,
    }

    [LinuxTheory]
    [InlineData(GivenUpBy.Disconnect)]
    [InlineData(GivenUpBy.NewerConnect)]
    public async Task A_hanging_connect_given_up_is_closed_at_once_ends_reporting_nothing_and_leaves_the_next_connection_open(
        GivenUpBy givenUpBy)
    {
        // A listener whose accept queue is full (the backlog and one more) drops further handshakes unanswered.
        using var full = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        full.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        full.Listen(1);
        var fullPort = ((IPEndPoint)full.LocalEndPoint!).Port;
        using var first = new TcpClient();
        using var second = new TcpClient();
        await first.ConnectAsync(IPAddress.Loopback, fullPort).WaitAsync(LayerRecorder.Wait);
        await second.ConnectAsync(IPAddress.Loopback, fullPort).WaitAsync(LayerRecorder.Wait);

        var clock = new TimerSignallingClock();
        var layer = new TcpSocketLayer(clock);
        var events = new LayerRecorder(layer);
        layer.Connect("127.0.0.1", fullPort);
        Assert.True(clock.TimerMade.Wait(LayerRecorder.Wait), "the attempt started no time-out");
        // The handshake has to be seen in the socket table first. Otherwise a later count of zero
        // could mean that the socket was not open yet rather than closed.
        await LayerRecorder.Until(() => HandshakesUnansweredAt(fullPort) == 1, "the attempt's unanswered handshake");
        // Leaves the attempt one millisecond from its time-out. The last millisecond, added near
        // the end, would raise an error if the abandoned attempt could still report one.
        clock.Fake.Advance(TimeSpan.FromMilliseconds(TcpSocketLayer.ConnectTimeoutMs - 1));

        using var peer = new LoopbackPeer();
        NetworkStream stream;
        if (givenUpBy == GivenUpBy.Disconnect)
        {
            layer.Disconnect();
            // Without the clock moving on: the attempt's socket is gone and its thread has returned.
            await LayerRecorder.Until(() => HandshakesUnansweredAt(fullPort) == 0, "the given-up attempt's socket to close");
            await LayerRecorder.Settle(layer);
            layer.Connect("127.0.0.1", peer.Port);
            stream = await peer.AcceptAsync();
        }
        else
        {
            // No disconnect comes first here: the new Connect itself has to displace the hanging
            // attempt, whose socket is then awaited to vanish while the new connection is already
            // up.
            layer.Connect("127.0.0.1", peer.Port);
            stream = await peer.AcceptAsync();
            await LayerRecorder.Until(() => HandshakesUnansweredAt(fullPort) == 0, "the given-up attempt's socket to close");
        }

        await LayerRecorder.Until(() => events.Connects == 1 && layer.IsConnected, "the next connection");
        await LayerRecorder.Until(() => LoopbackTraffic.UnreadAt(fullPort) == 0, "the given-up attempt's end");
        // The given-up attempt's time-out has nothing left to end.
        clock.Fake.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Empty(events.Errors);

        // Bytes in both directions show that closing the old attempt did not take the new
        // connection's socket or reader with it.
        await stream.WriteAsync(new byte[] { 1, 2 });
        await LayerRecorder.Until(() => events.Bytes.Length == 2, "bytes on the next connection");
        layer.Write([3, 4, 5]);
        Assert.Equal([3, 4, 5], await LoopbackPeer.ReadAsync(stream, 3));

        Assert.Equal([1, 2], events.Bytes);
        Assert.True(layer.IsConnected);
        Assert.Equal(1, events.Connects);
        // The abandoned attempt never connected, so giving it up counts as neither a disconnect
        // nor an error.
        Assert.Empty(events.Disconnects);
        Assert.Empty(events.Errors);
        layer.Disconnect();
    }

    private const int SynSent = 0x02;

    /// <summary>This machine's sockets still waiting for <paramref name="port"/> to answer their handshake.</summary>
    private static int HandshakesUnansweredAt(int port) =>
        TcpSocketTable.ReadAll().Count(e => e.State == SynSent && e.Remote.Port == port);

    /// <summary>
    /// Linux's values for F_GETFL and O_NONBLOCK. Other systems number the flag differently, so a
    /// test that uses them has to be a Linux one.
    /// </summary>
    private const int GetStatusFlags = 3, NonBlocking = 0x800;

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int Fcntl(int fd, int command);

    /// <summary>A fake clock that says when a timer was made on it.</summary>
    private sealed class TimerSignallingClock : TimeProvider
    {
        public FakeTimeProvider Fake { get; } = new();
        public ManualResetEventSlim TimerMade { get; } = new();
        /// <summary>
        /// Time reads go to the same fake as the timers. Left to the base class they would follow
        /// the system clock and disagree with the timers.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => Fake.GetUtcNow();
        public override long GetTimestamp() => Fake.GetTimestamp();
        public override long TimestampFrequency => Fake.TimestampFrequency;

        /// <summary>
        /// The signal is set after the fake holds the timer, so whoever wakes on it can advance the
        /// clock and be sure this timer is counted. It is not reset, so it marks the first timer
        /// made.
        /// </summary>
        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var timer = Fake.CreateTimer(callback, state, dueTime, period);
            TimerMade.Set();
            return timer;
        }
    }
}
