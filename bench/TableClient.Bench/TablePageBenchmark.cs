/*
 * Measures two separate things: initialising a table from a snapshot, and running a frame of a
 * page that has come to rest. The initialisation benchmarks use loop and scene, where an iteration
 * setup places a new table, the benchmark initialises it and DropTable removes it again. The
 * idle-frame benchmark uses pageLoop and pageScene, whose single page is composed and initialised
 * once in Setup. Keeping the two scenes apart means that tables coming and going do not disturb
 * the resting page.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Page;
using TableEvents.Model;

namespace TableClient.Bench;

/// <summary>
/// The table's initialisation from a nine-seat mid-hand snapshot onto do-nothing views (goal: under 2 ms) and onto a
/// composed page's views (seats, cards, chips, action panel, stand-ins: the stricter measure), and an idle frame of
/// one composed table page at rest (goal: nothing allocated). Logs are off.
/// </summary>
[MemoryDiagnoser]
public class TablePageBenchmark
{
    private const string Room = "bench-room";
    private GameLoop loop = null!;
    private Scene scene = null!;
    private SingleTableHandler table = null!;
    private InitBean snapshot = null!;
    private TablePageFactory factory = null!;
    private GameLoop pageLoop = null!;
    private Scene pageScene = null!;
    private DiscardingRenderer renderer = null!;
    private CanvasRenderer canvasRenderer = null!;

    /// <summary>
    /// Builds a hand in progress seen by p4: nine occupied seats, three flop cards on the board, 30
    /// in the pot, two cards in hand and p5 to act. Initialisation thus has seats, cards, pot and
    /// turn to apply, not just an empty table.
    /// </summary>
    public static InitBean NineSeatSnapshot()
    {
        static Card C(string value, string suit) => new() { value = value, suit = suit };
        var seats = Enumerable.Range(1, 9).Select(i => new UserSeatBean
        {
            seatId = i, userName = "p" + i, userId = i, userChips = 100 + i, caption = "Inuse", newCaption = "Inuse", isPlaying = true, avatarId = i,
        }).ToList();
        return new InitBean
        {
            RoomName = Room, gameHandId = "41", initTimeStamp = "1", userName = "p4", userId = "4",
            roomProperties = new RoomPropertiesBean { gameType = "CashGame", maxSize = 9, bigBlind = 2, smallBlind = 1, miniGameTypeId = (int)TableEvents.Enums.GameId.HoldEm },
            tourneyTableProperties = new TourneyTablePropertiesBean(),
            seatInfoRsponseData = new SeatInfoInitBean { RoomName = Room, isGameStarted = true, seatResponseDataList = seats },
            gameInitResponseData = new GameInitBean
            {
                RoomName = Room, dealerSeatId = 2, dealerCards = new DealerCards { FLOP = [C("14", "spades"), C("13", "hearts"), C("7", "clubs")] },
            },
            potInfoResponseData = new PotInfoBean { RoomName = Room, totalPotAmount = 30 },
            playerInfoResponseData = new PlayerInfoBean { RoomName = Room, playerCards = [C("12", "diamonds"), C("12", "clubs")] },
            userTurnResponseDataToOthers = new UserTurnBean { RoomName = Room, whoseTurn = "p5", turnTime = 20 },
        };
    }

    [GlobalSetup]
    public void Setup()
    {
        // Logging is switched for the whole process, so Cleanup turns it back on.
        BaseLogger.SetLogsActive(false);
        loop = new GameLoop();
        TweenManager.Install(loop);
        scene = new Scene(loop);
        // This one object is shared by the initialisation iterations, so they are comparable only
        // as long as initialising a table leaves it unchanged. The resting page gets a snapshot of
        // its own.
        snapshot = NineSeatSnapshot();
        factory = new TablePageFactory(new TextureCache(new DiscardingRenderer(new RecordingRenderer(1280, 720))), null);

        pageLoop = new GameLoop();
        TweenManager.Install(pageLoop);
        pageScene = new Scene(pageLoop);
        renderer = new DiscardingRenderer(new RecordingRenderer(1280, 720));
        canvasRenderer = new CanvasRenderer();
        var page = pageScene.CreateObject("Table-" + Room);
        var pageTable = page.AddComponent<SingleTableHandler>();
        pageTable.tableID = Room;
        // Snapshot requests are answered with nothing, since the benchmark passes the snapshot in
        // itself.
        pageTable.RequestSnapshot = static _ => { };
        // The delegate supplies a zero-filled buffer of four bytes per pixel, so a 2 by 3 request
        // gets 24 bytes.
        new TablePageFactory(new TextureCache(renderer), static (w, h) => new byte[w * h * 4]).Compose(pageTable, page);
        // Blocks until initialisation is done. The page's loop is stepped only afterwards, so
        // initialisation must be able to finish without a frame.
        pageTable.InitiateTable(NineSeatSnapshot()).GetAwaiter().GetResult();
        // Runs 600 frames of 1/60 s, ten seconds of page time, so that what the snapshot set in
        // motion can settle before idle frames are measured.
        for (var i = 0; i < 600; i++)
        {
            pageLoop.Step(1 / 60.0);
            canvasRenderer.Draw(pageScene, renderer);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BaseLogger.SetLogsActive(true);

    /// <summary>
    /// Initialisation works on a table that has not been initialised yet, so a new one is composed
    /// before each iteration, outside the measured time. With an iteration setup, BenchmarkDotNet
    /// by default calls the benchmark once per iteration.
    /// </summary>
    [IterationSetup(Target = nameof(InitialiseOntoComposedPage))]
    public void NewTable()
    {
        var node = scene.CreateObject("Table-" + Room);
        table = node.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        table.RequestSnapshot = static _ => { };
        factory.Compose(table, node);
    }

    /// <summary>
    /// Returning the task lets BenchmarkDotNet wait for it, so asynchronous parts of the
    /// initialisation are counted too.
    /// </summary>
    [Benchmark]
    public Task InitialiseOntoComposedPage() => table.InitiateTable(snapshot);

    // Each measured page goes before the next one is made, so that process-wide subscriber lists do not grow with the
    // number of iterations.
    [IterationCleanup(Targets = [nameof(InitialiseOntoComposedPage), nameof(InitialiseOntoDoNothingViews)])]
    public void DropTable()
    {
        Engine.Scene.EngineObject.Destroy(table.SceneObject);
        // This is the only place where this loop advances, so work left on it by the destroyed
        // table gets its frame here, outside the measured time.
        loop.Step(1 / 60.0);
    }

    [IterationSetup(Target = nameof(InitialiseOntoDoNothingViews))]
    public void NewBareTable()
    {
        var node = scene.CreateObject("Table-" + Room);
        table = node.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        table.RequestSnapshot = static _ => { };
        // Takes the place of Compose: only the players view is supplied, and the table is
        // otherwise left without a composed page.
        table.playersComponent = LoadedPlayers.Create();
    }

    [Benchmark]
    public Task InitialiseOntoDoNothingViews() => table.InitiateTable(snapshot);

    /// <summary>A do-nothing players view whose seats count as created, so that the seat update does not wait for them.</summary>
    public class LoadedPlayers : TableClient.Table.Views.AbsentView
    {
        /// <summary>
        /// The proxy derives from LoadedPlayers, so calls on the interface arrive in the Invoke
        /// below.
        /// </summary>
        public static TableClient.Table.Views.Seats.IPlayersComponent Create() =>
            System.Reflection.DispatchProxy.Create<TableClient.Table.Views.Seats.IPlayersComponent, LoadedPlayers>();

        /// <summary>
        /// Only the loaded flag is answered here; other calls go to AbsentView's handling.
        /// </summary>
        protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args) =>
            targetMethod?.Name == "get_playersLoaded" ? true : base.Invoke(targetMethod, args);
    }

    [Benchmark]
    public void IdlePageFrame()
    {
        // The same step and draw as in the settling loop of Setup, so a measured frame meets the
        // code and the page already warmed up.
        pageLoop.Step(1 / 60.0);
        canvasRenderer.Draw(pageScene, renderer);
    }
}
