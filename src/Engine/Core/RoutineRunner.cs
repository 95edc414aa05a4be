using System.Collections;

namespace Engine.Core;

/// <summary>Runs routines and named delayed calls once per frame on the main thread.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    private readonly List<Routine> added = [];
    private readonly Dictionary<(object Owner, string Name), List<Routine>> delayed = [];
    private readonly List<(object Owner, string Name)> stopBuffer = [];
    private readonly Action<string, Exception> onError;

    internal RoutineRunner(Action<string, Exception> onError) => this.onError = onError;

    public int Count => CountRunning(routines) + CountRunning(added);

    private static int CountRunning(List<Routine> list)
    {
        var count = 0;
        foreach (var r in list) if (r.IsRunning) count++;
        return count;
    }

    /// <summary>Real seconds until the first routine has work to do; null when none is waiting on time or a frame.</summary>
    internal double? SecondsUntilDue(FrameClock clock) => Earliest(added, clock, Earliest(routines, clock, null));

    private static double? Earliest(List<Routine> list, FrameClock clock, double? first)
    {
        foreach (var r in list)
        {
            if (first == 0) break;
            if (r.SecondsUntilDue(clock) is { } s && (first == null || s < first)) first = s;
        }
        return first;
    }

    /// <summary>Starts a routine; its first step runs at once, up to its first yield.</summary>
    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner);
        if (Step(routine, FrameClockOrIdle, endOfFrame: false))
            added.Add(routine);
        return routine;
    }

    public void Stop(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine and delayed call of an owner, as when its component is disabled.</summary>
    public void StopAll(object owner)
    {
        foreach (var r in routines) if (ReferenceEquals(r.Owner, owner)) r.Stop();
        foreach (var r in added) if (ReferenceEquals(r.Owner, owner)) r.Stop();
        if (delayed.Count == 0) return;
        // A reused list: disabling components (pooled views going hidden) allocates nothing.
        stopBuffer.Clear();
        foreach (var key in delayed.Keys)
            if (ReferenceEquals(key.Owner, owner)) stopBuffer.Add(key);
        foreach (var key in stopBuffer) delayed.Remove(key);
        stopBuffer.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after scaled seconds, under a name that can cancel it.</summary>
    public void Delay(object owner, string name, double seconds, Action action)
    {
        var key = (owner, name);
        Routine? routine = null;
        routine = Start(DelayBody(seconds, () =>
        {
            if (delayed.TryGetValue(key, out var list))
            {
                list.Remove(routine!);
                if (list.Count == 0) delayed.Remove(key);
            }
            action();
        }), owner);
        if (!routine.IsRunning) return;
        if (!delayed.TryGetValue(key, out var pending)) delayed[key] = pending = [];
        pending.Add(routine);
    }

    public bool IsDelayed(object owner, string name) =>
        delayed.TryGetValue((owner, name), out var list) && list.Any(r => r.IsRunning);

    public void CancelDelay(object owner, string name)
    {
        if (!delayed.Remove((owner, name), out var list)) return;
        foreach (var r in list) r.Stop();
    }

    private static IEnumerator DelayBody(double seconds, Action action)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        action();
    }

    internal FrameClock? Clock { get; set; }

    private FrameClock FrameClockOrIdle => Clock ?? FrameClock.Idle;

    internal void Tick(bool endOfFrame)
    {
        if (added.Count > 0)
        {
            routines.AddRange(added);
            added.Clear();
        }
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (!Step(routine, FrameClockOrIdle, endOfFrame))
            {
                routines.RemoveAt(i);
                i--;
            }
        }
    }

    private bool Step(Routine routine, FrameClock clock, bool endOfFrame)
    {
        try
        {
            return routine.Tick(clock, endOfFrame, this);
        }
        catch (Exception ex)
        {
            routine.Stop();
            onError(nameof(RoutineRunner), ex);
            return false;
        }
    }
}
