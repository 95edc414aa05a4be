using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// A connection of our own to the display, held while the window's start-up opens raylib's. An X server started
/// without -noreset (as a virtual display usually is) resets when its last client leaves and drops a connection
/// that arrives meanwhile; raylib's window start-up, when its connection is the one dropped, goes on without a
/// display and crashes the process on a null OpenGL function. With this connection held the server has a client
/// throughout, and a display that no longer answers is found here, before raylib is asked.
/// </summary>
internal sealed partial class X11DisplayHold : IDisposable
{
    private const string X11 = "libX11.so.6";

    /// <summary>How long an open that fails is tried again: a display in its reset refuses only for a moment.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(50);

    private IntPtr display;

    private X11DisplayHold(IntPtr display) => this.display = display;

    /// <summary>
    /// The held connection; one that holds nothing where there is no X library (another platform). Throws
    /// <see cref="InvalidOperationException"/> when DISPLAY names a display that does not answer.
    /// </summary>
    public static X11DisplayHold Open()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name)) return new X11DisplayHold(IntPtr.Zero);
#pragma warning disable RS0030 // the X server's own retry, before any loop or clock of ours exists: a real pause on the real clock
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            IntPtr display;
            try
            {
                display = XOpenDisplay(IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return new X11DisplayHold(IntPtr.Zero);
            }
            if (display != IntPtr.Zero) return new X11DisplayHold(display);
            if (DateTime.UtcNow >= until) throw new InvalidOperationException($"the display '{name}' no longer answers");
            Thread.Sleep(Retry);
        }
#pragma warning restore RS0030
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
