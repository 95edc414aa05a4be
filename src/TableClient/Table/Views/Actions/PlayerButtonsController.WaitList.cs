using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Localisation;
using TableClient.Table.Requests;
using TableEvents.Model;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Table.Views.Actions;

/// <summary>The waiting list: join and leave toggles that show only what the server confirms, the place in line and the count.</summary>
public partial class PlayerButtonsController
{
    public const float WaitListJoinConfirmTimeoutSeconds = 5f;

    public Panel? joinWaitListPanel;
    public ToggleButtonUI? joinWaitListBtn;
    public ToggleButtonUI? swiftmereBtn;
    public Text? waitMessage;
    public Text? waitListCountText;

    private bool waitListBound;

    /// <summary>Where wait-list requests go ("game.waiting_list"): join or leave, and the buy-in amount.</summary>
    public Action<string?, bool, decimal?> SendJoinWaitingList { get; set; } = WaitingListHandler.JoinWaitingList;

    /// <summary>Priority seating is switched on by the server's configuration for this table.</summary>
    public Func<bool> IsSwiftmereEnabled { get; set; } =
        static () => MultiTableHandler.Instance?.CurrentGameTableConfig?.SwiftmereConfig?.swiftmereEnabled ?? false;

    /// <summary>How many times the priority know-more panel opens by itself (2 without configuration).</summary>
    public Func<int> SwiftmereInfoPopupMaxCounter { get; set; } =
        static () => MultiTableHandler.Instance?.CurrentGameTableConfig?.SwiftmereConfig?.InfoPopupMaxCounter ?? 2;

    /// <summary>The current user's stored preferences; null before they are loaded.</summary>
    public Func<UserPrefs.UserPrefData?> CurrentPrefs { get; set; } = static () => UserPrefs.CurrentUserPrefData;

    /// <summary>Saves the preferences under the user id.</summary>
    public Func<string?, UserPrefs.UserPrefData, bool> SavePrefs { get; set; } = static (id, prefs) => UserPrefs.SetUserPrefData(id, prefs);

    /// <summary>Opens a know-more panel of the table (the table counts its dismissal).</summary>
    public Action<SingleTableHandler.PopupHandlerType, string?> ShowKnowMore { get; set; } = static (_, _) => { };

    public void BindWaitList()
    {
        if (waitListBound) return;
        waitListBound = true;
        if (joinWaitListBtn != null) joinWaitListBtn.AddStateChangeCallback(OnJoinWaitListBtnClick);
        if (swiftmereBtn != null) swiftmereBtn.AddStateChangeCallback(OnSwiftmereBtnClick);
    }

    public void OnJoinWaitListBtnClick(bool isSelected)
    {
        Logger.Log($"Waiting List Btn Clicked: roomName: {roomName}, state: {isSelected}");
        if (!isSelected)
        {
            SendJoinWaitingList(roomName, false, null);
            return;
        }
        if (GetTableData()?.IsAllInFold() == true)
        {
            SendJoinWaitingList(roomName, true, null);
            return;
        }
        // The toggle turns on only when the server confirms; the join goes through the wait-list buy-in.
        joinWaitListBtn?.SetStateWithoutNotify(false);
        if (!ShowWaitListModal()) Logger.Log("Join waitlist: no buy-in was opened for " + roomName);
    }

    /// <summary>The wait-list buy-in: the table asks for the wallet and opens the dialog (or joins at once) from its answer.</summary>
    public bool ShowWaitListModal() =>
        GetTableHandler()?.GameModal.RequestWaitListBuyIn(sent => Logger.Log("Join waitlist for " + roomName + (sent ? ": sent" : ": not sent"))) ?? false;

    public void OnSwiftmereBtnClick(bool isSelected)
    {
        SendJoinWaitingList(roomName, isSelected, null);
        Logger.Log($"Swiftmere Btn Clicked: roomName: {roomName}, state: {isSelected}");
    }

    public void HandleJoinWaitingList(JoinWaitListBean bean)
    {
        if (bean.errorCode >= 1)
        {
            HandleJoinWaitingListErrors(bean.errorCode, bean.minVpipBanRemainingTime);
            return;
        }
        var showList = bean.showJoinWaitListButton;
        var showPriority = showList && bean.showSwiftmereButton && IsSwiftmereEnabled();
        var seated = GetTableHandler()?.gameState?.CurrentPlayerSeated ?? false;
        var wasEligible = _isSwiftmereEligible;
        _isSwiftmereEligible = showPriority || (seated && wasEligible);
        if (!wasEligible && showPriority && CurrentPrefs() is { } prefs && prefs.swiftmereInfoPopupCount < SwiftmereInfoPopupMaxCounter())
        {
            // Counted per user: stored under the user id, which stays when a user renames.
            prefs.swiftmereInfoPopupCount++;
            SavePrefs(GetTableData()?.UserId, prefs);
            ShowKnowMore(SingleTableHandler.PopupHandlerType.swiftmereInfo, roomName);
        }
        joinWaitListPanel?.TogglePanel(showList, null, false, false);
        joinWaitListBtn?.SceneObject.SetActive(!showPriority);
        swiftmereBtn?.SceneObject.SetActive(showPriority);
        if (showList)
        {
            if (showPriority) swiftmereBtn?.SetStateWithoutNotify(bean.userJoinedWaitingList);
            else joinWaitListBtn?.SetStateWithoutNotify(bean.userJoinedWaitingList);
            if (bean.userPosition >= 1)
                ShowWaitMessage(Format(LanguageModule.GetTranslatedValue(AppStringKey.Common_JoinWaitListMsg1, "You are {0} in line"), StringUtility.ToPosition(bean.userPosition)));
            else if (!bean.userJoinedWaitingList && bean.waitListSize >= 1)
                ShowWaitMessage(Format(LanguageModule.GetTranslatedValue(AppStringKey.Common_JoinWaitListMsg2, "{0} {1} in line"), bean.waitListSize,
                    bean.waitListSize == 1
                        ? LanguageModule.GetTranslatedValue(AppStringKey.Common_PlayerLabel, "Player")
                        : LanguageModule.GetTranslatedValue(AppStringKey.Common_PlayersLabel, "Players")));
            else waitMessage?.SceneObject.SetActive(false);
        }
        else waitMessage?.SceneObject.SetActive(false);
        HandleWaitingList(bean);
    }

    private static string Format(string template, params object[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, args);
        }
        catch (FormatException)
        {
            return template;
        }
    }

    private void ShowWaitMessage(string text)
    {
        if (waitMessage == null) return;
        waitMessage.Value = text;
        waitMessage.SceneObject.SetActive(true);
    }

    public void HandleWaitingList(JoinWaitListBean bean)
    {
        currentJoinWaitListBean = bean;
        if (bean.showJoinWaitListButton && waitListCountText != null)
            waitListCountText.Value = LanguageModule.GetTranslatedValue(AppStringKey.Common_WaitingListLabel, "Waiting List") + $" ({bean.waitListSize})";
    }

    /// <summary>A refused join: the reason is logged and both toggles go off.</summary>
    public void HandleJoinWaitingListErrors(int errorCode, long? minVpipBanRemainingTime)
    {
        Logger.Log(errorCode switch
        {
            6009 => $"[HandleJoinWaitingList] minimum VPIP cool-down, {minVpipBanRemainingTime ?? 0}s left",
            6013 => "[HandleJoinWaitingList] the player is black-listed for this arena",
            6011 => "[HandleJoinWaitingList] the player is not allowed at this arena",
            _ => $"[HandleJoinWaitingList] Error code not handled: {errorCode}",
        });
        joinWaitListBtn?.SetStateWithoutNotify(false);
        swiftmereBtn?.SetStateWithoutNotify(false);
    }

    public void HideWaitListPanel(bool isUserSeated)
    {
        if (!isUserSeated) return;
        joinWaitListPanel?.TogglePanel(false, null, false, false);
        waitMessage?.SceneObject.SetActive(false);
        joinWaitListBtn?.SetStateWithoutNotify(false);
        swiftmereBtn?.SetStateWithoutNotify(false);
    }
}
