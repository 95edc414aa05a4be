using Engine.Layout;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Layout;

/// <summary>Takes part in automatic layout only to cap its element at a maximum width and height (−1: no cap).</summary>
public class LayoutElementExt : Component, ILayoutElement
{
    public float maxWidth = -1;
    public float maxHeight = -1;

    public void CalculateLayoutInputHorizontal() => ApplyCaps();

    public void CalculateLayoutInputVertical() => ApplyCaps();

    public float MinWidth => -1;
    public float PreferredWidth => -1;
    public float FlexibleWidth => -1;
    public float MinHeight => -1;
    public float PreferredHeight => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 1;

    private void ApplyCaps()
    {
        var rt = Transform;
        var size = rt.Rect.Size;
        if (maxWidth > 0 && size.X > maxWidth) rt.SetSizeWithCurrentAnchors(Axis.Horizontal, maxWidth);
        if (maxHeight > 0 && size.Y > maxHeight) rt.SetSizeWithCurrentAnchors(Axis.Vertical, maxHeight);
    }
}
