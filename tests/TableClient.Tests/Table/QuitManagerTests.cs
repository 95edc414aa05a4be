/*
 * Runs QuitManager.Quit against a table opened on a real pipe rig and checks which of its three
 * steps ran, in what order and when. Its three flags choose the steps: the quit request to the
 * server, the word to the bridge, and the closing of the page. Time comes from the kit's scene
 * clock, so the pause between steps passes only when a test advances it. The last test adds
 * EventResponseHandler, to check which page a server's answer belongs to when a room is closed and
 * opened again.
 */
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Messaging.Pipes;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Host;
using TableClient.Tests.Host.Forwarding;
using TableClient.Tests.Messaging.Pipes;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table;

public sealed class QuitManagerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly TablePipeRig rig;

    public QuitManagerTests()
    {
        rig = new TablePipeRig(kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>());
    }

    public void Dispose()
    {
        // Quit leaves this flag true and it is reached through the unbound context, not through
        // this instance, so it is put back while the root is still open; otherwise a later test
        // could start as if already quitting.
        TableClient.Table.Context.TableContext.Unbound().Services.Quit.isQuitting = false;
        EventResponseHandler.ResetInstance();
        MultiTableHandler.ResetInstance();
        // The fixtures go in the reverse of the order they were made: the rig was built on the
        // kit's scene, and the kit came after the root.
        rig.Dispose();
        kit.Dispose();
        root.Dispose();
    }

    // What reached the bridge end of the room's pipe: quit requests and bridge requests, in order.
    private List<string> Steps(string room) => rig.ReceivedBy(room)
        .Where(m => m.EventName is PipeConstant.SendExtensionEventToConnector or "send_to_bridge")
        .Select(m => m.EventName == "send_to_bridge" ? "bridge:" + m.Data!["event_type"] : "server:" + m.RequestId)
        .ToList();

    // The sequence's later steps can resume through the main thread's queue (after the send queue drained on the
    // pipe's thread), so the scene keeps being stepped, without moving the clock, while waiting.
    private void WaitUntil(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(() =>
    {
        kit.Scene.Step(0);
        return condition();
    }, PipeEventRecorder.Patience));

    private void Advance(double milliseconds)
    {
        // The clock moves first, then one step of the scene lets work that has just fallen due run
        // on the main thread.
        kit.Scene.Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        kit.Scene.Step(0);
    }

    [Fact]
    public void A_quit_request_alone_is_sent_without_waiting_or_closing_anything()
    {
        rig.Open("R1");

        QuitManager.Quit(true, false, false, "R1", kit.Scene.Clock);

        WaitUntil(() => Steps("R1").Count == 1);
        // Well past the 200 ms pause of a full quit, so a bridge or close step wrongly scheduled
        // would have shown itself by now.
        Advance(500);
        Assert.Equal(["server:game.quit_table"], Steps("R1"));
        Assert.NotNull(rig.Tables.GetTableHandler("R1"));
        Assert.True(TableClient.Table.Context.TableContext.Unbound().Services.Quit.isQuitting);
    }

    [Fact]
    public void Without_the_quit_request_the_bridge_is_told_and_the_page_goes_at_once()
    {
        rig.Open("R1");
        var removed = new List<string>();
        rig.Tables.TableRemoved += removed.Add;

        QuitManager.Quit(false, true, true, "R1", kit.Scene.Clock);

        // Asserted with no wait: with no request to send first, both steps must be finished when
        // Quit returns.
        Assert.Equal(["bridge:quit_table"], Steps("R1"));
        Assert.Equal(["R1"], removed);
    }

    [Fact]
    public void A_full_quit_sends_the_request_then_after_200_ms_tells_the_bridge_and_closes_the_page()
    {
        rig.Open("R1");

        QuitManager.Quit(true, true, true, "R1", kit.Scene.Clock);

        WaitUntil(() => Steps("R1").Count == 1);
        // Stops 1 ms short of the pause: at 199 ms only the request may have gone and the page
        // must still be open. The next advance of 1 ms reaches 200 and releases the rest.
        Advance(199);
        Assert.Equal(["server:game.quit_table"], Steps("R1"));
        Assert.NotNull(rig.Tables.GetTableHandler("R1"));

        Advance(1);
        WaitUntil(() => Steps("R1").Count == 2 && rig.Tables.GetAllTables().Count == 0);
        Assert.Equal(["server:game.quit_table", "bridge:quit_table"], Steps("R1"));
        Assert.Contains(kit.Lines, l => l.Contains("[QuitManager]: Initiating quit process... fireQuitEvent=True, closeBridgeEventManager=True, closeApplication=True, roomName=R1"));
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_later_steps_still_run()
    {
        rig.Open("R1");
        var lines = kit.Lines;
        // Only the first log action throws, and only on the opening line of the quit. Other lines
        // still reach the kit's queue, so the failure itself can be found there.
        EngineLogger.Instance.InitLogger(true, new LogActions(
            line => { if (line.Contains("Initiating quit process", StringComparison.Ordinal)) throw new IOException("log full"); lines.Enqueue(line); },
            lines.Enqueue, lines.Enqueue));
        // The second failure comes from a subscriber during the page's removal; the table must be
        // gone all the same, and each failure gets its own line.
        rig.Tables.TableRemoved += _ => throw new InvalidOperationException("page broke");

        QuitManager.Quit(false, true, true, "R1", kit.Scene.Clock);

        Assert.Equal(["bridge:quit_table"], Steps("R1"));
        Assert.Empty(rig.Tables.GetAllTables());
        Assert.Contains(lines, l => l.Contains("[QuitManager]: QuitAsync failed for room=R1. Error=log full"));
        Assert.Contains(lines, l => l.Contains("[QuitManager]: QuitAsync failed for room=R1. Error=page broke"));
    }

    [Fact]
    public void The_late_answer_to_a_closed_pages_quit_leaves_the_room_opened_again_and_the_open_pages_own_quit_closes_it()
    {
        var router = kit.Scene.Scene.CreateObject("Router").AddComponent<EventResponseHandler>();
        router.Connect(rig.Tables);
        var answer = new TableQuitBean { RoomName = "R1", isSuccess = true, code = TableQuitReason.DueToPlayerRequest };
        var first = rig.Open("R1");
        QuitManager.Quit(true, true, true, "R1", kit.Scene.Clock);
        WaitUntil(() => Steps("R1").Count == 1);
        Advance(200);
        WaitUntil(() => rig.Tables.GetAllTables().Count == 0);

        // The person opens the room again before the server's answer to the closed page's quit arrives.
        var reopened = rig.Open("R1");
        // The closed page's quit is still counted after its room is opened again. That count is
        // what the first answer uses up, 1 to 0, instead of closing the new page.
        Assert.Equal(1, rig.Tables.UnansweredQuitCount("R1"));
        router.AutoQuitTable(answer);

        Assert.NotSame(first, reopened);
        Assert.Same(reopened, rig.Tables.GetTableHandler("R1"));
        Assert.False(reopened.isTableQuitFlowInitiated);
        Assert.DoesNotContain(kit.Lines, l => l.Contains("QuitTable: room R1"));
        Assert.Contains(kit.Lines, l => l.Contains("AutoQuitTable: the quit answered was asked by an earlier page of table id : R1; the open table stays"));
        Assert.Equal(0, rig.Tables.UnansweredQuitCount("R1"));

        // The open page asks to quit; the server's answer closes that page.
        QuitManager.Quit(true, false, false, "R1", kit.Scene.Clock);
        // One step, not three: the wait can succeed only because the reopened page's record does
        // not include the two steps of the closed one. The same answer object now finds the open
        // page's own quit waiting, so it closes that page.
        WaitUntil(() => Steps("R1").Count == 1);
        router.AutoQuitTable(answer);

        Assert.True(reopened.isTableQuitFlowInitiated);
        Assert.Contains(kit.Lines, l => l.Contains("QuitTable: room R1, closed pop-up False, reason None"));
        Assert.Equal(0, rig.Tables.UnansweredQuitCount("R1"));
    }
}
