/*
 * Gives callers a handle on a seat's cards for highlights, resets, reveals and clicks;
 * HoleCardsDealManager takes seats through it but deals only to those that are a
 * DealCardsComponent.
 */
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
    void ToggleHoleCardHolder(bool toggleValue);
    void EyeIconRevealCardsForCurrentUser(IReadOnlyList<int>? showCardsList);
    void EyeIconRevealCardsForOpponents(TableEvents.Model.ShowCardsBean? showCardsBean);
}
