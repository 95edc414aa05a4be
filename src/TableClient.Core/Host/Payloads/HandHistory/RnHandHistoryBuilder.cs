using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Core.Host.Payloads.HandHistory;

/// <summary>
/// Rebuilds the host's hand history in the game server's layout ({"RoomName", "playersHandHistorySet"}), so that
/// the ordinary hand-history views can show it. An answer already in the server's layout, or one without hands,
/// is passed on unchanged. Missing boards are written as empty arrays and absent optional values (ante, bounty) as
/// null; splash and EV cash-out details only when present.
/// </summary>
public static class RnHandHistoryBuilder
{
    public const string ServerHandsKey = "playersHandHistorySet";

    public static JToken? BuildHandHistoryBeanJson(JToken? node, out Dictionary<long, RnHandBlinds> blindsByHandId)
    {
        blindsByHandId = new Dictionary<long, RnHandBlinds>();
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
            EngineLogger.Instance.Warn("Host hand history passed on unread, it does not read: " + e.Message);
            return node;
        }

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

            blindsByHandId[entry.handId] = new RnHandBlinds(entry.bigBlind, entry.smallBlind);
            hands.Add(Hand(entry));
        }

        return new JObject { ["RoomName"] = response.roomName, [ServerHandsKey] = hands };
    }

    private static JObject Hand(RnHandHistoryEntry entry)
    {
        var hand = new JObject
        {
            ["handId"] = entry.handId,
            ["numberOfPlayers"] = entry.numberOfPlayers,
            ["hasRit"] = entry.hasRit,
            ["numberOfHoleCards"] = entry.numberOfHoleCards,
            ["communityCards"] = Cards(entry.communityCards),
            ["communityRITCards"] = Cards(entry.communityCardsRIT),
            ["communityRIT2Cards"] = Cards(entry.communityCardsThirdBoard),
            ["playerDetailsData"] = new JArray((entry.playerDetails ?? []).Where(p => p != null).Select(Player)),
            ["totalPot"] = entry.totalPot,
            ["isDoubleBoard"] = entry.isDoubleBoard,
            ["communityCardsDoubleBoard"] = Cards(entry.communityCardsDoubleBoard),
            ["isBombpotHand"] = entry.isBombPot,
            ["ante"] = entry.ante,
            ["isBountyHand"] = entry.isBountyHand,
            ["totalBountyWon"] = entry.totalBountyWon,
        };
        if (entry.roundDetails is { } rounds)
        {
            // The host reports no ante round: antes reach the views through the bomb-pot strip.
            hand["playerActionDetailMap"] = new JObject
            {
                ["PREFLOP"] = Actions(rounds.preFlop),
                ["FLOP"] = Actions(rounds.flop),
                ["TURN"] = Actions(rounds.turn),
                ["RIVER"] = Actions(rounds.river),
            };
        }

        AddIfPresent(hand, "splashDetails", entry.splashDetails);
        return hand;
    }

    private static JArray Cards(IEnumerable<string>? cards) => new((cards ?? []).Where(c => c != null));

    private static JObject Player(RnPlayerDetail player)
    {
        var record = new JObject
        {
            ["playerId"] = player.userId,
            ["playerName"] = player.username,
            ["holeCards"] = new JArray(player.holeCards ?? []),
            ["playerPosition"] = player.userPosition,
            ["isFold"] = player.isFold,
            ["isMuck"] = player.isMuck,
            ["isCardFlip"] = player.cardFlip,
            ["winAmount"] = player.winningAmount,
            ["winType"] = player.winType,
            ["handRankList"] = new JArray((player.handRank ?? []).Where(r => r != null)
                .Select(r => new JObject { ["handRank"] = r.rank, ["isWin"] = r.isWin })),
            ["seatId"] = player.seatId,
            ["startingChips"] = player.startingChips,
        };
        AddIfPresent(record, "evChopDetailsAll", player.evChopDetailsAll);
        return record;
    }

    private static JArray Actions(List<RnPlayerAction>? actions) =>
        new((actions ?? []).Where(a => a != null).Select(a => new JObject
        {
            ["playerName"] = a.username,
            ["betAmount"] = a.amount,
            ["playerAction"] = a.userAction,
            ["newPlayerAction"] = a.newPlayerAction ?? a.userAction,
            ["timeStamp"] = a.time,
        }));

    private static void AddIfPresent(JObject target, string key, object? value)
    {
        if (value != null)
        {
            target[key] = JsonRules.FromObject(value);
        }
    }
}
