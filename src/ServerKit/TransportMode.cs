namespace ServerKit;

/// <summary>How a <see cref="ServerClient"/> reaches its server.</summary>
public enum TransportMode
{
    /// <summary>Frames on a TCP stream (optionally TLS through a replaced socket layer).</summary>
    Tcp = 0,

    /// <summary>The same frames carried in binary WebSocket messages.</summary>
    WebSocket = 1,
}
