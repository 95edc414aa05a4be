using System.Text;

namespace Desktop;

/// <summary>
/// What the console shows a user: the server in use, each table joined, where the screenshots go, the log file's
/// path and errors. Every other line (the engine's, the host's, the stand-in server's) goes to the log file only,
/// and to the console as well when everything was asked for (--debug-logs, or TABLECLIENT_CONSOLE=all).
/// Errors keep going to the error stream as they are. The file keeps at most about twice its bound (the earlier
/// part as ".1").
/// </summary>
internal sealed class ConsoleGate : IDisposable
{
    /// <summary>The variable that opens the gate without --debug-logs ("all"), for scripts that read every line.</summary>
    public const string ConsoleVariable = "TABLECLIENT_CONSOLE";

    public const string LogFileName = "tableclient-console.log";

    private readonly TextWriter? previousOut;
    private readonly BoundedLogWriter? file;

    private ConsoleGate(TextWriter console, BoundedLogWriter? file, bool everything, string? path, TextWriter? previousOut)
    {
        this.file = file;
        this.previousOut = previousOut;
        LogPath = path;
        var fileWriter = file != null ? TextWriter.Synchronized(file) : TextWriter.Null;
        User = TextWriter.Synchronized(new TeeWriter(console, fileWriter));
        Detail = everything ? User : TextWriter.Synchronized(new TeeWriter(TextWriter.Null, fileWriter));
    }

    /// <summary>Where the lines meant for the user go while a gate is open; nowhere otherwise.</summary>
    public static TextWriter UserLines { get; private set; } = TextWriter.Null;

    /// <summary>Lines meant for the user: to the console and the log file.</summary>
    public TextWriter User { get; }

    /// <summary>Every other line: the log file, and the console when everything was asked for.</summary>
    public TextWriter Detail { get; }

    /// <summary>The log file; null when it could not be opened (the detail lines are then dropped).</summary>
    public string? LogPath { get; }

    /// <summary>Whether <paramref name="debugLogs"/> or the environment asks for every line on the console.</summary>
    public static bool WantsEverything(bool debugLogs) =>
        debugLogs || string.Equals(Environment.GetEnvironmentVariable(ConsoleVariable), "all", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Opens the gate over <paramref name="console"/>: the process's standard output becomes the detail writer, so
    /// that every logger writing to it is gated too. The log file is written to <paramref name="logsFolder"/>.
    /// </summary>
    public static ConsoleGate Open(TextWriter console, TextWriter errors, bool everything, string logsFolder)
    {
        BoundedLogWriter? file = null;
        string? path = null;
        try
        {
            Directory.CreateDirectory(logsFolder);
            path = Path.Combine(logsFolder, LogFileName);
            file = new BoundedLogWriter(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"warning: the log file could not be opened in {logsFolder}: {e.Message}");
            path = null;
        }

        var previous = Console.Out;
        var gate = new ConsoleGate(console, file, everything, path, previous);
        Console.SetOut(gate.Detail);
        UserLines = gate.User;
        return gate;
    }

    /// <summary>Says once where the log file is (and how to see everything on the console).</summary>
    public void AnnounceLog()
    {
        if (LogPath == null || ReferenceEquals(Detail, User)) return;
        User.WriteLine($"Log: {LogPath} (every line also on the console with --debug-logs)");
    }

    public void Dispose()
    {
        if (ReferenceEquals(UserLines, User)) UserLines = TextWriter.Null;
        if (previousOut != null) Console.SetOut(previousOut);
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // Leaving: a log file that cannot be closed loses nothing the console did not show.
        }
    }

    /// <summary>Writes to two writers, the second one's faults ignored.</summary>
    private sealed class TeeWriter(TextWriter first, TextWriter second) : TextWriter
    {
        public override Encoding Encoding => first.Encoding;

        public override void Write(char value)
        {
            first.Write(value);
            Quietly(() => second.Write(value));
        }

        public override void Write(string? value)
        {
            first.Write(value);
            Quietly(() => second.Write(value));
        }

        public override void WriteLine(string? value)
        {
            first.WriteLine(value);
            Quietly(() => second.WriteLine(value));
        }

        public override void Flush()
        {
            first.Flush();
            Quietly(second.Flush);
        }

        private static void Quietly(Action write)
        {
            try
            {
                write();
            }
            // A file past the size limit (a full disk, a small ulimit -f) fails with an argument error.
            catch (Exception e) when (e is IOException or ObjectDisposedException or ArgumentOutOfRangeException)
            {
                // The log file failing must not stop the console.
            }
        }
    }
}
