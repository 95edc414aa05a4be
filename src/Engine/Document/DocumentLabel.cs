using System.Numerics;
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

    // The last layout and what it was made from: measuring and painting the same text again reuse it.
    private TextLayout? layout;
    private string? layoutText;
    private float layoutSize;
    private TextShaper? layoutShaper;
    private float? layoutWrap;
    private readonly DocumentTextRaster raster = new();

    /// <summary>Times this label's text was rasterised: a repaint of unchanged text adds none.</summary>
    public int Rasterizations => raster.Count;

    /// <summary>The text laid out at the resolved size, wrapped at <paramref name="width"/> when given and <see cref="Wrap"/> is set.</summary>
    public TextLayout LayoutText(float? width)
    {
        var wrap = Wrap ? width : null;
        var shaper = Shaper;
        if (layout != null && ReferenceEquals(layoutText, text) && layoutSize == ResolvedStyle.FontSize && ReferenceEquals(layoutShaper, shaper) && layoutWrap == wrap)
            return layout;
        layout = TextLayout.Build(RichTextParser.Parse(text), new TextLayoutSettings { FontSize = ResolvedStyle.FontSize, WrapWidth = wrap }, shaper);
        (layoutText, layoutSize, layoutShaper, layoutWrap) = (text, ResolvedStyle.FontSize, shaper, wrap);
        return layout;
    }

    /// <summary>The width the text needs on one line at the resolved size.</summary>
    public float MeasureTextWidth() => MeasureTextWidth(ResolvedStyle.FontSize);

    /// <summary>The width the text needs on one line at <paramref name="fontSize"/>.</summary>
    public float MeasureTextWidth(float fontSize) =>
        text.Length == 0 ? 0 : TextLayout.Build(RichTextParser.Parse(text), new TextLayoutSettings { FontSize = fontSize }, Shaper).Width;

    protected internal override Vector2 MeasureContent(float? width)
    {
        if (text.Length == 0) return new Vector2(0, ResolvedStyle.FontSize * 1.2f);
        var layout = LayoutText(width);
        return new Vector2(layout.Width, layout.Height);
    }

    protected internal override void PaintContent(DocumentPainter painter)
    {
        if (text.Length == 0) return;
        var box = ContentRect;
        var layout = LayoutText(box.Width);
        var x = box.X + (box.Width - layout.Width) * AlignX;
        painter.Text(layout, new Vector2(x, box.Y + MathF.Max(0, (box.Height - layout.Height) / 2)), AlignX, ResolvedStyle.Color, raster);
    }

    protected override void OnDetached()
    {
        // The kept pixels go with the panel; a label that comes back rasterises again.
        raster.Dispose();
        base.OnDetached();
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
