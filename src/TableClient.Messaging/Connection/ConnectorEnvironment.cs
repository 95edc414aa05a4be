using System.Security.Cryptography.X509Certificates;
using ServerKit;
using ServerKit.Sockets;
using TableClient.Core.Config;

namespace TableClient.Messaging.Connection;

/// <summary>
/// What connectors take from outside: time, the kit client factory, TLS trust, the TLS domain list, the
/// build's transport and platform, the random source of the back-off, the network monitor and the event pump.
/// Production uses the defaults; tests inject their own, so that connectors of two tests never share state.
/// </summary>
public sealed class ConnectorEnvironment
{
    private readonly object _randomLock = new();

    /// <summary>The TLS domain list used when none is injected (set by the bridge from the host's warm-up).</summary>
    public static Func<IReadOnlyCollection<string>> DefaultTlsDomains { get; set; } =
        () => QXCommonApplication.Instance.TlsDomains.ToArray();

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Makes a kit client for the transport.</summary>
    public Func<TransportMode, TimeProvider, ServerClient> CreateClient { get; init; } =
        (mode, time) => new ServerClient(mode, time);

    /// <summary>
    /// Whether a loopback server may hear the login: only one run by this user (what it could not check is logged).
    /// Given to every socket layer a connector makes.
    /// </summary>
    public LoopbackPeerCheck PeerCheck { get; init; } =
        LoopbackPeerCheck.OfThisUser(line => TableClient.Core.Logging.QXLogger.Instance.Log(line));

    /// <summary>Chain policy for TLS endpoints (a custom trust store); null means the system's trust.</summary>
    public X509ChainPolicy? TlsChainPolicy { get; init; }

    public Func<IReadOnlyCollection<string>> TlsDomains { get; init; } = () => DefaultTlsDomains();

    /// <summary>The working domain and the domains it replaces in addresses.</summary>
    public Func<(string? WorkingDomain, IReadOnlyList<string> UrlsToReplace)> DomainConfig { get; init; } =
        () => (QXCommonApplication.Instance.WorkingDomain, QXCommonApplication.Instance.UrlsToReplace);

    public Func<ConnectorMode> ConnectorMode { get; init; } = () => GlobalConfig.ConnectorMode;

    public Func<DeploymentPlatform> Platform { get; init; } = () => GlobalConfig.DeploymentPlatform;

    /// <summary>Random source of the back-off jitter (seeded in tests).</summary>
    public Random Random { get; init; } = new();

    public Func<NetworkMonitor> NetworkMonitorFactory { get; init; } = () => NetworkMonitor.Instance;

    public Func<IServerEventPump> EventPump { get; init; } = () => ServerEventPumpProvider.Instance;

    /// <summary>The action that asks the host for a fresh access token.</summary>
    public Func<Action?> RefetchTokenAction { get; init; } = () => QXConnectorApplication.Instance.RefetchFirebaseTokenAction;

    /// <summary>A uniformly drawn integer in [0, maxExclusive).</summary>
    public int NextRandom(int maxExclusive)
    {
        lock (_randomLock)
            return Random.Next(maxExclusive);
    }
}
