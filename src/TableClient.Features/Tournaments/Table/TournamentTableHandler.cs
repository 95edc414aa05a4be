/*
 * Connects one table page to its tournament manager, events handler and coordinator, which the
 * constructor creates or takes over. Initialisation binds the table data and hands the views to
 * the manager; after that server events go through the events handler, while the opening snapshot
 * is applied here by direct calls to the manager. Seat components and badges live in the other
 * parts of the class and share the same table data and clock. OnTableDestroyed ends the
 * subscriptions and timers.
 */
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Tournament;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// The tournament door of one table page: binds the page's tournament data to the table's manager, hands every event
/// of a tournament table to the dispatcher and applies the tournament part of the table's snapshot.
/// </summary>
public sealed partial class TournamentTableHandler : ITournamentTableHandler, Features.HandHistory.ITournamentHandHistory,
    Features.Stats.SkillScore.ISkillScoreCardHolder
{
    /// <summary>
    /// The page's own data, known from construction and used whenever the table calls in with its
    /// TableDataManager.
    /// </summary>
    private readonly ITournamentData _owner;
    private readonly TimeProvider _time;
    /// <summary>
    /// Null until OnTableInitialized runs; until then IsPlayerSeated and IsTournamentTable answer
    /// false.
    /// </summary>
    private ITournamentData? _tableData;

    public TournamentTableHandler(ITournamentData owner, TournamentCoordinator? coordinator = null, TimeProvider? time = null)
    {
        _owner = owner;
        _time = time ?? TimeProvider.System;
        // The manager comes first because the events handler is built on it, and both share this
        // handler's clock.
        tournamentManager = new TournamentManager(_time);
        tournamentEventsHandler = new TournamentEventsHandler(tournamentManager, this);
        tournamentCoordinator = coordinator ?? new TournamentCoordinator();
    }

    public TournamentManager tournamentManager { get; }
    public TournamentEventsHandler tournamentEventsHandler { get; }
    public TournamentCoordinator tournamentCoordinator { get; }

    /// <summary>The table's skill-score card, held by its coordinator.</summary>
    public Features.Stats.SkillScore.SkillScorePopupView? SkillScorePopup
    {
        get => tournamentCoordinator.SkillScorePopup;
        set => tournamentCoordinator.SkillScorePopup = value;
    }

    /// <summary>The table's hand history rebuilt from the host's answer (the manager's).</summary>
    public event Action<HandHistoryBean, IReadOnlyDictionary<long, TableClient.Core.Host.Payloads.HandHistory.RnHandBlinds>>? HandHistoryRebuilt
    {
        // Subscriptions go straight to the manager, so this handler holds no subscriber list of
        // its own.
        add => tournamentManager.HandHistoryRebuilt += value;
        remove => tournamentManager.HandHistoryRebuilt -= value;
    }

    /// <summary>The host's hand-history answer goes to the table's manager.</summary>
    public void OnHandHistoryDataReceived(Newtonsoft.Json.Linq.JToken? payload) => tournamentManager.OnHandHistoryDataReceived(payload);

    /// <summary>Raised at the end of <see cref="OnTableInitialized(ITournamentData)"/>.</summary>
    public event Action? OnTournamentTableInitialized;

    public bool IsPlayerSeated => _tableData?.IsPlayerSeated == true;

    public bool IsTournamentTable() => _tableData?.IsTourneyTable == true;

    /// <summary>
    /// The argument is ignored: the tournament code works on the owner given at construction.
    /// </summary>
    public void OnTableInitialized(TableDataManager tableData) => OnTableInitialized(_owner);

    public void OnTableInitialized(ITournamentData data)
    {
        // Must be read before the assignment below, which would make it false every time.
        var first = _tableData == null;
        _tableData = data;
        tournamentManager.SetTableData(data);
        // The views are handed over once only; a repeated initialisation just rebinds the data and
        // republishes the felt.
        if (first) tournamentCoordinator.HandViews(tournamentManager);
        tournamentManager.RepublishTableFelt();
        // Raised last, so subscribers find the data bound and the views handed over.
        OnTournamentTableInitialized?.Invoke();
    }

    public void OnPlayersInitialized(TableDataManager tableData) => OnPlayersInitialized(_owner);

    public void OnServerEvent(IBaseUpdateEvent updateEvent) => tournamentEventsHandler.HandleTournamentEvents(updateEvent);

    public void HandleAutoQuitTable() => tournamentManager.HandleAutoQuitTable();

    /// <summary>
    /// Cancels what could still fire after the page is gone: the bus subscription, the blind notice
    /// and a pending seat-bounty update. The deal and the mini lobby are then reset with null.
    /// </summary>
    public void OnTableDestroyed()
    {
        tournamentManager.UnsubscribeBus();
        tournamentManager.StopBlindNotice();
        _seatBountyTimer?.Dispose();
        tournamentManager.InitializeTournamentDeal(null);
        tournamentManager.InitializeMiniLobby(null);
    }

    /// <summary>The tournament part of a table's snapshot, in the order a table opened mid-tournament needs it.</summary>
    public void OnTourneyTableInit(InitBean initBean)
    {
        // The snapshot can arrive before initialisation; binding the owner here is what lets the
        // later lines use _tableData without a null check.
        if (_tableData == null) OnTableInitialized(_owner);
        var manager = tournamentManager;
        if (initBean.tournamentStartTimerResponseData is { } start) manager.ShowCountDownPopup(start.countDownTime);
        manager.RequestParentSattyData();
        var breakData = initBean.breakData;
        // Both forms log the current time in Unix milliseconds, so the break's timestamps can be
        // compared with the client's clock.
        EngineLogger.Instance.Log(breakData == null
            ? "[Tournament] init break data null, now " + _time.GetUtcNow().ToUnixTimeMilliseconds()
            : string.Format(CultureInfo.InvariantCulture,
                "[Tournament] init break status={0} notification={1} start={2} end={3} interval={4} finalTable={5} table={6} now={7}",
                breakData.breakStatus, breakData.breakNotification, breakData.breakStartTimeStamp, breakData.breakEndTimeStamp,
                breakData.breakInterval, breakData.isFinalTableBreak, breakData.tableId, _time.GetUtcNow().ToUnixTimeMilliseconds()));
        // Set ahead of the break, so that the manager already knows whether a hand is running.
        // Missing seat info counts as no hand.
        manager.SetHandInProgress(initBean.seatInfoRsponseData is { isGameStarted: true });
        if (breakData != null) manager.HandleTournamentBreak(breakData);
        if (initBean.handForHandTournamentResponseData is { } handForHand) manager.HandleHandForHand(handForHand);
        // Called in either case, so a snapshot without the flag, or a user who is not seated,
        // turns the button off.
        manager.ToggleDealButton(IsPlayerSeated && initBean.dealButton == true);
        if (initBean.RebuyTimerResponseData is { } rebuy) manager.ShowRebuyModal(rebuy);
        // The snapshot has only a flag for this pause, so a message is made up to take the same
        // path as a live one.
        if (initBean.commonTournamentResponseData is { isPausedForMergeAndBalance: true })
            manager.HandleTournamentMessage(new TournamentMessageBean { messageID = TourneyGameMessages.TablePausedForBalancing });
        // Any other message id in the pause data is ignored.
        if (initBean.pausedTournamentResponseData is { messageID: TourneyGameMessages.TournamentPause } paused)
            manager.HandleTournamentMessage(paused);
        if (initBean.mysteryBountyNotif is { } notice) manager.HandleTournamentMessage(notice);
        if (initBean.blindsRollbackData is { } rollback) manager.HandleBlindsRollback(rollback.isRollback, rollback.averageStackInBB);
        // Only a seated player asks for the deal details, but spectators get the deal break too,
        // with its time worked out from the deal's start and acceptance time.
        if (initBean.dealInfoSpectatorResponseData is { isDealRunning: true } deal)
        {
            if (IsPlayerSeated) _tableData!.RequestDealDetails();
            manager.ShowDealBreak(TournamentDealTransformer.GetDealMakingTime(deal.dealStartTime, deal.dealAcceptanceTime, _time));
        }
        // A missing table id is sent as an empty room name, not null.
        var room = _tableData!.TableId ?? string.Empty;
        manager.Requests.SendPrizeListRequest(room);
        manager.Requests.SendRankListRequest(room);
        manager.Requests.SendTableListRequest(room);
        // Comes last, after the snapshot's state is applied and the lists are requested.
        if (_tableData.ConsumeIsShiftedTable()) manager.ShowTableShiftedPopup();
    }
}
