using System.Collections.Concurrent;
using Models;
using Newtonsoft.Json.Linq;
using ServerKit;
using ServerKit.Requests;
using TableClient.Messaging.Connection.Events;

namespace StandInServer.Tests.Wire;

/// <summary>
/// One user's connection to the stand-in server: it records every frame it receives (as the JSON of the
/// event), reads the table commands back through the client's own transformer, and sends table requests.
/// </summary>
internal sealed class TableClientConnection : IDisposable
{
    // A bound, not a timing: a frame that comes at all comes in well under a second, but a machine running
    // several test processes at once has been seen to need more than 20 s.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly ServerClient _client;
    private readonly ConcurrentQueue<KitEvent> _events = new();
    private volatile string? _lost;
    private readonly ServerEventTransformer _transformer;

    /// <summary>A connection whose kit reads <paramref name="time"/> (its lag monitor pings on it), the machine's clock without one.</summary>
    public TableClientConnection(string name, TimeProvider? time = null)
    {
        _client = new ServerClient(TransportMode.Tcp, time);
        Name = name;
        _transformer = new ServerEventTransformer(new NoVariables(name));
        foreach (var type in new[]
                 {
                     KitEventType.Connection, KitEventType.Login, KitEventType.ExtensionResponse, KitEventType.RoomJoin,
                     KitEventType.UserEnterRoom, KitEventType.UserExitRoom, KitEventType.RoomVariablesUpdate,
                 })
            _client.AddEventListener(type, e => _events.Enqueue(e));
        _client.AddEventListener(KitEventType.ConnectionLost, e => _lost = e.Get("reason")?.ToString());
    }

    public string Name { get; }

    /// <summary>Every frame received, as text (command, parameters and room).</summary>
    public IReadOnlyList<string> Frames => _events.Select(e => e.Type + " " + string.Join(" ", e.Params.Select(p =>
        p.Key + "=" + (p.Value is KitObject o ? o.ToJson() : p.Value?.ToString())))).ToList();

    /// <summary>The command and decoded "data" text of every extension frame received, in order.</summary>
    public IReadOnlyList<(string Command, string Data)> DataFrames => _events
        .Where(e => e.Type == KitEventType.ExtensionResponse)
        .Select(e => ((string)e.Get("cmd")!, (e.Get("params") as KitObject)?.GetUtfString("data") ?? "")).ToList();

    /// <summary>The table commands received, in order, as the client's beans (command, bean JSON).</summary>
    public IReadOnlyList<CmdBean> Beans => _events.Where(e => e.Type == KitEventType.ExtensionResponse)
        .Select(e => _transformer.TransformToBean(e)).OfType<CmdBean>().ToList();

    public T Bean<T>(string command, int occurrence = 1) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<T>(Beans.Where(b => b.Cmd == command).Skip(occurrence - 1).First().BeanData!)!;

    public int Count(string command) => _events.Count(e =>
        e.Type == KitEventType.ExtensionResponse && (string?)e.Get("cmd") == command);

    public async Task ConnectAndJoin(int port, string room, bool spectator = false)
    {
        await ConnectAndSendLogin(port);
        await Until(() => LoggedIn, $"{Name} was not logged in");
        await Join(room, spectator);
    }

    /// <summary>Connects and sends the login, without waiting for its answer.</summary>
    public async Task ConnectAndSendLogin(int port)
    {
        _client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = port, Zone = "PokerGame" });
        await Until(() => _events.Any(e => e.Type == KitEventType.Connection));
        if (_events.First(e => e.Type == KitEventType.Connection) is var connection && connection.Get("success") is false)
            throw new InvalidOperationException($"{Name} could not connect to port {port}: {connection.Get("errorMessage")} (code {connection.Get("errorCode")})");
        if (!_client.IsConnected)
            throw new InvalidOperationException($"{Name} connected to port {port} and lost the connection before the login: " +
                                                (_lost ?? "no reason told yet"));
        var login = new KitObject();
        login.PutUtfString("data", new JObject { ["userName"] = Name, ["firebaseToken"] = "token" }.ToString());
        _client.Send(new LoginRequest(Name, null, "PokerGame", login));
    }

    /// <summary>The server has answered the login.</summary>
    public bool LoggedIn => _events.Any(e => e.Type == KitEventType.Login);

    /// <summary>Joins the room once logged in.</summary>
    public async Task Join(string room, bool spectator = false)
    {
        _client.Send(new JoinRoomRequest(room, asSpectator: spectator));
        await Until(() => _client.GetRoomByName(room) != null);
        RoomName = room;
    }

    public string RoomName { get; private set; } = "";

    /// <summary>Pings the server at the interval of the kit's lag monitor, as the table client does while it is logged in.</summary>
    public void PingEvery(TimeSpan interval) => _client.EnableLagMonitor(true, interval, 2);

    public bool IsConnected => _client.IsConnected;

    public void Request(string command, JObject? data = null)
    {
        var parameters = new KitObject();
        if (data != null)
            parameters.PutUtfString("data", data.ToString(Newtonsoft.Json.Formatting.None));
        _client.Send(new ExtensionRequest(command, parameters, _client.GetRoomByName(RoomName)));
    }

    /// <summary>Sends a request whose "data" is the given text as it is (for malformed records).</summary>
    public void RequestRaw(string command, string data)
    {
        var parameters = new KitObject();
        parameters.PutUtfString("data", data);
        _client.Send(new ExtensionRequest(command, parameters, _client.GetRoomByName(RoomName)));
    }

    /// <summary>
    /// Reserves the seat and takes it with the buy-in, as the client's buy-in form does, each answer waited for (the
    /// first of its kind this connection hears).
    /// </summary>
    public async Task TakeSeat(int seat, int buyIn = 100)
    {
        Request("game.reserve_Seat", new JObject { ["seatId"] = seat, ["reserve"] = true, ["reserveAnySeat"] = false });
        await WaitFor("game.reserve_Seat");
        Request("game.take_Seat", new JObject { ["seatId"] = seat, ["buyinAmount"] = buyIn });
        await WaitFor("game.take_Seat");
    }

    /// <summary>Waits (bounded) until the command has arrived <paramref name="times"/> times.</summary>
    public Task WaitFor(string command, int times = 1) => Until(() => Count(command) >= times,
        $"{Name} got no {command} (#{times})");

    public static async Task Until(Func<bool> condition, string? what = null)
    {
        if (!await StandInGameServer.WaitUntilAsync(condition, Patience, pollMs: 5))
            throw new TimeoutException(what ?? "condition not met");
    }

    public void Dispose() => _client.Dispose();
}
