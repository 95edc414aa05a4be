/*
 * Plays the host's side of start-up and table opening against AppInitializer, with a fake bridge
 * that records starts, opened tables and lobby messages. Host wraps a payload as JSON, hands it to
 * ReceiveFromRn and steps the scene, after which the test reads the bridge, the table handler, the
 * sent messages or the log lines. Warm-up comes before whatever needs credentials or the lobby
 * pipe, while tables can also be opened without it. Much of the state is static, so Dispose resets
 * it after each test.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Table;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Host;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because
/// these share static logging state.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class AppInitializerTests : IDisposable
{
    private readonly HostKit kit = new();
    private readonly FakeBridge bridge = new();
    private readonly AppInitializer start;
    private readonly MultiTableHandler tables;

    /// <summary>
    /// The handlers are registered before any message is sent, since an incoming name is looked up
    /// among them.
    /// </summary>
    public AppInitializerTests()
    {
        HostMessageHandlers.RegisterAll(kit.Communicator);
        start = kit.Scene.Scene.CreateObject("AppInitializer").AddComponent<AppInitializer>();
        start.Bridge = bridge;
        tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        // Replaces the real command line with an empty one, so the test runner's own arguments
        // cannot change a theme or table size.
        CliArgs.ArgsSource = () => [];
    }

    /// <summary>
    /// These are static values and single instances that would carry a language, an argument or an
    /// open table into the next test. The kit is disposed last, after the resets.
    /// </summary>
    public void Dispose()
    {
        TableClient.Core.Localisation.LanguageModule.ResetForTests();
        TableClient.Core.Localisation.CjkFontLoader.ResetForTests();
        CliArgs.Reset();
        GameConstants.RoomConnectionParams = null;
        AppInitializer.ResetInstance();
        MultiTableHandler.ResetInstance();
        HostFrameRatePolicy.Reset();
        kit.Dispose();
    }

    /// <summary>
    /// Takes the same JSON route as a real host message. The step afterwards gives the scene a
    /// frame to handle it before the test looks. A null message sends the name alone.
    /// </summary>
    private void Host(string name, object? message = null)
    {
        start.ReceiveFromRn(new RnDataParam(name, message == null ? null : JObject.FromObject(message)).ToJson());
        kit.Scene.Step();
    }

    /// <summary>
    /// The property names are the JSON keys the warm-up handler reads, so renaming one here changes
    /// the message.
    /// </summary>
    private static object WarmUp(string user = "alice", string token = "tok-alice") =>
        new { username = user, fbToken = token, userId = "7", serverIp = "127.0.0.1:9933", version = "1.2" };

    /// <summary>
    /// Counts again on each read, so a test can compare the number before and after a step.
    /// </summary>
    private int WarmUpAnswers => kit.SentNames.Count(n => n == RnLobbySentEvents.WarmUp);

    /// <summary>
    /// The pool and the bridge can become ready in either order. The first one alone must not
    /// answer, and the second one must.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Warm_up_is_answered_once_after_the_later_of_pool_and_bridge(bool poolFirst)
    {
        if (poolFirst) start.NotifyPoolReady();
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp());
        // With the pool ready, the warm-up completes the pair and is answered at once. Otherwise
        // the count stays 0 until the pool reports.
        Assert.Equal(poolFirst ? 1 : 0, WarmUpAnswers);
        if (!poolFirst) start.NotifyPoolReady();
        Assert.Equal(1, WarmUpAnswers);

        // Repeating both signals must not produce a second answer in the same session.
        start.NotifyPoolReady();
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp());
        Assert.Equal(1, WarmUpAnswers);
        Assert.Contains(RnLobbySentEvents.PokerTableGetSpecialPlayerBadges, kit.SentNames);
        var answer = kit.Sent.Select(RnDataParam.Parse).First(e => e.eventName == RnLobbySentEvents.WarmUp).GetMessageObject()!;
        Assert.True((bool)answer["runsHidden"]!);
    }

    [Fact]
    public void Warm_up_hands_the_font_endpoint_to_the_font_packs_and_an_insecure_one_is_ignored()
    {
        try
        {
            // A plain http address is ignored, which leaves the base URL empty.
            Host(RnLobbyReceiveEvents.WarmUp, new { username = "alice", fbToken = "t", userId = "7", unityCjkFontBaseUrl = "http://fonts.example.test/cdn" });
            Assert.Equal("", TableClient.Core.Localisation.CjkFontBundles.BaseUrl);
            // The address is taken from this second warm-up too, and its trailing slash is
            // removed, so paths can be joined with a single slash.
            Host(RnLobbyReceiveEvents.WarmUp, new { username = "alice", fbToken = "t", userId = "7", unityCjkFontBaseUrl = "https://fonts.example.test/cdn/" });
            Assert.Equal("https://fonts.example.test/cdn", TableClient.Core.Localisation.CjkFontBundles.BaseUrl);
        }
        finally
        {
            // Dispose does not reset this static address, so the test has to do it itself.
            TableClient.Core.Localisation.CjkFontBundles.ResetForTests();
        }
    }

    /// <summary>
    /// The bridge is started and the lobby pipe served once only. The later message still counts
    /// for its token, as the old one may have expired.
    /// </summary>
    [Fact]
    public void A_second_warm_up_only_refreshes_the_credentials()
    {
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp());
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp("alice", "tok-new"));
        Assert.Single(bridge.Starts);
        Assert.Equal(1, bridge.LobbyPipesServed);
        Assert.Equal("tok-new", start.UserCredentials.accessToken);
        Assert.Equal("", bridge.Starts[0].TourneyServerIps);
        Assert.Equal(AppInitializer.LobbyPipeName, bridge.Starts[0].LobbyPipeName);
    }

    /// <summary>
    /// A failed start leaves IsBridgeWarmedUp false. Were it set anyway, the next warm-up would
    /// only refresh credentials and the lobby pipe would never come up.
    /// </summary>
    [Fact]
    public void Without_a_lobby_pipe_client_the_warm_up_is_not_marked_and_the_next_one_tries_again()
    {
        bridge.StartFails = true;
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp());
        Assert.False(start.IsBridgeWarmedUp);
        bridge.StartFails = false;
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp());
        Assert.True(start.IsBridgeWarmedUp);
        Assert.Equal(2, bridge.Starts.Count);
    }

    /// <summary>
    /// Logout drops the bridge and the credentials but keeps the pool. Bob's warm-up is therefore
    /// answered without a new NotifyPoolReady, which makes two answers in all.
    /// </summary>
    [Fact]
    public void Logout_unloads_the_bridge_and_the_next_login_is_answered_again_with_the_pool_still_ready()
    {
        start.NotifyPoolReady();
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp());
        Host(RnLobbyReceiveEvents.Logout);
        Assert.Equal(1, bridge.Unloads);
        Assert.Null(start.UserCredentials.accessToken);
        Assert.True(start.IsPoolReady);

        Host(RnLobbyReceiveEvents.WarmUp, WarmUp("bob", "tok-bob"));
        Assert.Equal(["alice", "bob"], bridge.Starts.Select(s => s.UserName));
        Assert.Equal(2, WarmUpAnswers);
    }

    [Fact]
    public void Logout_clears_the_stored_table_chats_and_their_owner()
    {
        var storage = new TableClient.Tests.Features.Chat.ChatMemoryStorage();
        // The last argument runs its callback at once, so saves need no waiting before the test
        // reads them.
        var chats = new TableClient.Features.Chat.ChatService(kit.Scene.Clock, () => storage, () => "alice", (_, done) => done());
        TableClient.Core.Services.ServiceManger.Create(null, storage, r => r.AddService(chats));
        try
        {
            chats.LoadChatsFromDatabase();
            chats.SaveChatInDatabase(new TableClient.Core.Util.ChatStorageData { TableName = "T1", Message = "hi", UserName = "bob", Timestamp = "1" });
            // Shows that a chat really was there, as the empty results after the logout would
            // prove nothing otherwise.
            Assert.Single(chats.GetChats("T1"));

            Host(RnLobbyReceiveEvents.Logout);

            // Memory and storage are checked separately. Clearing only one would let the chats
            // come back on the next load or stay visible until then.
            Assert.Empty(chats.GetAllChats());
            Assert.Equal("", storage.GetObjectValue<string>(TableClient.Features.Chat.ChatService.OwnerKey));
            Assert.Empty(storage.GetObjectValue<TableClient.Features.Chat.ChatService.ChatDatabase>(TableClient.Features.Chat.ChatService.KEY)!.StoredChatList!);
        }
        finally
        {
            TableClient.Core.Services.ServiceManger.ResetInstance();
        }
    }

    /// <summary>
    /// Several properties take their JSON name from the parameter, such as serverIp, lobbyId and
    /// language, so renaming a parameter changes the message sent.
    /// </summary>
    private static object TableDetail(string room, int seats = 9, int lobbyId = 12, string? language = null, string serverIp = "127.0.0.1:9933") => new
    {
        serverIp, roomName = room, tableName = "My table", username = "alice", fbToken = "tok",
        numberOfSeats = seats, lobbyId, gameId = 2, language, id = "cfg-1", clubId = "club-1",
    };

    [Fact]
    public void Table_detail_opens_the_page_and_asks_the_bridge_with_the_tables_own_data()
    {
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T1", seats: 9, lobbyId: 12));
        var table = tables.GetTableHandler("T1")!;
        // The title is not the tableName "My table" from the message but one the client makes
        // itself.
        Assert.Equal("4 PLO", table.TableName);
        Assert.Equal("cfg-1", table.ExtraProperties!.configId);
        var open = Assert.Single(bridge.Opened);
        // The values come from the message, except the theme, which falls back to the default
        // because no launch argument names one.
        Assert.Equal(("127.0.0.1:9933", "T1", 9, 12, AppInitializer.DefaultTheme), (open.Address, open.RoomName, open.TableSize, open.LobbyId, open.Theme));
        Assert.NotNull(tables.GetPipeManager("T1"));
    }

    [Fact]
    public void The_theme_and_a_missing_seat_count_come_from_the_launch_arguments()
    {
        // A seat count of 0 in the message counts as missing, so the 6 from the arguments is used.
        // The arguments must be in place before the message arrives.
        CliArgs.ArgsSource = () => ["theme=green", "tableSize=6"];
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T2", seats: 0));
        var open = Assert.Single(bridge.Opened);
        Assert.Equal(("green", 6), (open.Theme, open.TableSize));
    }

    /// <summary>
    /// The same handler object must remain, because a rebuilt one would lose the state of a game in
    /// progress. The repeated request leaves only a log line.
    /// </summary>
    [Fact]
    public void A_table_already_open_is_left_untouched()
    {
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T1"));
        var first = tables.GetTableHandler("T1");
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T1"));
        Assert.Single(bridge.Opened);
        Assert.Same(first, tables.GetTableHandler("T1"));
        Assert.Contains(kit.Lines, l => l.Contains("Table already opened : T1"));
    }

    /// <summary>
    /// A host that came back (another host process on the socket) is a new host session: its warm-up starts the bridge
    /// again and is answered again, and an open table it names on another server moves there, rebuilt on its page.
    /// Without a host coming back, or on the same server, the open table stays as it is.
    /// </summary>
    [Theory]
    [InlineData(true, "127.0.0.1:9944", true)]
    [InlineData(true, "127.0.0.1:9933", false)]
    [InlineData(false, "127.0.0.1:9944", false)]
    public void An_open_table_follows_the_server_a_host_that_came_back_names(bool hostCameBack, string address, bool moves)
    {
        // Of the three cases only the first moves the table, since that needs both a returned host
        // and a different address.
        start.NotifyPoolReady();
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp());
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T1"));
        var before = tables.GetTableHandler("T1")!;

        // Has to come before the warm-up: it ends the old host session, so the next warm-up starts
        // the bridge and is answered a second time.
        if (hostCameBack) start.HostReturned();
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp("alice", "tok-again"));
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T1", serverIp: address));
        // The move rebuilds the table, so a few more frames are run before the result is read.
        for (var i = 0; i < 5; i++) kit.Scene.Step();

        Assert.Equal(hostCameBack ? 2 : 1, bridge.Starts.Count);
        Assert.Equal(hostCameBack ? 2 : 1, WarmUpAnswers);
        // A move goes through the bridge's Moved list and not through a second opening, so this
        // count stays at one in all three cases.
        Assert.Single(bridge.Opened);
        Assert.Equal(moves ? [("T1", address)] : [], bridge.Moved);
        var after = tables.GetTableHandler("T1")!;
        Assert.Equal(moves, !ReferenceEquals(before, after));
        // The pipe's parameters and the table's own data must name the same server, or a later
        // reconnect could go to the old one.
        Assert.Equal(moves ? address : "127.0.0.1:9933", after.PipeManager!.PipeManager.GetConnectionParams()!.Address);
        Assert.Equal(moves ? address : "127.0.0.1:9933", after.InitData!.serverIp);
    }

    /// <summary>
    /// The word "Table" is put in front only when the room name does not already begin with it in
    /// either case. "F" becomes "Table F", while "Table-7" and "table 9" stay as they are.
    /// </summary>
    [Theory]
    [InlineData("F", "Table F was not opened")]
    [InlineData("Table-7", "Table-7 was not opened")]
    [InlineData("table 9", "table 9 was not opened")]
    public void A_refused_table_is_named_once(string room, string words)
    {
        Assert.StartsWith(words, AppInitializer.TooManyTables(room), StringComparison.Ordinal);
    }

    [Fact]
    public void A_sixth_table_is_refused_with_an_error_and_the_five_open_stay_as_they_are()
    {
        foreach (var room in new[] { "T1", "T2", "T3", "T4", "T5" }) Host(RnLobbyReceiveEvents.TableDetail, TableDetail(room));
        // Taken as a list before the sixth request, so the later comparison is with the five
        // handlers as they were.
        var five = tables.GetAllTables().Values.ToList();
        var refused = new List<string>();
        start.TableRefused += refused.Add;

        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T6"));

        Assert.Null(tables.GetTableHandler("T6"));
        // The refusal must leave no pipe behind either, and the bridge is never asked for a sixth
        // table.
        Assert.Null(tables.GetPipeManager("T6"));
        Assert.Equal(5, bridge.Opened.Count);
        Assert.Equal(five, tables.GetAllTables().Values);
        var line = Assert.Single(refused);
        Assert.Contains("T6 was not opened", line, StringComparison.Ordinal);
        Assert.Contains(kit.Lines, l => l.Contains("T6 was not opened", StringComparison.Ordinal));
    }

    /// <summary>
    /// A running turn timer outranks the selected table, because a shortcut pressed then is meant
    /// for the table waiting on the player.
    /// </summary>
    [Fact]
    public void A_keyboard_shortcut_goes_to_the_table_whose_turn_runs_else_the_current_one()
    {
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T1"));
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T2"));
        var (t1, t2) = (tables.GetTableHandler("T1")!, tables.GetTableHandler("T2")!);
        tables.SetActiveTable(t2);
        // No timer runs yet, so the active table gets the shortcut.
        Assert.Same(t2, tables.ShortcutTable());

        // T2 is still the active table, yet the timer running on T1 draws the shortcuts there
        // until it is hidden.
        t1.RaiseLocalPlayerTimerUpdate(0.8f, 12);
        Assert.Same(t1, tables.ShortcutTable());
        Assert.True(MultiTableHandler.TakesShortcuts(t1));
        Assert.False(MultiTableHandler.TakesShortcuts(t2));

        t1.RaiseLocalPlayerTimerHide();
        Assert.Same(t2, tables.ShortcutTable());
    }

    /// <summary>
    /// Either part missing is enough to stop the opening, before the bridge is asked and before a
    /// table is registered.
    /// </summary>
    [Theory]
    [InlineData("", "T1")]
    [InlineData("127.0.0.1:1", "")]
    public void Invalid_connection_parameters_open_nothing(string address, string room)
    {
        Host(RnLobbyReceiveEvents.TableDetail, new { serverIp = address, roomName = room });
        Assert.Empty(bridge.Opened);
        Assert.Empty(tables.GetAllTables());
        Assert.Contains(kit.Lines, l => l.Contains("OpenTable called with invalid ConnectionParams"));
    }

    [Fact]
    public void A_failure_while_opening_is_rolled_back_and_the_host_told_to_destroy_the_table()
    {
        // Makes the bridge throw partway through the opening, when the table may already be
        // registered.
        bridge.OpenFailure = new InvalidOperationException("pipe busy");
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T9"));
        Assert.Empty(tables.GetAllTables());
        // The rollback also closes the room on the bridge, and the message below tells the host to
        // drop its own side of the table.
        Assert.Equal(["T9"], bridge.Closed);
        var destroy = kit.Sent.Select(RnDataParam.Parse).Single(e => e.eventName == RnLobbySentEvents.DestroyTable);
        Assert.Equal("T9", (string?)destroy.GetMessageObject()!["roomName"]);

        // The same room opens on the second try. A leftover entry from the failure would have made
        // it count as already open.
        bridge.OpenFailure = null;
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T9"));
        Assert.NotNull(tables.GetTableHandler("T9"));
    }

    /// <summary>
    /// An unknown code falls back to English and does not stop the opening. A known one sets both
    /// the initializer's language and the shared language module.
    /// </summary>
    [Fact]
    public void An_unknown_language_opens_the_table_in_english()
    {
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T3", language: "xx"));
        Assert.Equal(TableClient.Core.Localisation.Language.ENGLISH, start.CurrentLanguage);
        Host(RnLobbyReceiveEvents.TableDetail, TableDetail("T4", language: "fr"));
        Assert.Equal(TableClient.Core.Localisation.Language.FRENCH, start.CurrentLanguage);
        Assert.Equal(TableClient.Core.Localisation.Language.FRENCH, TableClient.Core.Localisation.LanguageModule.GetCurrentLanguage);
    }

    /// <summary>
    /// While the host is inactive, messages are queued and not dropped, and they go out in the
    /// order in which they were sent.
    /// </summary>
    [Fact]
    public void Is_active_false_holds_messages_until_true()
    {
        Host(RnLobbyReceiveEvents.IsActive, new { status = false, elapsed = 0 });
        RNBridgeService.SendToReactNative("held-1");
        RNBridgeService.SendToReactNative("held-2");
        Assert.DoesNotContain("held-1", kit.SentNames);
        Host(RnLobbyReceiveEvents.IsActive, new { status = true, elapsed = 12 });
        Assert.Equal(["held-1", "held-2"], kit.SentNames.Where(n => n.StartsWith("held-", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Without isTableFocused the visibility is used in its place. When focus is given as false it
    /// decides, even though the table is visible.
    /// </summary>
    [Theory]
    [InlineData("{\"isTableVisible\":false}", false)]
    [InlineData("{\"isTableVisible\":true}", true)]
    [InlineData("{\"isTableVisible\":true,\"isTableFocused\":false}", false)]
    public void Table_status_without_focus_takes_visibility_for_focus(string json, bool showing)
    {
        start.ReceiveFromRn($"{{\"eventName\":\"notify-table-status\",\"Message\":{json}}}");
        kit.Scene.Step();
        Assert.Equal(showing, HostFrameRatePolicy.IsHostShowingEngine);
    }

    /// <summary>
    /// Both tokens are forwarded to the lobby pipe unchanged, but an empty one must not overwrite
    /// the stored token from the warm-up.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("tok-2")]
    public void Refresh_token_forwards_to_the_lobby_pipe_and_keeps_a_non_empty_token(string token)
    {
        // The warm-up comes first, since it brings both the lobby pipe to forward to and the token
        // that may be kept.
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp());
        Host(RnLobbyReceiveEvents.RefreshToken, new { fbToken = token });
        Assert.Equal(token == "" ? "tok-alice" : token, start.UserCredentials.accessToken);
        var sent = Assert.Single(bridge.LobbyMessages);
        Assert.Equal(("firebase_token_response", token), (sent.Name, sent.Data["fbToken"]));
    }

    [Fact]
    public void Ignored_and_catalogued_names_log_no_unknown_event_line()
    {
        Host(RnLobbyReceiveEvents.AllActiveLbData);
        Host(RnLobbyReceiveEvents.JoinTable);
        Host(RnLobbyReceiveEvents.InventoryUpdates, new { items = 1 });
        Assert.DoesNotContain(kit.Lines, l => l.Contains("Process this event"));
        // An unknown name does log the line, which proves that its absence above is not just a gap
        // in the logging.
        Host("no-such-event");
        Assert.Contains(kit.Lines, l => l.Contains("Process this event : no-such-event"));
    }

    [Fact]
    public void Every_name_of_the_dispatch_table_has_a_handler_and_feature_names_are_claimed_first()
    {
        // Adding or removing a dispatched name changes this count, so the number has to be updated
        // together with the table.
        Assert.Equal(67, RnLobbyReceiveEvents.Dispatched.Count);
        Assert.All(RnLobbyReceiveEvents.Dispatched, name => Assert.True(kit.Communicator.IsRegistered(name), name));
        // A name in both sets would have two claimants, so the two lists must not overlap.
        Assert.Empty(RnFeatureEvents.All.Intersect(RnLobbyReceiveEvents.Dispatched));
    }

    [Fact]
    public void A_message_before_the_dispatcher_exists_is_logged_and_dropped()
    {
        // Removes the dispatcher that the constructor's set-up relied on, as if a message came
        // before start-up had finished.
        RnBridgeCommunicator.ResetInstance();
        start.ReceiveFromRn(new RnDataParam(RnLobbyReceiveEvents.WarmUp, JObject.FromObject(WarmUp())).ToJson());
        // Empty input takes the same route and must not throw.
        start.ReceiveFromRn("");
        kit.Scene.Step();
        Assert.Empty(bridge.Starts);
        Assert.Contains(kit.Lines, l => l.Contains("RnBridgeCommunicator Instance is null"));
    }

    /// <summary>
    /// The token travels in both the warm-up and the table details, so both are sent. Searching for
    /// part of it also catches a line that prints it shortened.
    /// </summary>
    [Fact]
    public void The_warm_up_token_never_reaches_a_log_line()
    {
        Host(RnLobbyReceiveEvents.WarmUp, WarmUp(token: "tok-SECRET-123"));
        Host(RnLobbyReceiveEvents.TableDetail, new { serverIp = "127.0.0.1:1", roomName = "T5", fbToken = "tok-SECRET-123" });
        Assert.DoesNotContain(kit.Lines, l => l.Contains("SECRET"));
    }
}
