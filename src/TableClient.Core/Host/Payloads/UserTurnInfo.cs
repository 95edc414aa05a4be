namespace TableClient.Core.Host.Payloads;

/// <summary>"user-turn-info": whether the user is the player to act.</summary>
public class UserTurnInfo
{
    public bool isTurn { get; set; }

    public string? roomName { get; set; }
}
