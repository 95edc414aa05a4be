/*
 * Describes one table to join, with its address, room properties and error details, as plain data
 * without logic.
 */
using Newtonsoft.Json.Linq;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One table of a quick join.</summary>
public class TablesToJoinItem
{
    public string? tableName { get; set; }
    public string? serverAddress { get; set; }
    public bool isJoinSimilartable { get; set; }
    /// <summary>
    /// Kept as a raw token, so any JSON shape reads; check its Type before use, because a JSON null
    /// can arrive as a token of type Null.
    /// </summary>
    public JToken? previousTableName { get; set; }
    public int uniquePlayerId { get; set; }
    public RoomPropertiesBean? roomProperties { get; set; }
    public int miniGameTypeId { get; set; }
    public int lobbyId { get; set; }
    public bool joinedInAntiBankingTime { get; set; }
    public int errorCode { get; set; }
    public JToken? errorMsg { get; set; }
    public string? initTimeStamp { get; set; }
}
