/*
 * Checks the conversion of the host's hand-history layout into the server's layout, which
 * HandHistoryBean can then read. The builder returns the rebuilt tree and, through an out
 * parameter, the blinds of each hand by hand id. The tests look at the tree for key names, order
 * and nulls, and at the bean for typed values. Input that is already in the server's layout, or
 * holds no list of hands, comes back as the same object.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.HandHistory;
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Host.Payloads;

public sealed class RnHandHistoryBuilderTests
{
    /// <summary>
    /// Parses the file anew on each call, so a caller gets a tree of its own.
    /// </summary>
    private static JObject Fixture() =>
        (JObject)JsonRules.ParseObject(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Host/Payloads/Fixtures/hand-history.json")))
            ["TableClient.Core.Host.Payloads.HandHistory.RnHandHistoryRefreshResponse"]!;

    [Fact]
    public void The_host_layout_is_rebuilt_into_the_servers_hand_history_with_the_blinds_kept_beside_it()
    {
        var rebuilt = (JObject)RnHandHistoryBuilder.BuildHandHistoryBeanJson(Fixture(), out var blinds)!;
        var bean = JsonRules.ToObject<HandHistoryBean>(rebuilt)!;

        Assert.Equal("R1", rebuilt["RoomName"]!.Value<string>());
        var hand = Assert.Single(bean.playersHandHistorySet!);
        // The hand id is 2^53 + 1, so it survives only if it stays an integer through the tree,
        // the bean and the blinds' key.
        Assert.Equal((9007199254740993L, 2, 2, 25.5, false, 2.5), (hand.handId, hand.numberOfPlayers, hand.numberOfHoleCards, hand.totalPot, hand.isBombpotHand, hand.totalBountyWon!.Value));
        // A missing bounty flag stays null and is not turned into false, unlike the bomb-pot flag
        // above.
        Assert.Null(hand.isBountyHand);
        Assert.Equal(["2c", "7h", "9s", "Jd", "Qc"], hand.communityCards!);
        var player = Assert.Single(hand.playerDetailsData!);
        Assert.Equal((42, "alice", 12.5, "SHOWDOWN", true, "BTN", 3, 100.25), (player.playerId, player.playerName, player.winAmount, player.winType,
            player.isCardFlip, player.playerPosition, player.seatId, player.startingChips));
        Assert.Equal(["As", "Kd"], player.holeCards!);
        Assert.Equal(("PAIR", true), (player.handRankList![0].handRank, player.handRankList[0].isWin));
        var action = Assert.Single(hand.playerActionDetailMap!.PREFLOP!);
        Assert.Equal(("alice", "RAISE", "BET", 3.5, 1766800000000L), (action.playerName, action.playerAction, action.newPlayerAction, action.betAmount, action.timeStamp));
        // A round without actions is an empty list, so readers can loop over it without a null
        // check.
        Assert.Empty(hand.playerActionDetailMap.RIVER!);
        // The blinds are returned beside the tree, looked up by the hand's id.
        Assert.Equal(new RnHandBlinds(1.0, 0.5), blinds[9007199254740993L]);
    }

    [Fact]
    public void Missing_cards_rounds_and_new_action_names_are_filled_the_servers_way()
    {
        // The first hand has one round and a player without cards; the second has nothing but its
        // id.
        var answer = JsonRules.ParseObject("""
            {"roomName":"R1","value":[{"handId":1,"playerDetails":[{"username":"bob"}],
              "roundDetails":{"flop":[{"username":"bob","userAction":"CALL","amount":1}]}},{"handId":2}]}
            """);

        var rebuilt = (JObject)RnHandHistoryBuilder.BuildHandHistoryBeanJson(answer, out _)!;
        var first = (JObject)rebuilt["playersHandHistorySet"]![0]!;
        var second = (JObject)rebuilt["playersHandHistorySet"]![1]!;

        Assert.Equal(new JArray(), first["playerDetailsData"]![0]!["holeCards"]);
        // With no new action name in the input, the plain action, here "CALL", is used for both.
        Assert.Equal("CALL", first["playerActionDetailMap"]!["FLOP"]![0]!["newPlayerAction"]!.Value<string>());
        Assert.Equal(new JArray(), first["playerActionDetailMap"]!["PREFLOP"]);
        // Rounds are filled in only when the hand has round details: the first hand gets an empty
        // PREFLOP beside its FLOP, the second gets no map at all.
        Assert.False(second.ContainsKey("playerActionDetailMap"));
        Assert.False(second.ContainsKey("splashDetails"));
        Assert.False(((JObject)first["playerDetailsData"]![0]!).ContainsKey("evChopDetailsAll"));
        Assert.NotNull(JsonRules.ToObject<HandHistoryBean>(rebuilt));
    }

    /// <summary>
    /// The four ways to be passed through: already in the server's layout, no "value", a "value"
    /// that is not a list, and a root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{"RoomName":"R1","playersHandHistorySet":[]}""")]
    [InlineData("""{"roomName":"R1"}""")]
    [InlineData("""{"roomName":"R1","value":"not a list"}""")]
    [InlineData("[1]")]
    public void Answers_in_the_servers_layout_or_without_hands_pass_on_unchanged(string json)
    {
        var node = JsonRules.ParseToken(json);

        // Requires the same instance, not an equal copy; the blinds are still assigned, as an
        // empty collection.
        Assert.Same(node, RnHandHistoryBuilder.BuildHandHistoryBeanJson(node, out var blinds));
        Assert.Empty(blinds);
    }

    [Fact]
    public void A_hand_lists_its_keys_in_the_servers_order_with_empty_boards_and_null_optionals_and_no_ante_round()
    {
        // The ante is posted as an action inside preFlop, to show that it gets no round of its
        // own.
        var answer = JsonRules.ParseObject("""
            {"roomName":"R1","value":[{"handId":5,"playerDetails":[{"username":"bob","evChopDetailsAll":{"ev_fees":1}}],
              "roundDetails":{"preFlop":[{"username":"bob","userAction":"ANTE","amount":1}]},"splashDetails":{"splash_drop_amount":2}}]}
            """);

        var hand = (JObject)((JObject)RnHandHistoryBuilder.BuildHandHistoryBeanJson(answer, out _)!)["playersHandHistorySet"]![0]!;

        // Comparing the sequence fixes both the key set and the order. A key added to the builder
        // must be placed here in its output position.
        Assert.Equal(["handId", "numberOfPlayers", "hasRit", "numberOfHoleCards", "communityCards", "communityRITCards", "communityRIT2Cards",
            "playerDetailsData", "totalPot", "isDoubleBoard", "communityCardsDoubleBoard", "isBombpotHand", "ante", "isBountyHand", "totalBountyWon",
            "playerActionDetailMap", "splashDetails"], hand.Properties().Select(p => p.Name));
        foreach (var board in new[] { "communityCards", "communityRITCards", "communityRIT2Cards", "communityCardsDoubleBoard" })
            Assert.Equal(new JArray(), hand[board]);
        // These optionals are written as null when missing, whereas splashDetails and
        // evChopDetailsAll appear only when the input has them, as it does here.
        foreach (var optional in new[] { "ante", "isBountyHand", "totalBountyWon" })
            Assert.Equal(JTokenType.Null, hand[optional]!.Type);
        // The input has only preFlop, yet the four rounds are listed in playing order.
        Assert.Equal(["PREFLOP", "FLOP", "TURN", "RIVER"], ((JObject)hand["playerActionDetailMap"]!).Properties().Select(p => p.Name));
        var player = (JObject)hand["playerDetailsData"]![0]!;
        Assert.Equal(["playerId", "playerName", "holeCards", "playerPosition", "isFold", "isMuck", "isCardFlip", "winAmount", "winType",
            "handRankList", "seatId", "startingChips", "evChopDetailsAll"], player.Properties().Select(p => p.Name));
        Assert.Equal(["playerName", "betAmount", "playerAction", "newPlayerAction", "timeStamp"],
            ((JObject)hand["playerActionDetailMap"]!["PREFLOP"]![0]!).Properties().Select(p => p.Name));
        // Builds a second time from the same answer, so it relies on the first call having left
        // that answer usable. The null ante and the empty board must also survive the step into
        // typed members.
        var bean = JsonRules.ToObject<HandHistoryBean>((JObject)RnHandHistoryBuilder.BuildHandHistoryBeanJson(answer, out _)!)!;
        Assert.Null(bean.playersHandHistorySet![0].ante);
        Assert.Empty(bean.playersHandHistorySet[0].communityRITCards!);
    }
}
