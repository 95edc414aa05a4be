/*
 * Holds the state of one tournament table and passes changes to views that are attached through
 * the Initialize methods. A view may be missing or replaced by null, and calls to it are then
 * skipped. SetTableData comes before the countdown and Lottie views are attached, because these
 * read the room name only at that moment. Popups, notices and the finish cover go out through the
 * view contracts, while OnClearTable and OnSetChipLeaderRanks carry news to whoever listens. The
 * hand and pre-hand calls take down popups and modals left from the time between hands.
 */
using TableClient.Core.Logging;
using TableClient.Table.Tournament;
using TableEvents.Enums;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// The tournament core of one tournament table: keeps the table's tournament state and drives the tournament views
/// only through their contracts, with view data from the transformers. One per table page.
/// </summary>
public sealed partial class TournamentManager
{
    /// <summary>
    /// Clock of the request cool-downs in Throttle; a caller can pass its own to control the
    /// elapsed time.
    /// </summary>
    private readonly TimeProvider _time;
    private ITournamentData? _tableData;
    private string _lobbyName = string.Empty;
    /// <summary>
    /// Set by HandleAutoQuitTable and cleared by SetTableData; in between, ShowGenericPopup drops
    /// what it is given.
    /// </summary>
    private bool _autoQuitReceived;

    private ITournamentDeal? _tournamentDeal;
    private ITournamentRankManager? _tournamentRankManager;
    private IBreakTimer? _breakTimerPopup;
    private ITournamentGenericPopup? _tournamentGenericPopup;
    private ITournamentRebuy? _tournamentRebuy;
    private ITournamentCountDown? _tournamentCountDown;
    private ITournamentNotification? _tournamentNotification;
    private ITournamentGenericModal? _genericModal;
    private ITournamentFinish? _tournamentFinish;
    private ILottiePlayer? _lottiePlayer;
    private ITournamentPlayerLeftAnim? _playerLeftAnim;

    /// <summary>
    /// Null is allowed and means no known stage, for which StageThemeId gives no theme.
    /// </summary>
    private TournamentStages? _currentTournamentStage = TournamentStages.TOUR_START;
    private TournamentThemeBean? _tourneyThemeProperties;
    private bool _isFinalTable;
    private bool _isTournamentFinished;
    private bool _isTournamentPaused;
    private bool _isHandInProgress;
    private DynamicLobbyDataBean? _cachedDynamicLobbyData;

    public TournamentManager(TimeProvider? time = null) => _time = time ?? TimeProvider.System;

    /// <summary>Raised by the finished and cancelled messages with the message text (empty when none).</summary>
    public event Action<string>? OnClearTable;

    /// <summary>Raised with the chip leaders whenever lobby data reaches the table.</summary>
    public event Action<List<PlayerChipLeaderViewData>>? OnSetChipLeaderRanks;

    public string LobbyName => _lobbyName;
    public TournamentStages? CurrentTournamentStage => _currentTournamentStage;
    public bool IsHandInProgress => _isHandInProgress;
    public bool IsTournamentPaused => _isTournamentPaused;
    public bool IsTournamentFinished => _isTournamentFinished;
    public ITournamentData? TableData => _tableData;

    public void InitializeTournamentDeal(ITournamentDeal? deal)
    {
        // The handlers come off the former deal first. Otherwise a replaced deal would still reach
        // this manager, and attaching the same deal twice would run each handler twice per click.
        if (_tournamentDeal != null)
        {
            _tournamentDeal.DealButtonClicked -= OnDealButtonClicked;
            _tournamentDeal.DealAgreed -= OnDealAgreed;
            _tournamentDeal.DealRejected -= OnDealRejected;
            _tournamentDeal.TooltipClicked -= OnDealTooltipClicked;
        }
        _tournamentDeal = deal;
        // Null detaches: the former deal is already unhooked and no new one is connected.
        if (deal == null) return;
        deal.DealButtonClicked += OnDealButtonClicked;
        deal.DealAgreed += OnDealAgreed;
        deal.DealRejected += OnDealRejected;
        deal.TooltipClicked += OnDealTooltipClicked;
    }

    public void InitializeTournamentCountDown(ITournamentCountDown? countdown)
    {
        _tournamentCountDown = countdown;
        // The room name is read once, here. Without table data it is null, and SetTableData does
        // not send it again.
        countdown?.SetRoomName(_tableData?.TableId);
    }

    public void InitializeBreakTimerPopup(IBreakTimer? popup)
    {
        _breakTimerPopup = popup;
        // The popup calls back into the manager with its timer value when the leaderboard is asked
        // for.
        popup?.SetBreakLeaderboardCallback(ShowTournamentBreakOnLeaderboard);
    }

    public void InitializeTournamentNotification(ITournamentNotification? notification) => ConnectNotification(notification);

    public void InitializeLottiePlayer(ILottiePlayer? lottiePlayer)
    {
        _lottiePlayer = lottiePlayer;
        // As with the countdown, the table data has to be set before this for the player to get a
        // room name.
        lottiePlayer?.SetRoomName(_tableData?.TableId);
    }

    public void InitializeTournamentRankManager(ITournamentRankManager? rankManager) => _tournamentRankManager = rankManager;
    public void InitializeGenericPopup(ITournamentGenericPopup? popup) => _tournamentGenericPopup = popup;
    public void InitializeTournamentRebuy(ITournamentRebuy? rebuy) => _tournamentRebuy = rebuy;
    public void InitializeGenericModal(ITournamentGenericModal? modal) => _genericModal = modal;
    public void InitializeTournamentFinish(ITournamentFinish? finish) => _tournamentFinish = finish;
    public void InitializePlayerLeftAnim(ITournamentPlayerLeftAnim? anim) => _playerLeftAnim = anim;

    /// <summary>
    /// Begins a new table, or leaves the manager without one when null. The quit flag, the user's
    /// rank mark, the cached lobby data and the bubble protection are reset, so that the last
    /// table's values don't act on the next. The attached views, the stage and the theme map stay.
    /// </summary>
    public void SetTableData(ITournamentData? tableData)
    {
        _tableData = tableData;
        _autoQuitReceived = false;
        _hasUserRank = false;
        _cachedDynamicLobbyData = null;
        ResetBubbleProtection();
    }

    /// <summary>
    /// Null becomes empty, and RequestLobbyWinnerList sends nothing for an empty name.
    /// </summary>
    public void SetLobbyName(string? lobbyName) => _lobbyName = lobbyName ?? string.Empty;

    public void SetTournamentThemeProperties(TournamentThemeBean? themeBean)
    {
        // A null bean keeps the theme map already held.
        if (themeBean != null) _tourneyThemeProperties = themeBean;
    }

    public void UpdateCurrentTournamentStage(TournamentStages? stage) => _currentTournamentStage = stage;

    /// <summary>The theme id of a stage; none for no stage, no map, no entry or an entry of 0.</summary>
    public int? StageThemeId(TournamentStages? stage)
    {
        // With a map of FINAL_TABLE to 12 and TOUR_START to 0, FINAL_TABLE gives 12, while
        // TOUR_START and a stage not in the map give null.
        if (stage is not { } s || _tourneyThemeProperties?.Stage is not { } map) return null;
        return map.TryGetValue(s, out var id) && id != 0 ? id : null;
    }

    public void LoadCurrentStageTheme(string? roomName) => LoadStageTheme(roomName);

    /// <summary>The current stage's art for the room's table: its background and, through it, its desk.</summary>
    public void LoadStageTheme(string? roomName)
    {
        // Without a theme id, or with an empty URL below, nothing is loaded and the table keeps
        // the art it has.
        if (StageThemeId(_currentTournamentStage) is not { } id) return;
        EngineLogger.Instance.Log("[Tournament] stage theme " + id + " for " + roomName);
        if (TableClient.Table.Themes.TableThemeConfig.GetStageThemeUrl(id, null) is { Length: > 0 } url)
            TableClient.Table.Themes.ThemeComponent.LoadTableTheme(roomName, null, url, false);
    }

    public bool IsFinalTable() => _isFinalTable;

    /// <summary>
    /// Judges only the stage passed in; the overload without a parameter reads the manager's own
    /// flag, which UpdateCurrentTournamentStage does not touch.
    /// </summary>
    public static bool IsFinalTable(TournamentStages? stage) => stage == TournamentStages.FINAL_TABLE;

    public void SetHandInProgress(bool inProgress)
    {
        _isHandInProgress = inProgress;
        // The end of a hand only changes the flag. The start also drops a pending break
        // leaderboard and its cached data, then hides the timer popup and closes an open
        // leaderboard, so nothing of the break stays over the running hand.
        if (!inProgress) return;
        ForgetPendingBreakLeaderboard();
        _cachedFTBreakBean = null;
        _breakTimerPopup?.HidePopup();
        if (_breakLeaderboard is { IsVisible: true } leaderboard) leaderboard.OnClickClose();
    }

    /// <summary>
    /// Clears the table before a hand: the break notice, persistent popups, the rebuy modal and the
    /// status text of the seated players.
    /// </summary>
    public void ResetOnPreHand()
    {
        _breakTimerPopup?.SetPopupNotificationActive(false, string.Empty, string.Empty, null);
        _tournamentGenericPopup?.HideAllPersistentPopups();
        _tournamentRebuy?.HideRebuyModal();
        ClearAllPlayerStatuses();
    }

    public void ClearAllPlayerStatuses()
    {
        // Without table data or a player list there is nothing to clear; empty entries in the list
        // are skipped.
        if (_tableData?.GetPlayers() is not { } players) return;
        foreach (var player in players)
            if (player != null) _tableData.SetPlayerStatus(player.seatId, string.Empty);
    }

    /// <summary>Shows a tournament popup, unless the server has closed the table for the user.</summary>
    public void ShowGenericPopup(TournamentGenericPopupViewData? data, TournamentGenericPopupPosition position)
    {
        if (_autoQuitReceived || data == null) return;
        _tournamentGenericPopup?.ShowPopup(data, position);
    }

    public void HideGenericPopup(TournamentPopupType popupType)
    {
        // The paused flag falls with the paused popup, even when no popup view is attached, so
        // IsTournamentPaused does not depend on the view.
        if (popupType == TournamentPopupType.TournamentPaused) _isTournamentPaused = false;
        _tournamentGenericPopup?.HidePopup(popupType);
    }

    public void HideHandForHand() => _tournamentGenericPopup?.HideHandForHand();

    public void ShowTableShiftedPopup() =>
        ShowGenericPopup(TournamentGenericPopupTransformer.CreateShiftedViewData(), TournamentGenericPopupPosition.Medium);

    public void ShowGenericModal(string header, bool showCloseButton, string message, ModalButtonParams? nonFilledCta = null,
        ModalButtonParams? filledCta = null, Action? onClose = null, bool leftAlignBody = false, bool pillButtons = false) =>
        _genericModal?.ShowModal(header, showCloseButton, message, nonFilledCta, filledCta, onClose, leftAlignBody, pillButtons);

    public void HandleAutoQuitTable()
    {
        // The flag goes up before the popup is hidden, so a popup asked for from here on is
        // refused until SetTableData runs.
        _autoQuitReceived = true;
        HideGenericPopup(TournamentPopupType.Default);
    }

    /// <summary>
    /// The duration is passed on unchanged; the transformer picks the icons and animations from the
    /// type.
    /// </summary>
    public void ShowNotification(NotificationType type, string message, Action? redirectAction, float duration) =>
        _tournamentNotification?.ShowNotification(TournamentNotificationTransformer.CreateViewData(type, message, redirectAction, duration));

    public void ShowTournamentFinish(string title) => _tournamentFinish?.Show(title);

    public void HideTournamentFinish() => _tournamentFinish?.Hide();

    /// <summary>The break leaderboard is not in this client; its opening is logged.</summary>
    public void ShowTournamentBreakOnLeaderboard(int timerValue)
    {
        // Besides logging, this passes the timer value on to OpenBreakLeaderboard. It is also the
        // callback given to the break timer popup.
        EngineLogger.Instance.Log("[Tournament] break leaderboard requested, timer " + timerValue);
        OpenBreakLeaderboard(timerValue);
    }

    /// <summary>True only at a multi-day qualifier without a finish level whose qualifying target is above 0.</summary>
    public bool IsMultiDayUserBased(DynamicLobbyDataBean? bean) =>
        _tableData is { IsMultiDayQualifier: true } data && bean != null
        && data.MultiDayFinishLevelRaw is not > 0 && bean.multiDayQualifierTarget is > 0;

    /// <summary>
    /// Listeners get an empty string for a null message, so they need no null check.
    /// </summary>
    private void RaiseClearTable(string? message) => OnClearTable?.Invoke(message ?? string.Empty);

    private void RaiseChipLeaders(List<PlayerChipLeaderViewData> leaders) => OnSetChipLeaderRanks?.Invoke(leaders);
}
