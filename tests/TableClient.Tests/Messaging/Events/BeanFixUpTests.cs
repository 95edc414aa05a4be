/*
 * Sends JSON payloads through ServerEventTransformer and checks what it adds to the resulting
 * beans from room variables, user variables and the connection. Each test fills a
 * FakeVariableSource, then calls Transform, which builds the event, runs the transformer and reads
 * the bean back from its JSON text. The helpers at the top write the variable texts, so their
 * property names must stay those the transformer looks up. Transform makes a new transformer on
 * each call, so what one event leaves for the next is kept by the source.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ServerKit;
using TableClient.Messaging.Connection.Events;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Messaging.Events;

public class BeanFixUpTests
{
    /// <summary>
    /// Variables and users are filed under this room, and it has to match the room of the response
    /// helper's events: the first test expects it back as RoomName.
    /// </summary>
    private const string Room = "t1";

    private static string Json(object value) => JsonConvert.SerializeObject(value);

    /// <summary>
    /// A user whose settings are missing or unreadable is expected to get avatar 1, so tests pass
    /// other numbers here to show that the variable was really read.
    /// </summary>
    private static KitVariable Theme(int avatar) => KitVariable.OfString("userThemeSettings", Json(new { avatarImage = avatar }));

    /// <summary>
    /// The take-seat time is looked up by room: a seat's sessionTimestamp is the entry under Room,
    /// "T-9" in the first test. isKycComplete goes in as the number 1 and is expected back as true.
    /// </summary>
    private static KitVariable Specific(int level, string takeSeat) => KitVariable.OfString("sfsUserSpecificData", Json(new
    {
        level,
        device = "phone",
        location = "here",
        isKycComplete = 1,
        takeSeatData = new { roomNameTakeSeatTimeMap = new Dictionary<string, string> { [Room] = takeSeat } },
    }));

    /// <summary>
    /// The password flag sits one level down, in restrictedTableData, yet is expected directly on
    /// the bean's roomProperties, so the transformer has to lift it out.
    /// </summary>
    private static KitVariable CashProperties(bool passwordProtected = true) => KitVariable.OfString("GameRoomProperties",
        Json(new { configId = 11, bigBlind = 2.0m, restrictedTableData = new { isPasswordProtected = passwordProtected } }));

    private static T Transform<T>(FakeVariableSource source, string cmd, object payload)
    {
        // The payload is serialized to text first, so the transformer parses it as it would a
        // server's message.
        var bean = new ServerEventTransformer(source).TransformToBean(ServerEventTransformerTests.Response(cmd, Json(payload)));
        Assert.NotNull(bean);
        return JsonConvert.DeserializeObject<T>(bean.BeanData!)!;
    }

    /// <summary>
    /// Seat ids follow the order of the arguments, starting at 1. With no arguments the seat list
    /// is empty but present, which the tournament test uses.
    /// </summary>
    private static object Snapshot(params string[] seats) => new
    {
        seatInfoRsponseData = new { seatResponseDataList = seats.Select((s, i) => new { seatId = i + 1, userName = s }).ToArray() },
    };

    [Fact]
    public void A_cash_table_snapshot_is_completed_from_its_room_and_users()
    {
        var source = new FakeVariableSource().Room(Room, CashProperties(), KitVariable.OfBool("DealButton", true),
            KitVariable.OfDouble("tableFirstHandStartTime", 1700000000.5));
        source.User(Room, "bob", false, Theme(7), Specific(4, "T-9"));

        var init = Transform<InitBean>(source, "game.game_alldata", Snapshot("bob"));

        // None of these four values is in the payload: the name, id and address are the defaults
        // of FakeVariableSource, and the room comes from the event.
        Assert.Equal(("alice", "42", "127.0.0.1:9933", Room), (init.userName, init.userId, init.serverAddress, init.RoomName));
        Assert.Equal(11, init.roomProperties!.configId);
        Assert.True(init.roomProperties.isPasswordProtected);
        Assert.True(init.dealButton);
        // A cash table still gets a tournament object; only its contents, such as the lobby name,
        // stay null.
        Assert.NotNull(init.tourneyTableProperties);
        Assert.Null(init.tourneyTableProperties.tourneyLobbyName);
        Assert.Equal(1700000000.5, init.tableStartTime);
        var seat = Assert.Single(init.seatInfoRsponseData!.seatResponseDataList!);
        Assert.Equal((7, 4, "phone", "here", true, "T-9"),
            (seat.avatarId, seat.level, seat.device, seat.location, seat.isKycComplete, seat.sessionTimestamp));
    }

    [Fact]
    public void An_empty_room_properties_text_stops_the_table_fix_ups_after_the_seats()
    {
        // The text is empty here, not malformed. The start time of 5 is set so that the null
        // expected for it below shows the fix-ups ended early, not that the value was missing.
        var source = new FakeVariableSource().Room(Room, KitVariable.OfString("GameRoomProperties", ""),
            KitVariable.OfBool("DealButton", true), KitVariable.OfDouble("tableFirstHandStartTime", 5));
        source.User(Room, "bob", false, Theme(3));

        var init = Transform<InitBean>(source, "game.game_alldata", Snapshot("bob"));

        Assert.Null(init.roomProperties);
        Assert.Null(init.tourneyTableProperties);
        Assert.Null(init.tableStartTime);
        // The user name and the seat avatars are still filled in, so they must not depend on the
        // room properties being readable.
        Assert.Equal("alice", init.userName);
        Assert.Equal(3, init.seatInfoRsponseData!.seatResponseDataList![0].avatarId);
    }

    [Theory]
    [InlineData("GameRoomProperties")]
    [InlineData("TournamentLobbyRoomProperties")]
    [InlineData("tournamentLobbyDetails")]
    [InlineData("TournamentTheme")]
    public void A_variable_that_is_not_json_counts_as_absent_and_the_snapshot_still_arrives(string variable)
    {
        var source = new FakeVariableSource().Room(Room, CashProperties(), KitVariable.OfDouble("tableFirstHandStartTime", 9));
        // This second call adds to the same room. In the GameRoomProperties case it replaces the
        // valid cash properties, because variables are keyed by name; in the other cases those
        // remain beside the broken one.
        source.Room(Room, KitVariable.OfString(variable, "{not json"));
        source.User(Room, "bob", false, KitVariable.OfString("userThemeSettings", "[oops"), Specific(2, "x"));

        var init = Transform<InitBean>(source, "game.game_alldata", Snapshot("bob"));

        Assert.Equal(9, init.tableStartTime);
        Assert.NotNull(init.tourneyTableProperties);
        // Only the broken variable's own data is lost: configId is null when GameRoomProperties is
        // malformed and 11 otherwise.
        Assert.Equal(variable == "GameRoomProperties" ? null : 11, init.roomProperties?.configId);
        var seat = init.seatInfoRsponseData!.seatResponseDataList![0];
        // Bob's two variables are read separately: the broken theme gives avatar 1, while level 2
        // still arrives from the other one.
        Assert.Equal((1, 2), (seat.avatarId, seat.level));
    }

    [Fact]
    public void A_tournament_table_gets_its_tournament_facts_and_stage()
    {
        // The stage is found in two steps: current_stage names a key of the stage map, and that
        // key's number is the result, so IN_THE_MONEY gives 8 and not the 5 of TOUR_START.
        var source = new FakeVariableSource().Room(Room, CashProperties(),
            KitVariable.OfString("TournamentLobbyRoomProperties", Json(new { tournamentName = "Sunday", tournamentId = 77, isRebuyAllowed = true })),
            KitVariable.OfString("tournamentLobbyDetails", Json(new { tourLobbyName = "Lobby_TOURNAMENT_77", tourLobbyAddress = "a;127.0.0.1:1" })),
            KitVariable.OfString("TournamentTheme", Json(new { stage = new { TOUR_START = 5, IN_THE_MONEY = 8 }, current_stage = "IN_THE_MONEY" })));

        var init = Transform<InitBean>(source, "game.game_alldata", Snapshot());

        var t = init.tourneyTableProperties!;
        Assert.Equal(("Sunday", 77, true, "Lobby_TOURNAMENT_77", "a;127.0.0.1:1", 8),
            (t.tourneyName, t.tournamentId, t.isRebuyAllowed, t.tourneyLobbyName, t.tourneyLobbyAddress, t.tournamentCurrentStage));
    }

    [Fact]
    public void A_seat_whose_user_left_keeps_the_avatar_of_the_first_stored_seat_list()
    {
        var source = new FakeVariableSource().Room(Room, CashProperties());
        source.User(Room, "bob", false, Theme(9));
        // Run only for its effect on the source, which keeps this first seat list. It must come
        // before bob is removed, while his avatar can still be read from his variables.
        Transform<InitBean>(source, "game.game_alldata", Snapshot("bob"));
        source.RemoveUser(Room, "bob");

        var seats = Transform<SeatInfoBean>(source, "game.seatInfo",
            new { seatResponseDataList = new[] { new { userName = "bob", seatId = 2 }, new { userName = "eve", seatId = 3 } } });

        // Bob's 9 comes from the stored list. Eve is neither a user of the room nor in that list,
        // so she gets 1.
        Assert.Equal([9, 1], seats.seatResponseDataList!.Select(s => s.avatarId));
    }

    /// <summary>
    /// Both rows send the same two names, so the empty result of the first is due to the count
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "ann", "ben" }, 0)]
    [InlineData(2, new[] { "ann", "ben" }, 2)]
    public void The_spectator_list_carries_avatars_and_is_empty_for_a_count_of_zero(int count, string[] names, int expected)
    {
        var source = new FakeVariableSource();
        source.User(Room, "ann", true, Theme(4));

        var bean = Transform<SpectatorListBean>(source, "game.spectator_list_data", new { spectatorList = names, totalSpectatorCount = count });

        Assert.Equal(expected, bean.spectatorDataList!.Count);
        // Ann's 4 comes from her theme; ben is no user of the room and gets 1.
        if (expected > 0)
            Assert.Equal([4, 1], bean.spectatorDataList.Select(s => s.avatarId));
    }

    [Fact]
    public void Profit_and_loss_lists_the_room_spectators_with_avatars()
    {
        // The start time is an integer variable here and a double in the snapshot tests; both
        // types have to be accepted.
        var source = new FakeVariableSource().Room(Room, KitVariable.OfInt("tableFirstHandStartTime", 100));
        source.User(Room, "ann", true, Theme(6));
        source.User(Room, "cid", true);

        var bean = Transform<UserProfitLossBean>(source, "game.users_profit_loss",
            new { userProfitList = new[] { new { userName = "bob", profit = 3 } } });

        // The payload names no spectators, so the list must come from the source's spectators, in
        // the order they were added. Bob, who is only in the profit list, does not appear.
        Assert.Equal(["ann:6", "cid:1"], bean.spectatorTableList!.Select(s => s.userName + ":" + s.avatarId));
        Assert.Equal(100, bean.tableStartTime);
    }

    [Fact]
    public void Wait_list_avatars_come_from_the_players_settings_when_they_have_any()
    {
        var source = new FakeVariableSource();
        source.User(Room, "ann", false, Theme(5));
        source.User(Room, "ben", false, KitVariable.OfString("userThemeSettings", "null"));

        var bean = Transform<WaitListDataResponseBean>(source, "game.wait_list_data", new
        {
            waitListInfoList = new[] { new { userName = "ann", avatarId = 2 }, new { userName = "ben", avatarId = 2 }, new { userName = "cid", avatarId = 2 } },
        });

        // Ann's settings replace the payload's 2 with 5. Ben has settings whose text is the JSON
        // null, which gives 1. Cid is no user of the room, so the payload's 2 stays.
        Assert.Equal([5, 1, 2], bean.waitListInfoList!.Select(p => p.avatarId));
    }

    /// <summary>
    /// The shown level is the level minus the initial level plus 1: with an initial level of 4,
    /// levels 4 and 5 become 1 and 2. An initial level of 1 changes nothing, and the final of a
    /// multi-day tournament keeps its numbers even with an initial level of 4.
    /// </summary>
    [Theory]
    [InlineData(4, false, false, 1, 2)]
    [InlineData(4, true, true, 4, 5)]
    [InlineData(1, false, false, 4, 5)]
    public void Lobby_levels_count_from_the_first_level_of_the_tournament(int initialLevel, bool multiDay, bool final, int current, int next)
    {
        var source = new FakeVariableSource().Room(Room, KitVariable.OfString("TournamentLobbyRoomProperties",
            Json(new { initialBlindStructureLevelId = initialLevel, isMultiDayTournament = multiDay, isMultiDayFinalTournament = final })));

        var bean = Transform<DynamicLobbyDataBean>(source, "tournamentlobby.dynamic_lobby_data",
            new { currentBlindLevel = new { tournamentLevel = 4 }, nextBlindLevel = new { tournamentLevel = 5 } });

        Assert.Equal((current, next), (bean.currentBlindLevel!.tournamentLevel, bean.nextBlindLevel!.tournamentLevel));
    }

    /// <summary>
    /// The text alone does not settle the code: "started" gives 5 for a registered player who is
    /// out and 3 for one still in.
    /// </summary>
    [Theory]
    [InlineData("started", true, true, 5)]
    [InlineData("started", true, false, 3)]
    [InlineData("BuyIn Unavailable", false, false, 9)]
    public void The_tournament_status_code_follows_the_status_text(string status, bool registered, bool bustOut, int code)
    {
        var source = new FakeVariableSource().Room(Room, KitVariable.OfString("TournamentLobbyRoomProperties",
            Json(new { registerChipMap = new { cash = new { id = 1 } } })));

        var bean = Transform<TourneyUserStatusBean>(source, "tournamentlobby.user_tournament_status",
            new { status, isRegistered = registered, isBurstOut = bustOut });

        Assert.Equal(code, bean.tourneyStatus);
    }

    [Fact]
    public void Game_start_and_pre_hand_read_the_stage_and_the_deal_button()
    {
        var source = new FakeVariableSource().Room(Room, KitVariable.OfBool("DealButton", true),
            KitVariable.OfString("TournamentTheme", Json(new { stage = new { FINAL_TABLE = 3 }, current_stage = "FINAL_TABLE" })));

        var start = Transform<GameStartBean>(source, "game.game_start", new { dealerSeatId = 2 });
        // The payload is an empty object, so both properties read below were added by the
        // transformer.
        var preHand = JObject.Parse(new ServerEventTransformer(source)
            .TransformToBean(ServerEventTransformerTests.Response("game.pre_hand_start_info", "{}"))!.BeanData!);

        Assert.Equal((3, true), (start.tournamentCurrentStage, start.dealButton));
        Assert.True((bool)preHand["dealButton"]!);
        Assert.Equal(JTokenType.Integer, preHand["tournamentCurrentStage"]!.Type);
    }
}
