using System.Net;
using System.Net.Sockets;

namespace StandInServer;

/// <summary>An open connection's place among the server's connections: where it comes from, since when, whether it sent a login.</summary>
internal sealed class ConnectionSlot
{
    private int loginSent;

    public ConnectionSlot(TcpClient client, IPAddress address, long since)
    {
        Client = client;
        Address = address;
        Since = since;
    }

    public TcpClient Client { get; }
    public IPAddress Address { get; }

    /// <summary>When it was accepted, as a timestamp of the server's clock.</summary>
    public long Since { get; }

    public bool LoginSent => Volatile.Read(ref loginSent) == 1;

    public ITimer? LoginTimer { get; set; }

    public void MarkLoginSent()
    {
        Volatile.Write(ref loginSent, 1);
        LoginTimer?.Dispose();
    }

    /// <summary>Closes the connection; the session reading it ends and gives the place back.</summary>
    public void Close()
    {
        LoginTimer?.Dispose();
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
