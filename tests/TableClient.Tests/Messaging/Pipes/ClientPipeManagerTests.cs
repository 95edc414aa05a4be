/*
 * Tests the table's side of the pipe, ClientPipeManager, against a plain BasePipeManager that
 * plays the bridge in the same process. Connect links the two; connection reports then arrive in
 * HandlePipeMessage, switch sending on or off and call the hooks that TableEnd overrides.
 * RecordingHandler notes hooks and messages in one list, so tests can check their order. Some
 * tests call HandlePipeMessage themselves to imitate reports from the endpoint.
 */
using Models;
using TableClient.Core.Config;
using TableClient.Messaging.Pipes;

namespace TableClient.Tests.Messaging.Pipes;

public sealed class ClientPipeManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the Mobile platform is in force before the
    /// managers below are created.
    /// </summary>
    private readonly IDisposable build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
    private readonly TableEnd table = new();
    private readonly BasePipeManager bridge = new();
    private readonly PipeEventRecorder bridgeOwner = new();

    /// <summary>
    /// xUnit calls this after each test, which ends the override before another test sets its own.
    /// </summary>
    public void Dispose() => build.Dispose();

    [Fact]
    public async Task Messages_sent_before_connected_are_not_delivered()
    {
        // Without a server on the other side no connected report arrives, so the send is dropped
        // without an exception.
        table.StartPipeClient(new ConnectionParams("a", "room-1"), table.Handler, "room-1");

        await table.SendMessageToPipe("table_initialized", new Dictionary<string, object?>());

        Assert.Empty(bridgeOwner.Messages);
        Assert.Empty(table.Handler.Calls);
    }

    [Fact]
    public async Task Connected_enables_sending_and_received_messages_reach_the_handler()
    {
        Connect();

        await table.SendMessageToPipe("table_initialized", new Dictionary<string, object?>());
        await bridge.SendMessageToPipe("received_from_bridge", null, new Dictionary<string, object?>());

        // The message was sent with empty data; the manager filled in the room.
        Assert.Equal("room-1", bridgeOwner.Messages.Single().Data![PipeConstant.RoomName]);
        Assert.Equal(["connected", "message:received_from_bridge"], table.Handler.Calls);
    }

    [Fact]
    public async Task Disconnected_then_connected_reenables_sending_and_calls_the_connect_hook_again()
    {
        Connect();

        // Only the report is imitated; the link to the bridge stays. Message a is lost, not
        // queued, so b alone arrives after the reconnect.
        table.HandlePipeMessage(null, PipeConstant.Disconnected, null, null, null);
        await table.SendMessageToPipe("a", new Dictionary<string, object?>());
        table.HandlePipeMessage(null, PipeConstant.Connected, new PipeConnectionEvent("room-1"), null, null);
        await table.SendMessageToPipe("b", new Dictionary<string, object?>());

        Assert.Equal(["connected", "disconnected", "connected"], table.Handler.Calls);
        Assert.Equal(["b"], bridgeOwner.Messages.Select(m => m.EventName));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Endpoint_errors_are_dropped_and_an_empty_error_text_falls_through_unhandled(string? text)
    {
        table.StartPipeClient(new ConnectionParams("a", "room-1"), table.Handler, "room-1");

        // Neither an error without text nor a received report without a message may reach the
        // handler or mark the client as connected.
        table.HandlePipeMessage(null, PipeConstant.ExceptionOccurred, null, null, text);
        table.HandlePipeMessage(null, PipeConstant.MessageReceived, null, null, null);
        table.HandlePipeMessage(null, PipeConstant.Started, null, null, null);

        Assert.Empty(table.Handler.Calls);
        Assert.False(table.PipeManager.IsClientConnected());
    }

    /// <summary>
    /// The client must start first, because InitServer needs its endpoint to link to. The bridge's
    /// sending flag is set by hand; the table's follows from the connected report.
    /// </summary>
    private void Connect()
    {
        table.StartPipeClient(new ConnectionParams("a", "room-1"), table.Handler, "room-1");
        bridge.InitServer(new ConnectionParams("a", "room-1"), bridgeOwner.Callback, "room-1", table.PipeManager.GetClient());
        bridge.SetClientConnected(true);
    }

    private sealed class TableEnd : ClientPipeManager
    {
        public RecordingHandler Handler { get; } = new();

        protected override void OnConnectedToServer() => Handler.OnConnected();

        protected override void OnClientDisconnected() => Handler.OnDisconnected();
    }

    private sealed class RecordingHandler : IPipeMessageHandler
    {
        public List<string> Calls { get; } = [];

        public void ProcessMessage(PipeMessage message) => Calls.Add("message:" + message.EventName);

        public void OnConnected() => Calls.Add("connected");

        public void OnDisconnected() => Calls.Add("disconnected");
    }
}
