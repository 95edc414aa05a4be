using System.Numerics;
using Engine.Layout;
using Engine.Ui;

namespace TableClient.Features.WebTabs;

/// <summary>
/// The browser build's "Lets go!" start button beside a winner pop-up's share button. This build is not the browser
/// build, so nothing creates one; the placement of the copy as one slot of its row is kept here.
/// </summary>
public static class WebglLetsGoButton
{
    /// <summary>Sizes and anchors <paramref name="copy"/> like one slot of <paramref name="row"/>.</summary>
    public static void PlaceLikeOneSlot(RectTransform copy, RectTransform template, RectTransform row, int slotsInRow)
    {
        var n = slotsInRow >= 2 ? slotsInRow : 1;
        var group = row.SceneObject.GetComponent<HorizontalLayoutGroup>();
        var (left, right, top, bottom) = group == null ? (0f, 0f, 0f, 0f) : (group.Padding.Left, group.Padding.Right, group.Padding.Top, group.Padding.Bottom);
        var spacing = group?.Spacing ?? 0;
        copy.Pivot = new Vector2(0.5f, 0.5f);
        var c = (left - right) / 2;
        float minX, maxX, ax0, ax1;
        if (group == null || (group.ChildControlWidth && group.ChildForceExpandWidth))
        {
            var s = ((slotsInRow >= 2 ? spacing * (n - 1) : 0) + left + right) / n / 2;
            (ax0, ax1) = (0.5f - 0.5f / n, 0.5f + 0.5f / n);
            (minX, maxX) = (c + s, c - s);
        }
        else
        {
            var w = template.Rect.Width;
            (ax0, ax1) = (0.5f, 0.5f);
            (minX, maxX) = (c - w / 2, c + w / 2);
        }

        float ay0, ay1, minY, maxY;
        if (group is { ChildControlHeight: true, ChildForceExpandHeight: true })
        {
            (ay0, ay1, minY, maxY) = (0, 1, bottom, -top);
        }
        else
        {
            var h = template.Rect.Height;
            var mid = (bottom - top) / 2;
            (ay0, ay1, minY, maxY) = (0.5f, 0.5f, mid - h / 2, mid + h / 2);
        }

        copy.AnchorMin = new Vector2(ax0, ay0);
        copy.AnchorMax = new Vector2(ax1, ay1);
        copy.OffsetMin = new Vector2(minX, minY);
        copy.OffsetMax = new Vector2(maxX, maxY);
    }
}
