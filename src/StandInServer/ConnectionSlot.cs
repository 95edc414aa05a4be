using System.Net;
using System.Net.Sockets;

namespace StandInServer;

/// <summary>
/// An open connection's place among the server's connections: where it comes from and whose it is, since when,
/// whether it sent a login, and when the server last heard a message from it.
/// </summary>
internal sealed class ConnectionSlot
{
    private int loginSent;
    private long lastHeard;

    public ConnectionSlot(TcpClient client, IPAddress address, long since)
    {
        Client = client;
        Address = address;
        Since = since;
        lastHeard = since;
    }

    public TcpClient Client { get; }
    public IPAddress Address { get; }

    /// <summary>The local account (user id) of the program at the other end, once read; null when it cannot be told.</summary>
    public uint? Account { get; set; }

    /// <summary>Whether <see cref="Account"/> was read (it is read once the places may fill, and then kept).</summary>
    public bool AccountRead { get; set; }

    /// <summary>When it was accepted, as a timestamp of the server's clock.</summary>
    public long Since { get; }

    /// <summary>When its last whole message came (its acceptance before the first), as a timestamp of the server's clock.</summary>
    public long LastHeard => Volatile.Read(ref lastHeard);

    public bool LoginSent => Volatile.Read(ref loginSent) == 1;

    public ITimer? LoginTimer { get; set; }

    /// <summary>Closes the connection once it has been silent too long after its login; armed at the first login.</summary>
    public ITimer? SilenceTimer { get; set; }

    /// <summary>The session reading the connection, once its handshake is done.</summary>
    public StandInSession? Session { get; set; }

    public void Heard(long now) => Volatile.Write(ref lastHeard, now);

    /// <summary>Records the login; true the first time.</summary>
    public bool MarkLoginSent()
    {
        var first = Interlocked.Exchange(ref loginSent, 1) == 0;
        LoginTimer?.Dispose();
        return first;
    }

    /// <summary>Closes the connection; the session reading it ends and gives the place back.</summary>
    public void Close()
    {
        LoginTimer?.Dispose();
        SilenceTimer?.Dispose();
        try
        {
            Client.Client.LingerState = new LingerOption(true, 0);
        }
        catch (Exception)
        {
            // already gone
        }
        Client.Dispose();
    }
}
