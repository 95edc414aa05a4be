using System.Collections.Concurrent;
using ServerKit;

namespace ServerKit.Tests;

/// <summary>Records a client's events and waits (bounded) for the ones a test expects.</summary>
internal sealed class EventRecorder
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<KitEvent> _events = new();
    private readonly SemaphoreSlim _signal = new(0);

    public EventRecorder(ServerClient client, params string[] types)
    {
        foreach (var type in types.Length == 0 ? AllTypes : types)
            client.AddEventListener(type, e =>
            {
                _events.Enqueue(e);
                _signal.Release();
            });
    }

    public static readonly string[] AllTypes =
    [
        KitEventType.Connection, KitEventType.ConnectionLost, KitEventType.Login, KitEventType.LoginError,
        KitEventType.Logout, KitEventType.ExtensionResponse, KitEventType.PingPong, KitEventType.SocketError,
        KitEventType.RoomJoin, KitEventType.RoomJoinError, KitEventType.UserExitRoom, KitEventType.UserEnterRoom,
        KitEventType.RoomVariablesUpdate, KitEventType.UserVariablesUpdate,
    ];

    public IReadOnlyList<KitEvent> Events => _events.ToList();

    public int Count(string type) => _events.Count(e => e.Type == type);

    public async Task<KitEvent> WaitFor(string type, Func<KitEvent, bool>? match = null, int occurrence = 1)
    {
        using var bound = new CancellationTokenSource(Timeout);
        while (true)
        {
            var found = _events.Where(e => e.Type == type && (match?.Invoke(e) ?? true)).Skip(occurrence - 1).FirstOrDefault();
            if (found != null)
                return found;
            if (bound.IsCancellationRequested)
                throw new TimeoutException($"No {type} event (#{occurrence}) within {Timeout}; got: " +
                                           string.Join(" | ", _events.Select(e => e.ToString())));
            try
            {
                await _signal.WaitAsync(TimeSpan.FromMilliseconds(100), bound.Token);
            }
            catch (OperationCanceledException)
            {
                // the bound is over: the events are looked at once more
            }
        }
    }
}
