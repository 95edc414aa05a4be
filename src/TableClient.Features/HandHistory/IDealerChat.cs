using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>The live dealer-chat inputs of the hand in progress, fed by the table whether the pop-up is open or not.</summary>
public interface IDealerChat
{
    void InitDealerChat(DealerCardsBean? dealerCardsBean, DealerChatActionBean? actionBean);
    void OnTableCardsReceived(DealerCardsBean? dealerCardsBean);
    void OnDealerChatActionReceived(DealerChatActionBean? bean);
    void OnBombThePotInfoReceived(BombThePotBean? bombThePotBean, double bigBlind);
    void UpdateTotalPot(decimal totalPot);
}
