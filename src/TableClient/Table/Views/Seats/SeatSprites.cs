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

    /// <summary>The cache's key of the sheet holding the seat art and the avatars beside it.</summary>
    public const string SheetWithAvatarsKey = "seat-art/sheet-with-avatars";

    // Where each picture lies in a sheet made, in the order of the pictures' list, and each avatar there by its number.
    private static readonly ConditionalWeakTable<Texture, SheetLayout> LayoutBySheet = new();

    private readonly Dictionary<int, Sprite> avatarSprites = [];

    /// <summary>
    /// The seat art, from one sheet unless <paramref name="oneSheet"/> is false. Given <paramref name="avatars"/> (the
    /// avatar picture of a number, null where there is none), the sheet holds the avatars numbered 1 to
    /// <paramref name="avatarCount"/> too, so that a seat's ring, avatar and box are drawn from one texture.
    /// </summary>
    public SeatSprites(TextureCache cache, bool oneSheet = true, Func<int, PixelImage?>? avatars = null, int avatarCount = 0)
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
            var withAvatars = avatars != null && avatarCount > 0;
            var lease = cache.Acquire(withAvatars ? SheetWithAvatarsKey : SheetKey, renderer =>
            {
                var images = pictures.Select(p => p.Paint()).ToList();
                var numbers = new List<int>();
                for (var number = 1; withAvatars && number <= avatarCount; number++)
                {
                    if (avatars!(number) is not { } picture) continue;
                    images.Add(picture);
                    numbers.Add(number);
                }
                var sheet = PictureSheet.Pack(images);
                var texture = sheet.Image.CreateTexture(renderer);
                var avatarRegions = new Dictionary<int, RectF>();
                for (var k = 0; k < numbers.Count; k++) avatarRegions[numbers[k]] = sheet.RegionOf(pictures.Length + k);
                LayoutBySheet.AddOrUpdate(texture, new SheetLayout([.. Enumerable.Range(0, pictures.Length).Select(sheet.RegionOf)], avatarRegions));
                return texture;
            });
            leases.Add(lease);
            var layout = LayoutBySheet.TryGetValue(lease.Texture, out var known) ? known : throw new InvalidOperationException("the seat art's sheet has no regions");
            for (var i = 0; i < pictures.Length; i++)
                sprites[i] = new Sprite(lease.Texture, layout.Regions[i], pictures[i].Border) { Name = pictures[i].Key };
            foreach (var (number, region) in layout.Avatars)
                avatarSprites[number] = new Sprite(lease.Texture, region) { Name = "avatar-" + number };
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

    /// <summary>The avatar of <paramref name="number"/> in the seat art's sheet, where the sheet holds it.</summary>
    public bool TryGetAvatar(int number, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? avatar) => avatarSprites.TryGetValue(number, out avatar);

    public void Dispose()
    {
        foreach (var lease in leases) lease.Dispose();
        leases.Clear();
    }

    private sealed record SheetLayout(RectF[] Regions, Dictionary<int, RectF> Avatars);
}
