using System.Diagnostics;
using System.Globalization;
using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>
/// The engine's log: the sink of the loggers' lines at run time. Its handler writes messages to the
/// console and announces them through <see cref="MessageReceived"/> (the log file listens there); the
/// crash-report-only handler replaces it while debug logs are off.
/// </summary>
public static class EngineLog
{
    private static readonly ILogHandler ConsoleDefault = new ConsoleHandler();
    /// <summary>A message that reached the console handler: text, stack trace (errors and exceptions), kind.</summary>
    public static event Action<string, string, LogType>? MessageReceived
    {
        add => Subscribe(ref ClientRoot.Current.Logging.MessageReceived, value, add: true);
        remove => Subscribe(ref ClientRoot.Current.Logging.MessageReceived, value, add: false);
    }

    /// <summary>The handler in use (the current client root's); the default writes to the console.</summary>
    public static ILogHandler Handler
    {
        get => Volatile.Read(ref ClientRoot.Current.Logging.Handler) ?? ConsoleDefault;
        set => Volatile.Write(ref ClientRoot.Current.Logging.Handler, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Adds or removes a handler of an event kept in a field, safely against other threads doing the same.</summary>
    internal static void Subscribe<TDelegate>(ref TDelegate? field, TDelegate? handler, bool add) where TDelegate : Delegate
    {
        TDelegate? seen, next;
        do
        {
            seen = Volatile.Read(ref field);
            next = (TDelegate?)(add ? Delegate.Combine(seen, handler) : Delegate.Remove(seen, handler));
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, next, seen), seen));
    }

    /// <summary>The default console handler (to put back after a replacement).</summary>
    public static ILogHandler DefaultHandler => ConsoleDefault;

    public static void Log(string message)
    {
        Handler.LogFormat(LogType.Log, "{0}", message);
        LogTap.Tell(LogSeverity.Debug, message ?? string.Empty, masked: false);
    }

    public static void LogWarning(string message)
    {
        Handler.LogFormat(LogType.Warning, "{0}", message);
        LogTap.Tell(LogSeverity.Warning, message ?? string.Empty, masked: false);
    }

    public static void LogError(string message)
    {
        Handler.LogFormat(LogType.Error, "{0}", message);
        LogTap.Tell(LogSeverity.Error, message ?? string.Empty, masked: false);
    }

    public static void LogException(Exception exception)
    {
        Handler.LogException(exception);
        LogTap.Tell(LogSeverity.Error, exception.GetType().Name + ": " + exception.Message, masked: false);
    }

    /// <summary>
    /// A fault the frame loop caught (a component, a routine or posted work that threw), named by its source: the log
    /// file gets it as an exception, masked, and the crash-report client captures it while debug logs are off. The
    /// console is the caller's: the loop writes its faults to the error stream itself.
    /// </summary>
    public static void LogFault(string source, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var message = LogRedaction.RedactText("[" + source + "] " + exception.GetType().Name + ": " + exception.Message);
        if (Handler is CrashReportOnlyLogHandler)
        {
            try
            {
                CrashReporting.Current.CaptureException(exception);
            }
            catch (Exception)
            {
                // The crash-report client failing must not stop the loop.
            }
        }

        Announce(message, LogRedaction.RedactText(exception.StackTrace ?? string.Empty), LogType.Exception);
        LogTap.Tell(LogSeverity.Error, message, masked: true);
    }

    /// <summary>The sinks start-up installs on the loggers: ordinary lines, errors and warnings to this log.</summary>
    public static LogActions CreateLogActions() => new(Log, LogError, LogWarning);

    /// <summary>The text of a formatted message: the format alone, a lone string argument of "{0}", or the format applied.</summary>
    public static string FormatMessage(string format, object?[]? args)
    {
        if (args == null || args.Length == 0)
        {
            return format;
        }

        if (format == "{0}" && args.Length == 1 && args[0] is string text)
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>Tells the listeners (the log file) of a message, without writing it to the console.</summary>
    internal static void Announce(string message, string stackTrace, LogType type)
    {
        var listeners = Volatile.Read(ref ClientRoot.Current.Logging.MessageReceived);
        if (listeners == null)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<string, string, LogType>)listener)(message, stackTrace, type);
            }
            catch (Exception)
            {
                // One failing listener must not stop the others or the caller.
            }
        }
    }

    private sealed class ConsoleHandler : ILogHandler
    {
        public void LogFormat(LogType logType, string format, params object?[] args)
        {
            var message = FormatMessage(format, args);
            var writer = logType is LogType.Error or LogType.Assert or LogType.Exception ? Console.Error : Console.Out;
            writer.WriteLine(message);
            var stackTrace = logType is LogType.Error or LogType.Assert ? new StackTrace(2, false).ToString() : string.Empty;
            Announce(message, stackTrace, logType);
        }

        public void LogException(Exception exception)
        {
            var message = exception.GetType().Name + ": " + exception.Message;
            Console.Error.WriteLine(message);
            Announce(message, exception.StackTrace ?? string.Empty, LogType.Exception);
        }
    }
}
