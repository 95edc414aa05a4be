using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// The playback session of one Lottie player: path, asset, settings and handle, the request versions that keep a
/// superseded request from ever reporting, the completion with its auto-close and unload options, and two events.
/// </summary>
public abstract class LottiePlayerBase : Component
{
    protected Handle? playbackHandle;
    protected bool destroyLoadedLottieAssetOnRelease;
    protected bool isReturningToPool;
    protected LottiePlaySettings? activeSettings;
    private bool isPlaybackActive;

    public string? CurrentLottiePath { get; set; }
    public TextAsset? LottieTextAsset { get; set; }
    public int DefaultRunCount { get; set; } = 1;
    public bool autoClose { get; set; }
    public bool unloadLottieOnComplete { get; set; } = true;
    public int PlayRequestVersion { get; private set; }
    public bool IsPlaybackActive => isPlaybackActive;

    public event Action<string?>? PlaybackStarted;
    public event Action<string?, bool>? PlaybackStopped;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isReturningToPool)
        {
            isReturningToPool = false;
            return;
        }
        RequestStop();
    }

    public abstract void Play(string? lottiePath, LottiePlaySettings? settings, Handle? handle);

    public abstract void RequestStop();

    public void Play(Action? onCompleted) => Play(CurrentLottiePath, onCompleted);

    public void Play(string? lottiePath, Action? onCompleted)
    {
        if (Refused(null)) return;
        Play(lottiePath, BuildInspectorSettings(), onCompleted == null ? null : new Handle().OnComplete(onCompleted));
    }

    public void Play(Handle? handle) => Play(CurrentLottiePath, handle);

    public void Play(string? path, Handle? handle)
    {
        if (Refused(handle)) return;
        Play(path, BuildInspectorSettings(), handle);
    }

    // A request refused while a session is active fails its handle, so that its caller is not left waiting.
    private bool Refused(Handle? handle)
    {
        if (!isPlaybackActive) return false;
        EngineLogger.Instance.Warn("Already playing, ignoring request. Callback (if any) was dropped.");
        handle?.InvokeFail();
        return true;
    }

    public void SetSourceAsset(TextAsset? asset) => LottieTextAsset = asset;

    public LottiePlaySettings BuildInspectorSettings() => new()
    {
        RunCount = DefaultRunCount, AutoClose = autoClose, UnloadOnComplete = unloadLottieOnComplete,
    };

    protected int PreparePlaybackRequest()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        PlayRequestVersion++;
        RequestStop();
        return PlayRequestVersion;
    }

    protected bool IsCurrentRequest(int version) => version == PlayRequestVersion;

    protected void ActivatePlaybackSession(string? lottiePath, TextAsset asset, LottiePlaySettings settings, Handle? handle,
        bool destroyLottieAssetOnRelease)
    {
        activeSettings = settings;
        LottieTextAsset = asset;
        destroyLoadedLottieAssetOnRelease = destroyLottieAssetOnRelease;
        playbackHandle = handle;
        CurrentLottiePath = lottiePath;
        isPlaybackActive = true;
    }

    protected void FailPlaybackSession()
    {
        var handle = playbackHandle;
        playbackHandle = null;
        RequestStop();
        handle?.InvokeFail();
    }

    protected void CompletePlaybackSession()
    {
        var handle = playbackHandle;
        playbackHandle = null;
        var unload = activeSettings?.UnloadOnComplete ?? true;
        if (unload) ReleaseLoadedLottieAsset(false);
        EndPlayback(true, unload);
        handle?.InvokeComplete();
        if (activeSettings?.AutoClose == true) SceneObject.SetActive(false);
    }

    protected virtual void NotifyPlaybackStarted()
    {
        PlaybackStarted?.Invoke(CurrentLottiePath);
    }

    protected void ReleaseLoadedLottieAsset(bool forceUnload)
    {
        if (LottieTextAsset != null)
        {
            if (!forceUnload && activeSettings is { UnloadOnComplete: false })
            {
                destroyLoadedLottieAssetOnRelease = false;
                return;
            }
            LottieTextAsset = null;
        }
        destroyLoadedLottieAssetOnRelease = false;
    }

    protected void EndPlayback(bool completed, bool clearData)
    {
        if (!isPlaybackActive) return;
        isPlaybackActive = false;
        var path = CurrentLottiePath;
        if (clearData)
        {
            CurrentLottiePath = null;
            if (activeSettings == null || activeSettings.UnloadOnComplete) LottieTextAsset = null;
        }
        PlaybackStopped?.Invoke(path, completed);
    }
}
