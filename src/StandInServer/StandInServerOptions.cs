using System.Security.Cryptography.X509Certificates;
using ServerKit;

namespace StandInServer;

/// <summary>Settings of a <see cref="StandInGameServer"/>. It always listens on 127.0.0.1 (free ports unless a TCP port is given).</summary>
public sealed class StandInServerOptions
{
    public string Zone { get; set; } = "PokerGame";

    /// <summary>The room every user is put in at login when <see cref="AutoJoinLobby"/> is on.</summary>
    public string LobbyRoomName { get; set; } = "Lobby";

    public bool AutoJoinLobby { get; set; } = true;

    /// <summary>Port of the plain TCP listener on 127.0.0.1; 0 takes a free one.</summary>
    public int Port { get; set; }

    /// <summary>
    /// A socket already bound to a loopback port for the plain TCP listener to listen on, in place of <see cref="Port"/>:
    /// a port kept by its caller goes straight to the server, free at no moment in between for another program to take.
    /// The server owns the socket from its start and closes it when it stops (or fails to start).
    /// </summary>
    public System.Net.Sockets.Socket? TcpSocket { get; set; }

    /// <summary>Decides whether a login token is good (user name, token). Default: any non-empty token.</summary>
    public Func<string, string?, bool> TokenValidator { get; set; } = (_, token) => !string.IsNullOrEmpty(token);

    /// <summary>Error code of a login with a bad token (21: session expired).</summary>
    public int InvalidTokenErrorCode { get; set; } = 21;

    /// <summary>Also listen for TLS with this certificate (it must hold its private key).</summary>
    public X509Certificate2? TlsCertificate { get; set; }

    /// <summary>Also listen for the same protocol over WebSocket.</summary>
    public bool EnableWebSocket { get; set; } = true;

    /// <summary>The server stops by itself after this long (a guard against leaked servers in tests).</summary>
    public TimeSpan MaxLifetime { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>The user variables a user gets at login; default: "userThemeSettings" and "sfsUserSpecificData".</summary>
    public Func<string, IEnumerable<KitVariable>> UserVariables { get; set; } = StandInDefaults.UserVariables;

    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>
    /// How many received messages <see cref="StandInGameServer.Received"/> keeps, the oldest dropped first; null
    /// keeps all (tests). A long-running server sets a bound, or the record grows with every ping.
    /// </summary>
    public int? ReceivedLimit { get; set; }

    /// <summary>How long a frame, once its first byte has come, may take to arrive whole; a slower peer is closed.</summary>
    public TimeSpan FrameReadTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// What all sessions together may hold of frames still arriving (a payload's buffer grows as its bytes come); a
    /// session whose frame would take the sum past it is closed. Peers on other loopback addresses pass the cap per
    /// address, so this bound is what keeps a flood of long frames from the server's memory.
    /// </summary>
    public long MaxPendingFrameBytes { get; set; } = 64L * 1024 * 1024;

    /// <summary>Open connections allowed from one address (all of them on loopback); a connection past it is closed at once.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 64;

    /// <summary>
    /// Open connections allowed in all, handshakes included: every address of 127.0.0.0/8 is loopback, so the cap per
    /// address alone does not bound them. A connection past it is closed at once.
    /// </summary>
    public int MaxConnections { get; set; } = 512;

    /// <summary>
    /// Open connections allowed to one local account (the user id of the program at the other end, read from the
    /// system's socket tables, as the table client reads a server's): every local user can reach every loopback address,
    /// so only this keeps one user's programs from holding every place. A connection past it takes the place of the
    /// account's own longest-held session that holds no seat. Where the owner cannot be told it does not apply.
    /// </summary>
    public int MaxConnectionsPerAccount { get; set; } = 256;

    /// <summary>A connection that has sent no login this long after it was accepted is closed (on <see cref="TimeProvider"/>).</summary>
    public TimeSpan LoginTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// When the connections of an address or in all are full, the oldest connection without a login that has been open
    /// this long is closed to make room for the new one, so idle connections cannot keep a real client out.
    /// </summary>
    public TimeSpan IdlePlaceYieldsAfter { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// A session that sent a login and then no message at all (no ping, no request) for this long is closed, seated or
    /// not; null keeps it however long it is silent (a test's bare connection that sends no pings). The table client's
    /// lag monitor pings every 3 s while it is logged in, so a client that merely watches a table is never this silent;
    /// a server that serves users sets <see cref="ServingSilentSessionTimeout"/>.
    /// </summary>
    public TimeSpan? SilentSessionTimeout { get; set; }

    /// <summary>The silence after which a server that serves users closes a logged-in session: ten of the client's pings.</summary>
    public static readonly TimeSpan ServingSilentSessionTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// When the connections of an address or in all are full and no connection without a login gives up its place, the
    /// logged-in session that has been silent longest, at least this long, is closed to make room, unless it holds a
    /// seat at a table: sessions that log in and then only read cannot keep a real client out. Longer than the client's
    /// ping interval (3 s), so a client that is there, merely watching, never gives up its place.
    /// </summary>
    public TimeSpan SilentSessionYieldsAfter { get; set; } = TimeSpan.FromSeconds(4);

    /// <summary>Where the server writes its trace lines; null writes nothing.</summary>
    public Action<string>? Log { get; set; }
}
