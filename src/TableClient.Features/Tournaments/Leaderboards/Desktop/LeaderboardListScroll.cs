using System.Numerics;
using Engine.Scene;
using TableClient.Ui.Kit.Lists;

namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>
/// The desktop list's pooled rows over its scroll view: rows are copies of the row template, each new one is
/// handed to the list (so it can follow the user's row), and every placed row hears where it sits in the viewport.
/// </summary>
public sealed class LeaderboardListScroll : RecyclableScrollList<LeaderBoardPlayerDataObject, User>
{
    public LeaderBoardPlayerDataObject? rowTemplate;

    /// <summary>Called for every row object the list makes.</summary>
    public Action<LeaderBoardPlayerDataObject>? RowCreated;

    protected override void Awake()
    {
        base.Awake();
        scrollView?.OnValueChanged.AddListener(_ => ReportPositions());
    }

    protected override LeaderBoardPlayerDataObject CreateItem()
    {
        var template = rowTemplate ?? throw new InvalidOperationException("the leaderboard list has no row template");
        var copy = SceneObject.Instantiate(template.SceneObject, scrollView?.Content?.SceneObject ?? SceneObject);
        copy.Name = LeaderBoardPlayerDataObject.RowObjectName;
        copy.SetActive(false);
        var row = copy.GetComponent<LeaderBoardPlayerDataObject>()!;
        RowCreated?.Invoke(row);
        return row;
    }

    protected override void OnSetItem(LeaderBoardPlayerDataObject item, User data, int index) => item.UpdateScrollObject(data, index);

    /// <summary>Tells each placed row its centre's distance from the viewport's top, and from the viewport's centre.</summary>
    public void ReportPositions()
    {
        if (scrollView?.Content is not { } content) return;
        var viewport = scrollView.Viewport ?? scrollView.RectTransform;
        var height = viewport.Height;
        var offset = content.AnchoredPosition.Y;
        var first = Math.Max(0, (int)MathF.Floor(offset / ItemStep) - bufferCount - 1);
        var last = Math.Min(TotalDataCount - 1, (int)MathF.Ceiling((offset + height) / ItemStep) + bufferCount + 1);
        for (var i = first; i <= last; i++)
        {
            if (ActiveItemAt(i) is not { } row) continue;
            var y = i * ItemStep + itemHeight / 2 - offset;
            row.SetPositionInViewport(new Vector2(0, y), new Vector2(0, y - height / 2));
        }
    }

    /// <summary>The content offset that puts a row at the viewport's top, within the scroll range.</summary>
    public float OffsetOf(int index)
    {
        var viewport = scrollView?.Viewport ?? scrollView?.RectTransform;
        var max = MathF.Max(0, ItemStep * TotalDataCount - (viewport?.Height ?? 0));
        return Math.Clamp(index * ItemStep, 0, max);
    }
}
