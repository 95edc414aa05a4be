using System.Collections.Concurrent;
using Models;
using ServerKit;
using StandInServer;
using TableClient.Core.Config;
using TableClient.Messaging.Connection;

namespace TableClient.Tests.Messaging.Connection;

/// <summary>A stand-in server on loopback, a private connection manager and a recorder of room notifications.</summary>
internal sealed class ConnectionHarness : IAsyncDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private int _clientsCreated;
    private readonly ConcurrentQueue<ServerClient> _clients = new();

    /// <param name="time">The connectors' clock (a fake one, or one that counts its timers); the system's when null.</param>
    public ConnectionHarness(StandInServerOptions? options = null, TimeProvider? time = null,
        Func<IReadOnlyCollection<string>>? tlsDomains = null, System.Security.Cryptography.X509Certificates.X509ChainPolicy? chainPolicy = null,
        ConnectorMode mode = ConnectorMode.TCP, DeploymentPlatform platform = DeploymentPlatform.Mobile, int seed = 7,
        IServerEventPump? pump = null, ServerKit.Sockets.LoopbackPeerCheck? peerCheck = null)
    {
        options ??= new StandInServerOptions();
        options.MaxLifetime = TimeSpan.FromMinutes(2);
        Server = StandInGameServer.Start(options);
        Time = time;
        Pump = pump ?? new ServerEventPump();
        Environment = new ConnectorEnvironment
        {
            Time = time ?? TimeProvider.System,
            CreateClient = (m, t) =>
            {
                Interlocked.Increment(ref _clientsCreated);
                var client = new ServerClient(m, t);
                _clients.Enqueue(client);
                return client;
            },
            TlsDomains = tlsDomains ?? (() => Array.Empty<string>()),
            TlsChainPolicy = chainPolicy,
            DomainConfig = () => (null, Array.Empty<string>()),
            ConnectorMode = () => mode,
            Platform = () => platform,
            Random = new Random(seed),
            NetworkMonitorFactory = () => new NetworkMonitor(new NetworkMonitorSettings
            {
                Probe = (_, _, _) => Task.FromResult(true),
                InterfaceCheck = () => true,
                UseSystemNotifications = false,
                PingIntervalMs = 60_000,
            }),
            EventPump = () => Pump,
            RefetchTokenAction = () => () => Interlocked.Increment(ref _refetchRequests),
            PeerCheck = peerCheck ?? ServerKit.Sockets.LoopbackPeerCheck.Default,
        };
        Manager = new WSConnectionManager(Environment) { UserId = "42" };
    }

    private int _refetchRequests;

    public StandInGameServer Server { get; }
    public TimeProvider? Time { get; }
    public IServerEventPump Pump { get; }
    public ConnectorEnvironment Environment { get; }
    public WSConnectionManager Manager { get; }
    public int ClientsCreated => Volatile.Read(ref _clientsCreated);
    public int RefetchRequests => Volatile.Read(ref _refetchRequests);
    public ConcurrentQueue<Notification> Notifications { get; } = new();

    public sealed record Notification(ConnectionParams Params, string Type, KitEvent? Event, string? Message, int? Code);

    public CallbackDelegate.ConnectorCallback Recorder => (p, type, evt, message, code) =>
        Notifications.Enqueue(new Notification(p, type, evt, message, code));

    public void Connect(string room, string token = "token", string user = "alice", string? address = null) =>
        Manager.CreateConnector(user, token, new ConnectionParams(address ?? Server.Address, room), Recorder);

    public ServerSdkConnector Connector(string? address = null) =>
        (ServerSdkConnector)(Manager.GetConnector(address ?? Server.Address) ?? throw new InvalidOperationException("no connector"));

    public IReadOnlyList<Notification> Of(string type, string? room = null) =>
        Notifications.Where(n => n.Type == type && (room == null || n.Params.RoomName == room)).ToList();

    public async Task Until(Func<bool> condition, string what)
    {
        if (!await StandInGameServer.WaitUntilAsync(condition, Wait))
            throw new TimeoutException("Timed out waiting for " + what + "; notifications: " +
                                       string.Join(", ", Notifications.Select(n => $"{n.Params.RoomName}:{n.Type}:{n.Code}")));
    }

    public Task UntilNotified(string type, int count = 1, string? room = null) =>
        Until(() => Of(type, room).Count >= count, $"{count} × {type} {room}");

    /// <summary>
    /// Returns once nothing of this harness's connections is left to happen by itself: every client it made that is
    /// not connected has its socket layer idle (each thread of it has returned, so no connect, message or loss is still
    /// to be raised, and the connector's handlers of those raised have returned), and nothing is on its way to or from
    /// the servers (this harness's and <paramref name="others"/>). A connect or a reconnect that some handler started is
    /// then a client made (see <see cref="ClientsCreated"/>) or a reconnect waiting on the connector's clock, and a
    /// check that neither came is final. A client that is connected is left to <see cref="Delivered"/>.
    /// </summary>
    public async Task Quiet(params StandInGameServer[] others)
    {
        var seen = 0;
        // A client made while this waits (by a late handler) is waited on as well.
        while (_clients.Skip(seen).ToList() is { Count: > 0 } made)
        {
            foreach (var client in made)
            {
                seen++;
                if (client.SocketEngine.SocketLayer is not ServerKit.Sockets.SocketLayerBase layer)
                    continue;
                // One that connects meanwhile (a start that should have been held back, say) reads on: what it
                // carries is waited on below, and the test's count of the clients made tells of it.
                var idle = layer.WhenIdleAsync();
                if (!await StandInGameServer.WaitUntilAsync(() => idle.IsCompleted || client.IsConnected, Wait, pollMs: 1))
                    throw new TimeoutException($"client {seen} of {ClientsCreated} still had socket work after {Wait.TotalSeconds} s");
            }
        }

        await Delivered(others);
    }

    /// <summary>Bytes on their way between the client and this harness's server, either way.</summary>
    public long OnItsWay() => OnItsWayTo(Server);

    private static long OnItsWayTo(StandInGameServer server) => ServerKit.Sockets.LoopbackTraffic.UnreadAt(server.Port) +
                                                                  (server.TlsPort > 0 ? ServerKit.Sockets.LoopbackTraffic.UnreadAt(server.TlsPort) : 0);

    /// <summary>
    /// A round-trip barrier: returns once nothing is on its way over the connections to this harness's server (and to
    /// <paramref name="others"/>), so that what either end sent before has arrived and was dealt with (an answer is
    /// queued before its request counts as dealt with, and the client's next request before that answer does). An
    /// assertion that something was not sent or did not arrive is then final.
    /// </summary>
    public async Task Delivered(params StandInGameServer[] others)
    {
        long Left() => OnItsWay() + others.Sum(OnItsWayTo);
        if (!await StandInGameServer.WaitUntilAsync(() => Left() == 0, Wait, pollMs: 1))
            throw new TimeoutException($"{Left()} byte(s) between the client and the servers never arrived");
    }

    public async ValueTask DisposeAsync()
    {
        Manager.RemoveAllConnectors();
        Manager.DestroyNetworkMonitor();
        await Server.StopAsync();
    }
}
