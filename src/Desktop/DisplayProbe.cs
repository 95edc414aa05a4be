using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Finds out whether an X display can be opened, without raylib (which ends the process when it cannot).
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>How long an open that fails is tried again: a display resetting as its last client left refuses briefly.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(50);

    public static bool HasDisplay() => Check() == DisplayState.Ready;

    /// <summary>
    /// Whether a window can be opened on the display DISPLAY names. raylib cannot be asked: on a display it cannot
    /// open, or on one without GLX (no OpenGL context), its window start-up crashes the process.
    /// </summary>
    public static DisplayState Check()
    {
        using var display = Open();
        return display.State;
    }

    /// <summary>The default screen's size in pixels; null when no X display can be opened.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        using var display = Open();
        return display.ScreenSize;
    }

    /// <summary>
    /// Looks at the display <paramref name="name"/> names (null: DISPLAY's) and keeps the connection open until the
    /// result is disposed. Held while the window opens, it keeps the display from resetting under the window's own
    /// connection: an X server started without -noreset (as a virtual display usually is) resets when its last client
    /// leaves, and drops a connection that arrives meanwhile; raylib's window start-up, when its connection is the one
    /// dropped, goes on without a display and crashes the process.
    /// </summary>
    public static ProbedDisplay Open(string? name = null)
    {
        if (string.IsNullOrEmpty(name ?? Environment.GetEnvironmentVariable("DISPLAY"))) return new ProbedDisplay(DisplayState.NotSet, IntPtr.Zero, null);
        try
        {
            var display = Connect(name);
            if (display == IntPtr.Zero) return new ProbedDisplay(DisplayState.Unreachable, IntPtr.Zero, null);
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return new ProbedDisplay(DisplayState.NoOpenGl, IntPtr.Zero, null);
            }
            var screen = XDefaultScreen(display);
            var size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            return new ProbedDisplay(DisplayState.Ready, display, size.Item1 > 0 && size.Item2 > 0 ? size : null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new ProbedDisplay(DisplayState.Unreachable, IntPtr.Zero, null); // no libX11 on this machine: no X display can be opened
        }
    }

    /// <summary>A connection to the display, tried again for a moment when refused; zero when none could be made.</summary>
    private static IntPtr Connect(string? name)
    {
#pragma warning disable RS0030 // the X server's own retry, before any loop or clock of ours exists: a real pause on the real clock
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            var display = XOpenDisplay(name);
            if (display != IntPtr.Zero || DateTime.UtcNow >= until) return display;
            Thread.Sleep(Retry);
        }
#pragma warning restore RS0030
    }

    internal static void Close(IntPtr display) => XCloseDisplay(display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
