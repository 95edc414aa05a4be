using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Core.Localisation;
using TableClient.Table.Appliers;
using TableClient.Table.Requests;
using TableClient.Ui.Popups;
using TableClient.Table.Popups;
using TableEvents.Model;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The waiting list: join and leave toggles that show only what the server confirms, the loader while a join waits
/// for its buy-in and the server's answer, the place in line and the count, priority seating, and the refusals'
/// pop-ups.
/// </summary>
public partial class PlayerButtonsController
{
    public const float WaitListJoinConfirmTimeoutSeconds = 5f;

    /// <summary>Seconds of one turn of the join loader.</summary>
    public const float findSeatLoaderEaseSpeed = 0.5f;

    /// <summary>A join refused for the minimum VPIP (the remaining ban comes with it).</summary>
    public const int MinVpipBanErrorCode = 6009;

    /// <summary>A join refused to a player who is not allowed at the arena table.</summary>
    public const int ArenaNotAllowedErrorCode = 6011;

    /// <summary>A join refused to a black-listed player of the arena table.</summary>
    public const int ArenaBlackListedErrorCode = 6013;

    public Panel? joinWaitListPanel;
    public ToggleButtonUI? joinWaitListBtn;
    public SceneObject? joinWaitListLoader;
    public RectTransform? joinWaitListLoaderIcon;
    public SceneObject? joinWaitListContent;
    public ToggleButtonUI? swiftmereBtn;
    public SwiftmereToggleAnimator? swiftmereToggleAnimator;
    public Text? waitMessage;
    public Text? waitListCountText;
    public Vector3 findSeatLoaderRot = new(0, 0, -360);

    private bool waitListBound;
    private bool _isJoinWaitListLoading;
    private bool _joinWaitListContentWasActive;
    private Routine? _waitListJoinConfirmCoroutine;

    /// <summary>Where wait-list requests go ("game.waiting_list"): join or leave, and the buy-in amount.</summary>
    public Action<string?, bool, decimal?> SendJoinWaitingList { get; set; } = WaitingListHandler.JoinWaitingList;

    /// <summary>Priority seating is switched on by the server's configuration for this table.</summary>
    public Func<bool> IsSwiftmereEnabled
    {
        get => field ??= () => TableContext.Of(this).Tables?.CurrentGameTableConfig?.SwiftmereConfig?.swiftmereEnabled ?? false;
        set;
    }

    /// <summary>How many times the priority know-more panel opens by itself (2 without configuration).</summary>
    public Func<int> SwiftmereInfoPopupMaxCounter
    {
        get => field ??= () => TableContext.Of(this).Tables?.CurrentGameTableConfig?.SwiftmereConfig?.InfoPopupMaxCounter ?? 2;
        set;
    }

    /// <summary>The current user's stored preferences; null before they are loaded.</summary>
    public Func<UserPrefs.UserPrefData?> CurrentPrefs { get => field ??= () => TableContext.Of(this).Prefs; set; }

    /// <summary>Saves the preferences under the user's key.</summary>
    public Func<string?, UserPrefs.UserPrefData, bool> SavePrefs
    {
        get => field ??= (id, prefs) => TableContext.Of(this).Services.Prefs.Save(id, prefs);
        set;
    }

    /// <summary>Opens a know-more panel of the table (the table counts its dismissal).</summary>
    public Action<PopupHandlerType, string?> ShowKnowMore { get; set; } = static (_, _) => { };

    /// <summary>Shows the responsible-gaming alert when the user may not play now (a blocked account, a break); true when shown.</summary>
    public Func<SingleTableHandler?, bool> ResponsibleGamingBlocks { get; set; } = ResponsibleGamingAlerts.TryShowForStatus;

    /// <summary>A join waits for its buy-in or for the server's answer: the loader turns and presses are ignored.</summary>
    public bool IsJoinWaitListLoading => _isJoinWaitListLoading;

    /// <summary>A join sent by the buy-in waits for the server's confirmation.</summary>
    public bool IsWaitListJoinConfirmPending => _waitListJoinConfirmCoroutine != null;

    public void BindWaitList()
    {
        if (waitListBound) return;
        waitListBound = true;
        if (joinWaitListBtn != null) joinWaitListBtn.AddStateChangeCallback(OnJoinWaitListBtnClick);
        if (swiftmereBtn != null) swiftmereBtn.AddStateChangeCallback(OnSwiftmereBtnClick);
    }

    public void OnJoinWaitListBtnClick(bool isSelected)
    {
        if (_isJoinWaitListLoading)
        {
            joinWaitListBtn?.SetStateWithoutNotify(false);
            return;
        }
        if (isSelected && ResponsibleGamingBlocks(GetTableHandler()))
        {
            joinWaitListBtn?.SetStateWithoutNotify(false);
            return;
        }
        TableContext.Of(this).PlayButtonSound();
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
        SetJoinWaitListLoading(true);
        if (!ShowWaitListModal()) SetJoinWaitListLoading(false);
    }

    /// <summary>The wait-list buy-in: the table asks for the wallet and opens the dialog (or joins at once) from its answer.</summary>
    public bool ShowWaitListModal() => GetTableHandler()?.GameModal.RequestWaitListBuyIn(OnWaitListBuyInResolved) ?? false;

    /// <summary>
    /// The buy-in's outcome: a join sent at once waits a few seconds of real time for the server's confirmation; any
    /// other outcome (the amount chooser shown, a low balance, no answer) ends the loader.
    /// </summary>
    public void OnWaitListBuyInResolved(bool joinSent)
    {
        if (IsDestroyed) return;
        if (!joinSent || !IsActiveAndEnabled)
        {
            SetJoinWaitListLoading(false);
            return;
        }
        StopWaitListJoinConfirmTimeout();
        _waitListJoinConfirmCoroutine = StartRoutine(WaitListJoinConfirmTimeout());
    }

    public IEnumerator WaitListJoinConfirmTimeout()
    {
        yield return new WaitForSecondsRealtime(WaitListJoinConfirmTimeoutSeconds);
        _waitListJoinConfirmCoroutine = null;
        Logger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Join waitlist: no confirmation within {0}s for {1}",
            WaitListJoinConfirmTimeoutSeconds, roomName));
        SetJoinWaitListLoading(false);
    }

    public void StopWaitListJoinConfirmTimeout()
    {
        if (_waitListJoinConfirmCoroutine != null) StopRoutine(_waitListJoinConfirmCoroutine);
        _waitListJoinConfirmCoroutine = null;
    }

    /// <summary>Ends a pending join confirmation, and with it the loader.</summary>
    public void EndWaitListJoinConfirm()
    {
        if (_waitListJoinConfirmCoroutine == null) return;
        StopWaitListJoinConfirmTimeout();
        SetJoinWaitListLoading(false);
    }

    /// <summary>The loader in place of the toggle's content, turning while a join is pending.</summary>
    public void SetJoinWaitListLoading(bool isLoading)
    {
        if (IsDestroyed || _isJoinWaitListLoading == isLoading) return;
        _isJoinWaitListLoading = isLoading;
        if (joinWaitListContent != null)
        {
            if (isLoading)
            {
                _joinWaitListContentWasActive = joinWaitListContent.ActiveSelf;
                joinWaitListContent.SetActive(false);
            }
            else joinWaitListContent.SetActive(_joinWaitListContentWasActive);
        }
        if (joinWaitListLoaderIcon != null)
        {
            joinWaitListLoaderIcon.KillTweens();
            joinWaitListLoaderIcon.LocalEulerAngles = Vector3.Zero;
            if (isLoading)
                joinWaitListLoaderIcon.TweenRotate(findSeatLoaderRot, findSeatLoaderEaseSpeed, RotateMode.Beyond360)
                    .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetLink(joinWaitListLoaderIcon);
        }
        joinWaitListLoader?.SetActive(isLoading);
    }

    public void OnSwiftmereBtnClick(bool isSelected)
    {
        if (isSelected && ResponsibleGamingBlocks(GetTableHandler()))
        {
            swiftmereBtn?.SetStateWithoutNotify(false);
            swiftmereToggleAnimator?.SetSelected(false);
            return;
        }
        TableContext.Of(this).PlayButtonSound();
        SendJoinWaitingList(roomName, isSelected, null);
        Logger.Log($"Swiftmere Btn Clicked: roomName: {roomName}, state: {isSelected}");
    }

    public void HandleJoinWaitingList(JoinWaitListBean bean)
    {
        if (bean.errorCode >= 1)
        {
            HandleJoinWaitingListErrors(bean.errorCode, bean.minVpipBanRemainingTime);
            EndWaitListJoinConfirm();
            return;
        }
        // A password-protected table never offers its waiting list.
        var showList = bean.showJoinWaitListButton && GetTableData()?.IsPasswordProtected != true;
        var showPriority = showList && bean.showSwiftmereButton && IsSwiftmereEnabled();
        var seated = GetTableHandler()?.gameState?.CurrentPlayerSeated ?? false;
        var wasEligible = _isSwiftmereEligible;
        _isSwiftmereEligible = showPriority || (seated && wasEligible);
        if (!wasEligible && showPriority && CurrentPrefs() is { } prefs && prefs.swiftmereInfoPopupCount < SwiftmereInfoPopupMaxCounter())
        {
            // The same key the table loads the preferences under (its user name), so the count holds across runs.
            prefs.swiftmereInfoPopupCount++;
            SavePrefs(GetTableData()?.UserName, prefs);
            ShowKnowMore(PopupHandlerType.swiftmereInfo, roomName);
        }
        joinWaitListPanel?.TogglePanel(showList, null, false, false);
        joinWaitListBtn?.SceneObject.SetActive(!showPriority);
        swiftmereBtn?.SceneObject.SetActive(showPriority);
        if (showList)
        {
            if (showPriority)
            {
                swiftmereBtn?.SetStateWithoutNotify(bean.userJoinedWaitingList);
                swiftmereToggleAnimator?.SetSelected(bean.userJoinedWaitingList);
            }
            else joinWaitListBtn?.SetStateWithoutNotify(bean.userJoinedWaitingList);
            if (bean.userPosition >= 1)
                ShowWaitMessage(Format(TableContext.Of(this).Text(AppStringKey.Common_JoinWaitListMsg1, "You are {0} in line"), StringUtility.ToPosition(bean.userPosition)));
            else if (!bean.userJoinedWaitingList && bean.waitListSize >= 1)
                ShowWaitMessage(Format(TableContext.Of(this).Text(AppStringKey.Common_JoinWaitListMsg2, "{0} {1} in line"), bean.waitListSize,
                    bean.waitListSize == 1
                        ? TableContext.Of(this).Text(AppStringKey.Common_PlayerLabel, "Player")
                        : TableContext.Of(this).Text(AppStringKey.Common_PlayersLabel, "Players")));
            else waitMessage?.SceneObject.SetActive(false);
        }
        else waitMessage?.SceneObject.SetActive(false);
        HandleWaitingList(bean);
        // A status that shows the panel without the user in the queue leaves a pending confirmation running.
        if (!showList || bean.userJoinedWaitingList) EndWaitListJoinConfirm();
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
        if (!bean.showJoinWaitListButton || waitListCountText == null) return;
        LanguageBoundText.Bind(waitListCountText, () =>
        {
            var label = TableContext.Of(this).Text(AppStringKey.Common_WaitingListLabel, "Waiting List", bean.waitListSize);
            return OnJoinWaitingTextTranslated(label);
        });
    }

    /// <summary>The count label once translated: the label followed by the stored status's queue size in brackets.</summary>
    public string OnJoinWaitingTextTranslated(string translated) =>
        currentJoinWaitListBean is { } bean
            ? translated + string.Format(System.Globalization.CultureInfo.InvariantCulture, " ({0})", bean.waitListSize)
            : translated;

    /// <summary>A refused join: the pop-up or alert of its code (others are logged), and both toggles go off.</summary>
    public void HandleJoinWaitingListErrors(int errorCode, long? minVpipBanRemainingTime)
    {
        var table = GetTableHandler();
        var room = roomName;
        switch (errorCode)
        {
            case MinVpipBanErrorCode:
                ShowWaitListPopUp(table, PopupManager.GetVPIPCooldownPopupData(minVpipBanRemainingTime),
                    () => table?.PopupManager.HidePopUp(room));
                break;
            case ArenaBlackListedErrorCode:
                ShowWaitListPopUp(table, PopupManager.Arena_BlackListedPlayerPopupData(), null);
                break;
            case ArenaNotAllowedErrorCode:
                ShowWaitListPopUp(table, PopupManager.Arena_PlayerNotAllowedPopupData(), null);
                break;
            default:
                if (!ResponsibleGamingAlerts.TryShow(table, errorCode, null))
                    Logger.Log($"[HandleJoinWaitingList] Error code not handled: {errorCode}");
                break;
        }
        joinWaitListBtn?.SetStateWithoutNotify(false);
        swiftmereBtn?.SetStateWithoutNotify(false);
        swiftmereToggleAnimator?.SetSelected(false);
    }

    private void ShowWaitListPopUp(SingleTableHandler? table, PopupData data, Action? danger)
    {
        if (table == null)
        {
            Logger.Log("[HandleJoinWaitingList] no table to show the refusal on, roomName: " + roomName);
            return;
        }
        table.PopupManager.ShowPopUp(table, data, null, null, danger, false, true, true, true, true);
    }

    public void HideWaitListPanel(bool isUserSeated)
    {
        if (!isUserSeated) return;
        EndWaitListJoinConfirm();
        joinWaitListPanel?.TogglePanel(false, null, false, false);
        waitMessage?.SceneObject.SetActive(false);
        joinWaitListBtn?.SetStateWithoutNotify(false);
        swiftmereBtn?.SetStateWithoutNotify(false);
        swiftmereToggleAnimator?.SetSelected(false);
    }

    /// <summary>The button that opens the table's waiting-list drawer.</summary>
    public void OnWaitingListButtonClick()
    {
        TableContext.Of(this).PlayButtonSound();
        if (GetTableHandler() is { } table) table.popUpManager.Show("WaitListPopUp", null, true);
    }
}
