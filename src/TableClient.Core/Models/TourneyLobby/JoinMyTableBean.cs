/*
 * Carries the table to open, its server address and the table being left, together with the room
 * properties. Each reference member can be null, so a reader must check before use.
 */
using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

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
