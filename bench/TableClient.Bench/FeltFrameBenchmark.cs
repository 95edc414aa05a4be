using BenchmarkDotNet.Attributes;
using Desktop;
using Engine.Rendering;
using Engine.Text;

namespace TableClient.Bench;

/// <summary>
/// One frame of the felt scene on a renderer that only counts draws, so that what is allocated is the scene's
/// own: the steady frame (art and text already rasterised; nothing allocated), and the first frame (page
/// painted and status line shaped and rasterised).
/// </summary>
[MemoryDiagnoser]
public class FeltFrameBenchmark
{
    private TextShaper shaper = null!;
    private CountingRenderer renderer = null!;
    private FeltScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        shaper = new TextShaper(new FontLocator());
        renderer = new CountingRenderer(DesktopApp.WindowWidth, DesktopApp.WindowHeight);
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
