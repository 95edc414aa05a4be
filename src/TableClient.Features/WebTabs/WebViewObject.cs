using Engine.Platform;
using Engine.Scene;
using Engine.Web;
using TableClient.Core.Logging;

namespace TableClient.Features.WebTabs;

/// <summary>
/// Owns one engine-drawn web view: loads, scripts, margins, visibility, the horizontal shift of its texture, and
/// the delivery of its reports to the client's callbacks on the main thread, once per frame. Without a web view
/// (none could be made) every operation does nothing and those with a result return false.
/// </summary>
public sealed class WebViewObject : Component
{
    public const string BlurActiveElementJs = "if (document && document.activeElement) document.activeElement.blur();";

    private readonly List<WebViewMessage> _drained = [];
    private Action<string>? onJS;
    private Action<string>? onError;
    private Action<string>? onHttpError;
    private Action<string>? onStarted;
    private Action<string>? onLoaded;
    private string? _suspendScript;
    private string? _resumeScript;
    private (int X, int Y, int W, int H) _sentViewport = (int.MinValue, 0, 0, 0);

    public IWebView? webView { get; private set; }

    public bool visibility { get; private set; }

    public bool alertDialogEnabled { get; private set; } = true;

    public int mMarginLeft { get; private set; }

    public int mMarginTop { get; private set; }

    public int mMarginRight { get; private set; }

    public int mMarginBottom { get; private set; }

    /// <summary>The horizontal shift of the drawn texture and of the page's input, in pixels.</summary>
    public float TranslationX { get; private set; }

    /// <summary>The application is minimised: no per-frame work.</summary>
    public bool paused { get; private set; }

    /// <summary>The viewport last given to the web view, in window pixels (origin at the top left).</summary>
    public (int X, int Y, int W, int H) Viewport => _sentViewport;

    /// <summary>Takes the web view and the callbacks; the view is none when no browser can run here.</summary>
    public void Init(IWebView? view, Action<string>? cb = null, Action<string>? err = null, Action<string>? httpErr = null,
        Action<string>? ld = null, Action<string>? started = null)
    {
        onJS = cb;
        onError = err;
        onHttpError = httpErr;
        onLoaded = ld;
        onStarted = started;
        webView = view;
    }

    public void LoadURL(string? url)
    {
        if (string.IsNullOrEmpty(url) || webView == null)
        {
            return;
        }

        webView.Load(url);
    }

    public void EvaluateJS(string js) => webView?.Evaluate(js);

    public void SetMargins(int left, int top, int right, int bottom, bool relative = false)
    {
        mMarginLeft = left;
        mMarginTop = top;
        mMarginRight = right;
        mMarginBottom = bottom;
        ApplyViewport();
    }

    public void SetVisibility(bool v)
    {
        if (webView != null && !v && visibility)
        {
            webView.Evaluate(BlurActiveElementJs);
        }

        visibility = v;
        if (webView != null)
        {
            webView.Visible = v;
        }
    }

    public void SetAlertDialogEnabled(bool e)
    {
        alertDialogEnabled = e;
        if (webView != null)
        {
            webView.AlertDialogsEnabled = e;
        }
    }

    public bool AddDocumentStartScript(string js) => webView?.AddDocumentStartScript(js) ?? false;

    /// <summary>Keeps the scripts run when the application is minimised and restored.</summary>
    public bool SetAudioLifecycleScripts(string suspendScript, string resumeScript)
    {
        if (webView == null)
        {
            return false;
        }

        _suspendScript = suspendScript;
        _resumeScript = resumeScript;
        return true;
    }

    /// <summary>Shifts the drawn page sideways; the engine draws the texture, so the shift always takes.</summary>
    public bool SetTranslationX(float x)
    {
        if (webView == null)
        {
            return false;
        }

        TranslationX = x;
        ApplyViewport();
        return true;
    }

    /// <summary>There is no native swipe recognizer to hand a view to.</summary>
    public bool GetNativeSwipeTarget(out object? iosInstance, out object? androidView)
    {
        iosInstance = null;
        androidView = null;
        return false;
    }

    /// <summary>The application was minimised (true) or restored (false).</summary>
    public void OnApplicationPause(bool isPaused)
    {
        if (paused == isPaused)
        {
            return;
        }

        paused = isPaused;
        var script = isPaused ? _suspendScript : _resumeScript;
        if (script != null)
        {
            webView?.Evaluate(script);
        }
    }

    /// <summary>Delivers the web view's queued reports to the callbacks, in order.</summary>
    public void DeliverMessages()
    {
        if (webView == null || paused)
        {
            return;
        }

        _drained.Clear();
        webView.DrainMessages(_drained);
        for (var i = 0; i < _drained.Count; i++)
        {
            var m = _drained[i];
            try
            {
                var target = m.Kind switch
                {
                    WebViewMessageKind.Call => onJS,
                    WebViewMessageKind.Error => onError,
                    WebViewMessageKind.HttpError => onHttpError,
                    WebViewMessageKind.Loaded => onLoaded,
                    WebViewMessageKind.Started => onStarted,
                    _ => null,
                };
                target?.Invoke(m.Text);
            }
            catch (Exception e)
            {
                EngineLogger.Instance.Warn("[WebViewObject] page message handler failed: " + e.Message);
            }
        }

        _drained.Clear();
    }

    protected override void Update() => DeliverMessages();

    protected override void OnDestroy()
    {
        webView?.Dispose();
        webView = null;
    }

    private void ApplyViewport()
    {
        if (webView == null)
        {
            return;
        }

        var screen = Scene?.ScreenSize ?? default;
        var w = Math.Max(0, (int)screen.X - mMarginLeft - mMarginRight);
        var h = Math.Max(0, (int)screen.Y - mMarginTop - mMarginBottom);
        var viewport = (mMarginLeft + (int)MathF.Round(TranslationX), mMarginTop, w, h);
        if (viewport == _sentViewport)
        {
            return;
        }

        _sentViewport = viewport;
        webView.SetViewport(viewport.Item1, viewport.Item2, w, h);
    }

    /// <summary>Whether a key should go to the page rather than to the client: Escape always stays with the client.</summary>
    public static bool IsPageKey(InputKey key) => key != InputKey.Escape;
}
