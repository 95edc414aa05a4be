using System.Numerics;
using Engine.Rendering;

namespace TableClient.Table.Views.Squeeze.Rig;

/// <summary>
/// What a card surface is drawn with: a texture with its scale and offset (texture space, origin bottom left, as
/// the card art is mapped), the sprite's rectangle that sampling keeps inside, and the blend mode the card is
/// forced into (0 opaque, 1 cutout, 2 fade, 3 transparent).
/// </summary>
public sealed class CardMaterial
{
    public string Name { get; set; } = "Card";
    public Texture? MainTexture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>(left, bottom, right, top) of the sprite in texture space; sampling stays inside it.</summary>
    public Vector4 UVRect { get; set; } = new(0, 0, 1, 1);

    public float Mode { get; set; }
    public float ZWrite { get; set; } = 1;
    public float Cutoff { get; set; } = 0.5f;
    public bool AlphaTest { get; set; }

    public CardMaterial Clone() => (CardMaterial)MemberwiseClone();

    /// <summary>The texture coordinate (origin top left, as the renderer samples) of a point of the card's
    /// own 0..1 surface (u right, v down).</summary>
    public Vector2 Sample(Vector2 surface)
    {
        var u = TextureOffset.X + TextureScale.X * surface.X;
        var vUp = TextureOffset.Y + TextureScale.Y * (1 - surface.Y);
        u = Math.Clamp(u, MathF.Min(UVRect.X, UVRect.Z), MathF.Max(UVRect.X, UVRect.Z));
        vUp = Math.Clamp(vUp, MathF.Min(UVRect.Y, UVRect.W), MathF.Max(UVRect.Y, UVRect.W));
        return new Vector2(u, 1 - vUp);
    }
}
