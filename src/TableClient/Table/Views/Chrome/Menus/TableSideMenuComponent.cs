/*
 * Runs one sliding drawer that is reused from table to table. OnShow receives the table to show,
 * keeps it in _currentTableHandler, follows its events, picks the wallet layout and then sets the
 * rows and switches. The click handlers act on that kept table by a host message, a server request
 * or a call on the table's own objects, and those that leave the menu call CloseNow. Awake must
 * have made the event handlers before OnShow attaches them; OnDisable and ReleaseTable take them
 * off again.
 */
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Straddle;
using TableClient.Core.Host;
using TableClient.Messaging.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Table.Requests;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Widgets;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// The side menu: one drawer for every table, opened with the table to show as its data. It lists what concerns
/// that table and the user's seat at it (back to lobby, leave seat, top-up, theme, settings, share link, host
/// privileges, counter, wait list, exit, profile and wallet, three switches and the offload row) with the user's
/// name and wallet balance in one of three wallet layouts. Each row that leaves the menu closes it at once.
/// </summary>
public sealed class TableSideMenuComponent : ASlidingDrawer, ITableSideMenuComponent
{
    public const string PopUpId = "TableSideMenuComponent";
    /// <summary>
    /// Stands in for the wallet amount until UpdateWalletBalance has run once; after that a zero
    /// balance is written as an amount.
    /// </summary>
    public const string WalletBalancePlaceholder = "-";
    public const string CallTimeLeaveSeatMessage = "Cannot leave the seat during active call time";
    public const float CallTimeToastSeconds = 5;

    /// <summary>
    /// The table of the latest opening. Hiding does not clear it; only ReleaseTable or the next
    /// OnShow changes it. It is null before the first opening, after a release and when the menu is
    /// opened without a table.
    /// </summary>
    [NotCloned] private SingleTableHandler? _currentTableHandler;
    /// <summary>
    /// The very state object whose event is followed, kept so that unsubscribing does not depend on
    /// what the table's gameState returns later.
    /// </summary>
    [NotCloned] private GameState? _sitOutStateSource;
    /// <summary>
    /// Kept in fields because an event removes a handler only when given an equal delegate; a
    /// lambda written anew at each place would not match the one attached.
    /// </summary>
    [NotCloned] private Action<bool>? sitOutHandler, offloadHandler;
    [NotCloned] private Action<CallTimeResponseBean?>? callTimeHandler;

    public Text? userNameText { get; set; }
    public Image? avatarIconImage { get; set; }

    /// <summary>The user's avatar number, read at each opening; none before the settings name one.</summary>
    public Func<int?> AvatarId { get => field ??= () => TableContext.Of(this).Settings?.avatar?.avatarID; set; }

    /// <summary>Gives an avatar's picture by number (on the main thread; none when it cannot be had).</summary>
    public Action<int, Action<Sprite?>> AvatarSource { get; set; } = TableClient.Table.Avatars.PlayerAvatarStore.GetAvatar;
    public Text? walletBalanceText { get; set; }
    public Text? versionText { get; set; }
    public Button? backToLobbyButton { get; set; }
    public Button? leaveSeatButton { get; set; }
    public Button? topUpButton { get; set; }
    public Button? tableThemeButton { get; set; }
    public Button? tableSettingsButton { get; set; }
    public Button? shareTableLinkButton { get; set; }
    public Button? hostPrivilegeButton { get; set; }
    public Button? counterButton { get; set; }
    public Button? requestChipsButton { get; set; }
    public Button? waitListButton { get; set; }
    public Button? exitButton { get; set; }
    public Button? walletButton { get; set; }
    public Button? profileButton { get; set; }
    public Button? autoStraddleInfoButton { get; set; }
    public Button? offloadsChipsToggleButton { get; set; }
    public ToggleButton? sitoutNextHandToggleButton { get; set; }
    public ToggleButton? autoRebuyToggleButton { get; set; }
    public ToggleButton? autoStraddleToggleButton { get; set; }
    public SceneObject? autoRebuyPanel { get; set; }
    public SceneObject? sitoutMiddlePanel { get; set; }
    /// <summary>The web-games box (the web tabs build it: their <c>raraGamesPanel</c>); none without web tabs.</summary>
    public IWebGamesPanel? webGamesPanel { get; set; }

    /// <summary>The membership club's tab at the head of the rows: the club's view stands in it and shows it to a member.</summary>
    public SceneObject? clubTab { get; set; }
    public ScrollRect? scrollRect { get; set; }
    public OwnerChipContent ownerChipContent { get; set; } = new();
    public MemberChipContent memberChipContent { get; set; } = new();
    public LobbyChipContent lobbyChipContent { get; set; } = new();

    /// <summary>Lays the shown rows out again after their visibility changed (the scene's layout).</summary>
    public Action? RefreshLayoutAction { get; set; }

    /// <summary>
    /// Built anew by each OnShow with the shown table's id, then reused by the wallet, counter and
    /// chips messages, so they name the table of the current opening.
    /// </summary>
    public BaseRnEvent baseRnEvent { get; private set; } = new();
    /// <summary>
    /// Set in OnShow before UpdateUserBalance and EnableButtonBasedSeatedStatus, which both choose
    /// by it.
    /// </summary>
    public WalletType _walletType { get; private set; } = WalletType.Lobby;
    public double _walletBalance { get; private set; }
    public bool _isWalletBalanceReceived { get; private set; }
    /// <summary>
    /// Set by the table's call-time answers and read by OnClickLeaveSeat. OnShow clears it when one
    /// table replaces another, so that one table's block does not hold at the next.
    /// </summary>
    public bool isLeaveSeatDisabledForCallTime { get; private set; }

    /// <summary>Where the menu's host messages go: an event name and its payload.</summary>
    public Action<string, object?> SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>Shows a gamified toast on a table.</summary>
    public Action<SingleTableHandler, GamifiedToastData> ShowToast { get; set; } = (table, toast) => table.gamifiedToastController?.Show(toast);

    /// <summary>Where the menu's table requests go: a server command, the room and the record.</summary>
    public Action<string, string?, object> SendRequest { get; set; } = (command, room, data) => BaseEventHandler.Send(command, room, data);

    public SingleTableHandler? CurrentTable => _currentTableHandler;

    /// <summary>The club's green chips of a table, as the host's chips information gives them.</summary>
    public Func<SingleTableHandler, string?>? GreenChips { get; set; }

    /// <summary>The table manager whose rooms' menu configurations and tables the menu reads.</summary>
    public MultiTableHandler? Tables { get; set; }

    /// <summary>
    /// An assigned Tables wins over the context's manager. The result can be null, so callers use
    /// it with a null check.
    /// </summary>
    private MultiTableHandler? Manager => Tables ?? TableContext.Of(this).Tables;

    protected override void Awake()
    {
        base.Awake();
        sitOutHandler = UpdateSitOutToggle;
        // The event's own value is ignored: ToggleOffloadChips reads the offer from the bar again
        // and combines it with the seat.
        offloadHandler = _ => ToggleOffloadChips();
        callTimeHandler = ToggleLeaveSeatBtnStatus;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // OnDisable removes the same two handlers, so enabling the menu again does not make one
        // opened game close it twice.
        if (webGamesPanel != null)
        {
            webGamesPanel.OnGameOpened += CloseNow;
            webGamesPanel.OnViewAllOpened += CloseNow;
        }
        // While no table is stored, as at the first enabling, the rule hides the top-up row.
        ApplyTopUpRule();
        WriteVersionLine();
    }

    protected override void OnDisable()
    {
        if (webGamesPanel != null)
        {
            webGamesPanel.OnGameOpened -= CloseNow;
            webGamesPanel.OnViewAllOpened -= CloseNow;
        }
        // Only the subscriptions end here. The table stays stored, and the next OnShow attaches
        // the handlers again.
        if (_currentTableHandler != null) Unsubscribe(_currentTableHandler);
        StopFollowingSitOut();
        base.OnDisable();
    }

    // The pop-up base enables the menu before its show: the rule sees the table of the previous opening.
    private void ApplyTopUpRule() =>
        ChromeDraw.SetActive(topUpButton?.SceneObject, Extention.IsTolvaneMobile() && _currentTableHandler?.gameState?.CurrentPlayerSeated == true);

    /// <summary>
    /// The version, with "v" after the number, appears only on the web platform and only while the
    /// crash-report-only log handler is inactive; otherwise the line is emptied.
    /// </summary>
    private void WriteVersionLine() =>
        ChromeDraw.SetText(versionText, !CrashReportOnlyLogHandler.IsActive && Extention.IsOnWebglPlatfrom() ? EngineBuildInfo.Version + "v" : "");

    /// <summary>
    /// The order matters: the old table is let go before the field is overwritten, the wallet type
    /// is set before the balance and rows that depend on it, and the layout is refreshed after the
    /// row visibility is settled.
    /// </summary>
    public override void OnShow(object? data)
    {
        base.OnShow(data);
        // Data of another type counts as no table: the seat rows are hidden, the switches are off
        // and the name is empty.
        var table = data as SingleTableHandler;
        TableContext.Of(this).Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[TVL][TableSideMenuComponent] OnShow called, data table={0}, State={1}", table?.tableID ?? "NULL", State));
        // Opening the same table again skips this, so a call-time block already received for it
        // stays in force.
        if (_currentTableHandler != null && !ReferenceEquals(_currentTableHandler, table))
        {
            Unsubscribe(_currentTableHandler);
            isLeaveSeatDisabledForCallTime = false;
        }
        _currentTableHandler = table;
        FitToTable(table);
        if (BarOf(table) is { } bar)
        {
            // Removing before adding keeps a single subscription when the same table is opened
            // again; removing a handler that is not attached does nothing.
            bar.OnToggleOffloadChips -= offloadHandler;
            bar.OnToggleOffloadChips += offloadHandler;
        }
        baseRnEvent = new BaseRnEvent(table?.tableID);
        if (table == null) TableContext.Of(this).Log.Log("in TableSideMenuComponent.OnShow in  _currentTableHandler is null");
        // Asks for the balance at each opening. Until UpdateWalletBalance is called again, the
        // last known amount is shown.
        SendToHost(RnLobbySentEvents.GetWalletBalance, baseRnEvent);
        // The owner test comes first because a club table can pass both tests. A club table with
        // showCounter set gives Owner, the same table with both flags off gives Member, and a
        // table that passes neither gives Lobby.
        _walletType = IsOwnerClub() ? WalletType.Owner : IsClubTable() ? WalletType.Member : WalletType.Lobby;
        // The balance is left alone while the table's closed pop-up is up. Without a table the
        // call goes through, but returns at once.
        if (table?.tableClosedPopupComponent.IsPopupActive() != true) UpdateUserBalance();
        EnableButtonBasedSeatedStatus();
        // Must follow the seat rules, since it sets the middle panel and the offload row again:
        // for an unseated user with an active offload offer it shows the panel that HideSeatedRows
        // has just hidden.
        ToggleOffloadChips();
        if (table != null)
        {
            // The request needs the user's own id, which is found by matching the current player's
            // name in the player list. A user who is not in the list sends nothing.
            if (table.gameState is { } seats && seats.PlayerList.Find(p => p.userName == seats.CurrentPlayerName) is { } own)
                SendRequest("game.call_time", table.tableID, new { playerId = own.userId });
            table.OnCallTimeStatusChangeAction -= callTimeHandler;
            table.OnCallTimeStatusChangeAction += callTimeHandler;
        }
        // Ends the subscription to the previous state before taking the new one, which may be
        // another object even for the same table.
        StopFollowingSitOut();
        if (table?.gameState is { } state)
        {
            _sitOutStateSource = state;
            state.OnSitOutNextHandChanged += sitOutHandler;
        }
        // In this and the next two lines a missing table, state or straddle feature counts as off,
        // so a switch does not keep the previous table's position.
        sitoutNextHandToggleButton?.SetState(table?.gameState?.IsSitOutNextHand == true);
        autoRebuyToggleButton?.SetState(table?.gameState?.IsAutoRebuyEnabled == true);
        autoStraddleToggleButton?.SetState(table?.Feature<TableStraddle>()?.AutoStraddleOn == true);
        ChromeDraw.SetText(userNameText, table?.gameState?.CurrentPlayerName ?? "");
        ChromeDraw.ShowAvatar(avatarIconImage, AvatarId(), AvatarSource);
        if (profileButton != null) profileButton.Interactable = TableFeatureFlags.TableAvatarChangeEnabled;
        ToggleTableThemeButton(TableFeatureFlags.TableThemeEnabled && table != null);
        ToggleTableSettingsButton(TableFeatureFlags.TableSettingsEnabled && table != null);
        webGamesPanel?.Refresh();
        RefreshLayout();
        // Each opening starts at the top of the rows.
        if (scrollRect != null)
        {
            scrollRect.StopMovement();
            scrollRect.VerticalNormalizedPosition = 1;
        }
    }

    /// <summary>
    /// With tables side by side the menu opens over its own table's cell only, never over another table; one table
    /// at a time, over the whole window.
    /// </summary>
    private void FitToTable(SingleTableHandler? table)
    {
        // Only a live canvas directly above the drawer that has no parent itself is fitted; in
        // other arrangements the position is left as it is.
        if (SceneObject.Parent?.GetComponent<Canvas>() is not { IsDestroyed: false } canvas || canvas.SceneObject.Parent != null)
        {
            return;
        }

        if (table is { IsDestroyed: false, PageCanvas: { Area: { } area } page })
        {
            // Takes over the area and the position of the table's page, so that the drawer slides
            // within that cell.
            canvas.Area = area;
            var at = page.Transform.Position;
            canvas.Transform.AnchoredPosition = new System.Numerics.Vector2(at.X, at.Y);
        }
        else if (canvas.Area != null)
        {
            // Drops the area left by an earlier side-by-side opening; otherwise the menu would
            // stay confined to that cell.
            canvas.Area = null;
        }
    }

    /// <summary>
    /// Hiding keeps the table and its subscriptions, which is why OnClickExit can still read the
    /// table after closing the menu.
    /// </summary>
    public override void OnHide(object? data)
    {
        base.OnHide(data);
        TableContext.Of(this).Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[TVL][TableSideMenuComponent] OnHide called, table={0}, State={1}", _currentTableHandler?.tableID, State));
    }

    public override void ReleaseTable(IPopUpTable table)
    {
        base.ReleaseTable(table);
        // Releasing some other table must not detach the menu from the one it shows.
        if (table is not SingleTableHandler handler || !ReferenceEquals(handler, _currentTableHandler)) return;
        Unsubscribe(handler);
        StopFollowingSitOut();
        _currentTableHandler = null;
    }

    /// <summary>
    /// Callers need not know whether the handlers are attached, as removing an absent one has no
    /// effect. A table without a menu bar of the expected type skips the first step.
    /// </summary>
    private void Unsubscribe(SingleTableHandler table)
    {
        if (BarOf(table) is { } bar) bar.OnToggleOffloadChips -= offloadHandler;
        table.OnCallTimeStatusChangeAction -= callTimeHandler;
    }

    /// <summary>
    /// Does nothing when no state is followed, so it can be called repeatedly.
    /// </summary>
    private void StopFollowingSitOut()
    {
        if (_sitOutStateSource != null) _sitOutStateSource.OnSitOutNextHandChanged -= sitOutHandler;
        _sitOutStateSource = null;
    }

    public void UpdateWalletBalance(double balance)
    {
        _walletBalance = balance;
        // Set before the redraw, which would otherwise still write the placeholder.
        _isWalletBalanceReceived = true;
        UpdateUserBalance();
    }

    public void UpdateUserBalance()
    {
        // Without a table or its data there is nothing to format with. The balance stays stored,
        // and a later call draws it.
        if (_currentTableHandler is not { } table || table.GetTableData() == null) return;
        var chips = TableAmounts.Of(table).Format(_walletBalance, Conversions.CURRENCY.INTERNATIONAL, true, false, "DEFAULT", false) ?? "";
        ChromeDraw.SetText(walletBalanceText, _isWalletBalanceReceived
            ? TableAmounts.Of(table).Format(_walletBalance, Conversions.CURRENCY.INTERNATIONAL, false, false, "DEFAULT", true)
            : WalletBalancePlaceholder);
        // Only the chip label of the layout chosen at opening is written.
        switch (_walletType)
        {
            case WalletType.Member:
                memberChipContent.SetBlueChipText(chips);
                break;
            case WalletType.Lobby:
                // The gold label is blank for a zero balance, which is also the value before the
                // first balance arrives; the member and owner labels get the formatted zero
                // instead.
                lobbyChipContent.SetGoldChipText(_walletBalance > 0 ? chips : "");
                break;
            case WalletType.Owner:
                ownerChipContent.SetBlueChipText(chips);
                // A missing or empty green-chip value leaves the label's text untouched.
                if (GreenChips?.Invoke(table) is { Length: > 0 } green) ownerChipContent.setGreenChipText(green);
                break;
        }
    }

    public bool IsClubTable() => _currentTableHandler?.IsClubTable() == true;

    /// <summary>
    /// Judged by the table's menu configuration alone: either flag is enough, and a table without a
    /// configuration is not an owner's.
    /// </summary>
    public bool IsOwnerClub() =>
        _currentTableHandler != null && Manager?.GetTableMenuConfig(_currentTableHandler.tableID) is { } config && (config.showHostPrivilege || config.showCounter);

    /// <summary>Which rows the shown table and the user's seat at it offer.</summary>
    public void EnableButtonBasedSeatedStatus()
    {
        var table = _currentTableHandler;
        // Without a game state neither seat nor club rules can be judged, so the rows that depend
        // on them are hidden and the wallet layout is left as it was.
        if (table?.gameState is not { } state)
        {
            HideSeatedRows();
            Show(shareTableLinkButton, false);
            Show(hostPrivilegeButton, false);
            Show(counterButton, false);
            Show(waitListButton, false);
            return;
        }
        // On this mobile variant the wallet layouts and the share, host and counter rows are not
        // touched here.
        if (!Extention.IsQuenmarkMobile())
        {
            var config = Manager?.GetTableMenuConfig(table.tableID);
            switch (_walletType)
            {
                case WalletType.Lobby:
                    ShowLayout(lobbyChipContent.Content);
                    Show(shareTableLinkButton, false);
                    Show(hostPrivilegeButton, false);
                    Show(counterButton, false);
                    break;
                case WalletType.Member:
                    Show(hostPrivilegeButton, false);
                    Show(counterButton, false);
                    ShowLayout(memberChipContent.Content);
                    break;
                case WalletType.Owner:
                    Show(shareTableLinkButton, true);
                    // The club is checked again because the owner type rests on the configuration
                    // only. A table outside a club with showCounter set gets the owner layout and
                    // the share link, but neither this row nor the counter.
                    Show(hostPrivilegeButton, config?.showHostPrivilege == true && table.IsClubTable());
                    Show(counterButton, config?.showCounter == true && table.IsClubTable());
                    ShowLayout(ownerChipContent.Content);
                    break;
            }
        }
        if (state.AmIOnTable())
        {
            // Missing table data counts as no tournament, so the row is shown; the rebuy panel
            // below needs the data to be present and to allow rebuys.
            Show(leaveSeatButton, table.GetTableData() is not { IsTourney: true });
            ChromeDraw.SetActive(sitoutMiddlePanel, true);
            Show(sitoutNextHandToggleButton, true);
            Show(offloadsChipsToggleButton, true);
            ChromeDraw.SetActive(autoRebuyPanel, table.GetTableData() is { IsTourney: true, IsRebuyAllowed: true });
            // A seat alone is not enough for the straddle switch: the player must also be in the
            // game and the table's straddle interactive.
            ToggleAutoStraddle(table.Feature<TableStraddle>()?.IsInteractiveStraddle == true && state.IsCurrentPlayerInGame());
        }
        else HideSeatedRows();
        // Depends on the club only, so users without a seat get the wait list too.
        Show(waitListButton, table.IsClubTable());
    }

    private void HideSeatedRows()
    {
        Show(leaveSeatButton, false);
        Show(sitoutNextHandToggleButton, false);
        Show(offloadsChipsToggleButton, false);
        ChromeDraw.SetActive(sitoutMiddlePanel, false);
        ChromeDraw.SetActive(autoRebuyPanel, false);
        ToggleAutoStraddle(false);
    }

    private void ShowLayout(SceneObject? content)
    {
        // Goes through all three so that the layout of the previous table's wallet type is
        // switched off in the same pass.
        foreach (var layout in new[] { ownerChipContent.Content, memberChipContent.Content, lobbyChipContent.Content })
            ChromeDraw.SetActive(layout, ReferenceEquals(layout, content));
    }

    /// <summary>The offload rule: also run whenever the shown table's offload offer changes.</summary>
    public void ToggleOffloadChips()
    {
        var table = _currentTableHandler;
        var hasState = table?.gameState != null;
        var offloadActive = hasState && BarOf(table) is { IsOffloadChipsActive: true };
        var seated = hasState && table!.gameState!.AmIOnTable();
        // An unseated user with an active offer gets the panel, but the offload row only on the
        // mobile variant. A seated user without an offer gets the panel, and the row everywhere
        // except there.
        ChromeDraw.SetActive(sitoutMiddlePanel, hasState && (offloadActive || seated));
        Show(offloadsChipsToggleButton, Extention.IsQuenmarkMobile() ? offloadActive : seated);
    }

    public void ToggleLeaveSeatBtnStatus(CallTimeResponseBean? value)
    {
        // A null answer keeps the last known block. The button's look does not change; the flag
        // takes effect when it is clicked.
        if (value != null) isLeaveSeatDisabledForCallTime = value.disableLeaveSeat;
    }

    /// <summary>
    /// Changes only the switch's look: it neither writes the game state nor sends a request.
    /// </summary>
    public void UpdateSitOutToggle(bool isOn) => sitoutNextHandToggleButton?.SetState(isOn);

    public void UpdateStraddleToggle(bool isOn) => autoStraddleToggleButton?.SetState(isOn);

    public void ToggleAutoStraddle(bool shown) => Show(autoStraddleToggleButton, shown);

    public void ToggleTableThemeButton(bool shown) => Show(tableThemeButton, shown);

    public void ToggleTableSettingsButton(bool shown) => Show(tableSettingsButton, shown);

    /// <summary>Enables the row layout and rebuilds it at once.</summary>
    public void RefreshLayout() => RefreshLayoutAction?.Invoke();

    /// <summary>Closes the menu at once, without the slide.</summary>
    public void CloseNow() => Hide(null, false, null);

    public void OnClickBackToLobby()
    {
        PlayButtonTapSound();
        var table = _currentTableHandler;
        // The screen is null without a table; a table whose data is missing falls back to the home
        // lobby.
        SendToHost(RnLobbySentEvents.BackToLobby, new BackReason
        {
            reason = BackToLobbyReason.UserRequest,
            screen = table == null ? null : table.GetTableData()?.GetBackToLobbyScreen() ?? BackToLobbyScreen.Homelobby,
            clubID = table?.ExtraProperties?.clubId,
            roomName = table?.tableID,
        });
        CloseNow();
    }

    public void OnClickLeaveSeat()
    {
        PlayButtonTapSound();
        // There are three outcomes: a call-time block only shows a toast; a player who is folded,
        // not playing or without a game state leaves at once; one still in the hand is sent to the
        // settings drop-down's handler, which asks first.
        if (_currentTableHandler is { } table)
        {
            if (isLeaveSeatDisabledForCallTime)
            {
                // The toast goes to the active table when there is one, and to the menu's own
                // table otherwise.
                ShowToast(Manager?.GetActiveTable() ?? table, new GamifiedToastData
                {
                    Message = CallTimeLeaveSeatMessage, Type = GamifiedToastType.Fail, AutoDismiss = true, DurationSeconds = CallTimeToastSeconds,
                });
            }
            else if (table.gameState?.IsCurrentPlayerPlayingAndNotFolded() != true) table.SendLeaveSeat(table.tableID);
            else SettingsOf(table)?.OnLeaveSeatBtnClick();
        }
        CloseNow();
    }

    public void OnClickTopUp()
    {
        PlayButtonTapSound();
        _currentTableHandler?.GameModal.RequestTopUpModal();
        CloseNow();
    }

    public void OnClickTableTheme()
    {
        PlayButtonTapSound();
        // Uses the drop-down's own handler, so both menus open the same catalogue. For a table
        // without that controller the menu just closes.
        if (_currentTableHandler is { } table) SettingsOf(table)?.OnTableThemeBtnClick();
        CloseNow();
    }

    public void OnClickTableSettings()
    {
        PlayButtonTapSound();
        if (_currentTableHandler is { } table) SettingsOf(table)?.OnTableSettingsBtnClick();
        CloseNow();
    }

    public void OnClickShareTableLink()
    {
        PlayButtonTapSound();
        if (_currentTableHandler is { } table) TableSharing.ShareTable(table);
        CloseNow();
    }

    public void OnClickHostPrivilege()
    {
        PlayButtonTapSound();
        _currentTableHandler?.hostPrivilegePanel.ShowPanel();
        CloseNow();
    }

    public void OnClickCounter()
    {
        PlayButtonTapSound();
        SendToHost(RnLobbySentEvents.OpenCounterModal, baseRnEvent);
        CloseNow();
    }

    public void OnClickRequestChips()
    {
        PlayButtonTapSound();
        SendToHost(RnLobbySentEvents.AddCash, baseRnEvent);
        CloseNow();
    }

    public void OnClickWalletPanel()
    {
        SendToHost(RnLobbySentEvents.AddCash, baseRnEvent);
        CloseNow();
    }

    public void OnClickRedirectProfile()
    {
        // OnShow sets the button from this flag only at opening; the check here covers a change
        // while the menu stands open.
        if (!TableFeatureFlags.TableAvatarChangeEnabled) return;
        TableContext.Of(this).TableHost?.RedirectToDrawerMyInfoScreen();
        CloseNow();
    }

    public void OnClickWaitListButton()
    {
        if (_currentTableHandler is { } table) table.popUpManager.Show(IWaitListPopUp.PopUpId, null, true);
        CloseNow();
    }

    public void OnClickOffloadChips()
    {
        PlayButtonTapSound();
        BarOf(_currentTableHandler)?.OnOffloadChipsBtnClick();
        CloseNow();
    }

    public void OnClickExit()
    {
        PlayButtonTapSound();
        CloseNow();
        var table = _currentTableHandler;
        if (table == null)
        {
            // With no table to leave, only the way back to the host remains, and the manager
            // decides on it.
            Manager?.GoBackOnRNIfNoTablesAreLeft(0, false, SingleTableHandler.ExitReason.None, null);
            return;
        }
        // A table still loading or already closed is removed directly, without an exit question or
        // a request to leave the seat.
        if (table.loaderComponent.IsLoaderActive() || table.tableClosedPopupComponent.IsPopupActive())
        {
            Manager?.RemoveATable(table.tableID, false, SingleTableHandler.ExitReason.None);
            CloseNow();
            return;
        }
        // Only a player still in the hand is asked; anyone else, including a user at a table
        // without a game state, leaves directly.
        if (table.gameState?.IsCurrentPlayerPlayingAndNotFolded() == true) table.ShowExitPopup();
        else _ = table.ConfirmLeaveSeatAndExit();
    }

    public void OnClickSitOutNextHand()
    {
        PlayButtonTapSound();
        if (_currentTableHandler?.gameState is not { } state) return;
        // The local state flips first, and the switch and the request then take the new value:
        // from false, the switch goes on and doSitOut is true. No answer is awaited.
        state.IsSitOutNextHand = !state.IsSitOutNextHand;
        sitoutNextHandToggleButton?.SetState(state.IsSitOutNextHand);
        SendRequest("game.sitout", _currentTableHandler.tableID, new { doSitOut = state.IsSitOutNextHand, sitOutType = TableOptionsController.SitOutNextHandType });
    }

    /// <summary>Flips auto rebuy; the request always says auto rebuy, with the new value as the rebuy.</summary>
    public void OnClickAutoRebuy()
    {
        PlayButtonTapSound();
        if (_currentTableHandler?.gameState is not { } state) return;
        state.IsAutoRebuyEnabled = !state.IsAutoRebuyEnabled;
        SendRequest("tournamentgame.rebuy", _currentTableHandler.tableID,
            new ReBuyParams { isCash = true, isRebuy = state.IsAutoRebuyEnabled, isDoubleRebuy = false, isAutoRebuy = true });
    }

    public void OnAutoStraddleToggleClicked()
    {
        PlayButtonTapSound();
        if (_currentTableHandler is not { gameState: { } state } table) return;
        // A player who is not in the game cannot change the straddle, so the switch is put back to
        // the table's setting and nothing is sent.
        if (!state.IsCurrentPlayerInGame())
        {
            autoStraddleToggleButton?.SetState(table.Feature<TableStraddle>()?.AutoStraddleOn == true);
            return;
        }
        // The new value is read from the switch itself, not by flipping the stored setting; the
        // request and the feature then get the same value.
        var on = autoStraddleToggleButton?.isOn == true;
        SendRequest("game.straddle", table.tableID, new { isStraddle = on, sessionStraddle = true });
        table.Feature<TableStraddle>()?.SetAutoStraddle(on);
    }

    public void OnAutoStraddleInfoClicked()
    {
        PlayButtonTapSound();
        if (_currentTableHandler is not { gameState: not null } table) return;
        // The menu makes way for the explanation. Table, pop-ups and manager are held in locals,
        // so the callback reopens the menu for this table even if the stored one has changed by
        // then.
        CloseNow();
        var popups = table.PopupManager;
        var manager = Manager;
        popups.ShowPopUp(table, TableClient.Table.Popups.PopupManager.GetAutoStraddlePopupData(), null, null, () =>
        {
            popups.HidePopUp(table.tableID);
            manager?.CommonPopUps?.Show(PopUpId, table, true);
        }, true, true, true, true, true);
    }

    public void PlayButtonTapSound()
    {
        TableContext.Of(this).PlayButtonSound();
        TableContext.Of(this).Haptics.TriggerLightHaptic();
    }

    /// <summary>
    /// A missing table or a bar of another type gives null, and the offload and settings actions
    /// then do nothing.
    /// </summary>
    private static TableMenuController? BarOf(SingleTableHandler? table) => table?.tableMenuController as TableMenuController;

    private static TableSettingsController? SettingsOf(SingleTableHandler table) => BarOf(table)?.tableSettingsController;

    private void Show(Component? row, bool shown)
    {
        // A row already in the wanted state is left alone, so it is not activated or deactivated
        // again.
        if (row == null || row.SceneObject.ActiveSelf == shown) return;
        row.SceneObject.SetActive(shown);
    }
}
