using System.Collections;

namespace Engine.Core;

/// <summary>A running routine. Stop it through its handle or through its owner.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private YieldInstruction? waiting;
    private bool waitingEndOfFrame;
    private Routine? waitingRoutine;

    internal Routine(IEnumerator body, object? owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    public object? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForEndOfFrame => waitingEndOfFrame;

    public void Stop() => IsRunning = false;

    /// <summary>Real seconds until this routine next has work to do; null while it waits on nothing that time ends.</summary>
    internal double? SecondsUntilDue(FrameClock clock)
    {
        if (!IsRunning) return null;
        if (waitingEndOfFrame) return 0;
        if (waitingRoutine != null) return waitingRoutine.IsRunning ? null : 0;
        return waiting?.SecondsLeft(clock) ?? 0;
    }

    /// <summary>Advances the routine; returns false once it has finished or was stopped.</summary>
    internal bool Tick(FrameClock clock, bool endOfFrame, RoutineRunner runner)
    {
        if (!IsRunning) return false;
        if (waitingEndOfFrame != endOfFrame) return true;
        if (waitingRoutine is { IsRunning: true }) return true;
        waitingRoutine = null;
        if (waiting != null && !waiting.IsDone(clock)) return true;
        waiting = null;
        waitingEndOfFrame = false;

        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForEndOfFrame:
                    waitingEndOfFrame = true;
                    return true;
                case YieldInstruction instruction:
                    var wait = instruction.Begin(clock);
                    if (wait.IsDone(clock) && instruction is not (WaitForSeconds or WaitForSecondsRealtime))
                        continue;
                    waiting = wait;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    waitingRoutine = other;
                    if (!other.IsRunning) continue;
                    return true;
                default:
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
