/*
 * Follows a message from ClientEventTransformer to the UI event handler: HandlePipeMessage takes
 * the bean out of the message, ProcessBean reads its JSON, and the event map decides which events
 * are raised. The constructor sets the build, the map and a recording handler, all of them static
 * state, and Dispose removes the handler and the build override. On the desktop build tests read
 * the raised events right after the call. On the mobile build beans pass through
 * BeanProcessorQueue and are raised on its thread, so tests have to wait for them. Other tests
 * check what the logs and the crash reporter receive.
 */
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Messaging.Pipes;
using TableEvents.Model;

namespace TableClient.Tests.Table;

/// <summary>
/// xUnit runs the tests of one collection one after another. That is needed here because these
/// tests switch the logs, the logger method and the crash reporter for the whole process.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class ClientEventTransformerTests : IDisposable
{
    private readonly RecordingUiEventHandler handler = new();
    /// <summary>
    /// A random room per test instance lets its log lines and crash reports be told from those of
    /// other tests.
    /// </summary>
    private readonly string room = "T-" + Guid.NewGuid().ToString("N")[..8];
    /// <summary>
    /// Holds the override now in force, which UseRoad may have swapped, so Dispose has just one to
    /// end.
    /// </summary>
    private IDisposable build;

    public ClientEventTransformerTests()
    {
        // The override comes first so that the event map is set while the Quenmark desktop build
        // is in force.
        build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Desktop);
        ClientEventTransformer.SetEventMap();
        ClientEventHandler.SetUiEventHandler(handler);
    }

    public void Dispose()
    {
        ClientEventHandler.SetUiEventHandler(null);
        build.Dispose();
    }

    private void UseRoad(DeploymentPlatform platform)
    {
        // The old override ends before the next one begins, so the two do not nest and Dispose
        // leaves none behind.
        build.Dispose();
        build = GlobalConfig.Override(Product.Quenmark, platform);
    }

    private static Dictionary<string, object?> Message(object? bean) => new() { [PipeConstant.CmdBean] = bean };

    /// <summary>
    /// The last argument is the already typed bean. With null there, the JSON text is what gets
    /// read.
    /// </summary>
    private CmdBean Bean(string cmd, string json, string? beanRoom = null) => new(cmd, json, beanRoom ?? room, null);

    [Fact]
    public void The_dealers_cards_raise_three_events_in_order_and_only_the_board_carries_the_bean()
    {
        // In a string opened with two dollar signs only doubled braces insert a value, so the
        // single braces of the JSON stay as they are.
        ClientEventTransformer.HandlePipeMessage(Message(Bean("game.dealer_cards",
            $$"""{"RoomName":"{{room}}","gameHandId":"77","initTimeStamp":"500"}""")));

        var events = handler.Events;
        Assert.Equal(["table-player-clean", "table-open-cards-open", "table-player-advance-action-reset-checkbox"], events.Select(e => e.EventName));
        // The hand id and time stamp are copied out of the bean into the first event, and the time
        // stamp alone into the third, so neither of those carries the room.
        Assert.Equal(new PlayerCleanData(true, "77", "500"), events[0].Data);
        Assert.Equal(room, Assert.IsType<DealerCardsBean>(events[1].Data).RoomName);
        Assert.Equal(new AdvanceActionResetData("500"), events[2].Data);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "table-emoji-show" })]
    public void An_emoji_in_the_money_raises_nothing(bool inTheMoney, string[] raised)
    {
        // A C# bool would print as True, which is not valid JSON, so the text is chosen by hand.
        ClientEventTransformer.HandlePipeMessage(Message(Bean("game.smily",
            $$"""{"RoomName":"{{room}}","inTheMoney":{{(inTheMoney ? "true" : "false")}}}""")));

        Assert.Equal(raised, handler.Names);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bean_that_arrives_as_a_json_object_is_processed_like_the_bean_itself(bool asJson)
    {
        // The same bean is sent once as an object and once as a JObject; both have to raise one
        // seats update with the same hand and room.
        var bean = Bean("game.seatInfo", $$"""{"RoomName":"{{room}}","gameHandId":"12"}""");

        ClientEventTransformer.HandlePipeMessage(Message(asJson ? JObject.FromObject(bean) : bean));

        var raised = Assert.Single(handler.Events);
        Assert.Equal("table-seats-update", raised.EventName);
        Assert.Equal(("12", room), (Assert.IsType<SeatInfoBean>(raised.Data).gameHandId, ((SeatInfoBean)raised.Data!).RoomName));
    }

    [Fact]
    public void An_already_typed_bean_is_used_as_it_is()
    {
        var typed = new TourneyLobbyEvents.Model.TourneyRankListBean { RoomName = room };

        // The text is not valid JSON, so reading it would fail. The test passes only if the typed
        // bean goes through untouched, which Assert.Same checks by identity.
        ClientEventTransformer.ProcessBean(new CmdBean("tournamentlobby.rank_list", "{ not read }", room, typed));

        Assert.Same(typed, Assert.Single(handler.Events).Data);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("text")]
    [InlineData(42)]
    public void Missing_or_foreign_bean_entries_are_dropped(object? entry)
    {
        // Covers a null, a string and a number in the bean's place, then a message without the
        // entry, then no message at all. None may throw or raise an event.
        ClientEventTransformer.HandlePipeMessage(Message(entry));
        ClientEventTransformer.HandlePipeMessage(new Dictionary<string, object?>());
        ClientEventTransformer.HandlePipeMessage(null);

        Assert.Empty(handler.Events);
    }

    [Theory]
    [InlineData("tournamentlobby.rank_list", true)]
    [InlineData("game.hole_cards", true)]
    [InlineData("game.chating", false)]
    public void Large_and_private_beans_are_logged_by_length_only(string cmd, bool logsActive)
    {
        // The wrapper takes 11 characters before the filler and 2 after it, so 99,987 of them make
        // exactly the 100,000 that the log line must name.
        var secret = "{\"secret\":\"" + new string('x', 99_987) + "\"}";
        Assert.Equal(100_000, secret.Length);
        // Takes only lines logged on this thread, so other tests running at the same time cannot
        // add to it.
        using var capture = new PipeLogCapture(onlyThisThread: true);
        BaseLogger.SetLogsActive(logsActive);
        try
        {
            ClientEventTransformer.HandlePipeMessage(Message(Bean(cmd, secret)));
        }
        finally
        {
            BaseLogger.SetLogsActive(true);
        }

        if (logsActive)
        {
            // The room in the line must come from the CmdBean, as the JSON itself holds none.
            Assert.Contains(capture.Lines, l => l.EndsWith(cmd + " room=" + room + " dataLength=100000", StringComparison.Ordinal));
        }

        // Eight x in a row are enough to reveal any piece of the content, and this has to hold
        // with the logs on or off.
        Assert.DoesNotContain(capture.Lines, l => l.Contains("xxxxxxxx", StringComparison.Ordinal));
    }

    [Fact]
    public void Other_beans_are_logged_whole_only_while_logs_are_on_and_without_secrets()
    {
        using var capture = new PipeLogCapture(onlyThisThread: true);
        var crash = new RecordingCrashReporter();
        CrashReporting.Install(crash);
        // Routes logger lines to the crash reporter as breadcrumbs, which is where the second
        // bean, handled with the logs off, can still be seen.
        QXLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), CrashReportTraceHandler.CaptureTrace);
        try
        {
            // The first bean goes through with the logs on: it is logged with its fields, but the
            // client address must appear as asterisks. The second goes through with them off and
            // leaves only its command, room and length.
            ClientEventTransformer.HandlePipeMessage(Message(Bean("game.reserve_Seat", $$"""{"RoomName":"{{room}}","clientIp":"10.1.2.3"}""")));
            BaseLogger.SetLogsActive(false);
            ClientEventTransformer.HandlePipeMessage(Message(Bean("game.reserve_Seat", $$"""{"RoomName":"{{room}}","seatId":4}""")));
        }
        finally
        {
            // All three settings belong to the process, so they are put back even when a bean
            // throws.
            BaseLogger.SetLogsActive(true);
            QXLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
            CrashReporting.Reset();
        }

        Assert.Contains(capture.Lines, l => l.Contains("\"Cmd\":\"game.reserve_Seat\"", StringComparison.Ordinal) && l.Contains("***"));
        Assert.DoesNotContain(capture.Lines, l => l.Contains("10.1.2.3", StringComparison.Ordinal));
        // The length is taken from the same text that was sent. With a ten-character room it comes
        // to 36.
        Assert.Contains(crash.Breadcrumbs, b => b.Message.EndsWith("game.reserve_Seat room=" + room + " dataLength=" + ($$"""{"RoomName":"{{room}}","seatId":4}""").Length, StringComparison.Ordinal));
        Assert.DoesNotContain(crash.Breadcrumbs, b => b.Message.Contains("10.1.2.3", StringComparison.Ordinal));
    }

    [Fact]
    public void A_command_absent_from_the_map_is_logged_and_raises_nothing()
    {
        using var capture = new PipeLogCapture(onlyThisThread: true);

        ClientEventTransformer.HandlePipeMessage(Message(Bean("game.no_such_command", "{}")));

        // A command without a mapping is dropped with a log line and no exception.
        Assert.Empty(handler.Events);
        Assert.Contains(capture.Lines, l => l.Contains("ProcessBean - Command not handled", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(DeploymentPlatform.Mobile)]
    [InlineData(DeploymentPlatform.Desktop)]
    [InlineData(DeploymentPlatform.Web)]
    public void A_bean_that_fails_is_logged_with_its_command_and_room_and_the_next_bean_runs_on_every_road(DeploymentPlatform road)
    {
        UseRoad(road);
        var crash = new RecordingCrashReporter();
        CrashReporting.Install(crash);
        QXLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), CrashReportTraceHandler.CaptureTrace);
        // The three beans fail in different places: the first cannot be parsed, the second is
        // parsed but its handler throws, and the third has to arrive all the same.
        handler.ThrowWhen = e => e.EventName == "table-game-start";
        try
        {
            ClientEventTransformer.HandlePipeMessage(Message(Bean("game.seatInfo", "{ not json")));
            ClientEventTransformer.HandlePipeMessage(Message(Bean("game.game_start", $$"""{"RoomName":"{{room}}"}""")));
            ClientEventTransformer.HandlePipeMessage(Message(Bean("game.game_ready", $$"""{"RoomName":"{{room}}"}""")));

            // WaitFor is needed because the mobile road raises the event on another thread. Single
            // also shows that neither failed bean left an event behind.
            Assert.Equal("table-game-ready", Assert.Single(handler.WaitFor(1)).EventName);
            if (road != DeploymentPlatform.Mobile)
            {
                // The queue's consumer serves every test of the process, so its reports belong to no single test.
                Assert.Contains(crash.Messages, m => m.Message.Contains("game.seatInfo of room " + room, StringComparison.Ordinal));
                Assert.Contains(crash.Messages, m => m.Message.Contains("game.game_start of room " + room, StringComparison.Ordinal));
            }
        }
        finally
        {
            QXLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
            CrashReporting.Reset();
        }
    }

    [Fact]
    public void Without_an_event_map_a_bean_fails_clearly()
    {
        // The map is static, so it is kept and put back; without that, later tests that do not set
        // one would fail.
        var map = ClientEventTransformer.CurrentEventMap;
        ClientEventTransformer.CurrentEventMap = null;
        try
        {
            // Calls ProcessBean directly because HandlePipeMessage logs a failing bean instead of
            // letting the exception out.
            var error = Assert.Throws<InvalidOperationException>(() => ClientEventTransformer.ProcessBean(Bean("game.game_ready", "{}")));
            Assert.Equal("SetEventMap() must be called before processing events", error.Message);
        }
        finally
        {
            ClientEventTransformer.CurrentEventMap = map;
        }
    }

    [Fact]
    public void On_the_phone_road_beans_written_by_two_threads_are_raised_in_write_order()
    {
        UseRoad(DeploymentPlatform.Mobile);
        const int rounds = 20;
        // One permit for A and none for B makes A write first, and from then on each thread waits
        // for the other. The write order is therefore known although two threads write: a#0, b#0,
        // a#1, b#1 and so on.
        var turnA = new SemaphoreSlim(1);
        var turnB = new SemaphoreSlim(0);
        void Write(SemaphoreSlim mine, SemaphoreSlim other, string table)
        {
            for (var i = 0; i < rounds; i++)
            {
                Assert.True(mine.Wait(TimeSpan.FromSeconds(20)));
                ClientEventTransformer.HandlePipeMessage(Message(Bean("game.potInfo", $$"""{"RoomName":"{{table}}","gameHandId":"{{i}}"}""", table)));
                // Released only after HandlePipeMessage has returned, so this bean is handed over
                // before the other thread writes its next one.
                other.Release();
            }
        }

        var a = new Thread(() => Write(turnA, turnB, room + "-a"));
        var b = new Thread(() => Write(turnB, turnA, room + "-b"));
        a.Start();
        b.Start();
        // The time limits turn a deadlock into a failed test. Both writers being done does not
        // mean that the beans were raised, hence the wait for all 40 events below.
        Assert.True(a.Join(TimeSpan.FromSeconds(30)) && b.Join(TimeSpan.FromSeconds(30)));

        var order = handler.WaitFor(2 * rounds).Select(e => ((BaseBean)e.Data!).RoomName + "#" + ((BaseBean)e.Data!).gameHandId);
        var expected = Enumerable.Range(0, rounds).SelectMany(i => new[] { room + "-a#" + i, room + "-b#" + i });
        Assert.Equal(expected, order);
    }

    /// <summary>Raises each event onto a main-thread queue as the router does, noting the thread it was raised on.</summary>
    private sealed class PostingUiEventHandler(Engine.Core.MainThreadDispatcher dispatcher) : IUiEventHandler
    {
        /// <summary>
        /// Filled on the queue's thread and read from others, so it has to be a concurrent
        /// collection. Ran can be a plain list because only the posted actions add to it, and they
        /// run where the dispatcher is drained.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentQueue<string> RaisedOn { get; } = new();
        public List<string> Ran { get; } = [];

        public void HandleEvent(IBaseUpdateEvent updateEvent)
        {
            RaisedOn.Enqueue(Thread.CurrentThread.Name ?? "unnamed");
            // Data that is not a BaseBean, such as PlayerCleanData, leaves the room and hand
            // empty, which is why some expected entries end in ":#".
            var bean = updateEvent.Data as BaseBean;
            var what = updateEvent.EventName + ":" + bean?.RoomName + "#" + bean?.gameHandId;
            dispatcher.PostUnhurried(() => Ran.Add(what));
        }
    }

    [Fact]
    public void On_the_phone_road_the_beans_of_one_read_reach_the_main_thread_in_order_from_the_queues_thread_under_one_wake()
    {
        UseRoad(DeploymentPlatform.Mobile);
        var dispatcher = new Engine.Core.MainThreadDispatcher();
        int notes = 0, wakes = 0;
        // Counts how often the dispatcher signals unhurried and ordinary posts. The signals come
        // from the queue's thread, hence the interlocked increments.
        dispatcher.PostedUnhurried += () => Interlocked.Increment(ref notes);
        dispatcher.Posted += () => Interlocked.Increment(ref wakes);
        var posting = new PostingUiEventHandler(dispatcher);
        ClientEventHandler.SetUiEventHandler(posting);
        BeanProcessorQueue.StartIfNeeded();
        // The queue is shared by the whole process. A bean left over from another test would reach
        // this handler and spoil the counts, so the test starts from an idle queue.
        Assert.True(BeanProcessorQueue.WaitUntilIdle(TimeSpan.FromSeconds(20)), "the queue was busy before the read");
        string a = room + "-a", b = room + "-b";
        var written = new[]
        {
            Bean("game.potInfo", $$"""{"RoomName":"{{a}}","gameHandId":"1"}""", a),
            Bean("game.seatInfo", $$"""{"RoomName":"{{b}}","gameHandId":"2"}""", b),
            Bean("game.dealer_cards", $$"""{"RoomName":"{{a}}","gameHandId":"3"}""", a),
            Bean("game.potInfo", $$"""{"RoomName":"{{b}}","gameHandId":"4"}""", b),
            Bean("game.game_ready", $$"""{"RoomName":"{{a}}","gameHandId":"5"}""", a),
        };
        // Stays at -1 if the reader never gets as far as counting, so the check for 0 cannot pass
        // by accident.
        var raisedWhileReading = -1;

        // The connection's reader: one read's messages handed on one after another.
        var reader = new Thread(() =>
        {
            // While the batch is open its beans are held back. The count is taken before the using
            // block ends, to show that none was raised during the read.
            using (ServerKit.ReadBatch.Open())
            {
                foreach (var bean in written)
                    ClientEventTransformer.HandlePipeMessage(Message(bean));
                raisedWhileReading = posting.RaisedOn.Count;
            }
        }) { Name = "fake-reader" };
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(20)));
        Assert.True(BeanProcessorQueue.WaitUntilIdle(TimeSpan.FromSeconds(20)), "the read's beans were not all processed");
        // The order matters: the reader ends, the queue raises everything, and only then are the
        // posted actions run, here on the test's own thread.
        dispatcher.Drain();

        Assert.Equal(0, raisedWhileReading);
        // Five beans give seven events, because the dealer's cards raise three. The two rooms stay
        // interleaved as they were written.
        Assert.Equal(
        [
            $"table-update-pot-info:{a}#1", $"table-seats-update:{b}#2", "table-player-clean:#",
            $"table-open-cards-open:{a}#3", "table-player-advance-action-reset-checkbox:#", $"table-update-pot-info:{b}#4",
            $"table-game-ready:{a}#5",
        ], posting.Ran);
        Assert.All(posting.RaisedOn, thread => Assert.Equal("bean-queue", thread));
        // Seven events were posted but only one unhurried signal was given, and no ordinary one.
        Assert.Equal((1, 0), (Volatile.Read(ref notes), Volatile.Read(ref wakes)));
    }

    /// <summary>
    /// Only an error flagged for sending becomes a captured event; a flagged warning remains a
    /// breadcrumb. A severity outside the listed ones, here 7, leaves no trace, so the level in
    /// that row is not compared with anything.
    /// </summary>
    [Theory]
    [InlineData(LogSeverity.Error, true, "capture", CrashReportLevel.Error)]
    [InlineData(LogSeverity.Error, false, "breadcrumb", CrashReportLevel.Error)]
    [InlineData(LogSeverity.Warning, true, "breadcrumb", CrashReportLevel.Warning)]
    [InlineData(LogSeverity.Warning, false, "breadcrumb", CrashReportLevel.Warning)]
    [InlineData(LogSeverity.Debug, false, "breadcrumb", CrashReportLevel.Debug)]
    [InlineData((LogSeverity)7, true, "nothing", CrashReportLevel.Debug)]
    public void Connector_lines_become_breadcrumbs_and_flagged_errors_captured_events(LogSeverity severity, bool sendTrace, string effect, CrashReportLevel level)
    {
        var crash = new RecordingCrashReporter();
        CrashReporting.Install(crash);
        try
        {
            CrashReportTraceHandler.CaptureTrace(severity, "line", sendTrace);
        }
        finally
        {
            CrashReporting.Reset();
        }

        // Both lists are checked in every row, so a captured error may not also leave a
        // breadcrumb.
        Assert.Equal(effect == "capture" ? [("line", level)] : [], crash.Messages);
        Assert.Equal(effect == "breadcrumb" ? [("line", (string?)null, level)] : [], crash.Breadcrumbs);
    }

    [Fact]
    public void Table_set_up_installs_the_trace_the_map_and_the_handler_so_lines_reach_the_crash_reporter_with_logs_off()
    {
        var crash = new RecordingCrashReporter();
        CrashReporting.Install(crash);
        // Undoes what the constructor has set, so a map and handler found later can only have come
        // from Init.
        ClientEventTransformer.CurrentEventMap = null;
        ClientEventHandler.SetUiEventHandler(null);
        var pipe = QXClientApplication.Init(new ConnectionParams("127.0.0.1:1", room), room, TableClient.Host.EnginePipeMessageHandler.Instance,
            handler, new LogActions(null, null, null));
        // Switched off after Init, to show that lines still reach the crash reporter as
        // breadcrumbs when ordinary logging is silent.
        BaseLogger.SetLogsActive(false);
        try
        {
            QXLogger.Instance.Log("connector line of " + room);
            ClientEventTransformer.ProcessBean(Bean("game.game_ready", $$"""{"RoomName":"{{room}}"}"""));
        }
        finally
        {
            BaseLogger.SetLogsActive(true);
            QXLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
            CrashReporting.Reset();
            // Init hands back a pipe client that has to be stopped here; the handler it installed
            // is removed by Dispose.
            pipe.StopEnginePipeClient();
        }

        Assert.Contains(crash.Breadcrumbs, b => b.Message == "connector line of " + room && b.Level == CrashReportLevel.Debug);
        Assert.IsType<TableClient.Table.Events.QuenmarkEventMap>(ClientEventTransformer.CurrentEventMap);
        Assert.Equal("table-game-ready", Assert.Single(handler.Events).EventName);
    }
}
