/*
 * Measures the hand-history drawer in three states: switching pages, receiving a dealer-chat
 * message and resting. Setup builds a table page with the drawer attached, wires its controller to
 * a local store filled by Hands, shows the drawer and runs frames to settle it. ChatPage runs
 * Setup first and then moves to the dealer-chat page, while Rest returns to the first page before
 * each iteration of the resting frame. The benchmarks share the drawer, its pagination and its
 * chat controller through fields, so each one depends on the setup that targets it.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Features.HandHistory;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;

namespace TableClient.Bench;

/// <summary>
/// The hand-history drawer's costs: a page switch among 21 stored hands, summary and details refilled (goal: under
/// 2 ms); one dealer-chat message applied to the open page (goal: under 50 µs, its sections and rows made ahead); a frame of the open drawer at rest
/// (goal: nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class HandHistoryBenchmarks
{
    private const string Room = "bench-history";
    private GameLoop loop = null!;
    private Scene scene = null!;
    private DiscardingRenderer renderer = null!;
    private CanvasRenderer canvasRenderer = null!;
    private HandHistoryPopUp drawer = null!;
    private HandHistoryPaginationController pages = null!;
    private DealerChatController chat = null!;
    private DealerChatActionBean action = null!;
    private DealerChatActionBean roundStart = null!;
    private HandHistoryDetailsContent preFlop = null!;
    /// <summary>
    /// The page last asked for by the page-switch benchmark; it starts at 0, so the first call
    /// selects page 1.
    /// </summary>
    private int page;

    /// <summary>
    /// Builds 21 hands that differ only in handId, so switching between them costs about the same
    /// whichever page is shown.
    /// </summary>
    private static HandHistoryBean Hands()
    {
        static PlayerAction Act(string name, string what, double amount) => new() { playerName = name, playerAction = what, newPlayerAction = what, betAmount = amount };
        var hands = new List<PlayerHandHistory>();
        for (var id = 1; id <= 21; id++)
        {
            // The amounts agree with each other: betAmount is what each action adds, so p2 puts in
            // 2 + 4 + 10 = 16 and p1 puts in 1 + 1 = 2 before folding. Those are their losses, and
            // together they make the 18 that "me" wins. Keep this balance when changing an action.
            hands.Add(new PlayerHandHistory
            {
                handId = id, numberOfHoleCards = 2, totalPot = 40, communityCards = ["14s", "9c", "4d", "2h", "3h"],
                playerActionDetailMap = new PlayerActionDetail
                {
                    PREFLOP = [Act("p1", "SB", 1), Act("p2", "BB", 2), Act("me", "CALL", 2), Act("p1", "CALL", 1), Act("p2", "CHECK", 0)],
                    FLOP = [Act("p1", "CHECK", 0), Act("p2", "BET", 4), Act("me", "CALL", 4), Act("p1", "FOLD", 0)],
                    TURN = [Act("p2", "CHECK", 0), Act("me", "CHECK", 0)],
                    RIVER = [Act("p2", "BET", 10), Act("me", "CALL", 10)],
                },
                playerDetailsData =
                [
                    new PlayerDetails { playerName = "p1", playerPosition = "SB", isFold = true, winAmount = -2 },
                    new PlayerDetails { playerName = "p2", playerPosition = "BB", holeCards = ["13s", "12s"], isCardFlip = true, winAmount = -16,
                        handRankList = [new HandRank { handRank = "ONE_PAIR" }] },
                    new PlayerDetails { playerName = "me", playerPosition = "BTN", holeCards = ["14h", "14d"], winAmount = 18,
                        handRankList = [new HandRank { handRank = "THREE_OF_A_KIND", isWin = true }] },
                ],
            });
        }
        return new HandHistoryBean { RoomName = Room, playersHandHistorySet = hands };
    }

    /// <summary>
    /// BenchmarkDotNet runs this directly for the two named targets only; the chat benchmark has
    /// its own setup, which calls this one.
    /// </summary>
    [GlobalSetup(Targets = [nameof(PageSwitchAmongTwentyOneHands), nameof(DrawerAtRestFrame)])]
    public void Setup()
    {
        BaseLogger.SetLogsActive(false);
        loop = new GameLoop();
        loop.BindMainThread();
        TweenManager.Install(loop).MakeCurrent();
        TableClient.Core.Platform.PlatformServices.Dispatcher = loop.Dispatcher;
        scene = new Scene(loop);
        renderer = new DiscardingRenderer(new RecordingRenderer(1280, 720));
        canvasRenderer = new CanvasRenderer();
        // The deck is static, so one that is already set is kept and only a missing one is
        // created.
        ThemeComponent.DefaultDeck ??= CardDeck.Create(renderer);

        var (table, handler) = BenchTablePage.Create(scene, Room, 2);
        handler.IsGameRunningOnThisTable = true;
        // Hand 99 lies outside the stored ids 1 to 21, so the running hand is not one of the
        // stored ones. The chat messages below carry the same id and must change with it.
        handler.CurrentHandId = "99";
        var registry = table.AddComponent<PopUpManager>();
        handler.popUpManager = registry;
        drawer = HandHistoryPageViews.AttachDrawer(handler, table, registry);
        var store = new HandHistoryDataHandler(loop.Dispatcher.Post, static _ => { });
        var controller = drawer.controller!;
        controller.Store = store;
        // Answers a history request at once from memory with a newly built set of hands, so no
        // connection is needed. The store and both delegates are in place before Show, so a
        // request raised by opening the drawer finds them.
        controller.RequestFromConnector = room => store.UpdateHandHistory(Hands(), null);
        controller.FindTable = room => room == Room ? handler : null;
        pages = controller.paginationController!;
        chat = (DealerChatController)controller.dealerChatController!;
        registry.Show(HandHistoryPopUp.PopUpNameValue, new HandHistoryPopUp.ShowData(Room, "me"), false);
        // Half a second of frames lets the opening of the drawer, and anything the store posts to
        // the loop's dispatcher, run before the chat messages are sent.
        for (var i = 0; i < 30; i++) Frame();
        drawer.OnTableCardsReceived(new DealerCardsBean());
        // Built once and sent again by each chat invocation, so that creating the message is not
        // part of the measured cost.
        action = new DealerChatActionBean
        {
            gameHandId = "99",
            gameActionMessagesHistory =
            [
                new GameActionMessage { type = HandHistoryConstants.PLAYER_ACTION, roundName = "PREFLOP", username = "p1", userId = 5, action = "CALL", newPlayerAction = "CALL", actionAmount = 2 },
            ],
        };
        roundStart = new DealerChatActionBean
        {
            gameHandId = "99", gameActionMessagesHistory = [new GameActionMessage { type = HandHistoryConstants.ROUND_START, roundName = "PREFLOP" }],
        };
        drawer.OnDealerChatActionReceived(roundStart);
        for (var i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => BaseLogger.SetLogsActive(true);

    /// <summary>The next of the 21 stored hands: header, summary and the details' round sections and overview refilled.</summary>
    [Benchmark]
    public void PageSwitchAmongTwentyOneHands()
    {
        // Cycles through 1 to 20: 0 gives 1, 19 gives 20 and 20 gives 1. Two calls in a row
        // therefore never ask for the same page, and each measures a real switch.
        page = page % 20 + 1;
        pages.Set(page, pages.TotalPages);
        // Steps the loop without drawing, so work the switch leaves for the next step is counted
        // but the canvas drawing is not.
        loop.Step(1.0 / 60);
    }

    [GlobalSetup(Target = nameof(DealerChatMessage))]
    public void ChatPage()
    {
        Setup();
        // The last page is the dealer chat, so asking for page TotalPages opens it.
        pages.Set(pages.TotalPages, pages.TotalPages);
        for (var i = 0; i < 3; i++) Frame();
        // Setup has already sent the round start once. Clearing the chat and sending it again
        // leaves pre-flop as the first section, which the index 0 below relies on.
        chat.ClearDealerChat();
        drawer.OnDealerChatActionReceived(roundStart);
        for (var i = 0; i < 3; i++) Frame();
        preFlop = chat.Sections[0].Section;
    }

    /// <summary>
    /// A player's action added to the open dealer-chat page's pre-flop; the row goes back to the section's pool
    /// after each, so every message lands as one of a hand's first actions do.
    /// </summary>
    [Benchmark]
    public void DealerChatMessage()
    {
        chat.OnDealerChatActionReceived(action);
        // Part of the measured time. Without it the section would gain a row with each invocation,
        // and later messages would be measured against an ever longer list.
        preFlop.RemoveAllToPool();
    }

    /// <summary>
    /// Runs before each iteration, outside the measured time. With an iteration setup
    /// BenchmarkDotNet by default calls the benchmark once per iteration.
    /// </summary>
    [IterationSetup(Target = nameof(DrawerAtRestFrame))]
    public void Rest()
    {
        pages.Set(1, pages.TotalPages);
        for (var i = 0; i < 30; i++) Frame();
    }

    /// <summary>The open drawer showing a hand, nothing changing.</summary>
    [Benchmark]
    public void DrawerAtRestFrame() => Frame();

    /// <summary>
    /// Steps before drawing, so changes made in the step are drawn in the same frame. The setups
    /// use it to settle the drawer, and DrawerAtRestFrame measures it.
    /// </summary>
    private void Frame()
    {
        loop.Step(1.0 / 60);
        renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(scene, renderer);
        renderer.EndFrame();
    }
}
