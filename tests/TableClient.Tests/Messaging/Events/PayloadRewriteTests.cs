/*
 * Pins how ServerEventTransformer.TransformEvent reshapes the JSON text of certain commands before
 * it is mapped to beans. Objects keyed by seat, index or option name become lists, and fields the
 * client has no use for are dropped. Most tests go through Rewrite and compare parsed JSON; those
 * for payloads that must pass through untouched compare the text itself. The last test runs the
 * whole transformer to show that the rewritten shape fits its bean.
 */
using Newtonsoft.Json.Linq;
using TableClient.Messaging.Connection.Events;
using TableEvents.Model;

namespace TableClient.Tests.Messaging.Events;

public class PayloadRewriteTests
{
    /// <summary>
    /// Parses the result again, so the assertions look at structure and values instead of spacing.
    /// </summary>
    private static JObject Rewrite(string cmd, JObject payload) =>
        JObject.Parse(ServerEventTransformer.TransformEvent(cmd, payload.ToString(Newtonsoft.Json.Formatting.None)));

    [Theory]
    [InlineData("game.poker_odds")]
    [InlineData("game.poker_odds_doubleBoard")]
    public void Poker_odds_keep_only_the_hands_in_key_order_and_the_round(string cmd)
    {
        // Seat 2 is sent before seat 1 on purpose: the expected order [2, 1] is that of the keys
        // in the payload, not a numeric sort. The timestamp must vanish.
        var result = Rewrite(cmd, new JObject
        {
            ["hands"] = new JObject { ["2"] = new JObject { ["seatId"] = 2 }, ["1"] = new JObject { ["seatId"] = 1 } },
            ["roundName"] = "flop",
            ["timestamp"] = "t",
        });

        Assert.Equal(["hands", "roundName"], result.Properties().Select(p => p.Name));
        Assert.Equal([2, 1], result["hands"]!.Select(h => (int)h["seatId"]!));
        Assert.Equal("flop", (string?)result["roundName"]);
    }

    [Fact]
    public void Poker_odds_without_a_round_get_a_null_round_and_without_hands_stay_as_sent()
    {
        // An empty hands object still counts as hands, so the payload is rewritten and the missing
        // round appears as an explicit JSON null. A null hands value leaves the text as it came.
        Assert.Equal(JTokenType.Null, Rewrite("game.poker_odds", new JObject { ["hands"] = new JObject() })["roundName"]!.Type);
        const string text = "{\"hands\":null,\"x\":1}";
        Assert.Equal(text, ServerEventTransformer.TransformEvent("game.poker_odds", text));
    }

    [Fact]
    public void Shown_cards_become_a_list_of_index_and_card()
    {
        // The key "1" turns into the number in index, and the card keeps only suit and value, so
        // extra is lost.
        var result = Rewrite("game.show_cards", new JObject
        {
            ["seatId"] = 4,
            ["showCardIndexMap"] = new JObject { ["1"] = new JObject { ["suit"] = "hearts", ["value"] = "A", ["extra"] = 1 } },
        });

        var entry = (JObject)Assert.Single((JArray)result["showCardIndexMap"]!);
        Assert.Equal(1, (int)entry["index"]!);
        Assert.True(JToken.DeepEquals(new JObject { ["suit"] = "hearts", ["value"] = "A" }, entry["card"]));
    }

    [Theory]
    [InlineData("{}", "[]")]
    [InlineData("{\"3\":[{\"suit\":\"s\",\"value\":\"K\"}],\"1\":[]}", "[{\"seatId\":3,\"cards\":[{\"suit\":\"s\",\"value\":\"K\"}]},{\"seatId\":1,\"cards\":[]}]")]
    public void Revealed_cards_become_a_list_of_seats(string map, string expected)
    {
        // Each key becomes a numeric seatId and its array becomes cards, in the order sent. A seat
        // with no cards keeps its entry with an empty list, and an empty map gives an empty list.
        var result = Rewrite("game.reveal_cards", new JObject { ["userCardListMap"] = JObject.Parse(map) });

        Assert.True(JToken.DeepEquals(JArray.Parse(expected), result["userCardListMap"]));
    }

    [Theory]
    [InlineData("{\"RunOnce\":true,\"RunItTwice\":false}", new[] { 0, 1 })]
    [InlineData("{\"Reject\":1,\"Accept\":1}", new[] { 4, 3 })]
    [InlineData("{\"RunThrice\":1,\"runonce\":1,\"2\":1,\"RunItTwicePlusOne\":1}", new[] { 2 })]
    public void Run_it_twice_options_become_their_numbers_and_unknown_names_are_skipped(string options, int[] expected)
    {
        // Only the names count, not their values: RunItTwice is false and still yields 1. In the
        // last row RunThrice is unknown, runonce has the wrong case and "2" is a number instead of
        // a name, so just RunItTwicePlusOne is left, as 2.
        var result = Rewrite("game.interactive_rit_options", new JObject { ["seatId"] = 1, ["ritOptions"] = JObject.Parse(options) });

        Assert.Equal(expected, result["ritOptions"]!.Select(t => (int)t));
        Assert.Equal(1, (int)result["seatId"]!);
    }

    [Fact]
    public void The_table_snapshot_rewrites_its_hole_cards_and_run_it_twice_options()
    {
        // The snapshot nests the payloads of two other commands, and each nested part gets the
        // same rewrite as when it is sent alone.
        var result = Rewrite("game.game_alldata", new JObject
        {
            ["showHoleCardResponseData"] = new JObject { ["userCardListMap"] = new JObject { ["5"] = new JArray() } },
            ["interactiveRitOptionsResponseData"] = new JObject { ["ritOptions"] = new JObject { ["Accept"] = 1 } },
        });

        Assert.Equal(5, (int)result["showHoleCardResponseData"]!["userCardListMap"]![0]!["seatId"]!);
        Assert.Equal([3], result["interactiveRitOptionsResponseData"]!["ritOptions"]!.Select(t => (int)t));
    }

    [Fact]
    public void A_snapshot_without_either_part_is_passed_unchanged()
    {
        // The uneven spacing and the trailing zero of 1.50 would be lost by parsing and writing
        // again; Assert.Same goes further and demands the very same string instance.
        const string text = "{ \"gameInitResponseData\": {\"tableId\": 1.50} }";

        Assert.Same(text, ServerEventTransformer.TransformEvent("game.game_alldata", text));
    }

    [Fact]
    public void Joined_rooms_become_a_list_with_the_server_address()
    {
        // The part of the key after the semicolon becomes serverAddress, and the entries of
        // roomProperties move up into the room itself. The string inside the list and the value
        // that is no list are skipped without an error, which leaves two rooms.
        var result = Rewrite("lobby.user_joined_rooms", new JObject
        {
            ["serverRoomSetMap"] = new JObject
            {
                ["ws.example:8080;127.0.0.1:9933"] = new JArray(
                    new JObject { ["roomName"] = "t1", ["lobbyId"] = 3, ["roomProperties"] = new JObject { ["tableSize"] = 6 } },
                    new JObject { ["roomName"] = "t2" },
                    "not an object"),
                ["127.0.0.2:9933"] = "not a list",
            },
        });

        var rooms = (JArray)result["serverRoomSetMap"]!;
        Assert.Equal(2, rooms.Count);
        Assert.True(JToken.DeepEquals(JObject.Parse("{\"serverAddress\":\"127.0.0.1:9933\",\"roomName\":\"t1\",\"lobbyId\":3,\"tableSize\":6}"), rooms[0]));
        // A missing lobbyId is written as null, while missing room properties add nothing.
        Assert.True(JToken.DeepEquals(JObject.Parse("{\"serverAddress\":\"127.0.0.1:9933\",\"roomName\":\"t2\",\"lobbyId\":null}"), rooms[1]));
    }

    [Fact]
    public void Rewritten_snapshot_maps_into_its_bean()
    {
        var transformer = new ServerEventTransformer(new FakeVariableSource());
        var evt = ServerEventTransformerTests.Response("game.reveal_cards",
            "{\"userCardListMap\":{\"2\":[{\"suit\":\"c\",\"value\":\"9\"}]}}");

        // Deserializing BeanData into RevealCardsBean works only if the map has become a list,
        // because the bean holds its seats as one.
        var bean = Newtonsoft.Json.JsonConvert.DeserializeObject<RevealCardsBean>(transformer.TransformToBean(evt)!.BeanData!)!;

        var seat = Assert.Single(bean.userCardListMap!);
        Assert.Equal(2, seat.seatId);
        Assert.Equal("9", Assert.Single(seat.cards!).value);
    }
}
