namespace TableClient.Table.Views.Chips;

/// <summary>The chip pictures per chips theme, each a list of denomination and picture.</summary>
public sealed class ChipSpriteMapping
{
    public List<DenominationSprite> denominationSpritesClassic { get; set; } = [];
    public List<DenominationSprite> denominationSpritesEdge { get; set; } = [];
    public List<DenominationSprite> denominationSpritesPrime { get; set; } = [];
    public List<DenominationSprite> denominationSpritesGalaxy { get; set; } = [];

    /// <summary>The list of a theme: 2 Edge, 3 Prime, 4 Galaxy, any other Classic.</summary>
    public List<DenominationSprite> ForTheme(int theme) => theme switch
    {
        2 => denominationSpritesEdge,
        3 => denominationSpritesPrime,
        4 => denominationSpritesGalaxy,
        _ => denominationSpritesClassic,
    };
}
