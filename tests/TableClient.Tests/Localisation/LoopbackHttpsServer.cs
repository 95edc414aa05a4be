using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;
using StandInServer;

namespace TableClient.Tests.Localisation;

/// <summary>A tiny HTTPS/1.1 server on 127.0.0.1 (certificate of a private test root) answering GETs from a path table.</summary>
internal sealed class LoopbackHttpsServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, byte[]?> files;

    public LoopbackHttpsServer(Func<string, byte[]?> files)
    {
        this.files = files;
        listener.Start();
        // Off the calling thread: a test's main-thread context must not carry the server's continuations.
        _ = Task.Run(AcceptLoop);
    }

    public StandInCertificates Certificates { get; } = StandInCertificates.Create();

    public List<string> Requests { get; } = [];

    public string BaseUrl => $"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>A handler that trusts only the test root.</summary>
    public HttpMessageHandler TrustingHandler() => new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        SslOptions = new SslClientAuthenticationOptions { CertificateChainPolicy = Certificates.CreateChainPolicy() },
    };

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
                await using var tls = new SslStream(client.GetStream());
                await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = Certificates.Server }, stop.Token);
                var reader = new StreamReader(tls, Encoding.ASCII);
                var requestLine = await reader.ReadLineAsync(stop.Token) ?? "";
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token))) { }
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                lock (Requests) Requests.Add(path);
                var body = files(path);
                var head = body == null
                    ? "HTTP/1.1 404 Not Found\r\nConnection: close\r\nContent-Length: 0\r\n\r\n"
                    : $"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {body.Length}\r\n\r\n";
                await tls.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                if (body != null) await tls.WriteAsync(body, stop.Token);
                await tls.FlushAsync(stop.Token);
            }
            catch { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        Certificates.Dispose();
    }
}
