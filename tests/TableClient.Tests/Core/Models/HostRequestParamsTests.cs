/*
 * Checks the request models sent to the host in their two outgoing forms: the flat map from
 * ToDictionary and the JSON from JsonRules. Map tests read entries by their underscore-case keys
 * and compare the boxed values. JSON tests go through Keys, which serializes a model and lists its
 * property names, with HostMessages supplying one model per row. The remaining tests pin fixed
 * event names. The tests share no mutable state and can run in any order.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Models.Host;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Models;

public sealed class HostRequestParamsTests
{
    /// <summary>
    /// Reparses the serialized text, so the names are those really written, in the order they were
    /// written.
    /// </summary>
    private static string[] Keys(object model) => JObject.Parse(JsonRules.Serialize(model)).Properties().Select(p => p.Name).ToArray();

    [Fact]
    public void Theme_update_map_has_four_entries()
    {
        var map = new TableSettingsUpdateParams("felt-7").ToDictionary();
        Assert.Equal(4, map.Count);
        Assert.Equal("theme", map["type"]);
        Assert.Equal("felt-7", map["theme_key"]);
        Assert.Equal(false, map["is_tourney"]);
        Assert.Equal(false, map["show_stack_in_bb"]);

        // The two-flag constructor selects the stack form. Its theme_key is null but still
        // present, since reading a missing key would throw.
        var stack = new TableSettingsUpdateParams(true, true).ToDictionary();
        Assert.Equal(("stack", null, true, true), (stack["type"], stack["theme_key"], stack["is_tourney"], stack["show_stack_in_bb"]));
    }

    [Fact]
    public void Layout_map_nests_the_current_table_and_keeps_the_enumeration()
    {
        var map = new TableLayoutParams
        {
            Layout = TableLayout.Cascade,
            CurrentTable = new TablePositionLobby { X = 1, Y = 2, Width = 3, Height = 4, IsPrimary = true },
        }.ToDictionary();

        // The map holds the enumeration value itself, not its number or text; a boxed enumeration
        // equals neither.
        Assert.Equal(TableLayout.Cascade, map["layout"]);
        var current = Assert.IsType<Dictionary<string, object?>>(map["current_table"]);
        // Keys are sorted before comparing because a dictionary promises no order.
        Assert.Equal(["height", "is_primary", "width", "x", "y"], current.Keys.Order());
        // The literal is a float on purpose: under object equality a boxed float does not equal a
        // boxed integer.
        Assert.Equal(1f, current["x"]);
        Assert.True((bool)current["is_primary"]!);
    }

    [Fact]
    public void Position_text_puts_width_before_height_and_the_primary_flag_last() =>
        Assert.Equal("X - 10, Y - 20, Width - 300, Height - 200, IsPrimary - True",
            new TablePositionLobby { X = 10, Y = 20, Width = 300, Height = 200, IsPrimary = true }.ToString());

    [Fact]
    public void Data_members_stay_out_of_the_map()
    {
        var map = new AutoRebuyGAParam(5, "Sunday", "MTT") { big_blind = "2" }.ToDictionary();
        // The full key list is what proves the exclusion: a data member leaking into the map would
        // show up as a ninth key.
        Assert.Equal(["active_players", "app_type", "big_blind", "max_buyin", "max_players", "min_buyin", "offload_chips", "rit"], map.Keys.Order());
        Assert.Equal("2", map["big_blind"]);
        Assert.Equal(HostAppType.Code, map["app_type"]);
        Assert.Contains(HostAppType.Code, new[] { "21", "22", "23" });
    }

    /// <summary>
    /// A run of capitals gets no underscore inside it, so BBCash becomes bbcash, and an underscore
    /// already present is not doubled, so emoji_Id becomes emoji_id.
    /// </summary>
    [Theory]
    [InlineData("GameBigBlind", "game_big_blind")]
    [InlineData("ShowStackInBBCashGames", "show_stack_in_bbcash_games")]
    [InlineData("user_id", "user_id")]
    [InlineData("emoji_Id", "emoji_id")]
    public void Map_keys_are_in_underscore_case(string name, string key) => Assert.Equal(key, BaseUtils.ConvertToUnderscoreCase(name));

    [Fact]
    public void Hand_history_map_keys()
    {
        var map = new HandHistoryParams { ShowStackInBBCashGames = true, GameBigBlind = 2 }.ToDictionary();
        Assert.True((bool)map["show_stack_in_bbcash_games"]!);
        Assert.Contains("show_stack_in_bbtournaments", map.Keys);
        // This member was not set above, yet its key is there: unset members are still part of the
        // map and of the count below.
        Assert.Contains("unique_player_id", map.Keys);
        Assert.Equal(19, map.Count);
        Assert.Equal(new ThemeParams { BackCard = "b" }.ToDictionary()["back_card"], "b");
    }

    /// <summary>
    /// Names are case-sensitive and differ between messages, for example user_id against userIds
    /// and tourneyId against TourneyId. The two BackReason rows show that params is left out while
    /// null, whereas its other members are written even when unset.
    /// </summary>
    public static TheoryData<object, string[]> HostMessages => new()
    {
        { new SkillScoreApiParams("r1", ["7"], true), ["roomName", "user_id"] },
        { new SpecialPlayerTagParams("r1", ["7"]), ["roomName", "userIds"] },
        { new ActionMultiplierParams("1", "r1"), ["game_type", "roomName"] },
        { new NotifyHandCompleteParams("1", "r1"), ["game_type", "roomName"] },
        { new BulkSkillScoreApiParams("r1", ["7"]), ["roomName", "userIds"] },
        { new LinkedTourneysApiParams("r1", 4), ["roomName", "tourneyId"] },
        { new FetchParentSattyDataParams("9"), ["TourneyId"] },
        { new GetOpponentTrophies("7", "r1"), ["UserId", "roomName"] },
        { new BadBeatCounterBridgeParams("r1", 7, 3), ["roomName", "userId", "handCount"] },
        { new BackReason { reason = BackToLobbyReason.UserRequest }, ["reason", "screen", "clubID", "tourney", "roomName"] },
        { new BackReason { Params = new() { ["a"] = 1 } }, ["reason", "screen", "clubID", "tourney", "roomName", "params"] },
    };

    /// <summary>
    /// Arrays compare element by element, so an extra name, a missing name or a changed order
    /// fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostMessages))]
    public void Host_messages_carry_exactly_their_member_names(object model, string[] keys) => Assert.Equal(keys, Keys(model));

    [Fact]
    public void Host_message_values()
    {
        var json = JObject.Parse(JsonRules.Serialize(new SkillScoreApiParams("r1", ["7", "8"])));
        Assert.Equal("r1", (string?)json["roomName"]);
        Assert.Equal(["7", "8"], json["user_id"]!.Values<string>());
        Assert.Equal(3, (int)JObject.Parse(JsonRules.Serialize(new BadBeatCounterBridgeParams("r", 1, 3)))["handCount"]!);
    }

    [Fact]
    public void Analytics_vocabulary_is_complete_and_distinct()
    {
        Assert.Equal(63, LobbyPipeEvents.AnalyticsEvents.Count);
        // The count alone would miss one name replaced by a copy of another. Adding an event means
        // raising both numbers.
        Assert.Equal(63, LobbyPipeEvents.AnalyticsEvents.Distinct().Count());
        Assert.Equal("table_initialized", LobbyPipeEvents.ActionTableInitialized);
        Assert.Equal("get-leaderboards-data", LobbyPipeEvents.ApiGetLeaderboardsData);
        Assert.Equal("msg", LobbyPipeEvents.TableInitDataParams.Message);
    }
}
