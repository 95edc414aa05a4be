using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Ends the window's wait for events from any thread. Raylib waits on the X connection of its window; a client
/// message sent to that window over a connection of our own makes the connection readable, and the wait
/// returns (the windowing library ignores a message it does not know). The window is found by the process id
/// the windowing library declares on it.
/// </summary>
internal sealed partial class X11WindowWaker : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int Success = 0;

    private readonly object gate = new();
    private readonly ulong wakeAtom;
    private IntPtr display;
    private readonly ulong window;

    private X11WindowWaker(IntPtr display, ulong window, ulong wakeAtom)
    {
        this.display = display;
        this.window = window;
        this.wakeAtom = wakeAtom;
    }

    /// <summary>A connection of our own to the default X display; zero without a display or the X library.</summary>
    internal static IntPtr OpenDisplay()
    {
        try
        {
            return XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>A waker for this process's window, or null when there is none to be found (or no X library).</summary>
    public static unsafe X11WindowWaker? ForThisProcess()
    {
        var display = OpenDisplay();
        if (display == IntPtr.Zero) return null;
        var window = FindOwnWindow(display);
        if (window == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        return new X11WindowWaker(display, window, XInternAtom(display, "TABLE_CLIENT_WAKE", onlyIfExists: 0));
    }

    /// <summary>Makes the window's current or next wait for events return. Safe from any thread; never blocks on the wait.</summary>
    public void Wake()
    {
        lock (gate)
        {
            if (display == IntPtr.Zero) return;
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                SendEvent = 1,
                Display = display,
                Window = window,
                MessageType = wakeAtom,
                Format = 32,
            };
            XSendEvent(display, window, propagate: 0, eventMask: 0, ref message);
            XFlush(display);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    /// <summary>This process's window on <paramref name="display"/>, found by the process id declared on it; 0 when none is.</summary>
    internal static unsafe ulong FindOwnWindow(IntPtr display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        if (pidAtom == 0) return 0;
        // Other clients' windows may go away while they are looked at: such errors are ignored while searching,
        // instead of the library's default of ending the process.
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            var window = FindWindow(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, depth: 0);
            XSync(display, 0);
            return window;
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    private static ulong FindWindow(IntPtr display, ulong parent, ulong pidAtom, int pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (ulong)Marshal.ReadInt64(children, i * sizeof(long));
                if (PidOf(display, child, pidAtom) == pid) return child;
            }
            // A window manager puts the window inside a frame of its own: look one level or two further down.
            if (depth >= 2) return 0;
            for (var i = 0; i < count; i++)
            {
                var found = FindWindow(display, (ulong)Marshal.ReadInt64(children, i * sizeof(long)), pidAtom, pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    private static long PidOf(IntPtr display, ulong window, ulong pidAtom)
    {
        const ulong cardinal = 6; // XA_CARDINAL
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, cardinal, out _, out var format, out var items, out _, out var data) != Success)
            return -1;
        try
        {
            // Format 32 comes back as one C long per item.
            return format == 32 && items == 1 && data != IntPtr.Zero ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    [UnmanagedCallersOnly]
    internal static int IgnoreError(IntPtr display, IntPtr error) => 0;

    /// <summary>The client-message member of the X event union (the union's full 192 bytes).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong requestedType, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, ref XClientMessageEvent message);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport(X11)]
    private static unsafe partial IntPtr XSetErrorHandler(IntPtr handler);
}
