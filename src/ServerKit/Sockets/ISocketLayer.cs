namespace ServerKit.Sockets;

/// <summary>
/// The byte transport under a <see cref="ServerClient"/>. The client installs its callbacks and drives the
/// layer; a replacement (a TLS layer, say) takes over the callbacks of the layer it replaces.
/// </summary>
public interface ISocketLayer
{
    /// <summary>Starts connecting; the outcome arrives through <see cref="OnConnect"/> or <see cref="OnError"/>.</summary>
    void Connect(string host, int port);

    bool IsConnected { get; }

    /// <summary>True when the transport must be connected before anything can be written.</summary>
    bool RequiresConnection { get; }

    void Disconnect();

    /// <summary>Closes the connection and reports <paramref name="reason"/> through <see cref="OnDisconnect"/>.</summary>
    void Disconnect(string? reason);

    Action? OnConnect { get; set; }

    /// <summary>The connection closed; the reason is null when the peer or the network closed it.</summary>
    Action<string?>? OnDisconnect { get; set; }

    /// <summary>Writes bytes; concurrent writers are serialised by the layer.</summary>
    void Write(byte[] data);

    void Write(string data);

    /// <summary>Bytes received, exactly as many as arrived.</summary>
    Action<byte[]>? OnData { get; set; }

    Action<string>? OnStringData { get; set; }

    /// <summary>An error with its message and socket error code (-1 when none).</summary>
    Action<string, int>? OnError { get; set; }

    /// <summary>Drops the connection at once.</summary>
    void Kill();
}
