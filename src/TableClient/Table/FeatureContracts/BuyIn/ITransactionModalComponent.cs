using TableClient.Table;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The buy-in and wait-list modal of a table.</summary>
public interface ITransactionModalComponent
{
    IBuyInTableSpecsComponent? BuyInTableSpecs { get; }
    bool IsBuyInModalOpen { get; }
    void SetParentTable(SingleTableHandler table);
    void ShowBuyInModal(ReserveSeatBean? bean);
    void ShowErrorPopups(int errorCode, double balance, string? vpip, string? minVpipBanRemainingTime);
    void HandleTakeSeatResponse(TakeSeatBean? bean);
    /// <summary>Shows the wait-list modal; true when a join was sent.</summary>
    bool ShowWaitListModal(UserBalanceBean? bean);
    void ShowModalWithLoader(ModalType modalType, int seatId);
    bool IsBuyInEventUnderProcess();
    /// <summary>The top-up mode of the dialog, or its error when the answer carries no limits.</summary>
    void ShowTopupModal(TopUpLoadBean? bean);
    /// <summary>A top-up's outcome as a toast (a success says nothing).</summary>
    void ShowTopupPrompt(string? message);
    /// <summary>The answer to "game.topup_load", shown by the dialog or by the top-up panel.</summary>
    void ShowTopUpLoadAnswer(TopUpLoadBean? bean, ITopUpTransactionModal panel);
}
