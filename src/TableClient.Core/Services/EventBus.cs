namespace TableClient.Core.Services;

/// <summary>
/// Type-keyed publish and subscribe between components that hold no reference to each other. One bus for each
/// client root (the process's in the product), published on the main thread. Handler lists are copied on write under a lock (pages of several loops,
/// as tests run them side by side, subscribe at once), so a publish always runs the list as it stood when the
/// publish began, outside the lock.
/// </summary>
public static class EventBus
{
    internal sealed class Bus
    {
        public readonly Dictionary<Type, Delegate[]> Handlers = new();
        public readonly object Gate = new();

        /// <summary>Calls every handler of T on this bus in subscription order; a failing handler stops this delivery
        /// and its failure reaches the publisher.</summary>
        public void Publish<T>(T value)
        {
            Delegate[]? snapshot;
            lock (Gate)
                if (!Handlers.TryGetValue(typeof(T), out snapshot)) return;
            foreach (var handler in snapshot) ((Action<T>)handler)(value);
        }
    }

    private static Bus Here => ClientRoot.Current.Get<Bus>();

    /// <summary>Handlers subscribed, over all event types (a table closed must leave none of its own behind).</summary>
    internal static int SubscriberCount
    {
        get
        {
            var bus = Here;
            lock (bus.Gate) return bus.Handlers.Values.Sum(h => h.Length);
        }
    }

    /// <summary>Appends <paramref name="handler"/> for events of exactly type T; no duplicate check.</summary>
    public static void Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var bus = Here;
        lock (bus.Gate)
        {
            var list = bus.Handlers.TryGetValue(typeof(T), out var current) ? current : [];
            var next = new Delegate[list.Length + 1];
            list.CopyTo(next, 0);
            next[^1] = handler;
            bus.Handlers[typeof(T)] = next;
        }
    }

    /// <summary>Removes the last occurrence of <paramref name="handler"/>; unknown or null handlers are ignored.</summary>
    public static void Unsubscribe<T>(Action<T>? handler)
    {
        if (handler == null) return;
        var bus = Here;
        lock (bus.Gate)
        {
            if (!bus.Handlers.TryGetValue(typeof(T), out var list)) return;
            var index = Array.LastIndexOf(list, handler);
            if (index < 0) return;
            if (list.Length == 1)
            {
                bus.Handlers.Remove(typeof(T));
                return;
            }
            var next = new Delegate[list.Length - 1];
            Array.Copy(list, 0, next, 0, index);
            Array.Copy(list, index + 1, next, index, list.Length - index - 1);
            bus.Handlers[typeof(T)] = next;
        }
    }

    /// <summary>Calls every handler of T in subscription order. A failing handler stops this delivery and its
    /// failure reaches the publisher.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void Publish<T>(T value) => Here.Publish(value);

    public static void Clear()
    {
        var bus = Here;
        lock (bus.Gate) bus.Handlers.Clear();
    }

    internal static bool HasHandlers<T>()
    {
        var bus = Here;
        lock (bus.Gate) return bus.Handlers.ContainsKey(typeof(T));
    }
}
