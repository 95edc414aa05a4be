using BenchmarkDotNet.Attributes;
using Desktop;
using Desktop.Gallery;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// Frames of the kit gallery's widgets at rest (tab strip over pooled rows, toggle buttons, the hovered button,
/// an advance toggle, a table image, the drawer closed): idle, with the right drawer sliding in, and with the
/// strip switching its tab every frame. Every one must allocate nothing once warm; the idle page rasterises no
/// text again.
/// </summary>
[MemoryDiagnoser]
public class KitBenchmarks
{
    // The drawer's slide takes 0.175 s; frames of a microsecond keep it sliding through every measured frame.
    private const double SlideStep = 1e-6;

    private RecordingRenderer renderer = null!;
    private DiscardingRenderer discarding = null!;
    private (GameLoop Loop, GalleryScene Page, KitGallery Kit) idle, slide, tabs;
    private int nextTab;

    [GlobalSetup]
    public void Setup()
    {
        EngineLogger.Instance.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), null);
        renderer = new RecordingRenderer(DesktopApp.WindowWidth, DesktopApp.WindowHeight);
        discarding = new DiscardingRenderer(renderer);
        idle = Page();
        slide = Page();
        tabs = Page();
        for (var i = 0; i < 60; i++)
        {
            Frame(idle);
            Frame(slide);
            Frame(tabs);
        }
    }

    private (GameLoop, GalleryScene, KitGallery) Page()
    {
        var loop = new GameLoop();
        var kit = new KitGallery();
        var page = new GalleryScene(kit, "idle", loop, renderer, new SyntheticInput(), AudioDevice.Silent(), _ => { });
        return (loop, page, kit);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        idle.Page.Dispose();
        slide.Page.Dispose();
        tabs.Page.Dispose();
        renderer.Dispose();
    }

    [IterationSetup(Target = nameof(IdleKitPageFrame))]
    public void SettleIdle()
    {
        for (var i = 0; i < 3; i++) Frame(idle);
        var rasterised = UiText.TotalRasterizations;
        const int frames = 60;
        for (var i = 0; i < frames; i++) Frame(idle);
        Console.WriteLine($"// idle kit page, {frames} frames: {UiText.TotalRasterizations - rasterised} text rasterisations");
    }

    [IterationSetup(Target = nameof(DrawerSlideFrame))]
    public void StartSlide()
    {
        var registry = slide.Kit.Registry!;
        if (registry.IsShowing(KitGallery.DrawerName)) registry.Hide(KitGallery.DrawerName);
        for (var i = 0; i < 30; i++) Frame(slide);
        registry.Show(KitGallery.DrawerName);
        for (var i = 0; i < 3; i++) Frame(slide, SlideStep);
    }

    /// <summary>The widgets at rest.</summary>
    [Benchmark(Baseline = true)]
    public void IdleKitPageFrame() => Frame(idle);

    /// <summary>A frame of the right drawer sliding in over its fading backdrop.</summary>
    [Benchmark]
    public void DrawerSlideFrame() => Frame(slide, SlideStep);

    /// <summary>A tap on the next tab and the frame that shows it (the change is raised a frame later).</summary>
    [Benchmark]
    public void TabSwitchFrame()
    {
        nextTab = (nextTab + 1) % 3;
        tabs.Kit.Tabs!.SetSelection(nextTab, true);
        Frame(tabs);
    }

    private void Frame((GameLoop Loop, GalleryScene Page, KitGallery Kit) page, double dt = 1.0 / 60)
    {
        page.Loop.Step(dt);
        discarding.BeginFrame(FeltScene.Background);
        page.Page.Draw(discarding);
        discarding.EndFrame();
    }
}
