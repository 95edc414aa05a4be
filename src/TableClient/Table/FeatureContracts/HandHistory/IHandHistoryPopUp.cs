/*
 * The contract through which a table's hand history pop-up is given its table, dealer cards,
 * dealer chat, bomb-pot info and pot total; the bean parameters are nullable, so an implementation
 * must handle null.
 */
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.HandHistory;

/// <summary>The hand history pop-up of a table.</summary>
public interface IHandHistoryPopUp
{
    void Initialize(SingleTableHandler table);
    void InitDealerChat(DealerCardsBean? dealerCards, DealerChatActionBean? dealerChat);
    void OnTableCardsReceived(DealerCardsBean? bean);
    void OnDealerChatActionReceived(DealerChatActionBean? bean);
    void OnBombThePotInfoReceived(BombThePotBean? bean, double bigBlind);
    void UpdateTotalPot(decimal totalPot);
}
