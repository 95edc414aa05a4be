using System.Numerics;
using Engine.Document;
using Engine.Rendering;
using SkiaSharp;

namespace TableClient.Ui.Kit.Document;

/// <summary>A progress ring: a filled band sweeping clockwise from the top by a fraction of a turn; its path has 202 points.</summary>
public sealed class RadialRing : DocumentElement
{
    public const int Steps = 100;

    private float _progress;
    private float _thickness = 10;
    private Color _fillColor = new(0, 1, 0, 1);

    public float Progress { get => _progress; set { _progress = Math.Clamp(value, 0, 1); MarkDirtyRepaint(); } }

    public float Thickness { get => _thickness; set { _thickness = value; MarkDirtyRepaint(); } }

    public Color FillColor { get => _fillColor; set { _fillColor = value; MarkDirtyRepaint(); } }

    /// <summary>The band's outline in a w × h box (y down): 101 outer points from step 0 to 100, then 101 inner ones back.</summary>
    public List<Vector2> RingPoints(float w, float h)
    {
        var points = new List<Vector2>(2 * (Steps + 1));
        var outer = MathF.Min(w, h) / 2;
        var inner = outer - _thickness;
        for (var k = 0; k <= Steps; k++) points.Add(Point(k, outer, w, h));
        for (var k = Steps; k >= 0; k--) points.Add(Point(k, inner, w, h));
        return points;
    }

    private Vector2 Point(int k, float r, float w, float h)
    {
        var a = (_progress * 360f * k / Steps - 90f) * MathF.PI / 180f;
        return new Vector2(w / 2 + r * MathF.Cos(a), h / 2 + r * MathF.Sin(a));
    }

    protected override void PaintContent(DocumentPainter painter)
    {
        var box = ContentRect;
        var points = RingPoints(box.Width, box.Height);
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Count; i++) builder.LineTo(points[i].X, points[i].Y);
        builder.Close();
        using var path = builder.Detach();
        painter.FillPath(path, new Vector2(box.X, box.Y), _fillColor);
    }

    protected override bool ReadAttribute(string name, string value)
    {
        switch (name)
        {
            case "progress" when DocumentMarkup.TryParseFloat(value, out var p):
                Progress = p;
                return true;
            case "thickness" when DocumentMarkup.TryParseFloat(value, out var t):
                Thickness = t;
                return true;
            case "fill-color" when DocumentMarkup.TryParseColor(value, out var c):
                FillColor = c;
                return true;
            default:
                return false;
        }
    }
}
