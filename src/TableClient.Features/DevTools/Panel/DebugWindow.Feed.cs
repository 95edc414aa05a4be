using System.Collections.Concurrent;
using TableClient.Core.Logging;

namespace TableClient.Features.DevTools.Panel;

// Fed by every logger: the log tap's lines arrive on whichever thread logged, wait in a bounded inbox and are added
// on the main thread at the window's next update (errors as errors). The lines come masked from the loggers. While the
// window is shown, a line wakes the loop once (one wake waits at a time), so it shows even when nothing else moves;
// hidden, the window costs no frame.
public sealed partial class DebugWindow
{
    private readonly ConcurrentQueue<(string Line, LogSeverity Severity)> inbox = new();
    private int inboxCount;
    private bool followsLoggers;
    private Engine.Core.MainThreadDispatcher? wakeDispatcher;
    private Action? wake;
    private int wakePosted;

    /// <summary>Whether the window takes every logger's lines.</summary>
    public bool FollowsAllLoggers => followsLoggers;

    /// <summary>Lines waiting for the next update.</summary>
    public int WaitingLines => Volatile.Read(ref inboxCount);

    /// <summary>Takes every logger's lines from now on, until destroyed or <paramref name="follow"/> is false.</summary>
    public void FollowAllLoggers(bool follow = true)
    {
        if (follow == followsLoggers) return;
        followsLoggers = follow;
        wakeDispatcher = Scene?.Loop.Dispatcher;
        wake ??= () =>
        {
            Volatile.Write(ref wakePosted, 0);
            TakeWaitingLines();
        };
        if (follow) LogTap.LineWritten += OnLoggerLine;
        else LogTap.LineWritten -= OnLoggerLine;
    }

    private void OnLoggerLine(LogSeverity severity, string line)
    {
        inbox.Enqueue((line, severity));
        // Bounded like the window: beyond its ring the oldest waiting line goes.
        if (Interlocked.Increment(ref inboxCount) > MaxLines && inbox.TryDequeue(out _)) Interlocked.Decrement(ref inboxCount);
        if (showLogs && showDebugWindow && wakeDispatcher != null && Interlocked.Exchange(ref wakePosted, 1) == 0) wakeDispatcher.Post(wake!);
    }

    /// <summary>Whether a wake of the loop is waiting to add the lines.</summary>
    public bool WakeWaiting => Volatile.Read(ref wakePosted) != 0;

    /// <summary>Adds the lines that arrived since the last update, oldest first.</summary>
    public void TakeWaitingLines()
    {
        if (IsDestroyed) return;
        while (inbox.TryDequeue(out var waiting))
        {
            Interlocked.Decrement(ref inboxCount);
            AddLog(waiting.Line, waiting.Severity);
        }
    }
}
