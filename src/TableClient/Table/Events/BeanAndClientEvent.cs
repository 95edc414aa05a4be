namespace TableClient.Table.Events;

/// <summary>One entry of a client event map: the bean type a command's data is read into and the client events it raises.</summary>
public sealed class BeanAndClientEvent
{
    public BeanAndClientEvent(Type type, string clientEvent)
        : this(type, [clientEvent])
    {
    }

    public BeanAndClientEvent(Type type, string[] clientEvents)
    {
        Type = type;
        ClientEventList = clientEvents;
    }

    public Type Type { get; }

    public string[] ClientEventList { get; }
}
