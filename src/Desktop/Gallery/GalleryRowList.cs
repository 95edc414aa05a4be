/*
 * Builds and fills the label rows of a recycling list: CreateItem makes an inactive bar with a
 * text child, and OnSetItem later writes a data string into that child.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Ui.Kit.Lists;

namespace Desktop.Gallery;

/// <summary>The lists gallery's fixed rows: a dark bar with its label.</summary>
public sealed class GalleryRowList : RecyclableScrollList<Image, string>
{
    protected override Image CreateItem()
    {
        var row = new SceneObject("row", scrollView!.Content!.SceneObject);
        var rt = row.Transform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // The anchors span the content's width, so -16 makes the row 16 units narrower than the
        // content.
        rt.SizeDelta = new Vector2(-16, itemHeight);
        var bar = row.AddComponent<Image>();
        bar.Color = ListsGallery.RowColour;
        var labelNode = new SceneObject("label", row);
        labelNode.Transform.StretchToParent();
        labelNode.Transform.OffsetMin = new Vector2(16, 0);
        var label = labelNode.AddComponent<Text>();
        label.FontSize = 24;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleLeft;
        row.SetActive(false);
        return bar;
    }

    /// <summary>
    /// The true argument extends the search to inactive objects, since rows are created inactive.
    /// </summary>
    protected override void OnSetItem(Image item, string data, int index) => item.GetComponentInChildren<Text>(true)!.Value = data;
}
