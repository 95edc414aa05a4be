using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Text;

namespace Engine.Document;

/// <summary>
/// The style values an element sets itself (its inline style) or a style-sheet rule sets: every value is optional,
/// and a value left unset (null) is decided by the rules, then by inheritance or the default. Changing a value
/// marks the owning element for a new layout and paint.
/// </summary>
public sealed partial class DocumentStyle
{
    private readonly DocumentElement? owner;
    private DisplayStyle? display;
    private StyleLength? fontSize;
    private FontAsset? font;
    private Color? color;
    private Color? backgroundColor;
    private PixelImage? backgroundImage;
    private float? marginLeft, marginRight, marginTop, marginBottom;
    private float? padding;
    private StyleLength? width, height;
    private Vector2? translate;
    private FlexDirection? flexDirection;
    private float? flexGrow;
    private Justify? justifyContent;
    private Align? alignItems;
    private Position? position;
    private float? left, top;

    public DocumentStyle() { }

    internal DocumentStyle(DocumentElement owner) => this.owner = owner;

    public DisplayStyle? Display { get => display; set => Set(ref display, value); }

    /// <summary>The font size; null means none of its own (inherited from the parent).</summary>
    public StyleLength? FontSize { get => fontSize; set => Set(ref fontSize, value); }

    /// <summary>The font; null means none of its own (inherited from the parent).</summary>
    public FontAsset? Font { get => font; set { if (!ReferenceEquals(font, value)) { font = value; Changed(); } } }

    public Color? Color { get => color; set => Set(ref color, value); }

    public Color? BackgroundColor { get => backgroundColor; set => Set(ref backgroundColor, value); }

    public PixelImage? BackgroundImage { get => backgroundImage; set { if (!ReferenceEquals(backgroundImage, value)) { backgroundImage = value; Changed(); } } }

    public float? MarginLeft { get => marginLeft; set => Set(ref marginLeft, value); }

    public float? MarginRight { get => marginRight; set => Set(ref marginRight, value); }

    public float? MarginTop { get => marginTop; set => Set(ref marginTop, value); }

    public float? MarginBottom { get => marginBottom; set => Set(ref marginBottom, value); }

    /// <summary>The padding on all four sides.</summary>
    public float? Padding { get => padding; set => Set(ref padding, value); }

    public StyleLength? Width { get => width; set => Set(ref width, value); }

    public StyleLength? Height { get => height; set => Set(ref height, value); }

    /// <summary>A shift of the element and its children after layout, in panel units (y down).</summary>
    public Vector2? Translate { get => translate; set => Set(ref translate, value); }

    public FlexDirection? FlexDirection { get => flexDirection; set => Set(ref flexDirection, value); }

    public float? FlexGrow { get => flexGrow; set => Set(ref flexGrow, value); }

    public Justify? JustifyContent { get => justifyContent; set => Set(ref justifyContent, value); }

    public Align? AlignItems { get => alignItems; set => Set(ref alignItems, value); }

    public Position? Position { get => position; set => Set(ref position, value); }

    public float? Left { get => left; set => Set(ref left, value); }

    public float? Top { get => top; set => Set(ref top, value); }

    /// <summary>Copies every value this style sets onto <paramref name="target"/>.</summary>
    public void ApplyTo(DocumentStyle target)
    {
        if (display.HasValue) target.Display = display;
        if (fontSize.HasValue) target.FontSize = fontSize;
        if (font != null) target.Font = font;
        if (color.HasValue) target.Color = color;
        if (backgroundColor.HasValue) target.BackgroundColor = backgroundColor;
        if (backgroundImage != null) target.BackgroundImage = backgroundImage;
        if (marginLeft.HasValue) target.MarginLeft = marginLeft;
        if (marginRight.HasValue) target.MarginRight = marginRight;
        if (marginTop.HasValue) target.MarginTop = marginTop;
        if (marginBottom.HasValue) target.MarginBottom = marginBottom;
        if (padding.HasValue) target.Padding = padding;
        if (width.HasValue) target.Width = width;
        if (height.HasValue) target.Height = height;
        if (translate.HasValue) target.Translate = translate;
        if (flexDirection.HasValue) target.FlexDirection = flexDirection;
        if (flexGrow.HasValue) target.FlexGrow = flexGrow;
        if (justifyContent.HasValue) target.JustifyContent = justifyContent;
        if (alignItems.HasValue) target.AlignItems = alignItems;
        if (position.HasValue) target.Position = position;
        if (left.HasValue) target.Left = left;
        if (top.HasValue) target.Top = top;
        ApplyExtraTo(target);
    }

    /// <summary>Unsets every value (a scratch style reused for each element's resolution; owns no element).</summary>
    internal void Clear()
    {
        display = null;
        fontSize = null;
        font = null;
        color = null;
        backgroundColor = null;
        backgroundImage = null;
        marginLeft = marginRight = marginTop = marginBottom = null;
        padding = null;
        width = height = null;
        translate = null;
        flexDirection = null;
        flexGrow = null;
        justifyContent = null;
        alignItems = null;
        position = null;
        left = top = null;
        ClearExtra();
    }

    private void Set<T>(ref T? field, T? value) where T : struct
    {
        if (EqualityComparer<T?>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    private void Changed() => owner?.StyleChanged();
}
