/*
 * Builds the two-player card from view data by finding named elements under the panel root and
 * wrapping them in slot and row items. Populate must run first: it starts the count-up and bar
 * tweens and stores the items that own them. RefreshSpecialPlayerBadges redoes only the badges, so
 * running counts are not restarted, and Kill stops the tweens of the items stored last.
 */
using Engine.Document;
using TableClient.Features.Stats.SkillScore;

namespace TableClient.Features.Stats.SkillScore.TournamentComponents;

/// <summary>Fills the compare panel: both slots and names with their badges, and every row as a comparison.</summary>
public sealed class CompareStatsPanelStrategy : IStatsPanelStrategy
{
    private SkillScorePlayerSlotItem? _yourSlot;
    private SkillScorePlayerSlotItem? _opponentSlot;
    private SkillScoreStatRowItem?[]? _frontRows;
    private SkillScoreProgressRowItem?[]? _backRows;

    public void Populate(DocumentElement panelRoot, SkillScoreViewData viewData, ISkillScoreBadgeSource? tagManager)
    {
        if (panelRoot.Query("panel-your-content") is { } yours)
        {
            _yourSlot = new SkillScorePlayerSlotItem(yours);
            _yourSlot.SetData(viewData.You);
        }
        // Without an opponent the slot is left untouched, while the name below becomes empty and
        // the badge is hidden.
        if (panelRoot.Query("panel-opponent-content") is { } theirs && viewData.Opponent != null)
        {
            _opponentSlot = new SkillScorePlayerSlotItem(theirs);
            _opponentSlot.SetData(viewData.Opponent);
        }
        if (panelRoot.Query("top-content") is { } top)
        {
            var you = top.Query("panel-you");
            StatsPanelRows.SetName(you, viewData.You.Name);
            SpecialPlayerBadgeBinder.Apply(you, viewData.You.UserId, tagManager);
            var opponent = top.Query("panel-opponent");
            StatsPanelRows.SetName(opponent, viewData.Opponent?.Name ?? "");
            SpecialPlayerBadgeBinder.Apply(opponent, viewData.Opponent?.UserId, tagManager);
        }
        // Null means the face or its "panel-stats" element was not found; the earlier items are
        // then kept, so Kill can still reach their tweens.
        _frontRows = StatsPanelRows.Front(panelRoot, viewData.FrontRows, false) ?? _frontRows;
        _backRows = StatsPanelRows.Back(panelRoot, viewData.BackRows, false) ?? _backRows;
    }

    public void RefreshSpecialPlayerBadges(DocumentElement panelRoot, SkillScoreViewData viewData, ISkillScoreBadgeSource? tagManager)
    {
        var top = panelRoot.Query("top-content");
        SpecialPlayerBadgeBinder.Apply(top?.Query("panel-you"), viewData.You.UserId, tagManager);
        SpecialPlayerBadgeBinder.Apply(top?.Query("panel-opponent"), viewData.Opponent?.UserId, tagManager);
    }

    public void ShowFront(DocumentElement panelRoot) => StatsPanelRows.Faces(panelRoot, true);

    public void ShowBack(DocumentElement panelRoot) => StatsPanelRows.Faces(panelRoot, false);

    /// <summary>
    /// Front rows only set label text and run no tween, so they need no stopping here.
    /// </summary>
    public void Kill()
    {
        _yourSlot?.Kill();
        _opponentSlot?.Kill();
        StatsPanelRows.Kill(_backRows);
    }
}
