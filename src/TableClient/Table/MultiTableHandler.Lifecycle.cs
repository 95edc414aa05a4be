using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Host;
using TableClient.Messaging.Host;
using TableClient.Messaging.Bridge;
using TableClient.Core.Localisation;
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

    public bool IsReconnectionInProgress() => ReconnectionInProgress;

    /// <summary>The room's page is being created.</summary>
    public bool IsTableBeingCreated(string? roomName)
    {
        lock (tablesGate)
        {
            return roomName != null && (opening.Contains(roomName) || createdTableIds.Contains(roomName));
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
            DeleteTableOnReconnection();
        }
    }

    public IReadOnlyCollection<string> TablesToBeDeletedOnReconnection => toBeDeletedOnReconnection;

    private readonly HashSet<string> createdTableIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TableDataForReconnection> tablesAwaitingRebuild = new(StringComparer.Ordinal);
    private CancellationTokenSource? reconnectionCts;
    private DateTimeOffset? minimisedTimestamp;

    public const int ShortAbsenceSeconds = 5;
    public static readonly TimeSpan RebuildSpacing = TimeSpan.FromMilliseconds(250);

    /// <summary>Rooms being built again whose initialisation has not completed.</summary>
    public IReadOnlyCollection<string> CreatedTableIds => createdTableIds;

    /// <summary>The last full reconnection; none before the first.</summary>
    public Task? LastReconnection { get; private set; }

    private TimeProvider Clock => Scene?.Loop.TimeProvider ?? TimeProvider.System;

    internal void TableInitCompleted(string? roomName)
    {
        if (roomName != null)
        {
            createdTableIds.Remove(roomName);
            stuckRecreateAttempted.Remove(roomName);
        }
    }

    /// <summary>The host's "is_active": the time of going away, or every table built again after a longer absence.</summary>
    public void ApplicationActive(bool hasFocus, int elapsedSeconds)
    {
        var log = EngineLogger.Instance;
        log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[ApplicationActive] hasFocus : {0} elapsed : {1}", hasFocus, elapsedSeconds));
        if (!hasFocus)
        {
            minimisedTimestamp = Clock.GetUtcNow();
            return;
        }

        var absence = elapsedSeconds;
        if (minimisedTimestamp is { } since)
        {
            absence = (int)(Clock.GetUtcNow() - since).TotalSeconds;
            minimisedTimestamp = null;
        }

        if (elapsedSeconds <= ShortAbsenceSeconds && absence <= ShortAbsenceSeconds)
        {
            return;
        }

        log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[ApplicationActive] rebuilding tables, elapsed : {0} absence : {1}", elapsedSeconds, absence));
        foreach (var table in GetAllTables().Values)
        {
            table.ClearEventQueue();
        }

        LastReconnection = ReconnectionCase(RenewReconnectionToken());
    }

    public CancellationToken RenewReconnectionToken()
    {
        reconnectionCts?.Cancel();
        reconnectionCts = new CancellationTokenSource();
        return reconnectionCts.Token;
    }

    /// <summary>Every table torn down and built again in page order, the focus restored at the end.</summary>
    public async Task ReconnectionCase(CancellationToken token)
    {
        var log = EngineLogger.Instance;
        try
        {
            log.Log("[ApplicationActive] ReconnectionCase");
            DefaultLoader?.UpdateLoaderStatus(true, IsTableShifting ? AppStringKey.Common_ShiftNewTableLabel : AppStringKey.Common_ReconnectingLabel);
            ReconnectionInProgress = true;
            HideTablePopUps(null);
            var visibleTable = Pager.CurrentPageId ?? "";
            var index = 0;
            foreach (var (room, table) in GetAllTables().OrderBy(t => PageIndexOf(t.Value)))
            {
                token.ThrowIfCancellationRequested();
                if (!createdTableIds.Add(room))
                {
                    continue;
                }

                tablesAwaitingRebuild[room] = TableDataForReconnection.From(table, PageIndexOf(table) >= 0 ? PageIndexOf(table) : index);
                index++;
                RemoveATable(room, true, SingleTableHandler.ExitReason.None);
                await Task.Yield();
            }

            token.ThrowIfCancellationRequested();
            if (tablesAwaitingRebuild.Count == 0 && createdTableIds.Count == 0 && GetAllTables().Count == 0)
            {
                GoBackOnRNIfNoTablesAreLeft(0, false, SingleTableHandler.ExitReason.None, null);
            }

            foreach (var entry in tablesAwaitingRebuild.Values.OrderBy(e => e.TableIndex).ToList())
            {
                token.ThrowIfCancellationRequested();
                if (!tablesAwaitingRebuild.ContainsKey(entry.TableID))
                {
                    continue;
                }

                await ResetUIOnReconnection(entry, entry.TableID == visibleTable);
                tablesAwaitingRebuild.Remove(entry.TableID);
                await Task.Delay(RebuildSpacing, Clock, token);
            }

            token.ThrowIfCancellationRequested();
            foreach (var table in GetAllTables().Values)
            {
                table.CheckAndEnableLoaderInReconnection();
            }

            TableHost.Current?.SendToLobbyPipe(IPCLobbyEvents.MobileApplicationActiveInfo, new Dictionary<string, object?> { ["isActive"] = true });
            TableHost.Current?.SendToLobbyPipe(IPCLobbyEvents.MobileTablesRestoredAfterAppMaximised, new Dictionary<string, object?> { ["isActive"] = true });
            ReconnectionInProgress = false;
            DeleteTableOnReconnection();
            if (visibleTable.Length > 0)
            {
                log.Log("[ApplicationActive] Restoring focus to : " + visibleTable);
                SnapToPage(visibleTable);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            log.Log("[ApplicationActive] ReconnectionCase : cancelled, superseded by a newer reconnection");
        }
        catch (Exception e)
        {
            log.Log("[ApplicationActive] ReconnectionCase : failed");
            EngineLogger.Instance.SendException(e);
            if (!token.IsCancellationRequested)
            {
                ReconnectionInProgress = false;
                DeleteTableOnReconnection();
            }
        }
    }

    private int PageIndexOf(SingleTableHandler table) =>
        Pager is Page.PlacementTablePager placement ? IndexOf(placement.Pages, table) : table.TableIndex;

    private static int IndexOf(IReadOnlyList<SingleTableHandler> pages, SingleTableHandler table)
    {
        for (var i = 0; i < pages.Count; i++)
        {
            if (ReferenceEquals(pages[i], table))
            {
                return i;
            }
        }

        return -1;
    }

    private void SnapToPage(string room)
    {
        if (Pager.SnapToPageWithID(room) && GetTableHandler(room) is { } table)
        {
            SetActiveTable(table);
        }
    }

    /// <summary>Creates one table again from what was known of it and asks for its snapshot.</summary>
    public async Task ResetUIOnReconnection(TableDataForReconnection data, bool isCurrentTable)
    {
        EngineLogger.Instance.Log("[Reconnection] ResetUIOnReconnection : " + data.TableID);
        await CreateNewTable(data.TableID, data.TableName, data.PipeManager, data.TableExtraProperties, data.TableIndex, data.InitData, isCurrentTable);
        if (GetTableHandler(data.TableID) is { } table)
        {
            table.TableIndex = data.TableIndex;
            table.RequestSnapshot = data.RequestSnapshot;
        }

        TableHost.Current?.SendTableInitializedEvent(data.TableID);
        data.RequestSnapshot(data.TableID);
        if (isCurrentTable)
        {
            SnapToPage(data.TableID);
        }
    }

    /// <summary>One table built again after its own disconnection, or forced by the stuck-table watchdog.</summary>
    public void HandleDisconnectionCase(SingleTableHandler? table, bool forceRecreate)
    {
        if (table is not { IsDestroyed: false })
        {
            return;
        }

        var room = table.tableID;
        if (IsTableShifting)
        {
            EngineLogger.Instance.Log("[Reconnection] Skipping ReCreateTable — table shift in progress for table id : " + room);
            return;
        }

        if (createdTableIds.Contains(room))
        {
            if (!forceRecreate)
            {
                return;
            }

            createdTableIds.Remove(room);
        }

        _ = ReCreateTable(table);
    }

    public async Task ReCreateTable(SingleTableHandler table)
    {
        var room = table.tableID;
        EngineLogger.Instance.Log("[Reconnection] ReCreateTable for table id : " + room + " created : " + createdTableIds.Contains(room));
        if (!createdTableIds.Add(room))
        {
            return;
        }

        try
        {
            var visible = string.Equals(Pager.CurrentTable?.tableID, room, StringComparison.Ordinal);
            var data = TableDataForReconnection.From(table, table.TableIndex);
            table.ClearEventQueue();
            RemoveATable(room, true, SingleTableHandler.ExitReason.None);
            await ResetUIOnReconnection(data, visible);
            EngineLogger.Instance.Log("[Reconnection] Table created for table id : " + room);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log("[Reconnection] ReCreateTable failed for table id " + room);
            EngineLogger.Instance.SendException(e);
            createdTableIds.Remove(room);
        }
    }

    /// <summary>Closes the dead rooms found during a reconnection once no reconnection runs.</summary>
    public void DeleteTableOnReconnection()
    {
        if (IsReconnectionInProgress())
        {
            return;
        }

        foreach (var room in toBeDeletedOnReconnection.Reverse().ToList())
        {
            if (GetTableHandler(room) is { IsDestroyed: false })
            {
                QuitTable(room);
                createdTableIds.Remove(room);
                toBeDeletedOnReconnection.Remove(room);
            }
        }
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
        // A table rebuilt for a reconnection takes its shared pop-ups down; a closed one releases them as it goes.
        if (isReconnection)
        {
            HideTablePopUps(roomName);
        }

        var screen = GetTableHandler(roomName)?.GetTableData()?.GetBackToLobbyScreen();
        if (roomName != null)
        {
            pendingRemoval.Add(roomName);
        }

        try
        {
            if (!RemoveTable(roomName, stopPipe: !isReconnection) || isReconnection)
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
    /// that the screen stays covered while the host returns to its lobby. A host that opens another table at once (its
    /// lobby picks one) has no lobby to cover: the loader stays down once a table is open or opening.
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
            Delay("default-loader", DefaultLoaderDelay, CoverWhileTheHostShowsItsLobby);
        }
    }

    private void CoverWhileTheHostShowsItsLobby()
    {
        if (OpenTableCount > 0)
        {
            EngineLogger.Instance.Log("[Tables] a table opened after the last one closed: the default loader stays down");
            return;
        }

        UpdateDefaultLoader();
    }

    private void UpdateDefaultLoader() => DefaultLoader?.UpdateLoaderStatus(true, AppStringKey.EmptyHolder);

    /// <summary>Raised when a table leaves the mega splash-the-pot theme (true: its all-in-or-fold variant).</summary>
    public event Action<bool>? MegaSplashThemeReverted;

    /// <summary>Puts the normal table theme back after a mega splash-the-pot hand.</summary>
    public void RevertMegaSplashTheme(bool isAllInOrFold)
    {
        EngineLogger.Instance.Log("[Theme] Reverting the mega splash theme, all-in-or-fold: " + isAllInOrFold);
        MegaSplashThemeReverted?.Invoke(isAllInOrFold);
        // The pages ask for their kind's art again; without a theme service no page shows a theme.
        tableThemes?.RevertMegaSplashTheme(isAllInOrFold);
    }

    /// <summary>A table's mega splash shows its amount: the pages ask for their art, the mega-splash kind's at that table.</summary>
    public void ApplyMegaSplashTheme(bool isAllInOrFold)
    {
        EngineLogger.Instance.Log("[Theme] Applying the mega splash theme, all-in-or-fold: " + isAllInOrFold);
        tableThemes?.ApplyMegaSplashTheme(isAllInOrFold);
    }
}
