using System.Collections;
using Engine.Core;
using Models;
using TableClient.Core.Logging;
using TableEvents.Model;
using TableClient.Core.Host;
using TableClient.Messaging.Host;

namespace TableClient.Table;

// A tournament moves the user to another room: the page of the old room is replaced by the new room's at the same
// place, on the same pipe, keeping the focus. While a shift runs, disconnections rebuild nothing; the room just
// shifted out is not opened again for a while.
public partial class MultiTableHandler
{
    public const float TableShiftFlagTimeoutSec = 17f;
    public const float ShiftedOutGuardSec = 10f;

    private readonly HashSet<string> _shiftedOutRooms = new(StringComparer.Ordinal);
    private Routine? _tableShiftFlagExpiry;
    private bool isTableShifting;

    // Each start of a shift (a mark or a switch) is a new generation; an expiry clears only its own generation's
    // flag, so an older 17 s expiry cannot end a later shift.
    private int tableShiftGeneration;

    /// <summary>A tournament table shift runs.</summary>
    public bool IsTableShifting
    {
        get => isTableShifting;
        set
        {
            if (value) tableShiftGeneration++;
            isTableShifting = value;
        }
    }

    /// <summary>Sends a host message (the host bridge unless set).</summary>
    public Action<string, object?> SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>Tells the bridge that a room's table is there (the bridge unless set).</summary>
    public Action<string> SendTableInitialized { get; set; } = static room => TableHost.Current?.SendTableInitializedEvent(room);

    /// <summary>The server closed the user's table for a shift: the flag is up for 17 s (a new mark restarts them).</summary>
    public void MarkTableShiftStarting()
    {
        IsTableShifting = true;
        StopRoutine(_tableShiftFlagExpiry);
        _tableShiftFlagExpiry = StartRoutine(ExpireTableShiftFlag(tableShiftGeneration));
    }

    private IEnumerator ExpireTableShiftFlag(int generation)
    {
        yield return new WaitForSeconds(TableShiftFlagTimeoutSec);
        _tableShiftFlagExpiry = null;
        if (generation == tableShiftGeneration)
        {
            isTableShifting = false;
        }
    }

    /// <summary>The room was shifted out during the last 10 s: the tournament lobby does not open it again.</summary>
    public bool IsRoomShiftedOut(string? roomName) => roomName != null && _shiftedOutRooms.Contains(roomName);

    public IEnumerator ExpireShiftedRoomGuard(string roomName, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        _shiftedOutRooms.Remove(roomName);
        EngineLogger.Instance.Log("[MultiTableHandler] Shifted-out guard expired for room: " + roomName);
    }

    /// <summary>Forgets every shifted-out room (all tables went).</summary>
    public void ClearShiftedOutRooms() => _shiftedOutRooms.Clear();

    // "switch_table" from the bridge, on the main thread; a failed switch is logged.
    private async void OnTableSwitchRequested(string previousRoomName, string newRoomName, string serverAddress)
    {
        try
        {
            await HandleSwitchTable(previousRoomName, newRoomName, serverAddress);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log("[MultiTableHandler] SwitchTable " + previousRoomName + " -> " + newRoomName + " failed: " + e.Message);
            EngineLogger.Instance.SendException(e);
        }
    }

    /// <summary>The bridge moved the user from one room to another: the new room takes the old one's page and pipe.</summary>
    public async Task HandleSwitchTable(string previousRoomName, string newRoomName, string serverAddress)
    {
        if (string.Equals(previousRoomName, newRoomName, StringComparison.Ordinal))
        {
            return;
        }

        if (GetTableHandler(previousRoomName) is not { IsDestroyed: false } old)
        {
            return;
        }

        string title;
        if (old.GetTableData() is { } data)
        {
            title = TableUtils.GetGameTitle(data.GetGameId()) ?? "";
        }
        else
        {
            title = !string.IsNullOrEmpty(old.TableName) ? old.TableName : newRoomName;
            EngineLogger.Instance.Log("[MultiTableHandler] SwitchTable " + previousRoomName + " -> " + newRoomName +
                                      " : previous table has no TableInit yet (table data null), switching with fallback title : " + title);
        }

        var extra = old.ExtraProperties;
        var pageIndex = PageIndexOf(old);
        if (old.PipeManager is not { } pipe)
        {
            return;
        }

        var initData = old.InitData;
        var wasFocused = ReferenceEquals(Pager.CurrentTable, old);
        pipe.SetConnectionParams(new ConnectionParams(serverAddress, newRoomName));
        _shiftedOutRooms.Add(previousRoomName);
        StartRoutine(ExpireShiftedRoomGuard(previousRoomName, ShiftedOutGuardSec));
        IsTableShifting = true;
        bool wasAlreadyOpen;
        try
        {
            RemoveATable(previousRoomName, true, SingleTableHandler.ExitReason.None);
            wasAlreadyOpen = GetTableHandler(newRoomName) is { IsDestroyed: false };
            await CreateNewTable(newRoomName, title, pipe, extra, pageIndex, initData, wasFocused);
            if (GetTableHandler(newRoomName) is { IsDestroyed: false } created)
            {
                created.MarkAsShiftedTable();
            }
        }
        finally
        {
            isTableShifting = false;
        }

        if (!wasAlreadyOpen)
        {
            SendTableInitialized(newRoomName);
        }

        var focus = wasFocused ? newRoomName : Pager.CurrentTable?.tableID;
        if (!string.IsNullOrEmpty(focus))
        {
            SnapToPage(focus);
        }

        SendToHost(RnLobbySentEvents.SwitchTable, new Dictionary<string, string>
        {
            ["previousRoomName"] = previousRoomName,
            ["newRoomName"] = newRoomName,
            ["serverAddress"] = serverAddress,
        });
    }
}
