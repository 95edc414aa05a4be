using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableEvents.Model;

namespace TableClient.Table;

// The registry's side of the event router: the table-init notice, and the receivers the router hands events to.
public partial class MultiTableHandler
{
    // The router the composition root connected, and the one whose notices are followed now (none while disabled).
    private EventResponseHandler? connectedRouter;
    private EventResponseHandler? router;

    protected override void OnEnable()
    {
        base.OnEnable();
        Follow(connectedRouter);
        if (TableClient.Messaging.Host.TableHost.Current is { } host) host.TableSwitchRequested += OnTableSwitchRequested;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Follow(null);
        if (TableClient.Messaging.Host.TableHost.Current is { } host) host.TableSwitchRequested -= OnTableSwitchRequested;
    }

    /// <summary>
    /// Follows the router's table-init and loader-error notices; called by <see cref="EventResponseHandler.Connect"/>
    /// when the composition root connects the two (null lets the router go).
    /// </summary>
    public void BindRouter(EventResponseHandler? eventRouter)
    {
        connectedRouter = eventRouter;
        Follow(eventRouter);
    }

    /// <summary>Stops following a router that goes away.</summary>
    public void UnbindRouter(EventResponseHandler eventRouter)
    {
        if (ReferenceEquals(connectedRouter, eventRouter))
        {
            BindRouter(null);
        }
    }

    private void Follow(EventResponseHandler? eventRouter)
    {
        if (ReferenceEquals(router, eventRouter))
        {
            return;
        }

        if (router != null)
        {
            router.TableInitReceived -= ProcessTableInitReceived;
            router.TableLoadError -= ProcessTableLoadError;
        }

        router = eventRouter;
        if (router != null)
        {
            router.TableInitReceived += ProcessTableInitReceived;
            router.TableLoadError += ProcessTableLoadError;
        }
    }

    /// <summary>A table's snapshot arrived: its table starts initialising, and a tournament table joins its lobby's set.</summary>
    public void ProcessTableInitReceived(object? sender, GenericEventArgs<InitBean?> e)
    {
        var init = e?.Data;
        if (init == null)
        {
            return;
        }

        GetTableHandler(init.RoomName)?.InitiateTable(init);
        AddTableToTourneyLobby(init.tourneyTableProperties?.tourneyLobbyName, init.RoomName);
    }

    /// <summary>A loader error of a table; shown on the table's loader once it handles them.</summary>
    public void ProcessTableLoadError(object? sender, GenericEventArgs<LoaderAndErrorBean?> e)
    {
        var bean = e?.Data;
        if (bean == null)
        {
            EngineLogger.Instance.LogWithFunctionName("LoaderAndErrorBean is null", nameof(ProcessTableLoadError));
            return;
        }

        if (string.IsNullOrWhiteSpace(bean.RoomName))
        {
            EngineLogger.Instance.LogWithFunctionName("Room name is null or empty", nameof(ProcessTableLoadError));
            return;
        }

        if (GetTableHandler(bean.RoomName) is { IsDestroyed: false } table)
        {
            table.HandleTableLoaderError(bean);
        }
    }

    /// <summary>Closes the page of a room after its quit (the last step of the quit sequence).</summary>
    public void QuitTable(string? roomName)
    {
        var table = GetTableHandler(roomName);
        if (table is not { IsDestroyed: false })
        {
            return;
        }

        var screen = table.GetTableData()?.GetBackToLobbyScreen();
        RemoveTable(table.tableID);
        GoBackOnRNIfNoTablesAreLeft(GetAllTables().Count, false, SingleTableHandler.ExitReason.None, screen);
    }
}
