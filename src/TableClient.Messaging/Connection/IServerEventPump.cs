namespace TableClient.Messaging.Connection;

/// <summary>Processes the queued kit events of the registered clients once per frame (WebSocket mode).</summary>
public interface IServerEventPump
{
    void RegisterClient(object? client);
    void UnregisterClient(object? client);
    void ProcessAllClients();
}
