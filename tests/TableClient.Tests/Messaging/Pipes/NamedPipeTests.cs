using System.Buffers.Binary;
using System.IO.Pipes;
using System.Text;
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Messaging.Pipes;
using TableClient.Messaging.Pipes.Transport;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Messaging.Pipes;

/// <summary>Pipe managers over real operating-system named pipes on this machine.</summary>
public sealed class NamedPipeTests : IAsyncDisposable, IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly IDisposable build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Desktop);
    private readonly string pipeName = "t" + Guid.NewGuid().ToString("N")[..12];
    private readonly List<BasePipeManager> servers = [];
    private readonly List<BasePipeManager> clients = [];

    public async ValueTask DisposeAsync()
    {
        foreach (var client in clients)
        {
            client.StopClient();
        }

        foreach (var server in servers)
        {
            await server.StopServer().WaitAsync(PipeEventRecorder.Patience);
        }

        build.Dispose();
    }

    [Fact]
    public async Task Messages_cross_both_ways_and_arrive_as_generic_json_values()
    {
        var (server, serverOwner) = StartServer();
        var (client, clientOwner) = StartClient();
        await serverOwner.WaitFor(PipeConstant.Connected);
        await clientOwner.WaitFor(PipeConstant.Connected);

        client.SendServerMessageViaPipe("room-1", "game.take_seat", new Dictionary<string, object?> { ["seat"] = 3 });
        await server.SendExtensionMessageToTableViaPipe(new CmdBean("game.game_alldata", "{\"pot\":1.50}", "room-1", new object()));

        var request = (await serverOwner.WaitForMessage(PipeConstant.SendExtensionEventToConnector)).MessageArgs!.Message;
        Assert.Equal("game.take_seat", request.RequestId);
        Assert.Equal(3L, Assert.IsType<JObject>(request.Data![PipeConstant.RequestData])["seat"]);
        Assert.Equal("room-1", request.Data[PipeConstant.RoomName]);

        var serverEvent = (await clientOwner.WaitForMessage(PipeConstant.ExtensionEvent)).MessageArgs!.Message;
        var bean = Assert.IsType<JObject>(serverEvent.Data![PipeConstant.CmdBean]);
        Assert.Equal("{\"pot\":1.50}", (string?)bean["BeanData"]);
        Assert.False(bean.ContainsKey("BeanObject"));
        Assert.Equal(pipeName, (await clientOwner.WaitFor(PipeConstant.Connected)).Args!.Name);
    }

    [Fact]
    public async Task A_70000_byte_message_goes_out_as_one_length_prefixed_frame()
    {
        var (server, serverOwner) = StartServer();
        await serverOwner.WaitFor(PipeConstant.Started);
        await using var raw = await ConnectRaw();
        await serverOwner.WaitFor(PipeConstant.Connected);
        var data = new Dictionary<string, object?> { [PipeConstant.RoomName] = "room-1", ["filler"] = "" };
        var empty = Encoding.UTF8.GetByteCount(BaseUtils.ConvertToString(new PipeMessage("big", null, data, null)));
        data["filler"] = new string('f', 70_000 - empty);

        await server.SendMessageToPipe(new PipeMessage("big", null, data, null));

        var header = new byte[4];
        await raw.ReadExactlyAsync(header).AsTask().WaitAsync(PipeEventRecorder.Patience);
        Assert.Equal([0x00, 0x01, 0x11, 0x70], header);
        var payload = new byte[70_000];
        await raw.ReadExactlyAsync(payload).AsTask().WaitAsync(PipeEventRecorder.Patience);
        var json = JObject.Parse(Encoding.UTF8.GetString(payload));
        Assert.Equal(["EventName", "RequestId", "Data"], json.Properties().Select(p => p.Name));
        Assert.Equal("big", (string?)json["EventName"]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(PipeFrameCodec.MaxPayloadLength + 1)]
    public async Task A_length_out_of_range_closes_that_connection_with_a_log_line(int length)
    {
        using var log = new PipeLogCapture();
        var (_, serverOwner) = StartServer();
        await serverOwner.WaitFor(PipeConstant.Started);
        await using (var raw = await ConnectRaw())
        {
            await serverOwner.WaitFor(PipeConstant.Connected);
            var header = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(header, length);
            await raw.WriteAsync(header);
            await raw.FlushAsync();

            Assert.Equal(0, await raw.ReadAsync(new byte[1]).AsTask().WaitAsync(PipeEventRecorder.Patience));
        }

        await serverOwner.WaitFor(PipeConstant.Disconnected);
        Assert.Contains($"Invalid pipe frame length {length}", await log.WaitForLine("Invalid pipe frame length"));

        // The server takes the next connection as usual.
        await using var next = await ConnectRaw();
        await serverOwner.WaitForNth(PipeConstant.Connected, 2);
    }

    [Fact]
    public async Task An_unreadable_payload_is_reported_and_the_connection_goes_on()
    {
        var (_, serverOwner) = StartServer();
        await serverOwner.WaitFor(PipeConstant.Started);
        await using var raw = await ConnectRaw();
        await serverOwner.WaitFor(PipeConstant.Connected);

        await raw.WriteAsync(PipeFrameCodec.Encode("{not json"u8));
        await raw.WriteAsync(PipeFrameCodec.Encode("{\"EventName\":\"after\",\"RequestId\":null,\"Data\":null}"u8));
        await raw.FlushAsync();

        var error = await serverOwner.WaitFor(PipeConstant.ExceptionOccurred);
        Assert.False(string.IsNullOrWhiteSpace(BasePipeManager.GetError(error.Type, error.Error)));
        await serverOwner.WaitForMessage("after");
        Assert.DoesNotContain(PipeConstant.Disconnected, serverOwner.Types);
    }

    [Fact]
    public async Task The_client_reconnects_after_the_server_restarts()
    {
        var (first, firstOwner) = StartServer();
        var (client, clientOwner) = StartClient();
        await clientOwner.WaitFor(PipeConstant.Connected);
        await firstOwner.WaitFor(PipeConstant.Connected);

        await first.StopServer().WaitAsync(PipeEventRecorder.Patience);
        await clientOwner.WaitFor(PipeConstant.Disconnected);
        var (_, secondOwner) = StartServer();
        await clientOwner.WaitForNth(PipeConstant.Connected, 2);
        await secondOwner.WaitFor(PipeConstant.Connected);
        await client.SendMessageToPipe("send_to_bridge", null, new Dictionary<string, object?>());

        await secondOwner.WaitForMessage("send_to_bridge");
        Assert.Empty(firstOwner.Messages);
    }

    [Fact]
    public async Task The_owner_can_stop_the_server_from_inside_its_message_callback()
    {
        var (server, serverOwner) = StartServer();
        var stoppedInside = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var keepState = serverOwner.OnReport;
        serverOwner.OnReport = r =>
        {
            keepState?.Invoke(r);
            if (r.Type == PipeConstant.MessageReceived && r.MessageArgs!.Message.EventName == "quit_table")
            {
#pragma warning disable RS0030 // the synchronous stop from inside the server's own callback is what is tested: it must end, not deadlock
                stoppedInside.TrySetResult(server.StopServer().Wait(PipeEventRecorder.Patience));
#pragma warning restore RS0030
            }
        };
        var (client, clientOwner) = StartClient();
        await clientOwner.WaitFor(PipeConstant.Connected);
        await serverOwner.WaitFor(PipeConstant.Connected);

        await client.SendMessageToPipe("quit_table", null, new Dictionary<string, object?>());

        Assert.True(await stoppedInside.Task.WaitAsync(PipeEventRecorder.Patience));
        await clientOwner.WaitFor(PipeConstant.Disconnected);
        await serverOwner.WaitFor(PipeConstant.Disconnected);
    }

    [Fact]
    public async Task A_second_server_on_a_live_name_reports_all_pipe_instances_busy()
    {
        var (_, firstOwner) = StartServer();
        await firstOwner.WaitFor(PipeConstant.Started);

        var (_, secondOwner) = StartServer();

        var error = await secondOwner.WaitFor(PipeConstant.ExceptionOccurred);
        Assert.Equal("All pipe instances are busy.", BasePipeManager.GetError(error.Type, error.Error));
        Assert.DoesNotContain(PipeConstant.Started, secondOwner.Types);
    }

    [Fact]
    public async Task A_socket_file_left_by_a_crashed_server_does_not_block_the_name()
    {
        var path = BaseHost.GetTrimmedPipeName(pipeName);
        await File.WriteAllTextAsync(path, string.Empty);

        var (_, serverOwner) = StartServer();
        var (_, clientOwner) = StartClient();

        await serverOwner.WaitFor(PipeConstant.Started);
        await clientOwner.WaitFor(PipeConstant.Connected);
    }

    [Fact]
    public async Task A_send_on_a_connected_pipe_whose_owner_never_marked_it_reports_not_connected()
    {
        var server = new BasePipeManager();
        servers.Add(server);
        var owner = new PipeEventRecorder();
        server.InitServer(new ConnectionParams("bridge", "room-1"), owner.Callback, pipeName, null);
        var (_, clientOwner) = StartClient();
        await clientOwner.WaitFor(PipeConstant.Connected);

        await server.SendMessageToPipe("received_from_bridge", null, new Dictionary<string, object?>());

        Assert.Equal(PipeConstant.PipeNotConnected,
            (await owner.WaitFor(PipeConstant.ExceptionOccurredOnSendingMessage)).Error);
    }

    [Fact]
    public async Task Messages_sent_while_the_client_is_still_connecting_wait_and_go_out_in_order_on_connect()
    {
        var (client, clientOwner) = StartClient();
        client.SendServerMessageViaPipe("room-1", "first", new Dictionary<string, object?>());
        await client.SendMessageToPipe("send_to_bridge", "room-1", new Dictionary<string, object?> { ["event_type"] = "table_initialized" });
        client.SendServerMessageViaPipe("room-1", "third", new Dictionary<string, object?>());

        var (_, serverOwner) = StartServer();
        await clientOwner.WaitFor(PipeConstant.Connected);
        client.SendServerMessageViaPipe("room-1", "after", new Dictionary<string, object?>());

        await serverOwner.WaitFor(r => r.Type == PipeConstant.MessageReceived && r.MessageArgs!.Message.RequestId == "after", "the last message");
        Assert.Equal(["first", "table_initialized", "third", "after"],
            serverOwner.Messages.Select(m => m.RequestId ?? m.Data![BridgeKey]?.ToString()));
        Assert.DoesNotContain(PipeConstant.ExceptionOccurredOnSendingMessage, clientOwner.Types);
    }

    private const string BridgeKey = "event_type";

    [Fact]
    public async Task The_wait_for_the_first_connection_is_bounded_and_keeps_the_earliest_messages()
    {
        var (client, clientOwner) = StartClient();
        for (var i = 0; i < BasePipeManager.MaxWaitingMessages + 3; i++)
        {
            client.SendServerMessageViaPipe("room-1", "m" + i, new Dictionary<string, object?>());
        }

        Assert.Equal(3, clientOwner.Types.Count(t => t == PipeConstant.ExceptionOccurredOnSendingMessage));
        var (_, serverOwner) = StartServer();
        await serverOwner.WaitForNth(PipeConstant.MessageReceived, BasePipeManager.MaxWaitingMessages);
        Assert.Equal(Enumerable.Range(0, BasePipeManager.MaxWaitingMessages).Select(i => "m" + i),
            serverOwner.Messages.Select(m => m.RequestId));
    }

    [Fact]
    public void The_second_product_manager_keeps_an_in_process_client_under_named_pipes()
    {
        var manager = new TolvanePipeManager();

        manager.InitClient(new ConnectionParams("a", "room-1"), new PipeEventRecorder().Callback, pipeName);

        Assert.IsType<MobilePipeClient>(manager.GetClient());
    }

    private (BasePipeManager Manager, PipeEventRecorder Owner) StartServer()
    {
        var manager = new BasePipeManager();
        servers.Add(manager);
        var owner = new PipeEventRecorder
        {
            OnReport = r =>
            {
                if (r.Type is PipeConstant.Connected or PipeConstant.Disconnected)
                {
                    manager.SetClientConnected(r.Type == PipeConstant.Connected);
                }
            }
        };
        manager.InitServer(new ConnectionParams("bridge", "room-1"), owner.Callback, pipeName, null);
        return (manager, owner);
    }

    private (BasePipeManager Manager, PipeEventRecorder Owner) StartClient()
    {
        var manager = new BasePipeManager();
        clients.Add(manager);
        var owner = new PipeEventRecorder
        {
            OnReport = r =>
            {
                if (r.Type is PipeConstant.Connected or PipeConstant.Disconnected)
                {
                    manager.SetClientConnected(r.Type == PipeConstant.Connected);
                }
            }
        };
        manager.InitClient(new ConnectionParams("table", "room-1"), owner.Callback, pipeName);
        return (manager, owner);
    }

    private async Task<NamedPipeClientStream> ConnectRaw()
    {
        var raw = new NamedPipeClientStream(".", BaseHost.GetTrimmedPipeName(pipeName), PipeDirection.InOut,
            PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
        await raw.ConnectAsync((int)PipeEventRecorder.Patience.TotalMilliseconds);
        // Every connection starts with the hello that carries this launch's pipe secret.
        await raw.WriteAsync(PipeFrameCodec.Encode(PipePeerHello.Payload(PipeLaunchSecret.ForPipes)));
        await raw.FlushAsync();
        var welcome = await PipeFrameCodec.ReadFrameAsync(raw, CancellationToken.None).WaitAsync(PipeEventRecorder.Patience);
        Assert.Equal(PipePeerHello.Welcome.ToArray(), welcome);
        return raw;
    }

    public void Dispose() => root.Dispose();
}
