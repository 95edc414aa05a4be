/*
 * Describes the in-process pipe, where a send is a direct call into the other manager's callback.
 * Link creates the client end first and hands it to the server, after which both owners receive
 * reports through their PipeEventRecorder. Sending also needs each manager's connected flag, which
 * Link sets unless told otherwise. The tests cover the order of reports, the identity of delivered
 * objects, the added room name, failed sends and what is left working after a stop.
 */
using Models;
using TableClient.Core.Config;
using TableClient.Messaging.Pipes;

namespace TableClient.Tests.Messaging.Pipes;

/// <summary>A bridge-side server manager and a table-side client manager linked in one process.</summary>
public sealed class InProcessPipeTests : IDisposable
{
    /// <summary>
    /// Set before the managers are created, so both ends are built for Mobile.
    /// </summary>
    private readonly IDisposable build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
    private readonly BasePipeManager server = new();
    private readonly BasePipeManager client = new();
    private readonly PipeEventRecorder serverOwner = new();
    private readonly PipeEventRecorder clientOwner = new();
    /// <summary>
    /// Shared by both recorders, since their separate lists could not show how the reports
    /// interleave.
    /// </summary>
    private readonly List<string> order = [];

    /// <summary>
    /// The hooks are attached before any Link call, so the reports made during InitServer are
    /// caught too.
    /// </summary>
    public InProcessPipeTests()
    {
        serverOwner.OnReport = r => order.Add("server:" + r.Type);
        clientOwner.OnReport = r => order.Add("client:" + r.Type);
    }

    public void Dispose() => build.Dispose();

    [Fact]
    public void InitServer_reports_connected_to_both_owners_then_started()
    {
        // All three reports are made inside InitServer, so nothing has to be awaited before the
        // check.
        Link();

        Assert.Equal(["server:connected", "client:connected", "server:started"], order);
        Assert.IsType<MobilePipeServer>(server.GetServer());
        Assert.IsType<MobilePipeClient>(client.GetClient());
    }

    [Fact]
    public async Task A_send_before_connected_fails_through_the_callback_and_delivers_nothing()
    {
        Link(markConnected: false);

        // The send does not throw and its task does not fault; the failure comes only as a report
        // to the sender's owner, without message arguments. Code that merely awaits the task will
        // not notice it.
        var task = server.SendMessageToPipe("send_to_bridge", "room-1", new Dictionary<string, object?>());

        Assert.True(task.IsCompletedSuccessfully);
        await task;
        var failure = Assert.Single(serverOwner.Reports, r => r.Type == PipeConstant.ExceptionOccurredOnSendingMessage);
        Assert.Equal(PipeConstant.PipeNotConnected, failure.Error);
        Assert.Null(failure.Args);
        Assert.Empty(clientOwner.Messages);

        // The same send succeeds once the flag is set, so the flag was the only obstacle. The
        // single message also shows that the failed one was not kept for later.
        server.SetClientConnected(true);
        await server.SendMessageToPipe("send_to_bridge", "room-1", new Dictionary<string, object?>());
        Assert.Single(clientOwner.Messages);
    }

    [Fact]
    public async Task The_receiver_gets_the_very_object_sent_before_the_send_returns_with_its_own_parameters()
    {
        Link();
        var bean = new CmdBean("game.game_alldata", "{}", "room-1", null);

        await server.SendExtensionMessageToTableViaPipe(bean);

        var received = Assert.Single(clientOwner.Reports, r => r.Type == PipeConstant.MessageReceived);
        // The bean is passed by reference, not serialized, so a change made by the receiver is
        // visible to the sender.
        Assert.Same(bean, received.MessageArgs!.Message.Data![PipeConstant.CmdBean]);
        Assert.Equal(PipeConstant.ExtensionEvent, received.MessageArgs.Message.EventName);
        // Each report carries the parameters of the manager that receives it, not those of the
        // sender.
        Assert.Equal("table-side", received.ConnectionParams!.Address);

        var sent = new PipeMessage("send_to_bridge", null, new Dictionary<string, object?>(), null);
        await client.SendMessageToPipe(sent);
        var back = Assert.Single(serverOwner.Reports, r => r.Type == PipeConstant.MessageReceived);
        Assert.Same(sent, back.MessageArgs!.Message);
        Assert.Equal("bridge-side", back.ConnectionParams!.Address);
    }

    [Theory]
    [InlineData(null, "room-1")]
    [InlineData("other-room", "other-room")]
    public async Task Room_name_is_added_only_when_absent(string? callerRoom, string expected)
    {
        // In the first row the room comes from the connection parameters, "room-1", and not from
        // the second argument, "ignored". In the second row the caller's own value is kept.
        Link();
        var data = new Dictionary<string, object?>();
        if (callerRoom != null)
        {
            data[PipeConstant.RoomName] = callerRoom;
        }

        await server.SendMessageToPipe("received_from_bridge", "ignored", data);

        // The room is written into the caller's own dictionary, so a dictionary reused for another
        // send still holds the earlier room.
        Assert.Same(data, clientOwner.Messages.Single().Data);
        Assert.Equal(expected, data[PipeConstant.RoomName]);
    }

    [Fact]
    public async Task A_message_without_data_gets_no_room()
    {
        Link();

        // A room is added only to existing data: null stays null, although both the argument and
        // the connection name one.
        await server.SendMessageToPipe("quit_table", "room-1", null);

        Assert.Null(clientOwner.Messages.Single().Data);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_request_carries_the_command_and_its_data_when_there_is_some(bool withData)
    {
        Link();
        var requestData = new Dictionary<string, object?> { ["seat"] = 3 };

        // The command travels as the request id. When there is no request data its key is left out
        // instead of being stored with a null value.
        client.SendServerMessageViaPipe("room-1", "game.take_seat", withData ? requestData : null);

        var message = serverOwner.Messages.Single();
        Assert.Equal(PipeConstant.SendExtensionEventToConnector, message.EventName);
        Assert.Equal("game.take_seat", message.RequestId);
        // The keys are sorted before the comparison, so the order in which the manager adds them
        // does not matter.
        Assert.Equal(withData ? [PipeConstant.RequestData, PipeConstant.RoomName] : [PipeConstant.RoomName],
            message.Data!.Keys.Order());
        Assert.Equal("room-1", message.Data[PipeConstant.RoomName]);
    }

    [Fact]
    public async Task An_exception_of_the_receiver_comes_back_to_the_sender_as_a_failed_send()
    {
        Link();
        // Throws only for received messages. Installed after Link, it replaces the hook that fills
        // the order list for this client.
        clientOwner.OnReport = r =>
        {
            if (r.Type == PipeConstant.MessageReceived)
            {
                throw new InvalidOperationException("table handler failed");
            }
        };

        var task = server.SendMessageToPipe("received_from_bridge", null, new Dictionary<string, object?>());

        // Delivery runs the receiver's callback within the send, yet its exception does not escape
        // through the await; its message arrives as an error report to the sender's owner.
        await task;
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("table handler failed",
            serverOwner.Reports.Single(r => r.Type == PipeConstant.ExceptionOccurredOnSendingMessage).Error);
    }

    [Fact]
    public async Task A_second_InitServer_starts_nothing_and_a_stopped_server_is_not_restarted()
    {
        Link();
        var endpoint = server.GetServer();

        // The second call creates no endpoint and reports no new connection, yet its room is taken
        // over, as the pipe name shows. The third call, after the stop, does not bring up a new
        // endpoint either.
        server.InitServer(new ConnectionParams("bridge-side", "room-2"), serverOwner.Callback, "room-2", client.GetClient());
        await server.StopServer();
        server.InitServer(new ConnectionParams("bridge-side", "room-2"), serverOwner.Callback, "room-2", client.GetClient());

        Assert.Same(endpoint, server.GetServer());
        Assert.Single(serverOwner.Reports, r => r.Type == PipeConstant.Connected);
        Assert.Equal("room-2", server.GetPipeName());
    }

    [Fact]
    public async Task Stopping_the_server_tells_only_its_owner_and_the_client_still_reaches_it()
    {
        Link();

        // The client is not told about the stop, and its messages still arrive at the server's
        // owner. A table therefore cannot rely on a disconnected report when the bridge stops its
        // server.
        await server.StopServer();
        await client.SendMessageToPipe("send_to_bridge", null, new Dictionary<string, object?>());

        Assert.Contains(PipeConstant.Disconnected, serverOwner.Types);
        Assert.DoesNotContain(PipeConstant.Disconnected, clientOwner.Types);
        Assert.Single(serverOwner.Messages);
    }

    [Fact]
    public async Task New_connection_parameters_reach_every_later_report()
    {
        Link();

        // The new room is used both for data sent afterwards and in the server's own reports, the
        // last of which comes from the stop.
        server.SetConnectionParams(new ConnectionParams("bridge-side", "room-9"));
        await server.SendMessageToPipe("received_from_bridge", null, new Dictionary<string, object?>());
        await server.StopServer();

        Assert.Equal("room-9", clientOwner.Messages.Single().Data![PipeConstant.RoomName]);
        Assert.Equal("room-9", serverOwner.Reports.Last().ConnectionParams!.RoomName);
    }

    [Fact]
    public async Task A_client_end_no_server_attached_delivers_nothing()
    {
        client.InitClient(new ConnectionParams("table-side", "room-1"), clientOwner.Callback, "room-1");
        // The flag is set but there is no peer. Unlike a send without the flag, this one is not
        // even reported as a failure.
        client.SetClientConnected(true);

        await client.SendMessageToPipe("send_to_bridge", null, new Dictionary<string, object?>());

        Assert.Empty(clientOwner.Reports);
    }

    [Fact]
    public async Task A_manager_without_an_endpoint_drops_the_message_silently()
    {
        // Neither InitServer nor InitClient is called, so there is no endpoint, and the owner
        // hears nothing of the lost message.
        var manager = new BasePipeManager();
        manager.SetHostConfig(new ConnectionParams("a", "r"), true, serverOwner.Callback);

        await manager.SendMessageToPipe("e", null, new Dictionary<string, object?>());

        Assert.Empty(serverOwner.Reports);
    }

    /// <summary>
    /// The client must be initialized first, as the server takes its endpoint as an argument. Only
    /// the addresses differ between the ends, which lets tests tell whose parameters a report
    /// carries.
    /// </summary>
    private void Link(bool markConnected = true)
    {
        client.InitClient(new ConnectionParams("table-side", "room-1"), clientOwner.Callback, "room-1");
        server.InitServer(new ConnectionParams("bridge-side", "room-1"), serverOwner.Callback, "room-1",
            client.GetClient());
        // The recorders only note the connected report and do not act on it, so both flags are set
        // here by hand.
        if (markConnected)
        {
            server.SetClientConnected(true);
            client.SetClientConnected(true);
        }
    }
}
