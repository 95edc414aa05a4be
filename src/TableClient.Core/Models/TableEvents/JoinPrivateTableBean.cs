using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The reply to joining a private table.</summary>
public class JoinPrivateTableBean : BaseBean
{
    public string? tableName { get; set; }
    public string? serverAddress { get; set; }
    public bool isJoinSimilartable { get; set; }
    public string? previousTableName { get; set; }
    public int uniquePlayerId { get; set; }
    public int miniGameTypeId { get; set; }
    public int lobbyId { get; set; }
    public bool joinedInAntiBankingTime { get; set; }
    public int errorCode { get; set; }
    public string? errorMsg { get; set; }
    public RoomPropertiesBean? roomProperties { get; set; }

    /// <summary>Only error code 0 opens the table.</summary>
    public bool IsSuccess() => errorCode == 0;

    /// <summary>The table's lobby: from its room properties, else this reply's own lobby id.</summary>
    public int GetLobbyId() => roomProperties?.lobbyId ?? lobbyId;
}
