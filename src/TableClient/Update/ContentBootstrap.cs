using System.Collections;
using Engine.Scene;
using Quenmark.SoftUpdate.Generated;

namespace TableClient.Update;

/// <summary>
/// The boot scene's one object: it takes the client from the cold start to the table scene — content first, then the
/// table scene (once more from built-in content when a patch's content breaks it), then the host messages held during
/// boot. It lives as long as the application.
/// </summary>
public sealed class ContentBootstrap : Component
{
    public const string LogTag = "[ContentBootstrap]";

    /// <summary>Tells whether the boot scene is active; installed by whoever opens the boot scene.</summary>
    public static Func<bool>? BootSceneActive { get; set; }

    /// <summary>True while the soft update's boot scene is the active scene.</summary>
    public static bool IsBooting => BootSceneActive?.Invoke() ?? false;

    /// <summary>The one boot object, once its routine has started.</summary>
    public static ContentBootstrap? Instance { get; private set; }

    /// <summary>Builds the table scene in place of the boot scene; false (or an error) when it could not be built.</summary>
    public Func<bool>? LoadGameSceneStep { get; set; }

    /// <summary>The table scene could not be built from built-in content either: shown to the person, reported.</summary>
    public Action<string>? OnGameSceneFailed { get; set; }

    /// <summary>True once the table scene stands and the held messages were handed over.</summary>
    public bool Done { get; private set; }

    protected override void Awake()
    {
        if (Instance == null) BootMessageRelay.Create(SceneObject.Scene!);
    }

    protected override void Start()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Engine.Scene.Scene.DontDestroyOnLoad(SceneObject);
        StartRoutine(Boot());
    }

    private IEnumerator Boot()
    {
        ContentUpdateService.PrepareBeforeInitialize();
        yield return ContentUpdateService.ApplyAuthorisedContent();
        // One frame for the splash before the table scene is built.
        yield return null;
        var loaded = LoadGameScene();
        if (!loaded && ContentUpdateService.RunningUpdate)
        {
            ContentUpdateService.ReportFailure("the game scene did not load from the updated content");
            yield return ContentUpdateService.FallBackToBuiltInCatalog();
            loaded = LoadGameScene();
        }
        if (!loaded)
        {
            const string reason = "the table scene could not be built";
            BootMessageRelay.DropAll(reason);
            OnGameSceneFailed?.Invoke(reason);
            yield break;
        }
        yield return BootMessageRelay.DeliverPending();
        Done = true;
    }

    [PatchSlot(nameof(PatchSlots.ContentBootstrap_LoadGameScene_d5d1c32c))]
    private bool LoadGameScene()
    {
        if (PatchSlots.ContentBootstrap_LoadGameScene_d5d1c32c is { } patch) return patch(this);
        try
        {
            return LoadGameSceneStep?.Invoke() ?? false;
        }
        catch (Exception e)
        {
            SoftUpdateLog.Error(LogTag + " game scene failed to load: " + e);
            return false;
        }
    }

    /// <summary>Forgets the boot object (tests).</summary>
    internal static void Reset()
    {
        Instance = null;
        BootSceneActive = null;
    }
}
