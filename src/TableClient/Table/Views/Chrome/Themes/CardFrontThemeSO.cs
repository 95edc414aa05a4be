/*
 * Binds the inherited record array to card-front records, whose faces are found by name through
 * the deck each one holds.
 */
namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>The card-front themes.</summary>
public sealed class CardFrontThemeSO : AThemeSO<CardFrontThemeData>
{
    public override ThemeType ThemeType => ThemeType.CardFront;

    public override Type GetSelfType() => typeof(CardFrontThemeSO);

    public override Type GetDataType() => typeof(CardFrontThemeData);
}
