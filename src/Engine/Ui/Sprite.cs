using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A region of a texture, with nine-slice borders (left, bottom, right, top) in pixels of the texture. The region
/// is given in texture pixels from the top left.
/// </summary>
public sealed class Sprite
{
    // Set for a sprite placed by texture coordinates: its region follows the texture's size.
    private readonly RectF? uv;
    private readonly Vector2 size;

    public Sprite(Texture texture, RectF? region = null, Vector4 border = default, float pixelsPerUnit = 1)
    {
        Texture = texture;
        region ??= new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
        pixelsPerUnit = pixelsPerUnit <= 0 ? 1 : pixelsPerUnit;
        size = new Vector2(region.Value.Width / pixelsPerUnit, region.Value.Height / pixelsPerUnit);
        fixedRegion = region.Value;
        fixedPixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>
    /// A sprite of the part <paramref name="uv"/> (texture coordinates, 0..1 from the top left) of a texture that may
    /// be made anew at another size (<see cref="IRenderer.RemakeTexture"/>): it keeps its place in the texture and its
    /// <paramref name="size"/> in UI units, whatever the texture's size; its region and pixels per unit follow it.
    /// </summary>
    public Sprite(Texture texture, RectF uv, Vector2 size)
    {
        Texture = texture;
        this.uv = uv;
        this.size = size;
    }

    /// <summary>
    /// A sprite of a whole texture of <paramref name="width"/> × <paramref name="height"/> pixels that <paramref name="make"/>
    /// makes when the texture is first asked for (when the sprite is first drawn): art that may never be shown is not
    /// painted before it is. The texture made must have that size.
    /// </summary>
    public static Sprite Deferred(int width, int height, Func<Texture> make, string name = "", Vector4 border = default, float pixelsPerUnit = 1) =>
        new(make, new RectF(0, 0, width, height), border, pixelsPerUnit) { Name = name };

    private Sprite(Func<Texture> make, RectF region, Vector4 border, float pixelsPerUnit)
    {
        this.make = make;
        Border = border;
        pixelsPerUnit = pixelsPerUnit <= 0 ? 1 : pixelsPerUnit;
        size = new Vector2(region.Width / pixelsPerUnit, region.Height / pixelsPerUnit);
        fixedRegion = region;
        fixedPixelsPerUnit = pixelsPerUnit;
    }

    private readonly RectF fixedRegion;
    private readonly float fixedPixelsPerUnit;
    private Func<Texture>? make;
    private Texture? texture;

    public Texture Texture
    {
        get
        {
            if (texture == null && make != null)
            {
                texture = make();
                make = null;
            }
            return texture!;
        }
        private init => texture = value;
    }

    /// <summary>False while a <see cref="Deferred"/> sprite's texture has not been made.</summary>
    public bool IsMade => texture != null;

    public RectF Region => uv is { } f
        ? new RectF(f.X * Texture.Width, f.Y * Texture.Height, f.Width * Texture.Width, f.Height * Texture.Height)
        : fixedRegion;

    /// <summary>Left, bottom, right and top border widths in pixels.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit => uv is { } f ? (size.X > 0 ? f.Width * Texture.Width / size.X : 1) : fixedPixelsPerUnit;

    public string Name { get; init; } = "";

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in UI units.</summary>
    public Vector2 Size => size;

    /// <summary>Texture coordinates of the region (0..1, origin top left).</summary>
    public RectF Uv => uv ?? new(fixedRegion.X / Texture.Width, fixedRegion.Y / Texture.Height, fixedRegion.Width / Texture.Width, fixedRegion.Height / Texture.Height);
}
