using TableClient.Core.Services;
using Desktop;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Newtonsoft.Json.Linq;
using StandInServer;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Core.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The whole road in one process: the stand-in host, the table client on a frame loop stepped by this test, the
/// connection bridge, in-process pipes and the stand-in server over a real loopback socket.
/// </summary>
public sealed class HostEndToEndTests
{
    [Fact]
    public async Task Warm_up_then_a_table_opens_joins_its_room_as_spectator_and_carries_traffic_both_ways()
    {
        await using var kit = LoopbackKit.Start(["--user", "dana"]);
        Run(kit);
    }

    private static void Run(LoopbackKit kit)
    {
        var host = kit.Host;
        var server = kit.Server;
        var root = kit.Root;

        host.SendLogin();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, "the table page");
        Assert.DoesNotContain(RnLobbySentEvents.WarmUp, host.Received);

        // The answer waits for the page pool as well as for the bridge, and comes once.
        root.PoolReady();
        kit.RunUntil(() => host.Received.Contains(RnLobbySentEvents.WarmUp), "the warm-up answer");
        host.SendLogin();
        kit.RunUntil(() => root.Start.UserCredentials.playerName == "dana", "the second warm-up");
        for (var i = 0; i < 20; i++) kit.Step();
        Assert.Single(host.Received, n => n == RnLobbySentEvents.WarmUp);

        // "table_initialized" makes the bridge join the room, as a spectator, once the lobby is joined.
        kit.RunUntil(() => server.Received.Any(m => m.Type == "join" && m.RoomName == "Table-1"), "the room join");
        var joins = server.Received.Where(m => m.Type == "join").ToList();
        var tableJoin = joins.First(m => m.RoomName == "Table-1");
        Assert.True(tableJoin.Message.Value<bool?>("spectator") ?? false, "joined as a spectator");
        Assert.Equal("dana", tableJoin.UserName);
        var lobbyIndex = joins.FindIndex(m => m.RoomName == "Lobby");
        Assert.True(lobbyIndex < 0 || lobbyIndex < joins.IndexOf(tableJoin), "the lobby comes first");

        // A pushed command reaches the table side.
        var table = root.Tables.GetTableHandler("Table-1")!;
        var commands = new List<string?>();
        table.ServerEventReceived += (_, updateEvent) => commands.Add(updateEvent.EventName);
        kit.RunUntil(() => server.Sessions.Any(s => s.UserName == "dana"), "the session");
        Assert.True(server.PushToRoom("Table-1", "game.game_ready", new JObject { ["data"] = "{}" }) > 0);
        kit.RunUntil(() => commands.Contains("table-game-ready"), "a pushed command at the table");

        // A table request reaches the server.
        table.PipeManager!.SendServerMessageViaPipe("Table-1", "game.user_balance_info", new Dictionary<string, object?>());
        kit.RunUntil(() => server.ReceivedCount("ext", "game.user_balance_info") > 0, "the table request at the server");
        Assert.Equal("Table-1", server.Received.Last(m => m.Command == "game.user_balance_info").RoomName);
    }

    [Fact]
    public async Task Expired_sessions_are_retried_through_the_host_until_the_seventh_refusal_sets_the_breaker()
    {
        await using var kit = LoopbackKit.Start(["--user", "gina"]);
        RunExpiredSessions(kit);
    }

    private static void RunExpiredSessions(LoopbackKit kit)
    {
        var host = kit.Host;
        var server = kit.Server;
        server.ScriptLoginErrors(StandInGameServer.ErrorSessionExpired, times: 100);
        var root = kit.Root;
        root.PoolReady();
        host.SendLogin();

        // Each refusal asks the host once for a token; its answer brings the next login. The seventh refusal in a
        // row sets the breaker instead, and nothing more happens.
        kit.RunUntil(() => server.ReceivedCount("login") >= 7, "seven logins");
        var connector = (TableClient.Messaging.Connection.ServerSdkConnector?)TableClient.Messaging.Connection.WSConnectionManager.Instance
            .GetConnector(host.ServerAddress);
        kit.RunUntil(() => connector?.IsCircuitBreakerActive() == true, "the breaker");
        // Once the breaker is set, the host's and the server's side bring no login more.
        kit.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(7, server.ReceivedCount("login"));
        // At most one request per expiry: refusals that come while a request is on its way share it.
        Assert.InRange(host.Received.Count(n => n == RnLobbySentEvents.RefreshToken), 1, 6);
        Assert.True(connector?.IsCircuitBreakerActive(), "the breaker is set");
    }

    [Fact]
    public async Task Logout_drops_the_users_connection_and_the_next_user_logs_in_on_a_new_one()
    {
        await using var kit = LoopbackKit.Start(["--user", "erin"]);
        RunLogout(kit);
    }

    private static void RunLogout(LoopbackKit kit)
    {
        var host = kit.Host;
        var server = kit.Server;
        var root = kit.Root;
        root.PoolReady();
        host.SendLogin();
        kit.RunUntil(() => server.SessionsOf("erin").Count > 0 && host.Received.Contains(RnLobbySentEvents.WarmUp), "erin's login");

        AppInitializer.Deliver(new RnDataParam(RnLobbyReceiveEvents.Logout, null).ToJson());
        kit.RunUntil(() => server.SessionsOf("erin").Count == 0, "erin's connection to close");
        Assert.Empty(root.Tables.GetAllTables());

        AppInitializer.Deliver(new RnDataParam(RnLobbyReceiveEvents.WarmUp, new JObject
        {
            ["serverIp"] = host.ServerAddress, ["username"] = "finn", ["fbToken"] = "token-finn", ["userId"] = "2",
        }).ToJson());
        kit.RunUntil(() => server.SessionsOf("finn").Count > 0, "finn's login");
        kit.RunUntil(() => host.Received.Count(n => n == RnLobbySentEvents.WarmUp) == 2, "the second answer");
        Assert.Empty(server.SessionsOf("erin"));
    }

    [Fact]
    public void The_root_runs_tweens_on_its_loop_and_holds_the_platform_services_until_disposed()
    {
        // The test's own client root: its client's services are no other test's.
        using var services = TestClientRoot.Open();
        var testContext = SynchronizationContext.Current;
        var loop = new GameLoop();
        loop.BindMainThread();
        var renderer = new RecordingRenderer();
        var audio = AudioDevice.Silent(_ => { });
        try
        {
            using (var root = new TableClientRoot(loop, LaunchOptions.Parse([]), new InProcessHostEndpoint(_ => { }), null, _ => { },
                       renderer, audio))
            {
                Assert.Same(loop.Dispatcher, PlatformServices.Dispatcher);
                Assert.Same(audio, PlatformServices.Audio);
                Assert.Same(renderer, PlatformServices.Textures!.Renderer);
                Assert.Same(root.Scene, CoroutineHandler.Scene);
                Assert.Same(renderer, ScreenShotTaker.Renderer);
                Assert.Empty(PlatformServices.ImageDownloads!.Options.PlainHttpHosts);
                Assert.NotNull(PlatformServices.Resources!.LoadText("game-table-config"));

                var value = 0f;
                var tween = Tweens.Float(0, 1, 0.2f, v => value = v);
                for (var i = 0; i < 20 && !tween.IsComplete; i++)
                {
                    loop.Step(0.05);
                    Assert.True(tween.IsComplete || loop.NeedsRedraw, "a running tween keeps the frames coming");
                }
                Assert.True(tween.IsComplete, "the tween ran to its end");
                Assert.Equal(1f, value);
            }

            Assert.Null(PlatformServices.Dispatcher);
            Assert.Null(PlatformServices.Audio);
            Assert.Null(PlatformServices.Textures);
            Assert.Null(PlatformServices.Resources);
            Assert.Null(PlatformServices.ImageDownloads);
            Assert.Null(CoroutineHandler.Scene);
            Assert.Null(ScreenShotTaker.Renderer);
            Assert.Null(loop.GetSystem<TweenManager>());
            Assert.Null(loop.GetSystem<AudioDevice>());
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
            PlatformServices.Reset();
        }
    }
}
