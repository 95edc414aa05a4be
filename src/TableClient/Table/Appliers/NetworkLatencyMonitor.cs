using TableClient.Core.Config;
using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>
/// Turns a table's measured lag values into a network-quality label (the configured bands) on the table's
/// indicator: a rolling average of the last values, shown only when the label changes.
/// </summary>
public sealed class NetworkLatencyMonitor : TableApplier
{
    public const int LatencyRollingCount = 13;

    private readonly List<int> _latencies = new(LatencyRollingCount + 1);
    private string _networkQuality = "";
    private QualityConfig?[] configs = [];
    private int configuredWindow;
    private TableDataManager? subscribed;

    public void SetParentTable(SingleTableHandler table)
    {
        Bind(table);
        if (table.Manager?.AppStaticConfig.TableLagMonitorConfig != null)
        {
            OnAppStaticConfigLoaded();
            return;
        }

        var data = table.GetTableData();
        if (data != null && !ReferenceEquals(data, subscribed))
        {
            Unsubscribe();
            subscribed = data;
            data.OnAppStaticConfigLoaded += OnAppStaticConfigLoaded;
        }
    }

    public void OnAppStaticConfigLoaded()
    {
        var monitor = Table?.Manager?.AppStaticConfig.TableLagMonitorConfig;
        if (monitor == null)
        {
            return;
        }

        Configure(monitor.NetworkQualityVsConfig, monitor.LatencyRollingCount);
    }

    /// <summary>Applies quality bands and the averaging window (at most <see cref="LatencyRollingCount"/>).</summary>
    public void Configure(NetworkQualityVsConfig? bands, int window)
    {
        configuredWindow = window;
        Table?.networkLatencyComponent.Initialize(bands);
        configs = bands == null ? [] : [bands.Good, bands.Average, bands.Bad];
    }

    public void UpdateLatency(LagValueBean? bean)
    {
        if (bean == null)
        {
            return;
        }

        _latencies.Add(bean.lagValue);
        if (_latencies.Count > LatencyRollingCount)
        {
            _latencies.RemoveAt(0);
        }

        var average = GetRollingAverageLatencyByRollingCount();
        var quality = GetNetworkQuality(average);
        if (quality != null && quality != _networkQuality)
        {
            _networkQuality = quality;
            Table?.networkLatencyComponent.SetNetworkLatency(quality, average);
        }
    }

    /// <summary>
    /// The average of the newest values, as many as the configured window (never more than are kept), rounded to
    /// the nearest whole number, halves to even.
    /// </summary>
    public double GetRollingAverageLatencyByRollingCount()
    {
        if (_latencies.Count == 0)
        {
            return 0;
        }

        var window = configuredWindow > 0 ? Math.Min(configuredWindow, _latencies.Count) : _latencies.Count;
        long sum = 0;
        for (var i = _latencies.Count - window; i < _latencies.Count; i++)
        {
            sum += _latencies[i];
        }

        return Math.Round((double)sum / window, MidpointRounding.ToEven);
    }

    public string? GetNetworkQuality(double lag)
    {
        foreach (var band in configs)
        {
            if (band != null && lag >= band.Min && (band.Max is not { } max || lag <= max))
            {
                return band.Label;
            }
        }

        return null;
    }

    private void Unsubscribe()
    {
        if (subscribed != null)
        {
            subscribed.OnAppStaticConfigLoaded -= OnAppStaticConfigLoaded;
            subscribed = null;
        }
    }

    protected override void OnDestroy() => Unsubscribe();
}
