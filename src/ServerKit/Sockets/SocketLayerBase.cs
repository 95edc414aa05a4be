using System.Text;

namespace ServerKit.Sockets;

/// <summary>
/// What every socket layer shares: the callbacks, the start of a connect, and a disconnect that is reported
/// once per connection whether the peer, the network or the client ended it.
/// </summary>
public abstract class SocketLayerBase : ISocketLayer
{
    public const int ConnectTimeoutMs = 15000;

    private volatile bool _isDisconnecting;
    private int _disconnectRaised;
    private readonly List<Task> _work = [];

    public abstract bool IsConnected { get; }
    public bool RequiresConnection => true;

    public Action? OnConnect { get; set; }
    public Action<string?>? OnDisconnect { get; set; }
    public Action<byte[]>? OnData { get; set; }
    public Action<string>? OnStringData { get; set; }
    public Action<string, int>? OnError { get; set; }

    /// <summary>
    /// Whether a loopback connection may carry the login: checked once connected, before <see cref="OnConnect"/> is
    /// raised, so that nothing is written to a port another user's program holds. Replaceable for tests.
    /// </summary>
    public LoopbackPeerCheck PeerCheck { get; set; } = LoopbackPeerCheck.Default;

    /// <summary>True from a requested disconnect until the next connect.</summary>
    protected bool IsDisconnecting => _isDisconnecting;

    /// <summary>True while there is a connection whose requested close must be reported.</summary>
    protected abstract bool IsOpen { get; }

    public void Connect(string host, int port)
    {
        if (IsConnected)
            return;
        _isDisconnecting = false;
        Interlocked.Exchange(ref _disconnectRaised, 0);
        BeginConnect(host, port);
    }

    /// <summary>Starts connecting in the background; the outcome goes to <see cref="OnConnect"/> or <see cref="OnError"/>.</summary>
    protected abstract void BeginConnect(string host, int port);

    public void Disconnect() => Disconnect("Client disconnect");

    public void Disconnect(string? reason)
    {
        _isDisconnecting = true;
        CancelPendingConnect();
        var wasOpen = IsOpen;
        Close();
        if (ReportsRequestedDisconnect(wasOpen))
            OnDisconnect?.Invoke(reason);
    }

    /// <summary>Makes a connect still under way give up when it completes.</summary>
    protected virtual void CancelPendingConnect()
    {
    }

    /// <summary>Whether a requested disconnect is reported: once, and only when a connection was open.</summary>
    protected virtual bool ReportsRequestedDisconnect(bool wasOpen) =>
        wasOpen && Interlocked.Exchange(ref _disconnectRaised, 1) == 0;

    public abstract void Write(byte[] data);

    public void Write(string data) => Write(Encoding.UTF8.GetBytes(data));

    public void Kill() => Disconnect("Connection killed");

    /// <summary>
    /// The connection ended without being asked to (the peer closed it, or a read or write failed): closes it and
    /// reports it once, with no reason. Nothing is reported after a requested disconnect.
    /// </summary>
    protected void HandleDisconnect(string? detail = null)
    {
        if (_isDisconnecting || Interlocked.Exchange(ref _disconnectRaised, 1) == 1)
            return;
        OnConnectionLost(detail);
        Close();
        OnDisconnect?.Invoke(null);
    }

    /// <summary>Called once for a connection that ended without being asked to, before it is closed.</summary>
    protected virtual void OnConnectionLost(string? detail)
    {
    }

    /// <summary>Releases the connection; safe to call more than once.</summary>
    protected abstract void Close();

    /// <summary>Runs <paramref name="body"/> on a background thread of its own, counted as the layer's work until it returns.</summary>
    protected void StartThread(string name, Action body)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Track(done.Task);
        var thread = new Thread(() =>
        {
            try { body(); }
            finally { done.SetResult(); }
        }) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Counts <paramref name="work"/> (a loop or a connect in the background) as the layer's work until it ends.</summary>
    protected void Track(Task work)
    {
        lock (_work)
        {
            _work.RemoveAll(t => t.IsCompleted);
            _work.Add(work);
        }
    }

    /// <summary>
    /// Completes once every thread and task the layer started has returned, those they started in turn included:
    /// from then on the layer raises nothing more until it is asked to do something again. For a caller that must
    /// know a closed layer is done with its callbacks (a shutdown, a check that nothing more is reported).
    /// </summary>
    public async Task WhenIdleAsync()
    {
        while (true)
        {
            Task[] pending;
            lock (_work)
            {
                _work.RemoveAll(t => t.IsCompleted);
                pending = [.. _work];
            }

            if (pending.Length == 0)
                return;
            try { await Task.WhenAll(pending).ConfigureAwait(false); }
            catch { /* a failed piece of work is ended work all the same */ }
        }
    }
}
