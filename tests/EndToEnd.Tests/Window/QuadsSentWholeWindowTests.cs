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
        Lay(window, sprites);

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

    // Every seat picture stretched, nine-sliced, filled round part of the way and whole, filled across and up,
    // overlapping its neighbours, at places a fraction of a pixel off the grid, some turned.
    private static List<Image> Lay(CanvasWindow window, SeatSprites sprites)
    {
        var images = new List<Image>();
        var root = new SceneObject("pictures", window.Canvas);
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        root.AddComponent<Image>().Color = new Color(0.18f, 0.42f, 0.27f, 1);
        var pictures = typeof(SeatSprites).GetProperties().Where(p => p.PropertyType == typeof(Sprite)).Select(p => (Sprite)p.GetValue(sprites)!).ToArray();
        var n = 0;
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
            images.Add(image);
            n++;
        }
        Assert.True(n > 100);
        // Over them, large translucent fans and wide nine-sliced tags whose triangles reach across many pictures.
        for (var k = 0; k < 8; k++)
        {
            var node = new SceneObject("over", window.Canvas.GetChild(0));
            node.Transform.AnchorMin = node.Transform.AnchorMax = Vector2.Zero;
            node.Transform.SizeDelta = k % 2 == 0 ? new Vector2(270, 270) : new Vector2(420, 70);
            node.Transform.AnchoredPosition = new Vector2(150 + k * 141.3f, 160 + k % 3 * 190.7f);
            var image = node.AddComponent<Image>();
            image.Color = new Color(0.9f, 0.2f + k * 0.1f, 0.4f, 0.5f);
            if (k % 2 == 0)
            {
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                image.FillAmount = 0.3f + k * 0.09f;
            }
            else
            {
                image.Sprite = sprites.TagGreen;
                image.Type = ImageType.Sliced;
            }
            images.Add(image);
        }
        return images;
    }

    [WindowFact]
    public void A_repaint_in_part_leaves_out_the_triangles_outside_its_rectangles_with_the_pixels_of_a_whole_repaint()
    {
        using var window = new CanvasWindow(Width, Height, $"triangles outside {Guid.NewGuid():N}");
        using var cache = new TextureCache(window.Renderer);
        using var sprites = new SeatSprites(cache);
        var images = Lay(window, sprites);
        window.Frame();
        window.Frame();
        // A few pictures change (over their neighbours' nine slices and fans): only their rectangles are painted again.
        var leftOut = window.Renderer.TrianglesLeftOut;
        for (var step = 1; step <= 3; step++)
        {
            for (var k = step; k < images.Count; k += 23) images[k].Color = new Color(0.3f * step, 1, 0.5f, 0.7f);
            var inPart = window.Frame();
            Assert.InRange(window.Renderer.LastRepaintedShare, 0.001f, 0.5f);
            window.Renderer.RepaintAll();
            Assert.Equal(window.Frame(), inPart);
        }
        Assert.True(window.Renderer.TrianglesLeftOut > leftOut);
    }
}
