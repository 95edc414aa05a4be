using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Window;

/// <summary>The renderer's meshes with their quads sent to rlgl whole, against every triangle sent on its own.</summary>
[Collection("raylib window")]
public sealed class QuadsSentWholeWindowTests
{
    private const int Width = 1280, Height = 720;

    [WindowFact]
    public void Meshes_with_their_quads_sent_whole_have_the_pixels_of_their_triangles_sent_one_by_one()
    {
        using var window = new CanvasWindow(Width, Height, $"quads sent whole {Guid.NewGuid():N}");
        using var cache = new TextureCache(window.Renderer);
        using var sprites = new SeatSprites(cache);
        var root = new SceneObject("pictures", window.Canvas);
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        root.AddComponent<Image>().Color = new Color(0.18f, 0.42f, 0.27f, 1);
        var pictures = typeof(SeatSprites).GetProperties().Where(p => p.PropertyType == typeof(Sprite)).Select(p => (Sprite)p.GetValue(sprites)!).ToArray();
        var n = 0;
        // Every seat picture stretched, nine-sliced, filled round part of the way and whole, filled across and up,
        // overlapping its neighbours, at places a fraction of a pixel off the grid, some turned.
        foreach (var sprite in pictures)
        foreach (var way in new[] { 0, 1, 2, 3, 4 })
        {
            var node = new SceneObject("picture", root);
            node.Transform.AnchorMin = node.Transform.AnchorMax = Vector2.Zero;
            node.Transform.SizeDelta = sprite.Size * 0.55f;
            node.Transform.AnchoredPosition = new Vector2(40 + n % 24 * 52 + n % 7 * 0.13f, Height - 40 - n / 24 * 52 - n % 5 * 0.21f);
            if (n % 3 == 0) node.Transform.LocalEulerAngles = new Vector3(0, 0, 17 * (n % 5));
            var image = node.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = new Color(1, 0.85f, 0.6f, 0.8f);
            switch (way)
            {
                case 1: image.Type = ImageType.Sliced; break;
                case 2 or 3:
                    image.Type = ImageType.Filled;
                    image.FillMethod = FillMethod.Radial360;
                    image.FillOrigin = way == 2 ? FillOrigin.RadialTop : FillOrigin.RadialRight;
                    image.FillClockwise = way == 3;
                    image.FillAmount = 0.13f + n % 9 * 0.11f;
                    break;
                case 4:
                    image.Type = ImageType.Filled;
                    image.FillMethod = n % 2 == 0 ? FillMethod.Horizontal : FillMethod.Vertical;
                    image.FillAmount = 0.6f;
                    break;
            }
            n++;
        }
        Assert.True(n > 100);

        byte[] Frame(bool whole)
        {
            window.Renderer.JoinsQuads = whole;
            window.Renderer.RepaintAll();
            return window.Frame();
        }

        // The first frame lays the pictures out and makes their textures; from the next on each frame is the same.
        Frame(whole: false);
        var apart = Frame(whole: false);
        Assert.Equal(apart, Frame(whole: false));
        var joined = Frame(whole: true);
        Assert.True(apart.AsSpan().ContainsAnyExcept((byte)0));
        var differing = Enumerable.Range(0, apart.Length / 4).Count(i => !apart.AsSpan(i * 4, 4).SequenceEqual(joined.AsSpan(i * 4, 4)));
        Assert.Equal(0, differing);
    }
}
