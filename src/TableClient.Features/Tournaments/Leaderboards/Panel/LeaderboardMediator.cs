/*
 * Runs the leaderboard drawer from opening to leaving for a host screen. OnShow compares the clock
 * and the active table's room with the last fetch and either redisplays what it holds or starts
 * FetchAndDisplayCurrentData, which shows the current standings first and then adds the previous
 * ones to the same view data. The raw reply and the view data built from it are cleared together
 * when a fetch starts and set together when a usable reply arrives. The two button handlers
 * redirect to a host screen and then hide the drawer.
 */
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Features.Tournaments.Leaderboards.Data;
using TableClient.HostRequests.Screens;
using TableClient.Table;
using TableClient.Table.Widgets;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Features.Tournaments.Leaderboards.Panel;

/// <summary>
/// The table leaderboard drawer, one for the table's pop-ups under "LeaderboardMediator": it shows the leaderboard
/// of the active table, fetching the current standings at most every 20 s per room and the previous standings
/// after them, and leads to the host's leaderboard screens.
/// </summary>
public sealed class LeaderboardMediator : ASlidingDrawer
{
    public const string PopUpNameValue = "LeaderboardMediator";
    public const float MinFetchInterval = 20.0f;
    /// <summary>
    /// Reaches the request through the default Fetch; a replacement delegate has to bring its own
    /// time limit.
    /// </summary>
    public const float FetchTimeoutSeconds = 10f;

    public LeaderboardView? View;

    private readonly CancellationTokenSource destroyed = new();
    private LeaderboardViewData? displayedData;
    private TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData? currentLeaderboardData;
    /// <summary>
    /// Holds the clock reading at the last fetch, not a duration. Starting at -20 lets the first
    /// opening fetch even when the clock reads 0, since 0 - (-20) is not below 20.
    /// </summary>
    private double timeSinceLastFetch = -MinFetchInterval;
    private string lastRoomId = "";

    /// <summary>The standings of a room (room, group id, previous id, cancellation).</summary>
    public Func<string, int, int, CancellationToken, Task<TableClient.Features.Tournaments.Leaderboards.Data.LeaderboardData?>> Fetch { get; set; } =
        (room, group, previous, token) => LeaderboardDataManager.FetchLeaderboardData(room, group, previous, token, FetchTimeoutSeconds);

    public Func<SingleTableHandler?> ActiveTable { get; set; } = () => MultiTableHandler.Instance?.GetActiveTable();

    /// <summary>Opens a host screen (screen, parameters).</summary>
    public Action<string, Dictionary<string, object?>?> Redirect { get; set; } = (screen, parameters) => RNRedirectionManager.Redirect(screen, parameters, null);

    /// <summary>The clock of the rate limit (seconds since start).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public Action<string> Log { get; set; } = message => EngineLogger.Instance.Log(message);

    public Action<string> Warn { get; set; } = message => EngineLogger.Instance.Warn(message);

    public LeaderboardViewData? DisplayedData => displayedData;

    /// <summary>The running fetch of the last opening, if any.</summary>
    public Task? Fetching { get; private set; }

    /// <summary>
    /// View has to be set before this runs, because its initialising and the button subscriptions
    /// happen here; without a view the drawer gets its name and nothing else.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        PopUpName = PopUpNameValue;
        if (View == null) return;
        View.Initialize();
        View.ViewAllClicked += OnViewAllClicked;
        View.ZarqRacesClicked += OnZarqRacesClicked;
    }

    protected override void OnDestroy()
    {
        // Signals the token that both requests carry, so a fetch still running can stop once the
        // drawer goes.
        destroyed.Cancel();
        if (View is { IsDestroyed: false })
        {
            View.ViewAllClicked -= OnViewAllClicked;
            View.ZarqRacesClicked -= OnZarqRacesClicked;
        }

        base.OnDestroy();
    }

    public void Show() => OnShow(null);

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        SceneObject.SetActive(true);
        View?.OnShow();
        var now = Clock.GetElapsedTime(0).TotalSeconds;
        var room = ActiveTable()?.tableID ?? "";
        // After a fetch at 100 s, opening the same room at 115 s redisplays the held data and at
        // 120 s fetches again; another room fetches at once.
        if (now - timeSinceLastFetch < MinFetchInterval && lastRoomId == room)
        {
            Log("LeaderboardMediator: Rate limiting fetches");
            if (displayedData != null) View?.DisplayLeaderboardData(displayedData, true, Warn);
            else View?.SetEmptyState(true);
            return;
        }

        // Time and room are noted before the request ends, so a running or failed fetch also
        // counts towards the 20 s; reopening meanwhile gives the empty state if no data is held.
        timeSinceLastFetch = now;
        lastRoomId = room;
        displayedData = null;
        currentLeaderboardData = null;
        Fetching = FetchAndDisplayCurrentData(room);
    }

    public void OnToggleValueChanged() => View?.ChangeLeaderboard();

    /// <summary>
    /// OnShow does not await this task, so exceptions are caught here and turned into a warning and
    /// the error state. The finally block takes the loader down on every way out.
    /// </summary>
    public async Task FetchAndDisplayCurrentData(string room)
    {
        try
        {
            if (await FetchCurrentLeaderboardData(room))
            {
                // Displayed before the second request, so the current standings are readable while
                // the previous ones load.
                View?.DisplayLeaderboardData(displayedData, true, Warn);
                await FetchPreviousLeaderboardData(room);
            }
        }
        catch (Exception e)
        {
            Warn("LeaderboardMediator: fetching the leaderboard of " + room + " failed: " + e.Message);
            View?.ShowErrorState();
        }
        finally
        {
            View?.SetLoaderState(false);
        }
    }

    public async Task<bool> FetchCurrentLeaderboardData(string room)
    {
        View?.SetLoaderState(true);
        // Group 0 and previous id 0 ask for the current standings; the later request passes the
        // ids found in this reply.
        var reply = await Fetch(room, 0, 0, destroyed.Token);
        View?.SetLoaderState(false);
        if (reply?.LeaderboardInfo == null || reply.LeaderboardUserInfo == null)
        {
            Warn("LeaderboardMediator: currentLeaderboardData or its properties are null");
            View?.ShowErrorState();
            return false;
        }

        // The active table is read again because it can change or go during the await. Without one
        // there is no local name to mark the own row with, so the reply is dropped and false ends
        // the sequence.
        if (ActiveTable() is not { } table)
        {
            Warn("LeaderboardMediator: FetchCurrentLeaderboardData >> active table is null (table changed or torn down during fetch)");
            return false;
        }

        currentLeaderboardData = reply;
        displayedData = new LeaderboardViewData(reply, LocalUserName(table), 0, Warn);
        return true;
    }

    public async Task FetchPreviousLeaderboardData(string room)
    {
        // The local keeps hold of this view data across the await, even if a new opening clears
        // the field meanwhile.
        if (displayedData is not { } data) return;
        // An id of 0 stands for no previous leaderboard, so no second request is made and the
        // current standings stay up.
        if (data.PreviousLeaderboardID == 0)
        {
            Warn("Current leaderboard for room: " + room + " does not have a previous leaderboard id");
            return;
        }

        var previous = await Fetch(room, data.LeaderboardGroupId, data.PreviousLeaderboardID, destroyed.Token);
        if (previous == null)
        {
            Warn("Previous leaderboard for room: " + room + " fetched back a null leaderboard");
            return;
        }

        if (ActiveTable() is not { } table)
        {
            Warn("LeaderboardMediator: FetchPreviousLeaderboardData >> active table is null (table changed or torn down during fetch) for room: " + room);
            return;
        }

        // Adds to the object the view was already given, which is why a refresh is enough here.
        data.SetPreviousLeaderboardData(previous.LeaderboardUserInfo, LocalUserName(table));
        View?.RefreshVisibleLeaderboard();
    }

    private static string LocalUserName(SingleTableHandler table) => table.playersComponent.GetCurrentPlayerComponent()?.infoUsername ?? "";

    public bool IsTourneyTable() => ActiveTable()?.GetTableData()?.IsTourney == true;

    public void OnViewAllClicked()
    {
        if (IsTourneyTable())
            Redirect("TournamentLeaderboard", new Dictionary<string, object?> { ["listType"] = "TournamentLeaderboard", ["goBackRoute"] = "PokerTableMain" });
        else
            Redirect("Leaderboards", new Dictionary<string, object?> { ["goBackRoute"] = "PokerTableMain", ["goBackRouteParams"] = null });
        Hide(null, false, null);
    }

    public void OnZarqRacesClicked()
    {
        if (currentLeaderboardData == null)
        {
            Warn("LeaderboardMediator: ZarqRaces tapped before any leaderboard data arrived; ignoring");
            return;
        }

        Redirect("LeaderboardInfo", BuildLeaderboardInfoParams());
        Hide(null, false, null);
    }

    /// <summary>
    /// With no reply held, the ids and times come out null. The group id comes from the standings
    /// when they exist, else from the leaderboard's info; the start date falls back the same way.
    /// </summary>
    public Dictionary<string, object?> BuildLeaderboardInfoParams()
    {
        var data = currentLeaderboardData;
        var standings = data?.LeaderboardUserInfo;
        var info = data?.LeaderboardInfo;
        var start = FirstSetDate(standings?.LeaderboardStartDateTime, info?.StartsAt);
        return new Dictionary<string, object?>
        {
            ["groupId"] = standings != null ? standings.LeaderboardGroupId : info?.GroupId,
            ["leaderboardId"] = info?.LeaderboardId,
            ["gameType"] = IsTourneyTable() ? "tournament" : "cash",
            ["leaderboardDate"] = FormatDateTime(start, "yyyy-MM-dd"),
            ["leaderboardTime"] = FormatDateTime(start, "HH:mm:ss"),
            ["goBackRoute"] = "PokerTableMain",
        };
    }

    /// <summary>
    /// A default date counts as unset, like null. The fallback is returned unchecked, and
    /// FormatDateTime turns a default one into null.
    /// </summary>
    public static DateTime? FirstSetDate(DateTime? preferred, DateTime? fallback) =>
        preferred is { } p && p != default ? p : fallback;

    /// <summary>
    /// Formats the value as it stands, without a time-zone conversion, and with the invariant
    /// culture so the user's locale cannot alter the text.
    /// </summary>
    public static string? FormatDateTime(DateTime? value, string format) =>
        value is { } v && v != default ? v.ToString(format, CultureInfo.InvariantCulture) : null;
}
