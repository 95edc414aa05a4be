/*
 * Starts and stops routines through CoroutineHandler; the object returned by Start is the handle
 * to pass to Stop.
 */
using System.Collections;
using Engine.Core;
using TableClient.Core.Util;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The client's own routine runner.</summary>
public sealed class TournamentRoutines : ITournamentRoutines
{
    public static readonly TournamentRoutines Default = new();

    public object? Start(IEnumerator routine) => CoroutineHandler.RunCoroutine(routine);

    public void Stop(object? handle)
    {
        // Null or a foreign handle is ignored.
        if (handle is Routine routine)
            CoroutineHandler.StopCoroutine(routine);
    }
}
