using System.Numerics;
using Engine.Document;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Table;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// Gives a table page the skill-score card (held by the page's tournament coordinator) and the player panel its
/// career tab. Called after the player panel is built.
/// </summary>
public static class SkillScorePageViews
{
    public static SkillScorePopupView Attach(SingleTableHandler table, SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(page);
        var card = BuildCard(page);
        if (table.tournamentTableHandler is ISkillScoreCardHolder holder) holder.SkillScorePopup = card;
        card.OwnerTable = table;
        if (table.hudStatsComponent is HudStatsView panel)
        {
            CareerTabTemplate.Build(panel, panel.dialogHolder);
            panel._skillScoreStatsPopupScript = card;
        }
        return card;
    }

    /// <summary>The card on its own document node stretched over <paramref name="parent"/>, hidden until opened.</summary>
    public static SkillScorePopupView BuildCard(SceneObject parent)
    {
        var node = new SceneObject("SkillScorePopupView", parent);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        node.SetActive(false);
        var document = node.AddComponent<UIDocument>();
        document.Panel.AddStyleSheet(SkillScoreCardMarkup.Styles());
        var root = SkillScoreCardMarkup.Load(line => EngineLogger.Instance.Warn(line));
        if (root != null) document.Panel.SetRoot(root);
        var card = node.AddComponent<SkillScorePopupView>();
        node.SetActive(true);
        return card;
    }
}
