/*
 * Pins down the JSON contract between host and table by deserializing literal payloads with
 * JsonRules, or serializing objects, and checking the result. The cases centre on what is easy to
 * lose in such a mapping: key casing, large integers, absent as opposed to false or null values,
 * and time zones. The tests share no mutable state and need no scene or host channel.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Util;
using TableClient.Host;

namespace TableClient.Tests.Host;

public sealed class HostPayloadTests
{
    /// <summary>
    /// In the third case both spellings are present and the exact one wins, although the other
    /// comes first in the text. An unknown key is ignored and leaves the member null.
    /// </summary>
    [Theory]
    [InlineData("{\"roomName\":\"exact\"}", "exact")]
    [InlineData("{\"ROOMNAME\":\"any-case\"}", "any-case")]
    [InlineData("{\"RoomName\":\"other\",\"roomName\":\"exact\"}", "exact")]
    [InlineData("{\"unknown\":1}", null)]
    public void Keys_match_by_exact_name_first_then_ignoring_case(string json, string? expected) =>
        Assert.Equal(expected, JsonRules.Deserialize<InitData>(json)!.roomName);

    [Fact]
    public void Table_detail_reads_its_members_and_extra_parameters()
    {
        // The player id is 2^53 + 1, which a double cannot hold exactly, so reading it through
        // floating point would change its last digit.
        var data = JsonRules.Deserialize<InitData>("""
            {"serverIp":"127.0.0.1:9","roomName":"T1","numberOfSeats":9,"lobbyId":44,"uniquePlayerId":9007199254740993,
             "isStraddle":true,"language":"fr","extraParams":{"poker_break":{"status":"active","poker_break_count":2},
             "cindermoor":{"isGlobalDisabled":false,"table":{"enabled":true}}}}
            """)!;
        Assert.Equal(9, data.numberOfSeats);
        Assert.Equal(44, data.lobbyId);
        Assert.Equal(9007199254740993L, data.uniquePlayerId);
        Assert.True(data.isStraddle);
        Assert.Equal(2, data.ExtraInitializationParams!.PokerBreakParams!.PokerBreakCount);
        Assert.True(data.ExtraInitializationParams.CindermoorConfig!.Table!.Enabled);
    }

    [Fact]
    public void Table_detail_without_extra_parameters_has_no_break_and_no_club_configuration()
    {
        // The null-conditional access accepts either a missing container or a container with
        // missing members.
        var data = JsonRules.Deserialize<InitData>("{\"roomName\":\"T1\"}")!;
        Assert.Null(data.ExtraInitializationParams?.PokerBreakParams);
        Assert.Null(data.ExtraInitializationParams?.CindermoorConfig);
    }

    /// <summary>
    /// The switch is a nullable bool: an absent key and an explicit null both give null, so callers
    /// can tell "not said" from "off".
    /// </summary>
    [Theory]
    [InlineData("{}", null)]
    [InlineData("{\"sentryEnabled\":null}", null)]
    [InlineData("{\"sentryEnabled\":true}", true)]
    [InlineData("{\"sentryEnabled\":false}", false)]
    public void Warm_up_tells_an_absent_switch_from_a_false_one(string json, bool? expected) =>
        Assert.Equal(expected, JsonRules.Deserialize<WarmUpData>(json)!.sentryEnabled);

    [Fact]
    public void Warm_up_reads_the_leaderboard_switch_under_its_own_key()
    {
        var data = JsonRules.Deserialize<WarmUpData>("{\"unityTableConfig\":{\"leaderboardConfig\":{\"showIngressOnTable\":true}},\"tlsDomains\":[\"a\"]}")!;
        Assert.True(data.unityTableConfig!.leaderboardConfig!.LeaderboardsActive);
        Assert.Equal(["a"], data.tlsDomains!);
        Assert.Null(data.gameEngineEventsForRn);
    }

    /// <summary>
    /// IsActiveAt takes the current time as an argument, so the cases compare with this fixed noon
    /// and not with the real clock.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Status is compared ignoring case, and an end date is required. An offset is converted first:
    /// 14:30+02:00 is 12:30 UTC, half an hour after Now, so that break is still active.
    /// </summary>
    [Theory]
    [InlineData("ACTIVE", "2026-12-27T13:00:00Z", true)]
    [InlineData("active", "2026-12-27T11:00:00Z", false)]
    [InlineData("active", null, false)]
    [InlineData("ended", "2026-12-27T13:00:00Z", false)]
    [InlineData("active", "2026-12-27T12:30:00", true)]   // no zone: compared as UTC
    [InlineData("active", "2026-12-27T11:30:00", false)]
    [InlineData("active", "2026-12-27T14:30:00+02:00", true)] // 12:30 UTC
    [InlineData("active", "2026-12-27T13:30:00+02:00", false)] // 11:30 UTC
    public void A_break_is_active_while_its_end_in_utc_lies_ahead(string status, string? end, bool expected)
    {
        // A null end leaves the key out altogether instead of writing a JSON null.
        var json = end == null ? $"{{\"status\":\"{status}\"}}" : $"{{\"status\":\"{status}\",\"end_date\":\"{end}\"}}";
        Assert.Equal(expected, JsonRules.Deserialize<PokerBreakParams>(json)!.IsActiveAt(Now));
    }

    [Fact]
    public void A_break_written_back_without_dates_has_no_date_keys()
    {
        var json = JObject.Parse(JsonRules.Serialize(new PokerBreakParams { Status = "active" }));
        Assert.Equal(["poker_break_count", "status", "poker_break_revert_count"], json.Properties().Select(p => p.Name));
    }

    [Fact]
    public void Table_info_writes_every_member_with_unset_texts_as_null()
    {
        var json = RNBridgeService.ToMessageObject(new ShareTable { tableInfo = new TableInfoRN { roomName = "T1" } })!;
        var info = (JObject)json["tableInfo"]!;
        // Only roomName was set, so a count of 20 shows that unset members are written as well. A
        // new member in TableInfoRN changes this number.
        Assert.Equal(20, info.Count);
        Assert.Equal(JTokenType.Null, info["clubId"]!.Type);
    }

    /// <summary>
    /// Focus is nullable, unlike visibility, so a message that mentions only visibility does not
    /// read as a loss of focus.
    /// </summary>
    [Theory]
    [InlineData("{\"isTableVisible\":true}", true, null)]
    [InlineData("{\"isTableVisible\":false,\"isTableFocused\":true}", false, true)]
    public void Table_status_keeps_an_absent_focus_absent(string json, bool visible, bool? focused)
    {
        var status = JsonRules.Deserialize<TableStatusDetail>(json)!;
        Assert.Equal(visible, status.isTableVisible);
        Assert.Equal(focused, status.isTableFocused);
    }
}
