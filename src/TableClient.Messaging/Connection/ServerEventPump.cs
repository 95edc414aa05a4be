using ServerKit;

namespace TableClient.Messaging.Connection;

/// <summary>The registered kit clients, in registration order; each frame every client processes its queue.</summary>
public sealed class ServerEventPump : IServerEventPump
{
    private readonly List<ServerClient> _clients = new();
    private readonly object _lock = new();

    public int ClientCount
    {
        get
        {
            lock (_lock)
                return _clients.Count;
        }
    }

    public void RegisterClient(object? client)
    {
        if (client is not ServerClient serverClient)
            return;
        lock (_lock)
        {
            if (!_clients.Contains(serverClient))
                _clients.Add(serverClient);
        }
    }

    public void UnregisterClient(object? client)
    {
        if (client is not ServerClient serverClient)
            return;
        lock (_lock)
            _clients.Remove(serverClient);
    }

    /// <summary>An error of one client ends the pass and reaches the caller; later clients wait for the next pass.</summary>
    public void ProcessAllClients()
    {
        ServerClient[] clients;
        lock (_lock)
            clients = _clients.ToArray();
        foreach (var client in clients)
            client.ProcessEvents();
    }
}
