#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TourneyLobbyEvents.Model;

/// <summary>A tournament table to open: its server address, room name and seat count.</summary>
public class TourneyTableInfo
{
    public string? serverAddress { get; set; }
    public string? roomName { get; set; }
    public int tableSize { get; set; }

    public TourneyTableInfo(string? serverAddress, string? roomName, int tableSize)
    {
        this.serverAddress = serverAddress;
        this.roomName = roomName;
        this.tableSize = tableSize;
    }
}
