/*
 * Supplies the drawer's sprites from textures leased from a shared cache. The constructor acquires
 * every texture, records its lease and wraps it in a sprite exposed as a property. Dispose gives
 * all the leases back, so the sprites must not be drawn after it.
 */
using Engine.Media;
using Engine.Ui;
using TableClient.Assets;

namespace TableClient.Tournaments.Table.MysteryBounty;

/// <summary>The drawer's art as sprites, painted when the texture cache has no texture of them and shared through it (no copy of the pixels is kept).</summary>
public sealed class MysteryBountyDrawerSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];

    public MysteryBountyDrawerSprites(TextureCache cache)
    {
        Sprite Make(string key, Func<PixelImage> paint)
        {
            // The prefix keeps these keys apart from other art in the same cache: "panel" becomes
            // "mystery-bounty-art/panel".
            var lease = cache.Acquire("mystery-bounty-art/" + key, paint);
            leases.Add(lease);
            return new Sprite(lease.Texture) { Name = key };
        }

        Panel = Make("panel", () => MysteryBountyArt.Panel());
        RowGeneral = Make("row-general", () => MysteryBountyArt.RowBackground("general"));
        RowSpecial = Make("row-special", () => MysteryBountyArt.RowBackground("special"));
        RowMega = Make("row-mega", () => MysteryBountyArt.RowBackground("mega"));
        OrbGeneral = Make("orb-general", () => MysteryBountyArt.Orb(false));
        OrbSpecial = Make("orb-special", () => MysteryBountyArt.Orb(true));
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
        // Emptying the list makes a second Dispose do nothing instead of releasing the leases
        // twice.
        leases.Clear();
    }
}
