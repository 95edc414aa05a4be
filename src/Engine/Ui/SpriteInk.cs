using Engine.Media;

namespace Engine.Ui;

/// <summary>
/// Where the visible texels of a square sprite lie about its centre: every texel that is not wholly transparent lies
/// at least <see cref="Inner"/> from the centre, a share of half the sprite's side, less the reach of a filtered
/// sample. A ring or a halo has a hole there: an <see cref="Image"/> drawing the sprite leaves the hole out of its
/// mesh, so that the pixels it would leave as they are are not shaded at all.
/// </summary>
public readonly record struct SpriteInk(float Inner)
{
    /// <summary>
    /// How far (in texels) a pixel's filtered sample reaches from a texel: the four texels around a sample lie within
    /// one texel of it on each axis (within the square root of two), and a little more for the rounding of its place.
    /// </summary>
    public const float SampleReach = 2;

    /// <summary>The least hole (a share of half the side) worth leaving out of a mesh: below it the mesh's extra triangles cost about what the pixels do.</summary>
    public const float LeastHole = 0.45f;

    /// <summary>The largest hole measured: its edge stays within the picture's square.</summary>
    public const float MostHole = 0.95f;

    /// <summary>Whether an image leaves the hole out of its mesh.</summary>
    public bool HasHole => Inner >= LeastHole;

    /// <summary>
    /// The ink of a picture (premultiplied RGBA): null unless it is square. The hole's radius is the nearest distance of
    /// a texel that is not wholly transparent from the centre, less <see cref="SampleReach"/>.
    /// </summary>
    public static SpriteInk? Of(PixelImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Width != picture.Height || picture.Width < 8) return null;
        var half = picture.Width / 2f;
        var pixels = picture.Pixels;
        var nearest = float.MaxValue;
        for (var y = 0; y < picture.Height; y++)
        {
            var dy = y + 0.5f - half;
            for (var x = 0; x < picture.Width; x++)
            {
                if (pixels[(y * picture.Width + x) * 4 + 3] == 0) continue;
                var dx = x + 0.5f - half;
                nearest = MathF.Min(nearest, dx * dx + dy * dy);
            }
        }
        if (nearest == float.MaxValue) return null;
        // The hole stays inside the picture's square (a smaller hole leaves out less, never a visible texel).
        return new SpriteInk(Math.Clamp((MathF.Sqrt(nearest) - SampleReach) / half, 0, MostHole));
    }
}
