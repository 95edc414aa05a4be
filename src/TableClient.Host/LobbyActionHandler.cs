/*
 * Turns an action name from a desktop lobby into work inside the table's process. A close is
 * queued for the main thread, which quits the table and then raises CloseRequested. A reposition
 * only reads four numbers and logs them, and a layout action is taken without effect. Unknown
 * names are logged, so a new action needs its own case here.
 */
using TableClient.Core.Services;
using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table;

namespace TableClient.Host;

/// <summary>Window actions a desktop lobby sends to a table.</summary>
public static class LobbyActionHandler
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    /// <summary>Raised for "close_table": the table's process should end without asking.</summary>
    public static event Action? CloseRequested { add => R.CloseRequested += value; remove => R.CloseRequested -= value; }

    public static void Handle(string action, Dictionary<string, object?>? data)
    {
        switch (action)
        {
            case "close_table":
                // Removing a table is scene work: it runs on the main thread, not on the pipe's.
                PlatformServices.Post(() =>
                {
                    QuitManager.Quit(false, true, true, string.Empty);
                    // Runs after the quit call. R is looked up when the queued work runs, so
                    // handlers subscribed between the message and that moment are raised too; with
                    // no handlers nothing happens.
                    R.CloseRequested?.Invoke();
                });
                break;
            case "table_layout":
                break;
            case "reposition_table":
                try
                {
                    // Missing data, a missing key and a JSON null all read as 0. A JValue is
                    // unwrapped first, and the invariant culture makes the text "12.5" read as
                    // 12.5 on any machine. The text "abc" throws FormatException, caught below, so
                    // no position is logged.
                    float Read(string key) => data?.GetValueOrDefault(key) switch
                    {
                        null => 0,
                        JValue v => Convert.ToSingle(v.Value, CultureInfo.InvariantCulture),
                        var other => Convert.ToSingle(other, CultureInfo.InvariantCulture),
                    };

                    var (height, width, x, y) = (Read("height"), Read("width"), Read("x"), Read("y"));
                    EngineLogger.Instance.Log(FormattableString.Invariant(
                        $"Repositioning table - x={x}, y={y}, width={width}, height={height}"));
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                {
                    EngineLogger.Instance.Error("reposition_table: " + e.Message);
                }

                break;
            default:
                EngineLogger.Instance.Log("Action - " + action + " not handled");
                break;
        }
    }

    internal sealed class RootState
    {
        public Action? CloseRequested;
    }
}
