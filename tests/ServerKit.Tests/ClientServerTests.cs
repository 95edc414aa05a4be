using System.Net.Sockets;
using Newtonsoft.Json.Linq;
using ServerKit.Requests;
using ServerKit.Sockets;
using StandInServer;

namespace ServerKit.Tests;

public sealed class ClientServerTests : IAsyncLifetime
{
    private StandInGameServer _server = null!;
    private readonly List<ServerClient> _clients = new();

    public Task InitializeAsync()
    {
        _server = StandInGameServer.Start(new StandInServerOptions
        {
            MaxLifetime = TimeSpan.FromMinutes(1),
            TokenValidator = (_, token) => token == "good",
        });
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        foreach (var c in _clients)
            c.Dispose();
        await _server.StopAsync();
    }

    private (ServerClient Client, EventRecorder Events) NewClient(TransportMode mode = TransportMode.Tcp)
    {
        var client = new ServerClient(mode);
        _clients.Add(client);
        return (client, new EventRecorder(client));
    }

    private ServerClientConfig Config(TransportMode mode = TransportMode.Tcp) => new()
    {
        Host = "127.0.0.1",
        Port = mode == TransportMode.WebSocket ? _server.WebSocketPort : _server.Port,
        Zone = "PokerGame",
        WebSocketPath = StandInGameServer.WebSocketPath,
    };

    private static KitObject LoginData(string token)
    {
        var p = new KitObject();
        p.PutUtfString("data", new JObject { ["userName"] = "alice", ["firebaseToken"] = token }.ToString());
        return p;
    }

    private async Task<(ServerClient Client, EventRecorder Events)> LoggedIn(TransportMode mode = TransportMode.Tcp)
    {
        var (client, events) = NewClient(mode);
        client.Connect(Config(mode));
        await events.WaitFor(KitEventType.Connection);
        client.Send(new LoginRequest("alice", null, "PokerGame", LoginData("good")));
        await events.WaitFor(KitEventType.Login);
        return (client, events);
    }

    [Theory]
    [InlineData(TransportMode.Tcp)]
    [InlineData(TransportMode.WebSocket)]
    public async Task Login_puts_the_user_in_the_lobby_and_carries_the_parameters(TransportMode mode)
    {
        var (client, _) = await LoggedIn(mode);

        Assert.Equal("alice", client.MySelf?.Name);
        Assert.True(client.MySelf?.IsItMe);
        Assert.Equal("Lobby", client.LastJoinedRoom?.Name);
        Assert.NotNull(client.MySelf!.GetVariable("userThemeSettings"));
        Assert.NotNull(client.MySelf.GetVariable("sfsUserSpecificData"));
        var login = _server.Received.Single(m => m.Type == "login");
        Assert.Equal("good", JObject.Parse(login.Message["params"]!.Value<string>("data")!).Value<string>("firebaseToken"));
    }

    [Theory]
    [InlineData("bad", null, 21)]
    [InlineData("good", 7, 7)]
    [InlineData("good", 38, 38)]
    public async Task Login_errors_carry_the_code(string token, int? scripted, int expected)
    {
        if (scripted is { } code)
            _server.ScriptLoginErrors(code);
        var (client, events) = NewClient();
        client.Connect(Config());
        await events.WaitFor(KitEventType.Connection);
        client.Send(new LoginRequest("alice", null, "PokerGame", LoginData(token)));

        var error = await events.WaitFor(KitEventType.LoginError);
        Assert.Equal(expected, error.Get("errorCode"));
        Assert.Null(client.MySelf);
    }

    [Theory]
    [InlineData("you")]
    [InlineData("YOU")]
    [InlineData("yOu")]
    public async Task The_name_own_chat_lines_carry_is_refused_as_a_user_name(string name)
    {
        var (client, events) = NewClient();
        client.Connect(Config());
        await events.WaitFor(KitEventType.Connection);
        client.Send(new LoginRequest(name, null, "PokerGame", LoginData("good")));

        var error = await events.WaitFor(KitEventType.LoginError);
        Assert.Equal(StandInGameServer.ErrorBadUserName, error.Get("errorCode"));
        Assert.Null(client.MySelf);
    }

    [Fact]
    public async Task Connecting_to_a_closed_port_reports_a_failed_connection()
    {
        var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var (client, events) = NewClient();
        client.Connect(new ServerClientConfig { Host = "127.0.0.1", Port = port, Zone = "PokerGame" });

        var evt = await events.WaitFor(KitEventType.Connection);
        Assert.Equal(false, evt.Get("success"));
        Assert.False(client.IsConnected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Extension_requests_reach_their_handler_and_the_answer_names_the_room(bool roomLevel)
    {
        _server.AddTableRoom("table-1");
        _server.RegisterExtension("game.echo", call => call.ReplyData("game.echo", new JObject
        {
            ["room"] = call.Room?.Name,
            ["got"] = call.DataJson,
        }));
        var (client, events) = await LoggedIn();
        KitRoom? room = null;
        if (roomLevel)
        {
            client.Send(new JoinRoomRequest("table-1", null, -1, true));
            room = (KitRoom)(await events.WaitFor(KitEventType.RoomJoin)).Get("room")!;
        }

        var p = new KitObject();
        p.PutUtfString("data", "{\"x\":1}");
        client.Send(new ExtensionRequest("game.echo", p, room));

        var answer = await events.WaitFor(KitEventType.ExtensionResponse);
        Assert.Equal("game.echo", answer.Get("cmd"));
        var data = JObject.Parse(((KitObject)answer.Get("params")!).GetUtfString("data")!);
        Assert.Equal(roomLevel ? "table-1" : null, data.Value<string>("room"));
        Assert.Equal(1, data["got"]!.Value<int>("x"));
        Assert.Same(room, answer.Get("room"));
    }

    [Fact]
    public async Task A_request_counts_as_on_its_way_until_the_server_dealt_with_it_and_its_answer_until_the_client_did()
    {
        using var entered = new ManualResetEventSlim(false);
        using var release = new ManualResetEventSlim(false);
        _server.RegisterExtension("game.held", call =>
        {
            entered.Set();
            release.Wait(EventRecorder.Timeout);
            call.ReplyData("game.held", new JObject());
        });
        var (client, _) = await LoggedIn();
        Assert.True(await StandInGameServer.WaitUntilAsync(() => ServerKit.Sockets.LoopbackTraffic.UnreadAt(_server.Port) == 0, EventRecorder.Timeout),
            "the login's traffic dealt with");
        var answered = 0;
        using var answerHeld = new ManualResetEventSlim(false);
        using var answerRelease = new ManualResetEventSlim(false);
        client.AddEventListener(KitEventType.ExtensionResponse, _ =>
        {
            answered++;
            answerHeld.Set();
            answerRelease.Wait(EventRecorder.Timeout);
        });

        client.Send(new ExtensionRequest("game.held", new KitObject()));
        Assert.True(entered.Wait(EventRecorder.Timeout), "the request at the server");
        Assert.True(ServerKit.Sockets.LoopbackTraffic.UnreadAt(_server.Port) > 0, "the request is on its way while the server deals with it");

        // The answer is queued before the request counts as dealt with, and counts until the client's listener is through.
        release.Set();
        Assert.True(answerHeld.Wait(EventRecorder.Timeout), "the answer at the client");
        Assert.True(ServerKit.Sockets.LoopbackTraffic.UnreadAt(_server.Port) > 0, "the answer is on its way while the client deals with it");
        answerRelease.Set();
        Assert.True(await StandInGameServer.WaitUntilAsync(() => ServerKit.Sockets.LoopbackTraffic.UnreadAt(_server.Port) == 0, EventRecorder.Timeout),
            "nothing on its way once the answer was dealt with");
        Assert.Equal(1, answered);
    }

    [Fact]
    public async Task Joining_as_spectator_gives_the_room_with_its_variables_and_users()
    {
        _server.AddRoom("table-2", true,
        [
            KitVariable.OfString("GameRoomProperties", "{\"tableSize\":6}"),
            KitVariable.OfBool("DealButton", true),
            KitVariable.OfInt("level", 3),
            KitVariable.OfDouble("tableFirstHandStartTime", 1.5),
        ]);
        _server.AddVirtualUser("table-2", "bob");
        var (client, events) = await LoggedIn();

        client.Send(new JoinRoomRequest("table-2", null, -1, true));
        var room = (KitRoom)(await events.WaitFor(KitEventType.RoomJoin)).Get("room")!;

        Assert.Equal("{\"tableSize\":6}", room.GetVariable("GameRoomProperties")!.GetStringValue());
        Assert.True(room.GetVariable("DealButton")!.GetBoolValue());
        Assert.Equal(3, room.GetVariable("level")!.GetIntValue());
        Assert.Equal(1.5, room.GetVariable("tableFirstHandStartTime")!.GetDoubleValue());
        Assert.Equal(["bob"], room.PlayerList.Select(u => u.Name));
        Assert.Equal(["alice"], room.SpectatorList.Select(u => u.Name));
        Assert.Equal("table-2", client.LastJoinedRoom?.Name);
        Assert.NotNull(client.GetRoomByName("Lobby"));
        Assert.NotNull(client.GetUserByName("bob")?.GetVariable("userThemeSettings"));
    }

    [Theory]
    [InlineData("missing", 22)]
    [InlineData("Lobby", 19)]
    public async Task Join_errors_carry_the_code(string room, int code)
    {
        var (client, events) = await LoggedIn();
        client.Send(new JoinRoomRequest(room, null, -1, true));

        Assert.Equal(code, (await events.WaitFor(KitEventType.RoomJoinError)).Get("errorCode"));
    }

    [Fact]
    public async Task Leaving_a_room_raises_the_exit_of_the_local_user()
    {
        _server.AddTableRoom("table-3");
        var (client, events) = await LoggedIn();
        client.Send(new JoinRoomRequest("table-3", null, -1, true));
        var room = (KitRoom)(await events.WaitFor(KitEventType.RoomJoin)).Get("room")!;

        client.Send(new LeaveRoomRequest(room));
        var exit = await events.WaitFor(KitEventType.UserExitRoom);

        Assert.True(((KitUser)exit.Get("user")!).IsItMe);
        Assert.Equal("table-3", ((KitRoom)exit.Get("room")!).Name);
        Assert.Null(client.GetRoomByName("table-3"));
    }

    [Fact]
    public async Task Players_gone_from_every_room_of_the_client_are_forgotten_and_the_ones_still_there_kept()
    {
        _server.AddTableRoom("table-9");
        _server.AddTableRoom("table-10");
        var (client, events) = await LoggedIn();
        foreach (var table in (string[])["table-9", "table-10"])
        {
            client.Send(new JoinRoomRequest(table, null, -1, false));
            await events.WaitFor(KitEventType.RoomJoin, e => ((KitRoom)e.Get("room")!).Name == table);
        }

        for (var i = 1; i <= 5; i++)
        {
            var name = "guest" + i;
            var (guest, guestEvents) = NewClient(TransportMode.Tcp);
            guest.Connect(Config(TransportMode.Tcp));
            await guestEvents.WaitFor(KitEventType.Connection);
            var login = new KitObject();
            login.PutUtfString("data", new JObject { ["userName"] = name, ["firebaseToken"] = "good" }.ToString());
            guest.Send(new LoginRequest(name, null, "PokerGame", login));
            await guestEvents.WaitFor(KitEventType.Login);
            foreach (var table in (string[])["table-9", "table-10"])
            {
                guest.Send(new JoinRoomRequest(table, null, -1, false));
                // Both sides see the join: the guest's own room list is what it leaves from below.
                await guestEvents.WaitFor(KitEventType.RoomJoin, e => ((KitRoom)e.Get("room")!).Name == table);
                await events.WaitFor(KitEventType.UserEnterRoom, e => ((KitUser)e.Get("user")!).Name == name && ((KitRoom)e.Get("room")!).Name == table);
            }

            // Gone from one table, still at the other: kept; gone from both: forgotten.
            guest.Send(new LeaveRoomRequest(guest.GetRoomByName("table-9")!));
            await events.WaitFor(KitEventType.UserExitRoom, e => ((KitUser)e.Get("user")!).Name == name);
            Assert.NotNull(client.GetUserByName(name));
            guest.Send(new LeaveRoomRequest(guest.GetRoomByName("table-10")!));
            await events.WaitFor(KitEventType.UserExitRoom, e => ((KitUser)e.Get("user")!).Name == name, occurrence: 2);
            Assert.Null(client.GetUserByName(name));
            guest.Dispose();
        }

        Assert.True(client.MySelf is { Name: "alice" } && client.GetUserByName("alice") != null);
    }

    [Fact]
    public async Task Room_and_user_variable_changes_reach_the_client()
    {
        _server.AddTableRoom("table-4");
        var (client, events) = await LoggedIn();
        client.Send(new JoinRoomRequest("table-4", null, -1, true));
        await events.WaitFor(KitEventType.RoomJoin);

        _server.SetRoomVariable("table-4", KitVariable.OfBool("DealButton", true));
        _server.SetUserVariable("alice", KitVariable.OfString("userThemeSettings", "{\"avatarImage\":9}"));
        await events.WaitFor(KitEventType.RoomVariablesUpdate);
        await events.WaitFor(KitEventType.UserVariablesUpdate);

        Assert.True(client.GetRoomByName("table-4")!.GetVariable("DealButton")!.GetBoolValue());
        Assert.Equal("{\"avatarImage\":9}", client.MySelf!.GetVariable("userThemeSettings")!.GetStringValue());
    }

    [Fact]
    public async Task The_lag_monitor_reports_the_measured_round_trip()
    {
        _server.PingDelay = TimeSpan.FromMilliseconds(60);
        var (client, events) = await LoggedIn();

        client.EnableLagMonitor(true, TimeSpan.FromMilliseconds(50), 2);
        var pong = await events.WaitFor(KitEventType.PingPong, occurrence: 2);

        Assert.InRange((int)pong.Get("lagValue")!, 55, 5000);
        Assert.True(_server.ReceivedCount("ping") >= 2);
    }

    [Fact]
    public async Task A_silent_server_gives_no_ping_pong()
    {
        _server.AnswerPings = false;
        var (client, events) = await LoggedIn();

        client.EnableLagMonitor(true, TimeSpan.FromMilliseconds(20), 2);
        Assert.True(await StandInGameServer.WaitUntilAsync(() => _server.ReceivedCount("ping") >= 3, EventRecorder.Timeout));

        Assert.Equal(0, events.Count(KitEventType.PingPong));
    }

    [Fact]
    public async Task The_client_notes_on_its_own_clock_when_it_read_the_last_pong()
    {
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var client = new ServerClient(TransportMode.Tcp, time);
        _clients.Add(client);
        var events = new EventRecorder(client);
        client.Connect(Config());
        await events.WaitFor(KitEventType.Connection);
        client.Send(new LoginRequest("alice", null, "PokerGame", LoginData("good")));
        await events.WaitFor(KitEventType.Login);
        Assert.Null(client.LastPongReadTimestamp);
        Assert.Null(client.HandingOnSince);

        client.EnableLagMonitor(true, TimeSpan.FromSeconds(3), 2);
        time.Advance(TimeSpan.FromSeconds(3));
        await events.WaitFor(KitEventType.PingPong);
        client.EnableLagMonitor(false);
        var pongAt = time.GetTimestamp();
        Assert.Equal(pongAt, client.LastPongReadTimestamp);

        // A message of another kind is no pong; while it is handed on, the client says since when.
        time.Advance(TimeSpan.FromSeconds(5));
        // Read by the listener while it is handed the marker: the recorder's listener, added first, wakes the test
        // before this one has run, so the test waits for this one's own word.
        var handingOn = new TaskCompletionSource<long?>(TaskCreationOptions.RunContinuationsAsynchronously);
        client.AddEventListener(KitEventType.ExtensionResponse, e =>
        {
            if (e.Get("cmd") as string == "game.marker") handingOn.TrySetResult(client.HandingOnSince);
        });
        _server.Push("alice", "game.marker");
        await events.WaitFor(KitEventType.ExtensionResponse, e => e.Get("cmd") as string == "game.marker");
        Assert.Equal(pongAt, client.LastPongReadTimestamp);
        Assert.Equal(time.GetTimestamp(), await handingOn.Task.WaitAsync(EventRecorder.Timeout));
        // Once the listeners have run, the client hands nothing on.
        Assert.True(await StandInGameServer.WaitUntilAsync(() => client.HandingOnSince == null, EventRecorder.Timeout), "the client still hands the marker on");

        // A new connection has read no pong yet.
        client.Disconnect();
        await events.WaitFor(KitEventType.ConnectionLost);
        client.Connect(Config());
        await events.WaitFor(KitEventType.Connection, occurrence: 2);
        Assert.Null(client.LastPongReadTimestamp);
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("kick")]
    [InlineData("ban")]
    [InlineData("manual")]
    [InlineData("unknown")]
    public async Task A_lost_connection_carries_its_reason(string reason)
    {
        var (client, events) = await LoggedIn();

        switch (reason)
        {
            case "manual":
                client.Disconnect();
                break;
            case "unknown":
                _server.CloseAbruptly("alice");
                break;
            default:
                _server.Disconnect("alice", reason);
                break;
        }

        var lost = await events.WaitFor(KitEventType.ConnectionLost);
        Assert.Equal(reason, lost.Get("reason"));
        Assert.False(client.IsConnected);
        Assert.Null(client.MySelf);
        // A loss is only raised from the socket layer's callbacks: once the layer's threads have all returned, a
        // second one would have come.
        await ((SocketLayerBase)client.SocketEngine.SocketLayer).WhenIdleAsync().WaitAsync(EventRecorder.Timeout);
        Assert.Equal(1, events.Count(KitEventType.ConnectionLost));
    }

    [Fact]
    public async Task In_thread_safe_mode_events_wait_for_ProcessEvents()
    {
        var (client, events) = NewClient();
        client.ThreadSafeMode = true;
        client.Connect(Config());
        Assert.True(await StandInGameServer.WaitUntilAsync(() => client.QueuedEventCount == 1, EventRecorder.Timeout));
        Assert.Empty(events.Events);

        client.ProcessEvents();

        Assert.Equal(KitEventType.Connection, Assert.Single(events.Events).Type);
        Assert.Equal(0, client.QueuedEventCount);
    }

    [Fact]
    public async Task Writes_from_many_threads_arrive_as_whole_frames()
    {
        var (client, _) = await LoggedIn();
        const int threads = 8, each = 50;

        await Task.WhenAll(Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < each; i++)
            {
                var p = new KitObject();
                p.PutUtfString("data", new string((char)('a' + t), 3000 + i));
                client.Send(new ExtensionRequest("game.noise", p));
            }
        })));

        Assert.True(await StandInGameServer.WaitUntilAsync(
            () => _server.ReceivedCount("ext", "game.noise") == threads * each, EventRecorder.Timeout));
        Assert.Equal(0, _server.ProtocolErrorCount);
    }

    [Fact]
    public void Sending_while_not_connected_fails()
    {
        var (client, _) = NewClient();
        Assert.Throws<InvalidOperationException>(() => client.Send(new LogoutRequest()));
    }

    [Fact]
    public async Task Logout_leaves_the_connection_open()
    {
        var (client, events) = await LoggedIn();
        client.Send(new LogoutRequest());

        await events.WaitFor(KitEventType.Logout);
        Assert.True(client.IsConnected);
        Assert.Null(client.MySelf);
    }

    [Fact]
    public async Task A_frame_over_the_limit_from_the_server_side_closes_the_connection()
    {
        var (client, events) = await LoggedIn();
        // A client that sends a forbidden length is dropped by the server.
        client.SocketEngine.SocketLayer.Write([0x7F, 0xFF, 0xFF, 0xFF]);

        await events.WaitFor(KitEventType.ConnectionLost);
        Assert.Equal(1, _server.ProtocolErrorCount);
    }
}
