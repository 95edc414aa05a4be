/*
 * Replaces the console's output and error writers with wrappers that take a lock around each
 * forwarded call. Install claims a one-time flag under InstallLock, then handles the two streams
 * one after the other outside that lock. Each LockedTextWriter has its own lock, so output and
 * error do not block each other through these wrappers. The lock covers one call only, so a line
 * built from several Write calls can be split by another thread.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace TableClient.Core.Logging;

/// <summary>
/// Puts a lock around the process's standard output and standard error writers, the loggers' default
/// sinks, so that lines written from several threads never interleave. Call <see cref="Install"/> once at
/// process start, before any other code writes to the console.
/// </summary>
public static class ThreadSafeConsole
{
    private static readonly object InstallLock = new();
    /// <summary>
    /// Guarded by InstallLock for both reading and writing.
    /// </summary>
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

            // Claimed before the wrapping starts, so of two threads calling together only one goes
            // on. IsInstalled therefore reports that installation was claimed, even if a stream
            // below stays unwrapped.
            _installed = true;
        }

        try
        {
            if (Console.Out is not LockedTextWriter)
            {
                Console.SetOut(new LockedTextWriter(Console.Out));
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[ThreadSafeConsole] Console.Out left unlocked: " + e.Message);
        }

        // A separate try, so a failure on standard output does not keep standard error from being
        // wrapped.
        try
        {
            if (Console.Error is not LockedTextWriter)
            {
                Console.SetError(new LockedTextWriter(Console.Error));
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[ThreadSafeConsole] Console.Error left unlocked: " + e.Message);
        }
    }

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

        /// <summary>
        /// Base-class overloads not overridden here, such as Write(int), format with this provider
        /// and then reach Write(string).
        /// </summary>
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

            // Changes the wrapped writer's terminator, which the forwarded WriteLine calls use.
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

        /// <summary>
        /// Holds the lock for the whole range; the base version would send it character by
        /// character through Write(char), locking for each.
        /// </summary>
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

        /// <summary>
        /// Text and terminator go out under one hold of the lock, whereas Write followed by
        /// WriteLine() would let another thread in between.
        /// </summary>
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

        /// <summary>
        /// Disposing the wrapper also disposes the wrapped writer, after any write in progress has
        /// released the lock.
        /// </summary>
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
