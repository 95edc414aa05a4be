using Engine.Media;
using Engine.Rendering;

namespace TableClient.Ui.Kit.Document;

/// <summary>A four-corner gradient as a generated 64 × 64 background image, or tinting the authored background image.</summary>
public sealed class GradientTextureElement : GeneratedGradientElement
{
    private Color _topLeftColor = Color.White;
    private Color _topRightColor = Color.White;
    private Color _bottomLeftColor = Color.White;
    private Color _bottomRightColor = Color.White;

    public Color TopLeftColor { get => _topLeftColor; set { _topLeftColor = value; SetDirty(); } }
    public Color TopRightColor { get => _topRightColor; set { _topRightColor = value; SetDirty(); } }
    public Color BottomLeftColor { get => _bottomLeftColor; set { _bottomLeftColor = value; SetDirty(); } }
    public Color BottomRightColor { get => _bottomRightColor; set { _bottomRightColor = value; SetDirty(); } }

    /// <summary>The gradient's colour at (u, v), v = 0 at the bottom edge.</summary>
    public Color Sample(float u, float v)
    {
        var left = GradientPixels.Lerp(_bottomLeftColor, _topLeftColor, v);
        var right = GradientPixels.Lerp(_bottomRightColor, _topRightColor, v);
        return GradientPixels.Lerp(left, right, u);
    }

    protected override PixelImage Pure(PixelImage? reuse) =>
        GradientPixels.Fill(reuse, PureSize, PureSize, (i, j) => Sample(GradientPixels.Unit(j, PureSize), GradientPixels.Unit(i, PureSize)));

    protected override PixelImage Tint(PixelImage? reuse, PixelImage source) =>
        GradientPixels.Fill(reuse, source.Width, source.Height,
            (i, j) => Sample(GradientPixels.Unit(j, source.Width), GradientPixels.Unit(i, source.Height)), source);

    protected override bool ReadAttribute(string name, string value)
    {
        var read = GradientAttributes.ReadCorner(name, value, c => _topLeftColor = c, c => _topRightColor = c, c => _bottomLeftColor = c, c => _bottomRightColor = c);
        if (read) MarkDirtyOnly();
        return read;
    }
}
