using TableClient.Host;
using TableClient.Core.Host;

namespace Desktop;

/// <summary>
/// Waits for the host's "warm-up" once the table client has announced itself: when none came within the time-out,
/// it reports it (an error line) and asks again, as often as it takes. Seeing the warm-up ends the watch.
/// </summary>
internal sealed class WarmUpWatch : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    private readonly ITimer timer;
    private readonly Action<int> onTimeout;
    private int attempts;
    private volatile bool warmedUp;

    /// <param name="onTimeout">Called on a timer thread with the number of time-outs so far.</param>
    public WarmUpWatch(TimeProvider time, TimeSpan timeout, Action<int> onTimeout)
    {
        this.onTimeout = onTimeout;
        timer = time.CreateTimer(_ => Fire(), null, timeout, timeout);
    }

    public bool WarmedUp => warmedUp;

    /// <summary>Looks at one host message; a "warm-up" ends the watch.</summary>
    public void Seen(string json)
    {
        if (warmedUp || !json.Contains(RnLobbyReceiveEvents.WarmUp, StringComparison.Ordinal)) return;
        try
        {
            if (RnDataParam.Parse(json).eventName != RnLobbyReceiveEvents.WarmUp) return;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return;
        }

        warmedUp = true;
        timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    private void Fire()
    {
        if (warmedUp) return;
        onTimeout(Interlocked.Increment(ref attempts));
    }

    public void Dispose() => timer.Dispose();
}
