using TableClient.Table;

namespace TableClient.Tests.Table;

/// <summary>Records every client event it is handed, from any thread, and lets a test wait for a number of them.</summary>
internal sealed class RecordingUiEventHandler : IUiEventHandler
{
    private readonly List<IBaseUpdateEvent> events = [];

    public Func<IBaseUpdateEvent, bool>? ThrowWhen { get; set; }

    public IReadOnlyList<IBaseUpdateEvent> Events
    {
        get
        {
            lock (events)
            {
                return events.ToList();
            }
        }
    }

    public IReadOnlyList<string> Names => Events.Select(e => e.EventName).ToList();

    public void HandleEvent(IBaseUpdateEvent updateEvent)
    {
        if (ThrowWhen?.Invoke(updateEvent) == true)
        {
            throw new InvalidOperationException("handler failed on " + updateEvent.EventName);
        }

        lock (events)
        {
            events.Add(updateEvent);
            Monitor.PulseAll(events);
        }
    }

    /// <summary>Waits (bounded) until at least <paramref name="count"/> events arrived.</summary>
    public IReadOnlyList<IBaseUpdateEvent> WaitFor(int count)
    {
        var deadline = Deadline.After(TimeSpan.FromSeconds(20));
        lock (events)
        {
            while (events.Count < count)
            {
                var left = deadline.Left;
                Assert.True(left > TimeSpan.Zero, $"only {events.Count} of {count} events arrived");
                Monitor.Wait(events, left);
            }

            return events.ToList();
        }
    }
}
