using System.Runtime;

namespace Desktop;

/// <summary>
/// Gives back the managed heap's empty memory once start-up has settled. Start-up allocates far more than stays
/// alive (the splash, the first table's set-up, the runtime's compiling), and the collector keeps the memory it
/// freed then committed for later: about 12 MB at a table at play, never used again. Once, a period after the loop
/// starts, this makes a full compacting collection, the large objects' heap compacted too, that hands the empty
/// memory back to the system (a few tens of milliseconds of the main thread, once). A table that comes to rest
/// before then (shown, and no frame drawn for <see cref="Still"/>: no hand under way) has settled: the collection is
/// made then, so that it does not wake the table at rest later.
/// </summary>
internal sealed class SettledCollector(TimeProvider time, TimeSpan after, Action? collect = null)
{
    /// <summary>How long a shown table draws nothing before start-up counts as settled.</summary>
    public static readonly TimeSpan Still = TimeSpan.FromSeconds(2);

    private readonly Action collect = collect ?? Collect;
    private readonly long started = time.GetTimestamp();
    private long lastBusy = time.GetTimestamp();

    /// <summary>True once the collection was made.</summary>
    public bool Done { get; private set; }

    /// <summary>A turn of the loop: whether it drew a frame, and whether a table is on show.</summary>
    public void Turned(bool drew = true, bool tableShown = false)
    {
        if (Done) return;
        if (drew || !tableShown) lastBusy = time.GetTimestamp();
        if (time.GetElapsedTime(started) < after && time.GetElapsedTime(lastBusy) < Still) return;
        Done = true;
        collect();
    }

    private static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
