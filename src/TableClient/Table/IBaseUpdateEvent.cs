namespace TableClient.Table;

/// <summary>A named client event of a table with its data.</summary>
public interface IBaseUpdateEvent
{
    string EventName { get; }

    object? Data { get; }

    /// <summary>Hands the event itself to the registered client event handler.</summary>
    void SendEvent();
}
