using System.Collections.Concurrent;
using System.Net;

namespace ServerKit.Sockets;

/// <summary>
/// The bytes on their way over this process's loopback connections: what one end has written (or queued to write) and
/// the other end has not handed on yet. A process that runs both ends of a connection (a client beside a stand-in
/// server of its own) can tell from it that nothing is on its way to a port, instead of waiting on the wall for it.
/// </summary>
/// <remarks>
/// A writer counts its bytes before it writes them and a reader hands them on after it has dealt with them, so that a
/// request stays counted until its answer is: a peer that answers while it deals with a request queues the answer
/// before the request is handed on. Connections that do not run over loopback on both ends are not counted.
/// </remarks>
public static class LoopbackTraffic
{
    private static readonly ConcurrentDictionary<(int From, int To), long> Unread = new();
    private static readonly ConcurrentDictionary<int, int> Connects = new();

    /// <summary>
    /// Counts a connect to a loopback port as under way until the returned handle is disposed (its handshake done, or
    /// the attempt given up); null for a host that is not a loopback address.
    /// </summary>
    public static IDisposable? Connecting(string? host, int port)
    {
        if (!IsLoopbackHost(host))
            return null;
        Connects.AddOrUpdate(port, 1, (_, n) => n + 1);
        return new ConnectUnderWay(port);
    }

    private static bool IsLoopbackHost(string? host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase) ||
        (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));

    /// <summary>The ends of a connection when both are on loopback; null otherwise (or when they cannot be read).</summary>
    public static LoopbackLink? Link(System.Net.Sockets.Socket? socket)
    {
        try
        {
            if (socket?.LocalEndPoint is IPEndPoint local && socket.RemoteEndPoint is IPEndPoint remote &&
                IPAddress.IsLoopback(local.Address) && IPAddress.IsLoopback(remote.Address))
                return new LoopbackLink(local.Port, remote.Port);
        }
        catch (Exception)
        {
            // a socket already gone has nothing on its way
        }

        return null;
    }

    /// <summary>
    /// Bytes written to or from <paramref name="port"/> that the other end has not handed on yet, and one for each
    /// connect to it that is under way.
    /// </summary>
    public static long UnreadAt(int port)
    {
        long total = Connects.TryGetValue(port, out var connecting) ? connecting : 0;
        foreach (var (key, bytes) in Unread)
            if (key.From == port || key.To == port)
                total += bytes;
        return total;
    }

    /// <summary>
    /// What holds <paramref name="port"/>: each direction of a connection with bytes not handed on yet ("40112 → 5000:
    /// 312 byte(s)") and the connects to it under way; "nothing" when there is none.
    /// </summary>
    public static string DescribeAt(int port)
    {
        var parts = new List<string>();
        foreach (var ((from, to), bytes) in Unread)
            if ((from == port || to == port) && bytes > 0)
                parts.Add($"{from} → {to}: {bytes} byte(s)");
        parts.Sort(StringComparer.Ordinal);
        if (Connects.TryGetValue(port, out var connecting) && connecting > 0)
            parts.Add($"{connecting} connect(s) to {port} under way");
        return parts.Count == 0 ? "nothing" : string.Join("; ", parts);
    }

    internal static void Written(LoopbackLink link, int bytes) =>
        Unread.AddOrUpdate((link.Local, link.Remote), bytes, (_, held) => held + bytes);

    internal static void HandedOn(LoopbackLink link, int bytes) => Take((link.Remote, link.Local), bytes);

    internal static void Unwritten(LoopbackLink link, int bytes) => Take((link.Local, link.Remote), bytes);

    private static void Take((int From, int To) key, int bytes)
    {
        // Bytes of a connection already closed are not counted again.
        while (Unread.TryGetValue(key, out var held))
            if (Unread.TryUpdate(key, Math.Max(0, held - bytes), held))
                return;
    }

    private sealed class ConnectUnderWay(int port) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) != 0)
                return;
            Connects.AddOrUpdate(port, 0, (_, n) => Math.Max(0, n - 1));
            Connects.TryRemove(new KeyValuePair<int, int>(port, 0));
        }
    }

    internal static void Closed(LoopbackLink link)
    {
        Unread.TryRemove((link.Local, link.Remote), out _);
        Unread.TryRemove((link.Remote, link.Local), out _);
    }
}

/// <summary>One end of a loopback connection, by its own port and its peer's.</summary>
public sealed class LoopbackLink(int local, int remote)
{
    private int _closed;

    public int Local { get; } = local;

    public int Remote { get; } = remote;

    /// <summary>This end is about to write (or has queued) <paramref name="bytes"/> for its peer.</summary>
    public void Written(int bytes)
    {
        if (bytes <= 0 || Volatile.Read(ref _closed) == 1)
            return;
        LoopbackTraffic.Written(this, bytes);
        // Closed meanwhile: the bytes just counted never arrive.
        if (Volatile.Read(ref _closed) == 1)
            LoopbackTraffic.Closed(this);
    }

    /// <summary>Bytes counted as written that this end did not write after all.</summary>
    public void Unwritten(int bytes)
    {
        if (bytes > 0)
            LoopbackTraffic.Unwritten(this, bytes);
    }

    /// <summary>This end has dealt with <paramref name="bytes"/> it read from its peer.</summary>
    public void HandedOn(int bytes)
    {
        if (bytes > 0)
            LoopbackTraffic.HandedOn(this, bytes);
    }

    /// <summary>The connection is closed at this end: what is still on its way either way never arrives.</summary>
    public void Closed()
    {
        Interlocked.Exchange(ref _closed, 1);
        LoopbackTraffic.Closed(this);
    }
}
