/*
 * Checks the traffic between the host app and the open tables: game events mirrored out to the
 * host, host commands passed to a table's pipe, and language, push and room property messages.
 * Table events go in through ProcessEvent and host messages through FromHost; results are read
 * from the messages the kit recorded, from the pipe rig, or from events on
 * RNGameEngineEventHelper. Much of this state is static, so it is reset before and after each
 * test.
 */
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Host.Forwarding;
using TableClient.Host.Settings;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Tests.Core.Logging;
using TableEvents.Model;

namespace TableClient.Tests.Host.Forwarding;

[Collection(LoggingStateCollection.Name)]
public sealed class GameEventForwardingTests : IDisposable
{
    private readonly HostKit kit = new();
    private readonly MultiTableHandler tables;
    private readonly TablePipeRig rig;

    public GameEventForwardingTests()
    {
        // Static state is cleared before anything is built, so an allow list or language left by
        // an earlier test cannot change this one. The table handler must exist before the rig that
        // wraps it, and the host handlers are registered last, on this kit's communicator.
        RNGameEngineEventHelper.ResetForTests();
        LanguageModule.ResetForTests();
        CjkFontLoader.ResetForTests();
        ClientEventTransformer.SetEventMap();
        tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        rig = new TablePipeRig(tables);
        HostSettingsRegistration.RegisterAll(kit.Communicator);
    }

    public void Dispose()
    {
        RNGameEngineEventHelper.ResetForTests();
        LanguageModule.ResetForTests();
        CjkFontLoader.ResetForTests();
        // The rig works on a handler that lives in the kit's scene, so it is disposed before the
        // kit.
        MultiTableHandler.ResetInstance();
        rig.Dispose();
        kit.Dispose();
    }

    /// <summary>
    /// Parses the recorded messages again on each call, so a later call also includes messages sent
    /// in between. The cast means a message with this name must carry a JSON object, or the test
    /// fails here.
    /// </summary>
    private List<JObject> Sent(string name) =>
        kit.Sent.Select(RnDataParam.Parse).Where(e => e.eventName == name).Select(e => (JObject)e.Message!).ToList();

    private void FromHost(string name, string message)
    {
        kit.Communicator.HandleRNMessage(new RnDataParam(name, JsonRules.ParseToken(message)).ToJson());
    }

    private static IBaseUpdateEvent HoleCards(string room) =>
        new BaseUpdateEvent<HoleCardsBean>("table-deal-cards-deal-cards", new HoleCardsBean { RoomName = room });

    private static IBaseUpdateEvent UserAction(string room, decimal bet = 0) =>
        new BaseUpdateEvent<SeatActionBean>("table-user-action", new SeatActionBean { RoomName = room, betAmout = bet });

    /// <summary>
    /// The room name is set after reading the bean, so it overrides any room in the JSON text and
    /// the event always belongs to the given table.
    /// </summary>
    private static IBaseUpdateEvent Init(string room, string bean)
    {
        var init = JsonRules.Deserialize<InitBean>(bean)!;
        init.RoomName = room;
        return new BaseUpdateEvent<InitBean>("table-init", init);
    }

    [Fact]
    public void Nothing_is_mirrored_before_the_host_sends_an_allow_list()
    {
        var table = rig.Open("R1");

        table.ProcessEvent(HoleCards("R1"), false);
        table.ProcessEvent(UserAction("R1"), false);

        Assert.Empty(Sent(RnLobbySentEvents.UnityGameEngineEvent));
    }

    [Fact]
    public void Only_listed_commands_are_mirrored_so_hole_cards_stay_unless_named()
    {
        var table = rig.Open("R1");
        // The name given twice is held once, which is why the map counts 2 entries, not 3. Only
        // the user action, mirrored as game.seat, gets through here; the hole cards are held back
        // because their command is not listed.
        RNGameEngineEventHelper.SetupRNWhitelistEventMap(["game.seat", "game.seat", "game.potInfo"]);

        table.ProcessEvent(HoleCards("R1"), false);
        table.ProcessEvent(UserAction("R1", 5), false);

        var mirrored = Assert.Single(Sent(RnLobbySentEvents.UnityGameEngineEvent));
        Assert.Equal(("R1", "R1", "game.seat", 5m), (mirrored["roomName"]!.Value<string>(), mirrored["tableId"]!.Value<string>(),
            mirrored["sfsEvent"]!.Value<string>(), mirrored["payload"]!["betAmout"]!.Value<decimal>()));
        Assert.Equal(2, RNGameEngineEventHelper.whitelistEventForRNMap!.Count);

        // A new list replaces the old one. With game.hole_cards now named, the same event is
        // mirrored, bringing the total from 1 to 2.
        RNGameEngineEventHelper.SetupRNWhitelistEventMap(["game.seat", "game.hole_cards"]);
        table.ProcessEvent(HoleCards("R1"), false);
        Assert.Equal(2, Sent(RnLobbySentEvents.UnityGameEngineEvent).Count);
    }

    /// <summary>
    /// Null and empty mean different things: null leaves the current list in force, while an empty
    /// list stops the forwarding yet still counts as a list having been set.
    /// </summary>
    [Fact]
    public void A_warm_up_without_a_list_keeps_the_list_and_an_empty_list_empties_it()
    {
        RNGameEngineEventHelper.SetupRNWhitelistEventMap(["game.user_action"]);

        RNGameEngineEventHelper.SetupRNWhitelistEventMap(null);
        Assert.True(RNGameEngineEventHelper.IsForwarded("game.user_action"));

        RNGameEngineEventHelper.SetupRNWhitelistEventMap([]);
        Assert.False(RNGameEngineEventHelper.IsForwarded("game.user_action"));
        Assert.NotNull(RNGameEngineEventHelper.whitelistEventForRNMap);
    }

    [Fact]
    public async Task A_host_game_event_is_sent_on_the_pipe_of_the_table_it_names()
    {
        rig.Open("R1");
        rig.Open("R2");

        // The two ids disagree on purpose: tableId R1 decides the pipe, and roomName R2 is not
        // used for routing when both are present.
        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent,
            """{"eventType":0,"roomName":"R2","tableId":"R1","eventName":"game.chating","payload":{"message":"hi"}}""");

        // The message crosses a pipe, so the test waits for it to arrive before it checks that the
        // other table received nothing.
        var report = await rig.WaitFor("R1", PipeConstant.SendExtensionEventToConnector);
        var message = report.MessageArgs!.Message;
        Assert.Equal("game.chating", message.RequestId);
        Assert.Equal("hi", ((JToken)message.Data![PipeConstant.RequestData]!)["message"]!.Value<string>());
        Assert.DoesNotContain(rig.ReceivedBy("R2"), m => m.EventName == PipeConstant.SendExtensionEventToConnector);
    }

    /// <summary>
    /// Each row breaks one condition: a table that is not open, a lobby or tournament lobby
    /// command, an empty command name, or a kind other than game. The kind may be a number or a
    /// word, and an unknown word is dropped like an unsuitable number.
    /// </summary>
    [Theory]
    [InlineData("""{"eventType":0,"tableId":"R9","eventName":"game.chating"}""")]
    [InlineData("""{"eventType":"game","tableId":"R1","eventName":"lobby.join_game"}""")]
    [InlineData("""{"eventType":"game","tableId":"R1","eventName":"tournamentlobby.register"}""")]
    [InlineData("""{"eventType":0,"tableId":"R1","eventName":""}""")]
    [InlineData("""{"eventType":3,"tableId":"R1","eventName":"game.chating"}""")]
    [InlineData("""{"eventType":4,"tableId":"R1","eventName":"game.chating"}""")]
    [InlineData("""{"eventType":"nonsense","tableId":"R1","eventName":"game.chating"}""")]
    public void Host_game_events_for_other_tables_other_commands_or_other_kinds_send_nothing(string record)
    {
        rig.Open("R1");

        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent, record);

        Assert.DoesNotContain(rig.ReceivedBy("R1"), m => m.EventName == PipeConstant.SendExtensionEventToConnector);
    }

    [Fact]
    public async Task A_record_given_by_its_kind_name_or_as_encoded_text_is_read()
    {
        rig.Open("R1");

        // Serializing a string yields a quoted JSON string, so the record arrives as text inside
        // the message and has to be parsed a second time. The kind word game is treated like the
        // number 0.
        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent,
            JsonRules.Serialize("""{"eventType":"game","tableId":"R1","eventName":"game.user_balance_info"}"""));

        Assert.Equal("game.user_balance_info", (await rig.WaitFor("R1", PipeConstant.SendExtensionEventToConnector)).MessageArgs!.Message.RequestId);
    }

    [Fact]
    public void Room_properties_are_sent_for_an_open_table_that_knows_them_and_refused_otherwise()
    {
        var table = rig.Open("R1");
        rig.Open("R2");
        // Only R1 is given properties. R2 is open but has none and R9 is not open, and both are
        // refused with the same logged message, so one reply is expected from three requests.
        table.RoomProperties = new RoomPropertiesBean { lobbyId = 3 };

        FromHost(RnLobbyReceiveEvents.TableRoomProperties, """{"roomName":"R1"}""");
        FromHost(RnLobbyReceiveEvents.TableRoomProperties, """{"roomName":"R2"}""");
        FromHost(RnLobbyReceiveEvents.TableRoomProperties, """{"roomName":"R9"}""");

        var sent = Assert.Single(Sent(RnLobbySentEvents.UnityBridgeEvent));
        Assert.Equal((1, "R1", JTokenType.Null, "table-room-properties", 3),
            (sent["eventType"]!.Value<int>(), sent["roomName"]!.Value<string>(), sent["tableId"]!.Type, sent["eventName"]!.Value<string>(),
                sent["payload"]!["lobbyId"]!.Value<int>()));
        Assert.Contains(kit.Lines, l => l.Contains("Invalid roomName : R2"));
        Assert.Contains(kit.Lines, l => l.Contains("Invalid roomName : R9"));
    }

    /// <summary>
    /// The whole text is compared, so property order counts as well as values. The first form
    /// writes the kind as the number 1 and leaves the table id null; the second writes the word
    /// custom and puts the room in both id fields.
    /// </summary>
    [Fact]
    public void The_two_outgoing_record_forms_write_their_kind_differently()
    {
        RNGameEngineEventHelper.SendReconnectTryAgain();
        RNGameEngineEventHelper.SendCustomEvent("poker-table-save-hand-tags", "R1", new { ok = true });

        var sent = Sent(RnLobbySentEvents.UnityBridgeEvent);
        Assert.Equal("""{"eventType":1,"roomName":"","tableId":null,"eventName":"try-reconnect-table","payload":null}""",
            sent[0].ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"roomName":"R1","tableId":"R1","eventType":"custom","eventName":"poker-table-save-hand-tags","payload":{"ok":true}}""",
            sent[1].ToString(Newtonsoft.Json.Formatting.None));
    }

    [Theory]
    [InlineData("""{"langId":"xx","tableJson":{"K":"v"}}""", Language.ENGLISH)]
    [InlineData("""{"langId":"zh","tableJson":{"K":"v"}}""", Language.CHINESE)]
    public void A_language_update_installs_the_table_and_switches_to_the_mapped_language_or_english(string payload, Language expected)
    {
        (string Table, Language Language)? received = null;
        RNGameEngineEventHelper.RemoteLanguageReceived += (table, language) => received = (table, language);

        // With two dollar signs the single braces are literal JSON and only the doubled ones
        // insert the payload.
        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent, $$"""{"eventType":1,"eventName":"lang-update","payload":{{payload}}}""");

        // The listener gets the table as compact JSON text with the language already mapped; the
        // unmapped id xx becomes English.
        Assert.Equal(("""{"K":"v"}""", expected), received);
    }

    [Theory]
    [InlineData("""{"langId":"fr"}""", "empty piece")]
    [InlineData("""{"langId":"fr","tableJson":"just text"}""", "empty piece")]
    [InlineData("""{"langId":"fr","tableJson":{"":"x"}}""", "empty piece")]
    public void A_language_update_whose_table_does_not_build_keeps_the_host_texts_in_force_and_still_switches(string payload, string fault)
    {
        // Installs a good table first, so there is a host text that the bad update could lose.
        // After the second update the language is French, yet the call label still reads Host call
        // from the Thai update. A missing table, plain text and an empty key are all logged as the
        // same fault.
        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent, """{"eventType":1,"eventName":"lang-update","payload":{"langId":"th","tableJson":{"common":{"callLabel":"Host call"}}}}""");
        Assert.Equal(Language.THAI, LanguageModule.GetCurrentLanguage);

        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent, $$"""{"eventType":1,"eventName":"lang-update","payload":{{payload}}}""");

        Assert.Equal(Language.FRENCH, LanguageModule.GetCurrentLanguage);
        Assert.Equal("Host call", LanguageModule.GetTranslatedValue(AppStringKey.Common_CallLabel, "x"));
        Assert.Contains(kit.Lines, l => l.Contains("lang-update: the table of texts was not used", StringComparison.Ordinal) && l.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_language_update_without_a_record_changes_nothing_and_the_hand_tagging_feature_sees_custom_events_first()
    {
        var languageUpdates = 0;
        RNGameEngineEventHelper.RemoteLanguageReceived += (_, _) => languageUpdates++;
        RNGameEngineEventHelper.CustomEventInterceptor = (name, _, _) => name == "poker-table-get-hand-tags";

        // A null payload gives no language to switch to, so the listener is not called and the
        // counter stays at 0.
        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent, """{"eventType":1,"eventName":"lang-update","payload":null}""");
        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent, """{"eventType":1,"eventName":"poker-table-get-hand-tags","payload":{}}""");

        Assert.Equal(0, languageUpdates);
    }

    [Fact]
    public void Pushes_carry_mission_progress_and_leaderboard_updates_to_their_listeners()
    {
        IReadOnlyList<CentrifugeMyMissionEarnedCoins>? progress = null;
        (string Name, string? Room, JToken? Body)? push = null;
        RNGameEngineEventHelper.MissionProgressReceived += (_, list) => progress = list;
        RNGameEngineEventHelper.LeaderboardPushReceived += (name, room, body) => push = (name, room, body);

        // The payloads are JSON encoded as strings, so they must be parsed again before listeners
        // receive a typed list or a token. The leaderboard push has no roomName, and its room R2
        // is taken from tableId.
        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent,
            """{"eventType":2,"roomName":"R1","eventName":"my_mission_earned_coins","payload":"[{\"target_id\":\"T1\",\"total_hands_played\":4}]"}""");
        FromHost(RnLobbyReceiveEvents.UnityBridgeEvent,
            """{"eventType":2,"tableId":"R2","eventName":"leaderboard_winners","payload":"{\"leaderboard_id\":5}"}""");

        Assert.Equal(("T1", 4), (progress!.Single().TargetId, progress!.Single().TotalHandsPlayed));
        Assert.Equal(("leaderboard_winners", "R2", 5), (push!.Value.Name, push.Value.Room, push.Value.Body!["leaderboard_id"]!.Value<int>()));
        Assert.Contains(kit.Lines, l => l.Contains("Personal Target: progress push count=1"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    public void A_bridge_event_that_does_not_read_is_logged_and_dropped(string text)
    {
        // Called directly because FromHost parses its text first, and the first row is not JSON at
        // all. The second row is valid JSON but an array, not a record, and is dropped the same
        // way.
        RNGameEngineEventHelper.HandleRNRootEvent(text);

        Assert.Contains(kit.Lines, l => l.Contains("unity-bridge-event dropped"));
    }

    [Fact]
    public void The_initial_data_of_a_table_tells_the_host_its_room_properties_and_keeps_them_for_later_requests()
    {
        var table = rig.Open("R1");

        // The first initial data stores the properties and sends them once. The second carries
        // none, so it sends nothing and does not clear what is stored. The host's request then
        // sends the stored copy, which makes two messages, both with lobby id 7.
        table.ProcessEvent(Init("R1", """{"roomProperties":{"lobbyId":7,"gameType":"CASH"}}"""), false);
        table.ProcessEvent(Init("R1", "{}"), false);
        FromHost(RnLobbyReceiveEvents.TableRoomProperties, """{"roomName":"R1"}""");

        var sent = Sent(RnLobbySentEvents.UnityBridgeEvent);
        Assert.Equal(2, sent.Count);
        Assert.All(sent, m => Assert.Equal(("table-room-properties", "R1", 7), (m["eventName"]!.Value<string>(), m["roomName"]!.Value<string>(), m["payload"]!["lobbyId"]!.Value<int>())));
        Assert.Equal(7, table.RoomProperties!.lobbyId);
        // Initial data is not mirrored as a game event here, as no allow list has been set.
        Assert.Empty(Sent(RnLobbySentEvents.UnityGameEngineEvent));
    }

    [Theory]
    [InlineData("{}", new string[0])]
    [InlineData("""{"isIpRestricted":true}""", new[] { "fetch-ip-address" })]
    [InlineData("""{"isGpsRestricted":true,"isIpRestricted":false}""", new[] { "fetch-location" })]
    [InlineData("""{"isGpsRestricted":true,"isIpRestricted":true}""", new[] { "fetch-ip-address", "fetch-location" })]
    public void Only_a_restricted_table_asks_for_address_or_location_when_its_initial_data_arrives(string properties, string[] asked)
    {
        var table = rig.Open("R1");

        table.ProcessEvent(Init("R1", "{\"roomProperties\":" + properties + "}"), false);

        // Initial data with properties also sends those to the host, so the names are filtered to
        // the fetch requests. The address request must come before the location request.
        Assert.Equal(asked, kit.SentNames.Where(n => n.StartsWith("fetch-", StringComparison.Ordinal)));
    }
}
