using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>Holds one skill-score reply map.</summary>
public interface ISkillScoreDataPojo
{
    SkillScoreDataPojo.Root SkillScoreDataPojo { get; set; }
}
