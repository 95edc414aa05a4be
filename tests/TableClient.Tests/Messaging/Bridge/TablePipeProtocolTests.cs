using Microsoft.Extensions.Time.Testing;
using Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ServerKit;
using StandInServer;
using TableClient.Core.Config;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Messaging.Connection;
using TableEvents.Model;

namespace TableClient.Tests.Messaging.Bridge;

public class TablePipeProtocolTests
{
    private static KitEvent Extension(string cmd, string room, object data) => new(KitEventType.ExtensionResponse,
        new Dictionary<string, object?>
        {
            ["cmd"] = cmd,
            ["params"] = KitObject.FromJson(new JObject { ["data"] = JsonConvert.SerializeObject(data) }),
            ["room"] = new KitRoom(3, room, true),
        });

    private static string PipeStartedName(PipeMessage message) =>
        (string)JObject.Parse((string)message.Data!["data"]!)["pipeName"]!;

    [Fact]
    public async Task Opening_a_table_starts_its_pipe_and_tells_the_lobby_side_without_connecting()
    {
        await using var h = new BridgeHarness();
        h.Server.AddTableRoom("R");

        await h.OpenTable("R");

        var started = await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.EventName == "receive_from_bridge", "pipe started");
        var message = started.MessageArgs!.Message;
        Assert.Equal("table_pipe_server_started", message.Data!["event_type"]);
        Assert.Equal("R", PipeStartedName(message));
        Assert.True(h.Tables.GetPipeManager("R")!.IsClientConnected());
        Assert.Empty(h.Connection.Manager.GetAddresses());
    }

    [Fact]
    public async Task Only_table_initialized_connects_the_room_and_then_requests_reach_the_server()
    {
        await using var h = new BridgeHarness();
        h.Server.AddTableRoom("R");
        var table = await h.OpenTable("R");

        table.SendServerMessageViaPipe("R", "game.user_balance_info", new Dictionary<string, object?> { ["x"] = 1 });
        await table.ToBridge("tourney_rank_list");
        await table.ToBridge("something_else");
        await h.TableSideHandled(table);
        Assert.Empty(h.Connection.Manager.GetAddresses());

        await table.ToBridge("table_initialized");
        await h.Connection.Until(() => h.Server.ReceivedCount("join") >= 1 && h.Connection.Manager.GetJoinedRooms(h.Server.Address).Contains("R"),
            "room R joined");
        table.SendServerMessageViaPipe("R", "game.user_balance_info", new Dictionary<string, object?> { ["x"] = 2 });

        await h.Connection.Until(() => h.Server.ReceivedCount("ext", "game.user_balance_info") == 1, "the table request");
        var request = h.Server.Received.Single(m => m.Command == "game.user_balance_info");
        Assert.Equal("R", request.RoomName);
        Assert.Equal(2, (int)JObject.Parse(request.Message["params"]!["data"]!.ToString())["x"]!);
    }

    /// <summary>
    /// A table whose server went with its host moves to the server the next host names: the old server's connection
    /// lets it go (and, with no other table on it, is no longer tried), and the table's next "table_initialized" joins
    /// its room on the new server, where its requests then go.
    /// </summary>
    [Fact]
    public async Task A_moved_table_lets_its_old_server_go_and_joins_its_room_on_the_new_one()
    {
        await using var h = new BridgeHarness();
        h.Server.AddTableRoom("R");
        await using var next = StandInGameServer.Start(new StandInServerOptions { MaxLifetime = TimeSpan.FromMinutes(2) });
        next.AddTableRoom("R");
        var table = await h.OpenTable("R");
        await table.ToBridge("table_initialized");
        await h.Connection.Until(() => h.Connection.Manager.GetJoinedRooms(h.Server.Address).Contains("R"), "room R joined on the first server");
        var gone = h.Server.Address;
        await h.Server.StopAsync();

        Assert.True(h.Tables.MoveTable("R", next.Address));
        Assert.False(h.Tables.MoveTable("nowhere", next.Address));

        Assert.DoesNotContain(gone, h.Connection.Manager.GetAddresses());
        Assert.Equal(next.Address, h.Tables.GetPipeManager("R")!.GetConnectionParams()!.Address);
        await table.ToBridge("table_initialized");
        await h.Connection.Until(() => h.Connection.Manager.GetJoinedRooms(next.Address).Contains("R"), "room R joined on the new server");
        table.SendServerMessageViaPipe("R", "game.user_balance_info", new Dictionary<string, object?> { ["x"] = 3 });
        await h.Connection.Until(() => next.ReceivedCount("ext", "game.user_balance_info") == 1, "the table request on the new server");
        Assert.DoesNotContain(gone, h.Connection.Manager.GetAddresses());
    }

    [Fact]
    public async Task Opening_a_room_twice_stops_the_old_pipe_and_keeps_one_entry()
    {
        await using var h = new BridgeHarness();
        await h.OpenTable("R");
        var first = h.Tables.GetPipeManager("R");

        await h.OpenTable("R");

        var second = h.Tables.GetPipeManager("R");
        Assert.NotSame(first, second);
        Assert.False(first!.IsClientConnected());
        Assert.True(second!.IsClientConnected());
        Assert.Equal(["R"], h.Tables.GetRoomNames());
    }

    [Fact]
    public async Task A_busy_pipe_is_opened_again_under_a_fresh_name()
    {
        var time = new FakeTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_042_017));
        await using var h = new BridgeHarness(time: time);
        await h.OpenTable("R");
        var old = h.Tables.GetPipeManager("R");

        h.Tables.HandlePipeConnectionCallback(new ConnectionParams(h.Server.Address, "R"), PipeConstant.ExceptionOccurred, null,
            null, "All pipe instances are busy.");

        await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message is { EventName: "receive_from_bridge" } m && PipeStartedName(m) != "R",
            "second pipe started");
        Assert.Equal("042017_R", h.Tables.GetPipeManager("R")!.GetPipeName());
        Assert.NotSame(old, h.Tables.GetPipeManager("R"));
        Assert.Equal("042017_R", PipeStartedName(h.LobbyMessages("receive_from_bridge").Last()));
    }

    [Fact]
    public async Task Other_pipe_errors_leave_the_pipe_alone()
    {
        await using var h = new BridgeHarness();
        await h.OpenTable("R");
        var pipe = h.Tables.GetPipeManager("R");

        h.Tables.HandlePipeConnectionCallback(new ConnectionParams(h.Server.Address, "R"), PipeConstant.ExceptionOccurred, null,
            null, "Broken pipe");

        Assert.Same(pipe, h.Tables.GetPipeManager("R"));
        Assert.Equal("R", h.Tables.GetPipeManager("R")!.GetPipeName());
    }

    [Fact]
    public async Task A_table_lobby_request_goes_to_the_lobby_side_unchanged()
    {
        await using var h = new BridgeHarness();
        var table = await h.OpenTable("R");

        await table.SendMessageToPipe("send_to_lobby", new Dictionary<string, object?> { ["event_type"] = "api", ["api"] = "stats" });

        var relayed = await h.LobbyEvents.WaitForMessage("receive_from_table");
        Assert.Equal("stats", relayed.MessageArgs!.Message.Data!["api"]);
        Assert.Equal("R", relayed.MessageArgs.Message.Data["room_name"]);
    }

    [Fact]
    public async Task Replacing_with_equal_names_does_nothing_and_onto_an_open_table_closes_the_previous_one()
    {
        await using var h = new BridgeHarness();
        var a = await h.OpenTable("A");
        await h.OpenTable("B");

        await h.Tables.ReplaceTable("A", "A", h.Server.Address);
        await h.Tables.ReplaceTable("A", "B", h.Server.Address);

        var close = await a.WaitFor(m => m.EventName == "received_from_bridge", "close_table");
        Assert.Equal("close_table", close.Data!["event_type"]);
        Assert.Equal(["A", "B"], h.Tables.GetRoomNames().Order());
    }

    [Fact]
    public async Task Replacing_moves_the_pipe_to_the_new_room_and_tells_both_sides()
    {
        await using var h = new BridgeHarness();
        var a = await h.OpenTable("A");
        var pipe = h.Tables.GetPipeManager("A");

        await h.Tables.ReplaceTable("A", "N", "127.0.0.1:1");

        Assert.Same(pipe, h.Tables.GetPipeManager("N"));
        Assert.Null(h.Tables.GetPipeManager("A"));
        var atTable = await a.WaitFor(m => m.EventName == "received_from_bridge", "switch_table");
        var switchData = (Dictionary<string, object?>)atTable.Data!["data"]!;
        Assert.Equal(("N", "127.0.0.1:1", "A"), ((string?)switchData["room_name"], (string?)switchData["server_address"],
            (string?)switchData["previous_room_name"]));
        Assert.Equal("N", atTable.Data["room_name"]);
        await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("event_type") as string == "switch_table",
            "switch at the lobby side");
    }

    [Theory]
    [InlineData("unknown", true)]
    [InlineData("manual", false)]
    [InlineData("idle", false)]
    public async Task Only_an_unexplained_disconnection_shows_the_loader(string reason, bool shown)
    {
        await using var h = new BridgeHarness();
        var table = await h.OpenTable("R");

        h.Tables.HandleConnectorCallback(new ConnectionParams(h.Server.Address, "R"), ConnectionEvent.Disconnected,
            new KitEvent(KitEventType.ConnectionLost, new Dictionary<string, object?> { ["reason"] = reason }), null, null);

        var loaders = table.Beans.Where(b => b.Cmd == "game.show_loader_error").ToList();
        Assert.Equal(shown, loaders.Count == 1);
        if (shown)
            Assert.Equal(500, (int)JObject.Parse(loaders[0].BeanData!)["Code"]!);
    }

    [Theory]
    [InlineData(ConnectionEvent.ServerPing, 499, true)]
    [InlineData(ConnectionEvent.CircuitBreakerActive, 38, true)]
    [InlineData(ConnectionEvent.RoomJoinError, 22, false)]
    public async Task Connection_trouble_becomes_a_loader_event_with_its_code(string notification, int code, bool tryAgain)
    {
        await using var h = new BridgeHarness();
        var table = await h.OpenTable("R");

        h.Tables.HandleConnectorCallback(new ConnectionParams(h.Server.Address, "R"), notification, null, "Room is gone", code);

        var bean = JObject.Parse(table.Beans.Single(b => b.Cmd == "game.show_loader_error").BeanData!);
        Assert.Equal(code, (int)bean["Code"]!);
        Assert.True((bool)bean["IsLoaderActive"]!);
        Assert.Equal(tryAgain, (bool)bean["ShowTryAgain"]!);
        Assert.False(string.IsNullOrWhiteSpace((string?)bean["Message"]));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public async Task A_buy_out_message_asks_the_lobby_side_to_refresh_the_balance(int messageId, bool refresh)
    {
        await using var h = new BridgeHarness();
        var table = await h.OpenTable("R");

        h.Tables.HandleConnectorCallback(new ConnectionParams(h.Server.Address, "R"), ConnectionEvent.HandleExtensionResponse,
            Extension("game.message", "R", new { messageID = messageId, message = "m" }), null, null);

        Assert.Single(table.Beans, b => b.Cmd == "game.message");
        Assert.Equal(refresh, h.LobbyMessages("update_lobby_balance").Any());
    }

    [Fact]
    public async Task A_lag_value_reaches_the_table_as_its_bean()
    {
        await using var h = new BridgeHarness();
        var table = await h.OpenTable("R");

        h.Tables.HandleConnectorCallback(new ConnectionParams(h.Server.Address, "R"), ConnectionEvent.LagValue,
            new KitEvent(KitEventType.PingPong, new Dictionary<string, object?> { ["lagValue"] = 87 }), null, null);

        var bean = JsonConvert.DeserializeObject<LagValueBean>(table.Beans.Single(b => b.Cmd == "server_lag_value").BeanData!)!;
        Assert.Equal((87, "R"), (bean.lagValue, bean.RoomName));
    }

    [Fact]
    public async Task Dealer_chat_events_of_the_attached_room_also_reach_the_lobby_side_until_detached()
    {
        await using var h = new BridgeHarness();
        var table = await h.OpenTable("R");
        var attach = new Dictionary<string, object?> { ["room_name"] = "R", ["request_id"] = "attach_dealer_chat_action" };

        await h.FromLobby("send_extension_request", attach);
        h.Tables.HandleConnectorCallback(new ConnectionParams(h.Server.Address, "R"), ConnectionEvent.HandleExtensionResponse,
            Extension("game.dealer_cards", "R", new { }), null, null);
        await h.FromLobby("send_extension_request", new Dictionary<string, object?> { ["room_name"] = "R", ["request_id"] = "deattach_dealer_chat_action" });
        h.Tables.HandleConnectorCallback(new ConnectionParams(h.Server.Address, "R"), ConnectionEvent.HandleExtensionResponse,
            Extension("game.dealer_cards", "R", new { }), null, null);

        Assert.Equal(2, table.Beans.Count(b => b.Cmd == "game.dealer_cards"));
        var relayed = Assert.Single(h.LobbyMessages("send_extension_response"));
        Assert.Equal("game.dealer_cards", relayed.Data!["request_id"]);
        Assert.Equal("R", relayed.Data["room_name"]);
    }

    [Fact]
    public async Task Quitting_a_table_stops_its_pipe_refreshes_the_balance_and_forgets_the_room()
    {
        await using var h = new BridgeHarness();
        h.Server.AddTableRoom("R");
        var table = await h.OpenTable("R");
        await table.ToBridge("table_initialized");
        await h.Connection.Until(() => h.Connection.Manager.GetJoinedRooms(h.Server.Address).Contains("R"), "room R joined");

        await table.ToBridge("quit_table");

        await h.LobbyEvents.WaitForMessage("update_lobby_balance");
        await h.Connection.Until(() => h.Tables.GetPipeManager("R") == null && h.Connection.Manager.GetAddressUsingRoomName("R") == null,
            "room R forgotten");
    }

    [Theory]
    [InlineData(DeploymentPlatform.Mobile, true)]
    [InlineData(DeploymentPlatform.Desktop, false)]
    public async Task A_hand_history_goes_to_the_table_in_process_and_to_the_lobby_side_on_the_desktop(DeploymentPlatform platform,
        bool toTable)
    {
        await using var h = new BridgeHarness();
        var table = await h.OpenTable("R");
        using var build = GlobalConfig.Override(Product.Quenmark, platform);

        h.Tables.HandleConnectorCallback(new ConnectionParams(h.Server.Address, "R"), ConnectionEvent.HandleExtensionResponse,
            new KitEvent(KitEventType.ExtensionResponse, new Dictionary<string, object?>
            {
                ["cmd"] = "game.hand_history",
                ["params"] = KitObject.FromJson(new JObject { ["data"] = new JValue(System.Text.Encoding.UTF8.GetBytes("{\"timestamp\":\"5\"}")) }),
                ["room"] = new KitRoom(3, "R", true),
            }), null, null);

        Assert.Equal(toTable, table.Beans.Any(b => b.Cmd == "game.hand_history"));
        Assert.Equal(!toTable, h.LobbyMessages("send_extension_response").Any(m => m.Data!["request_id"] as string == "game.hand_history"));
    }

    [Fact]
    public async Task Quitting_all_tables_logs_out_of_their_server()
    {
        await using var h = new BridgeHarness();
        h.Server.AddTableRoom("A");
        h.Server.AddTableRoom("B");
        foreach (var room in new[] { "A", "B" })
        {
            var table = await h.OpenTable(room);
            await table.ToBridge("table_initialized");
        }

        await h.Connection.Until(() => h.Connection.Manager.GetJoinedRooms(h.Server.Address).Count(r => r is "A" or "B") == 2, "both rooms joined");

        await h.Services.Tables.QuitAllTables().WaitAsync(ConnectionHarness.Wait);

        await h.Connection.Until(() => h.Server.ReceivedCount("logout") >= 1, "a logout");
        Assert.Empty(h.Tables.GetRoomNames());
    }
}
