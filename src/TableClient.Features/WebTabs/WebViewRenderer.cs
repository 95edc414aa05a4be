/*
 * Drives one web view through a WebViewObject that Initialize creates; before that, Load only
 * remembers the url. Visibility, mute, swipe and frame-cap states are kept here as well as sent to
 * the page, because a newly loaded document knows none of them and HandleLoaded injects them
 * again. Position changes only mark the margins dirty, and LateUpdate applies them once per frame.
 * Page messages come in through HandlePageMessage, which swallows presented acknowledgements,
 * notes readiness and passes the rest to OnMessage. Without a browser the renderer still becomes
 * ready, but its page operations do nothing.
 */
using Engine.Scene;
using Engine.Web;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Table.Pager;

namespace TableClient.Features.WebTabs;

/// <summary>
/// The client's owner of one web view: loads and cancels pages, shows and hides the view, places it under the tab
/// bar and beside the pager's scroll, tracks readiness and the presented acknowledgement, injects the page scripts
/// after every load, caps the frame rate of a page nobody can see, mutes it, and carries page messages both ways.
/// </summary>
public sealed class WebViewRenderer : Component, IWebViewRenderer
{
    private int _topOffsetPx;
    private int _horizontalOffsetPx;
    private bool _marginsDirty;
    private bool _nativeSwipeActive;
    private WebViewObject? _webView;
    private bool _ready;
    /// <summary>
    /// The last url asked for before Initialize; a later Load replaces it and Cancel drops it.
    /// </summary>
    private string? _pendingUrl;
    private int _lastScreenWidth = -1;
    private int _lastScreenHeight = -1;
    private bool _visible;
    private bool _swipeReachable;
    /// <summary>
    /// The cap state last sent to the page, which lets UpdateFrameCap skip repeats.
    /// </summary>
    private bool _frameCapped;
    /// <summary>
    /// Raised by each effective Show and Hide, so an acknowledgement asked for by an earlier Show
    /// no longer matches.
    /// </summary>
    private int _presentToken;
    /// <summary>
    /// Pages start muted, and stay so across loads until SetAudioMuted(false).
    /// </summary>
    private bool _audioMuted = true;

    /// <summary>Makes the web view when the renderer initialises; none (or a null result) means no browser here.</summary>
    public Func<IWebView?>? ViewFactory { get; set; }

    /// <summary>The engine UI's drag threshold that the page's swipe recognizer claims at.</summary>
    public int SlopPx { get; set; } = NativeSwipeBridge.EngineSlopPx;

    public int TopOffsetPx
    {
        get => _topOffsetPx;
        set
        {
            if (_topOffsetPx == value)
            {
                return;
            }

            _topOffsetPx = value;
            _marginsDirty = true;
        }
    }

    public bool IsReady => _ready;

    /// <summary>
    /// Set by the page's own message, not by the browser's load report, which raises OnLoaded
    /// instead.
    /// </summary>
    public bool IsPageLoaded { get; private set; }

    public bool IsSplashShown { get; private set; }

    public bool IsVisible => _visible;

    public bool IsFrameCapped => _frameCapped;

    public int PresentToken => _presentToken;

    public WebViewObject? WebView => _webView;

    public event Action? OnLoaded;

    public event Action<string>? OnError;

    public event Action<string>? OnHttpError;

    public event Action<string>? OnMessage;

    public event Action? OnPresented;

    /// <summary>
    /// A hidden page that a swipe can bring into view must keep its full frame rate.
    /// </summary>
    private bool FrameCapWanted => !_visible && !_swipeReachable;

    /// <summary>
    /// Stricter than IsReady, which is also true when no browser could be made.
    /// </summary>
    private bool Live => _ready && _webView?.webView != null;

    /// <summary>
    /// Runs once; a second call returns while the web view object exists. A factory that throws or
    /// gives null leaves an object without a view, and the renderer still counts as ready.
    /// </summary>
    public void Initialize()
    {
        if (_webView != null)
        {
            return;
        }

        _webView = AddComponent<WebViewObject>();
        IWebView? view = null;
        try
        {
            view = ViewFactory?.Invoke();
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[WebViewRenderer] no web view could be made: " + e.Message);
        }

        _webView.Init(view, HandlePageMessage, text => OnError?.Invoke(text), text => OnHttpError?.Invoke(text), _ => HandleLoaded());
        // Registered before the first load so that they can run ahead of the page's own scripts.
        // The results are ignored because InjectOutboundBridge evaluates the same three after each
        // load; they must therefore tolerate running twice in one document.
        _webView.AddDocumentStartScript(WebViewScripts.AudioGuardJs);
        _webView.AddDocumentStartScript(WebViewScripts.PageErrorJs);
        _webView.AddDocumentStartScript(WebViewScripts.FrameCapJs);
        _webView.SetAlertDialogEnabled(false);
        _webView.SetAudioLifecycleScripts(WebViewScripts.SuspendAudioJs, WebViewScripts.ResumeAudioJs);
        _webView.SetVisibility(true);
        // Starts visible without asking for an acknowledgement; a Hide right afterwards, as the
        // pool does, relies on this to take effect.
        _visible = true;
        _ready = true;
        ApplyMargins();
        if (_pendingUrl != null)
        {
            var url = _pendingUrl;
            _pendingUrl = null;
            _webView.LoadURL(url);
        }
    }

    /// <summary>
    /// Both readiness flags are reset first, since they describe the previous page.
    /// </summary>
    public void Load(string url)
    {
        IsPageLoaded = false;
        IsSplashShown = false;
        if (_ready && _webView != null)
        {
            _webView.LoadURL(url);
        }
        else
        {
            _pendingUrl = url;
        }
    }

    /// <summary>
    /// Forgets a url still waiting and, once ready, replaces the page with a blank one.
    /// </summary>
    public void Cancel()
    {
        _pendingUrl = null;
        IsPageLoaded = false;
        IsSplashShown = false;
        if (_ready)
        {
            _webView?.LoadURL("about:blank");
        }
    }

    public void Show()
    {
        if (!Live || _visible)
        {
            return;
        }

        // Set before UpdateFrameCap, which reads it; the acknowledgement is asked for last, once
        // the view is shown and uncapped.
        _visible = true;
        _webView!.SetVisibility(true);
        UpdateFrameCap();
        RequestPresentedAck();
    }

    public void Hide()
    {
        if (!Live || !_visible)
        {
            return;
        }

        _visible = false;
        // Makes an acknowledgement in flight stale: if Show asked with token 2, this raises it to
        // 3 and the late answer 2 raises no OnPresented.
        _presentToken++;
        _webView!.SetVisibility(false);
        UpdateFrameCap();
    }

    public void SetSwipeReachable(bool reachable)
    {
        if (_swipeReachable == reachable)
        {
            return;
        }

        _swipeReachable = reachable;
        UpdateFrameCap();
    }

    public void SetHorizontalOffsetPx(int px)
    {
        if (_horizontalOffsetPx == px)
        {
            return;
        }

        _horizontalOffsetPx = px;
        _marginsDirty = true;
    }

    /// <summary>
    /// Stores a value no real offset has, so the next SetHorizontalOffsetPx counts as a change even
    /// if it repeats the old number. Until then ApplyMargins treats it as 0.
    /// </summary>
    public void InvalidateHorizontalOffsetCache()
    {
        _horizontalOffsetPx = int.MinValue;
        _marginsDirty = true;
    }

    public bool BindNativeSwipeTarget() =>
        Live && _webView!.GetNativeSwipeTarget(out _, out _);

    public void SetNativeSwipeActive(bool active)
    {
        if (_nativeSwipeActive == active)
        {
            return;
        }

        // Kept even when there is no live page, because the bridge script of the next load is
        // built from it.
        _nativeSwipeActive = active;
        if (Live)
        {
            _webView!.EvaluateJS(active ? WebViewScripts.NativeSwipeOnJs : WebViewScripts.NativeSwipeOffJs);
        }
    }

    public void SetAudioMuted(bool muted)
    {
        _audioMuted = muted;
        if (Live)
        {
            _webView!.EvaluateJS(muted ? WebViewScripts.MuteAudioJs : WebViewScripts.UnmuteAudioJs);
        }
    }

    /// <summary>
    /// The message is placed in the script as it stands, so it must be valid JSON; bare text would
    /// be a script error. Without a live view it is dropped, not queued.
    /// </summary>
    public void Send(string message)
    {
        if (!Live)
        {
            return;
        }

        EngineLogger.Instance.Log("[WebViewRenderer] Send: " + WebTabLogText.Cap(message));
        _webView!.EvaluateJS("window.postMessage(" + message + ", '*');");
    }

    /// <summary>
    /// May be called repeatedly: the pool disposes a renderer and then destroys its object, which
    /// comes here again through OnDestroy.
    /// </summary>
    public void Dispose()
    {
        if (_webView != null)
        {
            DestroyImmediate(_webView);
            _webView = null;
        }

        _ready = false;
        _visible = false;
        _swipeReachable = false;
        _frameCapped = false;
    }

    protected override void LateUpdate()
    {
        if (!_ready)
        {
            return;
        }

        var screen = Scene?.ScreenSize ?? default;
        // Several offset changes within a frame, or a resized window, lead to one ApplyMargins.
        if ((int)screen.X != _lastScreenWidth || (int)screen.Y != _lastScreenHeight || _marginsDirty)
        {
            ApplyMargins();
        }
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>Consumes the renderer's own presented acknowledgement; true when the text was one.</summary>
    public bool TryConsumePresentedAck(string text)
    {
        // A cheap text search spares most messages the JSON parse; the parse below then rejects
        // text that merely mentions the event name.
        if (!text.Contains(WebTabEvents.PresentedAckEvent, StringComparison.Ordinal))
        {
            return false;
        }

        int token;
        try
        {
            if (JToken.Parse(text) is not JObject o || (string?)o["eventname"] != WebTabEvents.PresentedAckEvent)
            {
                return false;
            }

            // A token that is missing or not a number reads as 0.
            token = o["data"] is { Type: JTokenType.Integer or JTokenType.Float } d ? (int)d : 0;
        }
        catch (Exception)
        {
            return false;
        }

        // A stale acknowledgement, or one arriving while hidden, raises nothing but is still
        // consumed and does not reach OnMessage.
        if (_visible && token == _presentToken)
        {
            OnPresented?.Invoke();
        }

        return true;
    }

    private void HandlePageMessage(string text)
    {
        if (TryConsumePresentedAck(text))
        {
            return;
        }

        // Comes before OnMessage so that subscribers already see the updated readiness flags.
        TrackPageReady(text);
        OnMessage?.Invoke(text);
    }

    private void TrackPageReady(string text)
    {
        if (!text.Contains(WebTabEvents.webPageLoadedEvent, StringComparison.Ordinal) &&
            !text.Contains(WebTabEvents.splashShownEvent, StringComparison.Ordinal))
        {
            return;
        }

        try
        {
            if (JToken.Parse(text) is not JObject o)
            {
                return;
            }

            switch ((string?)o["eventname"])
            {
                case WebTabEvents.webPageLoadedEvent:
                    IsPageLoaded = true;
                    break;
                case WebTabEvents.splashShownEvent:
                    IsSplashShown = true;
                    break;
            }
        }
        catch (Exception)
        {
            // Not an envelope: it still goes on to the page as it is.
        }
    }

    private void HandleLoaded()
    {
        // Injected before OnLoaded so that its subscribers find the bridge requested ahead of
        // their own scripts.
        InjectOutboundBridge();
        OnLoaded?.Invoke();
    }

    /// <summary>
    /// Order matters: the audio guard goes in before the mute state, and the frame-cap script
    /// before its on or off switch.
    /// </summary>
    private void InjectOutboundBridge()
    {
        if (_webView == null)
        {
            return;
        }

        _webView.EvaluateJS(WebViewScripts.AudioGuardJs);
        _webView.EvaluateJS(_audioMuted ? WebViewScripts.MuteAudioJs : WebViewScripts.UnmuteAudioJs);
        _webView.EvaluateJS(WebViewScripts.PageErrorJs);
        _webView.EvaluateJS(WebViewScripts.FrameCapJs);
        // Assigned and sent without comparing, because the new document has not received the state
        // the old one had.
        _frameCapped = FrameCapWanted;
        _webView.EvaluateJS(_frameCapped ? WebViewScripts.FrameCapOnJs : WebViewScripts.FrameCapOffJs);
        _webView.EvaluateJS(WebViewScripts.OutboundBridgeFor(SlopPx, _nativeSwipeActive));
    }

    private void UpdateFrameCap()
    {
        if (!Live)
        {
            return;
        }

        var wanted = FrameCapWanted;
        if (wanted == _frameCapped)
        {
            return;
        }

        _frameCapped = wanted;
        _webView!.EvaluateJS(wanted ? WebViewScripts.FrameCapOnJs : WebViewScripts.FrameCapOffJs);
    }

    private void RequestPresentedAck()
    {
        // Raised first so that the script carries the new number; the page's answer returns
        // through TryConsumePresentedAck.
        _presentToken++;
        _webView?.EvaluateJS(WebViewScripts.PresentedAckJs(_presentToken));
    }

    private void ApplyMargins()
    {
        if (_webView == null)
        {
            return;
        }

        _marginsDirty = false;
        var screen = Scene?.ScreenSize ?? default;
        _lastScreenWidth = (int)screen.X;
        _lastScreenHeight = (int)screen.Y;
        var top = Math.Max(_topOffsetPx, 0);
        // Turns the invalidated marker into 0, which would otherwise shift the view far off the
        // screen.
        var offset = _horizontalOffsetPx == int.MinValue ? 0 : _horizontalOffsetPx;
        if (_webView.SetTranslationX(offset))
        {
            _webView.SetMargins(0, top, 0, 0, false);
        }
        else
        {
            // Reached when there is no web view, since SetTranslationX succeeds with one. The
            // opposite margins move the page without resizing it: with offset 100 on a width of
            // 1080, 1080 - 100 + 100 is still 1080.
            _webView.SetMargins(offset, top, -offset, 0, false);
        }
    }
}
