namespace TableClient.Features.Stats.SkillScore;

/// <summary>One bulk reply, handed to the break leaderboard.</summary>
public class SkillScoreBulkDataImplementation : ISkillScoreBulkDataPojo
{
    public SkillScoreBulkDataPojo.Root SkillScoreBulkDataPojo { get; set; } = new();
}
