namespace Desktop;

/// <summary>
/// Keeps the memory of a window at rest flat. At rest the connection's pings still allocate a little, and the
/// runtime collects that garbage only once its young generation has grown by several megabytes, so that the
/// resident memory climbs and falls in a saw-tooth. Once the loop has drawn nothing for a period, this
/// collects the young generation once a period (a collection of it costs about a millisecond).
/// </summary>
internal sealed class RestingCollector(TimeProvider time, TimeSpan period, Action? collect = null)
{
    private readonly Action collect = collect ?? (() => GC.Collect(0, GCCollectionMode.Forced, blocking: true));
    private long since = time.GetTimestamp();

    /// <summary>A turn drew a frame: the window is not at rest.</summary>
    public void Drew() => since = time.GetTimestamp();

    /// <summary>A turn drew nothing; collects when a whole period passed since the last frame or collection.</summary>
    public void Rested()
    {
        if (time.GetElapsedTime(since) < period) return;
        collect();
        since = time.GetTimestamp();
    }
}
