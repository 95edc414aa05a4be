using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Presents parts of the window's back buffer instead of all of it, where the GLX driver offers
/// GLX_MESA_copy_sub_buffer (Mesa's software driver does). Presenting a 1280x720 frame copies its every pixel to the
/// X server; when a timer ring or a chip is all that changed, copying the rectangle that holds them is a small fraction of that.
/// The back buffer keeps its pixels, so it goes on holding the whole frame. Main thread, with the window's context
/// current.
/// </summary>
internal sealed unsafe partial class GlxSubBufferPresenter
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";

    private readonly nint display;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;

    private GlxSubBufferPresenter(nint display, delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer)
    {
        this.display = display;
        this.copySubBuffer = copySubBuffer;
    }

    /// <summary>The presenter for the context current on this thread; null where GLX or the extension is missing.</summary>
    public static GlxSubBufferPresenter? ForCurrentContext()
    {
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == 0 || glXGetCurrentDrawable() == 0) return null;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display)));
            if (extensions == null || !extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            nint entry;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) entry = glXGetProcAddressARB(name);
            return entry == 0 ? null : new GlxSubBufferPresenter(display, (delegate* unmanaged<nint, nint, int, int, int, int, void>)entry);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // not GLX on X11: the whole frame is presented
        }
    }

    /// <summary>
    /// Copies the rectangles (window pixels, origin top left) of the back buffer to the window. The draws of the
    /// frame must have been handed to the driver before.
    /// </summary>
    public void Present(IReadOnlyList<RectF> regions, int windowWidth, int windowHeight)
    {
        var drawable = glXGetCurrentDrawable();
        if (drawable == 0 || CopiedArea(regions, windowWidth, windowHeight) is not { } area) return;
        // GLX counts rows from the bottom of the window.
        copySubBuffer(display, drawable, area.X, windowHeight - area.Y - area.Height, area.Width, area.Height);
    }

    /// <summary>
    /// The one rectangle of the window (whole pixels, origin top left) copied for <paramref name="regions"/>: the
    /// smallest that holds them all, within the window; null when none has a pixel there. Each copy costs the
    /// driver a hand-over to the X server whatever its size (the software driver shares the image's memory with
    /// it), so one copy over two far-apart rectangles costs less than two, and the pixels between them are those
    /// the window shows already.
    /// </summary>
    internal static (int X, int Y, int Width, int Height)? CopiedArea(IReadOnlyList<RectF> regions, int windowWidth, int windowHeight)
    {
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            var l = Math.Clamp((int)MathF.Floor(r.Left), 0, windowWidth);
            var t = Math.Clamp((int)MathF.Floor(r.Top), 0, windowHeight);
            var rr = Math.Clamp((int)MathF.Ceiling(r.Right), 0, windowWidth);
            var b = Math.Clamp((int)MathF.Ceiling(r.Bottom), 0, windowHeight);
            if (rr <= l || b <= t) continue;
            left = Math.Min(left, l);
            top = Math.Min(top, t);
            right = Math.Max(right, rr);
            bottom = Math.Max(bottom, b);
        }
        return right <= left ? null : (left, top, right - left, bottom - top);
    }

    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial nint glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial nint glXQueryExtensionsString(nint display, int screen);
    [LibraryImport(Gl)] private static partial nint glXGetProcAddressARB(byte* name);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
}
