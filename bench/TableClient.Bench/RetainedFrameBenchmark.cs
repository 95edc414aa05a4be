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

namespace TableClient.Bench;

/// <summary>
/// What keeping the window's frame costs the main thread: a frame of a composed nine-seat table page mid-hand (the
/// turn's timer running) recorded into the kept frame and compared with the frame before, which finds the few
/// rectangles to paint again (goal: well under a millisecond beside the several milliseconds a full-window fill
/// costs a software rasteriser; nothing allocated). With <see cref="TakesUnchanged"/> the canvas renderer walks only
/// the subtrees that changed and takes the others' draws from the frame before; without, it walks and records every
/// node. Logs are off.
/// </summary>
[MemoryDiagnoser]
public class RetainedFrameBenchmark
{
    private GameLoop loop = null!;
    private Scene scene = null!;
    private RetainingRenderer renderer = null!;
    private CanvasRenderer canvasRenderer = null!;

    [Params(true, false)]
    public bool TakesUnchanged { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BaseLogger.SetLogsActive(false);
        loop = new GameLoop();
        TweenManager.Install(loop);
        scene = new Scene(loop);
        renderer = new RetainingRenderer(new RecordingRenderer(1280, 720));
        canvasRenderer = new CanvasRenderer { ReplaysUnchanged = TakesUnchanged };
        var page = scene.CreateObject("Table-bench-room");
        var table = page.AddComponent<SingleTableHandler>();
        table.tableID = "bench-room";
        table.RequestSnapshot = static _ => { };
        new TablePageFactory(new TextureCache(renderer), static (w, h) => new byte[w * h * 4]).Compose(table, page);
        table.InitiateTable(TablePageBenchmark.NineSeatSnapshot()).GetAwaiter().GetResult();
        for (var i = 0; i < 120; i++) TableFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => BaseLogger.SetLogsActive(true);

    /// <summary>One frame of the table while the turn's timer runs: the loop's step, the draws kept, the changes found.</summary>
    [Benchmark]
    public float TableFrame()
    {
        loop.Step(1 / 60.0);
        renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(scene, renderer);
        renderer.EndFrame();
        return renderer.Frame.RepaintedShare;
    }
}
