using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Core.Localisation;
using TableClient.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Two tables on the pager against the stand-in server over a real loopback socket: the host's first table opens,
/// the plus button asks the host's lobby for another, the stand-in host opens it as a second page that takes the
/// focus, both initialise, and a fling back lands on the first table with only its page drawn.
/// </summary>
public sealed class PagerLoopbackTests
{
    [Fact]
    public async Task The_plus_button_opens_a_second_table_page_and_a_fling_returns_to_the_first()
    {
        await using var kit = LoopbackKit.Start(["--user", "finn", "--bots", "3"]);
        var host = kit.Host;
        var root = kit.Root;
        var options = kit.Options;
        host.SendLogin();
        var pager = root.Pager;
        kit.RunUntil(() => pager.PageCount == 1 && pager.CurrentTable is { TableInitialised: true }, () => "the first table");
        var first = pager.CurrentPageId!;

        pager.plusButton!.SimulateClick();
        kit.RunUntil(() => pager.PageCount == 2 && pager.CurrentPageId != first && pager.CurrentTable is { TableInitialised: true },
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
        kit.RunUntil(() => !pager.IsSnapping, () => "the snap");
        Assert.Equal(first, pager.CurrentPageId);
        Assert.Same(pager.CurrentTable, root.Tables.GetActiveTable());
        Assert.Equal([true, false], pager.PageCanvases.Select(c => c!.Enabled));
        Assert.True(pager.tableTopButtonsController.Get(first).IsSelected);
    }

    private static readonly string[] FiveRooms = ["P1", "P2", "P3", "P4", "P5"];

    /// <summary>The stand-in host with five dealt tables and the client root, once all five are open and initialised.</summary>
    private static async Task WithFiveTables(string user, Action<TableClientRoot> beforeLogin, Action<LoopbackKit, StandInHost, TableClientRoot> body)
    {
        await using var kit = LoopbackKit.Start(["--user", user, "--bots", "4", "--rooms", string.Join(',', FiveRooms), "--bot-think", "20",
            "--hand-pause", "300", "--seed", "7"]);
        var host = kit.Host;
        var root = kit.Root;
        beforeLogin(root);
        host.SendLogin();
        kit.RunUntil(() => root.Pager.PageCount == FiveRooms.Length && FiveRooms.All(r => root.Tables.GetTableHandler(r) is { TableInitialised: true }),
            () => $"five tables ({root.Pager.PageCount} pages)");
        body(kit, host, root);
    }

    [Fact]
    public Task Five_tables_follow_their_hands_on_pages_not_shown_and_a_turn_there_shows_on_its_tab()
    {
        const string user = "gwen";
        var turnsTold = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Hands each table finished while its page was not the one shown.
        var handsAway = FiveRooms.ToDictionary(r => r, _ => 0);
        var seen = new TablePageLoopbackTests.Seen();
        return WithFiveTables(user, root => root.Tables.TableCreated += table => table.ServerEventReceived += (t, e) =>
        {
            if (e.EventName == TableClient.Table.Events.ClientEvent.TABLE_BUY_IN_OPEN && e.Data is TableEvents.Model.ReserveSeatBean { isReserved: false } refused)
                seen.Refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
            if (t.TableInitialised && e.EventName == TableClient.Table.Events.ClientEvent.TABLE_RESET && root.Pager.CurrentPageId != t.tableID)
                handsAway[t.tableID]++;
        }, (kit, host, root) =>
        {
            host.MessageReceived += (name, payload) =>
            {
                if (name == "user-turn-info" && payload?.Value<bool?>("isTurn") == true) turnsTold.Enqueue(payload.Value<string>("roomName")!);
            };
            var pager = root.Pager;
            var shown = pager.CurrentPageId!;
            Assert.Single(pager.PageCanvases, c => c!.Enabled);

            // Every table out of view plays hands and its seats come to the dealer's stacks.
            string[] away = [.. FiveRooms.Where(r => r != shown)];
            kit.RunUntil(() => away.All(r => handsAway[r] >= 2 && SeatsShowTheDealersStacks(host, root, r)),
                () => "the hidden tables' hands: " + string.Join(", ", away.Select(r => $"{r} {handsAway[r]} hands, stacks {(SeatsShowTheDealersStacks(host, root, r) ? "match" : "differ")}")));
            Assert.Equal(shown, pager.CurrentPageId);

            // The user sits down at a table out of view; when the turn comes there, its tab counts the turn down and
            // the host hears of it, while another page stays shown.
            var room = away[^1];
            var table = root.Tables.GetTableHandler(room)!;
            seen.Dealer = host.Dealing!.DealerOf(room);
            TablePageLoopbackTests.SitDown(kit, table, seen);
            var tab = pager.tableTopButtonsController!.Get(room);
            kit.RunUntil(() => turnsTold.Contains(room) && tab.timerTextObject is { ActiveSelf: true } && tab.LastTimerSeconds > 0,
                () => $"the turn on {room}'s tab (told {string.Join(",", turnsTold)}, timer {tab.LastTimerSeconds})");
            Assert.NotEqual(room, pager.CurrentPageId);
        });
    }

    [Fact]
    public Task The_hosts_language_switch_reaches_all_five_tables_in_each_script_with_every_glyph_found() =>
        WithFiveTables("hana", _ => { }, (kit, host, root) =>
        {
            (string Code, Language Language)[] languages =
                [("th", Language.THAI), ("zh", Language.CHINESE), ("ja", Language.JAPANESE), ("ko", Language.KOREAN), ("en", Language.ENGLISH)];
            foreach (var (code, language) in languages)
            {
                host.SwitchLanguage(code);
                // The fonts of the CJK scripts load in the background; the tables switch once they are there.
                kit.RunUntil(() => LanguageModule.GetDisplayLanguage == language, () => $"the tables in {language}");
                kit.Step();
                var fold = LanguageModule.GetTranslatedValue(AppStringKey.Common_FoldLabel);
                var playNext = LanguageModule.GetTranslatedValue(AppStringKey.Common_PlayNextGame);
                Assert.False(string.IsNullOrEmpty(fold));
                foreach (var room in FiveRooms)
                {
                    var page = root.Tables.GetTableHandler(room)!.SceneObject;
                    var texts = TextsUnder(page).ToList();
                    Assert.Contains(texts, t => t.Value == fold && t.SceneObject.Name == "label" && t.SceneObject.Parent?.Name == "fold");
                    Assert.Contains(texts, t => t.Value == playNext);
                    // Every text of the page, shown or waiting to be shown, shapes without a missing-glyph box.
                    foreach (var text in texts.Where(t => !string.IsNullOrWhiteSpace(t.Value)))
                    {
                        var missing = text.CurrentLayout.Lines.SelectMany(l => l.Pieces).Any(p => p.Shaped.HasMissingGlyphs);
                        Assert.False(missing, $"{room} in {language}: '{text.Value}' ({Path(text.SceneObject)}) has a missing glyph in {text.Font?.Name}");
                    }
                }
            }
        });

    private static IEnumerable<Engine.Ui.Text> TextsUnder(Engine.Scene.SceneObject node)
    {
        if (node.GetComponent<Engine.Ui.Text>() is { } text) yield return text;
        foreach (var child in node.Children)
            foreach (var t in TextsUnder(child))
                yield return t;
    }

    private static string Path(Engine.Scene.SceneObject node) => node.Parent == null ? node.Name : Path(node.Parent) + "/" + node.Name;

    /// <summary>Every player the dealer seats at <paramref name="room"/> is drawn there with the dealer's stack.</summary>
    private static bool SeatsShowTheDealersStacks(StandInHost host, TableClientRoot root, string room)
    {
        var dealer = host.Dealing!.DealerOf(room)!;
        var stacks = dealer.Inspect(t => t.Seats.Where(s => !s.IsEmpty).Select(s => (s.PlayerName, Amount: t.Rules.ToAmount(s.Stack))).ToList());
        var seats = root.Tables.GetTableHandler(room)!.playersComponent;
        return stacks.All(s => seats.GetPlayerByName(s.PlayerName) is { } seat && (decimal)seat.infoBalanceAmount == s.Amount);
    }
}
