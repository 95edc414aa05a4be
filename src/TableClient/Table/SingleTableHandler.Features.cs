/*
 * Routes table notices, pop-ups and option changes to the views or handlers that present them,
 * holding little state of its own. The know-more pop-ups run in two steps: the show method opens
 * one and passes a callback, and that callback writes the show counter into the current user's
 * preferences when the pop-up closes. The straddle flags are filled from the room properties and a
 * snapshot, and the side-menu toggle changes the automatic one later.
 */
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Host.FairPlay;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table;

// Small operations through which appliers, initialisation and views reach single features of the table: feature
// toasts, the fair-play checks, the know-more pop-ups with their per-user show limits, the waiting list and the
// straddle options.
public partial class SingleTableHandler
{
    /// <summary>The kinds of know-more pop-up.</summary>
    public enum PopupHandlerType
    {
        /// <summary>
        /// Member names serve as pop-up keys through ToString, and the numbers are compared with 8
        /// on closing, so renaming or adding a member affects both places.
        /// </summary>
        EvCashOutInfo = 0,
        SplashThePotInfo = 1,
        RitInfo = 2,
        MustShowInfo = 3,
        BombThePotInfo = 4,
        NoLimpInfo = 5,
        moxaInfo = 6,
        swiftmereInfo = 7,
        VpipInfo = 8,
    }

    /// <summary>The most times the VPIP info pop-up shows to a user.</summary>
    public const int VpipInfoPopupMaxCount = 2;

    public bool IsInteractiveStraddle { get; set; }

    public bool AutoStraddleOn { get; set; }

    public void SetToast(MessageBean? messageBean)
    {
        if (messageBean == null)
        {
            return;
        }

        // Both toast views take this bean type, so the notice is copied into it; an id outside the
        // two cases below shows nothing.
        var toast = new InteractiveRITMessageBean
        {
            messageID = messageBean.messageID,
            message = messageBean.message,
            isShowMessage = messageBean.isShowMessage,
            data = messageBean.data,
        };
        switch ((int)messageBean.messageID)
        {
            case 11 or 12 or 13 or 18 or 19:
                interactiveRITUI.ToggleInfoToast(toast);
                break;
            case 6:
                evCashoutComponent.ShowInfoToastWithTimer(toast);
                break;
        }
    }

    /// <summary>
    /// The two restrictions are tested separately, so a table with both starts both fetches;
    /// without table data neither starts.
    /// </summary>
    public void GetFairPlayData()
    {
        if (tableData?.IsIpRestrictedTable == true)
        {
            FairPlayRNHandler.FetchIPAddress(tableID);
        }

        if (tableData?.isGpsRestrictedTable == true)
        {
            FairPlayRNHandler.FetchLocation(tableID);
        }
    }

    public void ShowKnowMoreInfoPopup(PopupHandlerType type, string? roomName)
    {
        // A request for another room is dropped, so a pop-up does not open over the wrong table.
        if (roomName != tableID)
        {
            return;
        }

        InfoPopUpHandler.ShowInfoPopup(type.ToString(), () => OnKnowMoreClosed(type), false);
    }

    /// <summary>
    /// Closing sets the counter straight to its maximum instead of adding one: with no configured
    /// limit, moxaInfo goes to 2 after a single close.
    /// </summary>
    private void OnKnowMoreClosed(PopupHandlerType type)
    {
        if (UserPrefs.CurrentUserPrefData is not { } prefs)
        {
            return;
        }

        // 8 is VpipInfo, the last named kind; a higher number is logged and nothing is saved.
        if ((int)type > 8)
        {
            EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ShowKnowMoreInfoPopup: no dismiss latch for {0}", type));
            return;
        }

        var config = Manager?.AppStaticConfig;
        switch (type)
        {
            case PopupHandlerType.moxaInfo:
                prefs.moxaInfoPopupCount = config?.MoxaConfig?.MoxaInfoPopupMaxCounter ?? 2;
                break;
            case PopupHandlerType.swiftmereInfo:
                prefs.swiftmereInfoPopupCount = config?.GameTableConfig?.SwiftmereConfig?.InfoPopupMaxCounter ?? 2;
                break;
            case PopupHandlerType.VpipInfo:
                prefs.vpipInfoPopupCount = Features.TableFeatures.VpipConstants.InfoPopupMaxCount;
                break;
        }

        // Kinds without a counter, such as RitInfo, reach this save too, with the preferences
        // unchanged.
        UserPrefs.SetUserPrefData(tableData?.UserName, prefs);
    }

    public void OnClickShowWaitList() => popUpManager.Show("WaitListPopUp", null, true);

    /// <summary>
    /// The interactive flag is recomputed on every call and is false without room properties, while
    /// the automatic flag keeps its earlier value when the snapshot carries no straddle data.
    /// </summary>
    public void CacheStraddleSideMenuState(InitBean? initBean)
    {
        IsInteractiveStraddle = RoomProperties?.isStraddle == StraddleType.InteractiveStraddle;
        if (initBean?.straddleResponseData is { } straddle)
        {
            AutoStraddleOn = straddle.straddle;
        }
    }

    /// <summary>
    /// The flag and the visible toggle are set together so that the menu and the stored state
    /// agree.
    /// </summary>
    public void SetAutoStraddle(bool isOn)
    {
        AutoStraddleOn = isOn;
        tableOptionsController.UpdateStraddleToggle(isOn);
    }

    public bool IsBuyInEventUnderProcess() => GameModal.IsBuyInEventUnderProcess();

    public void ShowTransactionModalWithLoader(int seatId) => GameModal.ShowModalWithLoader(seatId);

    public void SetLockedEmojiData(object? lockedEmoji)
    {
    }

    public void SetEmojiActiveState(object? toList)
    {
    }
}
