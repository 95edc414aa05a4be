/*
 * Acquires one texture lease per picture from the cache and wraps each in a named sprite. The
 * constructor does all the acquiring, and the paint callbacks are passed along for the cache to
 * use. The leases are held until Dispose, so the sprites should be used only before that.
 */
using Engine.Media;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>The tournament seat art as sprites, painted when the texture cache has no texture of them and shared through it (no copy of the pixels is kept).</summary>
public sealed class TournamentSeatSprites : IDisposable
{
    /// <summary>Chip-leader ranks that have a medal.</summary>
    public const int MedalCount = 3;

    private readonly List<TextureLease> leases = [];

    public TournamentSeatSprites(TextureCache cache)
    {
        Sprite Make(string key, Func<PixelImage> paint)
        {
            // The prefix keeps these keys apart from other art in the shared cache; the sprite's
            // name is the short key.
            var lease = cache.Acquire("tournament-seat-art/" + key, paint);
            leases.Add(lease);
            return new Sprite(lease.Texture) { Name = key };
        }

        Pill = Make("pill", () => TournamentSeatArt.Pill());
        Gun = Make("gun", () => TournamentSeatArt.Gun());
        Shot = Make("shot", () => TournamentSeatArt.Shot());
        KnockOut = Make("knock-out", () => TournamentSeatArt.KnockOut());
        DealFlag = Make("deal-flag", () => TournamentSeatArt.DealFlag());
        MoneyGlow = Make("money-glow", () => TournamentSeatArt.MoneyGlow());
        for (var rank = 1; rank <= MedalCount; rank++)
        {
            // A for loop has one variable for all its rounds, so the paint lambdas capture this
            // copy; otherwise a late call would see a later rank.
            var r = rank;
            Medals.Add(Make("medal-" + r, () => TournamentSeatArt.Medal(r)));
            MedalRings.Add(Make("medal-ring-" + r, () => TournamentSeatArt.MedalRing(r)));
        }
    }

    public Sprite Pill { get; }
    public Sprite Gun { get; }
    public Sprite Shot { get; }
    public Sprite KnockOut { get; }
    public Sprite DealFlag { get; }
    public Sprite MoneyGlow { get; }
    public List<Sprite> Medals { get; } = [];
    public List<Sprite> MedalRings { get; } = [];

    public void Dispose()
    {
        foreach (var lease in leases) lease.Dispose();
        // Emptying the list makes a second Dispose do nothing.
        leases.Clear();
    }
}
