namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// Holds a table's skill-score card: a tournament table's handler (its coordinator keeps the card). The page gives the
/// card when it builds it, and the player panel finds it here, without naming the tournaments.
/// </summary>
public interface ISkillScoreCardHolder
{
    SkillScorePopupView? SkillScorePopup { get; set; }
}
