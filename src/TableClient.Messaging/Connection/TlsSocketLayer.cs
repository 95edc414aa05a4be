using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using ServerKit.Sockets;
using TableClient.Core.Logging;

namespace TableClient.Messaging.Connection;

/// <summary>
/// A socket layer that opens a TCP connection, runs a TLS handshake with normal certificate validation
/// against the server name, and then passes raw bytes between the kit and the encrypted stream.
/// </summary>
public sealed class TlsSocketLayer : StreamSocketLayer
{
    private const int TimedOutSocketError = 10060;

    private readonly string _tlsServerName;
    private readonly X509ChainPolicy? _chainPolicy;
    private readonly TimeProvider _time;
    private volatile bool _isEstablished;

    /// <param name="tlsServerName">Name the server certificate must carry.</param>
    /// <param name="chainPolicy">A custom trust store (tests); null validates against the system's roots.</param>
    public TlsSocketLayer(string tlsServerName, X509ChainPolicy? chainPolicy = null, TimeProvider? time = null)
        : base("TLS socket")
    {
        _tlsServerName = tlsServerName;
        _chainPolicy = chainPolicy;
        _time = time ?? TimeProvider.System;
    }

    protected override void BeginConnect(string host, int port)
    {
        _isEstablished = false;
        var generation = NextAttempt();
        StartThread("tls-connect", () => ConnectOnThread(host, port, generation));
    }

    /// <summary>
    /// Connects and runs the handshake in blocking calls, both given up after the connect time-out on the layer's
    /// clock; a time-out is reported from the timer. A disconnect or a newer connect closes the socket of the attempt
    /// it supersedes at once, under the connect or the handshake; that attempt then ends, reports nothing and leaves
    /// the layer's connection alone.
    /// </summary>
    private void ConnectOnThread(string host, int port, int generation)
    {
        TcpClient? client = null;
        SslStream? stream = null;
        TimedConnect? timed = null;
        var opened = false;
        // Under way until the handshake is through (the login is on its way then) or the attempt was given up.
        using var underWay = LoopbackTraffic.Connecting(host, port);
        try
        {
            client = new TcpClient { NoDelay = true };
            if (!HoldAttemptSocket(generation, client))
                return;
            using (timed = new TimedConnect(_time, client, () => OnConnectTimeout(generation)))
            {
                client.Connect(host, port);

                // Before the handshake: a port another user's program holds hears nothing, not even our greeting.
                if (PeerCheck.Refusal(client.Client) is { } refusal)
                {
                    CloseAttemptSocket(client);
                    if (timed.Claim())
                        FailAttempt(generation, refusal, LoopbackPeerCheck.RefusedErrorCode);
                    return;
                }

                stream = new SslStream(client.GetStream(), false);
                var options = new SslClientAuthenticationOptions { TargetHost = _tlsServerName };
                if (_chainPolicy != null)
                    options.CertificateChainPolicy = _chainPolicy;
                stream.AuthenticateAsClient(options);
            }

            // Through as the time ran out (the socket is closed already and the time-out reported), or given up.
            if (!timed.Claim() || !IsCurrentAttempt(generation))
            {
                stream.Dispose();
                CloseAttemptSocket(client);
                return;
            }

            // Failing from here on (in the connection's report) fails the layer's own connection.
            opened = true;
            if (!Open(generation, client, stream, "tls-reader"))
            {
                opened = false;
                stream.Dispose();
                CloseAttemptSocket(client);
            }
        }
        catch (Exception e)
        {
            try { stream?.Dispose(); } catch { /* closing anyway */ }
            if (client != null)
                CloseAttemptSocket(client);
            var message = "TLS socket connection failed: " + e.Message;
            var code = e is SocketException se ? se.ErrorCode : -1;
            // Failing once the connection is the layer's own closes it and reports its loss as well.
            if (opened)
                Fail(message, code);
            else if (timed?.Claim() ?? true)
                FailAttempt(generation, message, code);
        }
    }

    /// <summary>Marked as the layer's connection as it is taken over, before its reader can fail.</summary>
    protected override void OnOpened() => _isEstablished = true;

    private void OnConnectTimeout(int generation) =>
        FailAttempt(generation, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "TLS socket connect timed out after {0} ms", ConnectTimeoutMs), TimedOutSocketError);

    /// <summary>
    /// Logs and reports how an attempt failed, when it is still the layer's current one. Its socket is closed by then
    /// and the layer holds no connection of its own, so nothing else is closed: a connection a newer attempt opened
    /// stays open.
    /// </summary>
    private void FailAttempt(int generation, string message, int socketError)
    {
        if (!IsCurrentAttempt(generation))
            return;
        Log(message);
        OnError?.Invoke(message, socketError);
    }

    /// <summary>The connected socket (tests look at how it reads); null when none is open.</summary>
    internal Socket? OpenSocket => Socket;

    /// <summary>The reader follows the layer's current stream rather than the one it started on.</summary>
    protected override Stream? StreamToRead(Stream opened) => Stream;

    /// <summary>Every read failure other than an I/O error, a stream closed under the reader included, is an error.</summary>
    protected override void OnReadFailed(Exception e) => Fail("TLS socket read failed: " + e.Message, -1);

    /// <summary>Logs and reports the error; a connection that was established is then reported lost.</summary>
    protected override void Fail(string message, int socketError)
    {
        Log(message);
        var wasEstablished = _isEstablished;
        Close();
        OnError?.Invoke(message, socketError);
        if (wasEstablished)
            ThreadPool.QueueUserWorkItem(_ => HandleDisconnect(message));
    }

    protected override void OnConnectionLost(string? detail) => Log("TLS socket disconnected: " + detail);

    // The layer's one way to the client's log.
    private static void Log(string message) => QXLogger.Instance.Log(message);

    /// <summary>A requested disconnect is always reported, even when nothing was open or the loss was reported already.</summary>
    protected override bool ReportsRequestedDisconnect(bool wasOpen) => true;
}
