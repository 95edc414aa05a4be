namespace TableClient.Features.Stats.SkillScore;

/// <summary>Holds one bulk skill-score reply map.</summary>
public interface ISkillScoreBulkDataPojo
{
    SkillScoreBulkDataPojo.Root SkillScoreBulkDataPojo { get; set; }
}
