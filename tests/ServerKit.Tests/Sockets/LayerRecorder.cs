using System.Collections.Concurrent;
using ServerKit.Sockets;
using StandInServer;

namespace ServerKit.Tests.Sockets;

/// <summary>Records everything a socket layer reports and waits (bounded) for it.</summary>
internal sealed class LayerRecorder
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private int _connects;

    public LayerRecorder(ISocketLayer layer)
    {
        layer.OnConnect = () => Interlocked.Increment(ref _connects);
        layer.OnData = Data.Enqueue;
        layer.OnStringData = Strings.Enqueue;
        layer.OnDisconnect = Disconnects.Enqueue;
        layer.OnError = (message, code) => Errors.Enqueue((message, code));
    }

    public ConcurrentQueue<byte[]> Data { get; } = new();
    public ConcurrentQueue<string> Strings { get; } = new();
    public ConcurrentQueue<string?> Disconnects { get; } = new();
    public ConcurrentQueue<(string Message, int Code)> Errors { get; } = new();
    public int Connects => Volatile.Read(ref _connects);
    public byte[] Bytes => Data.SelectMany(d => d).ToArray();

    public static async Task Until(Func<bool> condition, string what)
    {
        if (!await StandInGameServer.WaitUntilAsync(condition, Wait))
            throw new TimeoutException("Timed out waiting for " + what);
    }

    /// <summary>
    /// Waits (bounded) until every thread and task of the layer has returned, so that a late callback (a second
    /// disconnect from the reader waking on its closed socket, say) has come before its absence is asserted.
    /// </summary>
    public static Task Settle(ISocketLayer layer) => ((SocketLayerBase)layer).WhenIdleAsync().WaitAsync(Wait);
}
