using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Table.Context;
using TableClient.Table.Views.Seats;

namespace TableClient.Table.Appliers;

/// <summary>
/// What the appliers of a table page share: the bound table, its seat views by server seat number, one log line per
/// missing piece ("Class :: Operation :: ...") and page routines on the loop's clock.
/// </summary>
public abstract class TableApplier : Component
{
    private SingleTableHandler? table;
    private TableContext? context;

    /// <summary>The bound table; none until bound.</summary>
    public SingleTableHandler? Table => table is { IsDestroyed: false } ? table : null;

    /// <summary>What the bound table was handed; before binding, the context of the table whose page holds this.</summary>
    protected TableContext Context => context ??= Table?.Context ?? TableContext.Of(this);

    /// <summary>The table client's log, from the table's context.</summary>
    protected EngineLogger Log => Context.Log;

    /// <summary>Binds the applier to its table and to the context that table was handed.</summary>
    public void Bind(SingleTableHandler? singleTableHandler)
    {
        table = singleTableHandler;
        context = singleTableHandler?.Context;
    }

    /// <summary>Writes "Class :: Operation :: text".</summary>
    protected void Note(string operation, string text) =>
        Log.Log(GetType().Name + " :: " + operation + " :: " + text);

    protected static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The seat view of a 1-based seat number; none (logged) for a number outside 1..N.</summary>
    protected IPlayerComponent? Seat(int seatId, string operation)
    {
        var seats = Table?.playersComponent.playerComponents;
        if (seats == null || seatId < 1 || seatId > seats.Count)
        {
            Note(operation, Format("no seat view for seatId {0}", seatId));
            return null;
        }

        return seats[seatId - 1];
    }

    /// <summary>
    /// Runs a routine on this component's page. A component outside a running scene has no clock: the routine then
    /// runs to its end at once, its waits passing immediately.
    /// </summary>
    protected Routine? Run(IEnumerator routine)
    {
        if (Scene != null && IsActiveAndEnabled)
        {
            return StartRoutine(routine);
        }

        Drain(routine);
        return null;
    }

    private static void Drain(IEnumerator routine)
    {
        var depth = 0;
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator nested && depth < 32)
            {
                depth++;
                Drain(nested);
                depth--;
            }
        }
    }

    /// <summary>Seconds since start-up in real time (unaffected by game-time pauses); 0 outside a scene.</summary>
    protected double RealtimeSinceStartup => Scene?.Loop.Clock.RealtimeSinceStartup ?? 0;
}
