namespace TableClient.Host.SystemBars;

/// <summary>
/// The desktop's stand-in for the phone's low-memory notification: every <see cref="CheckIntervalMs"/> it compares
/// the machine's memory load with the runtime's high-load threshold and reports each rise above it once.
/// </summary>
public sealed class LowMemoryMonitor : IDisposable
{
    public const int CheckIntervalMs = 5000;

    private readonly Action _onLowMemory;
    private readonly Func<(long Load, long Threshold)> _probe;
    private readonly ITimer _timer;
    private bool _wasHigh;

    public LowMemoryMonitor(Action onLowMemory, TimeProvider? time = null, Func<(long Load, long Threshold)>? probe = null)
    {
        _onLowMemory = onLowMemory;
        _probe = probe ?? DefaultProbe;
        var period = TimeSpan.FromMilliseconds(CheckIntervalMs);
        _timer = (time ?? TimeProvider.System).CreateTimer(_ => Check(), null, period, period);
    }

    private void Check()
    {
        bool high;
        try
        {
            var (load, threshold) = _probe();
            high = threshold > 0 && load >= threshold;
        }
        catch (Exception)
        {
            return; // a failed probe reports nothing
        }

        var rose = high && !_wasHigh;
        _wasHigh = high;
        if (rose)
            _onLowMemory();
    }

    private static (long Load, long Threshold) DefaultProbe()
    {
        var info = GC.GetGCMemoryInfo();
        return (info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
    }

    public void Dispose() => _timer.Dispose();
}
