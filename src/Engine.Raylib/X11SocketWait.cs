using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The window's wait for events as one sleep of the main thread on its X connection's socket and on a wake-up counter
/// of its own (an eventfd), with the due time as the sleep's time-out: input or a window event, <see cref="Wake"/>
/// (from any thread) or the due time end it. No other thread wakes to end the wait, and nothing is sent to the X
/// server for it (a wake-up sent as a message to the window costs the waking thread, the X server and the window's
/// connection a turn each). The connection is the current GL context's, which is the window's on the main thread.
/// </summary>
internal sealed unsafe partial class X11SocketWait : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";
    private const string LibC = "libc";
    private const int QueuedAfterFlush = 2;
    private const short PollIn = 0x1;
    private const int EfdNonBlock = 0x800;
    private const int EfdCloexec = 0x80000;

    private readonly object gate = new();
    private readonly nint display;
    private readonly int connection;
    private int wakeFd;

    private X11SocketWait(nint display, int connection, int wakeFd)
    {
        this.display = display;
        this.connection = connection;
        this.wakeFd = wakeFd;
    }

    /// <summary>The wait on the connection of the GL context current on this thread; null without one (no GLX, no X library).</summary>
    public static X11SocketWait? ForCurrentContext()
    {
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == 0) return null;
            var connection = XConnectionNumber(display);
            if (connection < 0) return null;
            var wake = eventfd(0, EfdNonBlock | EfdCloexec);
            return wake < 0 ? null : new X11SocketWait(display, connection, wake);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Sleeps until the connection has an event (one already read from the socket counts), <see cref="Wake"/> was
    /// called since the last wait, or <paramref name="timeout"/> passes. Gathers nothing: the window's own poll does.
    /// True when the connection has something for that poll (an event read already, or bytes on the socket when the
    /// sleep ended); false when it had nothing then (the time was up, or only the wake-up came), and a poll would
    /// find nothing. From the main thread only.
    /// </summary>
    public bool Wait(TimeSpan timeout)
    {
        // Events the X library read already (while waiting for a reply) are no longer on the socket.
        if (XEventsQueued(display, QueuedAfterFlush) > 0) return true;
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = connection, Events = PollIn };
        fds[1] = new PollFd { Fd = wakeFd, Events = PollIn };
        var ticks = Math.Max(0, timeout.Ticks);
        var due = new Timespec { Seconds = ticks / TimeSpan.TicksPerSecond, Nanoseconds = ticks % TimeSpan.TicksPerSecond * 100 };
        // An interrupted sleep (a signal) returns early: the caller's loop looks again.
        if (ppoll(fds, 2, &due, null) <= 0) return false;
        if ((fds[1].ReturnedEvents & PollIn) != 0)
        {
            ulong count;
            _ = read(wakeFd, &count, sizeof(ulong));
        }
        // Anything else on the connection's socket (its end, an error) is the poll's to find as well.
        return fds[0].ReturnedEvents != 0;
    }

    /// <summary>Ends the current or next <see cref="Wait"/>. Safe from any thread; never blocks.</summary>
    public void Wake()
    {
        lock (gate)
        {
            if (wakeFd < 0) return;
            ulong one = 1;
            _ = write(wakeFd, &one, sizeof(ulong));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (wakeFd < 0) return;
            _ = close(wakeFd);
            wakeFd = -1;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(X11)] private static partial int XConnectionNumber(nint display);
    [LibraryImport(X11)] private static partial int XEventsQueued(nint display, int mode);
    [LibraryImport(LibC)] private static partial int eventfd(uint initial, int flags);
    [LibraryImport(LibC)] private static partial int ppoll(PollFd* fds, nuint count, Timespec* timeout, void* signals);
    [LibraryImport(LibC)] private static partial nint read(int fd, void* buffer, nuint count);
    [LibraryImport(LibC)] private static partial nint write(int fd, void* buffer, nuint count);
    [LibraryImport(LibC)] private static partial int close(int fd);
}
