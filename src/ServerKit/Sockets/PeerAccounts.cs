using System.Net.Sockets;

namespace ServerKit.Sockets;

/// <summary>
/// The local accounts (user ids) that hold the far ends of loopback connections, read from the system's TCP tables in
/// one pass, as <see cref="LoopbackPeerCheck"/> reads the owner of a server: a server tells the local users apart by
/// it, since every address of 127.0.0.0/8 is open to each of them. Off Linux, or where the tables cannot be read, no
/// owner is known.
/// </summary>
public sealed class PeerAccounts
{
    private readonly IReadOnlyList<TcpSocketEntry>? entries;

    private PeerAccounts(IReadOnlyList<TcpSocketEntry>? entries) => this.entries = entries;

    /// <summary>Why the tables could not be read; null when they were, or there are none on this system.</summary>
    public string? Unreadable { get; private init; }

    /// <summary>The tables as they are now.</summary>
    public static PeerAccounts Read()
    {
        if (!OperatingSystem.IsLinux())
            return new PeerAccounts(null);
        try
        {
            return new PeerAccounts(TcpSocketTable.ReadAll());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PeerAccounts(null) { Unreadable = e.Message };
        }
    }

    /// <summary>The user id of the program at the other end of a connected socket; null when it cannot be told.</summary>
    public uint? OwnerOfPeer(Socket socket) =>
        entries != null && TcpSocketTable.EndPointsOf(socket) is var (local, remote)
            ? TcpSocketTable.OwnerOfPeer(entries, local, remote)
            : null;
}
