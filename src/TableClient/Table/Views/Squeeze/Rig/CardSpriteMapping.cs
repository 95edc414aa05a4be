using System.Numerics;
using Engine.Ui;

namespace TableClient.Table.Views.Squeeze.Rig;

/// <summary>Maps a sprite of an atlas onto a card material with a zoom and a vertical shift.</summary>
public static class CardSpriteMapping
{
    /// <summary>
    /// The sprite's texture becomes the material's; with (left, right, bottom, top) the sprite's rectangle in
    /// texture space (origin bottom left), the scale is (du × zoom, dv × zoom) and the offset
    /// (left + (du − du × zoom) / 2, bottom + (dv − dv × zoom) / 2 − dv × shift).
    /// </summary>
    public static void MapSpriteOntoFace(CardMaterial material, Sprite sprite, float zoom, float verticalShift)
    {
        var texture = sprite.Texture;
        float w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        var r = sprite.Region;
        var left = r.X / w;
        var right = (r.X + r.Width) / w;
        // Regions are given from the top; texture space here counts from the bottom.
        var bottom = 1 - (r.Y + r.Height) / h;
        var top = 1 - r.Y / h;
        var du = right - left;
        var dv = top - bottom;
        material.MainTexture = texture;
        material.TextureScale = new Vector2(du * zoom, dv * zoom);
        material.TextureOffset = new Vector2(left + (du - du * zoom) / 2, bottom + (dv - dv * zoom) / 2 - dv * verticalShift);
        material.UVRect = new Vector4(left, bottom, right, top);
    }
}
