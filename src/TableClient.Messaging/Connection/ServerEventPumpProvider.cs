namespace TableClient.Messaging.Connection;

/// <summary>Holds the event pump through which connectors are pumped in WebSocket mode.</summary>
public static class ServerEventPumpProvider
{
    // One pump per client root.
    private sealed class Slot
    {
        public IServerEventPump Instance = new ServerEventPump();
    }

    private static Slot S => TableClient.Core.Services.ClientRoot.Current.Get(static () => new Slot());

    public static IServerEventPump Instance
    {
        get => Volatile.Read(ref S.Instance);
        set => Volatile.Write(ref S.Instance, value ?? throw new ArgumentNullException(nameof(value)));
    }
}
