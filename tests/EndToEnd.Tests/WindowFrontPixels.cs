using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>
/// What the X server shows of the window, read back over the window's own X connection (so that every request the
/// driver sent before is carried out first): the front of the window, not the back buffer the renderer captures.
/// </summary>
internal static partial class WindowFrontPixels
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const ulong AllPlanes = ulong.MaxValue;
    private const int ZPixmap = 2;

    /// <summary>The colour (red, green, blue) shown at a pixel of the window whose top left is at (windowX, windowY) on the screen.</summary>
    public static (int R, int G, int B) At(int windowX, int windowY, int x, int y)
    {
        var display = glXGetCurrentDisplay();
        if (display == 0) throw new InvalidOperationException("no GLX context is current");
        XSync(display, 0);
        var image = XGetImage(display, XDefaultRootWindow(display), windowX + x, windowY + y, 1, 1, AllPlanes, ZPixmap);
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

    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [LibraryImport(X11)] private static partial ulong XGetPixel(nint image, int x, int y);

    [LibraryImport(X11)] private static partial int XDestroyImage(nint image);
}
