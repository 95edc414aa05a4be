namespace TableClient.Table.Bus;

/// <summary>Event arguments carrying a kind of event and its payload.</summary>
public class ServerGenericEventArgs<TEventType, TData> : EventArgs
{
    public ServerGenericEventArgs(TEventType eventType, TData data)
    {
        EventType = eventType;
        Data = data;
    }

    public TEventType EventType { get; }

    public TData Data { get; }
}
