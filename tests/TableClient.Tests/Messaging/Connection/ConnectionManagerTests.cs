using Models;
using Newtonsoft.Json.Linq;
using StandInServer;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

public class ConnectionManagerTests
{
    [Fact]
    public async Task Concurrent_creation_for_one_address_registers_one_connector_serving_every_room()
    {
        await using var h = new ConnectionHarness(new StandInServerOptions { AutoJoinLobby = false });
        var rooms = Enumerable.Range(1, 8).Select(i => "t" + i).ToList();
        foreach (var room in rooms)
            h.Server.AddTableRoom(room);

        using var go = new ManualResetEventSlim();
        var creators = rooms.Select(room => Task.Run(() =>
        {
            go.Wait();
            h.Connect(room);
        })).ToArray();
        go.Set();
        await Task.WhenAll(creators).WaitAsync(ConnectionHarness.Wait);

        Assert.Single(h.Manager.GetAddresses());
        foreach (var room in rooms)
            await h.UntilNotified(ConnectionEvent.RoomJoined, room: room);
        Assert.Equal(1, h.Server.ReceivedCount("login"));
        Assert.All(rooms, r => Assert.NotNull(h.Connector().GetCallbackDelegate(r)));
    }

    [Fact]
    public async Task A_second_room_on_a_connected_connector_is_joined_at_once()
    {
        await using var h = new ConnectionHarness();
        h.Server.AddTableRoom("t1");
        h.Server.AddTableRoom("t2");
        h.Connect("t1");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");

        h.Connect("t2");

        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t2");
        Assert.Equal(1, h.ClientsCreated);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public async Task Closing_the_last_table_beside_the_lobby_removes_the_connector_unless_switching(
        bool secondTable, bool isSwitch, bool removed)
    {
        await using var h = new ConnectionHarness();
        h.Server.AddTableRoom("t1");
        h.Server.AddTableRoom("t2");
        h.Connect("Lobby");
        h.Connect("t1");
        if (secondTable)
            h.Connect("t2");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: secondTable ? "t2" : "t1");

        h.Manager.RemoveRoom("t1", false, isSwitch);

        Assert.Equal(removed, h.Manager.GetConnector(h.Server.Address) == null);
    }

    [Fact]
    public async Task Closing_a_table_while_another_table_is_joined_keeps_the_connector()
    {
        await using var h = new ConnectionHarness();
        h.Server.AddTableRoom("t1");
        h.Server.AddTableRoom("t2");
        h.Connect("t1");
        h.Connect("t2");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t2");

        h.Manager.RemoveRoom("t1", false, false);

        Assert.NotNull(h.Manager.GetConnector(h.Server.Address));
        Assert.Equal(["t2"], h.Manager.GetJoinedRooms(h.Server.Address));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task Removing_a_tournament_lobby_room_keeps_the_connector_only_while_the_lobby_remains(bool lobbyJoined,
        bool removed)
    {
        await using var h = new ConnectionHarness();
        h.Server.AddRoom("Lobby_TOURNAMENT_1", false);
        if (lobbyJoined)
            h.Connect("Lobby");
        h.Connect("Lobby_TOURNAMENT_1");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "Lobby_TOURNAMENT_1");
        if (lobbyJoined)
            await h.UntilNotified(ConnectionEvent.RoomJoined, room: "Lobby");

        h.Manager.RemoveRoom("Lobby_TOURNAMENT_1", true, false);

        Assert.Equal(removed, h.Manager.GetConnector(h.Server.Address) == null);
    }

    [Fact]
    public async Task Removing_an_unknown_room_changes_nothing()
    {
        await using var h = new ConnectionHarness();
        h.Connect("Lobby");
        await h.UntilNotified(ConnectionEvent.LoginSuccess);

        h.Manager.RemoveRoom("never-seen", false, false);

        Assert.NotNull(h.Manager.GetConnector(h.Server.Address));
    }

    [Fact]
    public async Task A_queued_room_is_found_by_its_address_before_it_is_joined()
    {
        await using var h = new ConnectionHarness(new StandInServerOptions { AutoJoinLobby = false });
        h.Server.DropJoins("t1");
        h.Server.AddTableRoom("t1");
        h.Connect("t1");

        Assert.Equal(h.Server.Address, h.Manager.GetAddressUsingRoomName("t1"));
        await Task.CompletedTask;
    }

    [Fact]
    public async Task Requests_reach_the_server_at_room_or_zone_level_and_a_dictionary_sends_only_its_request_data()
    {
        await using var h = new ConnectionHarness();
        h.Server.AddTableRoom("t1");
        h.Connect("t1");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");
        var payload = new Dictionary<string, object?> { ["request_data"] = new { amount = 5 }, ["extra"] = 1 };

        Assert.True(h.Manager.SendExtensionMessageWithRoomName("t1", "game.buy_in", payload));
        Assert.True(h.Manager.SendExtensionMessageWithAddressAndRoomName(h.Server.Address, "Lobby", "lobby.settings", payload));
        await h.Until(() => h.Server.ReceivedCount("ext", "lobby.settings") == 1, "the requests");

        var table = h.Server.Received.Single(m => m.Command == "game.buy_in");
        Assert.Equal("t1", table.RoomName);
        Assert.Equal("{\"amount\":5}", table.Message["params"]!.Value<string>("data"));
        var lobby = h.Server.Received.Single(m => m.Command == "lobby.settings");
        Assert.Null(lobby.RoomName);
        Assert.Equal(1, JObject.Parse(lobby.Message["params"]!.Value<string>("data")!).Value<int>("extra"));
    }

    [Fact]
    public async Task Sending_without_a_connected_connector_never_reports_success()
    {
        await using var h = new ConnectionHarness(new StandInServerOptions { AutoJoinLobby = false });
        h.Server.DropJoins("Lobby");

        Assert.False(h.Manager.SendExtensionMessageWithAddress<object>("127.0.0.1:1", "game.x", null, null));
        Assert.False(h.Manager.SendExtensionMessageWithRoomName<object>("no-room", "game.x", null));

        var idle = new ServerSdkConnector(h.Manager, new ConnectionParams(h.Server.Address, "t9"), null);
        h.Manager.AddConnector(h.Server.Address, idle);
        Assert.False(idle.SendConnectorEvent(new ServerKit.Requests.LogoutRequest()));
        Assert.Throws<ConnectorNotConnectedException>(() =>
            h.Manager.SendExtensionMessageWithAddress<object>(h.Server.Address, "game.x", null, null));
    }

    [Fact]
    public async Task Ignored_commands_never_reach_an_owner_and_a_room_push_reaches_only_its_room()
    {
        await using var h = new ConnectionHarness();
        h.Server.AddTableRoom("t1");
        h.Server.AddTableRoom("t2");
        h.Connect("t1");
        h.Connect("t2");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t2");

        h.Server.Push("alice", "lobby.lobby_menu");
        h.Server.PushToRoom("t1", "game.user_turn");
        h.Server.Push("alice", "lobby.balance");

        // A zone-wide push goes to every room owner of the connector: t1 and t2.
        await h.UntilNotified(ConnectionEvent.HandleExtensionResponse, 3);
        await h.Delivered();
        var responses = h.Of(ConnectionEvent.HandleExtensionResponse);
        Assert.DoesNotContain(responses, n => (string?)n.Event?.Get("cmd") == "lobby.lobby_menu");
        Assert.Equal(["t1"], responses.Where(n => (string?)n.Event?.Get("cmd") == "game.user_turn").Select(n => n.Params.RoomName));
        Assert.Equal(["t1", "t2"], responses.Where(n => (string?)n.Event?.Get("cmd") == "lobby.balance").Select(n => n.Params.RoomName).Order());
    }

    [Fact]
    public async Task Room_and_user_variables_are_read_through_the_room_s_connector()
    {
        await using var h = new ConnectionHarness();
        h.Server.AddTableRoom("t1");
        h.Server.AddVirtualUser("t1", "bob");
        h.Connect("t1");
        await h.UntilNotified(ConnectionEvent.RoomJoined, room: "t1");

        Assert.Contains("tableSize", h.Manager.GetRoomVariable("t1", WSConstant.GameRoomProperties)!.GetStringValue());
        Assert.NotNull(h.Manager.GetUserVariableUsingRoomNameAndUsername("t1", "bob", WSConstant.UserThemeSettings));
        Assert.NotNull(h.Manager.GetUserVariableUsingRoomNameAndUsername("t1", "bob", WSConstant.ServerUserSpecificData));
        Assert.Equal(["alice"], h.Manager.GetServerRoomSpectators("t1")!.Select(u => u.Name));
    }

    [Fact]
    public async Task After_auto_logout_a_retry_without_a_connector_creates_nothing()
    {
        await using var h = new ConnectionHarness();
        h.Manager.HandleAutoLogout();

        h.Manager.RetryConnection(new ConnectionParams(h.Server.Address, "t1"), null);

        Assert.Null(h.Manager.GetConnector(h.Server.Address));
        Assert.Equal(0, h.ClientsCreated);
    }

    [Fact]
    public void A_room_keeps_the_first_seat_list_stored_for_it()
    {
        var manager = new WSConnectionManager(new ConnectorEnvironment());
        var first = new TableEvents.Model.UserSeatBean { userName = "first" };
        manager.SetUserList("t1", [first, new TableEvents.Model.UserSeatBean { userName = "first" }]);
        manager.SetUserList("t1", [new TableEvents.Model.UserSeatBean { userName = "second" }]);

        Assert.Same(first, manager.GetLocalUser("t1", "first"));
        Assert.Null(manager.GetLocalUser("t1", "second"));
    }

    [Fact]
    public async Task The_browser_build_never_starts_a_network_monitor()
    {
        await using var h = new ConnectionHarness(platform: TableClient.Core.Config.DeploymentPlatform.Web);
        h.Manager.InitiateNetworkMonitor();
        Assert.False(h.Manager.IsNetworkMonitorRunning);
    }
}
