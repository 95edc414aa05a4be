using System.Collections.Concurrent;
using TableClient.Table.Appliers;
using TableClient.Table.Events;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Five tables on a pager one table wide: a table whose streets were dealt while its page was out of view, paged to
/// by its tab, draws the board its dealer has sent so far, face up, within a moment of coming into view.
/// </summary>
public sealed class PagedTableBoardLoopbackTests
{
    private static readonly string[] Rooms = ["Q1", "Q2", "Q3", "Q4", "Q5"];

    /// <summary>How long a page just come into view may take to draw what it was sent while away (a flip's few frames).</summary>
    private static readonly TimeSpan Moment = TimeSpan.FromSeconds(1.5);

    [Fact]
    public async Task A_table_paged_to_draws_the_board_it_was_sent_while_out_of_view()
    {
        await using var kit = LoopbackKit.Start(["--user", "ines", "--bots", "4", "--rooms", string.Join(',', Rooms), "--bot-think", "20",
            "--hand-pause", "300", "--seed", "5"]);
        var (host, root) = (kit.Host, kit.Root);
        // The board each table was sent in its current hand, as the client received it.
        var sent = new ConcurrentDictionary<string, IReadOnlyList<string>>();
        root.Tables.TableCreated += table => table.ServerEventReceived += (t, e) =>
        {
            if (e.EventName is ClientEvent.TABLE_RESET or ClientEvent.PRE_HAND_INFO) sent[t.tableID] = [];
            if (e.EventName == ClientEvent.TABLE_OPEN_CARDS_OPEN && e.Data is DealerCardsBean cards)
                sent[t.tableID] = BoardCards.GetBoardCards(cards.dealerCards);
        };
        host.SendLogin();
        var pager = root.Pager;
        kit.RunUntil(() => pager.PageCount == Rooms.Length && Rooms.All(r => root.Tables.GetTableHandler(r) is { TableInitialised: true }),
            () => $"five tables ({pager.PageCount} pages)");

        var faults = new List<string>();
        for (var round = 0; round < 6; round++)
        {
            var shown = pager.CurrentPageId!;
            var room = Rooms[(Array.IndexOf(Rooms, shown) + 1 + round % (Rooms.Length - 1)) % Rooms.Length];
            var table = root.Tables.GetTableHandler(room)!;
            var canvas = table.PageCanvas!;
            // A street dealt while the page is out of view, and a few frames of it there.
            kit.RunUntil(() => !canvas.Enabled && sent.GetValueOrDefault(room) is { Count: >= 3 }, () => $"round {round}: a flop at {room} while out of view (canvas {canvas.Enabled}, sent [{string.Join(" ", sent.GetValueOrDefault(room) ?? [])}], hand {table.gameState?.GameHandId}, current {pager.CurrentPageId}, drawn {string.Join(" ", Rooms.Select(r => r + ":" + root.Tables.GetTableHandler(r)!.PageCanvas!.Enabled))})");
            kit.Advance(TimeSpan.FromMilliseconds(200 + 150 * round));
            pager.tableTopButtonsController!.Get(room).SimulateClick();
            kit.RunUntil(() => canvas.Enabled && pager.CurrentPageId == room && !pager.IsSnapping, () => $"table {room} in view");
            var board = Assert.IsType<OpenCards>(table.playersComponent.mainBoardOpenCards);
            var from = kit.Clock.GetUtcNow();
            IReadOnlyList<string> want = [];
            string?[] drawn = [];
            kit.RunUntil(() =>
            {
                want = sent.GetValueOrDefault(room) ?? [];
                drawn = Drawn(board);
                return Matches(drawn, want) || kit.Clock.GetUtcNow() - from > Moment;
            }, () => $"table {room}'s board");
            if (!Matches(drawn, want))
                faults.Add($"round {round}: table {room} paged to draws [{string.Join(" ", drawn.Select(c => c ?? "-"))}] {Moment.TotalSeconds} s after, sent [{string.Join(" ", want)}]");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Every card sent drawn face up in its slot (a new hand's empty board, or cards not sent yet, nothing).</summary>
    private static bool Matches(string?[] drawn, IReadOnlyList<string> want) =>
        drawn.Select((c, i) => i < want.Count ? string.Equals(c, want[i], StringComparison.OrdinalIgnoreCase) : c == null).All(x => x);

    /// <summary>The five slots of the main board as a person sees them: per slot null (nothing), "back" or the face's code.</summary>
    private static string?[] Drawn(OpenCards board)
    {
        var group = board.canvasGroup?.Alpha ?? 1;
        var images = new[] { board.flopCardsImages[0], board.flopCardsImages[1], board.flopCardsImages[2], board.turnCardImage, board.riverCardImage };
        return images.Select(image =>
        {
            if (image == null || !image.SceneObject.ActiveInHierarchy || image.Color.A * group <= 0.01f) return null;
            var sprite = image.Sprite;
            if (sprite == null) return "blank";
            return ThemeComponent.DefaultDeck?.GetFace(sprite.Name) != null ? sprite.Name : "back";
        }).ToArray();
    }
}
