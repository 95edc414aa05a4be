/*
 * Builds the scene that the tab tests share: a pool and a spawner on one object, fake views, and a
 * pager that writes each call down as text. Tests open tabs through the real spawner, which calls
 * back into the recording pager; that pager also moves the focus, because page muting and message
 * handling depend on it. Messages posted by a fake view need a step of the scene before they
 * arrive.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Web;
using TableClient.Tests.Core.Util;
using TableClient.Table.Pager;
using TableClient.Features.WebTabs;

namespace TableClient.Tests.WebTabs;

/// <summary>A spawner with its pool and a recording pager in a scene on a fake clock; every web view is a fake.</summary>
internal sealed class WebTabKit
{
    /// <summary>
    /// Property initialisers run before this body, so the scene and the view list already exist.
    /// The pager, pool and page template are set before the closing step, so the first frame finds
    /// them in place.
    /// </summary>
    public WebTabKit(int poolSize = 1)
    {
        Kit.Scene.ScreenSize = new Vector2(1280, 720);
        var node = Kit.Scene.CreateObject("spawner");
        Pool = node.AddComponent<WebViewPool>();
        Pool.poolSize = poolSize;
        Pool.ViewFactory = () =>
        {
            var v = new FakeWebView();
            Views.Add(v);
            return v;
        };
        Spawner = node.AddComponent<WebTabSpawner>();
        Spawner.ReapplyLanguage = () => { };
        Pager = new RecordingPager(this);
        Spawner.Pager = Pager;
        Spawner.Pool = Pool;
        // Each call makes a new page with its own two overlays as children, so tabs never share
        // overlay state.
        Spawner.PageTemplate = () =>
        {
            var page = Kit.Scene.CreateObject("page").AddComponent<WebViewTablePage>();
            page.loadingOverlay = new SceneObject("loading", page.SceneObject);
            page.errorOverlay = new SceneObject("error", page.SceneObject);
            return page;
        };
        Kit.Step();
    }

    public SceneKit Kit { get; } = new();

    public WebViewPool Pool { get; }

    public WebTabSpawner Spawner { get; }

    public RecordingPager Pager { get; }

    public List<FakeWebView> Views { get; } = [];

    public WebViewTablePage Page(string id) => Spawner.GetPage(id)!;

    /// <summary>
    /// Unwraps page, renderer and wrapper down to the fake. The tab must be open: the "!" marks
    /// check nothing at run time, so an unknown id throws.
    /// </summary>
    public FakeWebView View(string id) => (FakeWebView)((WebViewRenderer)Page(id).Renderer!).WebView!.webView!;

    public WebViewTablePage Open(string id, string url = "http://127.0.0.1:9/game/index.html", bool reload = false)
    {
        Spawner.OpenRaraTable(id, url, reload);
        return Page(id);
    }

    /// <summary>The game reports ready: its page posts "unity_ready" and the frame delivers it.</summary>
    public void Ready(string id)
    {
        View(id).PostCall("{\"eventname\":\"unity_ready\",\"data\":\"\"}");
        Kit.Step();
    }

    public void Run(double seconds) => Kit.Run(seconds, 0.05);

    /// <summary>
    /// Keeps only scripts that post a window message and cuts off the call around the argument, so
    /// "window.postMessage({}, '*');" becomes "{}". The ending is cut by length without being
    /// checked.
    /// </summary>
    public static List<string> Sent(FakeWebView view) =>
        view.Scripts.Where(s => s.StartsWith("window.postMessage(", StringComparison.Ordinal))
            .Select(s => s["window.postMessage(".Length..^", '*');".Length]).ToList();

    /// <summary>
    /// The kit passes itself in while still being built. That works because the pager reads the
    /// spawner only when a method is called, not on construction.
    /// </summary>
    internal sealed class RecordingPager(WebTabKit kit) : IWebTabPager
    {
        public List<string> Calls { get; } = [];

        public Dictionary<string, Action> Buttons { get; } = [];

        public void AddWebPage<TPage>(TPage page, string id) where TPage : Component, IScrollPage, IWebViewTablePage
        {
            Calls.Add("add " + id);
            // The pager, not the spawner, triggers the page's creation callback, so recording the
            // call alone would leave the page unprepared.
            page.OnCreate();
        }

        public void RemoveWebPage(string id) => Calls.Add("remove " + id);

        public void AddWebTabButton(string id, string displayName, Action onTapped)
        {
            Calls.Add("button " + id + " " + displayName);
            Buttons[id] = onTapped;
        }

        /// <summary>
        /// The old page loses focus before the new one gains it. Snapping to the page already
        /// focused sends no focus calls, and a null or unknown id clears the focus and returns
        /// false.
        /// </summary>
        public bool SnapToPageWithID(string? id, bool focusOnNewTableOpen)
        {
            Calls.Add("snap " + id);
            var page = id == null ? null : kit.Spawner.GetPage(id);
            if (!ReferenceEquals(kit.Spawner.FocusedPage, page))
            {
                (kit.Spawner.FocusedPage as WebViewTablePage)?.OnTableFocus(false);
                kit.Spawner.SetFocusedPage(page);
                page?.OnTableFocus(true);
            }

            return page != null;
        }

        /// <summary>
        /// Unlike a snap, this records nothing and does not compare pages, so focusing the same
        /// page again sends it a loss and then a gain.
        /// </summary>
        public void Focus(WebViewTablePage? page)
        {
            (kit.Spawner.FocusedPage as WebViewTablePage)?.OnTableFocus(false);
            kit.Spawner.SetFocusedPage(page);
            page?.OnTableFocus(true);
        }

        /// <summary>
        /// Invariant formatting keeps a decimal point in any culture, so expected text such as
        /// "swipe t move 0.25 1.5" matches.
        /// </summary>
        public void HandleWebTabSwipe(string? tabId, string? phase, float dxFraction, float velocityFraction) =>
            Calls.Add(FormattableString.Invariant($"swipe {tabId} {phase} {dxFraction} {velocityFraction}"));

        public void CancelWebTabSwipe(string? tabId) => Calls.Add("cancel " + tabId);

        public void GoBackToLobby() => Calls.Add("lobby");
    }
}
