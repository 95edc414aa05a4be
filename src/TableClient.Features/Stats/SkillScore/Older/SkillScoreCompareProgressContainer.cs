namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>A bar pair of the older compare body; each bar is scaled on its own.</summary>
public sealed class SkillScoreCompareProgressContainer
{
    public SkillScoreSetPlayerProgress yourPlayerProgress { get; set; } = new();
    public SkillScoreSetPlayerProgress opponentPlayerProgress { get; set; } = new();

    public void SetProgressData(float yours, float opponents)
    {
        yourPlayerProgress.SetData(yours, SkillScoreSetPlayerProgress.Text(yours));
        opponentPlayerProgress.SetData(opponents, SkillScoreSetPlayerProgress.Text(opponents));
    }
}
