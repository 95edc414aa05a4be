/*
 * Builds the single-player card: Populate wraps the player's content element and the rows of both
 * faces, starts their tweens and keeps the items for Kill. The badge can be refreshed alone,
 * without restarting the counts.
 */
using Engine.Document;
using TableClient.Features.Stats.SkillScore;

namespace TableClient.Features.Stats.SkillScore.TournamentComponents;

/// <summary>Fills the your-stats panel: the user's slot and name, seven front rows and seven back bars.</summary>
public sealed class YourStatsPanelStrategy : IStatsPanelStrategy
{
    private SkillScorePlayerSlotItem? _playerSlot;
    private SkillScoreStatRowItem?[]? _frontRows;
    private SkillScoreProgressRowItem?[]? _backRows;

    public void Populate(DocumentElement panelRoot, SkillScoreViewData viewData, ISkillScoreBadgeSource? tagManager)
    {
        if (panelRoot.Query("panel-your-content") is { } content)
        {
            _playerSlot = new SkillScorePlayerSlotItem(content);
            _playerSlot.SetData(viewData.You);
        }
        var you = panelRoot.Query("top-content")?.Query("panel-you");
        StatsPanelRows.SetName(you, viewData.You.Name);
        SpecialPlayerBadgeBinder.Apply(you, viewData.You.UserId, tagManager);
        // Passing true puts each value in the "opponent-data" label and, on the back, grows only
        // the red bar. A null result, from a face that was not found, keeps the earlier items
        // within reach of Kill.
        _frontRows = StatsPanelRows.Front(panelRoot, viewData.FrontRows, true) ?? _frontRows;
        _backRows = StatsPanelRows.Back(panelRoot, viewData.BackRows, true) ?? _backRows;
    }

    public void RefreshSpecialPlayerBadges(DocumentElement panelRoot, SkillScoreViewData viewData, ISkillScoreBadgeSource? tagManager) =>
        SpecialPlayerBadgeBinder.Apply(panelRoot.Query("top-content")?.Query("panel-you"), viewData.You.UserId, tagManager);

    public void ShowFront(DocumentElement panelRoot) => StatsPanelRows.Faces(panelRoot, true);

    public void ShowBack(DocumentElement panelRoot) => StatsPanelRows.Faces(panelRoot, false);

    /// <summary>
    /// Stops the score, rank and bar tweens; front rows have none.
    /// </summary>
    public void Kill()
    {
        _playerSlot?.Kill();
        StatsPanelRows.Kill(_backRows);
    }
}
