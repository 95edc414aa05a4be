using System.Collections.Concurrent;
using TableClient.Core.Logging;

namespace TableClient.Tests.Host.SystemBars;

/// <summary>
/// Collects the lines of the engine, connector and pipe loggers while alive. Users run in the logging-state
/// collection, since the loggers' sinks are process-wide.
/// </summary>
internal sealed class LogLines : IDisposable
{
    private readonly ConcurrentQueue<string> lines = new();

    public LogLines()
    {
        var actions = new LogActions(lines.Enqueue, lines.Enqueue, lines.Enqueue);
        foreach (var logger in Loggers)
            logger.SetLoggerMethod(actions, null);
    }

    private static IEnumerable<BaseLogger> Loggers => [EngineLogger.Instance, QXLogger.Instance, PipeLogger.Instance];

    public IReadOnlyList<string> All => lines.ToArray();

    public IReadOnlyList<string> Containing(string text) => All.Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        var console = new LogActions(line => Console.Out.WriteLine(line), null, null);
        foreach (var logger in Loggers)
            logger.SetLoggerMethod(console, null);
    }
}
