/*
 * Holds the values of a room join until ServerClient.Send calls ToMessage; the answer comes back
 * as JoinOk or JoinError.
 */
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit.Requests;

/// <summary>Joins a room by name, optionally leaving another one (-1 leaves none), as player or spectator.</summary>
public sealed class JoinRoomRequest : KitRequest
{
    public JoinRoomRequest(string roomName, string? password = null, int roomIdToLeave = -1, bool asSpectator = false)
    {
        RoomName = roomName;
        Password = password;
        RoomIdToLeave = roomIdToLeave;
        AsSpectator = asSpectator;
    }

    public string RoomName { get; }
    public string? Password { get; }
    public int RoomIdToLeave { get; }
    public bool AsSpectator { get; }

    /// <summary>
    /// Each key is written whatever its value: a null password goes out as JSON null, and -1 is
    /// sent as it is.
    /// </summary>
    public override JObject ToMessage() => new()
    {
        [MessageType.Key] = MessageType.JoinRoom,
        ["name"] = RoomName,
        ["password"] = Password,
        ["leave"] = RoomIdToLeave,
        ["spectator"] = AsSpectator,
    };
}
