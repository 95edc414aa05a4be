using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Finds out whether an X display can be opened, without raylib (which ends the process when it cannot).
/// </summary>
public static partial class DisplayProbe
{
    public static bool HasDisplay() => Check() == DisplayState.Ready;

    /// <summary>
    /// Whether a window can be opened on the display DISPLAY names. raylib cannot be asked: on a display it cannot
    /// open, or on one without GLX (no OpenGL context), its window start-up crashes the process.
    /// </summary>
    public static DisplayState Check()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return DisplayState.NotSet;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return DisplayState.Unreachable;
            try
            {
                return XQueryExtension(display, "GLX", out _, out _, out _) != 0 ? DisplayState.Ready : DisplayState.NoOpenGl;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return DisplayState.Unreachable; // no libX11 on this machine: no X display can be opened
        }
    }

    /// <summary>The default screen's size in pixels; null when no X display can be opened.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                var screen = XDefaultScreen(display);
                var size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
                return size.Item1 > 0 && size.Item2 > 0 ? size : null;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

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
