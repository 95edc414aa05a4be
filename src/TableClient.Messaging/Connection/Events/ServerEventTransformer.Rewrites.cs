using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableEvents.Enums;

namespace TableClient.Messaging.Connection.Events;

public sealed partial class ServerEventTransformer
{
    /// <summary>
    /// Rewrites the payloads whose server shape differs from their bean's: poker odds, shown and revealed cards,
    /// run-it-twice options, the hole cards and run-it-twice options inside the table snapshot, and the joined
    /// rooms. The text comes back unchanged when the rewrite's condition is not met.
    /// </summary>
    public static string TransformEvent(string? cmd, string text)
    {
        if (cmd == null)
        {
            return text;
        }

        switch (cmd)
        {
            case "game.poker_odds":
            case "game.poker_odds_doubleBoard":
            {
                var json = JsonRules.ParseObject(text);
                if (json["hands"] is not JObject hands)
                {
                    return text;
                }

                var result = new JObject
                {
                    ["hands"] = new JArray(hands.Properties().Select(p => p.Value.DeepClone())),
                    ["roundName"] = json["roundName"]?.DeepClone() ?? JValue.CreateNull(),
                };
                return JsonRules.Serialize(result);
            }
            case "game.show_cards":
            {
                var json = JsonRules.ParseObject(text);
                if (json["showCardIndexMap"] is not JObject map)
                {
                    return text;
                }

                json["showCardIndexMap"] = new JArray(map.Properties().Select(p => new JObject
                {
                    ["index"] = int.Parse(p.Name, NumberStyles.Integer, CultureInfo.InvariantCulture),
                    ["card"] = new JObject
                    {
                        ["suit"] = p.Value["suit"]?.DeepClone(),
                        ["value"] = p.Value["value"]?.DeepClone(),
                    },
                }));
                return JsonRules.Serialize(json);
            }
            case "game.reveal_cards":
            {
                var json = JsonRules.ParseObject(text);
                if (json["userCardListMap"] is not JObject)
                {
                    return text;
                }

                json["userCardListMap"] = TransformRevealCards(json);
                return JsonRules.Serialize(json);
            }
            case "game.interactive_rit_options":
            {
                var json = JsonRules.ParseObject(text);
                if (!json.ContainsKey("ritOptions"))
                {
                    return text;
                }

                json["ritOptions"] = TransformInteractiveRitOptions(json);
                return JsonRules.Serialize(json);
            }
            case "game.game_alldata":
            {
                var json = JsonRules.ParseObject(text);
                return RewriteSnapshot(json) ? JsonRules.Serialize(json) : text;
            }
            case "lobby.user_joined_rooms":
            {
                var json = JsonRules.ParseObject(text);
                if (json["serverRoomSetMap"] is not JObject rooms)
                {
                    return text;
                }

                json["serverRoomSetMap"] = TransformJoinedRooms(rooms);
                return JsonRules.Serialize(json);
            }
            default:
                return text;
        }
    }

    /// <summary>
    /// A snapshot's rewrites, made on its tree in place: the shown hole cards' map as a list and the run-it options
    /// as numbers; whether it changed anything.
    /// </summary>
    public static bool RewriteSnapshot(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var changed = false;
        if (json["showHoleCardResponseData"] is JObject holeCards
            && holeCards["userCardListMap"] is JObject)
        {
            holeCards["userCardListMap"] = TransformRevealCards(holeCards);
            changed = true;
        }

        if (json["interactiveRitOptionsResponseData"] is JObject rit && rit.ContainsKey("ritOptions"))
        {
            rit["ritOptions"] = TransformInteractiveRitOptions(rit);
            changed = true;
        }

        return changed;
    }

    /// <summary>A seat-to-cards map as a list of {"seatId", "cards"} in key order; empty for an empty map.</summary>
    public static JArray TransformRevealCards(JObject json)
    {
        var result = new JArray();
        if (json["userCardListMap"] is not JObject map)
        {
            return result;
        }

        foreach (var seat in map.Properties())
        {
            result.Add(new JObject
            {
                ["seatId"] = int.Parse(seat.Name, NumberStyles.Integer, CultureInfo.InvariantCulture),
                ["cards"] = seat.Value.DeepClone(),
            });
        }

        return result;
    }

    /// <summary>
    /// The option names of a run-it-twice map as their numbers, in key order. A name that is no option is left
    /// out with a log line: the other options of the choice still reach the player.
    /// </summary>
    public static JArray TransformInteractiveRitOptions(JObject json)
    {
        var result = new JArray();
        if (json["ritOptions"] is not JObject options)
        {
            return result;
        }

        foreach (var option in options.Properties())
        {
            if (Enum.TryParse<InteractiveRITOption>(option.Name, ignoreCase: false, out var parsed)
                && Enum.IsDefined(parsed) && !char.IsDigit(option.Name[0]) && option.Name[0] != '-')
            {
                result.Add((int)parsed);
            }
            else
            {
                QXLogger.Instance.LogWithFunctionName("Unknown run-it-twice option skipped: " + option.Name,
                    "TransformInteractiveRitOptions");
            }
        }

        return result;
    }

    private static JArray TransformJoinedRooms(JObject rooms)
    {
        var result = new JArray();
        foreach (var server in rooms.Properties())
        {
            if (server.Value is not JArray entries)
            {
                continue;
            }

            var address = BaseUtils.GetAddress(server.Name);
            foreach (var entry in entries.OfType<JObject>())
            {
                var room = new JObject
                {
                    ["serverAddress"] = address,
                    ["roomName"] = entry["roomName"]?.DeepClone() ?? JValue.CreateNull(),
                    ["lobbyId"] = entry["lobbyId"]?.DeepClone() ?? JValue.CreateNull(),
                };
                if (entry["roomProperties"] is JObject properties && properties["tableSize"] is { Type: not JTokenType.Null } size)
                {
                    room["tableSize"] = size.DeepClone();
                }

                result.Add(room);
            }
        }

        return result;
    }
}
