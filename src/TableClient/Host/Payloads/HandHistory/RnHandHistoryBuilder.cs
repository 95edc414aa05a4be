/*
 * Turns one host answer into the server's JSON shape by reading it into typed entries and writing
 * each entry out again under the server's key names. BuildHandHistoryBeanJson decides whether to
 * convert at all, then Hand writes a hand, and Player and Actions fill its nested lists. Blinds
 * have no key in the rebuilt hand, so they travel beside it in a dictionary keyed by hand id. No
 * state is kept between calls.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Host.Payloads.HandHistory;

/// <summary>
/// Rebuilds the host's hand history in the game server's layout ({"RoomName", "playersHandHistorySet"}), so that
/// the ordinary hand-history views can show it. An answer already in the server's layout, or one without hands,
/// is passed on unchanged. Absent optional values are left out rather than written as null.
/// </summary>
public static class RnHandHistoryBuilder
{
    /// <summary>
    /// Serves both as the mark of an answer already in the server's layout and as the key written
    /// on output, so a rebuilt answer passed in again comes back as it is, with no blinds.
    /// </summary>
    public const string ServerHandsKey = "playersHandHistorySet";

    public static JToken? BuildHandHistoryBeanJson(JToken? node, out Dictionary<long, RnHandBlinds> blindsByHandId)
    {
        // Assigned before the first return, so the caller gets a dictionary, possibly empty, on
        // the pass-through paths as well.
        blindsByHandId = new Dictionary<long, RnHandBlinds>();
        // Null and non-object nodes such as arrays leave here too, so the result can be null.
        if (node is not JObject obj || obj.ContainsKey(ServerHandsKey))
        {
            return node;
        }

        RnHandHistoryRefreshResponse? response;
        try
        {
            response = JsonRules.ToObject<RnHandHistoryRefreshResponse>(obj);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException)
        {
            // An answer that fails to read costs a warning, not the call: the caller gets the
            // input node back and an empty blinds dictionary. Exceptions of other types still
            // propagate.
            EngineLogger.Instance.Warn("Host hand history passed on unread, it does not read: " + e.Message);
            return node;
        }

        // Null and empty differ here: a missing list returns the input node, while an empty list
        // goes on and yields a new object with an empty hands array.
        if (response?.value == null)
        {
            return node;
        }

        var hands = new JArray();
        foreach (var entry in response.value)
        {
            if (entry == null)
            {
                continue;
            }

            // The indexer overwrites instead of throwing on a repeated id: two entries with hand
            // id 7 give two hands in the array but one blinds record, that of the later entry.
            blindsByHandId[entry.handId] = new RnHandBlinds(entry.bigBlind, entry.smallBlind);
            hands.Add(Hand(entry));
        }

        return new JObject { ["RoomName"] = response.roomName, [ServerHandsKey] = hands };
    }

    private static JObject Hand(RnHandHistoryEntry entry)
    {
        // These keys are written for every hand. A null player list becomes an empty array, and
        // null players in it are dropped.
        var hand = new JObject
        {
            ["handId"] = entry.handId,
            ["numberOfPlayers"] = entry.numberOfPlayers,
            ["hasRit"] = entry.hasRit,
            ["numberOfHoleCards"] = entry.numberOfHoleCards,
            ["playerDetailsData"] = new JArray((entry.playerDetails ?? []).Where(p => p != null).Select(Player)),
        };
        AddIfPresent(hand, "isBountyHand", entry.isBountyHand);
        AddIfPresent(hand, "totalBountyWon", entry.totalBountyWon);
        // Without round details the whole map is left out; with them all four streets are present,
        // and a street without actions is an empty array.
        if (entry.roundDetails is { } rounds)
        {
            hand["playerActionDetailMap"] = new JObject
            {
                ["PREFLOP"] = Actions(rounds.preFlop),
                ["FLOP"] = Actions(rounds.flop),
                ["TURN"] = Actions(rounds.turn),
                ["RIVER"] = Actions(rounds.river),
            };
        }

        hand["totalPot"] = entry.totalPot;
        AddIfPresent(hand, "communityCards", entry.communityCards);
        AddIfPresent(hand, "communityRITCards", entry.communityCardsRIT);
        AddIfPresent(hand, "communityRIT2Cards", entry.communityCardsThirdBoard);
        AddIfPresent(hand, "splashDetails", entry.splashDetails);
        hand["isBombpotHand"] = entry.isBombPot;
        AddIfPresent(hand, "ante", entry.ante);
        AddIfPresent(hand, "communityCardsDoubleBoard", entry.communityCardsDoubleBoard);
        hand["isDoubleBoard"] = entry.isDoubleBoard;
        return hand;
    }

    private static JObject Player(RnPlayerDetail player)
    {
        // Unlike the values that go through AddIfPresent, a null among these stays in the record
        // as a JSON null, while null hole cards or hand ranks become empty arrays.
        var record = new JObject
        {
            ["playerId"] = player.userId,
            ["playerName"] = player.username,
            ["winAmount"] = player.winningAmount,
            ["winType"] = player.winType,
            ["isCardFlip"] = player.cardFlip,
            ["playerPosition"] = player.userPosition,
            ["holeCards"] = new JArray(player.holeCards ?? []),
            ["isFold"] = player.isFold,
            ["isMuck"] = player.isMuck,
            ["handRankList"] = new JArray((player.handRank ?? []).Where(r => r != null)
                .Select(r => new JObject { ["handRank"] = r.rank, ["isWin"] = r.isWin })),
            ["seatId"] = player.seatId,
            ["startingChips"] = player.startingChips,
        };
        AddIfPresent(record, "evChopDetailsAll", player.evChopDetailsAll);
        return record;
    }

    /// <summary>
    /// The newer action name falls back to the plain one on null alone, so an empty string is kept.
    /// Entries keep the order they came in.
    /// </summary>
    private static JArray Actions(List<RnPlayerAction>? actions) =>
        new((actions ?? []).Where(a => a != null).Select(a => new JObject
        {
            ["playerName"] = a.username,
            ["playerAction"] = a.userAction,
            ["newPlayerAction"] = a.newPlayerAction ?? a.userAction,
            ["betAmount"] = a.amount,
            ["timeStamp"] = a.time,
        }));

    private static void AddIfPresent(JObject target, string key, object? value)
    {
        // Tests for null, not for a default value: an ante of 0 or a flag of false is still
        // written.
        if (value != null)
        {
            target[key] = JsonRules.FromObject(value);
        }
    }
}
