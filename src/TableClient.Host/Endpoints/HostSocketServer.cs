using TableClient.Messaging.Pipes;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Host.Endpoints;

/// <summary>
/// The host's end of <see cref="HostSocketEndpoint"/>: listens on the socket in this user's private pipe folder and
/// exchanges host envelopes as JSON text with the table client that connects.
/// </summary>
public sealed class HostSocketServer : IAsyncDisposable
{
    private readonly PipeServer<string> server;

    /// <param name="timeProvider">Clock of the time-outs that keep a stalled peer from holding the socket.</param>
    public HostSocketServer(string pipeName, Action<string> onMessage, Action<string>? log = null,
        TimeProvider? timeProvider = null)
    {
        server = new PipeServer<string>(BaseHost.GetTrimmedPipeName(pipeName), new HostTextFormatter(), log,
            timeProvider, PipeLaunchSecret.ForHostSocket);
        server.MessageReceived += (_, e) =>
        {
            if (e.Message is { } text)
            {
                onMessage(text);
            }
        };
        server.ClientConnected += (_, _) => ClientConnected?.Invoke();
        server.ExceptionOccurred += (_, e) => log?.Invoke("Host socket: " + e.Exception.Message);
    }

    public event Action? ClientConnected;

    public string PipeName => server.PipeName;

    public bool HasClient => server.ConnectedClients.Count > 0;

    public Task StartAsync(CancellationToken cancellationToken = default) => server.StartAsync(cancellationToken);

    /// <summary>Sends one envelope's JSON text to the connected table client.</summary>
    public Task SendAsync(string json, CancellationToken cancellationToken = default) =>
        server.WriteAsync(json, cancellationToken);

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
