namespace TableClient.Features.Stats.SkillScore;

/// <summary>A skill-score card.</summary>
public interface ISkillScoreCard
{
    SkillScoreCardType CardType { get; set; }

    /// <summary>Raised after each flip.</summary>
    Action<SkillScoreCardState>? OnCardStateChanged { get; set; }

    /// <summary>The user id whose card was asked for.</summary>
    string? SelectedUserId { get; set; }
}
