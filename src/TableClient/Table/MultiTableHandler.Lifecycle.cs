using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Host;
using TableClient.Localisation;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table;

// Tables that lost their connection are built again from what the host first sent for them.
public partial class MultiTableHandler
{
    private readonly HashSet<string> stuckRecreateAttempted = new(StringComparer.Ordinal);
    private readonly HashSet<string> pendingRemoval = new(StringComparer.Ordinal);
    private readonly HashSet<string> toBeDeletedOnReconnection = new(StringComparer.Ordinal);

    /// <summary>A bulk reconnection rebuilds the tables.</summary>
    public bool ReconnectionInProgress { get; set; }

    /// <summary>A tournament table shift runs.</summary>
    public bool IsTableShifting { get; set; }

    public bool IsReconnectionInProgress() => ReconnectionInProgress;

    /// <summary>The room's page is being created.</summary>
    public bool IsTableBeingCreated(string? roomName)
    {
        lock (tablesGate)
        {
            return roomName != null && opening.Contains(roomName);
        }
    }

    public bool IsTablePendingRemoval(string? roomName) => roomName != null && pendingRemoval.Contains(roomName);

    public bool HasStuckRecreateAttempted(string? roomName) => roomName != null && stuckRecreateAttempted.Contains(roomName);

    public void MarkStuckRecreateAttempted(string? roomName)
    {
        if (roomName != null)
        {
            stuckRecreateAttempted.Add(roomName);
        }
    }

    public void ClearStuckRecreateAttempted(string? roomName)
    {
        if (roomName != null)
        {
            stuckRecreateAttempted.Remove(roomName);
        }
    }

    /// <summary>A dead room found during a bulk reconnection: removed once the reconnection ends.</summary>
    public void AddTableToBeDeletedOnReconnection(string? roomName)
    {
        if (roomName != null)
        {
            toBeDeletedOnReconnection.Add(roomName);
        }
    }

    public IReadOnlyCollection<string> TablesToBeDeletedOnReconnection => toBeDeletedOnReconnection;

    /// <summary>
    /// Builds a table's page again (same room, pipe and host data) and asks the server for a fresh snapshot; the
    /// focus stays on the rebuilt table when it had it.
    /// </summary>
    public void HandleDisconnectionCase(SingleTableHandler? table, bool isFromBackground)
    {
        if (table is not { IsDestroyed: false })
        {
            return;
        }

        var room = table.tableID;
        var focused = ReferenceEquals(GetActiveTable(), table);
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[Reconnection] Recreating table {0} (from background: {1})", room, isFromBackground));
        var (name, pipe, extra, init, request) = (table.TableName, table.PipeManager, table.ExtraProperties, table.InitData, table.RequestSnapshot);
        lock (tablesGate)
        {
            tables.Remove(room);
        }

        Pager.RemoveTable(room);
        table.ClearEventQueue();
        Destroy(table.SceneObject);
        _ = CreateNewTable(room, name, pipe, extra, 0, init, focused);
        request(room);
    }

    /// <summary>The loader that covers the screen when no table is left; none draws nothing.</summary>
    public IDefaultLoader? DefaultLoader { get; set; }

    public const double DefaultLoaderDelay = 0.25;

    /// <summary>
    /// Removes a table's page; when it was the last table (and not for a reconnection) the host goes back to its
    /// lobby with the screen the closing table names.
    /// </summary>
    public void RemoveATable(string? roomName, bool isReconnection, SingleTableHandler.ExitReason reason)
    {
        var screen = GetTableHandler(roomName)?.GetTableData()?.GetBackToLobbyScreen();
        if (roomName != null)
        {
            pendingRemoval.Add(roomName);
        }

        try
        {
            if (!RemoveTable(roomName) || isReconnection)
            {
                return;
            }

            GoBackOnRNIfNoTablesAreLeft(GetAllTables().Count, false, reason, screen);
        }
        finally
        {
            if (roomName != null)
            {
                pendingRemoval.Remove(roomName);
            }
        }
    }

    /// <summary>Every exit reason goes back to the lobby as "no-table".</summary>
    public static string ResolveBackToLobbyReason(SingleTableHandler.ExitReason exitReason) => BackToLobbyReason.NoTableReason;

    /// <summary>
    /// With no table left: "back-to-lobby" with the closing table's screen, and the default loader a moment later so
    /// that the screen stays covered while the host returns to its lobby.
    /// </summary>
    public void GoBackOnRNIfNoTablesAreLeft(int remaining, bool isFromRaraTable, SingleTableHandler.ExitReason exitReason,
        string? closingTableScreen)
    {
        if (remaining != 0)
        {
            return;
        }

        RNBridgeService.SendToReactNative(RnLobbySentEvents.BackToLobby, new BackReason
        {
            reason = ResolveBackToLobbyReason(exitReason),
            screen = isFromRaraTable ? BackToLobbyScreen.Homelobby : closingTableScreen ?? "",
        });
        if (Scene != null)
        {
            Delay("default-loader", DefaultLoaderDelay, UpdateDefaultLoader);
        }
    }

    private void UpdateDefaultLoader() => DefaultLoader?.UpdateLoaderStatus(true, AppStringKey.EmptyHolder);
}
