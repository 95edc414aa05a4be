/*
 * Compares frame costs on three independent stages, holding five, one and two tables, each with
 * its own loop, scene and pager. Setup creates the two shared renderers first, because Pager and
 * Settle read them from fields, then builds and settles every stage before anything is timed. A
 * frame steps the stage's loop and then draws its scene, so the drawing shows that step's state.
 * The timer benchmark draws nothing and calls one tab of the five-table stage directly.
 */
using System.Numerics;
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
using TableClient.Table.Pager;

namespace TableClient.Bench;

/// <summary>
/// Frames of the table pager with composed table pages (nine-seat mid-hand snapshots): at rest with five pages and
/// with one (goal: five cost under 1.5 × one, only the page in view draws; nothing allocated), a drag step with two
/// pages in view (nothing allocated, no text rasterised), and a tab's timer tick with unchanged seconds (nothing
/// allocated). Logs are off.
/// </summary>
[MemoryDiagnoser]
public class PagerBenchmark
{
    private (GameLoop Loop, Scene Scene, TableScrollHandler Pager) five;
    private (GameLoop Loop, Scene Scene, TableScrollHandler Pager) one;
    private (GameLoop Loop, Scene Scene, TableScrollHandler Pager) drag;
    private DiscardingRenderer renderer = null!;
    private CanvasRenderer canvasRenderer = null!;
    private TableTopButton tab = null!;
    /// <summary>
    /// Units the content moves per drag frame; only its sign changes, when the drag turns round.
    /// </summary>
    private float direction = 1;
    private bool odd;

    private (GameLoop, Scene, TableScrollHandler) Pager(int tables)
    {
        var loop = new GameLoop();
        TweenManager.Install(loop);
        loop.BindMainThread();
        var scene = new Scene(loop);
        var textures = new TextureCache(renderer);
        var pager = TablePagerBuilder.Build(scene, textures);
        var factory = new TablePageFactory(textures, static (w, h) => new byte[w * h * 4]);
        for (var i = 0; i < tables; i++)
        {
            var room = "bench-pager-" + i;
            var page = pager.CreateATable(room, pager.SceneObject, -1);
            var table = page.AddComponent<SingleTableHandler>();
            table.tableID = room;
            // Requests for a snapshot go nowhere; the table gets its state from the InitiateTable
            // call below.
            table.RequestSnapshot = static _ => { };
            factory.Compose(table, page);
            pager.AddTable(table, true);
            var snapshot = TablePageBenchmark.NineSeatSnapshot();
            // The room name is repeated in the nested parts, so that they agree with the tableID
            // set above.
            snapshot.RoomName = room;
            snapshot.seatInfoRsponseData!.RoomName = room;
            snapshot.gameInitResponseData!.RoomName = room;
            snapshot.potInfoResponseData!.RoomName = room;
            snapshot.playerInfoResponseData!.RoomName = room;
            snapshot.userTurnResponseDataToOthers!.RoomName = room;
            // Blocks until the table is initiated, so that a failure surfaces in Setup and the
            // next table starts after this one is done.
            table.InitiateTable(snapshot).GetAwaiter().GetResult();
        }

        pager.SnapToPage(0);
        Settle(loop, scene);
        return (loop, scene, pager);
    }

    private void Settle(GameLoop loop, Scene scene)
    {
        // 600 steps of 1/60 s are ten simulated seconds, drawn as well as stepped so that work
        // done on drawing is also over.
        for (var i = 0; i < 600; i++)
        {
            loop.Step(1 / 60.0);
            canvasRenderer.Draw(scene, renderer);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        BaseLogger.SetLogsActive(false);
        renderer = new DiscardingRenderer(new RecordingRenderer(1280, 720));
        canvasRenderer = new CanvasRenderer();
        five = Pager(5);
        one = Pager(1);
        drag = Pager(2);
        // Half a page to the left leaves the boundary between the two pages in view; RecyclePages
        // then runs by hand, as in the drag benchmark, because the position was set directly.
        drag.Pager.content!.AnchoredPosition = new Vector2(-drag.Pager.PageTotalWidth / 2, 0);
        drag.Pager.RecyclePages();
        Settle(drag.Loop, drag.Scene);
        tab = five.Pager.CurrentTable!.MyTableTopButton!;
    }

    [GlobalCleanup]
    public void Cleanup() => BaseLogger.SetLogsActive(true);

    [Benchmark(Baseline = true)]
    public void IdleFrameOnePage()
    {
        one.Loop.Step(1 / 60.0);
        canvasRenderer.Draw(one.Scene, renderer);
    }

    [Benchmark]
    public void IdleFrameFivePages()
    {
        five.Loop.Step(1 / 60.0);
        canvasRenderer.Draw(five.Scene, renderer);
    }

    [Benchmark]
    public void DragFrameTwoPagesInView()
    {
        var content = drag.Pager.content!;
        content.AnchoredPosition += new Vector2(direction, 0);
        // Keeps the drag near the half-page point: from offset 0, steps of 1 reach 41, which is
        // over 40, so the direction flips and the content travels back to -41.
        if (MathF.Abs(content.AnchoredPosition.X + drag.Pager.PageTotalWidth / 2) > 40) direction = -direction;
        drag.Pager.RecyclePages();
        drag.Loop.Step(1 / 60.0);
        canvasRenderer.Draw(drag.Scene, renderer);
    }

    [Benchmark]
    public void TimerTickSameSeconds()
    {
        odd = !odd;
        // The value differs on every call, yet 6.2 and 6.1 give the same whole second whether
        // rounded up, down or to nearest.
        tab.UpdateTimerView(0.5f, odd ? 6.2f : 6.1f);
    }
}
