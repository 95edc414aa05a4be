using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Assets.Cards;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// The table's own deck: the sprites of the painted card atlas. Face sprites are named by their card codes
/// ("2C" … "10H" … "AS"); the back, shadow, frame, eye icon and board slot come from the same texture.
/// </summary>
public sealed class CardDeck
{
    /// <summary>Key of the atlas in the shared texture cache.</summary>
    public const string AtlasKey = "cards/default-deck-atlas";

    private readonly Dictionary<string, Sprite> faces = new(StringComparer.Ordinal);
    private readonly List<Sprite> faceList = new(52);

    private CardDeck(Texture texture)
    {
        Texture = texture;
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

    /// <summary>The face named exactly <paramref name="code"/>, or null.</summary>
    public Sprite? GetFace(string? code) => code != null && faces.TryGetValue(code, out var s) ? s : null;

    /// <summary>A deck over a texture made by the renderer from the painted atlas.</summary>
    public static CardDeck Create(IRenderer renderer) =>
        new(CardArtPainter.CreateAtlasTexture(renderer));

    /// <summary>A deck over the atlas held by the shared texture cache; keep the lease while the deck is in use.</summary>
    public static CardDeck Acquire(TextureCache cache, out TextureLease lease)
    {
        lease = cache.Acquire(AtlasKey, CardArtPainter.CreateAtlasTexture);
        return new CardDeck(lease.Texture);
    }

    private Sprite Cell(int cell, string name)
    {
        var (x, y, w, h) = CardArtPainter.CellRect(cell);
        return new Sprite(Texture, new RectF(x, y, w, h), default, CardArtPainter.PixelsPerUnit) { Name = name };
    }
}
