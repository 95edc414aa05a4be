using Engine.Ui;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Views.Squeeze;

/// <summary>The faces of a painted deck as a squeeze deck.</summary>
public sealed class CardDeckFront(CardDeck deck) : ICardDeckFrontSO
{
    public IReadOnlyList<Sprite> DeckSprites => deck.Faces;

    /// <summary>The deck's sprite named exactly <paramref name="cardId"/>, or none.</summary>
    public static Sprite? Find(ICardDeckFrontSO? deck, string? cardId)
    {
        if (deck == null || string.IsNullOrEmpty(cardId)) return null;
        var sprites = deck.DeckSprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i] is { } s && string.Equals(s.Name, cardId, StringComparison.Ordinal)) return s;
        }

        return null;
    }
}
