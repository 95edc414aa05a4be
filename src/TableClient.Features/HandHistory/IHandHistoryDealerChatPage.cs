namespace TableClient.Features.HandHistory;

/// <summary>The live dealer-chat page of the hand-history pop-up, as its controller drives it.</summary>
public interface IHandHistoryDealerChatPage : IDealerChat
{
    void ClearDealerChat();

    void OnDealerChatPageSelected(double bigBlind);
}
