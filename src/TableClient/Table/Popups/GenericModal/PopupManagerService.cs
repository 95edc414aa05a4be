/*
 * Adapts the static popup manager to an interface, so that code can be handed an object instead of
 * calling static members. It holds no state of its own: the current type it reports and the
 * dialogs it shows live behind the static manager, so two instances would behave alike.
 */
using TableClient.Table;
using TableClient.Ui.Popups;

namespace TableClient.Table.Popups.GenericModal;

/// <summary>The table's modal manager behind its contract: every call goes to the static <see cref="PopupManager"/>.</summary>
public sealed class PopupManagerService : IPopupManager
{
    /// <summary>
    /// One shared instance is enough because the class has no fields that differ between users.
    /// </summary>
    public static readonly PopupManagerService Instance = new();

    public GenericPopupType CurrentPopupType => PopupManager.CurrentPopupType;

    public void HidePopUp(string? roomName) => PopupManager.HidePopUp(roomName);

    public PopupData GetChipsAlreadyClaimedData(string? amount) => PopupManager.GetChipsAlreadyClaimedData(amount);

    public PopupData GetClaimChipsPopupData(string? amount) => PopupManager.GetClaimChipsPopupData(amount);

    public PopupData GetExitTablePopupData() => PopupManager.GetExitTablePopupData();

    public PopupData GetLeaveExitSeatMobilePopupData() => PopupManager.GetLeaveExitSeatMobilePopupData();

    public PopupData GetVPIPCiteriaErrorPopupData() => PopupManager.GetVPIPCiteriaErrorPopupData();

    public PopupData ResponsibleGaming_StakeLimitPopupData() => PopupManager.ResponsibleGaming_StakeLimitPopupData();

    public PopupData ResponsibleGaming_AccountBlockedPopupData() => PopupManager.ResponsibleGaming_AccountBlockedPopupData();

    public PopupData ResponsibleGaming_PokerBreakPopupData(string? timeLeft) => PopupManager.ResponsibleGaming_PokerBreakPopupData(timeLeft);

    public string ResponsibleGaming_PokerBreakDescription(string? timeLeft) => PopupManager.ResponsibleGaming_PokerBreakDescription(timeLeft);

    /// <summary>
    /// The arguments are passed by position, and four neighbouring flags have the same type, so a
    /// swapped pair would still compile; keep this order in step with the static method's
    /// parameters.
    /// </summary>
    public void ShowPopUp(SingleTableHandler table, PopupData popupData, Action? primaryButtonHandler, Action? secondaryButtonHandler,
        Action? dangerButtonHandler, bool isOverideCanvas, bool primaryButtonState, bool secondaryButtonState, bool dangerButtonState,
        bool showTitleImage) =>
        PopupManager.ShowPopUp(table, popupData, primaryButtonHandler, secondaryButtonHandler, dangerButtonHandler, isOverideCanvas,
            primaryButtonState, secondaryButtonState, dangerButtonState, showTitleImage);
}
