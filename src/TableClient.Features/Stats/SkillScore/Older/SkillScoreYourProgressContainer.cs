namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>A bar row of the older your-stats body.</summary>
public sealed class SkillScoreYourProgressContainer
{
    public SkillScoreSetPlayerProgress skillScoreSetPlayerProgress { get; set; } = new();

    public void SetProgressData(float value) => skillScoreSetPlayerProgress.SetData(value, SkillScoreSetPlayerProgress.Text(value));
}
