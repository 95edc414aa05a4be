/*
 * Checks that the table request handlers put the right command, room and record on the right
 * table's pipe. A handler looks up the open table of a room and queues the send on that pipe's
 * TableSendQueue, which hands it over on a scheduler, by default the thread pool. Tests therefore
 * wait for the bridge end of the rig, or for the queue's Drained task, before they assert.
 * Requests that cannot be sent are checked through the log lines they leave. The queue's idle
 * state belongs to the current client root, so each test opens its own.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Table.Requests;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host;
using TableClient.Tests.Host.Forwarding;
using TableClient.Tests.Messaging.Pipes;
using TableEvents.Enums;
using TableEvents.Model;
using TestSchedulers;

namespace TableClient.Tests.Table;

public sealed class RequestSenderTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly TablePipeRig rig;

    public RequestSenderTests()
    {
        // The handlers take only a room name, so the rig's tables must be in place before a
        // request is made.
        rig = new TablePipeRig(kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>());
    }

    public void Dispose()
    {
        // Drops the shared table handler before the rig and the scene it was built on go away, so
        // that the next test does not find this one's tables.
        MultiTableHandler.ResetInstance();
        rig.Dispose();
        kit.Dispose();
        root.Dispose();
    }

    // The sends run on the thread pool; this waits (bounded) until the bridge end has the requests.
    private List<PipeMessage> Requests(string room, int count)
    {
        List<PipeMessage> Sent() => rig.ReceivedBy(room).Where(m => m.EventName == PipeConstant.SendExtensionEventToConnector).ToList();
        // The outcome of the wait is ignored on purpose: the assertion below fails with the number
        // that did arrive. More than count may come back, so callers that need an exact number
        // check it themselves.
        SpinWait.SpinUntil(() => Sent().Count >= count, PipeEventRecorder.Patience);
        var sent = Sent();
        Assert.True(sent.Count >= count, $"{sent.Count} of {count} requests reached the bridge");
        return sent;
    }

    /// <summary>
    /// Turns the record back into JSON text for comparison. "none" means the message has no record
    /// entry at all, which differs from an empty record, "{}".
    /// </summary>
    private static string Record(PipeMessage message) =>
        message.Data!.TryGetValue(PipeConstant.RequestData, out var data) ? JsonRules.Serialize(data) : "none";

    /// <summary>
    /// One row per sender: a label, the call, the expected command and the exact JSON, so property
    /// order and nulls count too. Some rows pin a rule of the handler: a ticket id of 0 gives
    /// isCash true and a null ticketId, while 42 gives isCash false; a Call made with 12.5 still
    /// sends betAmount 0.0, and only the Raise carries it; an empty password leaves the property
    /// out altogether.
    /// </summary>
    public static TheoryData<string, Action<string>, string, string> Senders() => new()
    {
        { "ReBuy with cash", r => ReBuyHandler.ReBuyRequest(r, true, false, false, 0), "tournamentgame.rebuy", """{"isCash":true,"isRebuy":true,"isDoubleRebuy":false,"isAutoRebuy":false,"ticketId":null}""" },
        { "ReBuy with a ticket", r => ReBuyHandler.ReBuyRequest(r, true, true, false, 42), "tournamentgame.rebuy", """{"isCash":false,"isRebuy":true,"isDoubleRebuy":true,"isAutoRebuy":false,"ticketId":42}""" },
        { "Call with an amount", r => UserActionHandler.UserAction(r, ActionId.Call, 12.5f), "game.user_action", """{"userAction":4,"betAmount":0.0}""" },
        { "Raise without an amount", r => UserActionHandler.UserAction(r, ActionId.Raise), "game.user_action", """{"userAction":5,"betAmount":0.0}""" },
        { "Raise", r => UserActionHandler.UserAction(r, ActionId.Raise, 12.5f), "game.user_action", """{"userAction":5,"betAmount":12.5}""" },
        { "Take a seat without password", r => TakeSeatHandler.TakeSeat(r, 3, 40m, ""), "game.take_Seat", """{"seatId":3,"buyinAmount":40.0}""" },
        { "Take a seat with password", r => TakeSeatHandler.TakeSeat(r, 3, 40m, "pw"), "game.take_Seat", """{"seatId":3,"buyinAmount":40.0,"password":"pw"}""" },
        { "Similar table without amount", r => JoinSimilarTableHandler.JoinSimilarTable(r), "game.join_similar_table", "none" },
        { "Waiting list without amount", r => WaitingListHandler.JoinWaitingList(r, true), "game.waiting_list", """{"joinWaitingList":true,"buyInAmount":null}""" },
        { "Reserve a seat", r => ReserveSeatHandler.ReserveSeat(r, 2, true), "game.reserve_Seat", """{"seatId":2,"reserve":true,"reserveAnySeat":false}""" },
        { "Let a reserved seat go", r => new TableClient.Features.BuyIn.TransactionRequests().ReleaseSeat(r, 2), "game.reserve_Seat", """{"seatId":2,"reserve":false,"reserveAnySeat":false,"clientIp":"","latitude":0.0,"longitude":0.0}""" },
        { "Join the waiting list with an amount", r => new TableClient.Features.BuyIn.TransactionRequests().JoinWaitingList(r, true, 63.5m), "game.waiting_list", """{"joinWaitingList":true,"buyInAmount":63.5}""" },
        { "Run it twice choice", r => InteractiveRitHandler.ProcessOptions(r, InteractiveRITOption.RunItTwice), "game.interactive_rit_options", """{"ritOptionId":1}""" },
        { "Wait-list data", r => GetWaitingListHandler.GetWaitListData(r), "game.wait_list_data", "{}" },
        { "Chat", r => ChatHandler.ChatRequest(r, new ChatData { message = "hi" }), "game.chating", """{"message":"hi","replyToChatMessageId":null}""" },
        { "Extra time", r => UserExtraTimerHandler.ExtraTimer(r, new ExtraTurnTimeRequestBean { userId = 9 }), "game.extra_turn_time_request", """{"userId":9}""" },
        { "Show cards", r => ShowCardsHandler.ShowCards(r, [0, 1]), "game.show_cards", """{"showCardsList":[0,1]}""" },
        { "Sit out", r => SitOutHandler.SitOut(r, true, 2), "game.sitout", """{"doSitOut":true,"sitOutType":2}""" },
        { "Advance action cleared", r => UserAdvanceActionHandler.UserAdvanceAction(-1, r), "game.advance_player_action", """{"actionType":-1}""" },
        { "Full state", r => TableInitHandler.TableInit(r), "game.game_alldata", "none" },
        { "Quit", r => TableQuitHandler.QuitTable(r), "game.quit_table", "none" },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void A_request_leaves_on_its_tables_pipe_as_command_room_and_record(string what, Action<string> send, string command, string record)
    {
        // The label serves only to name the case in the test results.
        _ = what;
        rig.Open("R1");

        send("R1");

        // Single also catches a handler that had sent its request twice by the time of the wait's
        // end.
        var message = Assert.Single(Requests("R1", 1));
        Assert.Equal(command, message.RequestId);
        Assert.Equal(record, Record(message));
        Assert.Equal("R1", message.Data![PipeConstant.RoomName]);
    }

    [Fact]
    public void One_tables_requests_leave_in_call_order()
    {
        rig.Open("R1");
        // The loop index travels as the emoji's id, so the received ids show the order: 0 to 59
        // with no gap, repeat or swap. Sixty quick calls give sends on the pool a chance to
        // overtake each other if the queue did not keep them in line.
        for (var i = 0; i < 60; i++)
        {
            EmojiHandler.SendEmoji(i, "R1");
        }

        var sent = Requests("R1", 60);
        // The record is an untyped object here, so it is turned into a JObject before the id can
        // be read from it.
        Assert.Equal(Enumerable.Range(0, 60), sent.Select(m => ((JObject)JsonRules.FromObject(m.Data![PipeConstant.RequestData]))["smilyId"]!.Value<int>()));
    }

    [Fact]
    public void Requests_for_no_open_table_or_an_empty_room_send_nothing()
    {
        rig.Open("R1");
        rig.Open("R2");

        // Three ways to have no table: an empty room, a room that was never opened, and one that
        // was opened and then removed. Only the last call, for R1, names an open table, so four
        // balance or seat requests must yield one message.
        LeaveSeatHandler.LeaveSeat("");
        UserBalanceHandler.GetUserBalance("gone");
        rig.Tables.RemoveTable("R2");
        UserBalanceHandler.GetUserBalance("R2");
        UserBalanceHandler.GetUserBalance("R1");

        var sent = Requests("R1", 1);
        var queue = TableSendQueue.For(rig.Tables.GetPipeManager("R1")!.PipeManager);
        // Drained completes once this pipe's queue has nothing left to hand over, so the
        // assertions below are not made while R1 is still sending.
        Assert.True(SpinWait.SpinUntil(() => queue.Drained.IsCompleted, PipeEventRecorder.Patience));
        Assert.Equal("game.user_balance_info", Assert.Single(sent).RequestId);
        Assert.DoesNotContain(rig.ReceivedBy("R2"), m => m.EventName == PipeConstant.SendExtensionEventToConnector);
    }

    [Fact]
    public void A_users_action_for_a_room_with_no_open_table_is_an_error_naming_the_room_and_the_action()
    {
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // All three log actions feed one queue, so a line's level has to be read from its prefix,
        // as the [ERROR] check does.
        TableClient.Core.Logging.EngineLogger.Instance.SetLoggerMethod(new TableClient.Core.Logging.LogActions(lines.Enqueue, lines.Enqueue, lines.Enqueue), null);
        rig.Open("R1");

        UserActionHandler.UserAction("gone", ActionId.Call);
        // A null room must not throw; the line shows it as (none).
        UserActionHandler.UserAction(null, ActionId.Fold);

        var unsent = lines.Where(l => l.Contains("not sent", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, unsent.Count);
        Assert.All(unsent, l => Assert.StartsWith("[ERROR]", l, StringComparison.Ordinal));
        Assert.Contains("game.user_action for room gone (Call) not sent: no table of that room is open", unsent[0]);
        Assert.Contains("game.user_action for room (none) (Fold) not sent", unsent[1]);
        // Checked without waiting: a request with no table to go to must never have been counted
        // as under way.
        Assert.True(TableSendQueue.IsIdle);
    }

    [Fact]
    public void A_users_action_that_its_tables_pipe_cannot_carry_is_an_error_naming_the_room_and_the_action()
    {
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // This failure is read from the pipe logger, whereas a room with no table is reported
        // through the engine logger.
        TableClient.Core.Logging.PipeLogger.Instance.SetLoggerMethod(new TableClient.Core.Logging.LogActions(lines.Enqueue, lines.Enqueue, lines.Enqueue), null);
        rig.Open("R1");
        var pipe = rig.Tables.GetPipeManager("R1")!.PipeManager;
        // The table stays open and only its pipe is marked as not connected, so the request passes
        // the room lookup and fails at the send.
        pipe.SetClientConnected(false);

        UserActionHandler.UserAction("R1", ActionId.Raise, 12.5f);

        // The send runs on the thread pool; this waits (bounded) for its line.
        string? Unsent() => lines.FirstOrDefault(l => l.Contains("not sent", StringComparison.Ordinal));
        Assert.True(SpinWait.SpinUntil(() => Unsent() != null, PipeEventRecorder.Patience), "no line of the unsent action");
        var line = Unsent()!;
        Assert.StartsWith("[ERROR]", line, StringComparison.Ordinal);
        // The amount stands beside the action when there is one, as in (Raise 12.5); an action
        // without an amount shows its name alone.
        Assert.Contains("Table request game.user_action for room R1 (Raise 12.5) not sent: the pipe is not connected", line);
        // A failed send has to finish like a good one. If it stayed counted, the queue would never
        // be idle again.
        Assert.True(SpinWait.SpinUntil(() => TableSendQueue.For(pipe).Drained.IsCompleted, PipeEventRecorder.Patience));
        Assert.True(TableSendQueue.IsIdle);
        Assert.DoesNotContain(rig.ReceivedBy("R1"), m => m.EventName == PipeConstant.SendExtensionEventToConnector);
    }

    [Fact]
    public void A_request_is_on_its_way_from_when_it_is_made_until_its_tables_pipe_has_it()
    {
        rig.Open("R1");
        var held = new HeldScheduler();
        // Replaces the scheduler in this root before the first request, so that the hand-off waits
        // until Release and the state in between can be examined.
        root.Set(new TableSendScheduler(held));
        Assert.True(TableSendQueue.IsIdle);

        UserActionHandler.UserAction("R1", ActionId.Check);
        UserActionHandler.UserAction("R1", ActionId.Fold);

        // Both wait behind one hand-off that has not run: they are on their way, and only for this client root.
        Assert.Equal(1, held.Held);
        // Two requests but one held hand-off: the second joins the queue that the first has
        // already scheduled, and both count as under way.
        Assert.Equal(2, TableSendQueue.Underway);
        Assert.False(TableSendQueue.IsIdle);
        // Another root opened on top has no requests of its own and so is idle, although the outer
        // one still has two waiting.
        using (ClientRoot.Open())
        {
            Assert.True(TableSendQueue.IsIdle);
        }
        Assert.DoesNotContain(rig.ReceivedBy("R1"), m => m.EventName == PipeConstant.SendExtensionEventToConnector);

        held.Release();
        var sent = Requests("R1", 2);
        // The messages can reach the bridge end before the queue has finished its own counting, so
        // the idle checks wait for Drained as well.
        Assert.True(SpinWait.SpinUntil(() => TableSendQueue.For(rig.Tables.GetPipeManager("R1")!.PipeManager).Drained.IsCompleted, PipeEventRecorder.Patience));
        Assert.Equal(["game.user_action", "game.user_action"], sent.Select(m => m.RequestId));
        Assert.True(TableSendQueue.IsIdle);
        Assert.Equal(0, TableSendQueue.Underway);
    }

    [Fact]
    public void The_client_address_of_a_seat_reservation_is_masked_in_logs()
    {
        // The seat id must survive, which shows that the address alone is replaced and the rest of
        // the line stays useful.
        var line = TableClient.Core.Logging.LogRedaction.RedactText("""{"seatId":2,"clientIp":"10.1.2.3","latitude":1.5}""");

        Assert.DoesNotContain("10.1.2.3", line);
        Assert.Contains("\"seatId\":2", line);
        Assert.True(TableClient.Core.Logging.LogRedaction.IsSecretName("clientIp"));
    }
}
