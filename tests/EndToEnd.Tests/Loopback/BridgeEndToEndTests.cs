using System.Collections.Concurrent;
using Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ServerKit;
using StandInServer;
using TableClient.Core.Config;
using TableClient.Host;
using TableClient.Host.LobbyPipe;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Host;
using TableClient.Messaging.Pipes;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>The bridge over the stand-in server: a table's pipe, its room, a server push and a table request.</summary>
public sealed class BridgeEndToEndTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    /// <summary>The table's end of its pipe, recording what arrives.</summary>
    private sealed class TableSide : ClientPipeManager, IPipeMessageHandler
    {
        public TableSide(string address, string room) => StartPipeClient(new ConnectionParams(address, room), this, room);

        public ConcurrentQueue<PipeMessage> Received { get; } = new();

        public void ProcessMessage(PipeMessage message) => Received.Enqueue(message);

        public void OnConnected()
        {
        }

        public void OnDisconnected()
        {
        }

        protected override void OnConnectedToServer()
        {
        }

        protected override void OnClientDisconnected()
        {
        }
    }

    private static async Task Until(Func<bool> condition, string what)
    {
        if (!await StandInGameServer.WaitUntilAsync(condition, Wait))
            throw new TimeoutException("Timed out waiting for " + what);
    }

    [Fact]
    public async Task A_pushed_table_snapshot_reaches_the_table_as_a_completed_bean_and_a_table_request_reaches_the_server()
    {
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
        await using var server = StandInGameServer.Start(new StandInServerOptions { MaxLifetime = TimeSpan.FromMinutes(2) });
        server.AddTableRoom("Table-7", tableSize: 6, bigBlind: 4);
        server.AddVirtualUser("Table-7", "bob", variables:
        [
            KitVariable.OfString("userThemeSettings", "{\"avatarImage\":11}"),
            KitVariable.OfString("sfsUserSpecificData", "{\"level\":6,\"device\":\"phone\",\"location\":\"x\",\"isKycComplete\":1}"),
        ]);
        var balanceAsked = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.RegisterExtension("game.user_balance_info", call => balanceAsked.TrySetResult(call.Data));

        var connections = new WSConnectionManager(new ConnectorEnvironment
        {
            TlsDomains = () => Array.Empty<string>(),
            DomainConfig = () => (null, Array.Empty<string>()),
            NetworkMonitorFactory = () => new NetworkMonitor(new NetworkMonitorSettings
            {
                Probe = (_, _, _) => Task.FromResult(true),
                InterfaceCheck = () => true,
                UseSystemNotifications = false,
                PingIntervalMs = 60_000,
            }),
            RefetchTokenAction = () => null,
        });
        var bridge = new BridgeServices(connections) { ExitProcess = _ => { } };
        try
        {
            // The bridge starts as the start-up object starts it: its lobby pipe served on the table-client side, and a
            // login to the main lobby on the stand-in server whose answer reaches the main-lobby feature.
            var logins = new ConcurrentQueue<string?>();
            var lobbySide = new LobbyServerPipeManager(new LobbyPipeHostHooks
            {
                RunOnMainThread = work => work(),
                SendToHost = (_, _) => { },
                OnMainLobbyLoginSuccess = logins.Enqueue,
            });
            var start = new ConnectionBridge(bridge, lobbySide);
            var lobbyClient = start.Start(new BridgeStartParams("alice", "token-1", "lobby-pipe", server.Address, "", null, null, "42",
                null, null));
            start.StartLobbyPipe(lobbyClient!);
            await Until(() => !logins.IsEmpty, "the main-lobby login");

            // The table's pipe opens; the room is joined only once the table reports itself initialised.
            var table = new TableSide(server.Address, "Table-7");
            await start.OpenTable(new TableOpenParams(server.Address, "Table-7", false, 6, "theme1", 1, false, 0, 23),
                "alice", "token-1", table.PipeManager.GetClient());
            await table.SendMessageToPipe("send_to_bridge", new Dictionary<string, object?> { ["event_type"] = "table_initialized", ["data"] = "" });
            await Until(() => server.GetRoom("Table-7")!.Members.Any(u => u.Name == "alice"), "the join of Table-7");
            await Until(() => connections.GetServerUser("Table-7", "bob") != null, "the room's users at the client");

            // The server pushes the table snapshot.
            var snapshot = new JObject
            {
                ["gameInitResponseData"] = new JObject { ["tableId"] = 7, ["dealerSeatId"] = 2 },
                ["seatInfoRsponseData"] = new JObject
                {
                    ["seatResponseDataList"] = new JArray(new JObject { ["seatId"] = 2, ["userName"] = "bob", ["userChips"] = 180.5m }),
                },
                ["showHoleCardResponseData"] = new JObject
                {
                    ["userCardListMap"] = new JObject { ["2"] = new JArray(new JObject { ["suit"] = "h", ["value"] = "A" }) },
                },
            };
            server.PushToRoom("Table-7", "game.game_alldata", new JObject { ["data"] = snapshot.ToString(Formatting.None), ["gameHandId"] = "H-1" });

            await Until(() => table.Received.Any(m => m.EventName == "extension_event"), "the snapshot at the table");
            var message = table.Received.First(m => m.EventName == "extension_event");
            var cmdBean = Assert.IsType<CmdBean>(message.Data!["cmd_bean"]);
            Assert.Equal(("game.game_alldata", "Table-7"), (cmdBean.Cmd, cmdBean.RoomName));
            var init = JsonConvert.DeserializeObject<InitBean>(cmdBean.BeanData!)!;
            Assert.Equal(("alice", "42", server.Address, "Table-7", "H-1"),
                (init.userName, init.userId, init.serverAddress, init.RoomName, init.gameHandId));
            Assert.Equal(4m, init.roomProperties!.bigBlind);
            Assert.False(init.dealButton);
            Assert.NotNull(init.tourneyTableProperties);
            var seat = Assert.Single(init.seatInfoRsponseData!.seatResponseDataList!);
            Assert.Equal((11, 6, "phone", true, 180.5m), (seat.avatarId, seat.level, seat.device, seat.isKycComplete, seat.userChips));
            Assert.Equal(2, Assert.Single(init.showHoleCardResponseData!.userCardListMap!).seatId);
            Assert.Equal(7, init.gameInitResponseData!.tableId);

            // A table request goes over the pipe to the room's connection.
            table.SendServerMessageViaPipe("Table-7", "game.user_balance_info", new Dictionary<string, object?> { ["probe"] = 1 });
            var data = await balanceAsked.Task.WaitAsync(Wait);
            Assert.Equal(1, (int)JObject.Parse(data!)["probe"]!);
            Assert.Equal("Table-7", server.Received.Last(m => m.Command == "game.user_balance_info").RoomName);
        }
        finally
        {
            new ConnectionBridge(bridge, new LobbyServerPipeManager(new LobbyPipeHostHooks())).Unload();
            connections.DestroyNetworkMonitor();
        }
    }

    [Fact]
    public async Task An_expired_session_asks_the_host_for_a_token_through_the_lobby_pipe_and_the_table_joins_with_the_fresh_one()
    {
        using var build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
        await using var server = StandInGameServer.Start(new StandInServerOptions
        {
            MaxLifetime = TimeSpan.FromMinutes(2),
            TokenValidator = (_, token) => token == "fresh",
        });
        server.AddTableRoom("Table-9");
        BridgeServices? bridge = null;
        var connections = new WSConnectionManager(new ConnectorEnvironment
        {
            TlsDomains = () => Array.Empty<string>(),
            DomainConfig = () => (null, Array.Empty<string>()),
            NetworkMonitorFactory = () => new NetworkMonitor(new NetworkMonitorSettings
            {
                Probe = (_, _, _) => Task.FromResult(true),
                InterfaceCheck = () => true,
                UseSystemNotifications = false,
                PingIntervalMs = 60_000,
            }),
            RefetchTokenAction = () => bridge?.TokenRefreshAction,
        });
        bridge = new BridgeServices(connections) { ExitProcess = _ => { } };
        ConnectionBridge? start = null;
        var hostAsks = 0;
        var lobbySide = new LobbyServerPipeManager(new LobbyPipeHostHooks
        {
            RunOnMainThread = work => work(),
            SendToHost = (eventName, _) =>
            {
                if (eventName != "refresh-token")
                    return;
                Interlocked.Increment(ref hostAsks);
                // The host answers later, on its own thread.
                _ = Task.Run(() => start!.SendToLobbyPipe("firebase_token_response", new Dictionary<string, object?> { ["fbToken"] = "fresh" }));
            },
        });
        start = new ConnectionBridge(bridge, lobbySide);
        try
        {
            start.StartLobbyPipe(start.Start(new BridgeStartParams("alice", "stale", "lobby-pipe", "", "", null, null, "42", null, null))!);
            var table = new TableSide(server.Address, "Table-9");
            await start.OpenTable(new TableOpenParams(server.Address, "Table-9", false, 6, "theme1", 1, false, 0, 23), "alice", "stale",
                table.PipeManager.GetClient());

            await table.SendMessageToPipe("send_to_bridge", new Dictionary<string, object?> { ["event_type"] = "table_initialized", ["data"] = "" });

            await Until(() => server.GetRoom("Table-9")!.Members.Any(u => u.Name == "alice"), "the join with the fresh token");
            Assert.Equal(1, Volatile.Read(ref hostAsks));
            Assert.Equal("fresh", connections.Credentials.FirebaseToken);
            Assert.True(server.ReceivedCount("login") >= 2);
        }
        finally
        {
            start.Unload();
            connections.DestroyNetworkMonitor();
        }
    }
}
