using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tournaments;

// A tournament table's hand history as the host keeps it: the table's own hands in the host's layout, each with the
// blinds it was played at (they change from level to level).
public sealed partial class TournamentDirector
{
    private readonly Dictionary<string, Dictionary<long, BlindLevel>> _handBlinds = new(StringComparer.Ordinal);

    /// <summary>Whether the room is one of the tournament's tables, open now or broken up before.</summary>
    private bool WasTable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? room) =>
        !string.IsNullOrEmpty(room) && Enumerable.Range(1, _tableCount).Any(n => room == $"Tourney{_options.TournamentId}-{n}");

    private void RecordHandBlinds(TableDealer table)
    {
        if (table.LastHandId is not { } hand)
            return;
        if (!_handBlinds.TryGetValue(table.RoomName, out var hands))
            _handBlinds[table.RoomName] = hands = new Dictionary<long, BlindLevel>();
        var rules = table.Inspect(t => t.Rules);
        hands[hand] = new BlindLevel(_level, rules.SmallBlind, rules.BigBlind, rules.Ante);
    }

    /// <summary>
    /// The hand history of one of the tournament's tables as the host answers "poker-table-get-hand-history":
    /// {"roomName", "value": [hands]}, newest first, the others' cards only when shown. Null for a room that is no
    /// table of this tournament; a table already broken up answers no hands.
    /// </summary>
    public JObject? HostHandHistory(string? room, string userName)
    {
        lock (_gate)
        {
            if (!WasTable(room))
                return null;
            var hands = new JArray();
            if (TableNamed(room) is { } table)
            {
                var blinds = _handBlinds.GetValueOrDefault(room) ?? new Dictionary<long, BlindLevel>();
                foreach (var hand in (table.TournamentHandHistory(userName)["playersHandHistorySet"] as JArray ?? []).OfType<JObject>())
                    hands.Add(HostHand(table, hand, blinds.GetValueOrDefault(hand.Value<long>("handId"))));
            }

            return new JObject { ["roomName"] = room, ["value"] = hands };
        }
    }

    private static JObject HostHand(TableDealer table, JObject hand, BlindLevel? blinds) => new()
    {
        ["handId"] = hand["handId"],
        ["numberOfPlayers"] = hand["numberOfPlayers"],
        ["hasRit"] = false,
        ["numberOfHoleCards"] = hand["numberOfHoleCards"],
        ["communityCards"] = hand["communityCards"]?.DeepClone() ?? new JArray(),
        ["totalPot"] = hand["totalPot"],
        ["isBombPot"] = false,
        ["isDoubleBoard"] = false,
        ["smallBlind"] = blinds is { } b ? table.TournamentAmount(b.SmallBlind) : null,
        ["bigBlind"] = blinds is { } c ? table.TournamentAmount(c.BigBlind) : null,
        ["ante"] = blinds is { Ante: > 0 } d ? table.TournamentAmount(d.Ante) : null,
        ["playerDetails"] = new JArray((hand["playerDetailsData"] as JArray ?? []).OfType<JObject>().Select(p => new JObject
        {
            ["userId"] = p["playerId"],
            ["username"] = p["playerName"],
            ["winningAmount"] = p["winAmount"],
            ["cardFlip"] = p["isCardFlip"],
            ["userPosition"] = p["playerPosition"],
            ["holeCards"] = p["holeCards"]?.DeepClone() ?? new JArray(),
            ["isFold"] = p["isFold"],
            ["isMuck"] = false,
            ["seatId"] = p["seatId"],
            ["startingChips"] = p["startingChips"],
        })),
    };
}
