using System.Collections.Concurrent;
using TableClient.Core.Logging;

namespace TableClient.Tests.Messaging.Pipes;

/// <summary>
/// Collects the lines of the pipe and connector loggers while alive. Tests that use it run in the logging-state
/// collection, since the loggers' sinks are process-wide.
/// </summary>
internal sealed class PipeLogCapture : IDisposable
{
    private readonly ConcurrentQueue<string> lines = new();

    /// <param name="onlyThisThread">
    /// Keeps only the lines written on the creating thread: a test of what one synchronous call logs must not see
    /// the late lines of other tests' pipes and connectors that are still winding down on pool threads.
    /// </param>
    public PipeLogCapture(bool onlyThisThread = false)
    {
        var owner = Environment.CurrentManagedThreadId;
        Action<string> sink = onlyThisThread
            ? line =>
            {
                if (Environment.CurrentManagedThreadId == owner)
                    lines.Enqueue(line);
            }
            : lines.Enqueue;
        var actions = new LogActions(sink, sink, sink);
        PipeLogger.Instance.SetLoggerMethod(actions, null);
        QXLogger.Instance.SetLoggerMethod(actions, null);
    }

    public IReadOnlyList<string> Lines => lines.ToArray();

    /// <summary>Waits (bounded) for a line containing the text.</summary>
    public async Task<string> WaitForLine(string text)
    {
        var deadline = Deadline.After(PipeEventRecorder.Patience);
        while (!deadline.Passed)
        {
            var line = lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            if (line != null)
            {
                return line;
            }

            await deadline.LookAgainAsync(TimeSpan.FromMilliseconds(20));
        }

        Assert.Fail($"No log line containing \"{text}\"");
        return string.Empty;
    }

    public void Dispose()
    {
        var console = new LogActions(line => Console.Out.WriteLine(line), null, null);
        PipeLogger.Instance.SetLoggerMethod(console, null);
        QXLogger.Instance.SetLoggerMethod(console, null);
    }
}
