namespace TableClient.Table;

/// <summary>A client event whose data is of type <typeparamref name="T"/>.</summary>
public sealed class BaseUpdateEvent<T> : IBaseUpdateEvent, IRelayedUpdateEvent
{
    public BaseUpdateEvent(string eventName, T data)
    {
        EventName = eventName;
        Data = data;
    }

    public string EventName { get; set; }

    public T Data { get; set; }

    object? IBaseUpdateEvent.Data => Data;

    /// <summary>
    /// The table this event is for when its bean names another room: a tournament lobby's answer that the bridge
    /// relayed to one table of the tournament. None for every other event.
    /// </summary>
    public string? RelayRoomName { get; init; }

    public void SendEvent() => ClientEventHandler.HandleEvent(this);
}
