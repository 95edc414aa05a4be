using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableEvents.Enums;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// How a log line names a table's request that could not go: its command, its room and, for the user's own action at
/// the table, the action and its amount. Nothing else of the record is written (a seat's request may carry a code).
/// </summary>
public static class TableRequestText
{
    /// <summary>The log line of a request (as <see cref="Of(string?, string?, object?)"/> names it) that did not go, and why.</summary>
    public static string NotSent(string request, string why) => "Table request " + request + " not sent: " + why;

    /// <summary>The server command of the user's action at the table.</summary>
    public const string UserActionCommand = "game.user_action";

    /// <summary>The request of a command to a room with its record (the record as the table made it, or as a pipe carried it).</summary>
    public static string Of(string? command, string? room, object? record)
    {
        var text = (string.IsNullOrEmpty(command) ? "a request without a command" : command) + " for room " +
                   (string.IsNullOrEmpty(room) ? "(none)" : room);
        return command == UserActionCommand && ActionOf(record) is { } action ? text + " (" + action + ")" : text;
    }

    /// <summary>A message on a table's pipe: its server command (or its event) and the room it names.</summary>
    public static string Of(PipeMessage message, string? room = null)
    {
        var data = message.Data;
        room ??= data?.GetValueOrDefault(PipeConstant.RoomName) as string;
        return Of(message.RequestId ?? message.EventName, room, data?.GetValueOrDefault(PipeConstant.RequestData));
    }

    private static string? ActionOf(object? record)
    {
        if (record == null) return null;
        try
        {
            var json = record as JObject ?? JObject.FromObject(record, JsonRules.Serializer);
            var action = json["userAction"] switch
            {
                { Type: JTokenType.Integer } id when Enum.IsDefined(typeof(ActionId), id.Value<int>()) => ((ActionId)id.Value<int>()).ToString(),
                { Type: JTokenType.String } name when Enum.TryParse<ActionId>(name.Value<string>(), out var named) => named.ToString(),
                _ => json["moxaBetKey"] is { Type: JTokenType.String } key ? "bet key " + key.Value<string>() : null,
            };
            if (action != null && json["betAmount"] is { Type: JTokenType.Float or JTokenType.Integer } amount && amount.Value<decimal>() != 0)
                action += " " + amount.Value<decimal>().ToString(System.Globalization.CultureInfo.InvariantCulture);
            return action;
        }
        catch (Exception e) when (e is ArgumentException or InvalidCastException or FormatException or OverflowException or Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
