using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Widgets;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;
using TableClient.Core.Services;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>
/// The table information panel, one drawer for every table: the results at the table with the user's row first,
/// the clock of club tables and the spectators, for the table it was opened for. It keeps each table's detected
/// features by room, so that one table's values never show on another.
/// </summary>
public sealed partial class GameResultsAndTableFeatureComp : ASlidingDrawer
{
    public const string PopUp = "GameResultsAndTableFeatureComp";

    /// <summary>How long a shown panel waits for its answer.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(5);

    /// <summary>How long after an answer the data view shows.</summary>
    public static readonly TimeSpan DataDelay = TimeSpan.FromSeconds(0.1);

    public enum States { Loading = 0, DataAvailable = 1, DataUnavialable = 2, FailedToLoad = 3, None = 4 }

    private readonly Dictionary<string, TableFeatures> featuresByRoom = new(StringComparer.Ordinal);
    private long? timeoutAt;
    private long? dataAt;

    /// <summary>One view per state, by its number.</summary>
    public SceneObject?[] statesArray { get; set; } = [];
    public SceneObject? resultParentPanel { get; set; }
    public SceneObject? _gameResultsPanel { get; set; }
    public SceneObject? _tableSpecsPanel { get; set; }
    public SceneObject? playerTabPanel { get; set; }
    public SceneObject? noActivePlayerDescription { get; set; }
    public SceneObject? _evCashoutLine { get; set; }
    public SceneObject? poolRoot { get; set; }
    public Text? TimerText { get; set; }

    public States _currentState { get; private set; } = States.None;
    public UserProfitLossBean? _userProfitLossBean { get; private set; }
    public string? _currentUserName { get; private set; }

    /// <summary>The room whose data the panel shows: the table it was opened for.</summary>
    public string tableID { get; private set; } = "";

    /// <summary>The table it was opened for.</summary>
    public SingleTableHandler? ShownTable { get; private set; }

    /// <summary>The detected features of the shown table.</summary>
    public TableFeatures Features => FeaturesOf(tableID);

    private TimeProvider Clock => Scene?.Loop.TimeProvider ?? TimeProvider.System;

    // Each client root keeps its own.
    internal sealed class RootedStraddlesState
    {
        public readonly Dictionary<string, bool> straddleOptions = new(StringComparer.Ordinal);
    }

    private static RootedStraddlesState RootedStraddles => ClientRoot.Current.Get<RootedStraddlesState>();

    private static Dictionary<string, bool> straddleOptions => RootedStraddles.straddleOptions;

    /// <summary>Whether a room was opened with straddle, as its table details said (host messages arrive on the main thread).</summary>
    public static void SetStraddleOption(string? room, bool straddle)
    {
        if (!string.IsNullOrEmpty(room)) straddleOptions[room] = straddle;
    }

    public static bool IsStraddleEnabled(string? room)
    {
        if (string.IsNullOrEmpty(room) || !straddleOptions.TryGetValue(room, out var straddle)) return false;
        if (straddle) EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[TableInfo] Straddle is added {0}", straddle));
        return straddle;
    }

    /// <summary>A room's features as its last detection found them; none for a room never detected.</summary>
    public TableFeatures FeaturesOf(string? room) =>
        room != null && featuresByRoom.TryGetValue(room, out var features) ? features : TableFeatures.None;

    /// <summary>Works out a table's features and keeps them for its room.</summary>
    public TableFeatures FetchTableSpecificationData(string room, RoomPropertiesBean? roomProperties, TableDataManager? tableData)
    {
        if (roomProperties == null || tableData == null) return FeaturesOf(room);
        var features = TableFeatureDetection.Detect(roomProperties, tableData);
        featuresByRoom[room ?? ""] = features;
        return features;
    }

    /// <summary>Forgets a closed table's features.</summary>
    public override void ReleaseTable(IPopUpTable table)
    {
        base.ReleaseTable(table);
        featuresByRoom.Remove(table.TableId ?? "");
        if (ReferenceEquals(ShownTable, table)) ShownTable = null;
    }

    public override void OnShow(object? data)
    {
        var table = data as SingleTableHandler ?? MultiTableHandler.Instance?.GetActiveTable();
        ShownTable = table;
        tableID = table?.tableID ?? "";
        SingleTableHandler = table;
        FitToTable(table);
        base.OnShow(data);
        ResetViews();
        ChangeState(States.Loading);
        // Opened from the table's information line (no table given): straight to its specifications.
        if (data is not Table.SingleTableHandler && table != null)
        {
            ShowTableSpecsDirectly();
            CallChangeState();
        }
    }

    /// <summary>
    /// With tables side by side the drawer opens over the box of the table it shows, its dimmer too, never over another
    /// table (as the side menu does); one table at a time, over the whole window.
    /// </summary>
    private void FitToTable(SingleTableHandler? table)
    {
        if (SceneObject.Parent?.GetComponent<Canvas>() is not { IsDestroyed: false } canvas || canvas.SceneObject.Parent != null) return;
        if (table is { IsDestroyed: false, PageCanvas: { Area: { } area } page })
        {
            canvas.Area = area;
            var at = page.Transform.Position;
            canvas.Transform.AnchoredPosition = new System.Numerics.Vector2(at.X, at.Y);
        }
        else if (canvas.Area != null)
        {
            canvas.Area = null;
        }
    }

    public override void OnHide(object? data)
    {
        ResetViews();
        StopTableTimer();
        base.OnHide(data);
        CancelRequestTimeout();
        dataAt = null;
    }

    /// <summary>The fills of the results and the specifications tabs: the one of the view shown is lit.</summary>
    public Image? resultsTabFill { get; set; }
    public Image? specsTabFill { get; set; }

    /// <summary>Lights the tab of the view now shown, the specifications' or the results'.</summary>
    private void LightTab(bool specs)
    {
        if (resultsTabFill != null) resultsTabFill.Color = specs ? GameResultsAndTableFeatureTemplate.TabOff : GameResultsAndTableFeatureTemplate.TabOn;
        if (specsTabFill != null) specsTabFill.Color = specs ? GameResultsAndTableFeatureTemplate.TabOn : GameResultsAndTableFeatureTemplate.TabOff;
    }

    private void ResetViews()
    {
        LightTab(specs: false);
        resultParentPanel?.SetActive(true);
        _tableSpecsPanel?.SetActive(false);
        SetSpecsOpacity(true);
        _gameResultsPanel?.SetActive(true);
        ClearPlayerListing();
        ClearSpectatorListing();
    }

    /// <summary>A profit-and-loss answer of a table. The panel takes it only while open for that table.</summary>
    public void OnDataReceived(string? room, UserProfitLossBean? answer, string? currentPlayerName)
    {
        if (!SceneObject.ActiveInHierarchy || State == Ui.Popups.Registry.State.Hidden)
        {
            return;
        }

        if (!string.Equals(room ?? "", tableID, StringComparison.Ordinal))
        {
            EngineLogger.Instance.Log("[GameResultsAndTableFeatureComp] answer of " + room + " dropped: the panel shows " + tableID);
            return;
        }

        if (answer == null || string.IsNullOrEmpty(currentPlayerName))
        {
            ChangeState(States.FailedToLoad);
            return;
        }

        _userProfitLossBean = answer;
        _currentUserName = currentPlayerName;
        EngineLogger.Instance.Log("[GameResultsAndTableFeatureComp] OnDataReceived for tableID: " + tableID);
        // A second answer replaces the rows of the first.
        ClearPlayerListing();
        ClearSpectatorListing();
        GetGameResultsData(answer, currentPlayerName);
        GetSpectatorData(answer, currentPlayerName);
        if (ShownTable is { } table) FetchTableSpecificationData(tableID, table.RoomProperties, table.GetTableData());
        // The specifications are rebuilt behind the results, transparent until the user turns to them.
        var specsShown = _tableSpecsPanel is { ActiveSelf: true } && canvasGroup != null && canvasGroup.Alpha > 0.5f;
        if (!specsShown) SetSpecsOpacity(false);
        LoadTableSpecsFromJson();
        if (!specsShown) _tableSpecsPanel?.SetActive(false);
        StartTableTimer(answer);
        dataAt = Clock.GetTimestamp() + Ticks(DataDelay);
    }

    public void ChangeState(States s)
    {
        CancelRequestTimeout();
        if (s == States.Loading) timeoutAt = Clock.GetTimestamp() + Ticks(RequestTimeout);
        // The same state again leaves its view as it is (an open specification row stays open).
        if (s == _currentState && s != States.None) return;
        if (_currentState != States.None) StateView(_currentState)?.SetActive(false);
        _currentState = s;
        StateView(s)?.SetActive(true);
    }

    public void CallChangeState() => ChangeState(States.DataAvailable);

    public void CancelRequestTimeout() => timeoutAt = null;

    private SceneObject? StateView(States s) => (int)s < statesArray.Length ? statesArray[(int)s] : null;

    protected override void Update()
    {
        base.Update();
        var now = Clock.GetTimestamp();
        if (timeoutAt is { } timeout && now >= timeout)
        {
            ChangeState(States.FailedToLoad);
        }

        if (dataAt is { } at && now >= at)
        {
            dataAt = null;
            CallChangeState();
        }

        TickTableTimer();
        AskNextTurn(now);
    }

    /// <summary>
    /// An idle loop sleeps: ask for the turn just past the first of what is due at a set time (the request's
    /// time-out, the data's delay, the table clock's next whole second).
    /// </summary>
    private void AskNextTurn(long now)
    {
        if (Scene?.Loop is not { } loop) return;
        var next = long.MaxValue;
        if (timeoutAt is { } timeout) next = Math.Min(next, timeout);
        if (dataAt is { } at) next = Math.Min(next, at);
        var seconds = next == long.MaxValue ? (double?)null : Math.Max(0, (next - now) / (double)Clock.TimestampFrequency);
        if (tableStartSeconds != null && TimerText is { SceneObject.ActiveInHierarchy: true })
        {
            var untilSecond = 1 - Clock.GetUtcNow().ToUnixTimeMilliseconds() % 1000 / 1000.0;
            if (seconds == null || untilSecond < seconds) seconds = untilSecond;
        }
        if (seconds is { } s) loop.RequestTurnIn(TimeSpan.FromSeconds(s + 0.001));
    }

    private long Ticks(TimeSpan span) => (long)(span.TotalSeconds * Clock.TimestampFrequency);

    // Buttons of the drawer.
    public void OnCLickGameResultBtn()
    {
        SoundExtension.PlayGenericButtonSound();
        LightTab(specs: false);
        _tableSpecsPanel?.SetActive(false);
        resultParentPanel?.SetActive(true);
        _gameResultsPanel?.SetActive(true);
    }

    public void OnClickTableSpecsBtn()
    {
        SoundExtension.PlayGenericButtonSound();
        LightTab(specs: true);
        resultParentPanel?.SetActive(false);
        _tableSpecsPanel?.SetActive(true);
        SetSpecsOpacity(true);
        LoadTableSpecsFromJson();
    }

    public void OnClickTableInfoCloseBtn()
    {
        if (State == Ui.Popups.Registry.State.Visible) SoundExtension.PlayGenericButtonSound();
        Hide(null, true, null);
    }
}
