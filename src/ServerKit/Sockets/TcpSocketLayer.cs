using System.Net.Sockets;

namespace ServerKit.Sockets;

/// <summary>The default socket layer: a plain TCP connection with Nagle's algorithm off.</summary>
public sealed class TcpSocketLayer : StreamSocketLayer
{
    private readonly TimeProvider _time;

    /// <param name="time">The clock of the connect time-out.</param>
    public TcpSocketLayer(TimeProvider? time = null)
        : base("TCP socket")
    {
        _time = time ?? TimeProvider.System;
    }

    protected override void BeginConnect(string host, int port)
    {
        var generation = NextAttempt();
        StartThread("kit-tcp-connect", () => ConnectOnThread(host, port, generation));
    }

    /// <summary>Connects in a blocking call, given up after the connect time-out on the layer's clock.</summary>
    private void ConnectBlocking(TcpClient client, string host, int port)
    {
        using var timed = new TimedConnect(_time, client);
        try
        {
            client.Connect(host, port);
        }
        catch (Exception) when (timed.TimedOut)
        {
            throw new SocketException((int)SocketError.TimedOut);
        }

        // Connected as the time ran out: the socket is closed already, so the attempt timed out all the same.
        if (!timed.Claim())
            throw new SocketException((int)SocketError.TimedOut);
    }

    private void ConnectOnThread(string host, int port, int generation)
    {
        using var underWay = LoopbackTraffic.Connecting(host, port);
        TcpClient? client = null;
        try
        {
            // Made inside the attempt: a process out of files fails this connect, not the thread it runs on.
            client = new TcpClient { NoDelay = true };
            // Held by the layer until it opens, so that a disconnect or a newer connect closes it under the connect.
            if (!HoldAttemptSocket(generation, client))
                return;
            ConnectBlocking(client, host, port);

            if (IsDisconnecting || !IsCurrentAttempt(generation))
            {
                CloseAttemptSocket(client);
                return;
            }

            if (PeerCheck.Refusal(client.Client) is { } refusal)
            {
                CloseAttemptSocket(client);
                if (!IsDisconnecting && IsCurrentAttempt(generation))
                    OnError?.Invoke(refusal, LoopbackPeerCheck.RefusedErrorCode);
                return;
            }

            if (!Open(generation, client, client.GetStream(), "kit-tcp-reader"))
                CloseAttemptSocket(client);
        }
        catch (Exception e)
        {
            if (client != null)
                CloseAttemptSocket(client);
            // A superseded attempt's failure (its socket closed by a disconnect or a newer connect, say) is its own.
            if (!IsDisconnecting && IsCurrentAttempt(generation))
                OnError?.Invoke("TCP socket connection failed: " + e.Message,
                    e is SocketException se ? (int)se.SocketErrorCode : -1);
        }
    }
}
