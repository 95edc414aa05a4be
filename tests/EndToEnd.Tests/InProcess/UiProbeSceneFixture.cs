using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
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

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(outerContext);
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
