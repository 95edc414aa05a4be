using System.Net;
using System.Net.Sockets;

namespace ServerKit.Sockets;

/// <summary>
/// Whether a connection to a loopback address may carry the user's login: only when the program at its other end
/// runs under this user's own account. Any local user can listen on a loopback port that is free (the port of a server
/// that went away, say); a client that reconnects there would hand that user its token. Addresses elsewhere are not
/// checked: their transport is what vouches for them. Where the owner cannot be told (not Linux, the system's
/// socket tables unreadable), the connection goes on as before and the check says why through <see cref="Trace"/>.
/// </summary>
public sealed class LoopbackPeerCheck
{
    /// <summary>The error code a socket layer reports a refused connection with (the socket error "access denied").</summary>
    public const int RefusedErrorCode = (int)SocketError.AccessDenied;

    private readonly Func<IPEndPoint, IPEndPoint, uint?> _ownerOfPeer;
    private readonly Func<uint?> _ownUserId;

    /// <param name="ownerOfPeer">
    /// The user id of the program at the far end of the connection from the first endpoint to the second; null when
    /// it cannot be told.
    /// </param>
    /// <param name="ownUserId">This process's user id; null where there is none to compare with.</param>
    public LoopbackPeerCheck(Func<IPEndPoint, IPEndPoint, uint?> ownerOfPeer, Func<uint?> ownUserId)
    {
        _ownerOfPeer = ownerOfPeer;
        _ownUserId = ownUserId;
    }

    /// <summary>The check against the system's own socket tables, saying nothing.</summary>
    public static LoopbackPeerCheck Default { get; } = OfThisUser();

    /// <summary>The check against the system's own socket tables, telling <paramref name="trace"/> what it could not check.</summary>
    public static LoopbackPeerCheck OfThisUser(Action<string>? trace = null) =>
        new(TcpSocketTable.OwnerOfPeer, TcpSocketTable.EffectiveUserId) { Trace = trace };

    /// <summary>Told of each loopback connection whose far end's owner could not be told.</summary>
    public Action<string>? Trace { get; init; }

    /// <summary>Null when <paramref name="socket"/> may carry the login; otherwise the one line that says why not.</summary>
    public string? Refusal(Socket socket) =>
        TcpSocketTable.EndPointsOf(socket) is var (local, remote) ? Refusal(local, remote) : null;

    /// <summary>
    /// Null when the connection from <paramref name="local"/> to <paramref name="remote"/> may carry the login;
    /// otherwise the one line that says why not.
    /// </summary>
    public string? Refusal(IPEndPoint local, IPEndPoint remote)
    {
        var address = TcpSocketTable.Normal(remote.Address);
        if (!IPAddress.IsLoopback(address))
            return null;
        var at = address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]:{remote.Port}" : $"{address}:{remote.Port}";
        uint? own, owner;
        try
        {
            own = _ownUserId();
            owner = own == null ? null : _ownerOfPeer(local, remote);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Trace?.Invoke($"the owner of the server at {at} cannot be checked ({e.Message}); logging in as before");
            return null;
        }

        if (own == null || owner == null)
        {
            Trace?.Invoke(own == null
                ? $"the owner of the server at {at} cannot be checked on this system; logging in as before"
                : $"the owner of the server at {at} is not listed (its end is closed); logging in as before");
            return null;
        }

        return owner == own
            ? null
            : $"refusing to log in at {at}: the port is held by another user's program (user id {owner}, not this user's {own})";
    }
}
