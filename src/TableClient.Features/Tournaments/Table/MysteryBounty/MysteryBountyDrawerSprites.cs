using Engine.Media;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>The drawer's art as sprites, painted when the texture cache has no texture of them and shared through it (no copy of the pixels is kept).</summary>
public sealed class MysteryBountyDrawerSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];

    public MysteryBountyDrawerSprites(TextureCache cache)
    {
        // Painted when first drawn: a table builds these views whether or not a tournament ever shows them.
        Sprite Make(string key, (int Width, int Height) size, Func<int, int, PixelImage> paint) =>
            Sprite.Deferred(size.Width, size.Height, () =>
            {
                var lease = cache.Acquire("mystery-bounty-art/" + key, () => paint(size.Width, size.Height));
                leases.Add(lease);
                return lease.Texture;
            }, key);

        Panel = Make("panel", (450, 560), (w, h) => MysteryBountyArt.Panel(w, h));
        RowGeneral = Make("row-general", (430, 50), (w, h) => MysteryBountyArt.RowBackground("general", w, h));
        RowSpecial = Make("row-special", (430, 50), (w, h) => MysteryBountyArt.RowBackground("special", w, h));
        RowMega = Make("row-mega", (430, 50), (w, h) => MysteryBountyArt.RowBackground("mega", w, h));
        OrbGeneral = Make("orb-general", (64, 64), (w, _) => MysteryBountyArt.Orb(false, w));
        OrbSpecial = Make("orb-special", (64, 64), (w, _) => MysteryBountyArt.Orb(true, w));
    }

    public Sprite Panel { get; }
    public Sprite RowGeneral { get; }
    public Sprite RowSpecial { get; }
    public Sprite RowMega { get; }
    public Sprite OrbGeneral { get; }
    public Sprite OrbSpecial { get; }

    public void Dispose()
    {
        foreach (var lease in leases) lease.Dispose();
        leases.Clear();
    }
}
