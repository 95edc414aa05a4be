using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;

namespace TableClient.Bench;

/// <summary>
/// What a view benchmark draws on: a game loop with tweens, a scene, a recording renderer behind a discarding one
/// (so that a frame costs what the views cost, not the recording), the canvas renderer and a texture cache.
/// </summary>
internal sealed class BenchStage : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    public BenchStage(TimeProvider? clock = null, bool bindMainThread = false, bool installTextures = false)
    {
        Loop = clock is null ? new GameLoop() : new GameLoop(clock);
        if (bindMainThread)
        {
            Loop.BindMainThread();
        }
        var tweens = TweenManager.Install(Loop);
        if (bindMainThread)
        {
            tweens.MakeCurrent();
        }
        Scene = new Scene(Loop);
        Recording = new RecordingRenderer(1280, 720);
        Renderer = new DiscardingRenderer(Recording);
        Canvas = new CanvasRenderer();
        Cache = new TextureCache(Recording);
        if (installTextures)
        {
            PlatformServices.Textures = Cache;
            texturesInstalled = true;
        }
    }

    private readonly bool texturesInstalled;

    public GameLoop Loop { get; }

    public Scene Scene { get; }

    public RecordingRenderer Recording { get; }

    public DiscardingRenderer Renderer { get; }

    public CanvasRenderer Canvas { get; }

    public TextureCache Cache { get; }

    /// <summary>
    /// A portrait table node of 1080 x 1920 units on a canvas of its own, as the tournament views are built on, with
    /// texture uploads copied into one buffer (as the window's upload to the graphics card allocates nothing).
    /// </summary>
    public SceneObject PortraitTable()
    {
        Renderer.UploadSink ??= new byte[1080 * 1920 * 4];
        var canvas = Scene.CreateObject("canvas");
        canvas.AddComponent<Engine.Ui.Canvas>();
        var table = new SceneObject("table", canvas);
        table.Transform.SizeDelta = new System.Numerics.Vector2(1080, 1920);
        return table;
    }

    /// <summary>Steps the loop by one frame and draws the scene.</summary>
    public void Frame(double seconds = FrameSeconds)
    {
        Loop.Step(seconds);
        Renderer.BeginFrame(Color.Black);
        Canvas.Draw(Scene, Renderer);
        Renderer.EndFrame();
    }

    public void Dispose()
    {
        Scene.Unload();
        if (texturesInstalled)
        {
            PlatformServices.Textures = null;
        }
        Cache.Dispose();
        Recording.Dispose();
    }
}
