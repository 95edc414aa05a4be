using Newtonsoft.Json;
#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name

namespace Models;

/// <summary>What the bridge needs to open one table.</summary>
public class TableOpenParams : ConnectionParams
{
    [JsonProperty("isSuspectedFraud")]
    public bool IsSuspectedFraud;

    [JsonProperty("tableSize")]
    public int TableSize;

    [JsonProperty("theme")]
    public string? Theme;

    /// <summary>The lobby the table belongs to.</summary>
    [JsonProperty("lobbyId")]
    public int LobbyId;

    [JsonProperty("isStateBanned")]
    public bool IsStateBanned;

    /// <summary>Start of a time window passed through from the lobby side.</summary>
    [JsonProperty("startTime")]
    public int StartTime;

    /// <summary>End of that time window.</summary>
    [JsonProperty("endTime")]
    public int EndTime;

    /// <summary>The table's pipe; filled in by the bridge once the table's pipe server has started.</summary>
    [JsonProperty("pipeName")]
    public string? PipeName;

    public TableOpenParams(
        string? address,
        string? roomName,
        bool isSuspectedFraud,
        int tableSize,
        string? theme,
        int lobbyId,
        bool isStateBanned,
        int startTime,
        int endTime)
        : base(address, roomName)
    {
        IsSuspectedFraud = isSuspectedFraud;
        TableSize = tableSize;
        Theme = theme;
        LobbyId = lobbyId;
        IsStateBanned = isStateBanned;
        StartTime = startTime;
        EndTime = endTime;
    }

    [JsonConstructor]
    private TableOpenParams()
    {
    }
}
