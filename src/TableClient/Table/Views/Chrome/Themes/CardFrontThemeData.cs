using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>A card-front theme: a deck of faces named by card key.</summary>
public sealed class CardFrontThemeData : AThemeData
{
    public CardDeckFrontSO? deck;

    public CardDeckFrontSO? Deck => deck;

    public Sprite? GetSprite(string name) => deck?.Find(name);
}
