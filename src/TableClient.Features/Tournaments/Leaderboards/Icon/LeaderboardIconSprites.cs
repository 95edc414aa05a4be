using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Features.Tournaments.Leaderboards.Icon;

/// <summary>The leaderboard icon's art as sprites, painted once and shared by every table through the texture cache.</summary>
public sealed class LeaderboardIconSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];
    private readonly Dictionary<string, Sprite> painted = [];
    private readonly TextureCache cache;

    public LeaderboardIconSprites(TextureCache cache)
    {
        this.cache = cache;
        Ring = Paint("ring", () => LeaderboardIconArt.Ring());
        Dot = Paint("dot", () => LeaderboardIconArt.Dot());
        Emblem = Paint("emblem", () => LeaderboardIconArt.Emblem());
        Podium = Paint("podium", () => LeaderboardIconArt.Podium());
        Arrow = Paint("arrow", () => LeaderboardIconArt.Arrow());
        Star = Paint("star", () => LeaderboardIconArt.Star());
        Glow = Paint("glow", () => LeaderboardIconArt.Glow());
        var pill = LeaderboardIconArt.Pill();
        var half = pill.Height / 2f;
        Pill = Paint("pill", () => pill, new System.Numerics.Vector4(half, 0, half, 0));
    }

    public Sprite Ring { get; }
    public Sprite Dot { get; }
    public Sprite Emblem { get; }
    public Sprite Podium { get; }
    public Sprite Arrow { get; }

    /// <summary>The white star of the celebration and the winner's medal.</summary>
    public Sprite Star { get; }

    /// <summary>A white radial glow.</summary>
    public Sprite Glow { get; }

    /// <summary>The pill, nine-sliced so its round ends keep their shape at any width.</summary>
    public Sprite Pill { get; }

    public Sprite Disc(Color colour) => Paint("disc-" + colour.ToRgba32().ToString("x8", System.Globalization.CultureInfo.InvariantCulture), () => LeaderboardIconArt.Disc(colour));

    public Sprite Medal(int rank) => Paint("medal-" + rank, () => LeaderboardIconArt.Medal(rank));

    /// <summary>The star painted in a rank's medal colour (1 gold, 2 silver, 3 bronze).</summary>
    public Sprite RankStar(int rank) => Paint("star-" + rank, () => LeaderboardIconArt.Star(colour: LeaderboardIconArt.MedalColour(rank)));

    /// <summary>The trophy emblem in a darker shade of a rank's medal colour, so that it reads on the medal.</summary>
    public Sprite RankEmblem(int rank) => Paint("emblem-" + rank, () =>
    {
        var c = LeaderboardIconArt.MedalColour(rank);
        return LeaderboardIconArt.Emblem(colour: new Color(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f, 1));
    });

    /// <summary>A glow of a colour fading to nothing at its edge.</summary>
    public Sprite GlowOf(Color colour) => Paint("glow-" + colour.ToRgba32().ToString("x8", System.Globalization.CultureInfo.InvariantCulture),
        () => GeneratedTextures.RadialGradient(96, 96, colour, colour with { A = 0 }));

    // One lease and one sprite per key: the seats ask for their medals and discs every time they are shown.
    private Sprite Paint(string key, Func<PixelImage> paint, System.Numerics.Vector4 border = default)
    {
        if (painted.TryGetValue(key, out var sprite)) return sprite;
        var lease = cache.Acquire("leaderboard-icon/" + key, paint);
        leases.Add(lease);
        sprite = new Sprite(lease.Texture, border: border) { Name = key };
        painted.Add(key, sprite);
        return sprite;
    }

    public void Dispose()
    {
        foreach (var lease in leases) lease.Dispose();
        leases.Clear();
        painted.Clear();
    }
}
