using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Table.Events;
using TableClient.Update;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>
/// The one receiver of every client event. Takes events on any thread and moves each to the main thread in the order
/// raised; keeps table initialisation notices, server-forced quits, notices, balances and loader errors for itself,
/// and hands every other event to the table registry.
/// </summary>
public sealed class EventResponseHandler : GenericMonoSingleton<EventResponseHandler>, IUiEventHandler
{
    /// <summary>The client events a table processes before it is initialised; all others wait in its queue.</summary>
    public static readonly string[] EventsAllowedBeforeInit = [ClientEvent.TABLE_LOADER_ERROR, ClientEvent.TABLE_INIT, ClientEvent.SERVER_LAG_VALUE];

    private EventHandler<GenericEventArgs<InitBean?>>? tableInitReceived;
    private EventHandler<GenericEventArgs<LoaderAndErrorBean?>>? tableLoadError;

    /// <summary>The main-thread queue events go through; the platform's dispatcher unless one is given.</summary>
    public MainThreadDispatcher? Dispatcher { get; set; }

    /// <summary>Raised on the main thread with the snapshot of a "table-init", before the table itself sees it.</summary>
    public event EventHandler<GenericEventArgs<InitBean?>>? TableInitReceived
    {
        add => Subscribe(ref tableInitReceived, value, true);
        remove => Subscribe(ref tableInitReceived, value, false);
    }

    /// <summary>Raised on the main thread for a "table_loader_error"; the table does not see it through this road.</summary>
    public event EventHandler<GenericEventArgs<LoaderAndErrorBean?>>? TableLoadError
    {
        add => Subscribe(ref tableLoadError, value, true);
        remove => Subscribe(ref tableLoadError, value, false);
    }

    /// <summary>
    /// The table registry this router hands table events to and that follows its notices; given by the composition
    /// root through <see cref="Connect"/>. Null before then: table events are dropped.
    /// </summary>
    public MultiTableHandler? Tables { get; private set; }

    // The registry while it stands: one destroyed with its scene receives nothing more.
    private MultiTableHandler? LiveTables => Tables is { IsDestroyed: false } tables ? tables : null;

    /// <summary>Connects this router and the table registry both ways (the composition root's one wiring call).</summary>
    public void Connect(MultiTableHandler? tables)
    {
        if (ReferenceEquals(Tables, tables))
        {
            return;
        }

        Tables?.UnbindRouter(this);
        Tables = tables;
        tables?.BindRouter(this);
    }

    protected override void OnDestroy()
    {
        Connect(null);
        base.OnDestroy();
    }

    /// <summary>Any thread: queues the event for the main thread and returns at once.</summary>
    public void HandleEvent(IBaseUpdateEvent updateEvent)
    {
        var dispatcher = Dispatcher ?? PlatformServices.Dispatcher;
        if (dispatcher != null)
        {
            PostToMainThread(dispatcher, updateEvent);
        }
        else
        {
            ProcessEventSafely(updateEvent);
        }
    }

    // A table's event is drawn on the motion clock's tick with the other tables' changes: it need not wake a window
    // that turns on that tick anyway.
    private void PostToMainThread(Engine.Core.MainThreadDispatcher dispatcher, IBaseUpdateEvent updateEvent) =>
        dispatcher.PostUnhurried(() => ProcessEventSafely(updateEvent));

    private void ProcessEventSafely(IBaseUpdateEvent updateEvent)
    {
        try
        {
            ProcessEvent(updateEvent);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "ProcessEvent : {0} failed: {1}", updateEvent?.EventName, e.Message), sendTrace: true);
        }
    }

    /// <summary>Main thread: routes one event.</summary>
    public void ProcessEvent(IBaseUpdateEvent? updateEvent)
    {
        var log = EngineLogger.Instance;
        if (updateEvent == null)
        {
            log.Log("WARNING ProcessEvent : updateEvent is null");
            return;
        }

        var data = updateEvent.Data;
        if (data == null)
        {
            log.Log("WARNING ProcessEvent : eventData is null for Event name -> " + updateEvent.EventName);
            return;
        }

        log.Log("ProcessEvent : EventName : " + updateEvent.EventName);
        switch (updateEvent.EventName)
        {
            case ClientEvent.TABLE_INIT:
                var init = data as InitBean;
                log.Log("[Reconnection] ProcessEvent : EventName : " + updateEvent.EventName + "called for table id :" + init?.RoomName);
                tableInitReceived?.Invoke(this, new GenericEventArgs<InitBean?>(init));
                break;
            case ClientEvent.AUTO_QUIT_TABLE:
                AutoQuitTable(data as TableQuitBean);
                return;
            case ClientEvent.OFFLOAD_CHIPS_ELIGIBILITY_MESSAGE:
                return;
            case ClientEvent.SHOW_MESSAGE:
                if (data is MessageBean message)
                {
                    ShowMessage(message);
                }

                return;
            case ClientEvent.TABLE_USER_BALANCE:
                LiveTables?.HandleUserBalance(data as UserBalanceBean);
                return;
            case ClientEvent.TABLE_LOADER_ERROR:
                tableLoadError?.Invoke(this, new GenericEventArgs<LoaderAndErrorBean?>(data as LoaderAndErrorBean));
                return;
        }

        LiveTables?.SendEventToTable(updateEvent);
    }

    /// <summary>
    /// The host's "reset": the saved table settings, the connection bridge and the lobby pipe start afresh and the
    /// table scene is built again. A build that cannot rebuild its table scene keeps running as it is rather than
    /// leaving the user without a connection.
    /// </summary>
    public void ReloadWholeApp()
    {
        if (!ContentBootstrap.CanReloadGameScene)
        {
            EngineLogger.Instance.Warn("ReloadWholeApp: this build cannot rebuild its table scene; the reset is ignored");
            return;
        }

        TableClient.Messaging.Host.TableHost.Current?.ResetTableSettingsSave();
        try
        {
            TableClient.Messaging.Host.TableHost.Current?.UnloadConnectionBridge();
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("ReloadWholeApp: unloading the connection bridge failed: " + e.Message);
        }

        TableClient.Messaging.Host.TableHost.Current?.ResetLobbyPipe();
        ContentBootstrap.ReloadGameScene();
    }

    /// <summary>
    /// A table asks for the table scene to be built again: the first ask of a table marks its reload as under way
    /// (shown by its loader); further asks while it is under way change nothing.
    /// </summary>
    public void ReloadCurrentScene(SingleTableHandler? singleTableHandler)
    {
        if (singleTableHandler?.gameState is { } state)
        {
            if (state.isSceneReloading)
            {
                return;
            }

            state.isSceneReloading = true;
        }

        ContentBootstrap.ReloadGameScene();
    }

    /// <summary>The lobby credited practice chips: every open transaction dialog takes the new balance.</summary>
    public void UpdatePracticeChips(string practiceChips) =>
        TableFeatureHooks.RaisePracticeChipsUpdated(practiceChips);

    /// <summary>The lobby's skill-score figures; nothing shows them on this road.</summary>
    public void UpdateSkillScoreStat(TableClient.Table.FeatureContracts.Stats.SkillScoreDataPojo.Root? data)
    {
        EngineLogger.Instance.LogWithFunctionName("UpdateSkillScoreStat Skill Score Fetch", nameof(UpdateSkillScoreStat));
        if (data == null)
        {
            EngineLogger.Instance.Warn("UpdateSkillScoreStat : data is null");
        }
    }

    /// <summary>The lobby's trophies of an opponent; nothing shows them on this road.</summary>
    public void UpdateTrophyCabinet(TableClient.Core.Host.Payloads.Lobby.OpponentTrophiesResponse? data) =>
        EngineLogger.Instance.LogWithFunctionName("UpdateTrophyCabinet", nameof(UpdateTrophyCabinet));

    /// <summary>The lobby's player-of-the-year standings go to the skill-score leaderboard's list, when one listens.</summary>
    public void UpdatePOYLeaderboard(TableClient.Core.Host.Payloads.Lobby.PoyLeaderboardUserInfo? poyLeaderboardUserInfo) =>
        TableFeatureHooks.RaisePoyLeaderboardReceived(poyLeaderboardUserInfo);

    /// <summary>The server closes the user's table; what happens depends on the quit code.</summary>
    public void AutoQuitTable(TableQuitBean? tableQuitBean)
    {
        if (tableQuitBean?.code is not { } code || (int)code >= 9 || (int)code < 0)
        {
            return;
        }

        var tables = LiveTables;
        var table = tables?.GetTableHandler(tableQuitBean.RoomName);
        if (table is { IsDestroyed: true })
        {
            table = null;
        }

        switch (code)
        {
            case TableQuitReason.DueToTableExpiration:
                if (table == null || table.IsQuitFlowInProgress)
                {
                    return;
                }

                var tableData = table.GetTableData();
                if (tableData == null)
                {
                    EngineLogger.Instance.Log("AutoQuitTable: expiration quit before table init for table id : " + tableQuitBean.RoomName + ", ignoring");
                    return;
                }

                if (tableData.IsTourney)
                {
                    table.tournamentTableHandler.HandleAutoQuitTable();
                    return;
                }

                table.QuitTable(true, SingleTableHandler.ExitReason.None);
                return;
            case TableQuitReason.DueToDisabledConfigId:
                if (table == null || table.IsQuitFlowInProgress)
                {
                    return;
                }

                table.QuitTable(true, SingleTableHandler.ExitReason.IsConfigDisabled);
                return;
            case TableQuitReason.DueToPlayerRequest:
                // The answer to a quit that a page of this room sent before it closed: the page open now (the room
                // opened again) did not ask and stays.
                if (tables?.TakeQuitAnswerOfAnEarlierPage(tableQuitBean.RoomName ?? string.Empty) == true)
                {
                    EngineLogger.Instance.Log("AutoQuitTable: the quit answered was asked by an earlier page of table id : " + tableQuitBean.RoomName + "; the open table stays");
                    return;
                }

                table?.QuitTable(false, SingleTableHandler.ExitReason.None);
                return;
            case TableQuitReason.DueToTableShift:
                tables?.MarkTableShiftStarting();
                return;
        }
    }

    /// <summary>A server notice for a table: the notices applier shows it; without one it is logged and dropped.</summary>
    private void ShowMessage(MessageBean message)
    {
        if (Appliers.Messages.Instance is { } messages)
        {
            messages.ShowMessage(message, LiveTables);
            return;
        }

        EngineLogger.Instance.Log("show-message has no notices applier; dropped notice for room " + message.RoomName);
    }

    private static void Subscribe<TArgs>(ref EventHandler<TArgs>? field, EventHandler<TArgs>? handler, bool add)
    {
        EventHandler<TArgs>? current, next;
        do
        {
            current = field;
            next = add ? (EventHandler<TArgs>?)Delegate.Combine(current, handler) : (EventHandler<TArgs>?)Delegate.Remove(current, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, next, current), current));
    }
}
