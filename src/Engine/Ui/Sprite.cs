using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A region of a texture, with nine-slice borders (left, bottom, right, top) in pixels of the texture. The region
/// is given in texture pixels from the top left.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? region = null, Vector4 border = default, float pixelsPerUnit = 1)
    {
        Texture = texture;
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 1 : pixelsPerUnit;
    }

    public Texture Texture { get; }

    public RectF Region { get; }

    /// <summary>Left, bottom, right and top border widths in pixels.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; init; } = "";

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in UI units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Texture coordinates of the region (0..1, origin top left).</summary>
    public RectF Uv => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);
}
