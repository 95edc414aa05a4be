using System.Collections;
using Engine.Scene;
using TableClient.Core.Services;

namespace TableClient.Update;

/// <summary>
/// The boot scene's one object: it takes the client from the cold start to the table scene — content first, then the
/// table scene (once more from built-in content when a patch's content breaks it), then the host messages held during
/// boot. It lives as long as the application.
/// </summary>
public sealed class ContentBootstrap : Component
{
    // Each client root keeps its own.
    private static State S => ClientRoot.Current.Get<State>();

    public const string LogTag = "[ContentBootstrap]";

    /// <summary>The path of the boot scene.</summary>
    public const string BootScenePath = "Boot";

    /// <summary>Seconds after the start of a hiding run at which the platform's preserved start-up content is hidden.</summary>
    public static readonly float[] HidePreservedContentDelays = [0.1f, 0.5f, 1.5f, 3.0f];

    private int _screenWidth;
    private int _screenHeight;

    /// <summary>
    /// Hides what the platform's player view keeps on screen from its own start-up; none where the platform keeps
    /// nothing (the desktop).
    /// </summary>
    public static Action? PreservedContentHider { get => S.PreservedContentHider; set => S.PreservedContentHider = value; }

    /// <summary>Builds the table scene again, replacing the open one; installed by whoever opens the boot scene.</summary>
    public Action? ReloadGameSceneStep { get; set; }

    /// <summary>Tells whether the boot scene is active; installed by whoever opens the boot scene.</summary>
    public static Func<bool>? BootSceneActive
    {
        get => ServiceComponent.BootSceneActive;
        set => ServiceComponent.BootSceneActive = value;
    }

    /// <summary>True while the soft update's boot scene is the active scene.</summary>
    public static bool IsBooting => BootSceneActive?.Invoke() ?? false;

    /// <summary>The one boot object, once its routine has started.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static ContentBootstrap? Instance { get => S.Instance; private set => S.Instance = value; }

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

    // Every change of the screen's size (the first frame included) starts a run that hides the preserved content.
    protected override void Update()
    {
        var size = SceneObject.Scene?.ScreenSize ?? default;
        if ((int)size.X == _screenWidth && (int)size.Y == _screenHeight) return;
        (_screenWidth, _screenHeight) = ((int)size.X, (int)size.Y);
        HidePreservedContentSoon();
    }

    /// <summary>Starts one more hiding run on the boot object; runs started earlier go on.</summary>
    public static void HidePreservedContentSoon()
    {
        Instance?.StartRoutine(HidePreservedContentAfterDelays());
    }

    /// <summary>One hiding run: an attempt at each of the delays, in real time.</summary>
    public static IEnumerator HidePreservedContentAfterDelays()
    {
        return HidingRun();
    }

    private static IEnumerator HidingRun()
    {
        var before = 0f;
        foreach (var delay in HidePreservedContentDelays)
        {
            yield return new Engine.Core.WaitForSecondsRealtime(delay - before);
            before = delay;
            HidePreservedContent();
        }
    }

    /// <summary>One attempt to hide the preserved content; never raises.</summary>
    public static void HidePreservedContent()
    {
        try
        {
            PreservedContentHider?.Invoke();
        }
        catch (Exception e)
        {
            SoftUpdateLog.Warn(LogTag + " hidePreservedContent failed: " + e.Message);
        }
    }

    /// <summary>Whether <see cref="ReloadGameScene"/> can build the table scene again in this build.</summary>
    public static bool CanReloadGameScene => Instance?.ReloadGameSceneStep != null || PatchSlotTable.IsFilled(typeof(ContentBootstrap).GetMethod(nameof(ReloadGameScene))!);

    /// <summary>Builds the table scene again in place of the open one (after a reset, or when a table asks for it).</summary>
    public static void ReloadGameScene()
    {
        if (Instance?.ReloadGameSceneStep is { } reload) reload();
        else SoftUpdateLog.Warn(LogTag + " no table scene to reload");
    }

    private bool LoadGameScene()
    {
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
        PreservedContentHider = null;
    }

    internal sealed class State
    {
        public Action? PreservedContentHider;
        public ContentBootstrap? Instance;
    }
}
