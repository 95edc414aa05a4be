using System.Runtime;

namespace Desktop;

/// <summary>
/// Gives back the managed heap's empty memory once start-up has settled. Start-up allocates far more than stays
/// alive (the splash, the first table's set-up, the runtime's compiling), and the collector keeps the memory it
/// freed then committed for later: about 12 MB at a table at play, never used again. Once, a period after the loop
/// starts, this makes a full compacting collection, the large objects' heap compacted too, that hands the empty
/// memory back to the system (a few tens of milliseconds of the main thread, once).
/// </summary>
internal sealed class SettledCollector(TimeProvider time, TimeSpan after, Action? collect = null)
{
    private readonly Action collect = collect ?? Collect;
    private readonly long started = time.GetTimestamp();

    /// <summary>True once the collection was made.</summary>
    public bool Done { get; private set; }

    public void Turned()
    {
        if (Done || time.GetElapsedTime(started) < after) return;
        Done = true;
        collect();
    }

    private static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
