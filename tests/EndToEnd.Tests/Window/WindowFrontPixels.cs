using System.Runtime.InteropServices;

namespace EndToEnd.Tests.Window;

/// <summary>
/// What the X server shows on the screen, read back over the window's own X connection (so that every request the
/// driver sent before is carried out first): the front of the window, not the back buffer the renderer captures.
/// Other tests' windows may lie over ours on the shared display; a pixel is read only where the topmost window is
/// the one with the given title, with the server grabbed so that nothing moves between looking and reading.
/// </summary>
internal static unsafe partial class WindowFrontPixels
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const ulong AllPlanes = ulong.MaxValue;
    private const int ZPixmap = 2;
    private const int IsViewable = 2;

    /// <summary>
    /// The colour (red, green, blue) shown at a pixel of the screen, or null where a window other than the one
    /// titled <paramref name="title"/> is on top there.
    /// </summary>
    public static (int R, int G, int B)? At(string title, int screenX, int screenY)
    {
        var display = glXGetCurrentDisplay();
        if (display == 0) throw new InvalidOperationException("no GLX context is current");
        XSync(display, 0);
        XGrabServer(display);
        try
        {
            var root = XDefaultRootWindow(display);
            if (TopmostAt(display, root, screenX, screenY) is not { } top || FetchName(display, top) != title) return null;
            var image = XGetImage(display, root, screenX, screenY, 1, 1, AllPlanes, ZPixmap);
            if (image == 0) throw new InvalidOperationException("the screen could not be read");
            try
            {
                var pixel = XGetPixel(image, 0, 0);
                return ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XUngrabServer(display);
            XSync(display, 0);
        }
    }

    /// <summary>The topmost viewable child of the root over a point; children come bottom first.</summary>
    private static ulong? TopmostAt(nint display, ulong root, int x, int y)
    {
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0) return null;
        try
        {
            for (var i = (int)count - 1; i >= 0; i--)
            {
                var w = children[i];
                XWindowAttributes a;
                if (XGetWindowAttributes(display, w, &a) == 0 || a.MapState != IsViewable) continue;
                if (x >= a.X && y >= a.Y && x < a.X + a.Width && y < a.Y + a.Height) return w;
            }
            return null;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    private static string? FetchName(nint display, ulong window)
    {
        if (XFetchName(display, window, out var name) == 0 || name == 0) return null;
        try { return Marshal.PtrToStringUTF8(name); }
        finally { XFree((void*)name); }
    }

    // The leading fields of Xlib's XWindowAttributes, padded to its full size on 64-bit Linux (136 bytes).
    [StructLayout(LayoutKind.Explicit, Size = 136)]
    private struct XWindowAttributes
    {
        [FieldOffset(0)] public int X;
        [FieldOffset(4)] public int Y;
        [FieldOffset(8)] public int Width;
        [FieldOffset(12)] public int Height;
        [FieldOffset(92)] public int MapState;
    }

    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XGrabServer(nint display);
    [LibraryImport(X11)] private static partial int XUngrabServer(nint display);
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);
    [LibraryImport(X11)] private static partial int XGetWindowAttributes(nint display, ulong window, XWindowAttributes* attributes);
    [LibraryImport(X11)] private static partial int XFetchName(nint display, ulong window, out nint name);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(X11)] private static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [LibraryImport(X11)] private static partial ulong XGetPixel(nint image, int x, int y);
    [LibraryImport(X11)] private static partial int XDestroyImage(nint image);
}
