using TableClient.Core.Logging;
using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Assets.Cards;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// The table's own deck: the sprites of the painted card atlas. Face sprites are named by their card codes
/// ("2C" … "10H" … "AS"); the back, shadow, frame, eye icon and board slot come from the same texture.
/// The atlas is painted at the size the window draws the cards at, not at the art's largest: the views that show
/// cards say how many screen pixels a canvas unit takes (<see cref="Need"/>), and the atlas is painted again, in
/// the same texture, when the largest of those grows (a window made larger, a card shown close up) or falls well
/// below what it was painted for. The sprites keep their place in the texture, so nothing that shows them changes.
/// </summary>
public sealed class CardDeck
{
    /// <summary>Key of the atlas in the shared texture cache.</summary>
    public const string AtlasKey = "cards/default-deck-atlas";

    /// <summary>
    /// Atlas pixels to a screen pixel of a card drawn at its sprite's size: a card is sampled from about twice its
    /// drawn size, so that its edges and ranks are smoothed as the art was painted, and cards drawn somewhat larger
    /// than a board card (the seats' hole cards) stay sharp.
    /// </summary>
    public const float Oversampling = 2;

    /// <summary>The canvases the table's pages are laid out on: so many canvas units to the window's height.</summary>
    public const float ReferenceHeight = 1920;

    /// <summary>The atlas is painted again at a smaller size once the largest need falls below its size by this factor.</summary>
    public const float ShrinkBelow = 1.5f;

    private static readonly ConditionalWeakTable<Texture, Atlas> atlases = new();

    private readonly Dictionary<string, Sprite> faces = new(StringComparer.Ordinal);
    private readonly List<Sprite> faceList = new(52);
    private readonly Atlas atlas;

    private CardDeck(Texture texture, Atlas atlas)
    {
        Texture = texture;
        this.atlas = atlas;
        for (var i = 0; i < 52; i++)
        {
            var sprite = Cell(i, CardArtPainter.CodeOfCell(i));
            faces[sprite.Name] = sprite;
            faceList.Add(sprite);
        }
        Back = Cell(CardArtPainter.BackCell, "card_back");
        Shadow = Cell(CardArtPainter.ShadowCell, "card_shadow");
        Frame = Cell(CardArtPainter.FrameCell, "card_frame");
        EyeIcon = Cell(CardArtPainter.EyeCell, "card_eye");
        Slot = Cell(CardArtPainter.SlotCell, "card_slot");
    }

    public Texture Texture { get; }

    /// <summary>The 52 face sprites, ranks within suits (clubs, diamonds, hearts, spades).</summary>
    public IReadOnlyList<Sprite> Faces => faceList;

    public Sprite Back { get; }
    public Sprite Shadow { get; }
    public Sprite Frame { get; }
    public Sprite EyeIcon { get; }
    public Sprite Slot { get; }

    /// <summary>Atlas pixels per canvas unit the atlas is painted at now.</summary>
    public float PixelsPerUnit => atlas.PixelsPerUnit;

    /// <summary>The face named exactly <paramref name="code"/>, or null.</summary>
    public Sprite? GetFace(string? code) => code != null && faces.TryGetValue(code, out var s) ? s : null;

    /// <summary>Atlas pixels per canvas unit for cards shown on a canvas of <paramref name="screenPixelsPerUnit"/>, <paramref name="zoom"/> times their sprites' size.</summary>
    public static float PixelsPerUnitFor(float screenPixelsPerUnit, float zoom = 1) =>
        Math.Clamp(screenPixelsPerUnit * zoom * Oversampling, CardArtPainter.MinPixelsPerUnit, CardArtPainter.PixelsPerUnit);

    /// <summary>What a table page laid out on a window <paramref name="windowHeight"/> pixels high needs, until it says.</summary>
    public static float PixelsPerUnitForWindow(int windowHeight) =>
        PixelsPerUnitFor(Math.Max(1, windowHeight) / ReferenceHeight);

    /// <summary>A deck over a texture made by the renderer from the painted atlas, at the size its window needs.</summary>
    public static CardDeck Create(IRenderer renderer) => Create(renderer, PixelsPerUnitForWindow(renderer.Height));

    /// <summary>A deck over a texture made by the renderer from the atlas painted at <paramref name="pixelsPerUnit"/> atlas pixels per canvas unit.</summary>
    public static CardDeck Create(IRenderer renderer, float pixelsPerUnit)
    {
        var ppu = Math.Clamp(pixelsPerUnit, CardArtPainter.MinPixelsPerUnit, CardArtPainter.PixelsPerUnit);
        var (w, h) = CardArtPainter.AtlasSize(ppu);
        var texture = CardArtPainter.CreateAtlasTexture(renderer, w, h);
        return new CardDeck(texture, atlases.GetValue(texture, t => new Atlas(renderer, t, ppu)));
    }

    /// <summary>A deck over the atlas held by the shared texture cache; keep the lease while the deck is in use.</summary>
    public static CardDeck Acquire(TextureCache cache, out TextureLease lease)
    {
        var renderer = cache.Renderer;
        var ppu = PixelsPerUnitForWindow(renderer.Height);
        lease = cache.Acquire(AtlasKey, r =>
        {
            var (w, h) = CardArtPainter.AtlasSize(ppu);
            return CardArtPainter.CreateAtlasTexture(r, w, h);
        });
        var texture = lease.Texture;
        return new CardDeck(texture, atlases.GetValue(texture, t => new Atlas(renderer, t, ppu)));
    }

    /// <summary>
    /// A user of the deck's cards that says, and says again as it changes, how many atlas pixels per canvas unit it
    /// needs (<see cref="PixelsPerUnitFor"/>); disposed once it no longer shows cards. The atlas painted again for it is
    /// logged to <paramref name="log"/>.
    /// </summary>
    public CardDeckNeed Need(BaseLogger? log = null) => atlas.Add(log);

    private Sprite Cell(int cell, string name) =>
        new(Texture, CardArtPainter.CellUv(cell), CardArtPainter.CellUnits) { Name = name };

    /// <summary>The painted atlas's one texture, its size and who needs it how large; main thread.</summary>
    internal sealed class Atlas(IRenderer renderer, Texture texture, float pixelsPerUnit)
    {
        private readonly List<CardDeckNeed> needs = [];

        public float PixelsPerUnit { get; private set; } = pixelsPerUnit;

        /// <summary>Times the atlas was painted again at another size.</summary>
        public int Remade { get; private set; }

        public CardDeckNeed Add(BaseLogger? log)
        {
            var need = new CardDeckNeed(this, log);
            needs.Add(need);
            return need;
        }

        public void Remove(CardDeckNeed need)
        {
            if (needs.Remove(need)) Refit(need.Log);
        }

        public void Refit(BaseLogger? log)
        {
            if (texture.IsDisposed) return;
            var wanted = 0f;
            foreach (var n in needs) wanted = MathF.Max(wanted, n.PixelsPerUnit);
            if (wanted <= 0) return;
            wanted = Math.Clamp(wanted, CardArtPainter.MinPixelsPerUnit, CardArtPainter.PixelsPerUnit);
            // A little larger is painted again at once; smaller only once well below, so that a window resized by
            // a few pixels, or a close-up shown now and then, does not repaint the atlas each time.
            if (wanted <= PixelsPerUnit * 1.02f && wanted * ShrinkBelow >= PixelsPerUnit) return;
            var (w, h) = CardArtPainter.AtlasSize(wanted);
            if (w == texture.Width && h == texture.Height) return;
            var from = (texture.Width, texture.Height);
            if (!CardArtPainter.RemakeAtlasTexture(renderer, texture, w, h)) return;
            PixelsPerUnit = wanted;
            Remade++;
            log?.Log($"[Cards] the card atlas painted again at {w}x{h} (was {from.Width}x{from.Height})");
        }
    }
}

/// <summary>How large one user of the card deck needs its atlas; see <see cref="CardDeck.Need"/>.</summary>
public sealed class CardDeckNeed : IDisposable
{
    private readonly CardDeck.Atlas atlas;
    private bool disposed;

    internal CardDeckNeed(CardDeck.Atlas atlas, BaseLogger? log)
    {
        this.atlas = atlas;
        Log = log;
    }

    internal BaseLogger? Log { get; }

    /// <summary>Atlas pixels per canvas unit this user needs (0 until it says).</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>Says what this user needs now; the atlas is painted again when the largest need moved far enough.</summary>
    public void Set(float pixelsPerUnit)
    {
        if (disposed || pixelsPerUnit == PixelsPerUnit || !float.IsFinite(pixelsPerUnit)) return;
        PixelsPerUnit = pixelsPerUnit;
        atlas.Refit(Log);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        atlas.Remove(this);
    }
}
