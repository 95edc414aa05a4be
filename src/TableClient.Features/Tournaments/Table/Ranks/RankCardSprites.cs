using Engine.Media;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>The rank card's art as sprites, painted when the texture cache has no texture of them and shared through it (no copy of the pixels is kept).</summary>
public sealed class RankCardSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];

    public RankCardSprites(TextureCache cache)
    {
        // Painted when first drawn: a table builds these views whether or not a tournament ever shows them.
        Sprite Make(string key, (int Width, int Height) size, Func<int, int, PixelImage> paint) =>
            Sprite.Deferred(size.Width, size.Height, () =>
            {
                var lease = cache.Acquire("rank-card-art/" + key, () => paint(size.Width, size.Height));
                leases.Add(lease);
                return lease.Texture;
            }, key);

        Panel = Make("panel", (480, 750), (w, h) => RankCardArt.Panel(w, h));
        Trophy = Make("trophy", (256, 256), (w, _) => RankCardArt.Trophy(w));
        Glow = Make("glow", (256, 256), (w, _) => RankCardArt.Glow(w));
        Rays = Make("rays", (320, 320), (w, _) => RankCardArt.Rays(w));
        Stand = Make("stand", (256, 56), (w, h) => RankCardArt.Stand(w, h));
        Star = Make("star", (64, 64), (w, _) => RankCardArt.Star(w));
        Confetti = Make("confetti", (256, 256), (w, _) => RankCardArt.Confetti(w));
        Ticket = Make("ticket", (256, 144), (w, h) => RankCardArt.Ticket(w, h));
        Sweep = Make("sweep", (64, 256), (w, h) => RankCardArt.Sweep(w, h));
        Pixel = Make("pixel", (8, 8), (w, h) => GeneratedTextures.RoundedRect(w, h, 0, Engine.Rendering.Color.White));
    }

    public Sprite Panel { get; }
    public Sprite Trophy { get; }
    public Sprite Glow { get; }
    public Sprite Rays { get; }
    public Sprite Stand { get; }
    public Sprite Star { get; }
    public Sprite Confetti { get; }
    public Sprite Ticket { get; }
    public Sprite Sweep { get; }
    public Sprite Pixel { get; }

    public void Dispose()
    {
        foreach (var lease in leases) lease.Dispose();
        leases.Clear();
    }
}
