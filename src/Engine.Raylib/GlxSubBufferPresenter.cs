using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Presents parts of the window's back buffer instead of all of it, where the GLX driver offers
/// GLX_MESA_copy_sub_buffer (Mesa's software driver does). Presenting a 1280x720 frame copies its every pixel to the
/// X server; when a timer ring or a chip is all that changed, copying those rectangles is a small fraction of that.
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
        if (drawable == 0) return;
        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            var left = Math.Clamp((int)MathF.Floor(r.Left), 0, windowWidth);
            var top = Math.Clamp((int)MathF.Floor(r.Top), 0, windowHeight);
            var right = Math.Clamp((int)MathF.Ceiling(r.Right), 0, windowWidth);
            var bottom = Math.Clamp((int)MathF.Ceiling(r.Bottom), 0, windowHeight);
            if (right <= left || bottom <= top) continue;
            // GLX counts rows from the bottom of the window.
            copySubBuffer(display, drawable, left, windowHeight - bottom, right - left, bottom - top);
        }
    }

    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial nint glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial nint glXQueryExtensionsString(nint display, int screen);
    [LibraryImport(Gl)] private static partial nint glXGetProcAddressARB(byte* name);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
}
