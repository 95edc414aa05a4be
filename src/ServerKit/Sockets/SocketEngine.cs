namespace ServerKit.Sockets;

/// <summary>Holds the client's socket layer; the layer can be replaced before connecting.</summary>
public sealed class SocketEngine
{
    private ISocketLayer _socketLayer;

    internal SocketEngine(ISocketLayer socketLayer) => _socketLayer = socketLayer;

    public ISocketLayer SocketLayer
    {
        get => _socketLayer;
        set => _socketLayer = value ?? throw new ArgumentNullException(nameof(value));
    }
}
