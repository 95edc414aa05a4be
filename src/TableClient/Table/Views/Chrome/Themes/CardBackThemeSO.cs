/*
 * Binds the inherited record array, with its lookups and enumeration, to card-back records and
 * reports the matching kind and types.
 */
namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>The card-back themes.</summary>
public sealed class CardBackThemeSO : AThemeSO<CardBackThemeData>
{
    public override ThemeType ThemeType => ThemeType.CardBack;

    public override Type GetSelfType() => typeof(CardBackThemeSO);

    public override Type GetDataType() => typeof(CardBackThemeData);
}
