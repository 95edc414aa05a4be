using TableClient.Core.Logging;
using TableClient.Host;

namespace TableClient.Table;

/// <summary>The quit sequence of a table.</summary>
public static class QuitManager
{
    /// <summary>Raised before a table's quit, when the table's own quit handling is asked for.</summary>
    public static event Action<string>? QuitStarted;

    /// <summary>
    /// Quits the table of <paramref name="roomName"/>: its quit handling first, then (after 200 ms when either of
    /// the other steps follows) the bridge is told "quit_table" and the table page is removed. An empty room name
    /// means the one open table when exactly one is open.
    /// </summary>
    public static async Task Quit(bool fireQuitEvent, bool closeBridgeEventManager, bool closeApplication,
        string? roomName, TimeProvider? timeProvider = null)
    {
        try
        {
            var room = roomName;
            if (string.IsNullOrEmpty(room) && MultiTableHandler.Instance?.GetAllTables() is { Count: 1 } only)
            {
                room = only.Keys.Single();
            }

            if (fireQuitEvent)
            {
                QuitStarted?.Invoke(room ?? string.Empty);
                if (closeBridgeEventManager || closeApplication)
                {
                    await Task.Delay(TimeSpan.FromMilliseconds(200), timeProvider ?? TimeProvider.System);
                }
            }

            if (closeBridgeEventManager)
            {
                BridgeEventManager.QuitTable(room ?? string.Empty);
            }

            if (closeApplication)
            {
                MultiTableHandler.Instance?.RemoveTable(room);
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error(string.Format("[QuitManager]: QuitAsync failed for room={0}. Error={1}", roomName, e.Message));
        }
    }
}
