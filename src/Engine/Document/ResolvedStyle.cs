using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Text;

namespace Engine.Document;

/// <summary>
/// The style an element is laid out and painted with: the default, what it inherits (font, font size, colour),
/// the rules of its classes in style-sheet order, then its inline style.
/// </summary>
public sealed partial class ResolvedStyle
{
    public const float DefaultFontSize = 16;

    public DisplayStyle Display { get; internal set; }
    public float FontSize { get; internal set; } = DefaultFontSize;
    public FontAsset? Font { get; internal set; }
    public Color Color { get; internal set; } = Color.White;
    public Color BackgroundColor { get; internal set; } = Color.Clear;
    public PixelImage? BackgroundImage { get; internal set; }
    public float MarginLeft { get; internal set; }
    public float MarginRight { get; internal set; }
    public float MarginTop { get; internal set; }
    public float MarginBottom { get; internal set; }
    public float Padding { get; internal set; }
    public StyleLength? Width { get; internal set; }
    public StyleLength? Height { get; internal set; }
    public Vector2 Translate { get; internal set; }
    public FlexDirection FlexDirection { get; internal set; }
    public float FlexGrow { get; internal set; }
    public Justify JustifyContent { get; internal set; }
    public Align AlignItems { get; internal set; }
    public Position Position { get; internal set; }
    public float Left { get; internal set; }
    public float Top { get; internal set; }
}
