namespace TableClient.Core.Host.Payloads;

/// <summary>The request "user-stats" for club statistics. "isGlobal" is always written, false unless set.</summary>
public class UserStatsRequest
{
    /// <summary>The club; "lobby" or an empty text for statistics across lobby tables.</summary>
    public string? clubId { get; set; }

    public string? gameType { get; set; }

    public int miniGameType { get; set; }

    public string[]? userIds { get; set; }

    public bool isGlobal { get; set; }

    public string? roomName { get; set; }
}
