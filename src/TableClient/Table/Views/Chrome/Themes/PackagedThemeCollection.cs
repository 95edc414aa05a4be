using Engine.Ui;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>
/// The client's packaged "ThemeCollectionSO": the painted deck as every card-front theme ("card-front-1" the
/// default, "hh" for hand histories, "bigFoot" for the full-colour squeeze), its backs "card-back-1" (the default)
/// and "card-back-2", and the built-in table themes with their felt and background names.
/// </summary>
public static class PackagedThemeCollection
{
    public const string DefaultCardFrontUId = "card-front-1";
    public const string DefaultCardBackUId = "card-back-1";
    public const string SecondCardBackUId = "card-back-2";
    public const string DefaultTableUId = "theme1";

    /// <summary>The table theme ids of the built-in catalogue, in catalogue order.</summary>
    public static IReadOnlyList<string> TableThemeIds { get; } = ["theme1", "theme2", "theme3", "theme4", "aof"];

    /// <summary>The card-front ids of the collection.</summary>
    public static IReadOnlyList<string> CardFrontIds { get; } = [DefaultCardFrontUId, ThemeComponent.FRONT_DECK_HH_UID, ThemeComponent.FullColorFrontDeckUId];

    /// <summary>The card-back ids of the collection.</summary>
    public static IReadOnlyList<string> CardBackIds { get; } = [DefaultCardBackUId, SecondCardBackUId];

    /// <summary>The collection over <paramref name="deck"/>; a null deck gives records without sprites.</summary>
    public static ThemeCollectionSO Create(CardDeck? deck)
    {
        Sprite?[] faces = deck == null ? [] : [.. deck.Faces];
        var fronts = new CardFrontThemeSO
        {
            dataArray = [.. CardFrontIds.Select(id => new CardFrontThemeData { uId = id, deck = new CardDeckFrontSO { deckSprites = faces } })],
        };
        var backs = new CardBackThemeSO
        {
            dataArray = [.. CardBackIds.Select(id => new CardBackThemeData { uId = id, cardSprite = deck?.Back })],
        };
        var tables = new TableThemeSO
        {
            dataArray =
            [
                .. TableThemeIds.Select(id => new TableThemeData
                {
                    uId = id,
                    visual = new TableVisualSO { tableBgSpriteName = "background-" + id, tableSpriteName = "felt-" + id },
                }),
            ],
        };
        return new ThemeCollectionSO
        {
            dataSet =
            [
                new ThemeCollectionData { themeType = ThemeType.CardFront, themeSO = fronts, defaultThemeName = DefaultCardFrontUId },
                new ThemeCollectionData { themeType = ThemeType.CardBack, themeSO = backs, defaultThemeName = DefaultCardBackUId },
                new ThemeCollectionData { themeType = ThemeType.Table, themeSO = tables, defaultThemeName = DefaultTableUId },
            ],
        };
    }
}
