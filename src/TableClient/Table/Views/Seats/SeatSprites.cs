using Engine.Media;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Table.Views.Seats;

/// <summary>The seat art as sprites, made once through the shared texture cache (one texture per picture for all tables).</summary>
public sealed class SeatSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];

    public SeatSprites(TextureCache cache)
    {
        Sprite Make(string key, Func<PixelImage> paint)
        {
            var lease = cache.Acquire("seat-art/" + key, paint);
            leases.Add(lease);
            return new Sprite(lease.Texture) { Name = key };
        }

        // A tag's pill keeps its rounded ends and pointer as it widens for a longer word: only its middle stretches.
        Sprite MakeTag(string key, Func<PixelImage> paint)
        {
            var lease = cache.Acquire("seat-art/" + key, paint);
            leases.Add(lease);
            return new Sprite(lease.Texture, border: SeatArt.TagBorder) { Name = key };
        }

        PlayerBox = Make("player-box", () => SeatArt.PlayerBox());
        TagGreen = MakeTag("tag-green", () => SeatArt.TagFill(SeatArt.TagGreen));
        TagRed = MakeTag("tag-red", () => SeatArt.TagFill(SeatArt.TagRed));
        TagGrey = MakeTag("tag-grey", () => SeatArt.TagFill(SeatArt.TagGrey));
        TagOrange = MakeTag("tag-orange", () => SeatArt.TagFill(SeatArt.TagOrange));
        TagBlue = MakeTag("tag-blue", () => SeatArt.TagFill(SeatArt.TagBlue));
        DealerButton = Make("dealer-button", () => SeatArt.DealerButton());
        Ring = Make("ring", () => SeatArt.Ring());
        Star = Make("star", () => SeatArt.Star());
        Flash = Make("flash", () => SeatArt.Flash());
        Ripple = Make("ripple", () => SeatArt.Ripple());
        Glow = Make("glow", () => SeatArt.Glow());
        Clock = Make("clock", () => SeatArt.Clock());
        Badge = Make("badge", () => SeatArt.Badge());
        TimeBankTag = Make("time-bank-tag", () => SeatArt.TimeBankTag());
        Disc = Make("disc", () => SeatArt.Disc());
        BoxOutline = Make("box-outline", () => SeatArt.BoxOutline());
        NoteMarker = Make("note-marker", () => SeatArt.NoteMarker());
        NoteRim = Make("note-rim", () => SeatArt.NoteRim());
        GoldRing = Make("vip-ring-gold", () => SeatArt.VipRing(SeatArt.VipGold));
        SilverRing = Make("vip-ring-silver", () => SeatArt.VipRing(SeatArt.VipSilver));
        PlatinumRing = Make("vip-ring-platinum", () => SeatArt.VipRing(SeatArt.VipPlatinum));
        GoldBadge = Make("vip-badge-gold", () => SeatArt.VipBadge(SeatArt.VipGold));
        SilverBadge = Make("vip-badge-silver", () => SeatArt.VipBadge(SeatArt.VipSilver));
        PlatinumBadge = Make("vip-badge-platinum", () => SeatArt.VipBadge(SeatArt.VipPlatinum));
        EmojiButton = Make("emoji-button", () => SeatArt.EmojiButton());
        ThrowableButton = Make("throwable-button", () => SeatArt.ThrowableButton());
    }

    public Sprite PlayerBox { get; }
    public Sprite TagGreen { get; }
    public Sprite TagRed { get; }
    public Sprite TagGrey { get; }
    public Sprite TagOrange { get; }
    public Sprite TagBlue { get; }
    public Sprite DealerButton { get; }
    public Sprite Ring { get; }
    public Sprite Star { get; }
    public Sprite Flash { get; }
    public Sprite Ripple { get; }
    public Sprite Glow { get; }
    public Sprite Clock { get; }
    public Sprite Badge { get; }
    public Sprite TimeBankTag { get; }
    public Sprite Disc { get; }
    public Sprite BoxOutline { get; }
    public Sprite NoteMarker { get; }
    public Sprite NoteRim { get; }
    public Sprite GoldRing { get; }
    public Sprite SilverRing { get; }
    public Sprite PlatinumRing { get; }
    public Sprite GoldBadge { get; }
    public Sprite SilverBadge { get; }
    public Sprite PlatinumBadge { get; }
    public Sprite EmojiButton { get; }
    public Sprite ThrowableButton { get; }

    public void Dispose()
    {
        foreach (var lease in leases) lease.Dispose();
        leases.Clear();
    }
}
