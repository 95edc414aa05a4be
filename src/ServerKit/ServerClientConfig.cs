using System.Security.Cryptography.X509Certificates;

namespace ServerKit;

/// <summary>Where and how a <see cref="ServerClient"/> connects.</summary>
public sealed class ServerClientConfig
{
    public string Host { get; set; } = "127.0.0.1";
    public int Port { get; set; }
    public string Zone { get; set; } = "";
    public int HttpPort { get; set; } = 9933;
    public int HttpsPort { get; set; } = 8843;

    /// <summary>WebSocket mode only: tunnel over HTTP(S) instead of a raw socket.</summary>
    public bool UseHttpTunnel { get; set; }

    /// <summary>WebSocket mode only: use wss:// (normal certificate validation).</summary>
    public bool UseSsl { get; set; }

    /// <summary>WebSocket mode only: the request path of the WebSocket endpoint.</summary>
    public string WebSocketPath { get; set; } = "/websocket";

    /// <summary>
    /// Optional chain policy for secure WebSocket connections (a custom trust store for a private root).
    /// Null means the system's trust store.
    /// </summary>
    public X509ChainPolicy? CertificateChainPolicy { get; set; }

    public bool Debug { get; set; }

    public override string ToString() => $"{Host}:{Port} zone={Zone} ssl={UseSsl}";
}
