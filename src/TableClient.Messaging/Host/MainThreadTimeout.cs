namespace TableClient.Messaging.Host;

/// <summary>
/// A one-shot time-out on the injected clock whose action runs on the main thread (through the host's
/// <see cref="ITableHost.PostToMainThread"/>, else the synchronisation context that started it), or on the
/// clock's thread when neither is known. Disposing it cancels the action.
/// </summary>
public sealed class MainThreadTimeout : IDisposable
{
    private readonly ITimer _timer;
    private int _state; // 0 waiting, 1 fired or cancelled

    private MainThreadTimeout(TimeProvider time, TimeSpan dueTime, Action onElapsed)
    {
        var post = TableHost.Current?.PostToMainThread;
        var context = SynchronizationContext.Current;
        _timer = time.CreateTimer(_ =>
        {
            if (Interlocked.CompareExchange(ref _state, 1, 0) != 0)
                return;
            if (post != null)
                post(onElapsed);
            else if (context != null)
                context.Post(_ => onElapsed(), null);
            else
                onElapsed();
        }, null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        _timer.Change(dueTime, Timeout.InfiniteTimeSpan);
    }

    public bool IsCancelled { get; private set; }

    public static MainThreadTimeout Start(TimeProvider time, int milliseconds, Action onElapsed) =>
        new(time, TimeSpan.FromMilliseconds(Math.Max(0, milliseconds)), onElapsed);

    public void Dispose()
    {
        if (Interlocked.CompareExchange(ref _state, 1, 0) == 0)
            IsCancelled = true;
        _timer.Dispose();
    }
}
