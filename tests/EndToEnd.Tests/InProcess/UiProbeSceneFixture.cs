using Desktop;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// A scene on a loop bound to the test's thread, a recording renderer of 400x300 and a folder of its own for the probe's
/// files: what the screen probe's tests of a drawn page start from.
/// </summary>
public abstract class UiProbeSceneFixture : IDisposable
{
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    protected readonly GameLoop loop = new(new FakeTimeProvider());
    protected readonly Scene scene;
    protected readonly RecordingRenderer renderer = new(400, 300);
    protected readonly string folder;

    protected UiProbeSceneFixture(string folderPrefix)
    {
        folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        loop.BindMainThread();
        scene = new Scene(loop);
    }

    /// <summary>
    /// The scene drawn once (after a step of the loop unless <paramref name="step"/> is false) and the probe's picture
    /// of it, as the probe wrote it.
    /// </summary>
    private protected ScreenProbe Probe(bool step = true)
    {
        var path = Path.Combine(folder, "probe.json");
        if (step) loop.Step(0.016);
        renderer.BeginFrame(Color.Black);
        new CanvasRenderer().Draw(scene, renderer);
        renderer.EndFrame();
        new UiProbe(path).Drew(scene, renderer.Width, renderer.Height);
        return ScreenProbe.Parse(File.ReadAllText(path));
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(outerContext);
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
