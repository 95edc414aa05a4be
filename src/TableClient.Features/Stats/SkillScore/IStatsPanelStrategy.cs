using Engine.Document;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>Fills one panel of the skill-score card from its view data and switches the panel's faces.</summary>
public interface IStatsPanelStrategy
{
    void Populate(DocumentElement panelRoot, SkillScoreViewData viewData, ISkillScoreBadgeSource? tagManager);

    void RefreshSpecialPlayerBadges(DocumentElement panelRoot, SkillScoreViewData viewData, ISkillScoreBadgeSource? tagManager);

    void ShowFront(DocumentElement panelRoot);

    void ShowBack(DocumentElement panelRoot);

    void Kill();
}
