using System.Collections;
using System.Globalization;
using Engine.Core;
using TableClient.Core.Logging;
using TableClient.Table.Requests;
using TableClient.Update;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table;

// The table drawn from one server snapshot: validity against the queued events, the rebuild with animations off,
// the replay of the queue, the finishing steps and the late check of the dealt cards.
public partial class SingleTableHandler
{
    public const double VerifyDealVisualsDelay = 1.5;
    public const double VerifyDealVisualsMaxAnimWait = 6.0;

    private bool _initSuppressedAnimations;

    /// <summary>A disconnection was reported while a rebuild ran.</summary>
    public bool _gameDisconnected { get; set; }

    /// <summary>True once any snapshot was handled to its end (also a refused one).</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The table's views animate; a rebuild from a snapshot turns this off while it runs.</summary>
    public bool IsAnimationEnabled { get; private set; } = true;

    /// <summary>Raised when a snapshot was handled to its end.</summary>
    public event Action? OnTableInitialized;

    /// <summary>Raised just before the seat views are created from a snapshot, so that the page can size them.</summary>
    public event Action<SingleTableHandler, InitBean>? SeatViewsCreating;

    /// <summary>Hands the snapshot's seat views were created in; counts every completed rebuild.</summary>
    public int InitCount { get; private set; }

    /// <summary>Asks the server for a fresh snapshot of a room ("game.game_alldata").</summary>
    public Action<string?> RequestSnapshot { get; set; } = TableInitHandler.TableInit;

    public void DisableAnimation() => IsAnimationEnabled = false;

    public void EnableAnimation() => IsAnimationEnabled = true;

    /// <summary>Rebuilds the table from a snapshot; a failing rebuild is logged and leaves the table uninitialised.</summary>
    public Task InitiateTable(InitBean initBean)
    {
        return InitiateTableGuarded(initBean);
    }

    private async Task InitiateTableGuarded(InitBean initBean)
    {
        NoteSnapshotArrived();
        try
        {
            await InitiateTableInternal(initBean);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log("[Reconnection] InitiateTable threw for table id " + tableID);
            EngineLogger.Instance.SendException(e);
            isTableInitializing = false;
            TableInitialised = false;
            RestoreAnimationsSuppressedByInit();
        }
        finally
        {
            NoteSnapshotApplied();
            // What the initialisation's awaited steps set (the seats, the local user's seat) is told once more.
            NoteChanged();
        }
    }

    /// <summary>True when the snapshot is not older than the newest queued event; an older queue is emptied.</summary>
    public bool IsValidInitData(string? initEventGameHandId)
    {
        var queued = ParseHandId(latestEventGameHandId);
        var snapshot = ParseHandId(initEventGameHandId);
        if (queued < snapshot)
        {
            ClearEventQueue();
        }

        return queued <= snapshot;
    }

    private static long ParseHandId(string? id) =>
        long.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public async Task InitiateTableInternal(InitBean initBean)
    {
        ArgumentNullException.ThrowIfNull(initBean);
        var log = EngineLogger.Instance;
        var valid = IsValidInitData(initBean.gameHandId);
        log.Log(string.Format(CultureInfo.InvariantCulture,
            "[Reconnection] TableInit called for table ID : {0}  isValidInit  : {1}  and isTableInitialized : {2}",
            initBean.RoomName, valid, TableInitialised));
        if (TableInitialised)
        {
            log.Log("[Reconnection] Table is already initialized ignoring this table init event");
        }

        if (!string.IsNullOrEmpty(initBean.RoomName))
        {
            tableID = initBean.RoomName;
        }

        CurrentHandId = initBean.gameHandId;
        if (!valid)
        {
            log.Log("Table Init: Clearing Event Queue");
            log.Log(string.Format(CultureInfo.InvariantCulture,
                "[Reconnection] IS VALID INIT : {0} and requesting new table init request for table id : {1} and isTableInitialized: {2}",
                false, tableID, TableInitialised));
            latestEventGameHandId = "";
            ClearEventQueue();
            RequestSnapshot(tableID);
            FinishInit(initBean);
            return;
        }

        // A table whose snapshot is good is heard from now on.
        TableClient.Table.Sound.SoundComponent.Instance?.IsInForeground(true);
        if (TableInitialised || isTableInitializing)
        {
            return;
        }

        isTableInitializing = true;
        gameState ??= new GameState(this);
        tableData ??= new TableDataManager(this);

        IsGameRunningOnThisTable = initBean.seatInfoRsponseData?.isGameStarted ?? false;
        ResetTable(new ResetBean(), true);
        tableData.InitData(initBean.roomProperties, initBean.tourneyTableProperties, initBean.userName, initBean.userId,
            initBean.gameInitResponseData);
        NoteChanged();
        RoomProperties = initBean.roomProperties;
        UpdateMoxaModule(tableData.IsMoxa);
        SceneObject.GetComponentInChildren<TableClient.Table.Views.Chrome.IHandleSizeUI>(true)?.SetMoxaActionsReserved(tableData.IsMoxa);
        log.Log("##UserId " + initBean.userId);
        InitAllUI();
        DisableAnimation();
        _initSuppressedAnimations = true;
        TableClient.Table.Themes.ThemeComponent.LoadTableTheme(tableID, null, null, false);
        FeatureParts.Run(TableMoment.Initialising);

        tableData.RaiseTableInit();
        if (tableData.IsSuperHoldem)
        {
            TableClient.Table.Themes.ThemeComponent.LoadTableTheme(tableID, null, null, false);
        }

        var seats = initBean.seatInfoRsponseData;
        if (seats == null || (tableData.IsTourney && seats.seatResponseDataList is not { Count: > 0 }))
        {
            RestoreAnimationsSuppressedByInit();
            isTableInitializing = false;
            log.Log("[Reconnection] Snapshot without seats; quitting table " + tableID);
            QuitTable(false, ExitReason.None);
            return;
        }

        gameHandIdInInit = initBean.gameHandId;
        timeStampInInit = initBean.initTimeStamp;
        gameState.CurrentPlayerName = initBean.userName;
        playersComponent.playersCount = tableData.NumberOfPlayers > 0 ? tableData.NumberOfPlayers : playersComponent.playersCount;
        playersComponent.LocalUserName = initBean.userName;
        SeatViewsCreating?.Invoke(this, initBean);
        await playersComponent.InitializePlayers(tableID, this);

        var history = initBean.gameActionHistoryResponseData;
        gameState.SetInitActionHistory(IsGameRunningOnThisTable ? history?.gameActionMessagesHistory : null);
        await SeatInfo.UpdateSeats(seats, this, true);
        // The seats applier reads the inherited game-started flag, which a snapshot's seat list leaves false (its own
        // member carries the key): the snapshot's own flag says whether the table's game has started, so that a table
        // joined while a hand runs shows the host's removal results and offers no manual start before the next update.
        if (seats != null) IsGameStarted = seats.isGameStarted;
        tournamentTableHandler.OnPlayersInitialized(tableData);
        ApplySnapshotCompanions(initBean);
        ApplySnapshotHand(initBean);
        ApplySnapshotFeatures(initBean);
        ApplyInitialTableOptions(initBean);
        if (initBean.waitingListResponseData is { } waiting)
        {
            PlayerSeatingControl.UpdateWaitingList(waiting);
        }

        if (tableData.IsTourney) tournamentTableHandler.OnTourneyTableInit(initBean);
        EnableAnimation();
        _initSuppressedAnimations = false;
        gameState.GameHandId = initBean.gameHandId;
        gameState.isSceneReloading = false;
        tableMenuController.UpdateIcons();
        if (initBean.bombpotResponseData is { } bombPot)
        {
            RoomProperties ??= initBean.roomProperties;
            HandleBombPotInitEvent(bombPot);
        }

        if (initBean.gameDynamicPropertiesResponseData is { } dynamic)
        {
            SplashThePotComponent.OnToggleSplashThePotAction(dynamic.isSplashThePotEnabled);
            iconsController.ToggleSplashBtnState(dynamic.isSplashThePotEnabled);
        }
        else
        {
            log.Log("Init Bean GameDynamicProperties is null");
        }

        gameTableRulesComponent.ShowInfoPopupsBasedOnPriority();
        ProcessQueuedEvents();
        FeatureParts.Run(TableMoment.Initialised);
        Manager?.TableInitCompleted(tableID);
        ResetStuckWatch();
        isTableInitializing = false;
        TableInitialised = true;
        loaderComponent.ToggleLoader(false, TableClient.Core.Localisation.AppStringKey.EmptyHolder, false);
        InitCount++;
        log.Log("[Reconnection] TABLE INIT Completed for the table id : " + tableID);
        if (Scene != null)
        {
            StartRoutine(VerifyDealVisualsAfterInit());
        }

        if (_gameDisconnected)
        {
            _gameDisconnected = false;
            TableInitialised = false;
            log.Log("[Reconnection] Post-init disconnect check triggered a recreate for table id : " + tableID);
            Manager?.HandleDisconnectionCase(this, false);
            return;
        }

        FinishInit(initBean);
    }

    /// <summary>
    /// The views beside the seats that the snapshot sets up: the automatic offload, the statistics panel and its
    /// prompt, the buy-in dialog's table rules and the bomb pot's entry in the dealer chat.
    /// </summary>
    private void ApplySnapshotCompanions(InitBean initBean)
    {
        playersComponent.OffloadPanel?.InitializeAutoOffload(initBean.handEndBuyoutResponseData);
        hudStatsComponent.Initialize(tableData?.ListType, this);
        hudStatsComponent.GameStatPrompt?.Initialize(tableData?.ListType);
        GameModal.SetTableSpecification(initBean.roomProperties, this);
        HandleBombPotEventForDealerChat(initBean.bombpotResponseData);
    }

    /// <summary>
    /// The running hand as the snapshot holds it: the opponents' face-down cards, the board and the dealer chat so
    /// far, a river squeeze, the turn, the user's cards and hand strength with the extra time, cards shown at the
    /// showdown, the advance action, the pot (with a splash drop) and the dealer button.
    /// </summary>
    private void ApplySnapshotHand(InitBean initBean)
    {
        var log = EngineLogger.Instance;
        if (initBean.gameInitResponseData is { } game)
        {
            if (!gameState!.IsCurrentPlayerPlaying() && !gameState.IsCurrentPlayerFolded() && IsGameRunningOnThisTable)
            {
                HoleCards.DistributeCardsAmongOpponents(tableData!.NumberOfCards, true);
            }

            var board = new DealerCardsBean
            {
                RoomName = tableID,
                gameHandId = initBean.gameHandId,
                dealerCards = game.dealerCards,
                dealerCardsRit = game.dealerCardsRit,
                dealerCardsDoubleBoard = game.dealerCardsDoubleBoard,
            };
            BoardCards.OpenTableCards(board, true);
            HandHistoryDrawer?.InitDealerChat(board, new DealerChatActionBean
            {
                RoomName = tableID,
                gameHandId = initBean.gameHandId,
                gameActionMessagesHistory = initBean.gameActionHistoryResponseData?.gameActionMessagesHistory ?? [],
                initTimeStamp = initBean.gameActionHistoryResponseData?.initTimeStamp ?? "",
            });
        }

        if (initBean.squeezeResponseData is { } squeeze)
        {
            var river = Cards.GetFormattedCard(squeeze.riverCard);
            if (squeeze.IsUserSqueezer(initBean.userName))
            {
                ShowRiverSqueeze(river, false, SqueezeWindowSeconds(squeeze.windowMs, true));
            }
            else
            {
                playersComponent.mainBoardOpenCards?.OpenRiverWithSqueeze(river, (int)SqueezeWindowSeconds(squeeze.windowMs, false));
            }
        }

        if (initBean.GetPendingTurn() is { } turn)
        {
            UserAction.ShowUserTurn(turn);
        }

        if (initBean.playerInfoResponseData is { } info)
        {
            var hole = new HoleCardsBean { RoomName = tableID, holeCards = info.playerCards };
            HoleCards.DealHoleCards(hole, true);
            RaiseHandCards(hole);
            if (info.userBestHand != null)
            {
                UserAction.ShowHandStrength(new HandStrengthBean
                {
                    RoomName = tableID,
                    userBestHand = info.userBestHand,
                    userBestHandDoubleBoard = info.userBestHandDoubleBoard,
                });
            }

            if (info.extraHandTime >= 0)
            {
                playersComponent.extraTimerComponent?.Show(gameState!.IsPreFlop() ? info.extraTimePreflop : info.extraHandTime);
            }
        }

        foreach (var shown in initBean.showHoleCardResponseData?.userCardListMap ?? [])
        {
            var seat = playersComponent.GetPlayerBySeatNo(shown.seatId - 1);
            if (seat == null)
            {
                continue;
            }

            seat.HideStatusBadge(false);
            var owner = gameState!.PlayerList.Find(p => p.seatId == shown.seatId)?.userName;
            if (!string.Equals(owner, tableData!.UserName, StringComparison.Ordinal))
            {
                seat.dealCardsComponent?.RevealHoleCardsForFinalShowdown(Cards.GetFormattedCards(shown.cards));
            }
        }

        if (initBean.advanceActionResponseData is { } advance)
        {
            log.Log("[AdvanceAction]Advance Action Data present in Init Bean");
            playerButtonsController.HidePlayerActionPanel();
            UserAction.UpdateAdvanceAction(advance);
            UserAction.UpdateAdvanceActionSelection(advance.advanceActionId);
        }

        if (SnapshotPotCheck.Checked(initBean, out var potDisagreement) is { } pot)
        {
            if (potDisagreement != null)
                EngineLogger.Instance.Warn($"[Pots] the snapshot of table {tableID} disagrees with itself: {potDisagreement}");
            if (pot.splashPotDropAmount > 0)
            {
                TableClient.Core.Services.AppLevelEvents.OnSplashAnimEnd?.Invoke();
            }

            Chips.UpdatePotInfo(pot, true);
            HandHistoryDrawer?.UpdateTotalPot(pot.totalPotAmount);
            RaisePotUpdate(pot);
        }

        if (initBean.gameInitResponseData is { dealerSeatId: > 0 } dealer)
        {
            HoleCards.ShowDealerIcon(dealer.dealerSeatId - 1);
        }
    }

    /// <summary>
    /// The hand's open decisions the snapshot holds: the EV cash-out (its notice, the user's offer and the decisions
    /// taken), the run-it choice or its notice, and the post-big-blind prompt of a cash table.
    /// </summary>
    private void ApplySnapshotFeatures(InitBean initBean)
    {
        if (initBean.evChopMessageResponseData is { } evMessage)
        {
            Appliers.Messages.Instance?.ShowMessage(evMessage, Manager);
        }

        if (initBean.evChopResponseData is { } ev)
        {
            if (ev.evChopActionResponseData is { } offer)
            {
                offer.RoomName ??= tableID;
                UserAction.UpdateEvCashOut(offer);
            }

            if (ev.processedEvChopPlayersList is { Count: > 0 } decided)
            {
                UserAction.ShowEVChopDecisionOnPlayer(decided);
            }
        }

        if (initBean.interactiveRitOptionsResponseData is { } ritOptions)
        {
            ritOptions.RoomName ??= tableID;
            UserAction.ShowInteractiveRITOption(ritOptions);
        }

        if (initBean.interactiveRitMessageResponseData is { } ritMessage)
        {
            UserAction.ShowInteractiveRITMessageOnInit(ritMessage);
        }

        if (initBean.autoPostBBResponseData is { showAutoPostBB: true } postBigBlind && !IsTournamentTable)
        {
            PlayerSeatingControl.TogglePostBlindButton(postBigBlind);
        }
    }

    /// <summary>The squeeze window: the user's own in seconds with the fraction, the board's in whole seconds.</summary>
    public static float SqueezeWindowSeconds(long windowMs, bool ownSqueeze) =>
        ownSqueeze ? windowMs / 1000f : windowMs / 1000;

    private void FinishInit(InitBean initBean)
    {
        IsInitialized = true;
        gameResultsAndTableFeatureComp.FetchTableSpecificationData(initBean.roomProperties, tableData);
        RoomProperties = initBean.roomProperties;
        TableClient.Table.FeatureContracts.Promotions.DUZA_datamanager.SetRestrictedTableData(tableID, initBean.roomProperties?.restrictedTableData);
        IsManualStartDone = initBean.manualGameStartResponseData?.manualStartDone ?? false;
        ManualStartActiveOnTable(RoomProperties);
        CheckAndFetchAuthorizeRequests();
        SetTableAndBlindsValue(initBean.roomProperties);
        // The table's rights are known now: the pager's menu buttons of the current table follow them.
        if (MultiTableHandler.Instance?.Pager is Pager.TableScrollHandler pager && ReferenceEquals(pager.CurrentTable, this))
            pager.UpdateTableMenuButtons(this);
        OnInitialisationApplied();
        OnTableInitialized?.Invoke();
    }

    /// <summary>Binds the table's views and appliers to this table.</summary>
    public void InitAllUI()
    {
        EngineLogger.Instance.Log(">> InitAllUI");
        ShowTabOfTable();
        playerButtonsController.Initialize(this);
        tournamentTableHandler.OnTableInitialized(tableData!);
        bankChipsComponent.Init(tableID);
        chatPopUp.Initialize(this, tableID);
        popUpManager.GetPopUpBase<TableClient.Table.FeatureContracts.BuyIn.IWaitListPopUp>("WaitListPopUp")?.Initialize(this, tableID);
        HandHistoryDrawer?.Initialize(this);
        gameTableRulesComponent.Init(this);
        tableMenuController.SetRoomName(this);
        tournamentCountDown.SetRoomName(tableID);
        evCashoutComponent.Init(this);
        interactiveRITUI.Init(this);
        playersComponent.OffloadPanel?.SetParentTable(this);
        hudStatsComponent.GameStatPrompt?.SetParent(this);
        tableOptionsController.SetParentTable(this);
        SplashThePotComponent.SetParentTable(this);
        BoardCards.SetParentTable(this);
        UserAction.SetParentTable(this);
        Winner.SetParentTable(this);
        tableComponentAnim.SetParentTable(this);
        PlayerSeatingControl.SetParent(this);
        playerButtonsController.SetRoomName(tableID);
        HoleCards.SetRoomName(tableID);
        HoleCards.InitializeHoleCardsOrientation((int)(tableData?.GameId ?? 0));
        hostPrivilegePanel.SetTableHandler(this);
        loaderComponent.SetParentTable(this);
        transactionModalComponent.SetParentTable(this);
        tvlController.SetOwnerTable(this);
        FeatureParts.Run(TableMoment.ViewsBound);
    }

    /// <summary>The table's tab: "AOF" on an all-in-or-fold table with its background, and no splash state left over.</summary>
    private void ShowTabOfTable()
    {
        if (MultiTableHandler.Instance?.Pager is not Pager.TableScrollHandler { tableTopButtonsController: { } strip }
            || !strip.TryGet(tableID, out var tab) || tab == null)
        {
            return;
        }

        var allInOrFold = tableData?.IsAllInFold() == true;
        if (allInOrFold)
        {
            tab.ShowText(AllInOrFoldTabText);
        }

        tab.ToggleAofBg(allInOrFold);
        // A splash end left on the tab goes; a tab still showing its loader keeps it.
        if (tab.splashEndImage?.ActiveSelf == true)
        {
            tab.HandleSplashEnd(false);
        }
    }

    /// <summary>The tab text of an all-in-or-fold table.</summary>
    public const string AllInOrFoldTabText = "AOF";

    /// <summary>Waits, then while the deal still animates (at most a while longer), then checks the dealt cards.</summary>
    public IEnumerator VerifyDealVisualsAfterInit()
    {
        yield return new WaitForSeconds(VerifyDealVisualsDelay);
        var waited = 0.0;
        while (HoleCards.IsDealAnimating && waited < VerifyDealVisualsMaxAnimWait)
        {
            yield return null;
            waited += Time.DeltaTime;
        }

        if (TableInitialised)
        {
            HoleCards.VerifyDealVisuals("table-init");
        }
    }

    /// <summary>Turns animations on again when a rebuild had turned them off.</summary>
    public void RestoreAnimationsSuppressedByInit()
    {
        if (_initSuppressedAnimations)
        {
            _initSuppressedAnimations = false;
            EnableAnimation();
        }
    }
}
