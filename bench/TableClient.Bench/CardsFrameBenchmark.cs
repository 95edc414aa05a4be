/*
 * Measures card animation in two ways: frames of ready-made gallery pages, and the making of a
 * large deal. Each page has a loop of its own, so running one benchmark doesn't move the animation
 * of another. The page frames go either to the recording renderer or to a discarding one wrapped
 * round it, which separates the cost of recording from that of the views. The deal benchmark uses
 * a separate table with stub seats, built once in setup and dealt again on each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Desktop;
using Desktop.Gallery;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using TableClient.Table.Views.Cards;
using TableEvents.Enums;

namespace TableClient.Bench;

/// <summary>
/// Frames of the cards gallery's six-seat page on the recording renderer while the deal plays and while the
/// three flop cards flip (both looping), and building the one-sequence deal for eight seats of six-card Omaha.
/// </summary>
[MemoryDiagnoser]
public class CardsFrameBenchmark
{
    private RecordingRenderer renderer = null!;
    private DiscardingRenderer discarding = null!;
    private GameLoop dealLoop = null!, flopLoop = null!, riverLoop = null!, buildLoop = null!;
    private GalleryScene deal = null!, flop = null!, river = null!;
    private HoleCardsDealManager manager = null!;
    private List<DealCardsComponent?> seats = null!;
    /// <summary>
    /// One six-card hand, handed over again for each deal; a card is its rank followed by its suit
    /// letter, with ten written as "10".
    /// </summary>
    private readonly string[] ploCards = ["AS", "KD", "QH", "JC", "10S", "9D"];

    [GlobalSetup]
    public void Setup()
    {
        renderer = new RecordingRenderer(DesktopApp.WindowWidth, DesktopApp.WindowHeight);
        discarding = new DiscardingRenderer(renderer);
        (dealLoop, deal) = Page("deal-loop");
        (flopLoop, flop) = Page("flop-loop");
        (riverLoop, river) = Page("river");
        // Runs each page for 120 frames, two seconds of scene time, so that measuring starts with
        // the animations under way and the river page at rest.
        for (var i = 0; i < 120; i++)
        {
            Frame(dealLoop, deal);
            Frame(flopLoop, flop);
            Frame(riverLoop, river);
        }
        BuildPlo6Table();
    }

    /// <summary>
    /// The state name selects what the page shows. Input is synthetic and audio silent, so no
    /// device takes part in the frame.
    /// </summary>
    private (GameLoop, GalleryScene) Page(string state)
    {
        var loop = new GameLoop();
        var scene = new GalleryScene(new CardsGallery(), state, loop, renderer, new SyntheticInput(), AudioDevice.Silent(), _ => { });
        return (loop, scene);
    }

    /// <summary>
    /// Lays out the eight-seat table that the deal benchmark reuses. It makes the views and the
    /// manager only once, so their construction stays out of the measured time.
    /// </summary>
    private void BuildPlo6Table()
    {
        buildLoop = new GameLoop();
        TweenManager.Install(buildLoop);
        var scene = new Engine.Scene.Scene(buildLoop);
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Engine.Ui.Canvas>();
        var context = new CardsTableContext { RoomName = "bench-plo6", GameId = GameId.Plo6 };
        var centre = new SceneObject("centre", canvas).Transform;
        seats = [];
        for (var i = 0; i < 8; i++)
        {
            var node = new SceneObject("seat" + i, canvas);
            // 0.785 is about a quarter of pi, so eight steps go once round an ellipse with
            // half-axes 300 and 500. Seat index 2, for example, lands at about (0, 500).
            node.Transform.AnchoredPosition = new Vector2(300 * MathF.Cos(i * 0.785f), 500 * MathF.Sin(i * 0.785f));
            var view = DealCardsComponentTemplate.Create(node);
            view.Context = context;
            // Seat numbers run from 1 to 8, and only the first seat is the local player.
            view.Initialize(new BenchSeat(i + 1, i == 0, centre), context.RoomName);
            seats.Add(view);
        }
        manager = new SceneObject("deal", canvas).AddComponent<HoleCardsDealManager>();
        manager.Context = context;
        manager.ServerDealConfig = () => null;
        // The deck lies at the same centre node that the stub seats return for the board.
        manager._deckOriginTransform = centre;
        manager.Init(context.RoomName);
        manager.InitiliazeCardsRotation((int)GameId.Plo6);
        // A step of zero seconds runs the loop once without moving its time on.
        buildLoop.Step(0);
    }

    /// <summary>
    /// The pages go before the renderer they were created with.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        deal.Dispose();
        flop.Dispose();
        river.Dispose();
        renderer.Dispose();
    }

    private void Frame(GameLoop loop, GalleryScene page) => Frame(loop, page, renderer);

    /// <summary>
    /// Takes the target as a parameter so that recorded and discarded frames follow exactly the
    /// same path. The loop is stepped first, so the drawing shows the state after this frame's
    /// tweens.
    /// </summary>
    private static void Frame(GameLoop loop, GalleryScene page, IRenderer target)
    {
        loop.Step(1.0 / 60);
        target.BeginFrame(FeltScene.Background);
        page.Draw(target);
        target.EndFrame();
    }

    /// <summary>The same frames without keeping the draw calls: the views' and the loop's own allocations.</summary>
    [Benchmark]
    public void MidDealFrameUnrecorded() => Frame(dealLoop, deal, discarding);

    /// <summary>
    /// Comparing this with the recorded flop frame shows what keeping the draw calls adds.
    /// </summary>
    [Benchmark]
    public void FlopFlipFrameUnrecorded() => Frame(flopLoop, flop, discarding);

    /// <summary>The page at rest after the river: what every frame costs before any card moves.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyRiverFrame() => Frame(riverLoop, river);

    [Benchmark]
    public void MidDealFrame() => Frame(dealLoop, deal);

    [Benchmark]
    public void FlopFlipFrame() => Frame(flopLoop, flop);

    [Benchmark]
    public void BuildPlo6DealForEightSeats()
    {
        // Clears the deal left by the call before, so that each call builds a whole one: six cards
        // for each of eight seats.
        manager.Reset();
        manager.SetHoleCards(seats, ploCards, false);
        buildLoop.Step(0);
    }

    /// <summary>
    /// A seat with fixed answers and empty reactions, so that the measured time belongs to the deal
    /// and not to a real seat view.
    /// </summary>
    private sealed class BenchSeat(int seat, bool local, Engine.Ui.RectTransform centre) : IHoleCardsSeat
    {
        public bool IsLocalPlayer => local;
        public int SeatNumber => seat;
        public string UserName => "p" + seat;
        public bool IsFolded => false;
        /// <summary>
        /// Must stay equal to the room name in the table's context, which the views and the manager
        /// are also initialised with.
        /// </summary>
        public string roomName => "bench-plo6";
        public bool IsPlayerOnTopSideOfTable => false;
        public Engine.Ui.RectTransform? PlayersContainerRect => centre;
        public Engine.Ui.RectTransform? BoardCenterRect => centre;
        /// <summary>
        /// Depends on the seat number alone: 5 to 8 are on the right, 1 to 4 are not, whatever the
        /// argument.
        /// </summary>
        public bool IsRightSideOnTheTable(bool seeCurrentPlayerRight) => seat > 4;
        public bool IsRightSideForCardReveal(bool seeCurrentPlayerRight) => seat > 4;
        public void AdjustAvatarClickHolderForHoleCards() { }
        public void HideStatusBadge(bool shouldStatusForceHide) { }
        public void Reset() { }
    }
}
