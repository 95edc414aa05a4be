namespace TableClient.Table;

/// <summary>A client event whose data is of type <typeparamref name="T"/>.</summary>
public sealed class BaseUpdateEvent<T> : IBaseUpdateEvent
{
    public BaseUpdateEvent(string eventName, T data)
    {
        EventName = eventName;
        Data = data;
    }

    public string EventName { get; set; }

    public T Data { get; set; }

    object? IBaseUpdateEvent.Data => Data;

    public void SendEvent() => ClientEventHandler.HandleEvent(this);
}
