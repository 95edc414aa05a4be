using System.Net;
using System.Net.Sockets;

namespace TestPeers;

/// <summary>
/// A loopback port kept for one test: bound but not listening, so a connect to it is refused and no other
/// process on the machine (another test's server, a browser's debugging port) can take it while the test counts
/// on it staying away. <see cref="Release"/> frees it just before the test's own server starts on it.
/// </summary>
/// <remarks>
/// A port read from a listener and closed again is free only at that moment: under a full test run another process
/// may bind it, and a client that was meant to find nothing there then waits on a stranger's socket.
/// </remarks>
public sealed class ReservedLoopbackPort : IDisposable
{
    private Socket? socket;

    public ReservedLoopbackPort()
    {
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // No address reuse: a later bind of the same port by anyone fails while this one holds it. The runtime turns
        // reuse on as it binds (a listener of another .NET process would be handed the port), so it is turned off here.
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, false);
        Port = ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    public string Address => "127.0.0.1:" + Port;

    /// <summary>Lets the port go, for the test's own server to listen on it.</summary>
    public void Release()
    {
        socket?.Dispose();
        socket = null;
    }

    public void Dispose() => Release();
}
