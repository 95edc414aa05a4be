using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>The skill-score map a data source keeps; later replies merge in, replacing entries of the same user.</summary>
public class SkillScoreDataImplementation : ISkillScoreDataPojo
{
    public SkillScoreDataPojo.Root SkillScoreDataPojo { get; set; } = new();

    /// <summary>Adds or replaces every user of <paramref name="reply"/>; absent entries are skipped.</summary>
    public void Merge(SkillScoreDataPojo.Root? reply)
    {
        if (reply == null) return;
        foreach (var (userId, data) in reply)
        {
            if (data != null) SkillScoreDataPojo[userId] = data;
        }
    }
}
