namespace TableClient.Messaging.Bridge.Tournaments;

/// <summary>The lobby side's request to join a tournament's lobby room, with the credentials and server to use.</summary>
public class JoinRoomRequest
{
    public string? username { get; set; }

    /// <summary>The auth token.</summary>
    public string? fbToken { get; set; }

    /// <summary>The lobby room's server address.</summary>
    public string? serverIp { get; set; }

    public string? roomName { get; set; }
}
