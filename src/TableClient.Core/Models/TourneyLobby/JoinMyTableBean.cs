using Models;
using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>The order to open, or move to, a tournament table.</summary>
public class JoinMyTableBean : BaseBean
{
    public int lobbyId { get; set; }
    public string? tableName { get; set; }
    public string? serverAddress { get; set; }
    public string? previousTableName { get; set; }
    public TourneyRoomPropertiesBean? roomProperties { get; set; }
}
