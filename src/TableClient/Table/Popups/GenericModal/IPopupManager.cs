/*
 * Contract through which callers build a standard dialog's contents, show them on one table's
 * modal and hide that modal again, without depending on the static manager.
 */
using TableClient.Table;

using TableClient.Ui.Popups;

namespace TableClient.Table.Popups.GenericModal;

/// <summary>The generic modal of every table and the data of its standard pop-ups.</summary>
public interface IPopupManager
{
    GenericPopupType CurrentPopupType { get; }
    void HidePopUp(string? roomName);
    PopupData GetChipsAlreadyClaimedData(string? amount);
    PopupData GetClaimChipsPopupData(string? amount);
    PopupData GetExitTablePopupData();
    PopupData GetLeaveExitSeatMobilePopupData();
    PopupData GetVPIPCiteriaErrorPopupData();
    PopupData ResponsibleGaming_StakeLimitPopupData();
    PopupData ResponsibleGaming_AccountBlockedPopupData();
    PopupData ResponsibleGaming_PokerBreakPopupData(string? timeLeft);
    string ResponsibleGaming_PokerBreakDescription(string? timeLeft);
    /// <summary>
    /// Nothing is optional here, unlike on the static manager: callers pass all three handlers
    /// (null allowed) and each button's enabled state themselves.
    /// </summary>
    void ShowPopUp(SingleTableHandler table, PopupData popupData, Action? primaryButtonHandler, Action? secondaryButtonHandler, Action? dangerButtonHandler, bool isOverideCanvas, bool primaryButtonState, bool secondaryButtonState, bool dangerButtonState, bool showTitleImage);
}
