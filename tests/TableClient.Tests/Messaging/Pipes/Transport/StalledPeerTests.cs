/*
 * Puts misbehaving peers in front of the pipe server and the host socket and checks that the
 * proper client is still served. Raw streams play the stalling and slow peers, while the product's
 * own client classes play the proper one. Server time-outs run on a FakeTimeProvider that the
 * tests move by hand, whereas real pipe traffic runs on the machine's clock and is bounded by
 * Patience. Events arrive on other threads, hence the concurrent queues. The last two tests drive
 * the frame codec alone, for its memory use and its handling of large frames.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Pipes;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Models;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Messaging.Pipes;
using TableClient.Messaging.Pipes.Transport;
using Xunit.Abstractions;

namespace TableClient.Tests.Messaging.Pipes.Transport;

/// <summary>
/// A same-user process that reaches a pipe or the host socket first and then stalls, or that lacks the launch
/// secret, cannot keep the rightful peer out: what the rightful peer sends meanwhile still arrives.
/// </summary>
public sealed class StalledPeerTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = PipeEventRecorder.Patience;

    /// <summary>
    /// A fresh name for each test instance keeps tests that run side by side off each other's
    /// pipes.
    /// </summary>
    private readonly string name = "s" + Guid.NewGuid().ToString("N")[..12];

    /// <summary>Connects as a bare stream and sends a header announcing 16 MiB, then nothing.</summary>
    private async Task<NamedPipeClientStream> StallAfterHugeHeader(bool withHello)
    {
        var raw = new NamedPipeClientStream(".", BaseHost.GetTrimmedPipeName(name), PipeDirection.InOut,
            PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
        await raw.ConnectAsync((int)Patience.TotalMilliseconds);
        // With the hello the peer gets past the handshake and stalls inside its first message;
        // without it the header below lands where the server expects the hello. The two cases run
        // into different time-outs.
        if (withHello)
            await raw.WriteAsync(PipeFrameCodec.Encode(PipePeerHello.Payload(PipeLaunchSecret.ForPipes)));
        var header = new byte[4];
        // The largest length the codec accepts, so the server cannot reject the header and has to
        // wait for the payload.
        BinaryPrimitives.WriteInt32BigEndian(header, PipeFrameCodec.MaxPayloadLength);
        await raw.WriteAsync(header);
        await raw.FlushAsync();
        return raw;
    }

    /// <summary>Moves the server's clock on until the condition holds (the stalled peer's time-outs then fire).</summary>
    private static async Task AdvanceUntil(FakeTimeProvider time, Func<bool> condition, Func<string> what)
    {
        // Two clocks are at work: this deadline limits the real wait, while the loop moves only
        // the server's clock.
        var deadline = Deadline.After(Patience);
        while (!condition())
        {
            Assert.False(deadline.Passed, "timed out waiting for " + what());
            time.Advance(TimeSpan.FromSeconds(1));
            // The real pause gives pipe reads and continuations a chance to run between steps.
            // Advancing without it could burn through the time-outs before the client's bytes had
            // been handled.
            await deadline.LookAgainAsync(TimeSpan.FromMilliseconds(20));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_peer_stalling_on_a_table_pipe_is_closed_and_messages_sent_meanwhile_arrive(bool stallerSentHello)
    {
        // The configuration is process-wide, so the override is held for the length of the test
        // and undone on disposal.
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Desktop);
        var time = new FakeTimeProvider();
        var received = new ConcurrentQueue<PipeMessage>();
        var log = new ConcurrentQueue<string>();
        await using var server = new PipeServer<PipeMessage>(BaseHost.GetTrimmedPipeName(name), new CustomJsonFormatter(),
            log.Enqueue, time);
        server.MessageReceived += (_, e) => received.Enqueue(e.Message);
        await server.StartAsync();
        // Awaited before the client exists, so the staller is connected first and has already sent
        // its header.
        await using var staller = await StallAfterHugeHeader(stallerSentHello);

        var client = new BasePipeManager();
        var owner = new PipeEventRecorder
        {
            OnReport = r =>
            {
                // The manager learns of its connection state through its owner: the recorder
                // passes the connected and disconnected reports back to it, as the messages depend
                // on that state.
                if (r.Type is PipeConstant.Connected or PipeConstant.Disconnected)
                    client.SetClientConnected(r.Type == PipeConstant.Connected);
            }
        };
        client.InitClient(new ConnectionParams("table", "room-1"), owner.Callback, name);
        try
        {
            // Sent straight after InitClient, with no wait for a connection, so requests made
            // before the pipe is up have to be kept and delivered later.
            for (var i = 0; i < 5; i++)
                client.SendServerMessageViaPipe("room-1", "lobby.request_" + i, new Dictionary<string, object?>());

            await AdvanceUntil(time, () => received.Count == 5, () => "the five messages; log: " + string.Join(" | ", log) + "; owner: " + string.Join(",", owner.Types));
            // Compares the sequence and not just the count: a lost, repeated or reordered request
            // fails here.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => "lobby.request_" + i), received.Select(m => m.RequestId));
            // The staller is closed all the same (one without the hello once its time-out passed, beside the client).
            var closed = stallerSentHello ? "did not arrive within" : "Refused a peer";
            await AdvanceUntil(time, () => log.Any(line => line.Contains(closed)), () => "the staller closed; log: " + string.Join(" | ", log));
        }
        finally
        {
            // Stops the client even when an assertion fails, so that it does not go on trying to
            // connect during later tests.
            client.StopClient();
        }
    }

    [Fact]
    public async Task A_peer_stalling_on_the_host_socket_is_closed_and_the_client_gets_through()
    {
        var time = new FakeTimeProvider();
        var received = new ConcurrentQueue<string>();
        await using var host = new HostSocketServer(name, received.Enqueue, null, time);
        await host.StartAsync();
        // No hello here, so the host is left waiting in the handshake.
        await using var staller = await StallAfterHugeHeader(false);

        await using var client = new HostSocketEndpoint(name, _ => { });
        // Not awaited, because the host's clock moves only in AdvanceUntil below; the events are
        // emitted while the connection may still be pending.
        _ = client.ConnectAsync();
        for (var i = 0; i < 5; i++)
            client.EmitEvent(new RnDataParam("event-" + i, null).ToJson());

        await AdvanceUntil(time, () => received.Count == 5, () => "the five envelopes");
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "event-" + i), received.Select(j => RnDataParam.Parse(j).eventName));
    }

    /// <summary>
    /// A same-user peer that connects, writes a frame header and then a byte at each of the test's seconds, and connects
    /// again as soon as it is closed.
    /// </summary>
    private sealed class SlowPeer(string pipe) : IAsyncDisposable
    {
        private NamedPipeClientStream? stream;
        /// <summary>
        /// Completes once the read loop sees the other side close. Writing alone would notice a
        /// close late or not at all.
        /// </summary>
        private Task? closed;

        public int Connections { get; private set; }

        /// <summary>One second of the peer: a byte more of its frame, or, once it was closed, a new connection and a header.</summary>
        public async Task StepAsync()
        {
            // False on the first step, when there is no stream, and after a close; both fall
            // through to a new connection.
            if (stream != null && closed is { IsCompleted: false })
            {
                try
                {
                    await stream.WriteAsync("x"u8.ToArray());
                    return;
                }
                catch (IOException)
                {
                    // closed meanwhile: connect again
                }
            }

            // Releases the closed connection before its replacement is opened, so a peer holds at
            // most one at a time.
            if (stream != null) await stream.DisposeAsync();
            stream = new NamedPipeClientStream(".", pipe, PipeDirection.InOut, PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
            await stream.ConnectAsync((int)Patience.TotalMilliseconds);
            Connections++;
            var header = new byte[4];
            // 1,024 bytes at one per step would take 1,024 steps, so the frame stays unfinished
            // for the whole test while the peer never falls silent.
            BinaryPrimitives.WriteInt32BigEndian(header, 1024);
            await stream.WriteAsync(header);
            closed = WaitClosedAsync(stream);
        }

        private static async Task WaitClosedAsync(Stream s)
        {
            try
            {
                // Discards whatever the host sends; a read of 0 bytes means that it closed the
                // pipe. A broken or disposed stream counts as closed too, so awaiting this task
                // does not throw for them.
                while (await s.ReadAsync(new byte[64]) > 0)
                {
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
            }
        }

        public async ValueTask DisposeAsync()
        {
            if (stream != null) await stream.DisposeAsync();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(200)]
    public async Task Slow_peers_that_connect_again_when_closed_hold_the_host_socket_from_the_client_for_no_time(int slowPeers)
    {
        var time = new FakeTimeProvider();
        var received = new ConcurrentQueue<string>();
        await using var host = new HostSocketServer(name, received.Enqueue, null, time);
        await host.StartAsync();
        var peers = Enumerable.Range(0, slowPeers).Select(_ => new SlowPeer(BaseHost.GetTrimmedPipeName(name))).ToList();
        // One simulated second: each peer acts in turn, then the host's clock moves. Peers
        // therefore send before a time-out can fire in that second, and reconnect in the next one.
        async Task Second()
        {
            foreach (var peer in peers) await peer.StepAsync();
            time.Advance(TimeSpan.FromSeconds(1));
        }

        try
        {
            // The slow peers have been at it a while: each one's first connection was closed after the hello's
            // time-out, and it connected again.
            var closing = Deadline.After(Patience);
            // A second connection proves that the host dropped the first, so the loop ends once
            // all peers have been through a close.
            while (peers.Any(p => p.Connections < 2))
            {
                Assert.False(closing.Passed, $"{peers.Count(p => p.Connections < 2)} slow peers never closed");
                await Second();
                await closing.LookAgainAsync(TimeSpan.FromMilliseconds(20));
            }

            // The client comes: its warm-up arrives with the host's clock standing still, all the slow peers still there.
            var connecting = Deadline.After(Patience);
            // Second is not called between here and the warm-up's arrival. No time-out of a slow
            // peer can fire meanwhile, so the client gets in beside them and not because one was
            // closed.
            await using var client = new HostSocketEndpoint(name, _ => { });
            _ = client.ConnectAsync();
            client.EmitEvent(new RnDataParam("warm-up", null).ToJson());
            while (received.IsEmpty && !connecting.Passed) await connecting.LookAgainAsync(TimeSpan.FromMilliseconds(10));
            Assert.True(!received.IsEmpty, $"no warm-up from the client within {Patience.TotalSeconds} s beside {slowPeers} slow peers, the host's clock standing still");
            // Real time, kept for the output line only; the test sets no limit on it apart from
            // Patience.
            var warmedUp = connecting.Elapsed;

            // It stays served while they go on.
            for (var second = 0; second <= PipePeerHello.Timeout.TotalSeconds; second++) await Second();
            client.EmitEvent(new RnDataParam("after", null).ToJson());
            Assert.True(await StandInServer.StandInGameServer.WaitUntilAsync(() => received.Count == 2, Patience), "the client's next message");
            Assert.Equal(["warm-up", "after"], received.Select(j => RnDataParam.Parse(j).eventName));
            output.WriteLine($"warm-up beside {slowPeers} slow peers ({peers.Sum(p => p.Connections)} connections): " +
                              $"{warmedUp.TotalMilliseconds:0} ms on the machine's clock, 0 s on the host's");
        }
        finally
        {
            foreach (var peer in peers) await peer.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_peer_without_the_launch_secret_is_refused_and_the_rightful_one_served()
    {
        var received = new ConcurrentQueue<string>();
        var log = new ConcurrentQueue<string>();
        var path = BaseHost.GetTrimmedPipeName(name);
        // The server gets an explicit secret, so the outcome depends on the two byte strings in
        // this test and not on the process's launch secret.
        await using var server = new PipeServer<string>(path, new HostTextFormatter(), log.Enqueue, null, "right"u8.ToArray());
        server.MessageReceived += (_, e) => received.Enqueue(e.Message);
        await server.StartAsync();

        await using (var stranger = new PipeClient<string>(path, ".", new HostTextFormatter(), peerSecret: "wrong"u8.ToArray()))
        {
            // Kept as a task because a refused client goes on waiting; awaiting it here would hang
            // the test.
            var connecting = stranger.ConnectAsync();
            // The refusal has to be logged first. Without this wait the checks below could pass
            // merely because the connection had not been tried yet.
            Assert.True(await StandInServer.StandInGameServer.WaitUntilAsync(() => log.Any(l => l.Contains("Refused a peer")), Patience));
            // Never let in, so never connected: nothing it writes can reach the server.
            Assert.False(connecting.IsCompleted);
            Assert.False(stranger.IsConnected);
            await Assert.ThrowsAsync<InvalidOperationException>(() => stranger.WriteAsync("from the stranger"));
        }

        // Same path and formatter as the stranger, so the secret is the only difference. It also
        // shows that a refusal leaves the server open for the next peer.
        await using var rightful = new PipeClient<string>(path, ".", new HostTextFormatter(), peerSecret: "right"u8.ToArray());
        await rightful.ConnectAsync().WaitAsync(Patience);
        await rightful.WriteAsync("from the rightful peer");

        Assert.True(await StandInServer.StandInGameServer.WaitUntilAsync(() => !received.IsEmpty, Patience));
        // An exact match, so anything from the stranger would fail it as well.
        Assert.Equal(["from the rightful peer"], received);
    }

    [Fact]
    public async Task An_announced_length_costs_nothing_until_its_bytes_arrive()
    {
        // Header plus 10 payload bytes: the length claims the maximum, but the stream ends after
        // 10.
        var frame = new byte[4 + 10];
        BinaryPrimitives.WriteInt32BigEndian(frame, PipeFrameCodec.MaxPayloadLength);
        using var stream = new MemoryStream(frame);
        // The counter covers this thread only. That works because reads from a MemoryStream
        // complete synchronously, so the codec's work stays on the thread being measured.
        var before = GC.GetAllocatedBytesForCurrentThread();

        await Assert.ThrowsAsync<EndOfStreamException>(() => PipeFrameCodec.ReadFrameAsync(stream, CancellationToken.None));

        // The 1 MiB ceiling is a sixteenth of the announced length, so a buffer allocated up front
        // from the header would exceed it.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024 * 1024);
    }

    [Fact]
    public async Task A_frame_that_arrives_in_pieces_grows_its_buffer_and_comes_out_whole()
    {
        // Large enough that a reader which does not allocate the announced length at once has to
        // enlarge its buffer; bytes lost or misplaced in a copy would break the comparison below.
        var payload = Encoding.UTF8.GetBytes(new string('x', 300_000));
        using var stream = new MemoryStream(PipeFrameCodec.Encode(payload));

        var read = await PipeFrameCodec.ReadFrameAsync(stream, CancellationToken.None);

        Assert.Equal(payload, read);
    }
}
