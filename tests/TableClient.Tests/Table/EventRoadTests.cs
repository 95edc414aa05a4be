/*
 * Drives server events along their whole path: the router takes them in, the MultiTableHandler
 * registry finds the table by room or lobby name, and the table either dispatches them to
 * registered handlers or queues them until it is initialised. HandleEvent defers to the main loop
 * and needs a scene step, while ProcessEvent, SendEventToTable and a table's own HandleEvents act
 * at once, so tests pick their entry point by the stage they examine. Results are read from a
 * shared journal, from the captured log lines and from the tables' counters. The later tests cover
 * the queue's rules for replacing, purging and replaying events.
 */
using Models;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Table;
using TableClient.Table.Tournament;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host;
using TableClient.Tests.Table.Fakes;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table;

/// <summary>The router, the registry's delivery and each table's queue and dispatch, on a scene stepped by hand.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class EventRoadTests : IDisposable
{
    /// <summary>
    /// Supplies the scene with its hand-stepped loop, the captured log lines and the record of what
    /// was sent to the host.
    /// </summary>
    private readonly HostKit kit = new();
    private readonly MultiTableHandler tables;
    private readonly EventResponseHandler router;
    /// <summary>
    /// Handlers, subscribers and fakes write here in call order, so comparing its lines also checks
    /// the order of delivery.
    /// </summary>
    private readonly Journal journal = new();

    public EventRoadTests()
    {
        tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        router = kit.Scene.Scene.CreateObject("Router").AddComponent<EventResponseHandler>();
        // The router needs the loop's dispatcher to bring events from other threads to the main
        // thread, and the registry to find their tables. Both are set before any test raises an
        // event.
        router.Dispatcher = kit.Scene.Loop.Dispatcher;
        router.Connect(tables);
        ClientEventTransformerSetUp();
    }

    private static void ClientEventTransformerSetUp() => ClientEventTransformer.SetEventMap();

    public void Dispose()
    {
        // These three resets clear static state that would otherwise carry over into the next
        // test, and they run before the kit that owns the scene is disposed.
        EventResponseHandler.ResetInstance();
        MultiTableHandler.ResetInstance();
        PlatformServices.Reset();
        kit.Dispose();
    }

    /// <summary>
    /// Opens a table whose room serves as both of its names, and registers a recorder for each
    /// listed event. With initialised false the table queues most events instead of dispatching
    /// them. A recorder writes lines such as T1:table-seats-update(SeatInfoBean#1@).
    /// </summary>
    private SingleTableHandler Open(string room, bool initialised = true, params string[] recorded)
    {
        _ = tables.CreateNewTable(room, room, null, null, -1, null, false);
        var table = tables.GetTableHandler(room)!;
        table.TableInitialised = initialised;
        foreach (var name in recorded)
        {
            table.Dispatch.Register<object>(name, (t, data, _) => journal.Write($"{t.tableID}:{name}({Describe(data)})"));
        }

        return table;
    }

    /// <summary>
    /// A bean is shown as type, hand and stamp; a null hand or stamp leaves its place empty, so
    /// hand 2 without a stamp gives PotInfoBean#2@. The bean case must stay above the general one,
    /// which would match beans too.
    /// </summary>
    private static string Describe(object? data) => data switch
    {
        null => "none",
        BaseBean bean => bean.GetType().Name + "#" + bean.gameHandId + "@" + bean.initTimeStamp,
        _ => data.GetType().Name,
    };

    /// <summary>
    /// T follows the static type of the argument unless it is named, which lets a test wrap one
    /// bean type in an event declared for another.
    /// </summary>
    private static BaseUpdateEvent<T> Event<T>(string name, T data) => new(name, data);

    private static BaseUpdateEvent<SeatInfoBean> Seats(string room, string? hand = null, string? stamp = null) =>
        Event("table-seats-update", new SeatInfoBean { RoomName = room, gameHandId = hand, initTimeStamp = stamp });

    /// <summary>
    /// Copied on each read, so an assertion sees the lines logged up to that moment.
    /// </summary>
    private IReadOnlyList<string> Lines => kit.Lines.ToList();

    [Fact]
    public void Events_raised_on_another_thread_reach_their_tables_on_the_main_thread_in_order()
    {
        Open("T1", recorded: ["table-seats-update", "table-update-pot-info"]);
        var worker = new Thread(() =>
        {
            router.HandleEvent(Seats("T1", "1"));
            router.HandleEvent(Event("table-update-pot-info", new PotInfoBean { RoomName = "T1", gameHandId = "2" }));
            router.HandleEvent(Seats("T1", "3"));
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        // The worker has finished and yet nothing is delivered, which shows that HandleEvent only
        // hands events over. The step that follows delivers all three in the order they were
        // raised.
        Assert.Empty(journal.Lines);

        kit.Scene.Step();

        Assert.Equal(["T1:table-seats-update(SeatInfoBean#1@)", "T1:table-update-pot-info(PotInfoBean#2@)", "T1:table-seats-update(SeatInfoBean#3@)"],
            journal.Lines);
    }

    [Fact]
    public void Table_init_reaches_the_registrys_subscriber_first_then_the_table_and_a_lobby_table_joins_its_lobby()
    {
        // The table is left uninitialised, as it would be when its init arrives. The init must
        // still reach it at once, so the queue count stays 0.
        var table = Open("T1", initialised: false);
        router.TableInitReceived += (_, e) => journal.Write("subscriber:" + e.Data?.RoomName);
        table.ServerEventReceived += (_, e) => journal.Write("table:" + e.EventName);
        var init = new InitBean { RoomName = "T1", tourneyTableProperties = new TourneyTablePropertiesBean { tourneyLobbyName = "L1" } };

        router.HandleEvent(Event("table-init", init));
        kit.Scene.Step();

        Assert.Equal(["subscriber:T1", "table:table-init"], journal.Lines);
        Assert.Equal(0, table.QueuedEventCount);
        Assert.Contains(Lines, l => l.Contains("[Reconnection] TableInit called for table ID : T1"));
        // The init bean named the lobby L1, so the lobby name now finds the same table as its room
        // name.
        Assert.Same(table, tables.GetTableHandler("L1"));
    }

    [Fact]
    public void The_router_reaches_only_the_registry_it_is_connected_to_and_lets_it_go_when_destroyed()
    {
        var table = Open("T1", initialised: false);
        var init = new InitBean { RoomName = "T1" };
        // With no registry connected the router has nowhere to deliver, so the init is dropped:
        // the table's count stays 0 and no init line is logged.
        router.Connect(null);

        router.ProcessEvent(Event("table-init", init));
        Assert.Null(router.Tables);
        Assert.Equal(0, table.ReceivedEventCount);
        Assert.DoesNotContain(Lines, l => l.Contains("TableInit called for table ID : T1"));

        router.Connect(tables);
        router.ProcessEvent(Event("table-init", init));
        Assert.Same(tables, router.Tables);
        Assert.Equal(1, table.ReceivedEventCount);
        Assert.Contains(Lines, l => l.Contains("TableInit called for table ID : T1"));

        // The loop is stepped after Destroy before the link is read, and by then the router must
        // have let go of its registry.
        Engine.Scene.EngineObject.Destroy(router.SceneObject);
        kit.Scene.Step();
        Assert.Null(router.Tables);
    }

    [Fact]
    public void A_loader_error_is_raised_once_to_its_subscriber_and_never_reaches_a_table()
    {
        var table = Open("T1");
        var raised = new List<LoaderAndErrorBean?>();
        router.TableLoadError += (_, e) => raised.Add(e.Data);

        router.ProcessEvent(Event("table_loader_error", new LoaderAndErrorBean(true, null, false, default) { RoomName = "T1" }));

        // Single checks both that the subscriber was called and that it was called just once. The
        // table's count of 0 shows that the event stopped at the router.
        Assert.Equal("T1", Assert.Single(raised)!.RoomName);
        Assert.Equal(0, table.ReceivedEventCount);
    }

    /// <summary>
    /// Each name is paired with its own bean type and addressed to an open table, so a count of 0
    /// means the router kept the event and not that the room was unknown.
    /// </summary>
    [Theory]
    [InlineData("auto-quit-table")]
    [InlineData("show-message")]
    [InlineData("table-user-balance")]
    [InlineData("offload-chips-eligibility-message")]
    public void The_routers_own_names_never_reach_a_table(string name)
    {
        var table = Open("T1");
        BaseBean data = name switch
        {
            "auto-quit-table" => new TableQuitBean { RoomName = "T1" },
            "show-message" => new MessageBean { RoomName = "T1" },
            "table-user-balance" => new UserBalanceBean { RoomName = "T1" },
            _ => new OffloadChipsMessageBean { RoomName = "T1" },
        };

        router.ProcessEvent(new BaseUpdateEvent<BaseBean>(name, data));

        Assert.Equal(0, table.ReceivedEventCount);
    }

    /// <summary>
    /// Expected holds the end of the exit log line, or is empty when no exit may happen. Code 0
    /// closes a cash table but goes to the tournament handler on a tourney table. Code 7 closes the
    /// table unless a quit flow is already running, while code 4 closes it even then. Code 8 marks
    /// a table shift without an exit, and null, 1 and 9 close nothing.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, "")]
    [InlineData(9, false, false, "")]
    [InlineData(0, false, false, "closed pop-up True, reason None")]
    [InlineData(0, true, false, "")]
    [InlineData(7, false, false, "closed pop-up True, reason IsConfigDisabled")]
    [InlineData(7, false, true, "")]
    [InlineData(4, false, true, "closed pop-up False, reason None")]
    [InlineData(1, false, false, "")]
    [InlineData(8, false, false, "table shift")]
    public void Server_quits_act_by_their_code(int? code, bool tourney, bool quitFlowRunning, string expected)
    {
        var table = Open("T1");
        // A table without data ignores an expiration quit, so the data must be set before the
        // event is sent for the rows to reach their own branch.
        table.SetTableData(new TableDataManager { IsTourney = tourney });
        table.IsQuitFlowInProgress = quitFlowRunning;
        table.tournamentTableHandler = journal.Fake<ITournamentTableHandler>();

        router.ProcessEvent(Event("auto-quit-table", new TableQuitBean { RoomName = "T1", code = (TableQuitReason?)code }));

        var exits = Lines.Where(l => l.Contains("QuitTable: room T1")).ToList();
        switch (expected)
        {
            case "":
                Assert.Empty(exits);
                Assert.False(tables.IsTableShifting);
                // An empty expectation covers two outcomes: code 0 on a tourney table makes one
                // call to the tournament handler, and the other rows leave the journal empty.
                Assert.Equal(code == 0 && tourney ? ["TournamentTableHandler.HandleAutoQuitTable()"] : [], journal.Lines);
                break;
            case "table shift":
                Assert.True(tables.IsTableShifting);
                Assert.Empty(exits);
                break;
            default:
                Assert.EndsWith(expected, Assert.Single(exits));
                break;
        }
    }

    [Fact]
    public void An_expiration_quit_before_the_table_has_data_is_ignored_and_a_shift_needs_no_table()
    {
        // No SetTableData call follows, which leaves the table in the state where an expiration
        // quit is logged and ignored.
        Open("T1");

        router.ProcessEvent(Event("auto-quit-table", new TableQuitBean { RoomName = "T1", code = TableQuitReason.DueToTableExpiration }));
        // The room gone was never opened. The shift flag belongs to the registry, so it is set
        // without looking for a table.
        router.ProcessEvent(Event("auto-quit-table", new TableQuitBean { RoomName = "gone", code = TableQuitReason.DueToTableShift }));

        Assert.Contains(Lines, l => l.Contains("AutoQuitTable: expiration quit before table init for table id : T1, ignoring"));
        Assert.True(tables.IsTableShifting);
    }

    [Fact]
    public void A_lobby_event_reaches_every_table_of_its_tournament_once_and_a_relayed_one_only_its_table()
    {
        var t1 = Open("T1", recorded: ["table-tourney-rank-list"]);
        var t2 = Open("T2", recorded: ["table-tourney-rank-list"]);
        // T3 records the same event but is never added to the lobby, so any line from it would
        // break the comparison below.
        Open("T3", recorded: ["table-tourney-rank-list"]);
        tables.AddTableToTourneyLobby("L1", "T1");
        tables.AddTableToTourneyLobby("L1", "T2");
        var bean = new TourneyLobbyEvents.Model.TourneyRankListBean { RoomName = "L1" };

        tables.SendEventToTable(Event("table-tourney-rank-list", bean));
        Assert.Equal(["T1:table-tourney-rank-list(TourneyRankListBean#@)", "T2:table-tourney-rank-list(TourneyRankListBean#@)"], journal.Lines);

        journal.Clear();
        foreach (var relayedTo in new[] { "T1", "T2" })
        {
            // The bean still names the lobby L1, but RelayRoomName takes precedence, so each copy
            // reaches one table. With the earlier fan-out every lobby table has then received 2
            // events.
            tables.SendEventToTable(new BaseUpdateEvent<TourneyLobbyEvents.Model.TourneyRankListBean>("table-tourney-rank-list", bean) { RelayRoomName = relayedTo });
        }

        Assert.Equal(["T1:table-tourney-rank-list(TourneyRankListBean#@)", "T2:table-tourney-rank-list(TourneyRankListBean#@)"], journal.Lines);
        Assert.Equal((2, 2), (t1.ReceivedEventCount, t2.ReceivedEventCount));

        // Removing its last tables must also empty the lobby: the event then reaches nobody and L1
        // no longer finds a table.
        tables.RemoveTable("T1");
        tables.RemoveTable("T2");
        journal.Clear();
        tables.SendEventToTable(Event("table-tourney-rank-list", bean));
        Assert.Empty(journal.Lines);
        Assert.Null(tables.GetTableHandler("L1"));
    }

    [Fact]
    public void Events_without_a_bean_or_a_room_or_for_no_open_table_are_dropped()
    {
        var table = Open("T1", recorded: ["table-seats-update"]);

        // One call for each way of having no target: data that is no bean, a blank room, a null
        // room, a room not open, and no event at all. None may throw, and T1 must receive nothing.
        tables.SendEventToTable(Event("table-seats-update", "not a bean"));
        tables.SendEventToTable(Seats(" "));
        tables.SendEventToTable(Seats(null!));
        tables.SendEventToTable(Seats("T9"));
        tables.SendEventToTable(null);
        router.ProcessEvent(null);
        router.ProcessEvent(Event<SeatInfoBean?>("table-seats-update", null));

        Assert.Equal(0, table.ReceivedEventCount);
        Assert.Null(tables.GetTableHandler("  "));
        Assert.Contains(Lines, l => l.Contains("WARNING ProcessEvent : eventData is null for Event name -> table-seats-update"));
    }

    [Fact]
    public void A_handler_that_throws_does_not_stop_the_next_event()
    {
        var table = Open("T1", recorded: ["table-update-pot-info"]);
        // The failure is caught and logged for each event, so the pot event handled in the same
        // step still arrives.
        table.Dispatch.Register<SeatInfoBean>("table-seats-update", (_, _, _) => throw new InvalidOperationException("seat view broke"));

        router.HandleEvent(Seats("T1"));
        router.HandleEvent(Event("table-update-pot-info", new PotInfoBean { RoomName = "T1" }));
        kit.Scene.Step();

        Assert.Equal(["T1:table-update-pot-info(PotInfoBean#@)"], journal.Lines);
        Assert.Contains(Lines, l => l.Contains("table-seats-update failed: seat view broke"));
    }

    [Fact]
    public void Data_of_another_type_reaches_the_row_as_none_and_unknown_names_are_logged()
    {
        var table = Open("T1");
        table.Dispatch.Register<PotInfoBean>("table-update-pot-info", (_, pot, _) => journal.Write("pot:" + (pot == null ? "none" : "bean")));

        table.HandleEvents(Event("table-update-pot-info", new PotInfoBean { RoomName = "T1" }));
        // The handler is registered for PotInfoBean, so a SeatInfoBean is passed to it as null
        // instead of failing a cast. Handlers therefore have to cope with null data.
        table.HandleEvents(Event<BaseBean>("table-update-pot-info", new SeatInfoBean { RoomName = "T1" }));
        table.HandleEvents(Event("table-no-such-event", new BaseBean { RoomName = "T1" }));
        // This name also has no recorder in the test, but the table knows it, so it must not be
        // logged as unhandled.
        table.HandleEvents(Event("table-spectator-list-data", new SpectatorListBean { RoomName = "T1" }));

        Assert.Equal(["pot:bean", "pot:none"], journal.Lines);
        Assert.Single(Lines, l => l.EndsWith("ProcessEvent -  table-no-such-event - Event not handled", StringComparison.Ordinal));
        Assert.DoesNotContain(Lines, l => l.Contains("table-spectator-list-data - Event not handled"));
    }

    /// <summary>
    /// Eight events go in and seven stay. The second seats event replaces the first and takes its
    /// place at the back, after both user actions, whereas user actions, chat messages and dealer
    /// chat actions each count as separate items. All carry hand 100, so no purge for a newer hand
    /// interferes.
    /// </summary>
    [Fact]
    public void Before_init_whole_states_are_superseded_and_items_of_their_own_are_all_kept()
    {
        var table = Open("T1", initialised: false);

        table.HandleEvents(Seats("T1", "100"));
        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1", gameHandId = "100" }));
        table.HandleEvents(Event("table-chat-message", new ChatBean { RoomName = "T1", gameHandId = "100" }));
        table.HandleEvents(Event("table-chat-message", new ChatBean { RoomName = "T1", gameHandId = "100" }));
        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1", gameHandId = "100" }));
        table.HandleEvents(Seats("T1", "100"));
        table.HandleEvents(Event("dealer-chat-action", new DealerChatActionBean { RoomName = "T1", gameHandId = "100" }));
        table.HandleEvents(Event("dealer-chat-action", new DealerChatActionBean { RoomName = "T1", gameHandId = "100" }));

        Assert.Equal(["table-user-action", "table-chat-message", "table-chat-message", "table-user-action", "table-seats-update", "dealer-chat-action", "dealer-chat-action"],
            table.QueuedEventNames());
        Assert.Contains(Lines, l => l.Contains("[Reconnection][Queue] Queued 'dealer-chat-action' before init for table id : T1, queue size now : 7"));
    }

    [Theory]
    [InlineData("table-open-cards-open")]
    [InlineData("table-emoji-show")]
    [InlineData("show-message")]
    [InlineData("table-show-winners")]
    public void Before_init_any_other_name_keeps_only_its_newest_event(string name)
    {
        var table = Open("T1", initialised: false);
        var older = Event(name, new BaseBean { RoomName = "T1", gameHandId = "100" });
        var newer = Event(name, new BaseBean { RoomName = "T1", gameHandId = "100" });

        table.HandleEvents(older);
        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1", gameHandId = "100" }));
        table.HandleEvents(newer);

        // The user action queued between the two tells them apart: had the older event been kept,
        // its name would come first.
        Assert.Equal(["table-user-action", name], table.QueuedEventNames());
    }

    [Fact]
    public void Before_init_a_newer_hand_purges_everything_but_the_blinds()
    {
        var table = Open("T1", initialised: false);

        table.HandleEvents(Event("table-update-blinds", new UpdateBlindsBean { RoomName = "T1", gameHandId = "100" }));
        table.HandleEvents(Seats("T1", "100"));
        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1", gameHandId = "100" }));
        // Hand 101 is newer than 100, so the queued seats and user action of hand 100 are dropped
        // before this event is added. The blinds of hand 100 stay, which leaves two events.
        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1", gameHandId = "101" }));

        Assert.Equal(["table-update-blinds", "table-user-action"], table.QueuedEventNames());
    }

    [Fact]
    public void Data_that_is_no_bean_clears_the_last_hand_so_the_next_event_purges_nothing()
    {
        var table = Open("T1", initialised: false);

        table.HandleEvents(Seats("T1", "100"));
        // A plain string carries no hand, so the remembered hand becomes null. Hand 250 then has
        // nothing to be compared with; had 100 still been remembered, the seats event would have
        // been purged.
        table.HandleEvents(Event("manual-start-game", "started"));
        Assert.Null(table.latestEventGameHandId);
        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1", gameHandId = "250" }));

        Assert.Equal("250", table.latestEventGameHandId);
        Assert.Equal(["table-seats-update", "manual-start-game", "table-user-action"], table.QueuedEventNames());
    }

    [Fact]
    public void Names_allowed_before_init_are_never_queued()
    {
        // Recorders are registered for two of the three names, so the journal shows two lines
        // while the queue count covers all three.
        var table = Open("T1", initialised: false, recorded: ["table-init", "table_loader_error"]);

        table.HandleEvents(Event("table-init", new InitBean { RoomName = "T1" }));
        table.HandleEvents(Event("server-lag-value", new LagValueBean { RoomName = "T1" }));
        table.HandleEvents(Event("table_loader_error", new LoaderAndErrorBean(true, null, false, default) { RoomName = "T1" }));

        Assert.Equal(0, table.QueuedEventCount);
        Assert.Equal(["T1:table-init(InitBean#@)", "T1:table_loader_error(LoaderAndErrorBean#@)"], journal.Lines);
    }

    /// <summary>
    /// With the snapshot at 500, the event stamped 400 is dropped and the one stamped exactly 500
    /// is kept. When the snapshot's own stamp cannot be read as a number there is nothing to
    /// compare with, so 400 is applied too. Events with a missing or unreadable stamp are dropped
    /// in every row.
    /// </summary>
    [Theory]
    [InlineData("500", new[] { "table-user-action#@500", "table-chat-message#@600", "table-update-blinds#@550" })]
    [InlineData("", new[] { "table-user-action#@400", "table-user-action#@500", "table-chat-message#@600", "table-update-blinds#@550" })]
    [InlineData("not a stamp", new[] { "table-user-action#@400", "table-user-action#@500", "table-chat-message#@600", "table-update-blinds#@550" })]
    public void The_replay_drops_what_the_snapshot_already_holds_and_keeps_queue_order(string initEpoch, string[] applied)
    {
        var table = Open("T1", initialised: false);
        foreach (var name in new[] { "table-user-action", "table-chat-message", "table-update-blinds" })
        {
            table.Dispatch.Register<BaseBean>(name, (_, bean, _) => journal.Write(name + "#@" + bean?.initTimeStamp));
        }

        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1", initTimeStamp = "400" }));
        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1", initTimeStamp = "500" }));
        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1" }));
        table.HandleEvents(Event("table-chat-message", new ChatBean { RoomName = "T1", initTimeStamp = "600" }));
        // Stamped earlier than the chat message queued before it, yet expected after it: the
        // replay follows queue order and does not sort by stamp.
        table.HandleEvents(Event("table-update-blinds", new UpdateBlindsBean { RoomName = "T1", initTimeStamp = "550" }));
        table.HandleEvents(Event("table-user-action", new SeatActionBean { RoomName = "T1", initTimeStamp = "x" }));
        // Set after the events are queued and before the replay, which compares each queued stamp
        // with it.
        table.timeStampInInit = initEpoch;

        table.ProcessQueuedEvents();

        Assert.Equal(applied, journal.Lines);
        Assert.Equal(0, table.QueuedEventCount);
    }

    [Fact]
    public void A_replayed_event_that_fails_does_not_stop_the_replay()
    {
        var table = Open("T1", initialised: false, recorded: ["table-chat-message"]);
        // The failing event is queued first, so the chat message can appear in the journal only if
        // the replay carries on after the exception.
        table.Dispatch.Register<SeatInfoBean>("table-seats-update", (_, _, _) => throw new InvalidOperationException("broken"));
        table.HandleEvents(Seats("T1", null, "10"));
        table.HandleEvents(Event("table-chat-message", new ChatBean { RoomName = "T1", initTimeStamp = "11" }));

        table.ProcessQueuedEvents();

        Assert.Equal(["T1:table-chat-message(ChatBean#@11)"], journal.Lines);
        Assert.Contains(Lines, l => l.Contains("Replay of table-seats-update failed for table id : T1: broken"));
    }

    [Fact]
    public void A_table_offers_each_dispatched_event_to_the_host_by_its_server_command_when_allowed()
    {
        // The list of allowed commands is static, so it is cleared before the test and again in
        // the finally block, even when an event or an assertion throws.
        TableClient.Host.Forwarding.RNGameEngineEventHelper.ResetForTests();
        TableClient.Host.Forwarding.RNGameEngineEventHelper.SetupRNWhitelistEventMap(["game.seatInfo"]);
        var sent = new List<string?>();
        var communicator = kit.Communicator;
        try
        {
            var table = Open("T1");
            table.HandleEvents(Seats("T1"));
            // Dispatched like the seats event, but its command is not on the allowed list, so the
            // host gets one message and not two.
            table.HandleEvents(Event("table-player-clean", new PlayerCleanData(true, "1", "2")));
            sent.AddRange(kit.SentNames);
        }
        finally
        {
            TableClient.Host.Forwarding.RNGameEngineEventHelper.ResetForTests();
        }

        Assert.Equal(["unity-game-engine-event"], sent);
        _ = communicator;
    }

    [Fact]
    public void Wire_seat_numbers_and_seat_view_indexes_convert_both_ways()
    {
        // Wire seats count from 1 and view indexes from 0, so seat 9 becomes index 8. Zero and
        // negative seats all become -1 rather than a shifted number: -3 gives -1, not -4.
        Assert.Equal((0, 8, -1, -1), (SeatIndex.FromSeatId(1), SeatIndex.FromSeatId(9), SeatIndex.FromSeatId(0), SeatIndex.FromSeatId(-3)));
        Assert.Equal((1, 9), (SeatIndex.ToSeatId(0), SeatIndex.ToSeatId(8)));
        // The marker for no seat stays -1 on the way back; adding 1 to it would give 0.
        Assert.Equal(-1, SeatIndex.ToSeatId(-1));
    }
}
