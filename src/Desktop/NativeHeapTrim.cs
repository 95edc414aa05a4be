using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Hands the native heap's free memory back to the system now and then. The software rasteriser compiles its
/// shaders and the text and art libraries paint with memory they free again, but the C library keeps freed memory
/// in its heap for later; once a period (on any turn of the loop) its free pages are returned. Where the C library
/// has no such call, this does nothing.
/// </summary>
internal sealed partial class NativeHeapTrim(TimeProvider time, TimeSpan period)
{
    private long since = time.GetTimestamp();
    private bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Times the heap was trimmed.</summary>
    public int Trims { get; private set; }

    public void Turned()
    {
        if (unavailable || time.GetElapsedTime(since) < period) return;
        since = time.GetTimestamp();
        try
        {
            MallocTrim(0);
            Trims++;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true; // not the GNU C library
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
