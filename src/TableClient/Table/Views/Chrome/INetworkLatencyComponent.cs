/*
 * Accepts the indicator's configuration, which may be null, and later labelled lag readings.
 */
using TableClient.Core.Config;

namespace TableClient.Table.Views.Chrome;

/// <summary>The network-quality indicator.</summary>
public interface INetworkLatencyComponent
{
    void Initialize(NetworkQualityVsConfig? config);
    void SetNetworkLatency(string? label, double lag);
}
