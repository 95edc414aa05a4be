using System.Net;
using System.Net.Sockets;

namespace ServerKit.Tests.Sockets;

public class LoopbackPeerTests
{
    [Fact]
    public async Task The_closed_port_refuses_connects_and_no_listener_can_take_it()
    {
        var port = LoopbackPeer.ClosedPort();

        var taken = Record.Exception(() =>
        {
            var listener = new TcpListener(IPAddress.Loopback, port);
            try
            {
                listener.Start();
            }
            finally
            {
                listener.Stop();
            }
        });
        Assert.Equal(SocketError.AddressAlreadyInUse, Assert.IsType<SocketException>(taken).SocketErrorCode);

        using var client = new TcpClient();
        var refused = await Record.ExceptionAsync(() => client.ConnectAsync(IPAddress.Loopback, port).WaitAsync(LayerRecorder.Wait));
        Assert.Equal(SocketError.ConnectionRefused, Assert.IsType<SocketException>(refused).SocketErrorCode);
        Assert.Equal(port, LoopbackPeer.ClosedPort());
    }
}
