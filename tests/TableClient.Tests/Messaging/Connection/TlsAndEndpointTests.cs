using Models;
using StandInServer;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

public class TlsAndEndpointTests
{
    [Theory]
    [InlineData("game.example:9933", "game.example", 9933, false)]
    [InlineData("SECURE.example:9933", "SECURE.example", 9933, true)]
    [InlineData("secure.example:9933", "secure.example", 9933, true)]
    [InlineData("tls://secure.example:9933", "secure.example", 9933, true)]
    [InlineData("tls://other.example:9933", "other.example", 9933, true)]
    [InlineData("TCPS://other.example:443", "other.example", 443, true)]
    [InlineData("fe80::1:9933", "fe80::1", 9933, false)]
    public void Addresses_parse_to_host_port_and_tls(string address, string host, int port, bool tls)
    {
        var endpoint = ServerSdkEndpoint.Parse(address, ["Secure.Example"]);

        Assert.Equal(host, endpoint.Host);
        Assert.Equal(port, endpoint.Port);
        Assert.Equal(tls, endpoint.UseTls);
        // The name the certificate is checked against is the bare host, without scheme or port.
        Assert.Equal(host, endpoint.TlsServerName);
    }

    /// <summary>
    /// Text with a missing host, a missing port or a port that is no number is a FormatException;
    /// blank or null input is an ArgumentException. Assert.Throws compares the exact type, so an
    /// ArgumentNullException for null would fail.
    /// </summary>
    [Theory]
    [InlineData(":9933", typeof(FormatException))]
    [InlineData("host:", typeof(FormatException))]
    [InlineData("host", typeof(FormatException))]
    [InlineData("host:port", typeof(FormatException))]
    [InlineData("", typeof(ArgumentException))]
    [InlineData("   ", typeof(ArgumentException))]
    [InlineData(null, typeof(ArgumentException))]
    public void Malformed_addresses_are_rejected(string? address, Type error) =>
        Assert.Throws(error, () => ServerSdkEndpoint.Parse(address, []));

    /// <summary>
    /// "evil-secure.example" ends with the listed "secure.example", so a plain suffix comparison
    /// would wrongly match it.
    /// </summary>
    [Fact]
    public void Tls_domains_match_whole_hosts_only() =>
        Assert.False(ServerSdkEndpoint.UsesTls("evil-secure.example", ["secure.example"]));

    [Fact]
    public async Task A_listed_host_connects_through_TLS_trusting_the_test_root_and_logs_in()
    {
        using var certs = StandInCertificates.Create();
        // The host is put on the TLS list, and the chain policy makes the client accept the test
        // root; without that policy the handshake fails, as a later test shows.
        await using var h = new ConnectionHarness(new StandInServerOptions { TlsCertificate = certs.Server },
            tlsDomains: () => ["127.0.0.1"], chainPolicy: certs.CreateChainPolicy());

        h.Connect("Lobby", address: h.Server.TlsAddress);

        await h.UntilNotified(ConnectionEvent.LoginSuccess);
        // Both ends are asked: the client for the type of its socket layer, the server for the
        // transport it recorded.
        Assert.IsType<TlsSocketLayer>(h.Connector(h.Server.TlsAddress).GetConnectorClient()!.SocketEngine.SocketLayer);
        Assert.Equal("tls", Assert.Single(h.Server.Sessions).Transport);
    }

    [Fact]
    public async Task A_tls_scheme_is_never_connected_in_the_clear()
    {
        using var certs = StandInCertificates.Create();
        // No TLS domains are given here, so the scheme in the address alone has to bring about
        // TLS.
        await using var h = new ConnectionHarness(new StandInServerOptions { TlsCertificate = certs.Server },
            chainPolicy: certs.CreateChainPolicy());
        var address = "tls://127.0.0.1:" + h.Server.TlsPort;

        h.Connect("Lobby", address: address);

        await h.UntilNotified(ConnectionEvent.LoginSuccess);
        Assert.IsType<TlsSocketLayer>(h.Connector(address).GetConnectorClient()!.SocketEngine.SocketLayer);
    }

    [Fact]
    public async Task A_certificate_from_an_untrusted_root_fails_the_handshake()
    {
        using var certs = StandInCertificates.Create();
        // No chain policy is passed, so the test root is unknown to the client. The fake clock is
        // never advanced, which keeps the back-off pending while the assertions run.
        await using var h = new ConnectionHarness(new StandInServerOptions { TlsCertificate = certs.Server },
            tlsDomains: () => ["127.0.0.1"], time: new Microsoft.Extensions.Time.Testing.FakeTimeProvider());

        h.Connect("Lobby", address: h.Server.TlsAddress);
        var connector = h.Connector(h.Server.TlsAddress);

        await h.Until(() => connector.PendingReconnectDelayMs != null, "the failed connect's back-off");
        // The login must not leave the client before the handshake has succeeded.
        Assert.Equal(0, h.Server.ReceivedCount("login"));
        Assert.False(connector.IsConnectorConnected());
    }

    [Fact]
    public async Task The_tls_layer_hands_over_exactly_the_bytes_received_and_reports_a_peer_close_once()
    {
        using var certs = StandInCertificates.Create();
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        var data = new System.Collections.Concurrent.ConcurrentQueue<byte[]>();
        // Started before the layer connects, so that the handshake is answered while the test goes
        // on.
        var serverSide = Task.Run(async () =>
        {
            using var tcp = await listener.AcceptTcpClientAsync();
            await using var ssl = new System.Net.Security.SslStream(tcp.GetStream());
            await ssl.AuthenticateAsServerAsync(certs.Server);
            await ssl.WriteAsync(new byte[] { 1, 2, 3 });
            await ssl.FlushAsync();
            // The peer keeps its end open until its data was handed over, then closes: the order of the two is under test.
            Assert.True(await StandInGameServer.WaitUntilAsync(() => data.Sum(d => d.Length) >= 3, ConnectionHarness.Wait), "the data was not handed over");
        });
        var layer = new TlsSocketLayer("127.0.0.1", certs.CreateChainPolicy());
        var disconnects = new System.Collections.Concurrent.ConcurrentQueue<string?>();
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        layer.OnData = data.Enqueue;
        layer.OnDisconnect = disconnects.Enqueue;
        layer.OnError = (m, _) => errors.Enqueue(m);

        layer.Connect("127.0.0.1", port);
        // Awaiting the task also brings out a failure inside it, such as its own assertion.
        await serverSide.WaitAsync(ConnectionHarness.Wait);

        Assert.True(await StandInGameServer.WaitUntilAsync(() => !disconnects.IsEmpty, ConnectionHarness.Wait));
        await layer.WhenIdleAsync().WaitAsync(ConnectionHarness.Wait);
        Assert.Equal([1, 2, 3], data.SelectMany(d => d));
        // A close by the peer is reported with a null reason, and once only.
        Assert.Equal([null], disconnects);
        Assert.Empty(errors);
        layer.Disconnect();
        // The layer's own Disconnect still adds its reason after the peer's close, and does so
        // before it returns, as nothing is awaited here.
        Assert.Equal([null, "Client disconnect"], disconnects);
    }

    [Fact]
    public async Task A_connect_that_times_out_reports_one_error_with_10060_and_nothing_more()
    {
        // A listener whose accept queue is full (the backlog and one more) leaves a further connect unanswered.
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        listener.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        listener.Listen(1);
        var port = ((System.Net.IPEndPoint)listener.LocalEndPoint!).Port;
        using var first = new System.Net.Sockets.TcpClient();
        using var second = new System.Net.Sockets.TcpClient();
        // These two fill the queue of a backlog of 1; the listener never accepts them, so both
        // must stay open during the test.
        await first.ConnectAsync(System.Net.IPAddress.Loopback, port).WaitAsync(ConnectionHarness.Wait);
        await second.ConnectAsync(System.Net.IPAddress.Loopback, port).WaitAsync(ConnectionHarness.Wait);

        var time = new TimerSignallingClock();
        var layer = new TlsSocketLayer("127.0.0.1", null, time);
        var errors = new System.Collections.Concurrent.ConcurrentQueue<(string, int)>();
        var connects = 0;
        layer.OnError = (m, c) => errors.Enqueue((m, c));
        layer.OnConnect = () => Interlocked.Increment(ref connects);
        // Put into the errors queue so that Assert.Single below also catches a stray disconnect.
        layer.OnDisconnect = _ => errors.Enqueue(("disconnect", 0));
        layer.Connect("127.0.0.1", port);
        // The clock may move only once the attempt has made its timer: a timer made after the
        // advance would count from the later time and not fire.
        Assert.True(time.TimerMade.Wait(ConnectionHarness.Wait), "the attempt started no time-out");

        time.Fake.Advance(TimeSpan.FromMilliseconds(TlsSocketLayer.ConnectTimeoutMs));
        Assert.True(await StandInGameServer.WaitUntilAsync(() => !errors.IsEmpty, ConnectionHarness.Wait));
        // The attempt's thread has returned: whatever it would report after the time-out has come by then.
        await layer.WhenIdleAsync().WaitAsync(ConnectionHarness.Wait);

        var (message, code) = Assert.Single(errors);
        Assert.Equal(10060, code);
        Assert.Equal("TLS socket connect timed out after 15000 ms", message);
        Assert.Equal(0, connects);
    }
}
