using Engine.Core;
using TableClient.Update;

namespace Desktop;

/// <summary>
/// The first scene of the client: the boot object and the relay of early host messages, shown as the splash until
/// the boot object has built the table scene in its place. The boot object survives the change of scene.
/// </summary>
public sealed class BootScene : IDisposable
{
    public const string ScenePath = ContentBootstrap.BootScenePath;
    public const string TableScenePath = "TableClient";

    private readonly GameLoop loop;

    private BootScene(GameLoop loop, Func<bool> buildTableScene, Action<string> failed)
    {
        this.loop = loop;
        Scene = new Engine.Scene.Scene(loop);
        ContentBootstrap.BootSceneActive = () => ActiveScenePath == ScenePath;
        Bootstrap = Scene.CreateObject(nameof(ContentBootstrap)).AddComponent<ContentBootstrap>();
        Bootstrap.LoadGameSceneStep = () =>
        {
            var built = false;
            try
            {
                Leave();
                built = buildTableScene();
                return built;
            }
            finally
            {
                // Nothing stands in the boot scene's place: it shows again (with the error, once nothing more is tried).
                if (!built) ActiveScenePath = ScenePath;
            }
        };
        Bootstrap.OnGameSceneFailed = reason =>
        {
            Failure = reason;
            ActiveScenePath = ScenePath;
            loop.Invalidate();
            failed(reason);
        };
    }

    /// <summary>The boot scene itself: after the table scene took its place, it holds only the boot object.</summary>
    public Engine.Scene.Scene Scene { get; }

    /// <summary>The path of the scene on show: the boot scene's until the table scene replaced it.</summary>
    public string ActiveScenePath { get; private set; } = ScenePath;

    /// <summary>True while the splash (or the boot's error) is what the window shows.</summary>
    public bool IsShowing => ActiveScenePath == ScenePath;

    public ContentBootstrap Bootstrap { get; }

    /// <summary>Why the table scene could not be built at all; none while the boot goes on.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Opens the boot scene; once the splash is on show its object unloads it and builds the table scene in its place
    /// with <paramref name="buildTableScene"/>.
    /// </summary>
    public static BootScene Open(GameLoop loop, Func<bool> buildTableScene, Action<string> failed) => new(loop, buildTableScene, failed);

    // The table scene takes the boot scene's place: everything of the boot scene but the boot object goes.
    private void Leave()
    {
        Scene.Unload();
        ActiveScenePath = TableScenePath;
    }

    public void Dispose()
    {
        ContentBootstrap.BootSceneActive = null;
        loop.RemoveSystem(Scene);
    }
}
