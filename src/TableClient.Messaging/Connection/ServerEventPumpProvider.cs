namespace TableClient.Messaging.Connection;

/// <summary>Holds the event pump through which connectors are pumped in WebSocket mode.</summary>
public static class ServerEventPumpProvider
{
    private static IServerEventPump _instance = new ServerEventPump();

    public static IServerEventPump Instance
    {
        get => Volatile.Read(ref _instance);
        set => Volatile.Write(ref _instance, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
