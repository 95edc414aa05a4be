namespace TableClient.Table.Views.Cards;

/// <summary>A seat's hole cards.</summary>
public interface IDealCardsComponent
{
    void ResetHoleCards();
    void RevealHoleCardsForFinalShowdown(IReadOnlyList<string> cards);
    void ShowLocalPlayerCardsPostCardPeek(IReadOnlyList<string> cardValues);
    void SubscribeDealCardsClick();
    void UnsubscribeDealCardsClick();
}
