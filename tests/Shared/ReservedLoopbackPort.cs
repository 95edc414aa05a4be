using System.Net;
using System.Net.Sockets;

namespace TestPeers;

/// <summary>
/// A loopback port kept for one test: bound but not listening, so a connect to it is refused and no other
/// process on the machine (another test's server, a browser's debugging port, a connect given it as its own end)
/// can take it while the test counts on it staying away. <see cref="HandOver"/> gives the very socket that holds it
/// to the test's own server, which listens on it: the port is free at no moment in between.
/// </summary>
/// <remarks>
/// A port read from a listener and closed again is free only at that moment: under a full test run another process
/// may bind it, and a client that was meant to find nothing there then waits on a stranger's socket. A port let go
/// and bound again by the test's server has the same gap: the bind fails with "address already in use" when another
/// process took the port meanwhile, and a client of another test that still tries the port reaches that server.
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

    /// <summary>
    /// The socket that holds the port, bound and not yet listening, for the test's own server to listen on; from here
    /// on it is the taker's to close. Once only.
    /// </summary>
    public Socket HandOver()
    {
        var held = socket ?? throw new InvalidOperationException($"the socket of port {Port} was handed over already");
        socket = null;
        return held;
    }

    /// <summary>Lets the port go at the end of the test, unless it was handed over.</summary>
    public void Dispose()
    {
        socket?.Dispose();
        socket = null;
    }
}
