/*
 * Drives the bridge's end of the lobby pipe with the messages a lobby sends, and checks what they
 * change: open tables, the held token, the exit code and what each table receives. Most tests
 * build their own BridgeHarness, send through FromLobby and then read the bridge's state. Where a
 * test must show that a message had no effect on the tables, it first awaits LobbySideHandled,
 * whose answer comes only after the earlier messages are dealt with. The list parser is called
 * directly, without a bridge.
 */
using Newtonsoft.Json.Linq;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Messaging.Connection;

namespace TableClient.Tests.Messaging.Bridge;

public class LobbyPipeBridgeSideTests
{
    /// <summary>
    /// Builds a complete open_table message. The numbers are longs, as Json.NET reads whole numbers
    /// into untyped values. A value switched off is left out altogether, not sent as null.
    /// </summary>
    private static Dictionary<string, object?> OpenTable(string room, bool withLobbyId = true, bool withTimes = true)
    {
        var data = new Dictionary<string, object?>
        {
            ["username"] = "alice", ["fbToken"] = "token", ["serverIp"] = "127.0.0.1:9933", ["roomName"] = room,
            ["isSuspectedFraud"] = false, ["tableSize"] = 9L, ["theme"] = "dark", ["isStateBanned"] = true,
        };
        if (withLobbyId)
            data["lobbyId"] = 4L;
        if (withTimes)
        {
            data["startTime"] = 5L;
            data["endTime"] = 6L;
        }

        return data;
    }

    /// <summary>
    /// Without times the table still opens, with a start of 0. Without a lobby id no table opens,
    /// so the last row's 0 is never compared.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 5)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, false, 0)]
    public async Task Open_table_needs_its_values_and_defaults_only_the_time_window(bool lobbyId, bool times, bool opened, int start)
    {
        await using var h = new BridgeHarness();

        await h.FromLobby("open_table", OpenTable("R", lobbyId, times));
        // A missing table proves something only once the bridge has dealt with the message, so
        // this wait must come before the lookup.
        await h.LobbySideHandled();

        var pipe = h.Tables.GetPipeManager("R");
        Assert.Equal(opened, pipe != null);
        if (pipe == null)
            return;
        var p = pipe.GetTableOpenParams()!;
        Assert.Equal((9, "dark", 4, true, false, start), (p.TableSize, p.Theme, p.LobbyId, p.IsStateBanned, p.IsSuspectedFraud, p.StartTime));
    }

    [Fact]
    public async Task A_value_of_the_wrong_kind_drops_only_that_message()
    {
        await using var h = new BridgeHarness();
        var bad = OpenTable("R");
        // A word stands where the bridge needs a number. The faulty message goes first, so that S
        // opening afterwards shows the bridge still handles what follows.
        bad["tableSize"] = "nine";

        await h.FromLobby("open_table", bad);
        await h.FromLobby("open_table", OpenTable("S"));
        await h.LobbySideHandled();

        Assert.Null(h.Tables.GetPipeManager("R"));
        Assert.NotNull(h.Tables.GetPipeManager("S"));
    }

    [Theory]
    [InlineData("a.example, b.example,,c.example ,", new[] { "a.example", "b.example", "c.example" })]
    [InlineData("", new string[0])]
    [InlineData(null, new string[0])]
    public void Tls_server_lists_are_trimmed_without_empty_entries(string? text, string[] expected)
    {
        Assert.Equal(expected, LobbyPipeMessageHandler.ParseTlsDomains(text));
        // The same list as a JSON array must give the same result. Splitting the first row leaves
        // " b.example", "c.example " and two blank entries, so trimming and dropping apply to
        // array items too; null stays null.
        Assert.Equal(expected, LobbyPipeMessageHandler.ParseTlsDomains(text == null ? null : new JArray(text.Split(','))));
    }

    /// <summary>
    /// A number is neither text nor an array, and gives an empty list instead of an exception.
    /// </summary>
    [Fact]
    public void A_tls_list_of_another_kind_is_empty() => Assert.Empty(LobbyPipeMessageHandler.ParseTlsDomains(42L));

    /// <summary>
    /// A token of spaces counts as empty, so only the last row changes the held one.
    /// </summary>
    [Theory]
    [InlineData("", "old")]
    [InlineData("   ", "old")]
    [InlineData("fresh", "fresh")]
    public async Task An_empty_token_never_replaces_the_held_one(string token, string held)
    {
        await using var h = new BridgeHarness();
        h.Connection.Manager.Credentials.Set("alice", "old");

        // The held token is read right after this send, with no further wait, so the test counts
        // on the message being handled by the time the send completes.
        await h.FromLobby("firebase_token_response", new Dictionary<string, object?> { ["fbToken"] = token });

        Assert.Equal(held, h.Connection.Manager.Credentials.FirebaseToken);
    }

    [Fact]
    public async Task Stop_waits_for_every_table_to_quit_before_the_process_ends()
    {
        await using var h = new BridgeHarness();
        await h.OpenTable("A");
        await h.OpenTable("B");
        // A handler made here, over the same services, gives the test access to the StopTask it
        // has to await.
        var handler = new LobbyPipeMessageHandler(h.Services);

        handler.ProcessMessage(new PipeMessage("stop", null, new Dictionary<string, object?>(), null));
        // StopTask is read only after ProcessMessage has started the stop. The harness's exit code
        // begins at -1, so the 0 below shows that the exit hook ran.
        await handler.StopTask!.WaitAsync(ConnectionHarness.Wait);

        Assert.Equal(0, h.ExitCode);
        Assert.Empty(h.Tables.GetRoomNames());
    }

    [Fact]
    public async Task Messages_to_tables_pass_through_by_room_and_to_all()
    {
        await using var h = new BridgeHarness();
        var a = await h.OpenTable("A");
        var b = await h.OpenTable("B");

        await h.FromLobby("send_to_table", new Dictionary<string, object?> { ["roomName"] = "A", ["x"] = 1 });
        await h.FromLobby("send_to_all_tables", new Dictionary<string, object?> { ["y"] = 2 });
        await h.FromLobby("focus_table", new Dictionary<string, object?> { ["roomName"] = "B" });

        // A gets its own message and the one for all; B gets the one for all and then the focus
        // message, which keeps its event name instead of arriving as receive_from_lobby.
        Assert.Equal(["receive_from_lobby", "receive_from_lobby"], a.Messages.Select(m => m.EventName));
        Assert.Equal(["receive_from_lobby", "focus_table"], b.Messages.Select(m => m.EventName));
    }

    [Fact]
    public async Task Lobby_extension_requests_need_a_text_request_id()
    {
        await using var h = new BridgeHarness();
        await h.OpenTable("R");

        // The numeric id comes first, while no dealer chat room is set, so the empty name shows
        // the request was ignored. The same room with a text id then sets it.
        await h.FromLobby("send_extension_request", new Dictionary<string, object?> { ["room_name"] = "R", ["request_id"] = 7L });
        Assert.Equal(string.Empty, h.Tables.DealerChatRoomName);
        await h.FromLobby("send_extension_request", new Dictionary<string, object?> { ["room_name"] = "R", ["request_id"] = "attach_dealer_chat_action" });
        Assert.Equal("R", h.Tables.DealerChatRoomName);
    }

    [Fact]
    public async Task The_bridge_starts_with_its_lobby_pipe_and_one_connector_per_tournament_server()
    {
        await using var h = new BridgeHarness();
        // Set before Init to show that starting the bridge keeps a user id already present; Unload
        // is what clears it.
        h.Connection.Manager.UserId = "7";

        // The comma-separated server text becomes two connection addresses, in the order given.
        var client = QXBridgeApplication.Init(h.Services, "alice", "token", "lobby-pipe", "", "127.0.0.1:1,127.0.0.1:2", "", "",
            null, null, null);

        Assert.NotNull(client);
        Assert.Equal("7", h.Connection.Manager.UserId);
        Assert.Equal(["127.0.0.1:1", "127.0.0.1:2"], h.Connection.Manager.GetAddresses());

        QXBridgeApplication.Unload(h.Services);
        Assert.Empty(h.Connection.Manager.GetAddresses());
        Assert.Null(h.Connection.Manager.UserId);
    }

    [Fact]
    public async Task The_token_refresh_action_asks_the_lobby_side()
    {
        await using var h = new BridgeHarness();

        h.Services.TokenRefreshAction();

        await h.LobbyEvents.WaitForMessage("firebase_token_request");
        // Each read of the property must return the same delegate instance, not a new one.
        Assert.Same(h.Services.TokenRefreshAction, h.Services.TokenRefreshAction);
    }
}
