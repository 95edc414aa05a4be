/*
 * Checks the table side's end of the lobby pipe, LobbyServerPipeManager: which hook each incoming
 * message reaches, and what is passed on to the host. The routing tests hand a message straight to
 * the manager's callback through Deliver, with no pipe, and compare what a Recorder noted. The
 * later tests attach the manager to a bridge's in-process pipe with Init, or open and close a
 * table through ConnectionBridge, to check both ends together.
 */
using System.Collections.Concurrent;
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Models.Host;
using TableClient.Host.LobbyPipe;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Messaging.Connection;

namespace TableClient.Tests.Messaging.Bridge;

public class LobbyPipeTableSideTests
{
    /// <summary>
    /// Stands in for the host. Hook calls go into one queue as "name:detail" text, so a single
    /// comparison covers which hooks ran, with what, and in which order.
    /// </summary>
    private sealed class Recorder
    {
        public ConcurrentQueue<string> Calls { get; } = new();
        /// <summary>
        /// Messages for the host are kept apart from the hook calls, so a test can assert that none
        /// was sent.
        /// </summary>
        public ConcurrentQueue<(string Event, object? Payload)> ToHost { get; } = new();

        /// <summary>
        /// Each read makes a new hooks object, but all of them write to this recorder's queues.
        /// Main-thread work runs in place, so its results are already recorded when Deliver
        /// returns, and the tests need no wait. The login hooks write a null payload as "null" to
        /// make it visible in the text.
        /// </summary>
        public LobbyPipeHostHooks Hooks => new()
        {
            RunOnMainThread = work => work(),
            SendToHost = (e, p) => ToHost.Enqueue((e, p)),
            OnJoinGame = d => Calls.Enqueue("join_game:" + d),
            OnJoinGameTable = d => Calls.Enqueue("join_game_table:" + d),
            OnJoinPrivateTable = d => Calls.Enqueue("join_private:" + d),
            OnPrivateTableCreated = d => Calls.Enqueue("private_created:" + d),
            OnMainLobbyLoginSuccess = d => Calls.Enqueue("login_success:" + (d ?? "null")),
            OnMainLobbyLoginError = d => Calls.Enqueue("login_error:" + (d ?? "null")),
            OnBridgeEvent = d => Calls.Enqueue("bridge:" + d?["event_type"]),
            OnHandHistory = b => Calls.Enqueue("hand_history:" + b.timestamp),
            OnTournamentLobbyMessage = m => Calls.Enqueue("tournament:" + m.EventName),
            DestroyAllPages = () => Calls.Enqueue("destroy_all"),
        };
    }

    /// <summary>The table side fed one message, as the bridge's end would send it.</summary>
    private static void Deliver(LobbyServerPipeManager side, string eventName, Dictionary<string, object?>? data) =>
        side.HandleLobbyServerPipeConnectionCallback(new ConnectionParams(string.Empty, "lobby-pipe"), PipeConstant.MessageReceived,
            null, new PipeMessageEvent(new PipeMessage(eventName, null, data, null)), null);

    /// <summary>
    /// The request id picks the hook, and the data text reaches it unchanged:
    /// lobby.private_config_info with "{}" is recorded as private_created:{}. An unknown or missing
    /// id calls no hook and does not throw.
    /// </summary>
    [Theory]
    [InlineData("login_success", null, "login_success:null")]
    [InlineData("login_error", "{\"errorCode\":-2}", "login_error:{\"errorCode\":-2}")]
    [InlineData("lobby.join_game", "{\"isSuccess\":true}", "join_game:{\"isSuccess\":true}")]
    [InlineData("lobby.private_config_info", "{}", "private_created:{}")]
    [InlineData("lobby.unknown", "{}", null)]
    [InlineData(null, null, null)]
    public void Main_lobby_answers_reach_their_handler_and_never_ask_the_host_for_a_token(string? requestId, string? data,
        string? call)
    {
        var recorder = new Recorder();
        var side = new LobbyServerPipeManager(recorder.Hooks);
        var message = new Dictionary<string, object?>();
        // A null in the row leaves the key out of the message, so the manager meets a missing
        // entry and not a null value.
        if (requestId != null)
            message["request_id"] = requestId;
        if (data != null)
            message["data"] = data;

        Deliver(side, "receive_from_main_lobby", message);

        Assert.Equal(call == null ? [] : [call], recorder.Calls);
        // Holds for the login_error row too: a failed login must not by itself send the host a
        // token request.
        Assert.Empty(recorder.ToHost);
    }

    /// <summary>
    /// Both rows carry the same payload, so only the request id decides. The data is JSON text, and
    /// the 77 recorded is the timestamp read out of it.
    /// </summary>
    [Theory]
    [InlineData("game.hand_history", "hand_history:77")]
    [InlineData("game.game_alldata", null)]
    public void Only_a_relayed_hand_history_reaches_the_store(string requestId, string? call)
    {
        var recorder = new Recorder();
        var side = new LobbyServerPipeManager(recorder.Hooks);

        Deliver(side, "send_extension_response", new Dictionary<string, object?> { ["request_id"] = requestId, ["data"] = "{\"timestamp\":\"77\"}" });

        Assert.Equal(call == null ? [] : [call], recorder.Calls);
    }

    [Fact]
    public void Table_settings_go_to_the_host_with_the_buy_in_and_top_up_flags_as_truth_values()
    {
        var recorder = new Recorder();
        var side = new LobbyServerPipeManager(recorder.Hooks);

        // The settings arrive as JSON text inside the message, with the flags as the numbers 1 and
        // 0.
        Deliver(side, "receive_from_bridge", new Dictionary<string, object?>
        {
            ["event_type"] = "user_theme_settings_received",
            ["data"] = "{\"isDefaultBuyinAllowed\":1,\"isAutoTopUpAllowed\":0,\"avatarImage\":4}",
        });

        var (name, payload) = Assert.Single(recorder.ToHost);
        Assert.Equal("user-game-settings", name);
        var json = Assert.IsType<JObject>(payload);
        // Json.NET looks keys up by exact case, so this lower-case "default" is a separate entry
        // from the one on the next line: the first must read as true, while the other still reads
        // as 1.
        Assert.True((bool)json["isdefaultBuyinAllowed"]!);
        Assert.Equal(1, (int)json["isDefaultBuyinAllowed"]!);
        Assert.False((bool)json["isAutoTopUpAllowed"]!);
        Assert.Equal(4, (int)json["avatarImage"]!);
    }

    [Fact]
    public void Auto_logout_closes_every_table_then_sends_the_user_back_to_the_lobby()
    {
        var recorder = new Recorder();
        var side = new LobbyServerPipeManager(recorder.Hooks);

        // This message carries no data at all, and the manager has to accept null here.
        Deliver(side, "auto_logout", null);
        Deliver(side, "receive_from_bridge", new Dictionary<string, object?> { ["event_type"] = "switch_table", ["data"] = new Dictionary<string, object?>() });
        // A tournament lobby message is handed over whole, so the hook sees the pipe's event name
        // and not the request id "x".
        Deliver(side, "receive_from_tournament_lobby", new Dictionary<string, object?> { ["request_id"] = "x" });

        Assert.Equal(["destroy_all", "bridge:switch_table", "tournament:receive_from_tournament_lobby"], recorder.Calls);
        // Only the logout may write to the host queue; the two messages after it must add nothing
        // there.
        var (name, payload) = Assert.Single(recorder.ToHost);
        Assert.Equal(("back-to-lobby", "auto-logout"), (name, ((BackReason)payload!).reason));
    }

    [Fact]
    public async Task A_token_request_made_before_the_lobby_side_took_its_end_goes_out_once_it_has()
    {
        await using var connection = new ConnectionHarness();
        // The services are built without BridgeHarness, because its constructor attaches a lobby
        // end at once and would leave no time in which a request has to wait.
        var services = new TableClient.Messaging.Bridge.BridgeServices(connection.Manager);
        var recorder = new Recorder();
        var side = new LobbyServerPipeManager(recorder.Hooks);
        var client = services.LobbyPipe.StartLobbyPipeClient(new ConnectionParams(string.Empty, "lobby-pipe"), "lobby-pipe");
        try
        {
            // The client exists but nobody has taken its end yet, so the request has to be held.
            // The empty host queue shows it has not gone out early.
            services.TokenRefreshAction();
            Assert.Empty(recorder.ToHost);
            side.Init(client);

            // Init must deliver the held request exactly once, as a refresh-token message to the
            // host.
            Assert.Equal(["refresh-token"], recorder.ToHost.Select(e => e.Event));
        }
        finally
        {
            // Disposed even when an assertion fails, since the tournament lobby's refresh timer
            // would otherwise outlive the test.
            services.TourneyLobby.Dispose();
        }
    }

    [Fact]
    public async Task Both_ends_talk_in_process_and_a_send_after_reset_is_dropped()
    {
        await using var h = new BridgeHarness();
        var recorder = new Recorder();
        var side = new LobbyServerPipeManager(recorder.Hooks);
        // The harness has already attached its own recording end to this pipe. The manager takes a
        // client of its own, and the token request below must reach it.
        var client = h.Services.LobbyPipe.StartLobbyPipeClient(new ConnectionParams(string.Empty, "lobby-pipe"), "lobby-pipe");
        side.Init(client);
        Assert.True(side.IsConnected);
        h.Connection.Manager.Credentials.Set("alice", "old");

        // One message goes each way: the token to the bridge's credentials, then the bridge's
        // request to the host. Both results are read without waiting, so the test relies on
        // in-process delivery being done by then.
        side.SendMessageToPipe("firebase_token_response", new Dictionary<string, object?> { ["fbToken"] = "new" });
        h.Services.TokenRefreshAction();

        Assert.Equal("new", h.Connection.Manager.Credentials.FirebaseToken);
        Assert.Equal(["refresh-token"], recorder.ToHost.Select(e => e.Event));

        side.Reset();
        // After Reset a send must neither throw nor arrive: the bridge keeps "new" and does not
        // take "later".
        side.SendMessageToPipe("firebase_token_response", new Dictionary<string, object?> { ["fbToken"] = "later" });
        Assert.Equal("new", h.Connection.Manager.Credentials.FirebaseToken);
        Assert.False(side.IsInitialized);
    }

    [Fact]
    public async Task The_start_up_view_of_the_bridge_opens_and_closes_a_table()
    {
        await using var h = new BridgeHarness();
        var bridge = new ConnectionBridge(h.Services, new LobbyServerPipeManager(new Recorder().Hooks));
        var table = new TableEnd(h.Server.Address, "R");

        await bridge.OpenTable(new TableOpenParams(h.Server.Address, "R", false, 6, "theme1", 1, false, 0, 23), "alice", "t", table.Client);
        Assert.NotNull(h.Tables.GetPipeManager("R"));
        // The wait is bounded, so a close that never finishes fails the test instead of hanging
        // it.
        await bridge.CloseTable("R").WaitAsync(ConnectionHarness.Wait);

        Assert.Null(h.Tables.GetPipeManager("R"));
        // Closing the only table must also leave no server address in the connection manager.
        Assert.Empty(h.Connection.Manager.GetAddresses());
    }
}
