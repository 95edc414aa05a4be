using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Assets;
using TableClient.Core.Logging;
using TableClient.Messaging.Host;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit.Lottie;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The one full-screen loader of the table scene: it covers the window until a table page shows its own
/// overlay, while every table reconnects, and when the last table has gone. A status text, the tip panel for
/// every status but "Loading", the looping loader animation and, 15 s into a reconnection, a try-again button
/// that closes every table. Its try-again timer runs on the loop's clock, so no other thread is involved.
/// </summary>
public sealed class DefaultLoader : Component, IDefaultLoader
{
    public const int TryAgainButtonDelay = 15;
    public const int CanvasOrder = 200;

    /// <summary>How long the fade-out lasts (the shared ease-in speed).</summary>
    public const float easeInSpeed = 0.25f;

    private bool _showLoader = true;
    private long? _timer;

    public SceneObject? loaderObject { get; set; }
    public Canvas? canvas { get; set; }
    public CanvasGroup? cg { get; set; }
    public SceneObject? noteMessageObject { get; set; }
    public Text? loadingText { get; set; }
    public VectorLottiePlayer? LottiePlayer { get; set; }
    public SceneObject? tryAgainButton { get; set; }

    /// <summary>The table manager whose tables the try-again button closes.</summary>
    public MultiTableHandler? Manager { get; set; }

    public bool IsShowing => _showLoader;

    public bool IsTimerRunning => _timer != null;

    public bool IsActive => EngineObject.IsAlive(this) && SceneObject.ActiveInHierarchy && Enabled;

    /// <summary>
    /// The loader on a canvas of its own above every table page, leaving a band of
    /// <paramref name="reservedBottomPixels"/> along the window's bottom free; hidden until a table starts to open.
    /// </summary>
    public static DefaultLoader Create(Engine.Scene.Scene scene, ChromeSprites sprites, MultiTableHandler? manager, int reservedBottomPixels = 0)
    {
        var root = scene.CreateObject(nameof(DefaultLoader));
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;
        var group = root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<DefaultLoader>();
        view.Manager = manager;
        view.loaderObject = root;
        view.canvas = canvas;
        view.cg = group;
        var cover = ChromeDraw.Fill(root, "Cover");
        var height = Math.Max(64, scene.ScreenSize.Y);
        if (reservedBottomPixels > 0 && reservedBottomPixels < height / 2)
        {
            var units = reservedBottomPixels * 1920 / height;
            cover.Transform.SizeDelta = new Vector2(0, -units);
            cover.Transform.AnchoredPosition = new Vector2(0, units / 2);
        }
        cover.AddComponent<Image>().Color = ChromeArt.LoaderBackdrop;
        var lottie = ChromeDraw.Node(cover, "LottiePlayer", new Vector2(0, 200), new Vector2(300, 300));
        lottie.AddComponent<RawImage>();
        view.LottiePlayer = lottie.AddComponent<VectorLottiePlayer>();
        view.LottiePlayer.loopPlayback = true;
        var status = ChromeDraw.Node(cover, "Status", new Vector2(0, -20), new Vector2(1000, 90));
        view.loadingText = ChromeDraw.Label(status, "LoadingText", 60, ChromeDraw.Ink);
        view.loadingText.Bold = true;
        view.noteMessageObject = TableNoteInfoView.Create(cover, sprites, new Vector2(0, -180)).SceneObject;
        var (retry, label) = ChromeDraw.Button(cover, "TryAgain", new Vector2(0, -340), new Vector2(420, 110), sprites.Panel, ChromeArt.RetryBlue,
            view.TryAgain);
        ChromeDraw.Translate(label, AppStringKey.PopupConstant_Retry, upper: true);
        view.tryAgainButton = retry.SceneObject;
        retry.SceneObject.SetActive(false);
        root.SetActive(false);
        return view;
    }

    protected override void Awake()
    {
        if (TableContext.Of(this).TableHost is { } host) host.TableInitializeStarted += OnTableInitializeStarted;
    }

    protected override void OnDestroy()
    {
        if (TableContext.Of(this).TableHost is { } host) host.TableInitializeStarted -= OnTableInitializeStarted;
        TableContext.Of(this).Language.Forget(loadingText);
    }

    // A table starts to open: the screen stays covered until its page shows its own overlay.
    private void OnTableInitializeStarted()
    {
        if ((Manager ?? TableContext.Of(this).Tables)?.GetAllTables().Count is null or 0) UpdateLoaderStatus(true, AppStringKey.Common_LoadingLabel);
    }

    public void UpdateLoaderStatus(bool status, AppStringKey statusText)
    {
        TableContext.Of(this).Log.Log("UpdateLoaderStatus : " + statusText + ", Status : " + (status ? "True" : "False"));
        _showLoader = status;
        ChromeDraw.Translate(loadingText, statusText);
        ChromeDraw.SetActive(noteMessageObject, statusText != AppStringKey.Common_LoadingLabel);
        if (!status)
        {
            DisableWithFadeOut();
            return;
        }

        if (cg != null)
        {
            cg.KillTweens();
            cg.Alpha = 1;
        }
        if (!SceneObject.ActiveSelf || shownAt == 0) shownAt = Clock.GetTimestamp();
        ChromeDraw.SetActive(SceneObject, true);
        if (LottiePlayer != null && LottiePlayer.State != PlaybackState.Playing) LottiePlayer.Play(LoaderLottieName, (Action?)null);
        if (statusText is AppStringKey.Common_ReconnectingLabel or AppStringKey.Common_ShiftNewTableLabel) StartTimer();
    }

    public void DisableLoader()
    {
        TableContext.Of(this).Log.Log("Disabling loader");
        _timer = null;
        _showLoader = false;
        ChromeDraw.SetActive(SceneObject, false);
    }

    public void DisableWithFadeOut()
    {
        TableContext.Of(this).Log.Log("Disabling Loader With FadeOut ");
        if (cg == null)
        {
            ChromeDraw.SetActive(SceneObject, false);
            return;
        }

        cg.KillTweens();
        cg.TweenFade(0, easeInSpeed).OnComplete(() =>
        {
            _showLoader = false;
            ChromeDraw.SetActive(SceneObject, false);
            if (cg != null) cg.Alpha = 1;
        });
        ChromeDraw.SetText(loadingText, "");
    }

    /// <summary>Hides the button and closes every table (the table manager sends the host back to its lobby).</summary>
    public void TryAgain()
    {
        ChromeDraw.SetActive(tryAgainButton, false);
        (Manager ?? TableContext.Of(this).Tables)?.DestroyAllTables();
    }

    /// <summary>Starts the 15 s after which the try-again button shows.</summary>
    public void StartTimer() => _timer ??= Clock.GetTimestamp();

    protected override void Update()
    {
        LoaderPace.Apply(LottiePlayer, Clock, shownAt);
        if (_timer is not { } start || Clock.GetElapsedTime(start) < TimeSpan.FromSeconds(TryAgainButtonDelay)) return;
        _timer = null;
        ChromeDraw.SetActive(tryAgainButton, true);
    }

    protected override void OnDisable()
    {
        _timer = null;
        shownAt = 0;
        ChromeDraw.SetActive(tryAgainButton, false);
    }

    /// <summary>When the loader last showed (a timestamp of <see cref="Clock"/>); 0 while hidden.</summary>
    private long shownAt;

    private TimeProvider Clock => Scene?.Loop.TimeProvider ?? TimeProvider.System;

    private const string LoaderLottieName = LoaderComponent.LoaderLottie;
}
