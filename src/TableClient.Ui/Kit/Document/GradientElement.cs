using System.Numerics;
using Engine.Document;
using Engine.Rendering;

namespace TableClient.Ui.Kit.Document;

/// <summary>Paints its content box with a four-corner colour gradient drawn as one quad.</summary>
public sealed class GradientElement : DocumentElement
{
    private Color _topLeftColor = Color.White;
    private Color _topRightColor = Color.White;
    private Color _bottomLeftColor = Color.Blue;
    private Color _bottomRightColor = Color.Blue;

    public Color TopLeftColor { get => _topLeftColor; set { _topLeftColor = value; MarkDirtyRepaint(); } }
    public Color TopRightColor { get => _topRightColor; set { _topRightColor = value; MarkDirtyRepaint(); } }
    public Color BottomLeftColor { get => _bottomLeftColor; set { _bottomLeftColor = value; MarkDirtyRepaint(); } }
    public Color BottomRightColor { get => _bottomRightColor; set { _bottomRightColor = value; MarkDirtyRepaint(); } }

    /// <summary>The quad's corners (top-left, top-right, bottom-right, bottom-left) and colours, or none for a box under 0.1 units.</summary>
    public bool TryGetQuad(Span<Vector2> corners, Span<Color> colors)
    {
        var box = ContentRect;
        if (box.Width < 0.1f || box.Height < 0.1f) return false;
        corners[0] = new Vector2(box.X, box.Y);
        corners[1] = new Vector2(box.X + box.Width, box.Y);
        corners[2] = new Vector2(box.X + box.Width, box.Y + box.Height);
        corners[3] = new Vector2(box.X, box.Y + box.Height);
        colors[0] = _topLeftColor;
        colors[1] = _topRightColor;
        colors[2] = _bottomRightColor;
        colors[3] = _bottomLeftColor;
        return true;
    }

    protected override void PaintContent(DocumentPainter painter)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Color> colors = stackalloc Color[4];
        if (TryGetQuad(corners, colors)) painter.Quad(corners, colors);
    }

    protected override bool ReadAttribute(string name, string value) =>
        GradientAttributes.ReadCorner(name, value, c => TopLeftColor = c, c => TopRightColor = c, c => BottomLeftColor = c, c => BottomRightColor = c);
}
