using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The seat pictures with a hole (the rings, the turn's flash, the ripple) drawn as meshes around the hole, against
/// the same pictures drawn as whole quads and fans over the same pixels.
/// </summary>
[Collection("raylib window")]
public sealed class HollowPicturesWindowTests
{
    private const int Width = 1280, Height = 720;

    private static readonly Color Backdrop = new(0.18f, 0.42f, 0.27f, 1);

    [WindowFact]
    public void A_picture_drawn_around_its_hole_has_the_pixels_of_the_whole_quad_and_the_whole_fill()
    {
        using var window = new CanvasWindow(Width, Height, $"hollow pictures {Guid.NewGuid():N}");
        using var cache = new TextureCache(window.Renderer);
        using var sprites = new SeatSprites(cache);
        var hollow = new[] { sprites.Ring, sprites.GoldRing, sprites.SilverRing, sprites.PlatinumRing, sprites.Flash, sprites.Ripple };
        Assert.All(hollow, s => Assert.True(s.Ink is { HasHole: true }, s.Name + " has no hole"));
        Assert.False(sprites.Glow.Ink is { HasHole: true });

        // Each picture drawn every way on a page of its own, around its hole or as the same texture and region
        // without the measured hole (a whole quad or fan); the backdrop alone tells the pixels drawn.
        byte[] Draw(Sprite? sprite, bool aroundHoles)
        {
            var root = new SceneObject("pictures", window.Canvas);
            Stretch(root.Transform);
            var backdrop = new SceneObject("backdrop", root);
            Stretch(backdrop.Transform);
            backdrop.AddComponent<Image>().Color = Backdrop;
            var n = 0;
            foreach (var (set, scale) in sprite == null ? [] : Ways())
            {
                var node = new SceneObject("picture", root);
                node.Transform.AnchorMin = Vector2.Zero;
                node.Transform.AnchorMax = Vector2.Zero;
                node.Transform.SizeDelta = sprite!.Size * scale;
                // Rows from the top left, each a fraction of a pixel off the grid.
                node.Transform.AnchoredPosition = new Vector2(130 + n % 11 * 100 + n % 7 * 0.13f, Height - 130 - n / 11 * 190 - n % 5 * 0.21f);
                var image = node.AddComponent<Image>();
                image.Sprite = aroundHoles ? sprite : new Sprite(sprite.Texture, sprite.Region, sprite.Border) { Name = sprite.Name };
                image.Color = new Color(1, 0.8f, 0.3f, 0.9f);
                set(image);
                n++;
            }
            var frame = window.Frame();
            EngineObject.DestroyImmediate(root);
            return frame;
        }

        var plain = Draw(null, aroundHoles: false);
        foreach (var sprite in hollow)
        {
            var whole = Draw(sprite, aroundHoles: false);
            var around = Draw(sprite, aroundHoles: true);
            var drawn = Enumerable.Range(0, whole.Length / 4).Count(i => !whole.AsSpan(i * 4, 4).SequenceEqual(plain.AsSpan(i * 4, 4)));
            Assert.True(drawn > 30_000, $"{sprite.Name}: {drawn} pixels drawn");
            // The texture coordinates are worked out at other corners than the quad's: a filtered sample may round
            // its last step the other way. No more: a channel one step off, at a few of the pixels drawn.
            var differing = Enumerable.Range(0, whole.Length / 4).Where(i => !whole.AsSpan(i * 4, 4).SequenceEqual(around.AsSpan(i * 4, 4))).ToArray();
            var most = differing.Length == 0 ? 0 : differing.Max(i => Enumerable.Range(0, 4).Max(c => Math.Abs(whole[i * 4 + c] - around[i * 4 + c])));
            var at = differing.FirstOrDefault();
            Assert.True(most <= 1 && differing.Length * 100 < drawn,
                $"{sprite.Name}: {differing.Length} of {drawn} pixels drawn differ, by up to {most}, the first at ({at % Width}, {at / Width})");
        }
    }

    // As the seats and the turn ring draw them: at their size, shrunk as at five tables and grown as the flash grows,
    // turned as the star is, filled part of the way either way round and whole.
    private static IEnumerable<(Action<Image> Set, float Scale)> Ways()
    {
        foreach (var scale in new[] { 1f, 124 / 136f, 0.41f, 0.3f, 1.3f })
            yield return (_ => { }, scale);
        yield return (image => image.Transform.LocalEulerAngles = new Vector3(0, 0, 33), 0.7f);
        yield return (image => image.Transform.SizeDelta = new Vector2(image.Transform.SizeDelta.X, image.Transform.SizeDelta.Y * 0.8f), 0.6f);
        foreach (var fill in new[] { 0.03f, 0.37f, 0.5f, 0.81f, 0.999f, 1f })
        foreach (var clockwise in new[] { false, true })
        foreach (var scale in new[] { 124 / 136f, 0.41f })
            yield return (image =>
            {
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                image.FillOrigin = clockwise ? FillOrigin.RadialRight : FillOrigin.RadialTop;
                image.FillClockwise = clockwise;
                image.FillAmount = fill;
            }, scale);
    }

    private static void Stretch(RectTransform t)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
    }
}
