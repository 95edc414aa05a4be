using System.Text;
using TableClient.Core.Logging;

namespace Desktop;

/// <summary>
/// A run's log file that keeps at most about twice its bound on disk: once a line ends past the bound, the file is
/// kept as ".1" (replacing the one kept before) and a new file begins. A run starts both afresh, the last run's kept
/// beside them as the previous session (<see cref="LogSessions"/>), so the run that ended stays on disk. Dealt to at
/// full pace the client writes tens of megabytes of lines a minute, which would otherwise fill the disk.
/// </summary>
internal sealed class BoundedLogWriter : TextWriter
{
    public const long DefaultMaxBytes = 32L * 1024 * 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(false);
    private readonly string path;
    private readonly long maxBytes;
    private StreamWriter writer;
    private long written;

    public BoundedLogWriter(string path, long maxBytes = DefaultMaxBytes)
    {
        this.path = path;
        this.maxBytes = Math.Max(1, maxBytes);
        // The last run's file and its earlier part are kept as the previous session; what cannot be moved is replaced.
        LogSessions.KeepPrevious(path);
        writer = Open(path);
        try
        {
            File.Delete(KeptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An older run's kept lines that cannot go stay; this run's file is new either way.
        }
    }

    /// <summary>Where the last run's lines are kept.</summary>
    public string PreviousPath => LogSessions.PreviousPath(path);

    /// <summary>Where the lines before the current file's are kept.</summary>
    public string KeptPath => path + ".1";

    public override Encoding Encoding => Utf8;

    public override void Write(char value)
    {
        writer.Write(value);
        written += value < 0x80 ? 1 : 3;
        if (value == '\n') TurnIfFull();
    }

    public override void Write(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        writer.Write(value);
        written += Utf8.GetByteCount(value);
        if (value[^1] == '\n') TurnIfFull();
    }

    public override void Write(char[] buffer, int index, int count)
    {
        if (count <= 0) return;
        writer.Write(buffer, index, count);
        written += Utf8.GetByteCount(buffer, index, count);
        if (buffer[index + count - 1] == '\n') TurnIfFull();
    }

    public override void WriteLine(string? value)
    {
        writer.WriteLine(value);
        written += Utf8.GetByteCount(value ?? string.Empty) + Utf8.GetByteCount(CoreNewLine);
        TurnIfFull();
    }

    public override void Flush() => writer.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing) writer.Dispose();
        base.Dispose(disposing);
    }

    private void TurnIfFull()
    {
        if (written < maxBytes) return;
        writer.Dispose();
        try
        {
            File.Move(path, KeptPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file could not be kept: the new one replaces it, so the bound holds all the same.
        }

        writer = Open(path);
        written = 0;
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), Utf8) { AutoFlush = true };
}
