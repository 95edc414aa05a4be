using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;

namespace Desktop.Gallery;

/// <summary>
/// One fixture in a scene of its own on the frame loop, over the engine services the table's views use (tweens,
/// textures, resources, sound), without a host or a server. Keys pressed in the window reach the fixture.
/// </summary>
public sealed class GalleryScene : IDisposable
{
    private readonly GameLoop loop;
    private readonly TweenManager? ownTweens;
    private readonly CanvasRenderer canvases = new();
    private readonly string dataFolder;

    public GalleryScene(IGalleryFixture fixture, string state, GameLoop loop, IRenderer renderer, IWindowInput input,
        AudioDevice audio, Action<string> log)
    {
        this.loop = loop;
        Fixture = fixture;
        if (loop.GetSystem<TweenManager>() == null) ownTweens = TweenManager.Install(loop);
        Scene = new Engine.Scene.Scene(loop);
        dataFolder = Path.Combine(Path.GetTempPath(), "tableclient-gallery-" + Environment.ProcessId);
        PlatformServices.Install(loop, Scene, renderer, audio, dataFolder, plainHttpHosts: []);
        _ = new Engine.Input.EventSystem(Scene, input);
        Context = new GalleryContext(loop, Scene, renderer, input, log);
        Scene.CreateObject("gallery-keys").AddComponent<KeyRelay>().Owner = this;
        fixture.Build(Context, state);
    }

    public IGalleryFixture Fixture { get; }

    public GalleryContext Context { get; }

    public Engine.Scene.Scene Scene { get; }

    /// <summary>Draws the page: the background, then the scene's canvases.</summary>
    public void Draw(IRenderer renderer)
    {
        if (Context.Background is { } background) renderer.FillRect(new RectF(0, 0, renderer.Width, renderer.Height), background);
        canvases.Draw(Scene, renderer);
    }

    public void Dispose()
    {
        Scene.Unload();
        PlatformServices.Textures?.Dispose();
        PlatformServices.ImageDownloads?.Dispose();
        PlatformServices.Reset();
        if (ownTweens != null) loop.RemoveSystem(ownTweens);
        try
        {
            if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A folder still in use is left to the temp cleaner.
        }
    }

    /// <summary>Hands the frame's key presses to the fixture, in order.</summary>
    private sealed class KeyRelay : Component
    {
        public GalleryScene? Owner { get; set; }

        protected override void Update()
        {
            if (Owner == null) return;
            foreach (var key in Owner.Context.Input.KeysPressed) Owner.Fixture.OnKey(Owner.Context, key);
        }
    }
}
