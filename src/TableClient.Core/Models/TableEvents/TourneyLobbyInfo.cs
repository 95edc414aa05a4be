using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Where a table's tournament lobby lives, with a required configuration id.</summary>
public class TourneyLobbyInfo : BaseBean
{
    public string? serverAddress { get; set; }
    public string? tournamentLobbyRoomName { get; set; }
    public int configId { get; set; }
}
