using System.Net.NetworkInformation;

namespace TableClient.Messaging.Connection;

/// <summary>
/// Where and how the network monitor probes. The probe addresses come from configuration; the default is
/// loopback only, so the monitor never sends traffic anywhere that was not configured.
/// </summary>
public sealed class NetworkMonitorSettings
{
    public IReadOnlyList<string> ProbeAddresses { get; init; } = ["127.0.0.1"];

    /// <summary>Milliseconds allowed per echo request.</summary>
    public int PingTimeoutMs { get; init; } = 2000;

    /// <summary>Milliseconds between sweeps.</summary>
    public int PingIntervalMs { get; init; } = 5000;

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>One probe of one address with a time-out; true when it answered. Default: an ICMP echo.</summary>
    public Func<string, int, CancellationToken, Task<bool>> Probe { get; init; } = IcmpProbeAsync;

    /// <summary>Whether an interface that can carry traffic is up. Default: the operating system's interfaces.</summary>
    public Func<bool> InterfaceCheck { get; init; } = NetworkMonitor.CheckNetworkAvailability;

    /// <summary>Listen to the operating system's availability and address change notifications.</summary>
    public bool UseSystemNotifications { get; init; } = true;

    private static async Task<bool> IcmpProbeAsync(string address, int timeoutMs, CancellationToken token)
    {
        using var ping = new Ping();
        var reply = await ping.SendPingAsync(System.Net.IPAddress.Parse(address), TimeSpan.FromMilliseconds(timeoutMs),
            null, null, token).ConfigureAwait(false);
        return reply.Status == IPStatus.Success;
    }
}
