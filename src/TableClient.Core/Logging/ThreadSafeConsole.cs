using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace TableClient.Core.Logging;

/// <summary>
/// Puts a lock around the process's standard output and standard error writers, the loggers' default
/// sinks, so that lines written from several threads never interleave. Call <see cref="Install"/> once at
/// process start, before any other code writes to the console.
/// </summary>
/// <remarks>
/// A writer that is already synchronised (the runtime's console writers always are) is left in place. Wrapping
/// it would add a second lock in front of the first, and the runtime's console stream locks whatever
/// <see cref="Console.Out"/> is at the moment it writes: a thread holding the original writer (captured before
/// the install) would then wait for the new outer writer while a thread holding the new one waits for the
/// original. Only a writer without a lock of its own gets one.
/// </remarks>
public static class ThreadSafeConsole
{
    private static readonly object InstallLock = new();
    private static bool _installed;

    public static bool IsInstalled
    {
        get
        {
            lock (InstallLock)
            {
                return _installed;
            }
        }
    }

    public static void Install()
    {
        lock (InstallLock)
        {
            if (_installed)
            {
                return;
            }

            _installed = true;
        }

        WrapConsoleWriters();
    }

    /// <summary>Gives standard output and standard error a lock where they have none; safe to repeat.</summary>
    internal static void WrapConsoleWriters()
    {
        try
        {
            if (NeedsLock(Console.Out))
            {
                Console.SetOut(new LockedTextWriter(Console.Out));
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[ThreadSafeConsole] Console.Out left unlocked: " + e.Message);
        }

        try
        {
            if (NeedsLock(Console.Error))
            {
                Console.SetError(new LockedTextWriter(Console.Error));
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[ThreadSafeConsole] Console.Error left unlocked: " + e.Message);
        }
    }

    /// <summary>
    /// True for a writer that serialises nothing itself. The runtime hands back an already synchronised writer
    /// unchanged when asked to synchronise it, which is how one is told apart.
    /// </summary>
    internal static bool NeedsLock(TextWriter writer) =>
        writer is not LockedTextWriter && !ReferenceEquals(TextWriter.Synchronized(writer), writer);

    /// <summary>A text writer that forwards every write to the wrapped writer under its own lock.</summary>
    public sealed class LockedTextWriter : TextWriter
    {
        private readonly TextWriter _inner;
        private readonly object _lock = new();

        public LockedTextWriter(TextWriter inner)
        {
            _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        }

        public override Encoding Encoding => _inner.Encoding;

        public override IFormatProvider FormatProvider => _inner.FormatProvider;

        [AllowNull]
        public override string NewLine
        {
            get
            {
                lock (_lock)
                {
                    return _inner.NewLine;
                }
            }

            set
            {
                lock (_lock)
                {
                    _inner.NewLine = value;
                }
            }
        }

        public override void Write(char value)
        {
            lock (_lock)
            {
                _inner.Write(value);
            }
        }

        public override void Write(char[]? buffer)
        {
            lock (_lock)
            {
                _inner.Write(buffer);
            }
        }

        public override void Write(char[] buffer, int index, int count)
        {
            lock (_lock)
            {
                _inner.Write(buffer, index, count);
            }
        }

        public override void Write(string? value)
        {
            lock (_lock)
            {
                _inner.Write(value);
            }
        }

        public override void WriteLine()
        {
            lock (_lock)
            {
                _inner.WriteLine();
            }
        }

        public override void WriteLine(char value)
        {
            lock (_lock)
            {
                _inner.WriteLine(value);
            }
        }

        public override void WriteLine(char[]? buffer)
        {
            lock (_lock)
            {
                _inner.WriteLine(buffer);
            }
        }

        public override void WriteLine(char[] buffer, int index, int count)
        {
            lock (_lock)
            {
                _inner.WriteLine(buffer, index, count);
            }
        }

        public override void WriteLine(string? value)
        {
            lock (_lock)
            {
                _inner.WriteLine(value);
            }
        }

        public override void Flush()
        {
            lock (_lock)
            {
                _inner.Flush();
            }
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                lock (_lock)
                {
                    _inner.Dispose();
                }
            }

            base.Dispose(disposing);
        }
    }
}
