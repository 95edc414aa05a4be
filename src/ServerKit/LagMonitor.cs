/*
 * Measures lag by matching pings to pongs: a timer runs Tick, which stores a timestamp under a new
 * id and sends the ping, and OnPong turns the reply with that id into a sample and returns the
 * average. One lock guards the timer, the outstanding pings and the samples, while the ping is
 * sent outside it. Start replaces a running timer and clears earlier samples; Stop forgets
 * outstanding pings, so late pongs yield null.
 */
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;

namespace ServerKit;

/// <summary>Sends a ping at a fixed interval and averages the round trips of the last samples.</summary>
internal sealed class LagMonitor
{
    private readonly ServerClient _client;
    private readonly TimeProvider _time;
    private readonly object _lock = new();
    /// <summary>
    /// Send timestamps by ping id. Entries leave when their pong arrives or when they grow old: at
    /// ping 40, ids below 8 are dropped.
    /// </summary>
    private readonly Dictionary<long, long> _outstanding = new();
    private readonly Queue<double> _samples = new();
    private ITimer? _timer;
    private int _queueSize = 10;
    private long _nextId;

    public LagMonitor(ServerClient client, TimeProvider time)
    {
        _client = client;
        _time = time;
    }

    public bool IsRunning
    {
        get
        {
            lock (_lock)
                return _timer != null;
        }
    }

    public void Start(TimeSpan interval, int queueSize)
    {
        if (interval <= TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(interval));
        lock (_lock)
        {
            _timer?.Dispose();
            _queueSize = Math.Max(1, queueSize);
            _samples.Clear();
            _outstanding.Clear();
            _timer = _time.CreateTimer(_ => Tick(), null, interval, interval);
        }
    }

    public void Stop()
    {
        lock (_lock)
        {
            _timer?.Dispose();
            _timer = null;
            _outstanding.Clear();
        }
    }

    private void Tick()
    {
        if (!_client.IsConnected)
            return;
        long id;
        lock (_lock)
        {
            // A tick already under way can get the lock after Stop has run; this check keeps it
            // from recording a new ping then.
            if (_timer == null)
                return;
            // The counter is not reset by Start, so a late pong from an earlier run cannot match a
            // new ping.
            id = ++_nextId;
            _outstanding[id] = _time.GetTimestamp();
            // Forget pings that never came back, so the table stays small.
            foreach (var stale in _outstanding.Keys.Where(k => k < id - 32).ToList())
                _outstanding.Remove(stale);
        }

        try
        {
            _client.SendMessage(new JObject { [MessageType.Key] = MessageType.Ping, ["id"] = id });
        }
        catch (Exception e)
        {
            _client.Write(KitLogLevel.Warn, "ping not sent: " + e.Message);
        }
    }

    /// <summary>The averaged lag in milliseconds, or null for an unknown or stale pong.</summary>
    public int? OnPong(long id)
    {
        lock (_lock)
        {
            // Removing the entry as it is looked up makes a duplicate pong return null instead of
            // counting twice.
            if (!_outstanding.Remove(id, out var sent))
                return null;
            _samples.Enqueue(_time.GetElapsedTime(sent).TotalMilliseconds);
            // With a queue size of 3 and samples 10, 20 and 30, a new 40 pushes out the 10 and the
            // result is 30.
            while (_samples.Count > _queueSize)
                _samples.Dequeue();
            return (int)Math.Round(_samples.Average());
        }
    }
}
