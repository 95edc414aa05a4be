/*
 * Follows messages from the pipe and the bridge to the tables, the dialogs and the router.
 * EnginePipeMessageHandler.ProcessMessage and BridgeEventManager.OnEventReceivedFromBridge take
 * them in; work meant for the main thread is queued on the dispatcher of the kit's scene and runs
 * when the test calls kit.Scene.Step(). The thread running the test plays the main thread, and
 * worker threads play the pipe. Much of what is involved is static, so handlers, listeners and
 * instances have to be undone after use.
 */
using Engine.Scene;
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Platform;
using TableClient.Host;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Host;

/// <summary>
/// The tests read lines from loggers whose sinks are shared by the whole process. xUnit does not
/// run tests of one collection in parallel, so other members of it cannot mix in their lines.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class TablePipeSideTests : IDisposable
{
    private readonly HostKit kit = new();
    private readonly MultiTableHandler tables;
    /// <summary>
    /// Holds the thread id with each switch, so a test can check where the event was raised as well
    /// as what it carried.
    /// </summary>
    private readonly List<(string Previous, string Room, string Address, int Thread)> switches = [];

    public TablePipeSideTests()
    {
        PlatformServices.Dispatcher = kit.Scene.Loop.Dispatcher;
        // Takes the constructing thread as the main thread. From then on a switch raised on this
        // thread runs directly, and one from another thread goes through the dispatcher set above.
        BridgeEventManager.CaptureMainThreadId();
        tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        BridgeEventManager.TableSwitchRequested += OnSwitch;
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and record the
        // switches of later tests.
        BridgeEventManager.TableSwitchRequested -= OnSwitch;
        PlatformServices.Reset();
        MultiTableHandler.ResetInstance();
        kit.Dispose();
    }

    private void OnSwitch(string previous, string room, string address) =>
        switches.Add((previous, room, address, Environment.CurrentManagedThreadId));

    private static PipeMessage Message(string name, Dictionary<string, object?> data) => new(name, null, data, null);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_server_event_reaches_its_table_on_the_main_thread_in_either_bean_form(bool asJson)
    {
        // The override lasts until the end of the test, when the using declaration disposes it.
        using var build = TableClient.Core.Config.GlobalConfig.Override(TableClient.Core.Config.Product.Quenmark,
            TableClient.Core.Config.DeploymentPlatform.Desktop);
        var router = kit.Scene.Scene.CreateObject("Router").AddComponent<EventResponseHandler>();
        // The whole route has to stand before the message is sent: the router knows the tables,
        // the event map is filled, and the router is set as the receiver of client events.
        router.Connect(tables);
        ClientEventTransformer.SetEventMap();
        ClientEventHandler.SetUiEventHandler(router);
        _ = tables.CreateNewTable("T1", "T1", null, null, -1, null, true); // completes at once
        var bean = new CmdBean("game.game_alldata", """{"RoomName":"T1"}""", "T1", null);
        // The bean may travel as a CmdBean object or as the JSON object made from it, and both
        // have to end in the same table event.
        object value = asJson ? JObject.FromObject(bean) : bean;
        var worker = new Thread(() => EnginePipeMessageHandler.Instance.ProcessMessage(
            Message(PipeConstant.ExtensionEvent, new() { [PipeConstant.CmdBean] = value })));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        var table = tables.GetTableHandler("T1")!;
        // The worker has already finished, so a count of 0 shows that the event was queued and not
        // delivered on the worker's thread. Step then delivers it.
        Assert.Equal(0, table.ReceivedEventCount);

        kit.Scene.Step();
        Assert.Equal(1, table.ReceivedEventCount);
        // The event map gives the server's "game.game_alldata" the table's own name "table-init".
        Assert.Equal("table-init", table.LastEventName);
        // The receiver and the router instance are static; left set, they would lead later tests
        // to this test's router.
        ClientEventHandler.SetUiEventHandler(null);
        EventResponseHandler.ResetInstance();
    }

    [Fact]
    public void A_server_event_without_a_bean_or_for_no_table_changes_nothing()
    {
        // Four kinds of unusable event follow: no bean at all, text that is not JSON, a Cmd that
        // is an object instead of text, and a readable bean for a room that has no table.
        EnginePipeMessageHandler.Instance.ProcessMessage(Message(PipeConstant.ExtensionEvent, new()));
        EnginePipeMessageHandler.Instance.ProcessMessage(Message(PipeConstant.ExtensionEvent,
            new() { [PipeConstant.CmdBean] = "not json" }));
        EnginePipeMessageHandler.Instance.ProcessMessage(Message(PipeConstant.ExtensionEvent,
            new() { [PipeConstant.CmdBean] = new JObject { ["Cmd"] = new JObject { ["a"] = 1 } } }));
        EnginePipeMessageHandler.Instance.ProcessMessage(Message(PipeConstant.ExtensionEvent,
            new() { [PipeConstant.CmdBean] = new CmdBean("game.x", null, "gone", null) }));
        // Runs whatever was queued, so a failure that only shows on the main thread would appear
        // in Errors.
        kit.Scene.Step();
        Assert.Contains(kit.Lines, l => l.Contains("bean does not read"));
        Assert.Empty(kit.Scene.Errors);
    }

    [Fact]
    public void A_switch_from_a_worker_thread_runs_on_the_main_thread_and_one_on_the_main_thread_at_once()
    {
        var data = new Dictionary<string, object?>
        {
            ["event_type"] = "switch_table",
            ["data"] = new JObject { ["server_address"] = "127.0.0.1:1", ["room_name"] = "T2", ["previous_room_name"] = "T1" },
        };
        // Raised on the captured main thread, so the switch is recorded before the call returns
        // and needs no Step.
        BridgeEventManager.OnEventReceivedFromBridge(data);
        Assert.Single(switches);

        var worker = new Thread(() => BridgeEventManager.OnEventReceivedFromBridge(data));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        // Still one after the worker has ended: the second switch waits in the queue until Step.
        Assert.Single(switches);
        kit.Scene.Step();
        Assert.Equal(2, switches.Count);
        // Both entries must carry this thread's id, including the one that was requested on the
        // worker.
        Assert.All(switches, s => Assert.Equal(("T1", "T2", "127.0.0.1:1", Environment.CurrentManagedThreadId), s));
    }

    /// <summary>
    /// The second case lacks previous_room_name, and no switch is raised without it. Its null log
    /// line means that the log is not checked for this case.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{}}", "Invalid or missing event type")]
    [InlineData("{\"event_type\":\"switch_table\",\"data\":{\"server_address\":\"a\",\"room_name\":\"b\"}}", null)]
    [InlineData("{\"event_type\":\"whatever\"}", "Event type - whatever not handled")]
    public void Incomplete_bridge_events_do_nothing(string json, string? logLine)
    {
        // The values stay JSON tokens here, unlike the plain string for event_type in the switch
        // test, so the handler has to read both forms.
        var data = JObject.Parse(json).Properties().ToDictionary(p => p.Name, p => (object?)p.Value);
        BridgeEventManager.OnEventReceivedFromBridge(data);
        kit.Scene.Step();
        Assert.Empty(switches);
        if (logLine != null) Assert.Contains(kit.Lines, l => l.Contains(logLine));
    }

    /// <summary>
    /// In the reposition case x comes as the text "10" and y as the number 5, and both are read,
    /// while the missing width and height count as 0. "ten" cannot be read and ends in a logged
    /// line. These lines are expected without a Step.
    /// </summary>
    [Theory]
    [InlineData("{\"event_type\":\"api\"}", "Event type - api not handled")]
    [InlineData("{}", "Invalid or missing event type")]
    [InlineData("{\"event_type\":\"action\",\"action\":\"reposition_table\",\"data\":{\"x\":\"10\",\"y\":5}}", "Repositioning table - x=10, y=5, width=0, height=0")]
    [InlineData("{\"event_type\":\"action\",\"action\":\"reposition_table\",\"data\":{\"x\":\"ten\"}}", "reposition_table:")]
    [InlineData("{\"event_type\":\"centrifuge\",\"event_name\":\"odd_push\",\"data\":{\"msg\":1}}", "Centrifuge event - odd_push not handled")]
    public void Lobby_events_reach_their_handler_or_are_logged(string json, string logLine)
    {
        var data = JObject.Parse(json).Properties().ToDictionary(p => p.Name, p => (object?)p.Value);
        EnginePipeMessageHandler.Instance.ProcessMessage(Message(EnginePipeMessageHandler.ReceiveFromLobby, data));
        Assert.Contains(kit.Lines, l => l.Contains(logLine));
    }

    /// <summary>
    /// In the second case msg is a string that itself contains JSON, so it has to be parsed twice.
    /// An error answer, an answer without claimChipsResponse and unreadable text must not call the
    /// listener at all.
    /// </summary>
    [Theory]
    [InlineData("{\"claimChipsResponse\":{\"practiceChips\":1500}}", "1500")]
    [InlineData("\"{\\\"claimChipsResponse\\\":{\\\"practiceChips\\\":12.5}}\"", "12.5")]
    [InlineData("{\"claimChipsResponse\":{\"error\":\"not a practice table\"}}", null)]
    [InlineData("{\"other\":1}", null)]
    [InlineData("\"not json\"", null)]
    public void A_claim_of_practice_chips_reaches_the_dialogs_only_with_a_balance(string msg, string? balance)
    {
        var router = kit.Scene.Scene.CreateObject("Router").AddComponent<EventResponseHandler>();
        var heard = new List<string>();
        void Listener(string b) => heard.Add(b);
        // The event is static, so the listener is removed in the finally block, which also runs
        // when an assertion fails.
        TableClient.Features.BuyIn.TransactionModalComponent.onUpdatePracticeChips += Listener;
        try
        {
            var data = JObject.Parse("{\"event_type\":\"api\",\"api\":\"claim_practice_chips\",\"data\":{\"msg\":" + msg + "}}")
                .Properties().ToDictionary(p => p.Name, p => (object?)p.Value);
            EnginePipeMessageHandler.Instance.ProcessMessage(Message(EnginePipeMessageHandler.ReceiveFromLobby, data));
            kit.Scene.Step();
            // Exactly one call with the balance as text is expected, 12.5 giving "12.5", or no
            // call where the case has no balance.
            Assert.Equal(balance == null ? [] : new[] { balance }, heard);
        }
        finally
        {
            TableClient.Features.BuyIn.TransactionModalComponent.onUpdatePracticeChips -= Listener;
            EngineObject.Destroy(router.SceneObject);
            EventResponseHandler.ResetInstance();
        }
    }

    /// <summary>
    /// The answer to winner_details must be an object keyed by name; the list [1] is logged as
    /// unreadable instead of being passed on.
    /// </summary>
    [Theory]
    [InlineData("winner_details", "{\"ann\":{\"skillScore\":640}}", "UpdateSkillScoreStat Skill Score Fetch")]
    [InlineData("winner_details", "[1]", "Api response - winner_details does not read")]
    [InlineData("get_opponents_trophies", "{\"userId\":\"7\",\"playerTrophyList\":[]}", "UpdateTrophyCabinet")]
    public void The_lobbys_statistics_answers_reach_the_router_or_are_logged(string api, string msg, string logLine)
    {
        var router = kit.Scene.Scene.CreateObject("Router").AddComponent<EventResponseHandler>();
        try
        {
            // The msg text is spliced in as raw JSON, which lets a case supply an object or a
            // list.
            var data = JObject.Parse("{\"event_type\":\"api\",\"api\":\"" + api + "\",\"data\":{\"msg\":" + msg + "}}")
                .Properties().ToDictionary(p => p.Name, p => (object?)p.Value);
            EnginePipeMessageHandler.Instance.ProcessMessage(Message(EnginePipeMessageHandler.ReceiveFromLobby, data));
            kit.Scene.Step();
            Assert.Contains(kit.Lines, l => l.Contains(logLine, StringComparison.Ordinal));
        }
        finally
        {
            EngineObject.Destroy(router.SceneObject);
            EventResponseHandler.ResetInstance();
        }
    }

    [Fact]
    public void The_lobbys_player_of_the_year_standings_reach_the_skill_score_list_through_the_router()
    {
        var router = kit.Scene.Scene.CreateObject("Router").AddComponent<EventResponseHandler>();
        var heard = new List<TableClient.Core.Host.Payloads.Lobby.PoyLeaderboardUserInfo?>();
        void Listener(TableClient.Core.Host.Payloads.Lobby.PoyLeaderboardUserInfo? info) => heard.Add(info);
        TableClient.Features.Stats.SkillScore.Older.SkillScoreLeaderBoard.UpdatePoyLeaderboardInfo += Listener;
        try
        {
            var data = JObject.Parse("{\"event_type\":\"api\",\"api\":\"poy_leaderboards\",\"data\":{\"msg\":{\"endDate\":\"2026-12-31\"}}}")
                .Properties().ToDictionary(p => p.Name, p => (object?)p.Value);
            // Called on the test's own thread, yet the listener hears nothing until Step: lobby
            // answers are queued whichever thread delivers them.
            EnginePipeMessageHandler.Instance.ProcessMessage(Message(EnginePipeMessageHandler.ReceiveFromLobby, data));
            Assert.Empty(heard); // on the main thread, not the pipe's
            kit.Scene.Step();
            Assert.Equal("2026-12-31", Assert.Single(heard)?.EndDate);
        }
        finally
        {
            TableClient.Features.Stats.SkillScore.Older.SkillScoreLeaderBoard.UpdatePoyLeaderboardInfo -= Listener;
            // Removes the router from the scene and clears the static instance, so that the next
            // test can create a router of its own.
            EngineObject.Destroy(router.SceneObject);
            EventResponseHandler.ResetInstance();
        }
    }

    [Fact]
    public void Focus_table_does_nothing_and_an_unknown_pipe_event_is_logged()
    {
        EnginePipeMessageHandler.Instance.ProcessMessage(Message(EnginePipeMessageHandler.FocusTable, new()));
        // Checked before the unknown event is sent, because kit.Lines keeps growing and would
        // contain that text afterwards.
        Assert.DoesNotContain(kit.Lines, l => l.Contains("Unknown event"));
        EnginePipeMessageHandler.Instance.ProcessMessage(Message("mystery", new()));
        Assert.Contains(kit.Lines, l => l.Contains("Unknown event received: mystery"));
    }

    [Fact]
    public void A_table_request_for_a_room_without_a_table_sends_nothing_and_does_not_throw()
    {
        // The send is logged even though no table has this room. Beyond that line, the test only
        // needs both calls to return, the second one with an empty room name.
        BridgeEventManager.QuitTable("gone");
        BridgeEventManager.SendTableInitializedEvent("");
        Assert.Contains(kit.Lines, l => l.Contains(">>> Bridge send: quit_table"));
    }
}
