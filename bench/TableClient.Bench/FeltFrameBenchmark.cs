using BenchmarkDotNet.Attributes;
using Desktop;
using Engine.Rendering;
using Engine.Text;

namespace TableClient.Bench;

/// <summary>
/// One frame of the felt scene on the recording renderer: the steady frame (art and text already
/// rasterised), and the first frame (table painted and status line shaped and rasterised).
/// </summary>
[MemoryDiagnoser]
public class FeltFrameBenchmark
{
    private TextShaper shaper = null!;
    private RecordingRenderer renderer = null!;
    private FeltScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        shaper = new TextShaper(new FontLocator());
        renderer = new RecordingRenderer(DesktopApp.WindowWidth, DesktopApp.WindowHeight);
        scene = new FeltScene(new TextRasterizer(shaper));
        Frame(scene);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Dispose();
        renderer.Dispose();
        shaper.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void SteadyFrame() => Frame(scene);

    [Benchmark]
    public void FirstFrame()
    {
        using var fresh = new FeltScene(new TextRasterizer(shaper));
        Frame(fresh);
    }

    private void Frame(FeltScene s)
    {
        renderer.BeginFrame(FeltScene.Background);
        s.Draw(renderer);
        renderer.EndFrame();
    }
}
