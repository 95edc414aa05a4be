using Microsoft.Extensions.Time.Testing;
using Models;
using Newtonsoft.Json.Linq;
using StandInServer;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Connection;
using TableClient.Tests.Messaging.Connection;

namespace TableClient.Tests.Messaging.Bridge;

public class MainLobbyTests
{
    private static Dictionary<string, object?> ToMainLobby(string requestId, object model) => new()
    {
        ["request_id"] = requestId,
        ["request_params"] = Newtonsoft.Json.JsonConvert.SerializeObject(model),
    };

    private sealed class Gate
    {
        private volatile bool _open;

        public bool IsOpen => _open;

        public void Open() => _open = true;
    }

    [Fact]
    public async Task Requests_made_while_the_lobby_is_down_go_out_in_order_once_joined_and_only_the_settings_save_collapses()
    {
        var gate = new Gate();
        await using var h = new BridgeHarness(new StandInServerOptions { TokenValidator = (_, _) => gate.IsOpen, InvalidTokenErrorCode = 7 },
            new FakeTimeProvider());
        var lobby = new ConnectionParams(h.Server.Address, "Lobby");
        h.Services.MainLobby.Init("alice", "token", lobby);
        await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string == "login_error", "login error");

        await h.FromLobby("send_to_main_lobby", ToMainLobby("join_game", new { configId = 1 }));
        await h.FromLobby("send_to_main_lobby", ToMainLobby("update_theme", new { themeEngineObject = new { avatarImage = 2 } }));
        await h.FromLobby("send_to_main_lobby", ToMainLobby("join_game", new { configId = 2 }));
        await h.FromLobby("send_to_main_lobby", ToMainLobby("update_theme", new { themeEngineObject = new { avatarImage = 3 } }));
        await h.FromLobby("send_to_main_lobby", ToMainLobby("join_private_table", new { inviteCode = "ABC" }));
        Assert.Equal(["lobby.join_game", "lobby.theme_engine", "lobby.join_game", "lobby.join_private_table"],
            h.Services.MainLobby.QueuedEvents.Select(e => e.Key));

        gate.Open();
        int LobbyRequests() => h.Server.Received.Count(m => m.Type == "ext" && m.Command!.StartsWith("lobby.", StringComparison.Ordinal));
        // A refused login still in flight may swallow one retry: retry until the lobby comes up (bounded).
        var deadline = Deadline.After(ConnectionHarness.Wait);
        while (LobbyRequests() < 4 && !deadline.Passed)
        {
            if (h.Connection.Manager.GetConnector(lobby.Address) is not { } c || !c.IsConnectorConnected())
                h.Connection.Manager.RetryConnection(lobby, h.Services.MainLobby.HandleConnectorCallback);
            await deadline.LookAgainAsync(TimeSpan.FromMilliseconds(100));
        }

        Assert.Equal(4, LobbyRequests());
        var sent = h.Server.Received.Where(m => m.Type == "ext" && m.Command!.StartsWith("lobby.", StringComparison.Ordinal)).ToList();
        Assert.Equal(["lobby.join_game", "lobby.theme_engine", "lobby.join_game", "lobby.join_private_table"], sent.Select(m => m.Command));
        JObject Data(int i) => JObject.Parse((string)sent[i].Message["params"]!["data"]!);
        Assert.Equal(1, (int)Data(0)["configId"]!);
        Assert.Equal(3, (int)Data(1)["themeEngineObject"]!["avatarImage"]!);
        Assert.Equal(2, (int)Data(2)["configId"]!);
        Assert.Empty(h.Services.MainLobby.QueuedEvents);
    }

    [Fact]
    public async Task A_request_that_cannot_be_flushed_stays_queued()
    {
        await using var h = new BridgeHarness(time: new FakeTimeProvider());
        h.Connection.Manager.UserId = null;
        var lobby = h.Services.MainLobby;
        lobby.Init("alice", "token", new ConnectionParams("127.0.0.1:1", "Lobby"));
        h.Connection.Manager.RemoveConnector("127.0.0.1:1", false);

        lobby.SendExtensionMessageToConnector("lobby.join_game", new JoinGameRequest { configId = 4 });
        lobby.ExecuteEventsFromQueue();

        var queued = Assert.Single(lobby.QueuedEvents);
        Assert.Equal("lobby.join_game", queued.Key);
        Assert.Equal(4, ((JoinGameRequest)queued.Value).configId);
    }

    [Fact]
    public async Task A_connect_request_while_connected_answers_already_connected()
    {
        await using var h = new BridgeHarness();
        var data = new Dictionary<string, object?> { ["username"] = "alice", ["fbToken"] = "token", ["serverIp"] = h.Server.Address };
        await h.FromLobby("connect_to_main_lobby", data);
        await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string == "login_success", "login");

        await h.FromLobby("connect_to_main_lobby", data);

        var answer = await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("data") is string text
                                                      && text.Contains("alreadyConnected", StringComparison.Ordinal), "already connected");
        Assert.True((bool)JObject.Parse((string)answer.MessageArgs!.Message.Data!["data"]!)["alreadyConnected"]!);
        Assert.Equal(1, h.Server.ReceivedCount("login"));
    }

    [Fact]
    public async Task Join_replies_reach_the_lobby_side_and_an_invalid_user_restarts_the_login()
    {
        await using var h = new BridgeHarness();
        h.Server.RegisterExtension("lobby.join_game", call => call.ReplyData("lobby.join_game",
            new JObject { ["isSuccess"] = false, ["errorCode"] = 5003 }));
        h.Server.RegisterExtension("lobby.join_private_table", call => call.ReplyData("lobby.join_game_table",
            new JObject { ["isSuccess"] = true }));
        h.Services.MainLobby.Init("alice", "token", new ConnectionParams(h.Server.Address, "Lobby"));
        await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string == "login_success", "login");

        await h.FromLobby("send_to_main_lobby", ToMainLobby("join_private_table", new { inviteCode = "X" }));
        await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string == "lobby.join_game_table", "table reply");
        await h.FromLobby("send_to_main_lobby", ToMainLobby("join_game", new { configId = 1 }));

        var reply = await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string == "lobby.join_game", "join reply");
        Assert.Equal(5003, (int)JObject.Parse((string)reply.MessageArgs!.Message.Data!["data"]!)["errorCode"]!);
        await h.Connection.Until(() => !h.Connection.Manager.GetConnector(h.Server.Address)!.IsConnectorConnected(), "the lobby dropped");

        await h.FromLobby("send_to_main_lobby", ToMainLobby("join_private_table", new { inviteCode = "Y" }));
        await h.Connection.Until(() => h.Server.ReceivedCount("login") >= 2 && h.Server.ReceivedCount("ext", "lobby.join_private_table") == 2,
            "a fresh login and the queued request");
    }

    [Fact]
    public async Task Cancelling_forgets_a_pending_connect_but_never_a_standing_one()
    {
        await using var h = new BridgeHarness();
        h.Services.MainLobby.Init("alice", "token", new ConnectionParams(h.Server.Address, "Lobby"));
        await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.Data?.GetValueOrDefault("request_id") as string == "login_success", "login");

        await h.FromLobby("cancel_main_lobby_connect", new Dictionary<string, object?> { ["serverIp"] = h.Server.Address });
        await h.FromLobby("cancel_main_lobby_connect", new Dictionary<string, object?> { ["serverIp"] = "127.0.0.1:2" });

        Assert.True(h.Connection.Manager.GetConnector(h.Server.Address)!.IsConnectorConnected());
    }

    [Fact]
    public async Task A_lost_main_lobby_tells_the_lobby_side_with_code_minus_two()
    {
        await using var h = new BridgeHarness();

        h.Services.MainLobby.HandleConnectorCallback(new ConnectionParams(h.Server.Address, "Lobby"), ConnectionEvent.ConnectionFailed,
            null, null, null);

        var reply = await h.LobbyEvents.WaitForMessage("receive_from_main_lobby");
        Assert.Equal("login_error", reply.MessageArgs!.Message.Data!["request_id"]);
        Assert.Equal(-2, (int)JObject.Parse((string)reply.MessageArgs.Message.Data["data"]!)["errorCode"]!);
    }
}
