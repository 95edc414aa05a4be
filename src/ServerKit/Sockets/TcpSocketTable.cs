using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace ServerKit.Sockets;

/// <summary>
/// Who holds the other end of a loopback connection, read from the system's TCP tables (Linux lists every socket of
/// this network namespace with the user id of its owner in /proc/net/tcp and /proc/net/tcp6).
/// </summary>
internal static class TcpSocketTable
{
    private static readonly string[] Tables = ["/proc/net/tcp", "/proc/net/tcp6"];

    /// <summary>
    /// The user id of the program that holds the other end of the connection from <paramref name="local"/> to
    /// <paramref name="remote"/>; null where it cannot be told (not Linux, or no such socket listed).
    /// </summary>
    /// <exception cref="IOException">The tables cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The tables cannot be read.</exception>
    public static uint? OwnerOfPeer(IPEndPoint local, IPEndPoint remote) =>
        OperatingSystem.IsLinux() ? OwnerOfPeer(ReadAll(), local, remote) : null;

    /// <summary>This process's effective user id (the one its sockets are listed with); null off Linux.</summary>
    public static uint? EffectiveUserId() => OperatingSystem.IsLinux() ? geteuid() : null;

    /// <summary>Every socket of both tables (a table the system does not have, IPv6 switched off say, is left out).</summary>
    public static List<TcpSocketEntry> ReadAll()
    {
        var entries = new List<TcpSocketEntry>();
        foreach (var table in Tables)
        {
            if (!File.Exists(table))
                continue;
            foreach (var line in File.ReadLines(table))
                if (TcpSocketEntry.TryParse(line, out var entry))
                    entries.Add(entry);
        }

        return entries;
    }

    /// <summary>
    /// The owner of the far end of the connection from <paramref name="local"/> to <paramref name="remote"/> among
    /// <paramref name="entries"/>: the socket the far end's program holds, or, while it has not accepted the
    /// connection yet, the listening socket that will hand it over. Null when the far end is listed under no program
    /// (it has closed already, so that nothing reads what is written to it) or not at all.
    /// </summary>
    public static uint? OwnerOfPeer(IReadOnlyList<TcpSocketEntry> entries, IPEndPoint local, IPEndPoint remote)
    {
        var peers = entries.Where(e => e.State != TcpSocketEntry.Listen && Same(e.Local, remote) && Same(e.Remote, local)).ToList();
        if (peers.FirstOrDefault(e => e.Inode != 0) is { Inode: not 0 } held)
            return held.Uid;
        var waiting = peers.FirstOrDefault(e => e.State is TcpSocketEntry.Established or TcpSocketEntry.SynReceived or TcpSocketEntry.NewSynReceived);
        if (waiting == default)
            return null;
        // Not accepted yet: it belongs to the listener it waits in (the one of its own family, on the address
        // connected to or on every address).
        var remoteAddress = Normal(remote.Address);
        var listeners = entries.Where(e => e.State == TcpSocketEntry.Listen && e.Local.Port == remote.Port &&
                                           e.Local.AddressFamily == waiting.Local.AddressFamily).ToList();
        var listener = listeners.FirstOrDefault(e => Normal(e.Local.Address).Equals(remoteAddress));
        if (listener == default)
            listener = listeners.FirstOrDefault(e => IsAny(e.Local.Address));
        // A listener not listed (closed meanwhile): the waiting socket is listed with its listener's owner.
        return listener == default ? waiting.Uid : listener.Uid;
    }

    private static bool Same(IPEndPoint a, IPEndPoint b) => a.Port == b.Port && Normal(a.Address).Equals(Normal(b.Address));

    /// <summary>An IPv4 address written as an IPv6 one (::ffff:127.0.0.1) as the IPv4 address it is.</summary>
    public static IPAddress Normal(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    private static bool IsAny(IPAddress address) =>
        Normal(address) is var a && (a.Equals(IPAddress.Any) || a.Equals(IPAddress.IPv6Any));

    /// <summary>The endpoints of a connected socket; null when it has none (closed, or not an IP socket).</summary>
    public static (IPEndPoint Local, IPEndPoint Remote)? EndPointsOf(Socket socket)
    {
        try
        {
            return socket.LocalEndPoint is IPEndPoint local && socket.RemoteEndPoint is IPEndPoint remote ? (local, remote) : null;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint geteuid();
}
