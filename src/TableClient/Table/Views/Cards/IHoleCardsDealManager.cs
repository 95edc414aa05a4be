namespace TableClient.Table.Views.Cards;

/// <summary>The deal animation of a table's hole cards.</summary>
public interface IHoleCardsDealManager
{
    bool IsDealAnimating { get; }
    void Init(string roomName);
    void InitiliazeCardsRotation(int gameId);
    void Reset();
    void SetHoleCards(IReadOnlyList<IDealCardsComponent> cardViews, IReadOnlyList<string>? cards, bool isFromInit);
    DealVerifyResult VerifyAndRepairDeal();
}
