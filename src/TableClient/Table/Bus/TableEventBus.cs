namespace TableClient.Table.Bus;

/// <summary>
/// A process-wide publish-and-subscribe point for loosely typed table events: a publisher names the kind of event
/// and attaches any payload; every subscriber receives both, on the publisher's thread, in subscription order.
/// </summary>
public static class TableEventBus
{
    private static EventHandler<ServerGenericEventArgs<string, object?>>? onTableEvent;

    /// <summary>The handlers of every published table event.</summary>
    public static event EventHandler<ServerGenericEventArgs<string, object?>>? OnTableEvent
    {
        add => Subscribe(value);
        remove => Unsubscribe(value);
    }

    public static void Subscribe(EventHandler<ServerGenericEventArgs<string, object?>>? handler) => Swap(handler, true);

    public static void Unsubscribe(EventHandler<ServerGenericEventArgs<string, object?>>? handler) => Swap(handler, false);

    /// <summary>Calls every handler with no sender; with none, nothing is built.</summary>
    public static void Publish(string type, object? payload)
    {
        var handlers = Volatile.Read(ref onTableEvent);
        handlers?.Invoke(null, new ServerGenericEventArgs<string, object?>(type, payload));
    }

    private static void Swap(EventHandler<ServerGenericEventArgs<string, object?>>? handler, bool add)
    {
        EventHandler<ServerGenericEventArgs<string, object?>>? current, next;
        do
        {
            current = Volatile.Read(ref onTableEvent);
            next = add
                ? (EventHandler<ServerGenericEventArgs<string, object?>>?)Delegate.Combine(current, handler)
                : (EventHandler<ServerGenericEventArgs<string, object?>>?)Delegate.Remove(current, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref onTableEvent, next, current), current));
    }
}
