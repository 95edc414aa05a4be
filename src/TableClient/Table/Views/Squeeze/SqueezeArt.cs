using Engine.Rendering;
using Engine.Ui;

namespace TableClient.Table.Views.Squeeze;

/// <summary>Art of the squeeze views drawn by code: a soft disc and a ring, white, tinted where used.</summary>
public static class SqueezeArt
{
    /// <summary>A white disc (radius 1) or ring (inner radius <paramref name="inner"/>) with a one-texel soft rim.</summary>
    public static byte[] Disc(int size, float inner = 0)
    {
        var px = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            var outer = Math.Clamp(r - d, 0, 1);
            var hole = inner > 0 ? Math.Clamp(d - inner * r, 0, 1) : 1;
            var a = (byte)MathF.Round(outer * hole * 255);
            var i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = px[i + 3] = a;
        }

        return px;
    }

    public static Sprite DiscSprite(IRenderer renderer, int size = 128, float inner = 0) =>
        new(renderer.CreateTexture(size, size, Disc(size, inner))) { Name = inner > 0 ? "ring" : "disc" };
}
