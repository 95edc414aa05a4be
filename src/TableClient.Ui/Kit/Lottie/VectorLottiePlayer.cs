using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// Plays one Lottie animation on one image: the renderer turns the file into a texture, each frame picks the
/// frame of the elapsed time (rendered at most once per displayed frame), counts runs, loops or completes one
/// frame after its last frame, and reports through its handle. A request supersedes the one before it.
/// </summary>
public class VectorLottiePlayer : LottiePlayerBase
{
    public const int DefaultSide = 240;

    private VectorRendererTexture? vectorTexture;
    private string? _loadedTexturePath;
    private string? _loadedPoolKey;
    private int _loadedAssetInstanceId;
    private Routine? initializeRoutine;
    private Routine? deferredCompletion;
    private float elapsedTime;
    private float duration;
    private bool isInitialized;
    private bool isPaused;
    private int remainingLoops;
    private Texture? cachedTexture;
    private bool renderPending;
    private Action? renderOnDraw;
    private bool vectorInitialized;
    private PlaybackState state;
    private double stepClock;
    private long shownStep = -1;

    public RawImage? targetImage { get; set; }
    public bool loopPlayback { get; set; }
    public bool preserveAspect { get; set; }
    public SoundClip? Lottie_Sound { get; set; }
    public bool useCustomResolution { get; set; }
    public int customWidth { get; set; } = DefaultSide;
    public int customHeight { get; set; } = DefaultSide;
    public int runCount { get; set; } = 1;

    /// <summary>
    /// Steps a second at which the picture may change; 0: every frame, with the elapsed time. Between two steps the
    /// player changes nothing and asks the loop for a turn at the next step, so that the frames drawn for it are its steps.
    /// </summary>
    public float StepsPerSecond { get; set; }

    /// <summary>How fast the animation plays: 1 at its own pace, 0.5 at half of it.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Seconds the renderer may take to get ready before a request fails.</summary>
    public const float RendererTimeoutSeconds = 5f;

    public int RunCount => runCount;
    public float Duration => duration;
    public PlaybackState State => state;
    public bool IsPaused => isPaused;
    public int RemainingLoops => remainingLoops;
    public VectorRendererTexture? RendererTexture => vectorTexture;

    public (int Width, int Height) Resolution => useCustomResolution
        ? (Math.Clamp(customWidth, 1, LottieFiles.MaxRenderSide), Math.Clamp(customHeight, 1, LottieFiles.MaxRenderSide))
        : (DefaultSide, DefaultSide);

    protected override void Awake()
    {
        base.Awake();
        targetImage ??= GetComponent<RawImage>();
        if (!vectorInitialized)
        {
            vectorInitialized = true;
            VectorRenderer.Initialise();
        }
    }

    public override void Play(string? lottiePath, LottiePlaySettings? settings, Handle? handle)
    {
        settings ??= BuildInspectorSettings();
        targetImage ??= GetComponent<RawImage>();
        if (targetImage == null)
        {
            EngineLogger.Instance.Error("VectorLottiePlayer: the target image is missing");
            handle?.InvokeFail();
            return;
        }
        remainingLoops = settings.RunCount;
        targetImage.Enabled = true;
        // An asset set for this request survives the stop of the session before it.
        var asset = LottieTextAsset;
        var version = PreparePlaybackRequest();
        if (IsPlaybackActive)
        {
            EngineLogger.Instance.Warn("Already playing, ignoring request for: " + lottiePath);
            return;
        }
        // A kept asset plays again only for its own path (or a request without one).
        if (asset != null && !string.IsNullOrEmpty(lottiePath) && !string.Equals(asset.name, lottiePath, StringComparison.Ordinal))
            asset = null;
        CurrentLottiePath = lottiePath;
        asset ??= LottieFiles.Load(lottiePath);
        if (!IsCurrentRequest(version)) return;
        if (asset == null)
        {
            EngineLogger.Instance.Error("Lottie not found: " + lottiePath);
            handle?.InvokeFail();
            return;
        }
        ActivatePlaybackSession(lottiePath, asset, settings, handle, false);
        if (initializeRoutine != null) StopRoutine(initializeRoutine);
        initializeRoutine = StartRoutine(InitializeAndStart(asset, version));
    }

    private IEnumerator InitializeAndStart(TextAsset asset, int requestVersion)
    {
        var waited = 0f;
        while (!VectorRenderer.IsReady)
        {
            // Only frames waited count: the first check runs inside Play, outside any frame of this loop.
            yield return null;
            waited += Time.DeltaTime;
            if (!VectorRenderer.IsReady && waited > RendererTimeoutSeconds)
            {
                EngineLogger.Instance.Error("VectorLottiePlayer: the renderer was not ready within " + RendererTimeoutSeconds + " s");
                initializeRoutine = null;
                FailPlaybackSession();
                yield break;
            }
        }
        initializeRoutine = null;
        if (!IsCurrentRequest(requestVersion) || state == PlaybackState.Disposed) yield break;
        try
        {
            var identity = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(asset);
            var reuse = vectorTexture != null && string.Equals(_loadedTexturePath, CurrentLottiePath, StringComparison.Ordinal)
                        && _loadedAssetInstanceId == identity && !vectorTexture.IsDisposed;
            if (reuse)
            {
                vectorTexture!.Frame = 0;
                cachedTexture = null;
            }
            else
            {
                DisposeTexture();
                var key = string.IsNullOrEmpty(CurrentLottiePath) ? asset.name : CurrentLottiePath!;
                vectorTexture = VectorTexturePool.Acquire(key, asset.text);
                _loadedTexturePath = CurrentLottiePath;
                _loadedPoolKey = key;
                _loadedAssetInstanceId = identity;
                if (useCustomResolution) vectorTexture.Resize(customWidth, customHeight);
            }
            var (w, h) = Resolution;
            if (vectorTexture.Width != w || vectorTexture.Height != h) vectorTexture.Resize(w, h);
            state = PlaybackState.Playing;
            elapsedTime = 0;
            isInitialized = true;
            duration = vectorTexture.Duration;
            EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Duration: {0}", duration));
            ApplyTexture();
            NotifyPlaybackStarted();
            if (vectorTexture.TotalFrames <= 1) ScheduleDeferredCompletion();
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("VectorLottiePlayer: initialisation failed: " + e.Message);
            FailPlaybackSession();
        }
    }

    protected override void NotifyPlaybackStarted()
    {
        base.NotifyPlaybackStarted();
        var handle = playbackHandle;
        if (handle != null) StartRoutine(NextFrame(handle.InvokeStarted));
    }

    protected override void Update()
    {
        base.Update();
        if (!IsPlaybackActive || vectorTexture == null || !isInitialized || isPaused) return;
        if (state != PlaybackState.Playing) return;
        if (duration <= 0 || vectorTexture.TotalFrames <= 1 || vectorTexture.FramesPerSecond <= 0)
        {
            ScheduleDeferredCompletion();
            return;
        }
        elapsedTime += Time.DeltaTime * Speed;
        if (StepsPerSecond > 0 && !StepDue(Time.DeltaTime)) return;
        if (elapsedTime >= duration)
        {
            if (loopPlayback)
            {
                elapsedTime %= duration;
            }
            else
            {
                elapsedTime = duration;
                vectorTexture.Frame = Math.Max(vectorTexture.TotalFrames - 1, 0);
                ApplyTexture();
                remainingLoops--;
                if (remainingLoops < 1)
                {
                    state = PlaybackState.Completing;
                    ScheduleDeferredCompletion();
                }
                else
                {
                    elapsedTime = 0;
                }
                return;
            }
        }
        vectorTexture.Frame = elapsedTime * vectorTexture.FramesPerSecond % vectorTexture.TotalFrames;
        RenderWhenDrawn();
    }

    /// <summary>
    /// Whether the picture may change in this turn at <see cref="StepsPerSecond"/>: the turn that crosses into a new
    /// step; any other asks the loop for a turn just past the next step.
    /// </summary>
    private bool StepDue(float delta)
    {
        stepClock += delta;
        var step = (long)Math.Floor(stepClock * StepsPerSecond);
        var untilNext = (step + 1) / StepsPerSecond - stepClock;
        Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, untilNext) + 0.001));
        if (step == shownStep) return false;
        shownStep = step;
        return true;
    }

    /// <summary>
    /// The picture of the frame is made when the image is next drawn (once however many frames went by), so that a
    /// frame nobody draws (a headless table) renders nothing; the first picture is made at once.
    /// </summary>
    private void RenderWhenDrawn()
    {
        if (targetImage == null || vectorTexture == null) return;
        if (cachedTexture == null)
        {
            ApplyTexture();
            return;
        }

        renderOnDraw ??= RenderPending;
        targetImage.BeforeDraw = renderOnDraw;
        renderPending = true;
        targetImage.SetVerticesDirty();
    }

    private void RenderPending()
    {
        if (!renderPending) return;
        renderPending = false;
        if (vectorTexture is not { IsDisposed: false }) return;
        ApplyTexture(markDrawn: false);
    }

    private void ScheduleDeferredCompletion()
    {
        if (deferredCompletion is { IsRunning: true }) return;
        deferredCompletion = StartRoutine(NextFrame(() =>
        {
            deferredCompletion = null;
            state = PlaybackState.Completing;
            CompletePlaybackSession();
        }));
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    public override void RequestStop()
    {
        if ((IsPlaybackActive || state is PlaybackState.Playing or PlaybackState.Completing) && state != PlaybackState.Disposed)
            TransitionToDisposed();
    }

    private void TransitionToDisposed()
    {
        state = PlaybackState.Disposed;
        StopAllRoutines();
        initializeRoutine = deferredCompletion = null;
        playbackHandle = null;
        isInitialized = false;
        elapsedTime = 0;
        duration = 0;
        if (targetImage != null)
        {
            targetImage.Texture = null;
            targetImage.Enabled = false;
        }
        cachedTexture = null;
        ReleaseLoadedLottieAsset(false);
        EndPlayback(false, true);
        if (activeSettings == null || activeSettings.UnloadOnComplete) LottieTextAsset = null;
        state = PlaybackState.Idle;
    }

    public void Pause()
    {
        if (IsPlaybackActive) isPaused = true;
    }

    public void Resume()
    {
        if (IsPlaybackActive) isPaused = false;
    }

    public void PlayPaused(string? path, LottiePlaySettings? settings, Handle? handle)
    {
        Play(path, settings, handle);
        isPaused = true;
    }

    public void PlayFromInspector() => Play((Action?)null);

    public void ResetForPool(Engine.Scene.SceneObject? poolParent)
    {
        isReturningToPool = true;
        SceneObject.SetActive(false);
        isReturningToPool = false;
    }

    public void ResetState()
    {
        state = PlaybackState.Idle;
        isInitialized = false;
        DisposeTexture();
        cachedTexture = null;
        elapsedTime = duration = 0;
        remainingLoops = 0;
        isPaused = false;
    }

    public void PlaySound()
    {
        if (activeSettings is { AllowSound: false }) return;
        var room = activeSettings?.RoomName;
        if (string.IsNullOrWhiteSpace(CurrentLottiePath))
        {
            if (Lottie_Sound != null) KitSound.Current()?.PlaySound(Lottie_Sound, room);
            return;
        }
        var path = AppConstants.soundsDir + "/" + Path.GetFileNameWithoutExtension(CurrentLottiePath);
        ResourceLoader.LoadSound(path, clip =>
        {
            if (clip != null) KitSound.Current()?.PlaySound(new SoundClip(clip.Name, clip), room);
        }, true);
    }

    public static void FlushPendingDisposes() => VectorTexturePool.FlushPendingDisposes();

    /// <param name="markDrawn">Whether the image is told that it changed (not while it is being drawn).</param>
    private void ApplyTexture(bool markDrawn = true)
    {
        if (targetImage == null || vectorTexture == null) return;
        renderPending = false;
        var texture = vectorTexture.GetTexture();
        if (cachedTexture != null && ReferenceEquals(cachedTexture, texture))
        {
            if (markDrawn) targetImage.SetVerticesDirty();
            return;
        }
        targetImage.Enabled = true;
        cachedTexture = texture;
        targetImage.Texture = texture;
        // Our renderer's textures are upright (top row first): the full texture is shown as it is.
        targetImage.UvRect = new RectF(0, 0, 1, 1);
        if (preserveAspect) FitAspect();
    }

    private void FitAspect()
    {
        if (vectorTexture == null || targetImage == null) return;
        if (vectorTexture.Width < 1 || vectorTexture.Height < 1) return;
        var rect = targetImage.Transform;
        var w = rect.Width;
        var h = rect.Height;
        if (w <= 0 || h <= 0) return;
        var a = vectorTexture.Width / (float)vectorTexture.Height;
        var size = rect.SizeDelta;
        if (a > w / h) rect.SizeDelta = size with { Y = size.Y - (h - w / a) };
        else rect.SizeDelta = size with { X = size.X - (w - h * a) };
    }

    private void DisposeTexture()
    {
        if (vectorTexture == null) return;
        var tex = vectorTexture;
        var key = _loadedPoolKey ?? "";
        vectorTexture = null;
        _loadedTexturePath = null;
        _loadedPoolKey = null;
        _loadedAssetInstanceId = 0;
        VectorTexturePool.Release(key, tex);
    }

    protected override void OnDestroy()
    {
        DisposeTexture();
        base.OnDestroy();
    }
}
