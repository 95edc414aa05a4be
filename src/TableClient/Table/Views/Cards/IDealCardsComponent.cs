namespace TableClient.Table.Views.Cards;

/// <summary>A seat's hole cards.</summary>
public interface IDealCardsComponent
{
    void HighlightCard(string? cardId, CardHighlightType cardHighlightType);
    void ResetCardBorderHighlight();
    void ResetHoleCards();
    void RevealHoleCardsForFinalShowdown(IReadOnlyList<string> cards);
    void ShowLocalPlayerCardsPostCardPeek(IReadOnlyList<string> cardValues);
    void SubscribeDealCardsClick();
    void UnsubscribeDealCardsClick();
}
