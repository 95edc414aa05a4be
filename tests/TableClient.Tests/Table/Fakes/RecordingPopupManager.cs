using TableClient.Table;
using TableClient.Table.Popups.GenericModal;
using TableClient.Ui.Popups;

namespace TableClient.Tests.Table.Fakes;

/// <summary>
/// A table's generic modal that shows nothing: it notes each pop-up asked for with its buttons' handlers, and each
/// room it was asked to hide; the standard pop-ups' data are the product's own.
/// </summary>
internal sealed class RecordingPopupManager : IPopupManager
{
    private readonly IPopupManager data = PopupManagerService.Instance;

    /// <summary>The pop-ups asked for, in order, each with its primary, secondary and danger button's handler.</summary>
    public List<(PopupData Data, Action? Primary, Action? Secondary, Action? Danger)> Shown { get; } = [];

    public List<string?> Hidden { get; } = [];

    public GenericPopupType CurrentPopupType => default;

    public void HidePopUp(string? roomName) => Hidden.Add(roomName);

    public PopupData GetChipsAlreadyClaimedData(string? amount) => data.GetChipsAlreadyClaimedData(amount);

    public PopupData GetClaimChipsPopupData(string? amount) => data.GetClaimChipsPopupData(amount);

    public PopupData GetExitTablePopupData() => data.GetExitTablePopupData();

    public PopupData GetLeaveExitSeatMobilePopupData() => data.GetLeaveExitSeatMobilePopupData();

    public PopupData GetVPIPCiteriaErrorPopupData() => data.GetVPIPCiteriaErrorPopupData();

    public PopupData ResponsibleGaming_StakeLimitPopupData() => data.ResponsibleGaming_StakeLimitPopupData();

    public PopupData ResponsibleGaming_AccountBlockedPopupData() => data.ResponsibleGaming_AccountBlockedPopupData();

    public PopupData ResponsibleGaming_PokerBreakPopupData(string? timeLeft) => data.ResponsibleGaming_PokerBreakPopupData(timeLeft);

    public string ResponsibleGaming_PokerBreakDescription(string? timeLeft) => data.ResponsibleGaming_PokerBreakDescription(timeLeft);

    public void ShowPopUp(SingleTableHandler table, PopupData popupData, Action? primaryButtonHandler, Action? secondaryButtonHandler,
        Action? dangerButtonHandler, bool isOverideCanvas, bool primaryButtonState, bool secondaryButtonState, bool dangerButtonState, bool showTitleImage) =>
        Shown.Add((popupData, primaryButtonHandler, secondaryButtonHandler, dangerButtonHandler));
}
