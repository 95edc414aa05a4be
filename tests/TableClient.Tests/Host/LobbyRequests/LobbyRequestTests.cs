/*
 * Follows requests from the table client to their two destinations, the lobby through a table's
 * own pipe and the host through the communicator, and follows lobby answers back to the main
 * thread. TablePipeRig opens tables with in-process pipes and records what reaches each bridge
 * end, while HostKit records what leaves for the host. Most tests call a static request manager
 * and then compare the envelopes of one room, or the host messages, with the expected names and
 * JSON. Those managers find the table through MultiTableHandler, so a table must be open for
 * anything to reach a pipe.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Core.Host.LobbyRequests;
using TableClient.Core.Models.Host;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Host.LobbyRequests;
using TableClient.HostRequests.LobbyRequests;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Host.Forwarding;

namespace TableClient.Tests.Host.LobbyRequests;

public sealed class LobbyRequestTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the client root is open before the kit builds
    /// its scene.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly MultiTableHandler tables;
    private readonly TablePipeRig rig;

    public LobbyRequestTests()
    {
        tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        rig = new TablePipeRig(tables);
    }

    /// <summary>
    /// Tears down in reverse order of set-up: the static table state first, then the rig's build
    /// override, the host kit and finally the client root.
    /// </summary>
    public void Dispose()
    {
        MultiTableHandler.ResetInstance();
        TableSettingsComponent.ResetForTests();
        rig.Dispose();
        kit.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Keeps only the lobby events, in order of arrival. The room must have been opened through the
    /// rig, since an unknown one throws on the dictionary lookup.
    /// </summary>
    private List<Dictionary<string, object?>> LobbyEnvelopes(string room) =>
        rig.ReceivedBy(room).Where(m => m.EventName == LobbyPipeSender.SendToLobby).Select(m => m.Data!).ToList();

    private List<(string Name, string Message)> HostMessages() =>
        kit.Sent.Select(RnDataParam.Parse).Select(e => (e.eventName!, e.MessageText())).ToList();

    [Fact]
    public void A_connecting_table_asks_for_its_theme_settings_and_configuration_on_its_own_pipe()
    {
        rig.Open("R1");
        rig.Open("R2");

        var envelopes = LobbyEnvelopes("R1");
        // Opening the table is enough to send these five requests, in this order. Other tests
        // therefore compare with a count taken beforehand or look only at the last envelopes.
        Assert.Equal(["table_theme_data", "table_settings", "app_static_config", "user_specific_table_data", "language_config"],
            envelopes.Select(e => (string)e["api"]!));
        Assert.All(envelopes, e =>
        {
            Assert.Equal("api_request", e["event_type"]);
            Assert.Equal("R1", e["room_name"]);
            Assert.Null(e["data"]);
        });
        Assert.All(LobbyEnvelopes("R2"), e => Assert.Equal("R2", e["room_name"]));
    }

    [Fact]
    public void Requests_travel_on_the_pipe_of_the_table_that_asks_and_nowhere_without_an_open_table()
    {
        rig.Open("R1");
        rig.Open("R2");
        // Both tables have already sent their opening requests, so the counts are taken now and
        // only the difference is checked.
        var before = (LobbyEnvelopes("R1").Count, LobbyEnvelopes("R2").Count);

        LobbyApiRequestManager.ClaimPracticeChips("R2");
        // An unknown, empty or null room is dropped without an exception, and the request does not
        // fall back to another open table.
        LobbyApiRequestManager.FetchTableSettings("R9");
        LobbyApiRequestManager.FetchTableSettings("");
        LobbyApiRequestManager.FetchTableSettings(null);

        Assert.Equal(before.Item1, LobbyEnvelopes("R1").Count);
        var claim = LobbyEnvelopes("R2").Last();
        Assert.Equal(("claim_practice_chips", "R2"), ((string)claim["api"]!, (string)claim["room_name"]!));
        Assert.Equal(before.Item2 + 1, LobbyEnvelopes("R2").Count);
    }

    [Fact]
    public void Statistics_go_to_the_lobby_with_underscore_keys_and_to_the_host_even_without_a_room()
    {
        rig.Open("R1");
        var parameters = new HudStatsParams { MiniGameTypes = ["1", "2"], GameType = "CASH", UserIds = ["42"], Period = 30 };

        LobbyApiRequestManager.FetchHudStats(parameters, "R1");
        // Without a room there is no pipe to use, yet the host message still goes out with a null
        // roomName. That is why two host messages are expected below.
        LobbyApiRequestManager.FetchHudStats(parameters, null);

        var data = (Dictionary<string, object?>)LobbyEnvelopes("R1").Last()["data"]!;
        Assert.Equal(["mini_game_types", "game_type", "user_ids", "period"], data.Keys);
        Assert.Equal(
        [
            ("user-stats", """{"roomName":"R1","gameType":"CASH","miniGameType":0,"userIds":["42"],"period":30}"""),
            ("user-stats", """{"roomName":null,"gameType":"CASH","miniGameType":0,"userIds":["42"],"period":30}"""),
        ], HostMessages());
    }

    /// <summary>
    /// Pairs a parameter object with its keys in the exact expected order. Unset members keep their
    /// keys, as the empty LastSplashPotsRequestParams shows, and GameBigBlind becomes
    /// game_big_blind.
    /// </summary>
    public static TheoryData<BaseParams, string[]> Parameters() => new()
    {
        { new LeaderboardAPIParams { RoomName = "R1", GameBigBlind = 2.5f }, ["room_name", "list_type", "game_id", "game_big_blind", "is_tournament", "previous_leaderboard_id"] },
        { new HudStatsQuenmarkParams(), ["mini_game_types", "game_type", "user_ids", "period", "room_name"] },
        { new SkillScoreApiParams("R1", ["42"]), ["room_name", "user_id"] },
        { new GetOpponentTrophies("42", "R1"), ["user_id", "room_name"] },
        { new LastSplashPotsRequestParams(), ["tournament_type", "mini_game_type", "big_blind"] },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Parameter_keys_are_property_names_in_underscore_case(BaseParams parameters, string[] keys) =>
        Assert.Equal(keys, parameters.ToDictionary().Keys);

    [Fact]
    public void A_nested_parameter_object_becomes_a_nested_map()
    {
        // The conversion is recursive: the inner object turns into a dictionary with underscore
        // keys of its own, not a ThemeParams left as a value.
        var map = new TableSettingParams { CurrentTheme = new ThemeParams { TableTheme = "green" } }.ToDictionary();

        var nested = Assert.IsType<Dictionary<string, object?>>(map["current_theme"]);
        Assert.Equal("green", nested["table_theme"]);
    }

    /// <summary>
    /// A missing club id is replaced by "lobby" only when the table is not a club table. On a club
    /// table the empty id is passed on as it is, and a given id is kept in both cases.
    /// </summary>
    [Theory]
    [InlineData("", false, "lobby")]
    [InlineData(null, false, "lobby")]
    [InlineData("", true, "")]
    [InlineData("C9", true, "C9")]
    [InlineData("C9", false, "C9")]
    public void Club_statistics_name_the_club_or_the_lobby(string? clubId, bool isClubTable, string expected)
    {
        LobbyApiRequestManager.FetchHudStatsClub(clubId, "CASH", 2, ["42"], isClubTable, "R1");

        var sent = JObject.Parse(HostMessages().Single().Message);
        Assert.Equal(expected, sent["clubId"]!.Value<string>());
        Assert.False(sent["isGlobal"]!.Value<bool>());
    }

    /// <summary>
    /// The host message has room for one variant, so [5, 7] is sent as 5, and an empty list becomes
    /// 0 instead of failing on a first element.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 7 }, 5)]
    [InlineData(new int[0], 0)]
    public void This_products_statistics_name_the_first_game_variant(int[] variants, int expected)
    {
        LobbyApiRequestManager.FetchHudStatsQuenmark(new HudStatsQuenmarkParams { MiniGameTypes = variants, RoomName = "R1", Period = 7 });

        var sent = JObject.Parse(HostMessages().Single().Message);
        Assert.Equal((expected, "R1", 7), (sent["miniGameType"]!.Value<int>(), sent["roomName"]!.Value<string>(), sent["period"]!.Value<int>()));
    }

    [Fact]
    public void Membership_data_is_asked_for_with_two_host_messages_in_order()
    {
        // This single call produces the first two messages, user data before static configuration;
        // the call after it produces the third.
        LobbyApiRequestManager.RequestTvlDataFromMweb("R1");
        LobbyApiRequestManager.FetchBadBeatCounterData(42, "R1", 50);

        Assert.Equal(
        [
            ("poker-table-user-specific-table-data", """{"roomName":"R1"}"""),
            ("poker-table-app-static-config", """{"roomName":"R1"}"""),
            ("poker-table-send-bad-beat-counter-data", """{"roomName":"R1","userId":42,"handCount":50}"""),
        ], HostMessages());
    }

    [Fact]
    public void The_browser_build_asks_the_host_for_the_power_up_with_an_empty_room_when_no_table_is_on_screen()
    {
        // Replaces the mobile build set by the rig for this test only. The using ends it before
        // Dispose lifts the rig's own override, so the overrides unwind in nested order.
        using var web = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Web);

        LobbyApiRequestManager.ActivateTvlPowerUp();

        Assert.Equal([("poker-table-activate-tvl-power-up", """{"roomName":""}""")], HostMessages());
    }

    [Fact]
    public void Window_actions_and_redirections_travel_on_the_table_pipe_too()
    {
        rig.Open("R1");

        // The result tells whether a table was there to carry the request: true for the open R1,
        // false for R9, which was not opened.
        Assert.True(LobbyActionManager.FocusLobby("R1"));
        Assert.True(LobbyRedirectionManager.RedirectOnTournamentLobby(new TournamentLobbyRedirectionParams { TourneyId = 9 }, "R1"));
        Assert.False(LobbyActionManager.CloseTable("R9"));

        // Takes the last two envelopes to skip the requests sent when the table opened.
        var sent = LobbyEnvelopes("R1").TakeLast(2).ToList();
        Assert.Equal(("action", "focus_lobby", null), ((string)sent[0]["event_type"]!, (string)sent[0]["action"]!, sent[0]["data"]));
        Assert.Equal(("redirection", "tournament_lobby"), ((string)sent[1]["event_type"]!, (string)sent[1]["screen"]!));
        Assert.Equal(9, ((Dictionary<string, object?>)sent[1]["data"]!)["tourney_id"]);
    }

    [Fact]
    public void Settings_answered_by_the_lobby_are_applied_on_the_main_thread()
    {
        // The dispatcher is process-wide, so it is pointed at this scene's loop and put back in
        // the finally block even when an assertion fails.
        var previous = PlatformServices.Dispatcher;
        PlatformServices.Dispatcher = kit.Scene.Loop.Dispatcher;
        try
        {
            // The settings are JSON text inside the msg member of another JSON object, so reading
            // avatarID needs a second parse.
            var answer = new Dictionary<string, object?>
            {
                ["event_type"] = "api",
                ["api"] = "table_settings",
                ["data"] = JObject.Parse("""{"msg":"{\"avatar\":{\"avatarID\":6}}"}"""),
            };

            // The answer is delivered on a separate thread that has finished before the check.
            // Settings that are still null then show the work was queued, not applied on that
            // thread.
            var worker = new Thread(() => LobbyEventReceiver.OnEventReceived(answer));
            worker.Start();
            Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
            Assert.Null(TableSettingsComponent.CurrentTableSettings);

            // One step of the scene loop runs the queued work on the test's thread, which plays
            // the main thread.
            kit.Scene.Step();
            Assert.Equal(6, TableSettingsComponent.CurrentTableSettings!.avatar!.avatarID);
        }
        finally
        {
            PlatformServices.Dispatcher = previous;
        }
    }

    [Fact]
    public void A_lobby_close_request_removes_the_table_on_the_main_thread()
    {
        var previous = PlatformServices.Dispatcher;
        PlatformServices.Dispatcher = kit.Scene.Loop.Dispatcher;
        try
        {
            rig.Open("R1");
            // The request carries no room name, and R1 is the one table open when it arrives.
            var close = new Dictionary<string, object?> { ["event_type"] = "action", ["action"] = "close_table" };

            var worker = new Thread(() => LobbyEventReceiver.OnEventReceived(close));
            worker.Start();
            Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
            // The receiver has returned but the table is still there: removal waits for the loop,
            // so scene objects are not changed from the worker thread.
            Assert.True(tables.HasTable("R1"));

            kit.Scene.Step();
            Assert.False(tables.HasTable("R1"));
        }
        finally
        {
            PlatformServices.Dispatcher = previous;
        }
    }
}
