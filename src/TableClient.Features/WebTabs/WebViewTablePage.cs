/*
 * Runs one web game inside a pager tab, from the safe-area wait to readiness, failure or reload.
 * OnCreate attaches a renderer and begins the load; from then on the renderer's events drive the
 * state, and messages from the game are also passed to the spawner's handler. The flags for
 * splash, ready, failed and abandoned decide together whether Show may reveal the view, while
 * focus and suspension decide when it is shown and whether it is muted. Configure, the pool and
 * the handler must be set before OnCreate, since loading starts there. Reload resets the flags and
 * goes through the same load path again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Table.Pager;

namespace TableClient.Features.WebTabs;

/// <summary>
/// A web-game tab as a page of the pager: it owns one renderer, loads the tab's game once the safe area is known,
/// follows the game's splash and ready messages, gives up on a game that never becomes ready, shows the loading
/// and error overlays, shows and hides its view with the pager and the focus, mutes while unfocused, relays the
/// game's swipe restriction, and keeps messages for the game until it is ready. Every timer counts real time.
/// </summary>
public sealed class WebViewTablePage : Component, IScrollPage, IWebViewTablePage
{
    public const float SwipeRestrictedFailsafeSeconds = 5;
    public const float SafeAreaWaitTimeoutSeconds = 3;
    /// <summary>
    /// An error sooner than this after a reload is held back, so that the loading overlay stays
    /// visible for at least this long.
    /// </summary>
    public const float MinRetryLoadingSeconds = 1;
    public const float PageErrorGraceSeconds = 3;
    public const float LoadingFailsafeSeconds = 2;

    /// <summary>
    /// Holds the event names in order of first arrival, while _pendingSends holds the latest
    /// message for each name. The two must change together, because the flush looks up every name
    /// from here in the dictionary.
    /// </summary>
    private readonly List<string> _pendingOrder = [];
    private readonly Dictionary<string, string> _pendingSends = new(StringComparer.Ordinal);
    private WebTabEntry? _entry;
    private IWebViewRenderer? _renderer;
    private WebViewPool? _pool;
    private Action<string>? _onMessage;
    /// <summary>
    /// Starts muted, so a page that loads in the background makes no sound until it gets the focus.
    /// </summary>
    private bool _muted = true;
    private bool _focused;
    private bool _pageLoaded;
    private bool _splashShown;
    private bool _shown;
    private bool _swipeRestricted;
    private Routine? _swipeRestrictedFailsafe;
    private bool _isNativeSwipeTarget;
    private RectTransform? _fitTop;
    private RectTransform? _fitBottom;
    private Routine? _deferredLoad;
    /// <summary>
    /// Negative infinity means no reload yet: the time left in HandleError then comes out negative,
    /// and an error of the first load is shown at once.
    /// </summary>
    private double _retryStartedAt = double.NegativeInfinity;
    private Routine? _deferredError;
    private Routine? _readyWatchdog;
    /// <summary>
    /// Set when the ready wait runs out. Until Reload clears it, HandleMessage drops everything, so
    /// a late ready message cannot revive the page.
    /// </summary>
    private bool _loadAbandoned;
    /// <summary>
    /// Lets one page error per load shorten the ready wait; StartLoadNow clears it.
    /// </summary>
    private bool _readyGraceStarted;
    /// <summary>
    /// Unlike _loadAbandoned, this still lets messages through, so a ready message after a load
    /// error brings the page back.
    /// </summary>
    private bool _loadFailed;
    private Routine? _loadingFailsafe;

    public SceneObject? loadingOverlay { get; set; }

    public SceneObject? errorOverlay { get; set; }

    public Button? retryButton { get; set; }

    /// <summary>
    /// Read when the renderer is attached, so it has to be set before OnCreate.
    /// </summary>
    public int nativeWebViewTopOffsetPx { get; set; }

    /// <summary>
    /// Zero or less means no time limit for becoming ready; page errors are then logged without
    /// ending the load.
    /// </summary>
    public float pageReadyTimeoutSeconds { get; set; } = 45;

    /// <summary>A browser can run here; without one the page says so at once instead of loading.</summary>
    public bool BrowserAvailable { get; set; } = true;

    /// <summary>Why the installed browser cannot run the games here (this process runs as root, say); none when it can.</summary>
    public string? UnavailableReason { get; set; }

    /// <summary>The spawner that opened this tab: suspension, mute messages, focus; none in a bare page.</summary>
    public WebTabSpawner? Spawner { get; set; }

    /// <summary>Draws the game's frames and takes the pointer for it; none in a bare page.</summary>
    public Engine.Web.WebViewImage? FrameImage { get; set; }

    /// <summary>The page's own canvas (its overlays and the game's frame), or none.</summary>
    public Canvas? OwnCanvas { get; set; }

    public int OrderKey { get; set; } = -1;

    public string PageId => TableID;

    public Canvas? PageCanvas => OwnCanvas;

    public RectTransform PageNode => Transform;

    public SceneObject PageObject => SceneObject;

    public string TableID => _entry?.id ?? string.Empty;

    public WebTabEntry? Entry => _entry;

    public IWebViewRenderer? Renderer => _renderer;

    public bool SwipeRestricted => _swipeRestricted;

    public bool IsFocused => _focused;

    public bool IsPageLoaded => _pageLoaded;

    public bool IsSplashShown => _splashShown;

    public bool IsLoadAbandoned => _loadAbandoned;

    /// <summary>A load error arrived for the current load and no ready message since.</summary>
    public bool IsLoadFailed => _loadFailed;

    /// <summary>
    /// The state in force, suspension included, and not the last value asked for.
    /// </summary>
    public bool IsMuted => _muted;

    public bool IsShown => _shown;

    public bool IsLoadingShown => loadingOverlay is { IsDestroyed: false } o && o.ActiveSelf;

    public bool IsErrorShown => errorOverlay is { IsDestroyed: false } o && o.ActiveSelf;

    public bool HasReadyWatchdog => _readyWatchdog is { IsRunning: true };

    public IReadOnlyList<string> PendingEventNames => _pendingOrder;

    private bool Suspended => Spawner?.OverlaysSuspended ?? false;

    /// <summary>
    /// Measures with the clock of the page's own scene and falls back to the global one while the
    /// page is in no scene.
    /// </summary>
    private double Now => Scene is { } scene ? scene.Loop.Clock.RealtimeSinceStartup : Time.RealtimeSinceStartup;

    private string Tag => "[WebViewTablePage:" + TableID + "]";

    // ---- from the spawner ----

    public void Configure(WebTabEntry? entry)
    {
        _entry = entry;
        SceneObject.Name = "WebPage_" + (entry?.id ?? "unknown");
        if (retryButton != null)
        {
            // Clears the button first, so that configuring the page twice does not make one press
            // reload twice. Listeners added elsewhere go too.
            retryButton.OnClick.RemoveAllListeners();
            retryButton.OnClick.AddListener(Retry);
        }
    }

    public void SetRendererPool(WebViewPool? pool) => _pool = pool;

    public void SetOnMessage(Action<string>? handler) => _onMessage = handler;

    /// <summary>
    /// Sends at once whether or not the game is ready; SendWhenReady is the call that keeps a
    /// message.
    /// </summary>
    public void Send(string message) => _renderer?.Send(message);

    public void SuspendAudio() => SetMuted(true);

    public void SuspendOverlay()
    {
        // Leaves _focused alone, because ResumeOverlay derives the mute state from it.
        Hide();
        SetMuted(true);
        SetSwipeReachable(false);
    }

    /// <summary>
    /// Restores sound but does not show the view. SetMuted still mutes while the spawner reports
    /// suspension, so the suspension must have ended before this call.
    /// </summary>
    public void ResumeOverlay() => SetMuted(!_focused);

    // ---- creation and loading ----

    public void OnCreate()
    {
        _pageLoaded = false;
        _splashShown = false;
        // Messages kept before creation are dropped here, so SendWhenReady is of use only after
        // OnCreate.
        ClearPending();
        if (!BrowserAvailable)
        {
            // Nothing would ever load: the page says why now, not after the wait for a ready game.
            EngineLogger.Instance.Error(Tag + " the game cannot run here: " + (UnavailableReason ?? "no browser is installed"));
            ShowLoading(false);
            ShowError(true);
            return;
        }

        ShowLoading(true);
        ShowError(false);
        // The renderer must exist before BeginLoad, which returns without loading when there is
        // none.
        EnsureRenderer();
        _renderer?.Initialize();
        BeginLoad(_entry?.url);
    }

    /// <summary>
    /// Keeps a renderer that is already attached, else takes one from the pool, else builds one on
    /// a child object of its own.
    /// </summary>
    private void EnsureRenderer()
    {
        if (_renderer != null)
        {
            return;
        }

        if (_pool != null)
        {
            AttachRenderer(_pool.Get(nativeWebViewTopOffsetPx));
            return;
        }

        var host = new SceneObject("WebViewHost");
        host.SetParent(SceneObject, worldPositionStays: false);
        AttachRenderer(host.AddComponent<WebViewRenderer>());
    }

    /// <summary>
    /// Subscribes before OnCreate initializes the renderer and starts the load, so no event of that
    /// load is missed. OnDestroy removes the same five handlers; one added here must be removed
    /// there.
    /// </summary>
    private void AttachRenderer(WebViewRenderer renderer)
    {
        renderer.SceneObject.SetParent(SceneObject, worldPositionStays: false);
        renderer.RectTransform.StretchToParent();
        renderer.TopOffsetPx = nativeWebViewTopOffsetPx;
        renderer.OnLoaded += HandleLoaded;
        renderer.OnError += HandleError;
        renderer.OnHttpError += HandleHttpError;
        renderer.OnMessage += HandleMessage;
        renderer.OnPresented += HandlePresented;
        _renderer = renderer;
        if (FrameImage != null)
        {
            // This class hands over the view only here. LateUpdate later follows the visibility
            // but does not set the view.
            FrameImage.View = renderer.WebView?.webView;
            FrameImage.Enabled = renderer.IsVisible;
        }
    }

    private void BeginLoad(string? url)
    {
        // Ends an earlier wait for the safe area; otherwise its older address could load over the
        // new one.
        StopRoutine(_deferredLoad);
        _deferredLoad = null;
        if (_renderer == null || string.IsNullOrEmpty(url))
        {
            return;
        }

        if (WebTabSafeArea.IsResolved)
        {
            StartLoadNow(url);
        }
        else
        {
            _deferredLoad = StartRoutine(LoadWhenSafeAreaResolved(url));
        }
    }

    /// <summary>
    /// Checks once per frame until the safe area is known or 3 s have passed, then loads in either
    /// case, so an area that never resolves delays the game but does not block it.
    /// </summary>
    private IEnumerator LoadWhenSafeAreaResolved(string url)
    {
        var deadline = Now + SafeAreaWaitTimeoutSeconds;
        while (!WebTabSafeArea.IsResolved && Now < deadline)
        {
            yield return null;
        }

        _deferredLoad = null;
        if (!WebTabSafeArea.IsResolved)
        {
            EngineLogger.Instance.Warn(string.Format(CultureInfo.InvariantCulture,
                "[WebViewTablePage:{0}] safe area still unresolved after {1}s - loading with the insets available", TableID, SafeAreaWaitTimeoutSeconds));
        }

        StartLoadNow(url);
    }

    private void StartLoadNow(string url)
    {
        if (_renderer == null)
        {
            return;
        }

        _readyGraceStarted = false;
        // The watchdog starts before Load, so an error raised during Load can stop it. Its time
        // runs from here and does not include the wait for the safe area.
        StartReadyWatchdog(pageReadyTimeoutSeconds);
        // The extended address goes to the renderer alone; the entry keeps the plain one, so a
        // retry does not append the parameters twice.
        _renderer.Load(WebTabSafeArea.AppendParams(url));
    }

    // ---- readiness and showing ----

    private void HandleMessage(string message)
    {
        if (_loadAbandoned)
        {
            return;
        }

        // Swipe messages are left out of the log but are handled below like the others.
        if (!message.Contains(WebTabEvents.webSwipeEvent, StringComparison.Ordinal))
        {
            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[WebViewTablePage:{0}] HandleMessage: {1} (handler set: {2})",
                TableID, WebTabLogText.Cap(message), _onMessage != null ? "True" : "False"));
        }

        // Readiness is read from the renderer's flags and not from the message text. One message
        // can bring both steps, in which case the splash is handled first.
        if (!_pageLoaded && _renderer != null)
        {
            if (!_splashShown && _renderer.IsSplashShown)
            {
                HandleSplashShown();
            }

            if (!_pageLoaded && _renderer.IsPageLoaded)
            {
                HandleWebPageReady();
            }
        }

        // Runs after the state change, so for the message that made the game ready the handler
        // already finds IsPageLoaded true and the kept messages sent.
        _onMessage?.Invoke(message);
    }

    private void HandleSplashShown()
    {
        // From here Show may reveal the view before the game is ready. HandlePresented still
        // ignores acknowledgements until readiness, so one for the splash does not remove the
        // loading overlay.
        _splashShown = true;
        if (_focused)
        {
            Show();
        }
    }

    private void HandleWebPageReady()
    {
        StopReadyWatchdog();
        StopRoutine(_deferredError);
        _deferredError = null;
        // Must be cleared before Show below, which refuses to act while a failure is recorded.
        _loadFailed = false;
        // Must be true before the flush: a SendWhenReady made during it then sends directly and
        // does not change the list being walked.
        _pageLoaded = true;
        ShowError(false);
        FlushPendingSends();
        if (_focused)
        {
            // A view shown since the splash got its focus message before the game was ready, and
            // Show would not send it again, so it is repeated here.
            if (_shown)
            {
                Spawner?.SendFocusToWebPage(_renderer);
            }
            else
            {
                Show();
            }
        }

        // Repeats the current mute state to the game now that it is ready.
        SetMuted(_muted);
    }

    public void Show()
    {
        // A failed or abandoned load keeps its error overlay up: the view stays hidden until a reload or readiness.
        if (Suspended || (!_pageLoaded && !_splashShown) || _loadFailed || _loadAbandoned)
        {
            return;
        }

        // The renderer is told to show on every permitted call, while the focus message and the
        // tab bar below follow only the change from hidden to shown.
        if (_renderer != null)
        {
            _renderer.Show();
            if (_renderer.IsReady)
            {
                StartLoadingFailsafe();
            }
        }

        if (_shown)
        {
            return;
        }

        _shown = true;
        Spawner?.SendFocusToWebPage(_renderer);
        TabBarOverlayBridge.Instance?.SetOverlayActive(true);
    }

    /// <summary>
    /// Resets _shown, so the next Show sends the focus message again, and stops the timer that
    /// would remove the loading overlay. The overlays themselves stay as they are.
    /// </summary>
    public void Hide()
    {
        _shown = false;
        StopRoutine(_loadingFailsafe);
        _loadingFailsafe = null;
        _renderer?.Hide();
    }

    /// <summary>
    /// Removes the loading overlay when no presented acknowledgement comes. A timer already running
    /// is kept, so repeated Show calls do not push the 2 s back.
    /// </summary>
    private void StartLoadingFailsafe()
    {
        if (_loadingFailsafe is { IsRunning: true } || !IsLoadingShown)
        {
            return;
        }

        _loadingFailsafe = StartRoutine(AfterRealtime(LoadingFailsafeSeconds, () =>
        {
            _loadingFailsafe = null;
            EngineLogger.Instance.Warn(string.Format(CultureInfo.InvariantCulture,
                "[WebViewTablePage:{0}] no presented ack within {1}s of showing - hiding the loading overlay anyway", TableID, LoadingFailsafeSeconds));
            ShowLoading(false);
        }));
    }

    private void HandlePresented()
    {
        if (!_pageLoaded)
        {
            return;
        }

        StopRoutine(_loadingFailsafe);
        _loadingFailsafe = null;
        ShowLoading(false);
    }

    /// <summary>
    /// Applies the mute state again once the renderer reports a load, so a new document gets it
    /// too.
    /// </summary>
    private void HandleLoaded() => SetMuted(_muted);

    // ---- ready watchdog ----

    private void StartReadyWatchdog(float seconds)
    {
        // Replaces any running wait, so at most one watchdog is active; NotifyPageError relies on
        // this to swap in the shorter one.
        StopReadyWatchdog();
        if (seconds <= 0)
        {
            return;
        }

        _readyWatchdog = StartRoutine(AfterRealtime(seconds, () =>
        {
            _readyWatchdog = null;
            if (_pageLoaded)
            {
                return;
            }

            EngineLogger.Instance.Warn(string.Format(CultureInfo.InvariantCulture,
                "[WebViewTablePage:{0}] no '{1}' within {2}s — treating as a failed load", TableID, WebTabEvents.webPageLoadedEvent, seconds));
            // Set before Cancel, so a message raised while cancelling is already dropped.
            _loadAbandoned = true;
            _renderer?.Cancel();
            ShowLoading(false);
            ShowError(true);
        }));
    }

    private void StopReadyWatchdog()
    {
        StopRoutine(_readyWatchdog);
        _readyWatchdog = null;
    }

    /// <summary>
    /// Acts once per load, and only while the ready wait is running. With the 45 s limit, an error
    /// 10 s into the load ends the wait at 13 s unless the game becomes ready first. Later errors
    /// are logged and do not restart the 3 s.
    /// </summary>
    public void NotifyPageError(string? message)
    {
        if (_pageLoaded || _loadAbandoned || _readyGraceStarted || _readyWatchdog is not { IsRunning: true })
        {
            EngineLogger.Instance.Warn(Tag + " page error (not acted on): " + WebTabLogText.Cap(message));
            return;
        }

        EngineLogger.Instance.Warn(Tag + " page error: " + WebTabLogText.Cap(message) + " — cutting the remaining " +
            string.Format(CultureInfo.InvariantCulture, "'{0}' wait to {1}s", WebTabEvents.webPageLoadedEvent, PageErrorGraceSeconds));
        _readyGraceStarted = true;
        StartReadyWatchdog(PageErrorGraceSeconds);
    }

    // ---- errors and retry ----

    private void HandleError(string message)
    {
        EngineLogger.Instance.Warn(Tag + " load error: " + WebTabLogText.Cap(message));
        // Set at once even when the overlay is deferred below, so Show cannot reveal the failed
        // view in the meantime.
        _loadFailed = true;
        StopReadyWatchdog();
        StopRoutine(_loadingFailsafe);
        _loadingFailsafe = null;
        // An error 0.4 s after a reload leaves 0.6 s to wait. A second error in that time counts
        // from the same start, so the overlay still appears 1 s after the reload. An inactive page
        // shows the error without waiting.
        var remaining = MinRetryLoadingSeconds - (Now - _retryStartedAt);
        if (remaining > 0 && IsActiveAndEnabled)
        {
            StopRoutine(_deferredError);
            _deferredError = StartRoutine(AfterRealtime(remaining, () =>
            {
                _deferredError = null;
                ShowLoading(false);
                ShowError(true);
            }));
            return;
        }

        ShowLoading(false);
        ShowError(true);
    }

    private void HandleHttpError(string status) =>
        EngineLogger.Instance.Warn(Tag + " resource returned HTTP " + status + " (not treated as a page-load failure)");

    /// <summary>
    /// Showing the error also hides the view, but removing it does not bring the view back; that
    /// takes a separate Show.
    /// </summary>
    private void ShowError(bool show)
    {
        if (show)
        {
            Hide();
        }

        errorOverlay?.SetActive(show);
    }

    private void ShowLoading(bool show) => loadingOverlay?.SetActive(show);

    public void Retry()
    {
        if (_entry != null)
        {
            // Reload stores its address in the entry, so this repeats the last one requested.
            Reload(_entry.url);
        }
    }

    public void Reload(string? url)
    {
        if (_renderer == null || _entry == null || string.IsNullOrEmpty(url))
        {
            return;
        }

        // Kept messages were meant for the old address. A retry of the same address keeps them,
        // and they are sent once the game is ready.
        if (!string.Equals(url, _entry.url, StringComparison.Ordinal))
        {
            ClearPending();
        }

        // Changes the entry object given to Configure, so others holding it see the new address.
        _entry.url = url;
        // These four flags must be reset before BeginLoad: a leftover _loadAbandoned would drop
        // the new load's messages, and a leftover _pageLoaded would skip its ready step.
        _pageLoaded = false;
        _splashShown = false;
        _loadAbandoned = false;
        _loadFailed = false;
        // An error still waiting from the previous load would otherwise cover the new one.
        StopRoutine(_deferredError);
        _deferredError = null;
        _retryStartedAt = Now;
        Hide();
        ShowError(false);
        ShowLoading(true);
        BeginLoad(url);
    }

    // ---- focus and mute ----

    public void OnTableFocus(bool focused)
    {
        // Stored even when Show below has to refuse; the splash and ready handlers read it and
        // show the view once the game gets that far.
        _focused = focused;
        if (focused)
        {
            Show();
            SetMuted(false);
            // Sends a restriction the game set while unfocused, which PushRestrictionToNative had
            // held back.
            Spawner?.NativeSwipe.SetRestricted(_swipeRestricted);
        }
        else
        {
            Hide();
            SetMuted(true);
            SetSwipeRestricted(false);
        }
    }

    public void SetMuted(bool muted)
    {
        // Suspension overrides a request to unmute, and the result is what gets stored. The
        // request itself is not remembered, so ResumeOverlay works the state out again from the
        // focus.
        var effective = muted || Suspended;
        _muted = effective;
        _renderer?.SetAudioMuted(effective);
        Spawner?.SendMuted(_renderer, effective);
    }

    // ---- swipe restriction and the native swipe target ----

    public void SetSwipeRestricted(bool restricted)
    {
        // A repeated value changes nothing, timer included: restrictions sent at 0 s and 4 s are
        // still cleared at 5 s.
        if (restricted == _swipeRestricted)
        {
            return;
        }

        _swipeRestricted = restricted;
        PushRestrictionToNative();
        StopRoutine(_swipeRestrictedFailsafe);
        _swipeRestrictedFailsafe = null;
        if (!restricted)
        {
            return;
        }

        _swipeRestrictedFailsafe = StartRoutine(AfterRealtime(SwipeRestrictedFailsafeSeconds, () =>
        {
            _swipeRestrictedFailsafe = null;
            EngineLogger.Instance.Warn(string.Format(CultureInfo.InvariantCulture,
                "[WebViewTablePage:{0}] swipe left restricted for over {1}s with no restrict=false from the game — clearing as a failsafe",
                TableID, SwipeRestrictedFailsafeSeconds));
            _swipeRestricted = false;
            PushRestrictionToNative();
        }));
    }

    private void PushRestrictionToNative()
    {
        // The native bridge belongs to the spawner and serves its pages, so a page without the
        // focus must not overwrite the restriction of the focused one.
        if (Spawner != null && ReferenceEquals(Spawner.FocusedPage, this))
        {
            Spawner.NativeSwipe.SetRestricted(_swipeRestricted);
        }
    }

    public void BindNativeSwipeTarget()
    {
        if (_renderer == null)
        {
            return;
        }

        var native = Spawner?.NativeSwipe ?? NativeSwipeBridge.None;
        if (!native.IsArmed)
        {
            native.Arm();
        }

        var bound = _renderer.BindNativeSwipeTarget();
        // Once bound, the mark stays even if a later bind fails, so the target is still released
        // on destroy.
        _isNativeSwipeTarget |= bound;
        // Native recognition is reported as active only if the bind succeeded, the bridge is armed
        // and the script fallback is not forced. IsArmed is read again because the Arm call above
        // may not have taken effect.
        _renderer.SetNativeSwipeActive(bound && !NativeSwipeBridge.ForceJsFallback && native.IsArmed);
    }

    private void ReleaseNativeSwipeTarget()
    {
        if (!_isNativeSwipeTarget || _renderer == null)
        {
            return;
        }

        _isNativeSwipeTarget = false;
        (Spawner?.NativeSwipe ?? NativeSwipeBridge.None).ClearTargetOwnedBy(_renderer);
    }

    // ---- pager per frame ----

    public void SetHorizontalOffsetPx(int px) => _renderer?.SetHorizontalOffsetPx(px);

    public void InvalidateHorizontalOffsetCache() => _renderer?.InvalidateHorizontalOffsetCache();

    public void SetSwipeReachable(bool reachable) => _renderer?.SetSwipeReachable(reachable);

    /// <summary>
    /// The boundaries are kept, and LateUpdate fits the page to them again each frame, so it
    /// follows when they move.
    /// </summary>
    public void FitVerticalSpan(RectTransform topBoundary, RectTransform bottomBoundary)
    {
        _fitTop = topBoundary;
        _fitBottom = bottomBoundary;
        ApplyFit();
    }

    protected override void LateUpdate()
    {
        if (FrameImage != null && _renderer is WebViewRenderer r && FrameImage.Enabled != r.IsVisible)
        {
            FrameImage.Enabled = r.IsVisible;
        }

        if (_fitTop != null)
        {
            ApplyFit();
        }
    }

    private void ApplyFit()
    {
        var parent = Transform.Parent;
        var screen = Scene?.ScreenSize ?? Vector2.Zero;
        // Skips the fit while a boundary is missing or the screen is under 100 in either
        // direction, leaving the offsets as they were.
        if (parent == null || _fitTop == null || _fitBottom == null || screen.X < 100 || screen.Y < 100)
        {
            return;
        }

        Span<Vector2> top = stackalloc Vector2[4];
        Span<Vector2> bottom = stackalloc Vector2[4];
        _fitTop.GetWorldCorners(top);
        _fitBottom.GetWorldCorners(bottom);
        // Corner 0 is used as the bottom left, 1 as the top edge and 2 as the right edge. The span
        // runs from the top of the upper boundary to the bottom of the lower one.
        var localTop = parent.InverseTransformPoint(new Vector2(bottom[0].X, top[1].Y)).Y;
        var localBottom = parent.InverseTransformPoint(bottom[0]).Y;
        var w = parent.InverseTransformPoint(bottom[2]).X - parent.InverseTransformPoint(bottom[0]).X;
        var parentRect = parent.Rect;
        // Keeps the page's present horizontal centre, so the fit changes its width without undoing
        // a sideways shift.
        var c = (Transform.OffsetMin.X + Transform.OffsetMax.X) / 2;
        // With a parent 1000 wide and a lower boundary 1080 wide, h is 40, so each side reaches 40
        // beyond the parent.
        var h = (w - parentRect.Width) / 2;
        // Offsets count from the parent's bottom and top edges, so the page's anchors must span
        // the parent's height. For a parent from -500 to 500 and a span from -450 to 400, the
        // vertical offsets are 50 and -100.
        var min = new Vector2(c - h, localBottom - parentRect.YMin);
        var max = new Vector2(c + h, localTop - (parentRect.YMin + parentRect.Height));
        // 0.0625 is 0.25 squared: when both corners would move less than a quarter unit, the
        // offsets are not rewritten.
        if (Vector2.DistanceSquared(min, Transform.OffsetMin) < 0.0625f && Vector2.DistanceSquared(max, Transform.OffsetMax) < 0.0625f)
        {
            return;
        }

        Transform.OffsetMin = min;
        Transform.OffsetMax = max;
    }

    // ---- kept messages ----

    public void SendWhenReady(string? eventName, string? message)
    {
        if (string.IsNullOrEmpty(eventName) || string.IsNullOrEmpty(message))
        {
            return;
        }

        if (!_pageLoaded)
        {
            // A repeated event keeps its first place but takes the newest message: a1, b1, a2 are
            // sent as a2, b1.
            if (!_pendingSends.ContainsKey(eventName))
            {
                _pendingOrder.Add(eventName);
            }

            _pendingSends[eventName] = message;
            return;
        }

        _renderer?.Send(message);
    }

    private void FlushPendingSends()
    {
        if (_pendingOrder.Count == 0)
        {
            return;
        }

        foreach (var name in _pendingOrder)
        {
            _renderer?.Send(_pendingSends[name]);
        }

        ClearPending();
    }

    private void ClearPending()
    {
        _pendingOrder.Clear();
        _pendingSends.Clear();
    }

    // ---- end ----

    protected override void OnDestroy()
    {
        // Must come first, while _renderer is still set, because the bridge clears its target by
        // owner.
        ReleaseNativeSwipeTarget();
        StopReadyWatchdog();
        StopRoutine(_deferredLoad);
        StopRoutine(_swipeRestrictedFailsafe);
        if (_renderer == null)
        {
            return;
        }

        // Handlers come off before Dispose, so nothing raised while disposing reaches a page that
        // is being destroyed.
        _renderer.OnLoaded -= HandleLoaded;
        _renderer.OnError -= HandleError;
        _renderer.OnHttpError -= HandleHttpError;
        _renderer.OnMessage -= HandleMessage;
        _renderer.OnPresented -= HandlePresented;
        _renderer.Dispose();
        _renderer = null;
    }

    /// <summary>
    /// Shared by the page's timers. Callers store the routine in a field, and their actions clear
    /// that field first, so a finished timer is not taken for a pending one.
    /// </summary>
    private static IEnumerator AfterRealtime(double seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
