using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The seat art as sprites, made once through the shared texture cache for all tables: regions of one sheet (or, asked
/// for, one texture per picture).
/// </summary>
public sealed class SeatSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];

    /// <summary>The cache's key of the sheet holding every picture of the seat art.</summary>
    public const string SheetKey = "seat-art/sheet";

    // Where each picture lies in a sheet made, in the order of the pictures' list.
    private static readonly ConditionalWeakTable<Texture, RectF[]> RegionsBySheet = new();

    public SeatSprites(TextureCache cache, bool oneSheet = true)
    {
        // The pictures, each with its name and a tag's stretching middle.
        (string Key, Func<PixelImage> Paint, Vector4 Border)[] pictures =
        [
            ("player-box", () => SeatArt.PlayerBox(), default),
            ("tag-green", () => SeatArt.TagFill(SeatArt.TagGreen), SeatArt.TagBorder),
            ("tag-red", () => SeatArt.TagFill(SeatArt.TagRed), SeatArt.TagBorder),
            ("tag-grey", () => SeatArt.TagFill(SeatArt.TagGrey), SeatArt.TagBorder),
            ("tag-orange", () => SeatArt.TagFill(SeatArt.TagOrange), SeatArt.TagBorder),
            ("tag-blue", () => SeatArt.TagFill(SeatArt.TagBlue), SeatArt.TagBorder),
            ("dealer-button", () => SeatArt.DealerButton(), default),
            ("ring", () => SeatArt.Ring(), default),
            ("star", () => SeatArt.Star(), default),
            ("flash", () => SeatArt.Flash(), default),
            ("ripple", () => SeatArt.Ripple(), default),
            ("glow", () => SeatArt.Glow(), default),
            ("clock", () => SeatArt.Clock(), default),
            ("badge", () => SeatArt.Badge(), default),
            ("time-bank-tag", () => SeatArt.TimeBankTag(), default),
            ("disc", () => SeatArt.Disc(), default),
            ("box-outline", () => SeatArt.BoxOutline(), default),
            ("note-marker", () => SeatArt.NoteMarker(), default),
            ("note-rim", () => SeatArt.NoteRim(), default),
            ("vip-ring-gold", () => SeatArt.VipRing(SeatArt.VipGold), default),
            ("vip-ring-silver", () => SeatArt.VipRing(SeatArt.VipSilver), default),
            ("vip-ring-platinum", () => SeatArt.VipRing(SeatArt.VipPlatinum), default),
            ("vip-badge-gold", () => SeatArt.VipBadge(SeatArt.VipGold), default),
            ("vip-badge-silver", () => SeatArt.VipBadge(SeatArt.VipSilver), default),
            ("vip-badge-platinum", () => SeatArt.VipBadge(SeatArt.VipPlatinum), default),
            ("emoji-button", () => SeatArt.EmojiButton(), default),
            ("throwable-button", () => SeatArt.ThrowableButton(), default),
        ];
        var sprites = new Sprite[pictures.Length];
        if (oneSheet)
        {
            // One texture for all of them: a seat's pictures drawn one after another make one batch.
            var lease = cache.Acquire(SheetKey, renderer =>
            {
                var sheet = PictureSheet.Pack(pictures.Select(p => p.Paint()).ToArray());
                var texture = sheet.Image.CreateTexture(renderer);
                RegionsBySheet.AddOrUpdate(texture, Enumerable.Range(0, sheet.Count).Select(sheet.RegionOf).ToArray());
                return texture;
            });
            leases.Add(lease);
            var regions = RegionsBySheet.TryGetValue(lease.Texture, out var known) ? known : throw new InvalidOperationException("the seat art's sheet has no regions");
            for (var i = 0; i < pictures.Length; i++)
                sprites[i] = new Sprite(lease.Texture, regions[i], pictures[i].Border) { Name = pictures[i].Key };
        }
        else
        {
            for (var i = 0; i < pictures.Length; i++)
            {
                var lease = cache.Acquire("seat-art/" + pictures[i].Key, pictures[i].Paint);
                leases.Add(lease);
                sprites[i] = new Sprite(lease.Texture, border: pictures[i].Border) { Name = pictures[i].Key };
            }
        }

        var n = 0;
        PlayerBox = sprites[n++];
        TagGreen = sprites[n++];
        TagRed = sprites[n++];
        TagGrey = sprites[n++];
        TagOrange = sprites[n++];
        TagBlue = sprites[n++];
        DealerButton = sprites[n++];
        Ring = sprites[n++];
        Star = sprites[n++];
        Flash = sprites[n++];
        Ripple = sprites[n++];
        Glow = sprites[n++];
        Clock = sprites[n++];
        Badge = sprites[n++];
        TimeBankTag = sprites[n++];
        Disc = sprites[n++];
        BoxOutline = sprites[n++];
        NoteMarker = sprites[n++];
        NoteRim = sprites[n++];
        GoldRing = sprites[n++];
        SilverRing = sprites[n++];
        PlatinumRing = sprites[n++];
        GoldBadge = sprites[n++];
        SilverBadge = sprites[n++];
        PlatinumBadge = sprites[n++];
        EmojiButton = sprites[n++];
        ThrowableButton = sprites[n];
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
