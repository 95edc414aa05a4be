/*
 * Turns an extension command into a message; ServerClient.Send calls ToMessage and frames the
 * result.
 */
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit.Requests;

/// <summary>An extension command with its parameters, to a room or (without a room) to the zone.</summary>
public sealed class ExtensionRequest : KitRequest
{
    public ExtensionRequest(string command, KitObject? parameters = null, KitRoom? room = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(command);
        Command = command;
        // Null becomes an empty object, so ToMessage converts it without a check.
        Parameters = parameters ?? new KitObject();
        Room = room;
    }

    public string Command { get; }
    public KitObject Parameters { get; }
    public KitRoom? Room { get; }
    public bool IsZoneLevel => Room == null;

    /// <summary>
    /// The roomId key is present even at zone level, where it holds JSON null.
    /// </summary>
    public override JObject ToMessage() => new()
    {
        [MessageType.Key] = MessageType.Extension,
        ["cmd"] = Command,
        ["params"] = Parameters.ToJObject(),
        ["roomId"] = Room == null ? JValue.CreateNull() : Room.Id,
    };
}
