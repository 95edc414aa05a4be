using System.Collections;
using Engine.Core;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// What every Lottie play request returns: one callback per event (started, completed, failed), directly or after
/// a delay in game time. A callback registered after its event happened runs at once. Main thread only.
/// </summary>
public sealed class Handle
{
    private Action? onComplete;
    private Action? onStarted;
    private Action? onFail;
    private bool _startedFired;
    private bool _completeFired;
    private bool failed;

    public bool HasStarted => _startedFired;
    public bool HasCompleted => _completeFired;
    public bool HasFailed => failed;

    public Handle OnStarted(Action? callback)
    {
        onStarted = callback;
        if (_startedFired) callback?.Invoke();
        return this;
    }

    public Handle OnComplete(Action? callback)
    {
        onComplete = callback;
        if (_completeFired) callback?.Invoke();
        return this;
    }

    public Handle OnFail(Action? callback)
    {
        onFail = callback;
        if (failed) callback?.Invoke();
        return this;
    }

    public Handle OnStarted(float delay, Action? callback) => OnStarted(() => RunDelayed(callback, delay));

    public Handle OnComplete(float delay, Action? callback) => OnComplete(() => RunDelayed(callback, delay));

    public Handle OnFail(float delay, Action? callback) => OnFail(() => RunDelayed(callback, delay));

    public void InvokeStarted()
    {
        _startedFired = true;
        onStarted?.Invoke();
    }

    public void InvokeComplete()
    {
        _completeFired = true;
        onComplete?.Invoke();
    }

    public void InvokeFail()
    {
        failed = true;
        onFail?.Invoke();
    }

    /// <summary>A handle that has already failed.</summary>
    public static Handle Failed()
    {
        var handle = new Handle();
        handle.InvokeFail();
        return handle;
    }

    /// <summary>Calls back after <paramref name="delay"/> seconds of game time, on the playback facade; dropped without one.</summary>
    public static void RunDelayed(Action? callback, float delay)
    {
        if (callback == null) return;
        var facade = LottieAnimationController.Instance;
        if (facade == null) return;
        facade.StartRoutine(Delayed(callback, delay));
    }

    private static IEnumerator Delayed(Action callback, float delay)
    {
        yield return new WaitForSeconds(delay);
        callback();
    }
}
