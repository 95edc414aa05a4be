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

    /// <summary>How many heaps the C library may keep (its M_ARENA_MAX) unless the environment says otherwise.</summary>
    public const int Arenas = 2;

    /// <summary>
    /// Caps the C library's heaps at <see cref="Arenas"/>. A thread that allocates while another holds a heap gets a
    /// heap of its own (up to eight per core), and each keeps the memory freed into it: the rasteriser's, the
    /// runtime's and the sockets' threads held about 14 MB that way at a table at play. With
    /// <paramref name="environmentSetting"/> (MALLOC_ARENA_MAX, which the C library read at start) it does nothing.
    /// Called first, before the other threads start; true when the cap was set.
    /// </summary>
    public static bool LimitArenas(string? environmentSetting)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environmentSetting)) return false;
        try
        {
            return MallOpt(ArenaMaxOption, Arenas) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // not the GNU C library
        }
    }

    /// <summary>The size from which the C library gives an allocation pages of its own (its M_MMAP_THRESHOLD).</summary>
    public const int OwnPagesFrom = 128 * 1024;

    /// <summary>
    /// Keeps large allocations (textures the rasteriser holds, painted pixels, the runtime's large blocks) in pages of
    /// their own from <see cref="OwnPagesFrom"/> on, given back to the system when freed. The C library starts there
    /// but raises the bound to the size of every such block freed, up to 32 MB: once a few large blocks had gone, later
    /// ones were cut from the heap, and the holes they left stayed in it (about 12 MB of free heap at a table at play).
    /// Setting the bound keeps it. With <paramref name="environmentSetting"/> (MALLOC_MMAP_THRESHOLD_, which the C
    /// library read at start) it does nothing. Called first, before the other threads start; true when it was set.
    /// </summary>
    public static bool KeepLargeBlocksApart(string? environmentSetting)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environmentSetting)) return false;
        try
        {
            return MallOpt(MmapThresholdOption, OwnPagesFrom) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // not the GNU C library
        }
    }

    // glibc's M_ARENA_MAX and M_MMAP_THRESHOLD.
    private const int ArenaMaxOption = -8;
    private const int MmapThresholdOption = -3;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
