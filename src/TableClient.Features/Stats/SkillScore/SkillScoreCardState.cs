namespace TableClient.Features.Stats.SkillScore;

/// <summary>Which face of the skill-score card is shown.</summary>
public enum SkillScoreCardState
{
    Front = 0,
    Back = 1,
}
