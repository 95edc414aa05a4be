/*
 * Pins how the host payload models treat missing keys, nulls, flags and loosely typed values. Most
 * tests read a model from JSON or build it in code, then write it through the shared serializer
 * and inspect the resulting tree. What matters to the receiver is whether a key is absent, null or
 * holds a default, so the assertions keep these three apart. No state is shared between the tests.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Models.Host;
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Host.Payloads;

/// <summary>The defaults and key rules of the settings, statistics, join and request payloads.</summary>
public sealed class HostPayloadRulesTests
{
    /// <summary>
    /// Goes through the serialized text and back, so assertions see the keys and nulls that would
    /// be sent, not the model's properties.
    /// </summary>
    private static JObject Write(object model) => JsonRules.ParseObject(BaseUtils.ConvertToString(model));

    [Fact]
    public void Settings_with_only_chat_settings_hold_default_sections_not_null_ones()
    {
        var model = JsonRules.Deserialize<CombinedGameSettings>("""{"chatSettings":{"muteAllChats":true}}""")!;

        // Sections missing from the JSON are filled with default objects, so callers can read them
        // without a null check.
        Assert.NotNull(model.gameEngineSettings);
        Assert.NotNull(model.backendSettings);
        Assert.True(model.backendSettings.exactBetting);
        Assert.True(model.chatSettings!.muteAllChats);
        // Chat settings are the exception: when the key is missing the section stays null and
        // needs a check.
        Assert.Null(JsonRules.Deserialize<CombinedGameSettings>("{}")!.chatSettings);
    }

    [Fact]
    public void New_backend_settings_switch_on_exact_betting_and_bomb_animation_only_and_omit_null_tournament_presets()
    {
        var written = Write(new BackendSettings());

        // Two null rules meet in this model: unset tournament presets leave no key at all, while
        // showStackInBbCash, checked last, is written as an explicit null. The ordinary presets
        // start as empty arrays.
        foreach (var key in new[] { "tourneyRaiseValue", "tourneyBetValue", "tourneyPloRaiseValue", "tourneyPloBetValue" })
            Assert.False(written.ContainsKey(key), key);
        foreach (var key in new[] { "raiseValue", "betValue", "ploRaiseValue", "ploBetValue" })
            Assert.Equal(new JArray(), written[key]);
        // Walks over the boolean keys actually written, so a flag added later with a default of
        // true fails here until it is named.
        foreach (var flag in written.Properties().Where(p => p.Value.Type == JTokenType.Boolean))
            Assert.Equal(flag.Name is "exactBetting" or "showBombAnimation", flag.Value.Value<bool>());
        Assert.Equal(JTokenType.Null, written["showStackInBbCash"]!.Type);
    }

    [Fact]
    public void Flags_as_numbers_are_one_for_true()
    {
        var engine = new GameEngineSettings { autoMuck = true, isAutoTopUpAllowed = true };
        var backend = new BackendSettings { vibration = true };

        // Each tuple mixes set and unset flags, so a conversion that reads a neighbouring flag
        // gives the wrong pattern.
        Assert.Equal((1, 0, 0, 1), (engine.AutoMuckAsInt(), engine.ShowHandStrengthAsInt(), engine.IsDefaultBuyinAllowedAsInt(), engine.IsAutoTopUpAllowedAsInt()));
        Assert.Equal((0, 0, 1, 0), (backend.SoundsAsInt(), backend.DealerVoiceAsInt(), backend.VibrationAsInt(), backend.ShowStackInBbAsInt()));
    }

    /// <summary>
    /// Only the number 1 counts as true; the row with 2 shows that other non-zero values become
    /// false.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 2, false, false)]
    public void User_game_settings_carry_both_buy_in_keys_and_a_boolean_top_up(int defaultBuyIn, int autoTopUp, bool expectBuyIn, bool expectTopUp)
    {
        var payload = UserGameSettingsPayload.Build(new UserThemeSettingsBean { isDefaultBuyinAllowed = defaultBuyIn, isAutoTopUpAllowed = autoTopUp });

        // The two buy-in keys differ only in the case of one letter and need a case-sensitive
        // lookup: the first carries the number as given, the second the boolean. With 2 as input
        // they hold 2 and false.
        Assert.Equal(JTokenType.Integer, payload["isDefaultBuyinAllowed"]!.Type);
        Assert.Equal(defaultBuyIn, payload["isDefaultBuyinAllowed"]!.Value<int>());
        Assert.Equal(expectBuyIn, payload["isdefaultBuyinAllowed"]!.Value<bool>());
        Assert.Equal(JTokenType.Boolean, payload["isAutoTopUpAllowed"]!.Type);
        Assert.Equal(expectTopUp, payload["isAutoTopUpAllowed"]!.Value<bool>());
        // The bean sets no avatar, and the payload then carries avatar 1.
        Assert.Equal(1, payload["avatarImage"]!.Value<int>());
    }

    [Fact]
    public void A_missing_lock_flag_is_absent_for_emoji_and_throwables_and_false_for_avatars()
    {
        // Null lets callers tell "not stated" from "unlocked" for emoji and throwables; an avatar
        // without the key simply reads as unlocked.
        Assert.Null(JsonRules.Deserialize<Emoji>("{}")!.isLocked);
        Assert.Null(JsonRules.Deserialize<Throwable>("{}")!.isLocked);
        Assert.False(JsonRules.Deserialize<Avatar>("{}")!.isLocked);
    }

    [Theory]
    [InlineData("17")]
    [InlineData("\"fox\"")]
    [InlineData("{\"a\":[1,2]}")]
    public void A_slug_of_any_kind_is_kept_unchanged(string slug)
    {
        var avatar = JsonRules.Deserialize<Avatar>("{\"slug\":" + slug + "}")!;

        // Compares whole tokens, so the number 17 must not come back as the string "17", and an
        // object must keep its nested array.
        Assert.True(JToken.DeepEquals(JsonRules.ParseToken(slug), Write(avatar)["slug"]));
    }

    [Fact]
    public void Appearance_is_read_through_its_constructor()
    {
        var detail = JsonRules.Deserialize<AppearanceDetail>("""{"roomName":"R1","appearance":{"cardBack":"blue","tableTheme":"green"}}""")!;

        // The card front is missing from the JSON and reads as null. The other two values show
        // that the constructor arguments are matched by name and not by position.
        Assert.Equal(("R1", "green", null, "blue"), (detail.roomName, detail.appearance!.tableTheme, detail.appearance.cardFront, detail.appearance.cardBack));
    }

    [Theory]
    [InlineData("""{"msg":{"42":{"1":{"vpip":20}},"period":30}}""", 30)]
    [InlineData("""{"msg":{"42":{"1":{"vpip":20}}}}""", -1)]
    public void User_stats_take_the_period_out_of_msg_and_into_every_entry(string message, int period)
    {
        var source = JsonRules.ParseObject(message);
        var response = PlayerHudStatsQuenmarkResponse.Read(source)!;

        // In the first row "period" sits beside the user ids inside msg. It has to be lifted out,
        // or it would be read as a further user whose statistics are the number 30.
        Assert.Equal(["42"], response.msg!.Keys);
        // The period is copied down into the entry; without one in the message the entry holds -1.
        Assert.Equal(period, response.msg["42"]["1"].period);
        Assert.Equal(20, response.msg["42"]["1"].vpip);
        // Reading must work on a copy or leave the tree alone, since the caller's message has to
        // keep its period.
        Assert.Equal(message, source.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void Absent_statistics_stay_absent_and_are_written_as_null_while_the_period_never_travels()
    {
        var stats = JsonRules.Deserialize<PlayerStats>("""{"userId":"42","vpip":1.5,"period":9}""")!;
        var written = Write(stats);

        Assert.Null(stats.pfr);
        // The JSON says 9, yet the member stays at -1: the period is neither read from an entry
        // nor written to one, and is set only by the reader of the whole answer.
        Assert.Equal(-1, stats.period);
        Assert.Equal(JTokenType.Null, written["pfr"]!.Type);
        Assert.False(written.ContainsKey("period"));
    }

    [Fact]
    public void Join_items_pass_loosely_typed_members_on_as_the_server_sent_them()
    {
        // The same two members arrive in different kinds: a number and an object in the first
        // item, a string and a null in the second.
        var bean = JsonRules.Deserialize<JoinGameTable>(
            """{"initTimeStamp":"t0","tablesToJoin":[{"tableName":"R7","previousTableName":12,"errorMsg":{"why":["a"]}},{"previousTableName":"R6","errorMsg":null}]}""")!;

        var written = Write(LobbyJoinGameTable.From(bean));

        Assert.Equal("t0", written["initTimeStamp"]!.Value<string>());
        // The number 12 stays an integer token after the copy into the lobby's model; typing the
        // member as a string would turn it into "12".
        Assert.Equal(JTokenType.Integer, written["tablesToJoin"]![0]!["previousTableName"]!.Type);
        Assert.True(JToken.DeepEquals(JsonRules.ParseToken("""{"why":["a"]}"""), written["tablesToJoin"]![0]!["errorMsg"]));
        Assert.Equal("R6", written["tablesToJoin"]![1]!["previousTableName"]!.Value<string>());
        Assert.Equal(JTokenType.Null, written["tablesToJoin"]![1]!["errorMsg"]!.Type);
    }

    [Fact]
    public void A_join_answer_is_copied_member_by_member()
    {
        var bean = new JoinGameBean { uniquePlayerId = 5, playerChips = "10", isSuccess = true, message = "m", errorCode = 3, initTimeStamp = "t" };

        var written = Write(LobbyJoinGame.From(bean));

        // Checks the exact key set and its order, so a member added to the model has to be added
        // here too.
        Assert.Equal(["uniquePlayerId", "playerChips", "isSuccess", "message", "errorCode", "initTimeStamp"], written.Properties().Select(p => p.Name));
        Assert.Equal(3, written["errorCode"]!.Value<int>());
    }

    [Fact]
    public void Shop_always_carries_club_name_and_user_status_and_club_statistics_always_carry_is_global()
    {
        var shop = Write(new Shop { roomName = "R1" });
        var stats = Write(new UserStatsRequest { clubId = "lobby" });

        // Unset members of the shop are still sent as null, because the keys themselves are
        // expected.
        Assert.Equal(JTokenType.Null, shop["clubName"]!.Type);
        Assert.Equal(JTokenType.Null, shop["USER_STATUS"]!.Type);
        Assert.False(stats["isGlobal"]!.Value<bool>());
    }

    [Fact]
    public void The_rabbit_hunt_report_names_the_feature_without_a_catalogue_id()
    {
        var written = Write(InventoryItemUsed.RabbitHunt("42", "R1"));

        // Compares the full text, which fixes the key order and keeps geItemId present as null.
        Assert.Equal("""{"type":"FEATURE","subType":"RABBIT","geItemId":null,"userId":"42","roomName":"R1"}""", written.ToString(Newtonsoft.Json.Formatting.None));
    }
}
