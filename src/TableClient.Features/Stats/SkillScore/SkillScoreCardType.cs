namespace TableClient.Features.Stats.SkillScore;

/// <summary>A single-player card or a comparison.</summary>
public enum SkillScoreCardType
{
    Your = 0,
    Compare = 1,
}
