/*
 * Makes pooled rows by copying an inactive template and fills each from its data together with the
 * table that SetData was given.
 */
using Engine.Scene;
using TableClient.Table;
using TableClient.Ui.Kit.Lists;

namespace TableClient.Features.Tournaments.Leaderboards.Panel;

/// <summary>The panel's standings as a window of pooled rows made from the row template.</summary>
public sealed class LeaderboardRecyclableList : RecyclableScrollList<LeaderboardElementView, LeaderboardElementData>
{
    public LeaderboardElementView? rowTemplate;

    private SingleTableHandler? table;

    public void SetData(List<LeaderboardElementData>? rows, SingleTableHandler? owner)
    {
        // Stored before the base call because OnSetItem reads it, and rows filled during that call
        // must get the new table.
        table = owner;
        SetData(rows);
    }

    protected override LeaderboardElementView CreateItem()
    {
        var template = rowTemplate ?? throw new InvalidOperationException("the leaderboard list has no row template");
        // Falls back to the list's own node when there is no scroll content.
        var copy = SceneObject.Instantiate(template.SceneObject, scrollView?.Content?.SceneObject ?? SceneObject);
        // A new copy starts hidden, before it has any data.
        copy.SetActive(false);
        return copy.GetComponent<LeaderboardElementView>()!;
    }

    protected override void OnSetItem(LeaderboardElementView item, LeaderboardElementData data, int index) => item.SetData(data, table);
}
