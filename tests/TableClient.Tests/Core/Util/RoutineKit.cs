using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

/// <summary>
/// The routine runner on a scene of the test's own: the runner and its scene belong to the client root, so the kit
/// opens a root for the test and points the runner at a <see cref="SceneKit"/>'s scene; tests that use it run beside
/// the others. Disposing lets both go.
/// </summary>
internal sealed class RoutineKit : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public RoutineKit()
    {
        CoroutineHandler.Reset();
        CoroutineHandler.Scene = Scene.Scene;
    }

    /// <summary>The scene the runner uses, on its fake clock.</summary>
    public SceneKit Scene { get; } = new();

    public void Dispose()
    {
        CoroutineHandler.Reset();
        CoroutineHandler.Scene = null;
        root.Dispose();
    }
}
