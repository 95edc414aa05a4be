namespace Engine.Resources;

/// <summary>What the download cache may fetch and how much.</summary>
public sealed record DownloadCacheOptions
{
    /// <summary>Seconds a download may take, headers and body together.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Largest body accepted, in bytes.</summary>
    public long MaxBytes { get; init; } = 32L * 1024 * 1024;

    /// <summary>Hosts that may be contacted; null allows any host over https.</summary>
    public IReadOnlySet<string>? AllowedHosts { get; init; }

    /// <summary>Hosts that may also be reached over plain http (a local test server, say). None by default.</summary>
    public IReadOnlySet<string> PlainHttpHosts { get; init; } = new HashSet<string>(StringComparer.OrdinalIgnoreCase);

    public int MaxRedirects { get; init; } = 3;
}
