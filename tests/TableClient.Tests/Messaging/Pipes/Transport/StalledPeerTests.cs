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

namespace TableClient.Tests.Messaging.Pipes.Transport;

/// <summary>
/// A same-user process that reaches a pipe or the host socket first and then stalls, or that lacks the launch
/// secret, cannot keep the rightful peer out: what the rightful peer sends meanwhile still arrives.
/// </summary>
public sealed class StalledPeerTests
{
    private static readonly TimeSpan Patience = PipeEventRecorder.Patience;

    private readonly string name = "s" + Guid.NewGuid().ToString("N")[..12];

    /// <summary>Connects as a bare stream and sends a header announcing 16 MiB, then nothing.</summary>
    private async Task<NamedPipeClientStream> StallAfterHugeHeader(bool withHello)
    {
        var raw = new NamedPipeClientStream(".", BaseHost.GetTrimmedPipeName(name), PipeDirection.InOut,
            PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
        await raw.ConnectAsync((int)Patience.TotalMilliseconds);
        if (withHello)
            await raw.WriteAsync(PipeFrameCodec.Encode(PipePeerHello.Payload(PipeLaunchSecret.ForPipes)));
        var header = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(header, PipeFrameCodec.MaxPayloadLength);
        await raw.WriteAsync(header);
        await raw.FlushAsync();
        return raw;
    }

    /// <summary>Moves the server's clock on until the condition holds (the stalled peer's time-outs then fire).</summary>
    private static async Task AdvanceUntil(FakeTimeProvider time, Func<bool> condition, Func<string> what)
    {
        var deadline = Deadline.After(Patience);
        while (!condition())
        {
            Assert.False(deadline.Passed, "timed out waiting for " + what());
            time.Advance(TimeSpan.FromSeconds(1));
            await deadline.LookAgainAsync(TimeSpan.FromMilliseconds(20));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_peer_stalling_on_a_table_pipe_is_closed_and_messages_sent_meanwhile_arrive(bool stallerSentHello)
    {
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Desktop);
        var time = new FakeTimeProvider();
        var received = new ConcurrentQueue<PipeMessage>();
        var log = new ConcurrentQueue<string>();
        await using var server = new PipeServer<PipeMessage>(BaseHost.GetTrimmedPipeName(name), new CustomJsonFormatter(),
            log.Enqueue, time);
        server.MessageReceived += (_, e) => received.Enqueue(e.Message);
        await server.StartAsync();
        await using var staller = await StallAfterHugeHeader(stallerSentHello);

        var client = new BasePipeManager();
        var owner = new PipeEventRecorder
        {
            OnReport = r =>
            {
                if (r.Type is PipeConstant.Connected or PipeConstant.Disconnected)
                    client.SetClientConnected(r.Type == PipeConstant.Connected);
            }
        };
        client.InitClient(new ConnectionParams("table", "room-1"), owner.Callback, name);
        try
        {
            for (var i = 0; i < 5; i++)
                client.SendServerMessageViaPipe("room-1", "lobby.request_" + i, new Dictionary<string, object?>());

            await AdvanceUntil(time, () => received.Count == 5, () => "the five messages; log: " + string.Join(" | ", log) + "; owner: " + string.Join(",", owner.Types));
            Assert.Equal(Enumerable.Range(0, 5).Select(i => "lobby.request_" + i), received.Select(m => m.RequestId));
            Assert.Contains(log, line => line.Contains(stallerSentHello ? "did not arrive within" : "Refused a peer"));
        }
        finally
        {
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
        await using var staller = await StallAfterHugeHeader(false);

        await using var client = new HostSocketEndpoint(name, _ => { });
        _ = client.ConnectAsync();
        for (var i = 0; i < 5; i++)
            client.EmitEvent(new RnDataParam("event-" + i, null).ToJson());

        await AdvanceUntil(time, () => received.Count == 5, () => "the five envelopes");
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "event-" + i), received.Select(j => RnDataParam.Parse(j).eventName));
    }

    [Fact]
    public async Task A_peer_without_the_launch_secret_is_refused_and_the_rightful_one_served()
    {
        var received = new ConcurrentQueue<string>();
        var log = new ConcurrentQueue<string>();
        var path = BaseHost.GetTrimmedPipeName(name);
        await using var server = new PipeServer<string>(path, new HostTextFormatter(), log.Enqueue, null, "right"u8.ToArray());
        server.MessageReceived += (_, e) => received.Enqueue(e.Message);
        await server.StartAsync();

        await using (var stranger = new PipeClient<string>(path, ".", new HostTextFormatter(), peerSecret: "wrong"u8.ToArray()))
        {
            var connecting = stranger.ConnectAsync();
            Assert.True(await StandInServer.StandInGameServer.WaitUntilAsync(() => log.Any(l => l.Contains("Refused a peer")), Patience));
            // Never let in, so never connected: nothing it writes can reach the server.
            Assert.False(connecting.IsCompleted);
            Assert.False(stranger.IsConnected);
            await Assert.ThrowsAsync<InvalidOperationException>(() => stranger.WriteAsync("from the stranger"));
        }

        await using var rightful = new PipeClient<string>(path, ".", new HostTextFormatter(), peerSecret: "right"u8.ToArray());
        await rightful.ConnectAsync().WaitAsync(Patience);
        await rightful.WriteAsync("from the rightful peer");

        Assert.True(await StandInServer.StandInGameServer.WaitUntilAsync(() => !received.IsEmpty, Patience));
        Assert.Equal(["from the rightful peer"], received);
    }

    [Fact]
    public async Task An_announced_length_costs_nothing_until_its_bytes_arrive()
    {
        var frame = new byte[4 + 10];
        BinaryPrimitives.WriteInt32BigEndian(frame, PipeFrameCodec.MaxPayloadLength);
        using var stream = new MemoryStream(frame);
        var before = GC.GetAllocatedBytesForCurrentThread();

        await Assert.ThrowsAsync<EndOfStreamException>(() => PipeFrameCodec.ReadFrameAsync(stream, CancellationToken.None));

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024 * 1024);
    }

    [Fact]
    public async Task A_frame_that_arrives_in_pieces_grows_its_buffer_and_comes_out_whole()
    {
        var payload = Encoding.UTF8.GetBytes(new string('x', 300_000));
        using var stream = new MemoryStream(PipeFrameCodec.Encode(payload));

        var read = await PipeFrameCodec.ReadFrameAsync(stream, CancellationToken.None);

        Assert.Equal(payload, read);
    }
}
