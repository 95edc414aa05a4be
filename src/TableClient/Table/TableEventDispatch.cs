using System.Collections.Frozen;
using TableClient.Core.Logging;
using TableClient.Table.Events;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>
/// A table's dispatch by client event name: each row expects one data type and receives the event's data when it is
/// of that type (or derives from it), else none. A table starts with the rows of <see cref="Default"/>; further rows
/// may be added to one table. A name without a row is logged as not handled.
/// </summary>
public sealed class TableEventDispatch
{
    /// <summary>What one row does: the table, the data (of the row's type, or none) and whether it came from the queue.</summary>
    public delegate void Row(SingleTableHandler table, object? data, bool isFromQueue);

    private static readonly Dictionary<string, Row> DefaultRows = new(StringComparer.Ordinal);
    private static FrozenDictionary<string, Row>? frozenDefault;

    private readonly Dictionary<string, Row> rows;

    static TableEventDispatch()
    {
        // Listed, not shown: the spectator list arrives on every table and nothing at the table reads it.
        AddDefault<object>(ClientEvent.SPECTATOR_LIST_DATA, static (_, _, _) => { });

        // The stuck-table watchdog: lag readings of a table that is neither initialising nor initialised.
        AddDefault<LagValueBean>(ClientEvent.SERVER_LAG_VALUE, static (table, lag, _) =>
        {
            // Every reading of the table feeds its network-quality indicator.
            table.NetworkLatencyMonitor.UpdateLatency(lag);
            if (!table.isTableInitializing && !table.TableInitialised)
            {
                table.ReconcileUIState(lag);
            }
        });

        // Every other row: appliers and the table's own hooks.
        TableEventRows.AddDefaults();
    }

    public TableEventDispatch()
    {
        rows = new Dictionary<string, Row>(Default, StringComparer.Ordinal);
    }

    /// <summary>The rows every table starts with.</summary>
    public static IReadOnlyDictionary<string, Row> Default
    {
        get
        {
            lock (DefaultRows)
            {
                return frozenDefault ??= DefaultRows.ToFrozenDictionary(StringComparer.Ordinal);
            }
        }
    }

    /// <summary>Adds a row that every table created afterwards starts with; a name twice is an error.</summary>
    public static void AddDefault<T>(string eventName, Action<SingleTableHandler, T?, bool> handler) where T : class
    {
        lock (DefaultRows)
        {
            DefaultRows.Add(eventName, Typed(handler));
            frozenDefault = null;
        }
    }

    /// <summary>Adds or replaces a row of this table only.</summary>
    public void Register<T>(string eventName, Action<SingleTableHandler, T?, bool> handler) where T : class =>
        rows[eventName] = Typed(handler);

    /// <summary>
    /// Adds a handler of this table only to the row of <paramref name="eventName"/>: it runs after what the row did
    /// before; a name without a row gets this handler as its row.
    /// </summary>
    public void Subscribe<T>(string eventName, Action<SingleTableHandler, T?, bool> handler) where T : class
    {
        var typed = Typed(handler);
        rows[eventName] = rows.TryGetValue(eventName, out var row) ? row + typed : typed;
    }

    public bool Handles(string eventName) => rows.ContainsKey(eventName);

    /// <summary>Runs the row of the event's name; false (logged) when the name has none.</summary>
    public bool Dispatch(SingleTableHandler table, IBaseUpdateEvent updateEvent, bool isFromQueue)
    {
        if (rows.TryGetValue(updateEvent.EventName, out var row))
        {
            row(table, updateEvent.Data, isFromQueue);
            return true;
        }

        EngineLogger.Instance.LogWithFunctionName(" " + updateEvent.EventName + " - Event not handled", "ProcessEvent");
        return false;
    }

    private static Row Typed<T>(Action<SingleTableHandler, T?, bool> handler) where T : class =>
        (table, data, isFromQueue) => handler(table, data as T, isFromQueue);
}
