using System.Collections;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// Plays through the Lottie facade on a <see cref="LottiePlayerBridge"/> one frame after it becomes active (the
/// bridge's own animation, or a file set at run time) and raises <see cref="OnComplete"/> when that play
/// completes. Quick toggling starts one play: each activation replaces the waiting one.
/// </summary>
public class LottiePlayOnActivateCallback : Component
{
    public LottiePlayerBridge? lottiePlayer;
    public string lottiePath = "";

    [NotCloned] private Routine? playRoutine;

    /// <summary>Raised when a play completes (handlers are added and removed lock-free).</summary>
    public event Action? OnComplete;

    /// <summary>Takes the bridge on the same object, as when the component is first added to an element.</summary>
    public void Reset() => lottiePlayer = GetComponent<LottiePlayerBridge>();

    public void SetLottiePath(string? path) => lottiePath = path ?? "";

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!EngineObject.IsAlive(lottiePlayer)) lottiePlayer = GetComponent<LottiePlayerBridge>();
        if (lottiePlayer == null)
        {
            EngineLogger.Instance.Warn(nameof(LottiePlayOnActivateCallback) + ": the object \"" + SceneObject.Name + "\" carries no LottiePlayerBridge");
            return;
        }
        if (playRoutine != null) StopRoutine(playRoutine);
        playRoutine = StartRoutine(PlayNextFrame());
    }

    protected override void OnDisable()
    {
        playRoutine = null;
        base.OnDisable();
    }

    private IEnumerator PlayNextFrame()
    {
        yield return null;
        playRoutine = null;
        var bridge = lottiePlayer;
        if (!EngineObject.IsAlive(bridge)) yield break;
        var facade = LottieAnimationController.Instance;
        if (facade == null) yield break;
        var handle = string.IsNullOrEmpty(lottiePath) ? facade.Play(bridge!) : facade.Play(bridge!, lottiePath);
        handle.OnComplete(RaiseComplete);
    }

    private void RaiseComplete() => OnComplete?.Invoke();
}
