namespace TableClient.Core.Models.Host;

/// <summary>Asks the host for the winning statistics of several users ("poker-table-get-poy-winning-stats").</summary>
public class BulkSkillScoreApiParams : BaseParams
{
    public string? roomName { get; set; }

    public string[]? userIds { get; set; }

    public BulkSkillScoreApiParams(string? roomName, string[]? userIds)
    {
        this.roomName = roomName;
        this.userIds = userIds;
    }
}
