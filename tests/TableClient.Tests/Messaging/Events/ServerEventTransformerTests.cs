/*
 * Covers the way from a kit event to a command bean: finding the bean type by command, decoding
 * the payload, mapping its properties and stamping the room on the result. Response builds the
 * events, also for other test classes, and the shared Transformer turns them into beans. Further
 * tests call MapProperties directly to fix the rules for key case, lists, maps and enumerations. A
 * bean may hold a typed object, its JSON text or both, so several tests look at HasBeanData before
 * they read BeanData.
 */
using System.Text;
using Models;
using Newtonsoft.Json.Linq;
using ServerKit;
using TableClient.Core.Config;
using TableClient.Messaging.Connection.Events;
using TableEvents.Enums;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Messaging.Events;

public class ServerEventTransformerTests
{
    private const string Room = "t1";

    /// <summary>
    /// Wraps data as the kit delivers it, under "data" inside the params object. Passing null
    /// leaves the key out altogether, which is not the same as sending a JSON null. The room is
    /// always present, so a test for a missing room has to build its own event.
    /// </summary>
    internal static KitEvent Response(string cmd, JToken? data, string room = Room, string? handId = null)
    {
        var kitData = new JObject();
        if (data != null)
            kitData["data"] = data;
        // The hand id sits beside the payload, not in it, which lets a test give the two different
        // values.
        if (handId != null)
            kitData["gameHandId"] = handId;
        return new KitEvent(KitEventType.ExtensionResponse, new Dictionary<string, object?>
        {
            ["cmd"] = cmd,
            ["params"] = KitObject.FromJson(kitData),
            ["room"] = new KitRoom(1, room, true),
        });
    }

    private static readonly ServerEventTransformer Transformer = new(new FakeVariableSource());

    /// <summary>
    /// The rows cover three outcomes. Some commands yield a default bean when data is missing,
    /// while game.user_turn is dropped. Bytes, base64 text and plain text are all accepted for the
    /// commands that carry bytes, and a payload of null still gives a bean. Unknown commands, other
    /// letter case, arrays and broken JSON give null instead of an exception.
    /// </summary>
    public static TheoryData<string, string?, string, Type?> Payloads => new()
    {
        // command, payload kind ("text:…", "bytes:…", "base64:…" or none), expectation, bean type (null: dropped)
        { "game.straddle", null, "no data, defaults", typeof(StraddleBean) },
        { "game.hand_strength", null, "no data, defaults", typeof(HandStrengthBean) },
        { "game.user_turn", null, "no data is dropped", null },
        { "game.user_turn", "text:{\"seatId\":3}", "text", typeof(UserTurnBean) },
        { "tournamentlobby.rank_list", "bytes:null", "bytes holding null", typeof(TourneyRankListBean) },
        { "tournamentlobby.rank_list", "base64:{\"rankList\":[{\"rank\":2}]}", "bytes as base64 text", typeof(TourneyRankListBean) },
        { "game.hand_history", "bytes:{\"timestamp\":\"9\"}", "bytes", typeof(HandHistoryBean) },
        { "game.hand_history", "text:{\"timestamp\":\"9\"}", "bytes sent as plain text", typeof(HandHistoryBean) },
        { "tournamentlobby.rank_list", "text:null", "plain text null", typeof(TourneyRankListBean) },
        { "game.player_geo_location", "text:{}", "base type", typeof(BaseBean) },
        { "game.poker_odds_doubleBoard", "text:{\"hands\":{}}", "shared bean type", typeof(WinningPercentageBean) },
        { "GAME.user_turn", "text:{}", "other letter case is dropped", null },
        { "game.not_a_command", "text:{}", "unknown is dropped", null },
        { "game.user_turn", "text:[1,2]", "not an object is dropped", null },
        { "game.user_turn", "text:{broken", "bad JSON is dropped", null },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Responses_become_command_beans_of_their_type(string cmd, string? payload, string what, Type? expected)
    {
        // The text only labels the case in the test output; the discard marks the parameter as
        // used.
        _ = what;
        // The slices cut off the prefix: 5 characters for "text:", 6 for "bytes:" and 7 for
        // "base64:". The last arm has no check of its own, so a payload with a mistyped prefix
        // would be sent as base64.
        JToken? data = payload switch
        {
            null => null,
            _ when payload.StartsWith("text:", StringComparison.Ordinal) => payload[5..],
            _ when payload.StartsWith("bytes:", StringComparison.Ordinal) => new JValue(Encoding.UTF8.GetBytes(payload[6..])),
            _ => Convert.ToBase64String(Encoding.UTF8.GetBytes(payload[7..])),
        };

        var bean = Transformer.TransformToBean(Response(cmd, data));

        if (expected == null)
        {
            Assert.Null(bean);
            return;
        }

        Assert.NotNull(bean);
        Assert.Equal(cmd, bean.Cmd);
        Assert.Equal(Room, bean.RoomName);
        // In-process the typed bean travels, and its text is written only when read.
        Assert.IsType(expected, bean.BeanObject);
        // Must come before BeanData is read, since that read is what writes the text.
        Assert.False(bean.HasBeanData);
        // Reading the text back into the expected type shows that it carries the room too, as a
        // receiver with nothing but the text would need.
        var read = (BaseBean)Newtonsoft.Json.JsonConvert.DeserializeObject(bean.BeanData!, expected)!;
        Assert.Equal(Room, read.RoomName);
        Assert.Equal(Room, ((BaseBean)bean.BeanObject).RoomName);
    }

    [Theory]
    [InlineData(DeploymentPlatform.Mobile, false)]
    [InlineData(DeploymentPlatform.Desktop, true)]
    public void The_text_is_written_at_once_only_for_a_named_pipe(DeploymentPlatform platform, bool written)
    {
        // The platform decides the outcome, so it is set for the length of this test only.
        using var build = GlobalConfig.Override(Product.Quenmark, platform);

        var bean = Transformer.TransformToBean(Response("game.user_turn", "{\"turnTime\":3}"))!;

        // Checked ahead of the BeanData read below, which would produce the text on Mobile as
        // well.
        Assert.Equal(written, bean.HasBeanData);
        Assert.Equal(3, (int)JObject.Parse(bean.BeanData!)["turnTime"]!);
        Assert.Equal(3, ((UserTurnBean)bean.BeanObject!).turnTime);
    }

    [Fact]
    public void A_text_read_as_a_command_bean_is_kept_and_has_no_typed_bean()
    {
        // Stands for the receiving end of a named pipe: the text arrives ready-made, is not parsed
        // into a typed bean, and goes out unchanged when the bean is serialized again.
        var bean = Newtonsoft.Json.JsonConvert.DeserializeObject<CmdBean>("{\"Cmd\":\"game.user_turn\",\"RoomName\":\"t1\",\"BeanData\":\"{}\"}")!;

        Assert.True(bean.HasBeanData);
        Assert.Equal("{}", bean.BeanData);
        Assert.Null(bean.BeanObject);
        Assert.Equal("{}", (string?)JObject.FromObject(bean)["BeanData"]);
    }

    public static TheoryData<string> AllCommands()
    {
        // Takes the commands from the map itself, so a newly added command is tested without
        // touching this list.
        var data = new TheoryData<string>();
        foreach (var cmd in BeanAndServerEventMap.Map.Keys)
            data.Add(cmd);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCommands))]
    public void Every_command_of_the_map_yields_its_bean_from_an_empty_payload(string cmd)
    {
        // An empty object is still a payload, so even commands that are dropped without data must
        // yield a bean here.
        var bean = Transformer.TransformToBean(Response(cmd, "{}"));

        Assert.NotNull(bean);
        var type = BeanAndServerEventMap.Map[cmd];
        var read = Newtonsoft.Json.JsonConvert.DeserializeObject(bean.BeanData!, type);
        Assert.IsType(type, read);
    }

    [Fact]
    public void The_map_holds_104_commands_of_96_bean_types()
    {
        // There are eight fewer types than commands because some commands share a bean, as
        // game.poker_odds_doubleBoard does with WinningPercentageBean. Adding a command means
        // changing these counts.
        Assert.Equal(104, BeanAndServerEventMap.Map.Count);
        Assert.Equal(96, BeanAndServerEventMap.Map.Values.Distinct().Count());
    }

    [Fact]
    public void The_hand_id_of_the_data_object_wins_over_the_payload()
    {
        // The payload says "old" and the object around it says "h-7"; the outer value must replace
        // the inner one.
        var bean = Transformer.TransformToBean(Response("game.player_geo_location", "{\"gameHandId\":\"old\"}", handId: "h-7"));

        Assert.Equal("h-7", JObject.Parse(bean!.BeanData!)["gameHandId"]!.ToString());
    }

    [Fact]
    public void A_response_without_a_room_is_dropped()
    {
        // Built by hand because Response always adds a room. Command and payload are valid, so the
        // missing room is the only reason for the null.
        var evt = new KitEvent(KitEventType.ExtensionResponse, new Dictionary<string, object?>
        {
            ["cmd"] = "game.user_turn",
            ["params"] = KitObject.FromJson(new JObject { ["data"] = "{}" }),
        });

        Assert.Null(Transformer.TransformToBean(evt));
    }

    [Fact]
    public void Keys_match_exactly_lists_and_maps_follow_their_element_types()
    {
        // TournamentName differs from the bean's tournamentName only in its first letter and must
        // not fill it. Entry b has no amount and is still mapped, and the empty object for
        // acceptedCurrencies must not make the mapping fail.
        var json = new JObject
        {
            ["tournamentId"] = 5,
            ["TournamentName"] = "wrong case",
            ["registerChipMap"] = new JObject
            {
                ["a"] = new JObject { ["id"] = 1, ["amount"] = 2.5m },
                ["b"] = new JObject { ["id"] = 7 },
            },
            ["acceptedCurrencies"] = new JObject(),
        };

        var bean = ServerEventTransformer.MapProperties<TourneyRoomPropertiesBean>(json);

        Assert.Equal(5, bean.tournamentId);
        Assert.Null(bean.tournamentName);
        Assert.Equal([1, 7], bean.registerChipMap!.Values.Select(c => c.id));
        Assert.Equal(2.5m, bean.registerChipMap["a"].amount);
    }

    [Fact]
    public void A_list_from_an_object_is_null_and_null_elements_are_skipped()
    {
        // An object where a list is expected gives null, not an empty list, so users of the bean
        // must allow for null.
        var fromObject = ServerEventTransformer.MapProperties<SeatInfoBean>(new JObject { ["seatResponseDataList"] = new JObject() });
        // Two elements go in and one comes out: the JSON null leaves no empty slot behind.
        var withNull = ServerEventTransformer.MapProperties<SeatInfoBean>(new JObject
        {
            ["seatResponseDataList"] = new JArray(JValue.CreateNull(), new JObject { ["seatId"] = 2, ["betAmout"] = 1.5m }),
        });

        Assert.Null(fromObject.seatResponseDataList);
        var seat = Assert.Single(withNull.seatResponseDataList!);
        Assert.Equal(2, seat.seatId);
        Assert.Equal(1.5m, seat.betAmout);
    }

    [Fact]
    public void Nested_lists_of_maps_keep_their_entries()
    {
        // The elements have no bean type of their own; each one becomes a map from key to value.
        var bean = ServerEventTransformer.MapProperties<PlayerNotesBean>(new JObject
        {
            ["playerNotes"] = new JArray(new JObject { ["note"] = "tight", ["user"] = "bob" }),
        });

        Assert.Equal("tight", Assert.Single(bean.playerNotes!)["note"]);
    }

    [Fact]
    public void Enumerations_read_numbers_and_names()
    {
        // Numbers and names may be mixed in one array: 0 is read as RunOnce and "Accept" by its
        // name.
        var byNumber = ServerEventTransformer.MapProperties<InteractiveRITOptionsBean>(new JObject { ["lastRitOptionSelected"] = 2, ["ritOptions"] = new JArray(0, "Accept") });

        Assert.Equal(InteractiveRITOption.RunItTwicePlusOne, byNumber.lastRitOptionSelected);
        Assert.Equal([InteractiveRITOption.RunOnce, InteractiveRITOption.Accept], byNumber.ritOptions!);
    }

    [Fact]
    public void A_local_bean_is_wrapped_with_its_room()
    {
        // No server event is involved here: the bean is made locally and wrapped by the same
        // transformer. The room must end up both on the command bean and inside its text.
        var bean = LoaderAndErrorHandler.CreateCmdBeanForLoaderEvent(Transformer, "R", true, "lost", false, 500);

        Assert.NotNull(bean);
        Assert.Equal("game.show_loader_error", bean.Cmd);
        Assert.Equal("R", bean.RoomName);
        var read = JObject.Parse(bean.BeanData!);
        Assert.True((bool)read["IsLoaderActive"]!);
        Assert.Equal("lost", (string?)read["Message"]);
        Assert.False((bool)read["ShowTryAgain"]!);
        Assert.Equal(500, (int)read["Code"]!);
        Assert.Equal("R", (string?)read["RoomName"]);
        Assert.IsType<LoaderAndErrorBean>(bean.BeanObject);
    }
}
