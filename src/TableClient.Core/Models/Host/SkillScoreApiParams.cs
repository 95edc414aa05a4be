namespace TableClient.Core.Models.Host;

/// <summary>Asks the host for players' winning statistics or the programme's member data.</summary>
public class SkillScoreApiParams : BaseParams
{
    public string? roomName { get; set; }

    public string[]? user_id { get; set; }

    /// <param name="isTourney">Not kept: the host does not ask for it.</param>
    public SkillScoreApiParams(string? roomName, string[]? userIds, bool isTourney = false)
    {
        _ = isTourney;
        this.roomName = roomName;
        user_id = userIds;
    }
}
