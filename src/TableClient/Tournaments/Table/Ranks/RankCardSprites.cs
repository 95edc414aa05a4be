/*
 * Supplies the rank card's sprites from textures leased from a shared cache. The constructor
 * acquires each texture and records its lease, and Dispose gives them all back.
 * TournamentRankViews keeps one instance per texture cache, so cards of several tables can draw
 * with the same sprites, and disposing it affects all of them.
 */
using Engine.Media;
using Engine.Ui;
using TableClient.Assets;

namespace TableClient.Tournaments.Table.Ranks;

/// <summary>The rank card's art as sprites, painted when the texture cache has no texture of them and shared through it (no copy of the pixels is kept).</summary>
public sealed class RankCardSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];

    public RankCardSprites(TextureCache cache)
    {
        Sprite Make(string key, Func<PixelImage> paint)
        {
            // The painter is handed over uncalled, which lets the cache skip the drawing work when
            // it already has the texture.
            var lease = cache.Acquire("rank-card-art/" + key, paint);
            leases.Add(lease);
            return new Sprite(lease.Texture) { Name = key };
        }

        Panel = Make("panel", () => RankCardArt.Panel());
        Trophy = Make("trophy", () => RankCardArt.Trophy());
        Glow = Make("glow", () => RankCardArt.Glow());
        Rays = Make("rays", () => RankCardArt.Rays());
        Stand = Make("stand", () => RankCardArt.Stand());
        Star = Make("star", () => RankCardArt.Star());
        Confetti = Make("confetti", () => RankCardArt.Confetti());
        Ticket = Make("ticket", () => RankCardArt.Ticket());
        Sweep = Make("sweep", () => RankCardArt.Sweep());
        // A corner radius of 0 makes this a plain white 8 by 8 square, unlike the painted art
        // above.
        Pixel = Make("pixel", () => GeneratedTextures.RoundedRect(8, 8, 0, Engine.Rendering.Color.White));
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
