namespace TableClient.Table;

/// <summary>An event that may be addressed to one table although its bean names another room.</summary>
public interface IRelayedUpdateEvent
{
    /// <summary>The room of the one table the event is for; none when the bean's own room decides.</summary>
    string? RelayRoomName { get; }
}
