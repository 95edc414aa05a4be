using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Resources;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 that answers each request with what a handler returns.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public sealed record Reply(int Status, byte[] Body, bool HideLength = false, bool Hang = false, string? Location = null, Task? HoldUntil = null);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, Reply> handler;
    private int requests;

    public LoopbackHttpServer(Func<string, Reply> handler)
    {
        this.handler = handler;
        listener.Start();
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public int Requests => Volatile.Read(ref requests);

    private readonly TaskCompletionSource requestSeen = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes when the first request has been read.</summary>
    public Task RequestSeen => requestSeen.Task;

    public Uri Url(string path) => new($"http://127.0.0.1:{Port}{path}");

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch { return; }
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                var requestLine = await reader.ReadLineAsync(stop.Token) ?? "";
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token))) { }
                Interlocked.Increment(ref requests);
                requestSeen.TrySetResult();
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                var reply = handler(path);
                if (reply.HoldUntil != null) await reply.HoldUntil.WaitAsync(stop.Token);
                if (reply.Hang)
                {
                    await new TaskCompletionSource().Task.WaitAsync(stop.Token);
                    return;
                }
                var head = new StringBuilder($"HTTP/1.1 {reply.Status} X\r\nConnection: close\r\n");
                if (reply.Location != null) head.Append($"Location: {reply.Location}\r\n");
                if (!reply.HideLength) head.Append($"Content-Length: {reply.Body.Length}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
                await stream.WriteAsync(reply.Body, stop.Token);
            }
            catch { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
