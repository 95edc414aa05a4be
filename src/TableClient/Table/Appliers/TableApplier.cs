using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Table.Views.Seats;

namespace TableClient.Table.Appliers;

/// <summary>
/// What the appliers of a table page share: the bound table, its seat views by server seat number, one log line per
/// missing piece ("Class :: Operation :: ...") and page routines on the loop's clock.
/// </summary>
public abstract class TableApplier : Component
{
    private SingleTableHandler? table;

    /// <summary>The bound table; none until bound.</summary>
    public SingleTableHandler? Table => table is { IsDestroyed: false } ? table : null;

    public void Bind(SingleTableHandler? singleTableHandler) => table = singleTableHandler;

    /// <summary>Writes "Class :: Operation :: text".</summary>
    protected void Note(string operation, string text) =>
        EngineLogger.Instance.Log(GetType().Name + " :: " + operation + " :: " + text);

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
