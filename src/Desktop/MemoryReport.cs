using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Where the process's memory is, for finding what to cut: with TABLECLIENT_MEMORY_REPORT naming a file, a line is
/// appended to it once a period (on a turn of the loop): the resident set, the managed heap (its size, what it has
/// committed and its fragmentation, each generation), the C heap (in use, free, in mappings of its own), the
/// painting library's caches and the renderer's textures (how many, their bytes, the largest). Off unless the variable is set.
/// </summary>
internal sealed partial class MemoryReport(TimeProvider time, TimeSpan period, string path, Func<string> textures)
{
    public const string Variable = "TABLECLIENT_MEMORY_REPORT";

    private long since = time.GetTimestamp();
    private readonly long started = time.GetTimestamp();

    /// <summary>A report to <see cref="Variable"/>'s file, or null when it is not set.</summary>
    public static MemoryReport? FromEnvironment(TimeProvider time, Func<string> textures) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } file
            ? new MemoryReport(time, TimeSpan.FromSeconds(10), file, textures)
            : null;

    public void Turned()
    {
        if (time.GetElapsedTime(since) < period) return;
        since = time.GetTimestamp();
        Write();
    }

    public void Write()
    {
        try
        {
            File.AppendAllText(path, Line() + Environment.NewLine);
        }
        catch (IOException)
        {
            // a report that cannot be written is left out; the client goes on
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private string Line()
    {
        static string Mb(double bytes) => (bytes / (1024 * 1024)).ToString("F1", CultureInfo.InvariantCulture);
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        var generations = string.Join(' ', gc.GenerationInfo.ToArray().Select((g, i) => $"g{i}={Mb(g.SizeAfterBytes)}"));
        return $"t={time.GetElapsedTime(started).TotalSeconds:F0}s rss={Mb(ResidentBytes())} "
            + $"gc: heap={Mb(gc.HeapSizeBytes)} committed={Mb(gc.TotalCommittedBytes)} fragmented={Mb(gc.FragmentedBytes)} "
            + $"{generations} collections={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} "
            + $"c: {NativeHeap()} skia: fonts={Mb(SkiaSharp.SKGraphics.GetFontCacheUsed())} resources={Mb(SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed())} "
            + $"textures: {textures()}";
    }

    private static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static string NativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return "n/a";
        try
        {
            var m = MallInfo2();
            static string Mb(nuint bytes) => (bytes / (1024.0 * 1024)).ToString("F1", CultureInfo.InvariantCulture);
            return $"arena={Mb(m.Arena)} used={Mb(m.Uordblks)} free={Mb(m.Fordblks)} mapped={Mb(m.Hblkhd)}({m.Hblks})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "n/a";
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallInfo MallInfo2();
}
