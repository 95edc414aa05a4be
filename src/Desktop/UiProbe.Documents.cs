using System.Numerics;
using Engine.Document;
using Engine.Rendering;
using Engine.Scene;

namespace Desktop;

/// <summary>
/// The texts of the documents drawn this frame (the tournament views, the lobby and its tabs): each shown label of a
/// drawn document, with the path of its node and its elements' names and its rectangle in window pixels. A label
/// under a hidden element, or outside the boxes that clip it, is not shown and is left out. Beside them, each shown
/// element that a press acts on (a document's buttons, tabs, rows and dimmers, and what acts on the press itself: a
/// text field, a list's row), with the point where a press reaches it.
/// </summary>
internal sealed partial class UiProbe
{
    private void DocumentTexts(Scene scene, int height)
    {
        var shown = new List<(UIDocument Document, string Path, RectF Clip)>();
        foreach (var root in scene.Roots) ShownDocuments(root, "", height, shown);
        json.Append(",\"documentTexts\":[");
        var first = true;
        foreach (var (document, path, clip) in shown)
            Labels(document, document.RootVisualElement, path, ToWindow(document, height, document.RootVisualElement.Layout), clip, height, ref first);
        json.Append("],\"documentControls\":[");
        first = true;
        foreach (var (document, path, clip) in shown) Clickables(document, document.RootVisualElement, path, clip, height, ref first);
        json.Append(']');
    }

    /// <summary>The documents drawn this frame under <paramref name="node"/>, each with its node's path and the part of the window it shows in.</summary>
    private void ShownDocuments(SceneObject node, string parentPath, int height, List<(UIDocument, string, RectF)> shown)
    {
        if (!node.ActiveInHierarchy) return;
        var nodePath = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        if (node.GetComponent<UIDocument>() is { Enabled: true } document && drawn.TryGetValue(node, out var place) && place.Alpha > 0)
        {
            var frame = Window(node, height);
            var clip = place.Clip is { } c ? frame.Intersect(c) : frame;
            if (!clip.IsEmpty) shown.Add((document, nodePath, clip));
        }

        foreach (var child in node.Children) ShownDocuments(child, nodePath, height, shown);
    }

    private void Clickables(UIDocument document, DocumentElement element, string path, RectF clip, int height, ref bool first)
    {
        var style = element.ResolvedStyle;
        if (style.Display == DisplayStyle.None || style.Opacity <= 0) return;
        var box = ToWindow(document, height, element.Layout);
        if (element.TakesPresses && style.Visibility == Visibility.Visible && !box.Intersect(clip).IsEmpty)
        {
            Separate(ref first);
            json.Append("{\"path\":");
            Quote(path);
            // A text field is told as the canvas's are: its kind, and its value after "focused:" while it holds the keys.
            json.Append(element is DocumentTextField ? ",\"kind\":\"InputField\",\"label\":" : ",\"kind\":\"DocumentElement\",\"label\":");
            Quote(FirstLabel(element)?.Text ?? "");
            if (element is DocumentTextField field)
            {
                json.Append(",\"state\":");
                Quote((field.IsFocused ? "focused:" : "") + field.Value);
            }
            else if (DrawnClasses(element) is { Length: > 0 } classes)
            {
                // The classes it is drawn with, its own and those of the parts drawn with it (a chosen card's radio):
                // a press that picks it shows there.
                json.Append(",\"state\":");
                Quote(classes);
            }
            json.Append(",\"x\":").Append(Number(box.X)).Append(",\"y\":").Append(Number(box.Y))
                .Append(",\"w\":").Append(Number(box.Width)).Append(",\"h\":").Append(Number(box.Height));
            if (DocumentPressPoint(document, element, box.Intersect(clip), height) is { } at)
                json.Append(",\"px\":").Append(Number(at.X)).Append(",\"py\":").Append(Number(at.Y));
            // A panel that holds clickable elements of its own and takes the clicks between them (so that they do not
            // reach what lies behind it) is told as a button nobody listens to.
            if (HoldsClickables(element)) json.Append(",\"listeners\":0");
            json.Append('}');
        }

        var inner = element.ClipsContent ? clip.Intersect(box) : clip;
        if (inner.IsEmpty) return;
        foreach (var child in element.Children)
            Clickables(document, child, path + "/" + (child.Name ?? child.TypeName), inner, height, ref first);
    }

    /// <summary>
    /// The classes of the element and, unless it holds controls of its own (a panel), of its shown parts, in tree order.
    /// </summary>
    private static string DrawnClasses(DocumentElement element)
    {
        var classes = new System.Text.StringBuilder();
        void Add(DocumentElement e, bool own)
        {
            if (e.ResolvedStyle.Display == DisplayStyle.None) return;
            foreach (var c in e.ClassList) classes.Append(classes.Length > 0 ? " " : "").Append(c);
            if (own && HoldsClickables(e)) return;
            foreach (var child in e.Children) Add(child, false);
        }
        Add(element, true);
        return classes.ToString();
    }

    private static DocumentLabel? FirstLabel(DocumentElement element)
    {
        if (element is DocumentLabel { Text.Length: > 0 } label) return label;
        foreach (var child in element.Children)
            if (child.ResolvedStyle.Display != DisplayStyle.None && FirstLabel(child) is { } found) return found;
        return null;
    }

    private static bool HoldsClickables(DocumentElement element)
    {
        foreach (var child in element.Children)
            if (child.ResolvedStyle.Display != DisplayStyle.None && (child.TakesPresses || HoldsClickables(child))) return true;
        return false;
    }

    /// <summary>
    /// A window point inside <paramref name="box"/> at which a press reaches <paramref name="element"/>: the event
    /// system hands it to the document, and the document's nearest clickable element under it is this one.
    /// </summary>
    private (float X, float Y)? DocumentPressPoint(UIDocument document, DocumentElement element, RectF box, int height)
    {
        if (lastScene?.EventSystem is not { } events || box.Width < 1 || box.Height < 1) return null;
        foreach (var (fx, fy) in PressFractions)
        {
            var x = box.X + box.Width * fx;
            var y = box.Y + box.Height * fy;
            var point = new Vector2(x, height - y);
            events.Raycast(point, hits);
            if (hits.Count == 0 || hits[0].SceneObject is not { } over) continue;
            var taker = Engine.Input.ExecuteEvents.GetEventHandler<Engine.Input.IPointerClickHandler>(over);
            if (!ReferenceEquals(taker, document.SceneObject) || !document.Transform.ScreenToLocal(point, out var local)) continue;
            var picked = document.Panel.Pick(document.LocalToPanel(local));
            while (picked != null && !picked.TakesPresses) picked = picked.Parent;
            if (ReferenceEquals(picked, element)) return (x, y);
        }
        return null;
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
            // A document reads the markup of each of its labels.
            Drawn(Engine.Text.RichTextParser.StripTags(label.Text), label.Text);
            json.Append(",\"x\":").Append(Number(box.X)).Append(",\"y\":").Append(Number(box.Y))
                .Append(",\"w\":").Append(Number(box.Width)).Append(",\"h\":").Append(Number(box.Height));
            // Where its lines are drawn (a wrapped text's lines can reach past its box), and the part of the window
            // the boxes that clip it let it show in, when that part does not hold the whole of its box and its lines.
            var ink = ToWindow(document, height, label.TextBox);
            json.Append(",\"ink\":[").Append(Number(ink.X)).Append(',').Append(Number(ink.Y)).Append(',')
                .Append(Number(ink.Width)).Append(',').Append(Number(ink.Height)).Append(']');
            var whole = RectF.FromEdges(MathF.Min(box.X, ink.X), MathF.Min(box.Y, ink.Y), MathF.Max(box.Right, ink.Right), MathF.Max(box.Bottom, ink.Bottom));
            if (clip.X > whole.X + 0.01f || clip.Y > whole.Y + 0.01f || clip.Right < whole.Right - 0.01f || clip.Bottom < whole.Bottom - 0.01f)
                json.Append(",\"clip\":{\"x\":").Append(Number(clip.X)).Append(",\"y\":").Append(Number(clip.Y))
                    .Append(",\"w\":").Append(Number(clip.Width)).Append(",\"h\":").Append(Number(clip.Height)).Append('}');
            // The font's size in window pixels, as the canvas's texts tell theirs: its size in the document's units,
            // through the document's units per local unit and the scale of the page it stands on.
            if (document.UnitsPerLocal > 0)
                json.Append(",\"px\":").Append(Number(style.FontSize / document.UnitsPerLocal * MathF.Abs(document.Transform.LossyScale.Y)));
            // As the canvas's texts: a word broken between its characters to fit the label's width, and its lines.
            var laid = label.LayoutText(label.ContentRect.Width);
            if (laid.BrokeWord) json.Append(",\"wordBroken\":true");
            Lines(laid);
            json.Append('}');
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
