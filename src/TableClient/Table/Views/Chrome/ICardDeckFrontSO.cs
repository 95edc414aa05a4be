using Engine.Ui;

namespace TableClient.Table.Views.Chrome;

/// <summary>A deck of card-front sprites (their names are card ids).</summary>
public interface ICardDeckFrontSO
{
    IReadOnlyList<Sprite> DeckSprites { get; }
}
