using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>
/// Every line the loggers write, told to whoever follows it (the developer builds' log window): the lines of
/// <see cref="BaseLogger"/> as written, masked already, and the lines logged straight to <see cref="EngineLog"/>,
/// masked here. A line written while another is being told (a follower that logs, or a logger whose sink is the
/// engine's log) is not told again. A follower that throws never reaches the code that logged.
/// Lines arrive on the thread that logged.
/// </summary>
public static class LogTap
{
    [ThreadStatic]
    private static int depth;

    /// <summary>A line written in the current client root: its level and its text.</summary>
    public static event Action<LogSeverity, string>? LineWritten
    {
        add => EngineLog.Subscribe(ref ClientRoot.Current.Logging.LineWritten, value, add: true);
        remove => EngineLog.Subscribe(ref ClientRoot.Current.Logging.LineWritten, value, add: false);
    }

    internal static void Tell(LogSeverity severity, string line, bool masked)
    {
        var followers = Volatile.Read(ref ClientRoot.Current.Logging.LineWritten);
        if (followers == null || depth > 0)
        {
            return;
        }

        depth++;
        try
        {
            var text = masked ? line : LogRedaction.RedactText(line);
            foreach (var follower in followers.GetInvocationList())
            {
                try
                {
                    ((Action<LogSeverity, string>)follower)(severity, text);
                }
                catch (Exception)
                {
                    // A failing follower must never break the others or the code that logged.
                }
            }
        }
        finally
        {
            depth--;
        }
    }

    /// <summary>Runs a logger's sink: what the sink writes to the engine's log is the same line, not told twice.</summary>
    internal static void Quietly(Action<string> sink, string line)
    {
        depth++;
        try
        {
            sink(line);
        }
        finally
        {
            depth--;
        }
    }
}
