namespace TableClient.Core.Models.Host;

/// <summary>Asks the host for the special player tags of users at a table ("poker-table-get-special-player-tags").</summary>
public class SpecialPlayerTagParams
{
    public string? roomName { get; set; }

    public string[]? userIds { get; set; }

    public SpecialPlayerTagParams(string? roomName, string[]? userIds)
    {
        this.roomName = roomName;
        this.userIds = userIds;
    }
}
