#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name
namespace Models;

/// <summary>
/// Base of every server-message bean. Also, by itself, the bean of commands that carry nothing else.
/// The connection layer overwrites <see cref="RoomName"/> with the room of the server event.
/// </summary>
public class BaseBean
{
    public string? RoomName { get; set; }

    public string? gameHandId { get; set; }

    public string? initTimeStamp { get; set; }
}
