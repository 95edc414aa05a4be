using TableClient.Core.Services;
using System.Globalization;
using System.Net;
using Engine.Scene;
using Models;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Localisation;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableClient.Table.Themes;
using TableEvents.Model;
using TableClient.Core.Host;
using TableClient.Messaging.Host;

namespace TableClient.Host;

/// <summary>
/// The start-up object of the table scene. Once the build configuration is in force it starts logging and the host
/// channel; it warms up the connection bridge on "warm-up" and answers the host exactly once when both the bridge
/// and the table page pool are ready; it opens one table for each "table-detail".
/// </summary>
public class AppInitializer : GenericMonoSingleton<AppInitializer>
{
    // Each client root keeps its own.
    private static State S => ClientRoot.Current.Get<State>();

    public const string LobbyPipeName = "lobby-pipe";
    public const string DefaultTheme = "default";

    private bool debugLogsEnabled;
    private bool bridgeWarmedUp;
    private bool poolReady;
    private bool warmUpSent;
    private LogActions logActions = new(null, null, null);

    /// <summary>True in a development build.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Raised after the bridge was asked to open a table.</summary>
    public static event Action? OnTableInitializeStarted { add => S.OnTableInitializeStarted += value; remove => S.OnTableInitializeStarted -= value; }

    /// <summary>The configuration it was started with, once <see cref="Init"/> ran.</summary>
    public BuildConfig? StartedWith { get; private set; }

    /// <summary>The session's credentials.</summary>
    public CredentialsSO UserCredentials { get; } = new();

    /// <summary>The clock of the log sinks' time stamps.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The connection bridge; none until the composition root installs it.</summary>
    public IConnectionBridge? Bridge { get; set; }

    /// <summary>The application version written to the start-up log.</summary>
    public string AppVersion { get; set; } = typeof(AppInitializer).Assembly.GetName().Version?.ToString() ?? "0";

    public bool IsBridgeWarmedUp => bridgeWarmedUp;

    public bool IsPoolReady => poolReady;

    public bool IsWarmUpSent => warmUpSent;

    public bool DebugLogsEnabled => debugLogsEnabled;

    public LogActions LogActions => logActions;

    protected override void OnSingletonAwake()
    {
        InitConfig();
        Ui.Kit.Lottie.LottieController.PreWarm();
    }

    /// <summary>Engine set-up at creation: full frame rate, and the invariant culture on every thread.</summary>
    public void InitConfig()
    {
        HostFrameRatePolicy.Apply();
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        BridgeEventManager.CaptureMainThreadId();
    }

    /// <summary>Starts the client once the build configuration is known (or replaced by the default).</summary>
    public virtual void Init(BuildConfig config)
    {
        StartedWith = config;
        // The engine's log writes to the console and feeds the log file (and, while debug logs are off, only the
        // crash-report client).
        logActions = new LogActions(null, EngineLog.LogError, null);
        SetLogsEnabled(config.isDebugLogEnabled || IsDevelopmentBuild);
        Core.Logging.SoftUpdateCrashReportTags.Apply(TableClient.Update.SoftUpdateLoader.CrashReportInfo());
        InitTable();
        TableClient.Table.Settings.TableSettingsComponent.InitDefaultTableSettings(null);
        TableClient.Table.Themes.ThemeComponent.RegisterCachePurge();
        TableClient.Table.Themes.ThemeManager.Shared.LoadAsync();
        _ = new GameTableConfigHandler(true);
        if (GlobalConfig.DeploymentPlatform == DeploymentPlatform.Mobile)
        {
            RnBridgeCommunicator.Instance?.InitBridge();
        }
    }

    /// <summary>Each frame: the frame-rate policy.</summary>
    protected override void Update() => HostFrameRatePolicy.Tick();

    public void InitTable()
    {
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Table is running on version : {0} in {1} mode",
            AppVersion, CliArgs.GetAppEnvironment()));
        EngineLogger.Instance.Log("Initializing table with " + GameConstants.RoomConnectionParams);
    }

    /// <summary>Shows the tables in a language: the font pack loader remembers it first, then the language module switches.</summary>
    public void InitLocalization(Language language)
    {
        CurrentLanguage = language;
        CjkFontLoader.RememberLanguage(language);
        LanguageModule.SetLanguage(language);
    }

    /// <summary>The language the last table was opened in.</summary>
    public Language CurrentLanguage { get; private set; } = Language.ENGLISH;

    public virtual void SetLogsEnabled(bool isEnabled)
    {
        if (isEnabled)
        {
            EnableLogs();
            logActions = logActions with { LoggingMethod = EngineLog.Log, WarnLogger = EngineLog.LogWarning };
        }
        else
        {
            DisableLogs();
        }

        CrashReportOnlyLogHandler.SetActive(!debugLogsEnabled);
        EngineLogger.Instance.InitLogger(debugLogsEnabled, logActions);
    }

    public void SetDebugLogEnabled(bool on) => SetLogsEnabled(on);

    /// <summary>A log sink: to the log file while debug logs are on, else a crash-report breadcrumb.</summary>
    public void PrintMethod(string text)
    {
        var line = string.Format(CultureInfo.InvariantCulture, "[{0:yyyy-MM-dd HH:mm:ss:fff}] {1}",
            Clock.GetLocalNow(), text);
        if (debugLogsEnabled)
        {
            try
            {
                LogToFile.CaptureLog(line);
            }
            catch (Exception)
            {
                // A failing log file never stops the caller.
            }

            return;
        }

        try
        {
            CrashReporting.Current.AddBreadcrumb(LogRedaction.RedactText(line), null, CrashReportLevel.Info);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log("Error in AddBreadcrumb  : " + e.Message);
        }
    }

    /// <summary>A log sink that sends the text to the crash-report client as an error message.</summary>
    public void CrashReportLogError(string text) =>
        CrashReporting.Current.CaptureMessage(LogRedaction.RedactText(text), CrashReportLevel.Error);

    /// <summary>Keyboard capture of a browser page; this client has no page, so nothing changes.</summary>
    public void ToggleWebglInput(int value) => _ = value;

    public void EnableLogs() => debugLogsEnabled = true;

    public void DisableLogs()
    {
        debugLogsEnabled = false;
        LogToFile.ClearCaptureLogEvent();
    }

    /// <summary>
    /// Warm-up: stores the credentials every time; starts the bridge only once (until "logout"), then serves the
    /// lobby pipe and answers the host when the page pool is ready too.
    /// </summary>
    public void WarmUp(string? userName, string? accessToken, string? mainServerIp, string[]? tourneyServerIps,
        string? workingDomain, string? urlToReplace, string? version, string? userId, List<string>? tlsDomains,
        IEnumerable<string>? urlsToReplace)
    {
        QXLogger.Instance.LogWithFunctionName("Warming up with - userName : " + LoggingUtils.SummarizeForLog(userName)
            + ", version : " + LoggingUtils.SummarizeForLog(version) + ", userId : " + LoggingUtils.SummarizeForLog(userId), nameof(WarmUp));
        var tourneyServers = tourneyServerIps == null ? string.Empty : string.Join(",", tourneyServerIps);
        UserCredentials.playerName = userName;
        UserCredentials.accessToken = accessToken;
        UserCredentials.userId = userId;
        UserCredentials.mainServerIp = mainServerIp;
        if (bridgeWarmedUp)
        {
            return;
        }

        var bridge = Bridge;
        if (bridge == null)
        {
            EngineLogger.Instance.ErrorWithFunctionName(new InvalidOperationException("No connection bridge is installed"), false, nameof(WarmUp));
            return;
        }

        var joinedUrls = urlsToReplace == null ? null : string.Join(",", urlsToReplace);
        var client = bridge.Start(new BridgeStartParams(userName ?? string.Empty, accessToken ?? string.Empty, LobbyPipeName,
            mainServerIp, tourneyServers, workingDomain, urlToReplace, userId, tlsDomains, joinedUrls));
        if (client == null)
        {
            EngineLogger.Instance.ErrorWithFunctionName(new InvalidOperationException("Lobby pipe client is null"), false, nameof(WarmUp));
            return;
        }

        bridge.StartLobbyPipe(client);
        bridgeWarmedUp = true;
        TrySendWarmUpComplete();
    }

    /// <summary>The table page pool finished its start-up.</summary>
    public void NotifyPoolReady()
    {
        poolReady = true;
        TrySendWarmUpComplete();
    }

    public void TrySendWarmUpComplete()
    {
        if (warmUpSent || !bridgeWarmedUp || !poolReady)
        {
            return;
        }

        warmUpSent = true;
        RNBridgeService.SendToReactNative(RnLobbySentEvents.WarmUp, TableClient.Update.SoftUpdateBridge.WarmUpAckPayload(HostFrameRatePolicy.RunsHiddenWithoutRendering));
        RNBridgeService.SendToReactNative(RnLobbySentEvents.PokerTableGetSpecialPlayerBadges,
            new Dictionary<string, object?> { ["roomName"] = string.Empty });
    }

    /// <summary>
    /// Logout: the next "warm-up" starts the bridge again and is answered again. The page pool stays ready: it
    /// reports only once in the scene's life, so forgetting it would leave the next login unanswered.
    /// </summary>
    public void ResetBridgeWarmedUp()
    {
        bridgeWarmedUp = false;
        warmUpSent = false;
    }

    // The rooms open when a host came back, until its table details for them came.
    private readonly HashSet<string> tablesAwaitingHost = new(StringComparer.Ordinal);

    /// <summary>
    /// A host is connected again after the one before went away (its process ended and another took its socket):
    /// a new host session. Its "warm-up" starts the bridge again (the new host may name other servers) and is
    /// answered again; the tables open now stay open, and each one the new host's "table-detail" names on another
    /// server moves there. The page pool stays ready, as after a logout.
    /// </summary>
    public void HostReturned()
    {
        ResetBridgeWarmedUp();
        tablesAwaitingHost.Clear();
        if (MultiTableHandler.Instance is { } tables)
        {
            tablesAwaitingHost.UnionWith(tables.GetAllTables().Keys);
        }

        EngineLogger.Instance.Log("The host came back; waiting for its warm-up, " + tablesAwaitingHost.Count + " table(s) open");
    }

    /// <summary>
    /// The new host's table details of a table still open from the host before: a table on the server named stays as
    /// it is (it recovers its connection by itself); one on another server moves there, on the same page, and is
    /// built again from the new server's snapshot.
    /// </summary>
    private void FollowReturnedHost(MultiTableHandler tables, ConnectionParams connectionParams, InitData? initData)
    {
        var room = connectionParams.RoomName!;
        var address = connectionParams.Address!;
        if (tables.GetTableHandler(room) is not { IsDestroyed: false } table || table.PipeManager is not { } pipe)
        {
            return;
        }

        var previous = pipe.PipeManager.GetConnectionParams()?.Address;
        if (string.Equals(previous, address, StringComparison.Ordinal))
        {
            EngineLogger.Instance.Log("Table " + room + " stays on " + address + ": the host that came back names the same server");
            return;
        }

        if (Bridge is not { } bridge || !bridge.MoveTable(room, address))
        {
            EngineLogger.Instance.Error("Table " + room + " could not move to " + address + ": the bridge does not know its room");
            return;
        }

        EngineLogger.Instance.Warn("Table " + room + " moves from " + previous + " to " + address + ", the server the host that came back names");
        pipe.SetConnectionParams(new ConnectionParams(address, room));
        // The table is built again from what the new host said of it.
        table.InitData = initData ?? table.InitData;

        tables.HandleDisconnectionCase(table, true);
    }

    /// <summary>
    /// Opens one table: its pipe client and page, then the bridge's pipe server for its room, then reports the
    /// table initialised. A failure on the way is caught here: what was opened is closed again and the host is told
    /// "destroy-table".
    /// </summary>
    /// <summary>Raised with the words of a table the host asked for and this side refused (the most tables are open).</summary>
    public event Action<string>? TableRefused;

    /// <summary>The words of a table refused because the most tables are open already.</summary>
    public static string TooManyTables(string room) => string.Format(CultureInfo.InvariantCulture,
        "{0} was not opened: {1} tables are open, the most at once. Close one to open another.", TableName(room), AppConstants.MaxTableCount());

    /// <summary>A room as a person names the table: "Table F" for the room "F", the room itself when it names a table already ("Table-7").</summary>
    public static string TableName(string room) => room.StartsWith("Table", StringComparison.OrdinalIgnoreCase) ? room : "Table " + room;

    public async Task OpenTable(string? userName, string? accessToken, ConnectionParams connectionParams, string? tableName,
        TableExtraProperties? tableExtraProperties, InitData? initData)
    {
        HostFrameRatePolicy.NoteVisible();
        if (string.IsNullOrEmpty(connectionParams.RoomName) || string.IsNullOrEmpty(connectionParams.Address))
        {
            EngineLogger.Instance.Log("OpenTable called with invalid ConnectionParams: " + connectionParams);
            return;
        }

        var room = connectionParams.RoomName;
        var tables = MultiTableHandler.Instance;
        if (tables == null)
        {
            EngineLogger.Instance.Error("OpenTable: no table manager exists; table not opened: " + room);
            return;
        }

        if (tables.HasTable(room))
        {
            if (tablesAwaitingHost.Remove(room))
            {
                FollowReturnedHost(tables, connectionParams, initData);
                return;
            }

            EngineLogger.Instance.Log("Table already opened : " + room);
            return;
        }

        // No more tables than the window holds: a table beyond them is refused, and the open ones stay as they are.
        if (tables.OpenTableCount >= AppConstants.MaxTableCount())
        {
            var refused = TooManyTables(room);
            EngineLogger.Instance.Error(refused);
            TableRefused?.Invoke(refused);
            // Told on the table whose press asked for it (its Lobby, the +), else on the table on screen.
            var asking = tables.GetTableHandler(HostChannel.LastAskingRoom) ?? tables.GetActiveTable();
            asking?.UiNotification?.ShowNotification(refused, TableClient.Ui.Popups.NotificationLevel.Fail, 0, -1);
            return;
        }

        EngineLogger.Instance.Log("Opening new table: " + connectionParams);
        var pageCreated = false;
        var bridgeOpened = false;
        try
        {
            var resolved = GameUtils.TryGetLanguageBasedOnKey(initData?.language, out var language);
            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "$$$ OpenTable: initData={0} language={1} resolvedLang={2}",
                initData != null, initData?.language, resolved ? language : Language.ENGLISH));
            InitLocalization(resolved ? language : Language.ENGLISH);

            var roomConnection = GameConstants.RoomConnectionParams ?? connectionParams;
            var pipeManager = QXClientApplication.Init(roomConnection, room, EnginePipeMessageHandler.Instance, EventResponseHandler.Instance, logActions);

            var title = tableName ?? room;
            if (initData != null && TableUtils.GetGameTitle(initData.gameId) is { } gameTitle)
            {
                title = gameTitle;
            }

            await tables.CreateNewTable(room, title, pipeManager, tableExtraProperties, -1, initData, true);
            pageCreated = true;

            var bridge = Bridge ?? throw new InvalidOperationException("No connection bridge is installed");
            var openParams = BuildTableOpenParams(connectionParams, initData);
            bridgeOpened = true;
            await bridge.OpenTable(openParams, userName ?? string.Empty, accessToken ?? string.Empty, pipeManager.PipeManager.GetClient());
            S.OnTableInitializeStarted?.Invoke();
            BridgeEventManager.SendTableInitializedEvent(room);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error($"Opening table {room} failed, rolled back: {e.GetType().Name}: {e.Message}", sendTrace: true);
            if (bridgeOpened)
            {
                try
                {
                    if (Bridge != null)
                    {
                        await Bridge.CloseTable(room);
                    }
                }
                catch (Exception closeError)
                {
                    EngineLogger.Instance.Error("Closing the failed table's pipe failed: " + closeError.Message);
                }
            }

            if (pageCreated)
            {
                tables.RemoveTable(room);
            }
            else
            {
                MultiTableHandler.Instance?.RemoveTable(room);
            }

            RNBridgeService.SendToReactNative(RnLobbySentEvents.DestroyTable, new BaseRnEvent(room));
        }
    }

    /// <summary>What the bridge needs to open a table, from the table's own data and the launch arguments.</summary>
    public static TableOpenParams BuildTableOpenParams(ConnectionParams connection, InitData? initData)
    {
        var seats = initData is { numberOfSeats: > 0 } ? initData.numberOfSeats : CliArgs.GetTableSizeParams();
        var lobbyId = initData is { lobbyId: > 0 } ? initData.lobbyId : CliArgs.GetLobbyIdParams();
        var theme = CliArgs.GetThemeParams();
        if (string.IsNullOrEmpty(theme))
        {
            theme = DefaultTheme;
        }

        return new TableOpenParams(connection.Address, connection.RoomName, CliArgs.IsSuspectedFraud(), seats, theme, lobbyId,
            false, 0, 23);
    }

    /// <summary>The host's entry point for every message, from any thread.</summary>
    public void ReceiveFromRn(string? message) => Deliver(message);

    /// <summary>Hands one host message to the dispatcher; without one, or when empty, it is logged and dropped.</summary>
    public static void Deliver(string? message)
    {
        // While the boot scene's relay still holds earlier messages, this one waits behind them.
        if (TableClient.Update.BootMessageRelay.TryHold(message)) return;
        var communicator = RnBridgeCommunicator.Instance;
        if (communicator == null)
        {
            EngineLogger.Instance.Error("RnBridgeCommunicator Instance is null. Make sure it's properly initialized.");
            return;
        }

        if (string.IsNullOrEmpty(message))
        {
            EngineLogger.Instance.Warn("Received null or empty message from RN");
            return;
        }

        communicator.ProcessReceivedMessageFromRn(message);
    }

    /// <summary>A query text ("?a=1&amp;b=2") as a map; pieces without exactly one "=" are skipped.</summary>
    public static Dictionary<string, string> ParseQueryString(string? query)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(query))
        {
            return result;
        }

        foreach (var piece in query.TrimStart('?').Split('&'))
        {
            var parts = piece.Split('=');
            if (parts.Length == 2)
            {
                result[WebUtility.UrlDecode(parts[0])] = WebUtility.UrlDecode(parts[1]);
            }
        }

        return result;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        S.OnTableInitializeStarted = null;
        TableSettingsComponent.CurrentTableSettings = null;
    }

    internal sealed class State
    {
        public Action? OnTableInitializeStarted;
    }
}
