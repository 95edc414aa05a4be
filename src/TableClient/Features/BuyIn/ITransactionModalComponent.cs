using TableClient.Features.TableFeatures;
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Features.BuyIn;

/// <summary>The buy-in and wait-list modal of a table.</summary>
public interface ITransactionModalComponent
{
    IBuyInTableSpecsComponent? BuyInTableSpecsComponent { get; }
    bool IsBuyInModalOpen { get; }
    void SetParentTable(SingleTableHandler table);
    void ShowBuyInModal(ReserveSeatBean? bean);
    void ShowErrorPopups(int errorCode, double balance, string? vpip, string? minVpipBanRemainingTime);
    void HandleTakeSeatResponse(TakeSeatBean? bean);
    /// <summary>Shows the wait-list modal; true when a join was sent.</summary>
    bool ShowWaitListModal(UserBalanceBean? bean);
    void ShowModalWithLoader(ModalType modalType, int seatId);
    bool IsBuyInEventUnderProcess();
}
