namespace TableClient.Core.Host.Payloads;

/// <summary>The request "user-stats" for players' statistics at a table.</summary>
public class UserStat
{
    public string? roomName { get; set; }

    public string? gameType { get; set; }

    /// <summary>The table's first game variant; 0 when the sender has none.</summary>
    public int miniGameType { get; set; }

    public string[]? userIds { get; set; }

    public int period { get; set; }
}
