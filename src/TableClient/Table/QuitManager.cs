using System.Globalization;
using TableClient.Core.Services;
using TableClient.Core.Logging;
using TableClient.Messaging.Host;
using TableClient.Table.Requests;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table;

/// <summary>
/// The one sequence for leaving a table: the server hears the quit, the bridge is told, the table's page goes.
/// Each step is optional; a step that fails is logged and the later steps still run.
/// </summary>
public static class QuitManager
{
    /// <summary>The pause between the quit request and the bridge and page steps.</summary>
    public static readonly TimeSpan QuitRequestGrace = TimeSpan.FromMilliseconds(200);

    /// <summary>How long the sequence waits, at most, for the quit request to be written before the page goes.</summary>
    public static readonly TimeSpan QuitRequestDrainLimit = TimeSpan.FromSeconds(2);

    /// <summary>Starts the sequence and returns at once.</summary>
    public static void Quit(bool fireQuitEvent, bool closeBridgeEventManager, bool closeApplication, string? roomName,
        TimeProvider? timeProvider = null) =>
        // The steps of a quit wait a moment between them; each comes back ahead of the table traffic still queued.
        _ = Engine.Core.MainThreadDispatcher.Promptly(() => QuitAsync(fireQuitEvent, closeBridgeEventManager, closeApplication, roomName, timeProvider));

    /// <summary>
    /// The sequence. An empty room name means the one open table when exactly one is open (the window's close and
    /// the bridge's "close_table" name none).
    /// </summary>
    public static async Task QuitAsync(bool fireQuitEvent, bool closeBridgeEventManager, bool closeApplication, string? roomName,
        TimeProvider? timeProvider = null)
    {
        ClientRoot.Current.Get<WindowCloseConfirmation.QuitFlag>().isQuitting = true;
        Step(roomName ?? string.Empty, () => EngineLogger.Instance.Log("[QuitManager]: Initiating quit process..." +
            string.Format(CultureInfo.InvariantCulture, " fireQuitEvent={0}, closeBridgeEventManager={1},", fireQuitEvent, closeBridgeEventManager) +
            string.Format(CultureInfo.InvariantCulture, " closeApplication={0}, roomName={1}", closeApplication, roomName)));

        var room = roomName;
        if (string.IsNullOrEmpty(room) && MultiTableHandler.Instance?.GetAllTables() is { Count: 1 } only)
        {
            room = only.Keys.Single();
        }

        room ??= string.Empty;
        if (fireQuitEvent)
        {
            Step(room, () => TableQuitHandler.QuitTable(room));
            if (closeBridgeEventManager || closeApplication)
            {
                var time = timeProvider ?? TimeProvider.System;
                try
                {
                    await Task.Delay(QuitRequestGrace, time);

                    // The page's pipe closes with the page: the quit request must have left before.
                    if (MultiTableHandler.Instance?.GetPipeManager(room) is { } pipe)
                    {
                        await TableSendQueue.For(pipe.PipeManager).Drained.WaitAsync(QuitRequestDrainLimit, time);
                    }
                }
                catch (Exception e)
                {
                    Failed(room, e);
                }
            }
        }

        if (closeBridgeEventManager)
        {
            Step(room, () => TableHost.Current?.QuitTable(room));
        }

        if (closeApplication)
        {
            Step(room, () => MultiTableHandler.Instance?.QuitTable(room));
        }
    }

    private static void Step(string room, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Failed(room, e);
        }
    }

    private static void Failed(string room, Exception e) =>
        EngineLogger.Instance.Error(string.Format(CultureInfo.InvariantCulture, "[QuitManager]: QuitAsync failed for room={0}. Error={1}", room, e.Message));
}
