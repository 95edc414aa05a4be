using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The pointer buttons' presses and releases as the X server saw them, on a connection of our own. The windowing
/// library keeps only each button's state at its last event poll: a press and its release that arrive in one batch
/// (a scripted click, a tap on a touchpad) leave the state as it was, and the click is gone. The server's raw button
/// events, listened to on the root window (any client may), still count both. Main thread only.
/// </summary>
internal sealed partial class X11ButtonWatch : IButtonCounts
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    /// <summary>
    /// The buttons counted: left, middle, right and the wheel's four ways (X buttons 1 to 7), whose notches the windowing
    /// library keeps only one of per event poll.
    /// </summary>
    public const int Buttons = 7;

    private readonly int opcode;
    private readonly ulong root;
    private readonly ulong window;
    private readonly IntPtr buffer = Marshal.AllocHGlobal(192);
    private readonly int connection;
    private IntPtr display;
    private ulong topLevel;

    // Whether the X library may hold events read off the socket while it waited for a reply (a question asked of the
    // server since the last drain): then the socket alone does not tell whether any came.
    private bool mayHoldRead = true;

    private X11ButtonWatch(IntPtr display, int opcode, ulong root, ulong window)
    {
        this.display = display;
        this.opcode = opcode;
        this.root = root;
        this.window = window;
        connection = XConnectionNumber(display);
    }

    /// <summary>A watch of this process's window; null without an X display, the input extension or a window to watch.</summary>
    public static unsafe X11ButtonWatch? ForThisProcess()
    {
        var display = X11WindowWaker.OpenDisplay();
        if (display == IntPtr.Zero) return null;
        try
        {
            var window = X11WindowWaker.FindOwnWindow(display);
            if (window == 0 || XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            var root = XDefaultRootWindow(display);
            var mask = stackalloc byte[4];
            mask[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            mask[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
            var selection = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = (IntPtr)mask };
            var previous = XSetErrorHandler(&X11WindowWaker.IgnoreError);
            try
            {
                XISelectEvents(display, root, ref selection, 1);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            return new X11ButtonWatch(display, opcode, root, window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            XCloseDisplay(display);
            return null;
        }
    }

    /// <inheritdoc />
    public void Drain(Span<int> presses, Span<int> releases, Span<ulong> lastPressMs, Span<ulong> previousPressMs)
    {
        presses.Clear();
        releases.Clear();
        if (display == IntPtr.Zero) return;
        // Most turns no button was pressed anywhere: one look at the socket instead of the X library's reads of it.
        if (!mayHoldRead && XEventsQueued(display, QueuedAlready) == 0 && !SocketReadable()) return;
        mayHoldRead = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            if (Marshal.ReadInt32(buffer, 0) != GenericEvent || Marshal.ReadInt32(buffer, 32) != opcode) continue;
            if (XGetEventData(display, buffer) == 0) continue;
            try
            {
                var kind = Marshal.ReadInt32(buffer, 36);
                var data = Marshal.ReadIntPtr(buffer, 48);
                if (data == IntPtr.Zero) continue;
                var button = Marshal.ReadInt32(data, 56) - 1;
                if (button is < 0 or >= Buttons) continue;
                if (kind == RawButtonPress)
                {
                    presses[button]++;
                    // The raw event's server time, in milliseconds (after type, serial, send_event, display, extension, evtype).
                    previousPressMs[button] = lastPressMs[button];
                    lastPressMs[button] = unchecked((uint)Marshal.ReadInt64(data, 40));
                }
                else if (kind == RawButtonRelease) releases[button]++;
            }
            finally
            {
                XFreeEventData(display, buffer);
            }
        }
    }

    /// <summary>
    /// Whether the pointer is over this window now (and not over another window above it), and where in the window
    /// the server has it.
    /// </summary>
    public unsafe bool PointerOverWindow(out Vector2 position)
    {
        position = default;
        if (display == IntPtr.Zero) return false;
        var previous = XSetErrorHandler(&X11WindowWaker.IgnoreError);
        mayHoldRead = true;
        try
        {
            if (topLevel == 0) topLevel = TopLevelOf(window);
            if (XQueryPointer(display, root, out _, out var child, out _, out _, out _, out _, out _) == 0
                || child == 0 || (child != topLevel && child != window)) return false;
            if (XQueryPointer(display, window, out _, out _, out _, out _, out var x, out var y, out _) == 0) return false;
            position = new Vector2(x, y);
            return true;
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    private unsafe bool SocketReadable()
    {
        if (connection < 0) return true;
        var fd = new PollFd { Fd = connection, Events = PollIn };
        // Anything but "nothing to read" (an error, the connection's end) is the X library's to find.
        return poll(&fd, 1, 0) != 0;
    }

    /// <summary>The window's ancestor just below the root (a window manager's frame, or the window itself).</summary>
    private ulong TopLevelOf(ulong start)
    {
        var current = start;
        for (var depth = 0; depth < 8; depth++)
        {
            if (XQueryTree(display, current, out _, out var parent, out var children, out _) == 0) return start;
            if (children != IntPtr.Zero) XFree(children);
            if (parent == 0 || parent == root) return current;
            current = parent;
        }
        return start;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
        Marshal.FreeHGlobal(buffer);
    }

    private const int QueuedAlready = 0;
    private const short PollIn = 0x1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XEventsQueued(IntPtr display, int mode);

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport("libc")]
    private static unsafe partial int poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11)]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport(X11)]
    private static unsafe partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
}
