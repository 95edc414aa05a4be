namespace TableClient.Core.Models.Host;

/// <summary>Asks the host for an opponent's trophies.</summary>
public class GetOpponentTrophies : BaseParams
{
    public string? UserId { get; set; }

    public string? roomName { get; set; }

    public GetOpponentTrophies(string? userId, string? roomName)
    {
        UserId = userId;
        this.roomName = roomName;
    }
}
