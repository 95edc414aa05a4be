/*
 * Builds the message that leaves one room, named by its id.
 */
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit.Requests;

/// <summary>Leaves a joined room.</summary>
public sealed class LeaveRoomRequest : KitRequest
{
    /// <summary>
    /// Rejects null here, since ToMessage reads Room.Id unchecked.
    /// </summary>
    public LeaveRoomRequest(KitRoom room) => Room = room ?? throw new ArgumentNullException(nameof(room));

    public KitRoom Room { get; }

    public override JObject ToMessage() => new()
    {
        [MessageType.Key] = MessageType.LeaveRoom,
        ["roomId"] = Room.Id,
    };
}
