/*
 * Cuts one atlas texture into sprites by column and row: rows 0 to 3 carry the themes' chips, one
 * column per denomination, and row 4 the single icons. Acquire takes the texture from a cache and
 * keeps the lease until Dispose, while Create paints a new texture and has no lease. ForAmount
 * then picks among the cut chips by theme and amount.
 */
using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Assets;
using TableClient.Table.Views.Chips.Stacking;

namespace TableClient.Table.Views.Chips;

/// <summary>The chip art as sprites of one atlas texture, painted when the texture cache has none (no copy of the pixels is kept).</summary>
public sealed class ChipSprites : IDisposable
{
    private const string AtlasKey = "chip-art/atlas";
    private TextureLease? lease;

    private ChipSprites(Texture texture, TextureLease? lease)
    {
        this.lease = lease;
        Texture = texture;
        Sprite Cell(int column, int row, string name) =>
            new(texture, new RectF(column * ChipArt.Cell, row * ChipArt.Cell, ChipArt.Cell, ChipArt.Cell)) { Name = name };

        string[] themes = ["classic", "edge", "prime", "galaxy"];
        // The index in DENOMINATIONS_PER_BB doubles as the atlas column, so that list and the
        // painted columns must keep the same order.
        List<DenominationSprite> Theme(int row) =>
            Constants.DENOMINATIONS_PER_BB.Select((d, i) => new DenominationSprite(d, Cell(i, row, $"chip-{themes[row]}-{d}"))).ToList();
        Mapping = new ChipSpriteMapping
        {
            denominationSpritesClassic = Theme(0),
            denominationSpritesEdge = Theme(1),
            denominationSpritesPrime = Theme(2),
            denominationSpritesGalaxy = Theme(3),
        };
        PotIcon = Cell(ChipArt.PotIconColumn, 4, "pot-icon");
        Stack = Cell(ChipArt.StackColumn, 4, "chip-stack");
        Badge = Cell(ChipArt.BadgeColumn, 4, "splash-badge");
        Bomb = Cell(ChipArt.BombColumn, 4, "bomb");
        Chest = Cell(ChipArt.ChestColumn, 4, "splash-chest");
        Gold = Cell(ChipArt.GoldColumn, 4, "gold-piece");
    }

    public static ChipSprites Acquire(TextureCache cache)
    {
        var lease = cache.Acquire(AtlasKey, ChipArt.Atlas);
        return new ChipSprites(lease.Texture, lease);
    }

    public static ChipSprites Create(IRenderer renderer) => new(ChipArt.Atlas().CreateTexture(renderer), null);

    public Texture Texture { get; }
    public ChipSpriteMapping Mapping { get; }
    public Sprite PotIcon { get; }
    public Sprite Stack { get; }
    public Sprite Badge { get; }
    public Sprite Bomb { get; }
    public Sprite Chest { get; }
    public Sprite Gold { get; }

    /// <summary>The chip of the largest denomination that an amount holds at the big blind (the 1-big-blind chip below it).</summary>
    public Sprite? ForAmount(double amount, double bigBlind, int theme)
    {
        var list = Mapping.ForTheme(theme);
        if (list.Count == 0) return null;
        var best = list[0];
        // A big blind of zero or less, or an amount that is not finite, keeps the first entry.
        // Otherwise the last entry that fits wins, which is the largest only while the list
        // ascends. The 1e-9 absorbs rounding: 3 * 0.1 gives 0.30000000000000004, yet still fits an
        // amount of 0.3.
        if (bigBlind > 0 && double.IsFinite(amount))
            foreach (var entry in list)
                if (entry.Denomination * bigBlind <= amount + 1e-9) best = entry;
        return best.ChipSprite;
    }

    public void Dispose()
    {
        lease?.Dispose();
        // Forgetting the lease keeps a second Dispose from releasing it again.
        lease = null;
    }
}
