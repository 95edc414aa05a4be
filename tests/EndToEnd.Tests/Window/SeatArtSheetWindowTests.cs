using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Assets;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Window;

/// <summary>The seat's art and avatars drawn from one sheet, against the same pictures drawn from a texture each.</summary>
[Collection("raylib window")]
public sealed class SeatArtSheetWindowTests
{
    private const int Width = 1280, Height = 720;

    // Avatars put in the sheet beside the seat art.
    private const int Avatars = 4;

    [WindowFact]
    public void Every_seat_picture_and_avatar_drawn_from_the_sheet_has_the_pixels_it_has_from_a_texture_of_its_own()
    {
        using var window = new CanvasWindow(Width, Height, $"seat art sheet {Guid.NewGuid():N}");
        using var cache = new TextureCache(window.Renderer);

        // The pictures take more than one window: each page of them is drawn both ways.
        List<byte[]> Draw(bool oneSheet)
        {
            using var sprites = new SeatSprites(cache, oneSheet, avatars: n => AvatarArt.Paint(n), avatarCount: Avatars);
            Assert.Equal(oneSheet, ReferenceEquals(sprites.Ring.Texture, sprites.PlayerBox.Texture));
            // The avatars from the sheet, or each from a texture of its own as the avatar store gives them.
            using var own = new DisposableList();
            var avatars = Enumerable.Range(1, Avatars).Select(n =>
            {
                if (oneSheet) return sprites.TryGetAvatar(n, out var a) ? a : throw new InvalidOperationException("no avatar " + n + " in the sheet");
                var lease = cache.Acquire("own-avatar/" + n, () => AvatarArt.Paint(n));
                own.Add(lease);
                return new Sprite(lease.Texture);
            }).ToArray();
            Assert.All(avatars, a => Assert.Equal(oneSheet, ReferenceEquals(a.Texture, sprites.Ring.Texture)));
            var pictures = Pictures(sprites).Concat(avatars.SelectMany(a => new[] { 108 / 128f, 0.37f }.Select(scale => (a, (Action<Image>)(_ => { }), scale)))).ToArray();
            Assert.True(pictures.Length > 60);
            var frames = new List<byte[]>();
            for (var next = 0; next < pictures.Length;)
            {
                var root = new SceneObject("pictures", window.Canvas);
                root.Transform.AnchorMin = Vector2.Zero;
                root.Transform.AnchorMax = Vector2.Zero;
                root.Transform.Pivot = Vector2.Zero;
                root.Transform.SizeDelta = new Vector2(Width, Height);
                next = Lay(root, pictures, next);
                frames.Add(window.Frame());
                EngineObject.DestroyImmediate(root);
            }
            return frames;
        }

        var apart = Draw(oneSheet: false);
        var sheet = Draw(oneSheet: true);
        Assert.Equal(apart.Count, sheet.Count);
        for (var page = 0; page < apart.Count; page++)
        {
            var (a, b) = (apart[page], sheet[page]);
            Assert.True(a.AsSpan().ContainsAnyExcept((byte)0));
            // The sheet's texture coordinates are rounded at the sheet's size, not the picture's: a filtered sample may
            // then round its last step the other way. No more: a channel one step off, at a few of the pixels drawn.
            var differing = Enumerable.Range(0, a.Length / 4).Where(i => !a.AsSpan(i * 4, 4).SequenceEqual(b.AsSpan(i * 4, 4))).ToArray();
            var most = differing.Length == 0 ? 0 : differing.Max(i => Enumerable.Range(0, 4).Max(c => Math.Abs(a[i * 4 + c] - b[i * 4 + c])));
            var drawn = Enumerable.Range(0, a.Length / 4).Count(i => a.AsSpan(i * 4, 3).ContainsAnyExcept((byte)0));
            var at = differing.FirstOrDefault();
            Assert.True(most <= 1 && differing.Length * 100 < drawn,
                $"page {page}: {differing.Length} of {drawn} pixels drawn differ, by up to {most}, the first at ({at % Width}, {at / Width})");
        }
    }

    private sealed class DisposableList : List<IDisposable>, IDisposable
    {
        public void Dispose() => ForEach(d => d.Dispose());
    }

    // Each picture as the seat and the turn ring draw them: at its own size, shrunk (and the small ones grown) by uneven scales at
    // uneven places, the tags stretched by their middles, the rings filled part of the way round; tinted as the
    // ring's back and the free seat's disc are.
    private static IEnumerable<(Sprite Sprite, Action<Image> Set, float Scale)> Pictures(SeatSprites s)
    {
        var all = typeof(SeatSprites).GetProperties().Where(p => p.PropertyType == typeof(Sprite)).Select(p => (Sprite)p.GetValue(s)!).ToArray();
        Assert.True(all.Length > 20);
        foreach (var sprite in all)
        foreach (var scale in sprite.Size.X <= 64 ? new[] { 1f, 124 / 136f, 0.41f, 1.37f, 2.2f } : [1f, 124 / 136f, 0.41f])
            yield return (sprite, image => image.Color = new Color(1, 1, 1, 0.85f), scale);
        foreach (var tag in new[] { s.TagGreen, s.TagRed, s.TagBlue })
        foreach (var wide in new[] { 1.6f, 2.3f })
            yield return (tag, image =>
            {
                image.Type = ImageType.Sliced;
                image.Transform.SizeDelta = new Vector2(tag.Size.X * wide, tag.Size.Y) * 0.55f;
            }, 1);
        foreach (var ring in new[] { s.Ring, s.GoldRing })
        foreach (var fill in new[] { 0.37f, 0.81f })
            yield return (ring, image =>
            {
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                image.FillOrigin = FillOrigin.RadialTop;
                image.FillClockwise = false;
                image.FillAmount = fill;
                image.Color = SeatViewTemplate.RingBackColour;
            }, 124 / 136f);
    }

    // Lays the pictures from the first in rows from the top left, each at a place a fraction of a pixel off the grid,
    // as many as the window holds; says which comes next.
    private static int Lay(SceneObject root, (Sprite Sprite, Action<Image> Set, float Scale)[] pictures, int first)
    {
        float x = 2, y = Height - 2, row = 0;
        var n = first;
        for (; n < pictures.Length; n++)
        {
            var (sprite, set, scale) = pictures[n];
            var node = new SceneObject("picture", root);
            node.Transform.AnchorMin = Vector2.Zero;
            node.Transform.AnchorMax = Vector2.Zero;
            node.Transform.Pivot = new Vector2(0, 1);
            node.Transform.SizeDelta = sprite.Size * scale;
            var image = node.AddComponent<Image>();
            image.Sprite = sprite;
            set(image);
            var size = node.Transform.SizeDelta;
            if (x + size.X > Width - 2)
            {
                x = 2;
                y -= row + 2;
                row = 0;
            }
            if (y - size.Y < 2 && n > first)
            {
                EngineObject.DestroyImmediate(node);
                break;
            }
            node.Transform.AnchoredPosition = new Vector2(x + n % 7 * 0.13f, y - n % 5 * 0.21f);
            x += size.X + 2;
            row = Math.Max(row, size.Y);
        }
        return n;
    }
}
