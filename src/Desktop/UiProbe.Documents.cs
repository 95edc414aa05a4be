using System.Numerics;
using Engine.Document;
using Engine.Rendering;
using Engine.Scene;

namespace Desktop;

/// <summary>
/// The texts of the documents drawn this frame (the tournament views, the lobby and its tabs): each shown label of a
/// drawn document, with the path of its node and its elements' names and its rectangle in window pixels. A label
/// under a hidden element, or outside the boxes that clip it, is not shown and is left out.
/// </summary>
internal sealed partial class UiProbe
{
    private void DocumentTexts(Scene scene, int height)
    {
        json.Append(",\"documentTexts\":[");
        var first = true;
        foreach (var root in scene.Roots) DocumentNodes(root, "", height, ref first);
        json.Append(']');
    }

    private void DocumentNodes(SceneObject node, string parentPath, int height, ref bool first)
    {
        if (!node.ActiveInHierarchy) return;
        var nodePath = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        if (node.GetComponent<UIDocument>() is { Enabled: true } document && drawn.TryGetValue(node, out var place) && place.Alpha > 0)
        {
            var frame = Window(node, height);
            var clip = place.Clip is { } c ? frame.Intersect(c) : frame;
            if (!clip.IsEmpty) Labels(document, document.RootVisualElement, nodePath, ToWindow(document, height, document.RootVisualElement.Layout), clip, height, ref first);
        }

        foreach (var child in node.Children) DocumentNodes(child, nodePath, height, ref first);
    }

    private void Labels(UIDocument document, DocumentElement element, string path, RectF box, RectF clip, int height, ref bool first)
    {
        var style = element.ResolvedStyle;
        if (style.Display == DisplayStyle.None || style.Opacity <= 0) return;
        if (element is DocumentLabel label && label.Text.Length > 0 && style.Visibility == Visibility.Visible && style.Color.A > 0
            && !box.IsEmpty && !box.Intersect(clip).IsEmpty)
        {
            Separate(ref first);
            json.Append("{\"path\":");
            Quote(path);
            json.Append(",\"text\":");
            Quote(label.Text);
            json.Append(",\"x\":").Append(Number(box.X)).Append(",\"y\":").Append(Number(box.Y))
                .Append(",\"w\":").Append(Number(box.Width)).Append(",\"h\":").Append(Number(box.Height)).Append('}');
        }

        var inner = element.ClipsContent ? clip.Intersect(box) : clip;
        if (inner.IsEmpty) return;
        foreach (var child in element.Children)
            Labels(document, child, path + "/" + (child.Name ?? child.TypeName), ToWindow(document, height, child.Layout), inner, height, ref first);
    }

    /// <summary>A box in the document's panel units (y down) as a window rectangle (pixels, origin top left).</summary>
    private static RectF ToWindow(UIDocument document, int height, RectF panelBox)
    {
        var r = document.Transform.Rect;
        var k = document.UnitsPerLocal;
        if (k <= 0) return default;
        var topLeft = document.Transform.TransformPoint(new Vector2(r.X + panelBox.X / k, r.Y + r.Height - panelBox.Y / k));
        var bottomRight = document.Transform.TransformPoint(new Vector2(r.X + panelBox.Right / k, r.Y + r.Height - panelBox.Bottom / k));
        var left = MathF.Min(topLeft.X, bottomRight.X);
        var right = MathF.Max(topLeft.X, bottomRight.X);
        var top = height - MathF.Max(topLeft.Y, bottomRight.Y);
        var bottom = height - MathF.Min(topLeft.Y, bottomRight.Y);
        return RectF.FromEdges(left, top, right, bottom);
    }
}
