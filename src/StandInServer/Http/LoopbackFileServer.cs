using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace StandInServer.Http;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port that serves files from memory by path, for the stand-in's
/// download endpoints (patch feeds and the like). One request per connection; paths it does not hold answer 404.
/// Every request path is recorded.
/// </summary>
public sealed class LoopbackFileServer : IAsyncDisposable
{
    private const int MaxRequestHead = 16 * 1024;

    /// <summary>Connections open at once from one address, and in all; more are closed at once.</summary>
    public const int MaxConnectionsPerAddress = 16, MaxConnections = 64;

    private readonly PeerAdmission peers = new(MaxConnectionsPerAddress, MaxConnections);
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(10);

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<byte[]>> madeOnRequest = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> statuses = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> requested = new();
    private readonly Task serving;

    private LoopbackFileServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        serving = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>Connections open now.</summary>
    public int OpenConnections => peers.Open;

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>Paths asked for, in order (without the leading "/").</summary>
    public IReadOnlyList<string> Requested => requested.ToArray();

    public static LoopbackFileServer Start() => new();

    /// <summary>Serves <paramref name="bytes"/> at <paramref name="path"/> (relative, without a leading "/").</summary>
    public void Put(string path, byte[] bytes)
    {
        files[path] = bytes;
        madeOnRequest.TryRemove(path, out _);
        statuses.TryRemove(path, out _);
    }

    /// <summary>
    /// Serves at <paramref name="path"/> what <paramref name="make"/> returns, made once, when the path is first asked
    /// for: a file that is costly to make costs nothing until someone wants it.
    /// </summary>
    public void PutOnRequest(string path, Func<byte[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        madeOnRequest[path] = new Lazy<byte[]>(make);
        files.TryRemove(path, out _);
        statuses.TryRemove(path, out _);
    }

    /// <summary>Answers <paramref name="path"/> with a bare status code instead of a file.</summary>
    public void Fail(string path, int status) => statuses[path] = status;

    private async Task ServeAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException
                                          || (e is InvalidOperationException && stopping.IsCancellationRequested))
            {
                // Stopped (a stop that comes before the accept finds the listener no longer listening).
                return;
            }
            if (!peers.TryAdmit(client.Client.RemoteEndPoint, out var address))
            {
                client.Dispose();
                continue;
            }

            _ = Task.Run(async () =>
            {
                try
                {
                    await AnswerAsync(client).ConfigureAwait(false);
                }
                finally
                {
                    peers.Release(address);
                }
            });
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token))
        {
            timeout.CancelAfter(ReadTimeout);
            try
            {
                var stream = client.GetStream();
                var head = await ReadHeadAsync(stream, timeout.Token).ConfigureAwait(false);
                var parts = head?.Split('\n', 2)[0].Trim().Split(' ');
                if (parts is not { Length: 3 } || parts[0] != "GET")
                {
                    await WriteAsync(stream, 400, [], timeout.Token).ConfigureAwait(false);
                    return;
                }
                var target = parts[1];
                var cut = target.IndexOfAny(['?', '#']);
                var path = Uri.UnescapeDataString((cut < 0 ? target : target[..cut]).TrimStart('/'));
                requested.Enqueue(path);
                if (statuses.TryGetValue(path, out var status)) await WriteAsync(stream, status, [], timeout.Token).ConfigureAwait(false);
                else if (files.TryGetValue(path, out var body)) await WriteAsync(stream, 200, body, timeout.Token, ContentType(path)).ConfigureAwait(false);
                else if (madeOnRequest.TryGetValue(path, out var made)) await WriteAsync(stream, 200, made.Value, timeout.Token, ContentType(path)).ConfigureAwait(false);
                else await WriteAsync(stream, 404, [], timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or stalled: its connection is closed.
            }
        }
    }

    private static async Task<string?> ReadHeadAsync(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxRequestHead];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (read == 0) return null;
            length += read;
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal)) return text;
        }
        return null;
    }

    /// <summary>The media type a browser needs to show a file: pages, scripts and pictures by their extension.</summary>
    public static string ContentType(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".html" or ".htm" => "text/html; charset=utf-8",
        ".js" => "text/javascript; charset=utf-8",
        ".css" => "text/css; charset=utf-8",
        ".json" => "application/json",
        ".png" => "image/png",
        ".webp" => "image/webp",
        ".jpg" or ".jpeg" => "image/jpeg",
        _ => "application/octet-stream",
    };

    private static async Task WriteAsync(NetworkStream stream, int status, byte[] body, CancellationToken token, string contentType = "application/octet-stream")
    {
        var reason = status switch { 200 => "OK", 400 => "Bad Request", 404 => "Not Found", 500 => "Internal Server Error", _ => "Error" };
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Length: {body.Length}\r\nContent-Type: {contentType}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token).ConfigureAwait(false);
        await stream.WriteAsync(body, token).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        stopping.Cancel();
        listener.Stop();
        await serving.ConfigureAwait(false);
        stopping.Dispose();
    }
}
