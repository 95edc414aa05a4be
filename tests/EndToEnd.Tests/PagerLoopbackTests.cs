using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests;

/// <summary>
/// Two tables on the pager against the stand-in server over a real loopback socket: the host's first table opens,
/// the plus button asks the host's lobby for another, the stand-in host opens it as a second page that takes the
/// focus, both initialise, and a fling back lands on the first table with only its page drawn.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class PagerLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what)
    {
        var deadline = DateTime.UtcNow + Bound;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what());
            loop.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task The_plus_button_opens_a_second_table_page_and_a_fling_returns_to_the_first()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "finn", "--bots", "3"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            var pager = root.Pager;
            Pump(loop, () => pager.PageCount == 1 && pager.CurrentTable is { TableInitialised: true }, () => "the first table");
            var first = pager.CurrentPageId!;

            pager.plusButton!.SimulateClick();
            Pump(loop, () => pager.PageCount == 2 && pager.CurrentPageId != first && pager.CurrentTable is { TableInitialised: true },
                () => $"the second table ({pager.PageCount} pages, current {pager.CurrentPageId})");
            Assert.Equal(2, root.Tables.GetAllTables().Count);
            Assert.Equal(2, pager.tableTopButtonsController!.ButtonsCount);
            Assert.True(pager.IsPlusButtonShown);
            Assert.Equal([false, true], pager.PageCanvases.Select(c => c!.Enabled));

            // A quarter of a page dragged towards the first table, then let go fast.
            pager.content!.AnchoredPosition += new System.Numerics.Vector2(pager.PageTotalWidth / 4, 0);
            pager.RecyclePages();
            Assert.Equal([true, true], pager.PageCanvases.Select(c => c!.Enabled));
            pager.Release(1500);
            Pump(loop, () => !pager.IsSnapping, () => "the snap");
            Assert.Equal(first, pager.CurrentPageId);
            Assert.Same(pager.CurrentTable, root.Tables.GetActiveTable());
            Assert.Equal([true, false], pager.PageCanvases.Select(c => c!.Enabled));
            Assert.True(pager.tableTopButtonsController.Get(first).IsSelected);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    [Fact]
    public async Task Five_tables_follow_their_hands_on_pages_not_shown_and_a_turn_there_shows_on_its_tab()
    {
        const string user = "gwen";
        string[] rooms = ["P1", "P2", "P3", "P4", "P5"];
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", user, "--bots", "4", "--rooms", string.Join(',', rooms), "--bot-think", "20",
            "--hand-pause", "300", "--seed", "7"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var turnsTold = new System.Collections.Concurrent.ConcurrentQueue<string>();
        host.MessageReceived += (name, payload) =>
        {
            if (name == "user-turn-info" && payload?.Value<bool?>("isTurn") == true) turnsTold.Enqueue(payload.Value<string>("roomName")!);
        };
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            var pager = root.Pager;
            // Hands each table finished while its page was not the one shown.
            var handsAway = rooms.ToDictionary(r => r, _ => 0);
            var seen = new TablePageLoopbackTests.Seen();
            root.Tables.TableCreated += table => table.ServerEventReceived += (t, e) =>
            {
                if (e.EventName == TableClient.Table.Events.ClientEvent.TABLE_BUY_IN_OPEN && e.Data is TableEvents.Model.ReserveSeatBean { isReserved: false } refused)
                    seen.Refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
                if (t.TableInitialised && e.EventName == TableClient.Table.Events.ClientEvent.TABLE_RESET && pager.CurrentPageId != t.tableID)
                    handsAway[t.tableID]++;
            };
            host.SendLogin();
            Pump(loop, () => pager.PageCount == rooms.Length && rooms.All(r => root.Tables.GetTableHandler(r) is { TableInitialised: true }),
                () => $"five tables ({pager.PageCount} pages)");
            var shown = pager.CurrentPageId!;
            Assert.Equal([shown], pager.PageCanvases.Where(c => c!.Enabled).Select(_ => shown));

            // Every table out of view plays hands and its seats come to the dealer's stacks.
            string[] away = [.. rooms.Where(r => r != shown)];
            Pump(loop, () => away.All(r => handsAway[r] >= 2 && SeatsShowTheDealersStacks(host, root, r)),
                () => "the hidden tables' hands: " + string.Join(", ", away.Select(r => $"{r} {handsAway[r]} hands, stacks {(SeatsShowTheDealersStacks(host, root, r) ? "match" : "differ")}")));
            Assert.Equal(shown, pager.CurrentPageId);

            // The user sits down at a table out of view; when the turn comes there, its tab counts the turn down and
            // the host hears of it, while another page stays shown.
            var room = away[^1];
            var table = root.Tables.GetTableHandler(room)!;
            seen.Dealer = host.Dealing!.DealerOf(room);
            TablePageLoopbackTests.SitDown(loop, host.Server!, table, seen);
            var tab = pager.tableTopButtonsController!.Get(room);
            Pump(loop, () => turnsTold.Contains(room) && tab.timerTextObject is { ActiveSelf: true } && tab.LastTimerSeconds > 0,
                () => $"the turn on {room}'s tab (told {string.Join(",", turnsTold)}, timer {tab.LastTimerSeconds})");
            Assert.NotEqual(room, pager.CurrentPageId);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    /// <summary>Every player the dealer seats at <paramref name="room"/> is drawn there with the dealer's stack.</summary>
    private static bool SeatsShowTheDealersStacks(StandInHost host, TableClientRoot root, string room)
    {
        var dealer = host.Dealing!.DealerOf(room)!;
        var stacks = dealer.Inspect(t => t.Seats.Where(s => !s.IsEmpty).Select(s => (s.PlayerName, Amount: t.Rules.ToAmount(s.Stack))).ToList());
        var seats = root.Tables.GetTableHandler(room)!.playersComponent;
        return stacks.All(s => seats.GetPlayerByName(s.PlayerName) is { } seat && (decimal)seat.infoBalanceAmount == s.Amount);
    }
}
