#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name
namespace Models;

/// <summary>A game-server address and a room; names a server connection and a table's pipe.</summary>
public class ConnectionParams
{
    /// <summary>Server address as the host gives it (host with optional port; several may be joined by ";").</summary>
    public string? Address;

    /// <summary>Server room name; the main lobby's room is "Lobby".</summary>
    public string? RoomName;

    public ConnectionParams()
    {
    }

    public ConnectionParams(string? address, string? roomName)
    {
        Address = address;
        RoomName = roomName;
    }

    public override string ToString() => "Address - " + Address + ", RoomName - " + RoomName;
}
