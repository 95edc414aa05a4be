/*
 * Tests the helper that reserves a loopback port by holding it: connects are refused and no other
 * listener can bind it, until its own socket is handed over and listens. LoopbackPeer.ClosedPort
 * rests on the same holding.
 */
using System.Net;
using System.Net.Sockets;
using TestPeers;

namespace ServerKit.Tests.Sockets;

public class LoopbackPeerTests
{
    [Fact]
    public async Task A_reserved_port_refuses_connects_no_listener_can_take_it_and_its_own_socket_handed_over_listens_on_it()
    {
        using var reserved = new ReservedLoopbackPort();

        // Stop runs only if the bind wrongly succeeds, so a failing test does not keep the
        // listener open.
        var taken = Record.Exception(() => Listen(reserved.Port).Stop());
        Assert.Equal(SocketError.AddressAlreadyInUse, Assert.IsType<SocketException>(taken).SocketErrorCode);
        using (var client = new TcpClient())
        {
            var refused = await Record.ExceptionAsync(() => client.ConnectAsync(IPAddress.Loopback, reserved.Port).WaitAsync(LayerRecorder.Wait));
            Assert.Equal(SocketError.ConnectionRefused, Assert.IsType<SocketException>(refused).SocketErrorCode);
        }

        using var handed = reserved.HandOver();
        handed.Listen();
        using (var client = new TcpClient())
        {
            await client.ConnectAsync(IPAddress.Loopback, reserved.Port).WaitAsync(LayerRecorder.Wait);
            using var accepted = await handed.AcceptAsync().WaitAsync(LayerRecorder.Wait);
            // Matching ports show that the accepted connection is this client's.
            Assert.Equal(((IPEndPoint)client.Client.LocalEndPoint!).Port, ((IPEndPoint)accepted.RemoteEndPoint!).Port);
        }

        // The socket can be handed over once; a second call must throw.
        Assert.Throws<InvalidOperationException>(() => reserved.HandOver());
    }

    [Fact]
    public void The_closed_port_of_the_socket_tests_is_one_reserved_for_the_whole_test_process()
    {
        // Two calls must give one port, held throughout rather than found anew.
        Assert.Equal(LoopbackPeer.ClosedPort(), LoopbackPeer.ClosedPort());
        var taken = Record.Exception(() => Listen(LoopbackPeer.ClosedPort()).Stop());
        Assert.Equal(SocketError.AddressAlreadyInUse, Assert.IsType<SocketException>(taken).SocketErrorCode);
    }

    private static TcpListener Listen(int port)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        return listener;
    }
}
