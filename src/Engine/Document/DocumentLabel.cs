using System.Numerics;
using Engine.Rendering;
using Engine.Text;

namespace Engine.Document;

/// <summary>A text element: its text laid out with the resolved font and size (rich-text subset), measured and drawn with the engine's text.</summary>
public class DocumentLabel : DocumentElement
{
    private string text = "";

    public DocumentLabel(string? name = null, string text = "") : base(name) => this.text = text ?? "";

    public override string TypeName => "Label";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            StyleChanged();
        }
    }

    /// <summary>Whether lines wrap at the label's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public float AlignX { get; set; }

    private TextShaper Shaper => ResolvedStyle.Font?.Shaper ?? FontLibrary.Shared.ShaperFor(null);

    /// <summary>The text laid out at the resolved size, wrapped at <paramref name="width"/> when given and <see cref="Wrap"/> is set.</summary>
    public TextLayout LayoutText(float? width)
    {
        var key = (text, ResolvedStyle.FontSize, Shaper, Wrap ? width : null);
        if (laidOut != null && laidOutKey.Equals(key)) return laidOut;
        laidOut = Panel is { } panel
            ? panel.TextCache.Layout(text, key.FontSize, key.Item3, key.Item4)
            : DocumentTextCache.Build(text, key.FontSize, key.Item3, key.Item4);
        laidOutKey = key;
        return laidOut;
    }

    // The last layout and its raster: a label painted again as it was lays out and rasterises nothing. On a panel both
    // come from the panel's text cache, and the raster goes back to it when the label shows another or leaves.
    private TextLayout? laidOut;
    private (string, float FontSize, TextShaper, float?) laidOutKey;
    private DocumentTextRaster? raster;

    /// <summary>The box and the text where it runs over the box.</summary>
    protected internal override RectF PaintBounds
    {
        get
        {
            if (text.Length == 0) return Layout;
            var (layout, at) = Placed();
            var l = Layout;
            var x0 = MathF.Min(l.X, at.X);
            var y0 = MathF.Min(l.Y, at.Y);
            return new RectF(x0, y0, MathF.Max(l.Right, at.X + layout.Width) - x0, MathF.Max(l.Bottom, at.Y + layout.Height) - y0);
        }
    }

    /// <summary>The box its laid-out lines fill, where it draws them (panel units, as <see cref="DocumentElement.Layout"/>).</summary>
    public RectF TextBox
    {
        get
        {
            if (text.Length == 0) return new RectF(Layout.X, Layout.Y, 0, 0);
            var (layout, at) = Placed();
            return new RectF(at.X, at.Y, layout.Width, layout.Height);
        }
    }

    private (TextLayout Layout, Vector2 At) Placed()
    {
        var box = ContentRect;
        var layout = LayoutText(box.Width);
        var x = box.X + (box.Width - layout.Width) * AlignX;
        return (layout, new Vector2(x, box.Y + MathF.Max(0, (box.Height - layout.Height) / 2)));
    }

    /// <summary>The width the text needs on one line at the resolved size.</summary>
    public float MeasureTextWidth() => MeasureTextWidth(ResolvedStyle.FontSize);

    /// <summary>The width the text needs on one line at <paramref name="fontSize"/>.</summary>
    public float MeasureTextWidth(float fontSize) =>
        text.Length == 0 ? 0 : DocumentTextCache.Build(text, fontSize, Shaper, null).Width;

    protected internal override Vector2 MeasureContent(float? width)
    {
        if (text.Length == 0) return new Vector2(0, ResolvedStyle.FontSize * 1.2f);
        var layout = LayoutText(width);
        return new Vector2(layout.Width, layout.Height);
    }

    protected internal override void PaintContent(DocumentPainter painter)
    {
        if (text.Length == 0) return;
        var (layout, at) = Placed();
        var color = ResolvedStyle.Color;
        if (Panel is { } panel && (raster == null || !raster.Matches(layout, painter.Scale, AlignX, color)))
        {
            // Taken before the old one goes back, so that a raster shown again is not let go of in between.
            var next = panel.TextCache.Acquire(layout, painter.Scale, AlignX, color);
            LetGoOfRaster(panel);
            raster = next;
            RasterizationCount++;
        }
        var before = raster;
        painter.Text(layout, at, AlignX, color, ref raster);
        if (!ReferenceEquals(before, raster)) RasterizationCount++;
    }

    /// <summary>
    /// Times the label took a raster for its text: rasterised for it, or kept by its panel from an earlier paint of
    /// the same text (a repaint of an unchanged text at the same scale reuses the last raster).
    /// </summary>
    public int RasterizationCount { get; private set; }

    private void LetGoOfRaster(DocumentPanel? panel)
    {
        if (raster == null) return;
        if (panel != null) panel.TextCache.Release(raster);
        else raster.Dispose();
        raster = null;
    }

    protected override void OnDetached()
    {
        LetGoOfRaster(Panel);
        // Back on a panel, the label takes its layout from that panel's cache, and with it the raster kept there.
        laidOut = null;
    }

    protected internal override bool ReadAttribute(string name, string value)
    {
        switch (name)
        {
            case "text":
                Text = value;
                return true;
            case "align-x":
                if (!DocumentMarkup.TryParseFloat(value, out var align)) return false;
                AlignX = Math.Clamp(align, 0, 1);
                return true;
            case "wrap":
                if (!bool.TryParse(value, out var wrap)) return false;
                Wrap = wrap;
                return true;
            default:
                return false;
        }
    }
}
