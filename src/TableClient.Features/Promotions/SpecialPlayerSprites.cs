using Engine.Media;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Features.Promotions;

/// <summary>The promotions' table art as sprites (special players' seat art, the personal target's icon and capsule, the membership club's marks),
/// made once through the shared texture cache.</summary>
public sealed class SpecialPlayerSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];
    private readonly Dictionary<int, Sprite> badges = [];
    private readonly TextureCache cache;

    public SpecialPlayerSprites(TextureCache cache)
    {
        this.cache = cache;
        LiveRing = Make("live-ring", () => SpecialPlayerArt.LiveRing());
        Pill = Make("pill", () => SpecialPlayerArt.Pill());
        Shine = Make("shine", () => SpecialPlayerArt.Shine());
        IntroBox = Make("intro-box", () => SpecialPlayerArt.IntroBox());
        TargetIcon = Make("target-icon", () => PersonalTargetArt.Icon());
        TargetCapsule = Make("target-capsule", () => PersonalTargetArt.Capsule());
        GoldRing = Make("tvl-gold-ring", () => MembershipArt.GoldRing());
        PowerUpIcon = Make("tvl-power-up", () => MembershipArt.PowerUpIcon());
        MultiplierBadge = Make("tvl-multiplier", () => MembershipArt.MultiplierBadge());
        Glow = Make("tvl-glow", () => MembershipArt.Glow());
        GoldenBackground = Make("tvl-golden-bg", () => MembershipArt.GoldenBackground());
        Bar = Make("tvl-bar", () => MembershipArt.Bar());
        ClubBox = Make("tvl-club-box", () => MembershipArt.ClubBox());
        Trophy = Make("duza-trophy", () => ChampionshipArt.Trophy());
    }

    public Sprite LiveRing { get; }
    public Sprite Pill { get; }
    public Sprite Shine { get; }
    public Sprite IntroBox { get; }
    public Sprite TargetIcon { get; }
    public Sprite TargetCapsule { get; }

    // The membership club's art.
    public Sprite GoldRing { get; }
    public Sprite PowerUpIcon { get; }
    public Sprite MultiplierBadge { get; }
    public Sprite Glow { get; }
    public Sprite GoldenBackground { get; }
    public Sprite Bar { get; }
    public Sprite ClubBox { get; }

    // The championship's button.
    public Sprite Trophy { get; }

    /// <summary>
    /// A painted badge (the gallery's stand-in for a downloaded badge image): one sprite on one lease per badge, however
    /// many pages ask for it (every table page's badge panel does, each time a table is built again).
    /// </summary>
    public Sprite Badge(int badgeId)
    {
        if (badges.TryGetValue(badgeId, out var sprite)) return sprite;
        sprite = Make("badge-" + badgeId, () => SpecialPlayerArt.Badge(badgeId));
        badges.Add(badgeId, sprite);
        return sprite;
    }

    private Sprite Make(string key, Func<PixelImage> paint)
    {
        var lease = cache.Acquire("special-player-art/" + key, paint);
        leases.Add(lease);
        return new Sprite(lease.Texture) { Name = key };
    }

    public void Dispose()
    {
        foreach (var lease in leases) lease.Dispose();
        leases.Clear();
        badges.Clear();
    }
}
