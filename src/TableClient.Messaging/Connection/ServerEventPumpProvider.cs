namespace TableClient.Messaging.Connection;

/// <summary>Holds the event pump through which connectors are pumped in WebSocket mode.</summary>
public static class ServerEventPumpProvider
{
    private static IServerEventPump _instance = new ServerEventPump();

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static IServerEventPump Instance
    {
        get => Volatile.Read(ref _instance);
        set => Volatile.Write(ref _instance, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
