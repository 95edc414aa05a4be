using ServerKit;
using StandInServer;
using TableClient.Core.Config;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

public class EventPumpTests
{
    [Fact]
    public async Task In_WebSocket_mode_events_wait_for_the_pump_and_then_log_in()
    {
        var pump = new ServerEventPump();
        await using var h = new ConnectionHarness(mode: ConnectorMode.WebSocket, platform: DeploymentPlatform.Web,
            pump: pump);
        var address = "127.0.0.1:" + h.Server.WebSocketPort;

        h.Connect("Lobby", address: address);
        Assert.Equal(1, pump.ClientCount);
        var client = h.Connector(address).GetConnectorClient()!;
        Assert.True(client.ThreadSafeMode);
        await h.Until(() => client.QueuedEventCount > 0, "the queued connection event");
        Assert.Empty(h.Notifications);

        using var dispatcher = new ServerEventPumpDispatcher(pump);
        var clock = new Engine.Core.FrameClock(TimeProvider.System);
        await h.Until(() =>
        {
            dispatcher.Update(clock);
            return h.Of(ConnectionEvent.LoginSuccess).Count == 1;
        }, "the login through the pump");
        Assert.Equal("websocket", Assert.Single(h.Server.Sessions).Transport);

        h.Connector(address).DisconnectConnector(false, null);
        Assert.Equal(0, pump.ClientCount);
    }

    [Fact]
    public void A_client_registered_twice_is_pumped_once_and_other_objects_are_ignored()
    {
        var pump = new ServerEventPump();
        using var client = new ServerClient();
        var seen = 0;
        client.ThreadSafeMode = true;
        client.AddEventListener(KitEventType.Connection, _ => seen++);

        pump.RegisterClient(client);
        pump.RegisterClient(client);
        pump.RegisterClient("not a client");
        pump.RegisterClient(null);

        Assert.Equal(1, pump.ClientCount);
        pump.UnregisterClient(client);
        Assert.Equal(0, pump.ClientCount);
        pump.ProcessAllClients();
        Assert.Equal(0, seen);
    }

    [Fact]
    public async Task In_TCP_mode_nothing_is_registered_with_the_pump()
    {
        var pump = new ServerEventPump();
        await using var h = new ConnectionHarness(pump: pump);
        h.Connect("Lobby");

        await h.UntilNotified(ConnectionEvent.LoginSuccess);
        Assert.Equal(0, pump.ClientCount);
        Assert.False(h.Connector().GetConnectorClient()!.ThreadSafeMode);
    }
}
