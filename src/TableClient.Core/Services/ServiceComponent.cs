using TableClient.Core.Services;
using System.Collections;
using Engine.Scene;

namespace TableClient.Core.Services;

/// <summary>
/// The service manager's scene component: survives scene loads, announces once that the engine has started
/// (after the soft update's boot scene when one is showing, one frame after it ends), and relays every frame.
/// </summary>
public sealed class ServiceComponent : Component
{
    // Each client root keeps its own.
    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Tells whether the soft update's boot scene is showing; installed (through the boot object) by whoever opens it.</summary>
    public static Func<bool>? BootSceneActive { get => S.BootSceneActive; set => S.BootSceneActive = value; }

    private static bool IsBooting => BootSceneActive?.Invoke() ?? false;

    private Action? onEngineStarted;
    private Action? onFrameUpdate;

    public event Action? OnEngineStarted
    {
        add => Swap(ref onEngineStarted, value, true);
        remove => Swap(ref onEngineStarted, value, false);
    }

    public event Action? OnFrameUpdate
    {
        add => Swap(ref onFrameUpdate, value, true);
        remove => Swap(ref onFrameUpdate, value, false);
    }

    protected override void Awake() => Engine.Scene.Scene.DontDestroyOnLoad(SceneObject);

    protected override void Start() => StartRoutine(AnnounceEngineStarted());

    protected override void Update() => Volatile.Read(ref onFrameUpdate)?.Invoke();

    private IEnumerator AnnounceEngineStarted()
    {
        if (IsBooting)
        {
            while (IsBooting) yield return null;
            yield return null;
        }
        Volatile.Read(ref onEngineStarted)?.Invoke();
    }

    private static void Swap(ref Action? field, Action? handler, bool add)
    {
        Action? seen, next;
        do
        {
            seen = Volatile.Read(ref field);
            next = add ? (Action?)Delegate.Combine(seen, handler) : (Action?)Delegate.Remove(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, next, seen), seen));
    }

    internal sealed class State
    {
        public Func<bool>? BootSceneActive;
    }
}
