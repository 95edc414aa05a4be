/*
 * Measures the cost of one table frame in three scene states that share one loop, scene and
 * renderer. Setup builds a table with its pop-up layer and a Lottie node, then leaves that node
 * inactive. The three benchmarks have the same body, Frame, so what separates their results is the
 * state that the matching iteration setup leaves behind. Each of those setups ends in Settle,
 * which runs the scene on and prints how much text and Lottie rendering still happens. The
 * renderer discards draws, so the figures cover the loop's step and the canvas walk, not the
 * filling of pixels.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Popups;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Popups;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// A table page with its pop-up layer: idle with every surface hidden, and with the generic modal shown and faded
/// in; and a 240 x 240 Lottie playing on the desktop's player. Steady frames must allocate nothing and rasterise
/// no text again; the Lottie renders once per displayed frame.
/// </summary>
[MemoryDiagnoser]
public class PopupBenchmarks
{
    private GameLoop loop = null!;
    private Scene scene = null!;
    private UploadCountingRenderer renderer = null!;
    private CanvasRenderer canvasRenderer = null!;
    private Graphics2DLottiePlayer chip = null!;
    private SingleTableHandler table = null!;

    [GlobalSetup]
    public void Setup()
    {
        loop = new GameLoop();
        loop.BindMainThread();
        TweenManager.Install(loop).MakeCurrent();
        scene = new Scene(loop);
        renderer = new UploadCountingRenderer(1280, 720);
        canvasRenderer = new CanvasRenderer();
        // These services are static, so they are set before the table and its pop-ups are created;
        // the texture cache creates its textures through the counting renderer.
        PlatformServices.Dispatcher = loop.Dispatcher;
        PlatformServices.Resources = new ResourceStore(PlatformServices.PackagedResourcesFolder);
        PlatformServices.Textures = new TextureCache(renderer);
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        var tables = scene.CreateObject("tables").AddComponent<MultiTableHandler>();
        TablePopUps.Install(scene, tables);
        // The id "B1" ties the steps together: the handler is looked up by it here, and HidePopUp
        // takes it later.
        tables.CreateNewTable("B1", "Bench", null, null, 0, null, true);
        table = tables.GetTableHandler("B1")!;

        var node = scene.CreateObject("chip");
        node.AddComponent<Canvas>();
        node.Transform.SizeDelta = new System.Numerics.Vector2(240, 240);
        node.AddComponent<RawImage>();
        chip = node.AddComponent<Graphics2DLottiePlayer>();
        chip.RenderSide = 240;
        chip.Loop = true;
        chip.LottieFile = LottieFiles.Load("Lottie/Chip2");
        chip.Load();
        chip.Play();
        // Inactive from here on, so the warm-up frames below run without the Lottie; PlayChip
        // activates it again.
        node.SetActive(false);
        for (var i = 0; i < 5; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => renderer.Dispose();

    /// <summary>
    /// BenchmarkDotNet runs a targeted iteration setup before each iteration of that benchmark
    /// alone, outside the measured time.
    /// </summary>
    [IterationSetup(Target = nameof(TablePageIdleFrame))]
    public void HideAll()
    {
        PopupManager.HidePopUp("B1");
        chip.SceneObject.SetActive(false);
        Settle();
    }

    [IterationSetup(Target = nameof(ModalShownFrame))]
    public void ShowModal()
    {
        chip.SceneObject.SetActive(false);
        PopupManager.ShowPopUp(table, PopupManager.GetLeaveSeatPopupData(), () => { }, () => { }, () => { });
        // Sixty frames of 1/60 s give the fade one second of loop time before Settle starts
        // counting.
        for (var i = 0; i < 60; i++) Frame();
        Settle();
    }

    [IterationSetup(Target = nameof(Lottie240Frame))]
    public void PlayChip()
    {
        PopupManager.HidePopUp("B1");
        chip.SceneObject.SetActive(true);
        chip.Play();
        Settle();
    }

    /// <summary>
    /// The first three frames absorb work caused by the state change, so the counters are read only
    /// after them. The next 60 frames, one second of loop time, are reported as differences: one
    /// render per frame would print 60 Lottie renders.
    /// </summary>
    private void Settle()
    {
        for (var i = 0; i < 3; i++) Frame();
        var rasterised = UiText.TotalRasterizations;
        var renders = chip.RenderCount;
        const int frames = 60;
        for (var i = 0; i < frames; i++) Frame();
        Console.WriteLine($"// {frames} frames: {UiText.TotalRasterizations - rasterised} text rasterisations, {chip.RenderCount - renders} Lottie renders");
    }

    /// <summary>Every surface hidden.</summary>
    [Benchmark(Baseline = true)]
    public void TablePageIdleFrame() => Frame();

    /// <summary>The modal shown, its fade done.</summary>
    [Benchmark]
    public void ModalShownFrame() => Frame();

    /// <summary>A 240 x 240 Lottie looping: one render per displayed frame.</summary>
    [Benchmark]
    public void Lottie240Frame() => Frame();

    /// <summary>
    /// The step is a fixed 1/60 s whatever the real time taken, so animations advance by frame
    /// count, not machine speed. Stepping comes before drawing so that the draw shows this step's
    /// changes.
    /// </summary>
    private void Frame()
    {
        loop.Step(1.0 / 60);
        renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(scene, renderer);
        renderer.EndFrame();
    }

    /// <summary>Counts draws; texture uploads keep no copy.</summary>
    private sealed class UploadCountingRenderer(int width, int height) : IRenderer
    {
        /// <summary>
        /// Creates and destroys the textures, so callers get real Texture objects although nothing
        /// is drawn with them.
        /// </summary>
        private readonly RecordingRenderer textures = new(width, height);

        public int Width => width;
        public int Height => height;
        /// <summary>
        /// Rises with each UpdateTexture call and is not reset between frames; CreateTexture does
        /// not count.
        /// </summary>
        public int Uploads { get; private set; }

        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void FillRect(RectF rect, Color color) { }
        public void DrawTexture(Texture texture, RectF destination, RectF uv, Color tint) { }
        public void DrawMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) { }
        public void PushScissor(RectF rect) { }
        public void PopScissor() { }
        public Texture CreateTexture(int w, int h, ReadOnlySpan<byte> rgba) => textures.CreateTexture(w, h, rgba);
        public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba) => Uploads++;
        public Texture CreateRenderTarget(int w, int h) => textures.CreateRenderTarget(w, h);
        public void DestroyTexture(Texture texture) => textures.DestroyTexture(texture);
        public void BeginRenderTarget(Texture target, Color clear) { }
        public void EndRenderTarget() { }
        public void DrawMeshes3D(Texture target, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes3) { }
        /// <summary>
        /// Reports the size but returns null, as no pixels are kept.
        /// </summary>
        public byte[]? CaptureFrame(out int w, out int h) { w = width; h = height; return null; }
        public void Dispose() => textures.Dispose();
    }
}
