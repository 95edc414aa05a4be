using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.HostRequests.LobbyRequests;
using TableClient.Table;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups.Notifications;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>
/// A table's desktop leaderboard panel, opened from the menu bar: it slides in from the left with the promotion's
/// header (name, stakes, prize pool, paid places, a count-down to the start or the end) and two tabs, the current
/// board's standings and the previous board's, each keeping the user's own row in view.
/// </summary>
public class LeaderboardPanelComponent : Component
{
    public const string DATE_FORMAT = LeaderboardDates.HostFormat;
    public const float HIDE_X_POSITION = -360.0f;
    public const float SlideSeconds = 0.15f;

    public float waitTimeToSendLeaderboardRequet = 5.0f;
    public TourneyInfoComponent? tourneyInfoComponent;
    public LeaderboardData? leaderboardData, previousLeaderboardData;
    public SceneObject? currentTabActive, currentTabInactive, previousTabActive, previousTabInactive;
    public RectTransform? mainHolder;
    public Button? currentLeaderBoardButton;
    public UiText? currentLeaderBoardTitle, stakesGroupText, prizePoolText, pricePaidText, timerInfoText;
    public SceneObject? timer;
    public CountdownTimerComponent? countdownTimerComponent;
    public CanvasGroup? header, current, previous;
    public CanvasGroup? canvasGroup;
    public SceneObject? spinner;

    public bool isLeaderBoardInitialized { get; private set; }
    public bool isPreviousLeaderBoardInitialized { get; private set; }
    public bool canFetchCurrentLeaderboard { get; private set; } = true;
    public bool isInitialized { get; private set; }

    private SingleTableHandler? _singleTableHandler;

    /// <summary>The device's local time on the scene's clock; replaceable for tests.</summary>
    public Func<DateTime> LocalNow
    {
        get => localNow ??= () => (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetLocalNow().DateTime;
        set => localNow = value;
    }

    private Func<DateTime>? localNow;

    /// <summary>The lobby's leaderboard screen; replaceable for tests.</summary>
    public Action<string?> RedirectToLeaderboard { get; set; } = room => LobbyRedirectionManager.RedirectOnLeaderboard(null, room);

    public SingleTableHandler? Table => _singleTableHandler;

    protected override void Awake() => AppLevelEvents.OnTableCenterActivity += OnTableCenterActivity;

    protected override void OnDestroy()
    {
        AppLevelEvents.OnTableCenterActivity -= OnTableCenterActivity;
        if (_singleTableHandler != null) _singleTableHandler.OnTableInitialized -= OnTableInit;
        if (countdownTimerComponent != null) countdownTimerComponent.onComplete -= OnTimerEnded;
        currentLeaderBoardButton?.OnClick.RemoveListener(OpenLobbyLeaderboard);
    }

    /// <summary>Binds the panel to its table; the table's start (its first snapshot applied) switches it on.</summary>
    public void SetParentTable(SingleTableHandler? table)
    {
        if (_singleTableHandler != null) _singleTableHandler.OnTableInitialized -= OnTableInit;
        _singleTableHandler = table;
        if (table != null) table.OnTableInitialized += OnTableInit;
    }

    public void OnTableInit()
    {
        if (isInitialized) return;
        var data = _singleTableHandler?.GetTableData();
        if (data == null) return;
        if (data.IsPracticeGame() || data.IsTourney)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            Initialize();
        }

        isInitialized = true;
        if (!data.IsPracticeGame() && !data.IsTourney) Started?.Invoke();
    }

    /// <summary>Raised when the table's start has switched the panel on (not on practice or tournament tables).</summary>
    public event Action? Started;

    public void Initialize()
    {
        if (countdownTimerComponent != null) countdownTimerComponent.onComplete += OnTimerEnded;
        canvasGroup ??= GetComponent<CanvasGroup>();
        currentLeaderBoardButton?.OnClick.AddListener(OpenLobbyLeaderboard);
        if (canFetchCurrentLeaderboard)
        {
            leaderboardData?.GetLeaderboardInfo();
            canFetchCurrentLeaderboard = false;
        }
    }

    private void OpenLobbyLeaderboard() => RedirectToLeaderboard(_singleTableHandler?.tableID);

    /// <summary>The last ask for the current board came back without one: none runs here, or nobody answered in time.</summary>
    public bool FoundNoLeaderboard { get; private set; }

    /// <summary>An ask for the current board is on its way.</summary>
    public bool IsFetchingCurrent { get; private set; }

    // Leaders was pressed while the board was still on its way: the answer, whichever it is, answers that press.
    private bool pressWaiting;

    /// <summary>The feed asks for the current board.</summary>
    public void CurrentFetchStarted() => IsFetchingCurrent = true;

    /// <summary>The current board came and was shown: a press that waited for it opens the panel.</summary>
    public void CurrentFetchFound()
    {
        // An answer without a board of its own is no current board.
        if (!isLeaderBoardInitialized)
        {
            CurrentFetchFoundNone();
            return;
        }

        IsFetchingCurrent = false;
        FoundNoLeaderboard = false;
        if (!pressWaiting) return;
        pressWaiting = false;
        Show();
    }

    /// <summary>No current board came (none runs, or the host kept quiet): a press that waited is told so.</summary>
    public void CurrentFetchFoundNone()
    {
        IsFetchingCurrent = false;
        FoundNoLeaderboard = true;
        // A later press asks again, so that a board that starts later is found.
        canFetchCurrentLeaderboard = true;
        if (!pressWaiting) return;
        pressWaiting = false;
        Say(ClientTexts.Get(ClientTextKey.Client_NoLeaderboardHere));
    }

    /// <summary>Tells the user something on the table's toast for 3 s; replaceable for tests.</summary>
    public Action<SingleTableHandler, string> Toast { get; set; } = (table, message) => table.gamifiedToastController?.Show(new GamifiedToastData
    {
        Message = message, Type = GamifiedToastType.Info, AutoDismiss = true, DurationSeconds = 3,
    });

    private void Say(string message)
    {
        if (_singleTableHandler != null) Toast(_singleTableHandler, message);
    }

    public void Show()
    {
        if (_singleTableHandler?.GetTableData() is not { } data || data.IsPracticeGame()) return;
        if (!isLeaderBoardInitialized)
        {
            if (FoundNoLeaderboard)
            {
                // Said at once; asked again quietly, for a board that has started since.
                Say(ClientTexts.Get(ClientTextKey.Client_NoLeaderboardHere));
                if (!IsFetchingCurrent && canFetchCurrentLeaderboard)
                {
                    canFetchCurrentLeaderboard = false;
                    leaderboardData?.GetLeaderboardInfo();
                }
                return;
            }

            Say(LanguageModule.GetTranslatedValue(AppStringKey.LeaderBoardNotification_LoadingLeaderBoardText, "Loading Leaderboard, please wait..."));
            pressWaiting = true;
            if (!IsFetchingCurrent && canFetchCurrentLeaderboard)
            {
                canFetchCurrentLeaderboard = false;
                leaderboardData?.GetLeaderboardInfo();
            }
            return;
        }

        if (leaderboardData?.previousLeaderboardId is null or "" or "0")
        {
            OpenLobbyLeaderboard();
            return;
        }

        if (mainHolder != null) mainHolder.AnchoredPosition = new Vector2(HIDE_X_POSITION, 0);
        SceneObject.SetActive(true);
        // Shown again while it stayed active (hidden by its fade only): on the back-key stack again.
        GetComponent<TableClient.Ui.Popups.Registry.BackKeyClosable>()?.Shown();
        if (canFetchCurrentLeaderboard)
        {
            leaderboardData.GetLeaderboardInfo();
            canFetchCurrentLeaderboard = false;
        }

        ToggleCanvasGroup(canvasGroup, true);
        OnTabOneClicked();
        mainHolder?.TweenAnchorPosX(0, SlideSeconds).SetEase(Ease.InOutSine).SetLink(mainHolder);
    }

    public void Hide()
    {
        ToggleCanvasGroup(canvasGroup, false);
        GetComponent<TableClient.Ui.Popups.Registry.BackKeyClosable>()?.Hidden();
        if (spinner is { ActiveSelf: true }) spinner.SetActive(false);
        if (isLeaderBoardInitialized && isPreviousLeaderBoardInitialized) SceneObject.SetActive(false);
    }

    public void OnTableCenterActivity() => Hide();

    /// <summary>Whether the panel shows (its group is on).</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy && canvasGroup is { Alpha: > 0 };

    public static void ToggleCanvasGroup(CanvasGroup? group, bool on)
    {
        if (group == null) return;
        group.Interactable = on;
        group.BlocksRaycasts = on;
        group.Alpha = on ? 1 : 0;
    }

    public bool CurrentTabLooksActive => currentTabActive is { ActiveSelf: true };

    public bool PreviousTabLooksActive => previousTabActive is { ActiveSelf: true };

    public void OnTabOneClicked()
    {
        if (CurrentTabLooksActive) return;
        ToggleCurrentTab(true);
        TogglePreviousTab(false);
        timer?.SetActive(true);
    }

    public void OnTabTwoClicked()
    {
        if (PreviousTabLooksActive) return;
        ToggleCurrentTab(false);
        TogglePreviousTab(true);
        timer?.SetActive(false);
    }

    public void ToggleCurrentTab(bool on)
    {
        ToggleCanvasGroup(current, on && isLeaderBoardInitialized);
        currentTabActive?.SetActive(on);
        currentTabInactive?.SetActive(!on);
        if (on) spinner?.SetActive(!isLeaderBoardInitialized);
    }

    public void TogglePreviousTab(bool on)
    {
        ToggleCanvasGroup(previous, on && isPreviousLeaderBoardInitialized);
        previousTabActive?.SetActive(on);
        previousTabInactive?.SetActive(!on);
        if (on) spinner?.SetActive(!isPreviousLeaderBoardInitialized);
    }

    public void SetLeaderboardInfo(LeaderboardApiResponse? answer)
    {
        if (answer == null) return;
        if (answer.LeaderboardInfo == null)
        {
            previousLeaderboardData?.UpdateResponse(answer, false);
            SetPreviousLeaderboardData();
            return;
        }

        leaderboardData?.UpdateResponse(answer, true);
        SetLeaderboardHeader();
        tourneyInfoComponent?.SetTourneyInfo(answer.LeaderboardInfo);
        canFetchCurrentLeaderboard = true;
    }

    public void SetLeaderboardHeader()
    {
        if (leaderboardData == null) return;
        currentLeaderBoardTitle?.SetText(leaderboardData.promotionName ?? "");
        pricePaidText?.SetText(StringUtility.GetKMBT(leaderboardData.paid, allowTrailingZeros: true));
        prizePoolText?.SetText("₮" + StringUtility.GetKMBT(leaderboardData.prizePool, allowTrailingZeros: true));
        stakesGroupText?.SetText(StakesText(leaderboardData.stakesGroup, _singleTableHandler?.GetTableData()));
        timer?.SetActive(CurrentTabLooksActive);
        UpdateTimer();
        spinner?.SetActive(false);
        ToggleCanvasGroup(header, true);
        leaderboardData.InitializeDynamicScrollRect();
        if (isLeaderBoardInitialized)
        {
            leaderboardData.ChangeList();
        }
        else
        {
            isLeaderBoardInitialized = true;
            if (CurrentTabLooksActive) ToggleCanvasGroup(current, true);
        }
    }

    /// <summary>The stakes group upper-cased with the table's blinds: the big blind alone on a short-deck table.</summary>
    public static string StakesText(string? stakesGroup, TableDataManager? data)
    {
        var group = (stakesGroup ?? "").ToUpperInvariant();
        if (data == null) return group;
        return data.GameId == TableEvents.Enums.GameId.TexasSixPlus
            ? string.Format(CultureInfo.InvariantCulture, "{0} ({1})", group, data.GameBigBlind)
            : string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})", group, data.GameSmallBlind, data.GameBigBlind);
    }

    public void SetPreviousLeaderboardData()
    {
        if (previousLeaderboardData == null) return;
        previousLeaderboardData.InitializeDynamicScrollRect();
        if (isPreviousLeaderBoardInitialized)
        {
            previousLeaderboardData.ChangeList();
            return;
        }

        isPreviousLeaderBoardInitialized = true;
        spinner?.SetActive(false);
        if (PreviousTabLooksActive) ToggleCanvasGroup(previous, true);
    }

    public void UpdateTimer()
    {
        if (ParseDate(leaderboardData?.startDate) is not { } start || ParseDate(leaderboardData?.endDate) is not { } end) return;
        var now = LocalNow();
        if (now < start)
        {
            SetTimer(start, ClientTexts.Get(ClientTextKey.Client_StartsIn), false);
        }
        else if (now > end)
        {
            SetTimer(DateTime.MinValue, ClientTexts.Get(ClientTextKey.Client_Ended), true);
        }
        else
        {
            SetTimer(end, LanguageModule.GetTranslatedValue(AppStringKey.Common_EndsInLabel, "Ends in").Trim(), false);
            if (_singleTableHandler?.GetTableData()?.IsLeaderboardEnabled() == true) LeaderboardTimerRequested?.Invoke(start, end);
        }
    }

    /// <summary>Raised while a board runs on a table with leaderboards: the icon's timer ring follows it.</summary>
    public event Action<DateTime, DateTime>? LeaderboardTimerRequested;

    /// <summary>
    /// A board's date as local time: "yyyy-MM-dd HH:mm:ss" in the invariant culture; a round-trip date with its zone
    /// (as the host's standings may carry) is read too. None when neither reads.
    /// </summary>
    public static DateTime? ParseDate(string? text) => AsLocal(LeaderboardDates.Parse(text));

    /// <summary>A board's date on the user's clock: the lobby's zoneless dates are local, a UTC one is converted.</summary>
    private static DateTime? AsLocal(DateTime? date) => date switch
    {
        null => null,
        { Kind: DateTimeKind.Utc } utc => utc.ToLocalTime(),
        { } other => DateTime.SpecifyKind(other, DateTimeKind.Local),
    };

    public void SetTimer(DateTime target, string message, bool hasEnded)
    {
        countdownTimerComponent?.SetTime(target, true, hasEnded);
        timerInfoText?.SetText(message);
    }

    public void OnTimerEnded()
    {
        UpdateTimer();
        FetchLeaderBoardInfoWithDelay();
    }

    public void FetchLeaderBoardInfoWithDelay()
    {
        var call = Tweens.DelayedCall(waitTimeToSendLeaderboardRequet, () =>
        {
            if (IsDestroyed) return;
            leaderboardData?.GetLeaderboardInfo();
            canFetchCurrentLeaderboard = false;
        });
        call.SetUpdate(true).SetLink(this);
    }
}
