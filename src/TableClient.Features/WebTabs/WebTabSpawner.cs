/*
 * Keeps the open web-game tabs in a lookup by id and a list in opening order, and changes both
 * together when a tab opens or closes. Opening builds a page from PageTemplate, wires its messages
 * to HandleWebMessage and hands it to the pager, so Pager and PageTemplate must be set first. The
 * focused page is set from outside through SetFocusedPage; closing clears it here. The host's
 * hand-off runs as a small state machine: BeginRnHandoff silences the pages and starts a timer,
 * then a host signal, a lost window focus or the timer suspends the overlays, and ResumeOverlays
 * undoes either stage.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Table.Pager;

namespace TableClient.Features.WebTabs;

/// <summary>
/// The registry and router of the web-game tabs: opens or focuses a tab on the host's request, keeps the tabs and the
/// focused one, routes every page message, sends to the focused tab or to all, closes tabs, and suspends every tab's
/// overlay while the host shows a screen of its own over the client (with a backstop for the hand-off).
/// </summary>
public sealed class WebTabSpawner : Component, IWebTabSpawner
{
    /// <summary>
    /// Seconds a hand-off may stay pending before the overlays are suspended without a host signal.
    /// </summary>
    public const float RnHandoffBackstopSeconds = 0.8f;
    /// <summary>
    /// Seconds after a hand-off request during which a lost window focus still counts as the host
    /// taking the screen.
    /// </summary>
    public const float RnHandoffSignalWindowSeconds = 3.0f;

    /// <summary>
    /// Compares ids by exact case, so "Shop" and "shop" would be two tabs, although TitleOf gives
    /// both the shop's title.
    /// </summary>
    private readonly Dictionary<string, WebViewTablePage> _pages = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids in opening order; broadcasts and the choice of a tab to focus follow it.
    /// </summary>
    private readonly List<string> _ids = [];
    private Routine? _backstop;
    /// <summary>
    /// Starts at negative infinity so that a focus lost before the first hand-off lies infinitely
    /// far outside the signal window and suspends nothing.
    /// </summary>
    private double _handoffRequestedAt = double.NegativeInfinity;

    /// <summary>
    /// The scene's spawner, or none. Each client root keeps its own: the host's hand-off and visibility signals of
    /// one root suspend only that root's tabs.
    /// </summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static WebTabSpawner? Instance
    {
        get => Here.Spawner;
        private set => Here.Spawner = value;
    }

    /// <summary>
    /// Looked up in the current client root at each use, so the same accessor gives a different
    /// spawner once another root is current.
    /// </summary>
    private static Slot Here => ClientRoot.Current.Get<Slot>();

    /// <summary>Makes a page for a new tab (the page template); none means tabs cannot open.</summary>
    public Func<WebViewTablePage>? PageTemplate { get; set; }

    public IWebTabPager? Pager { get; set; }

    /// <summary>Runs before a new tab opens: the current language applied again.</summary>
    public Action ReapplyLanguage { get; set; } = () => LanguageModule.SetLanguage(LanguageModule.GetCurrentLanguage);

    public WebViewPool? Pool { get; set; }

    public INativeSwipeBridge NativeSwipe { get; set; } = NativeSwipeBridge.None;

    public IWebViewTablePage? FocusedPage { get; private set; }

    /// <summary>
    /// Never true together with RnHandoffPending: a hand-off does not begin while suspended, and
    /// suspending clears the pending one first.
    /// </summary>
    public bool OverlaysSuspended { get; private set; }

    public bool RnHandoffPending { get; private set; }

    public bool HostShowingEngine { get; private set; } = true;

    public int OpenTabCount => _pages.Count;

    public bool IsAnyWebTabFocused => FocusedPage != null;

    public IReadOnlyList<string> OpenTabIds => _ids;

    public event Action<string, string>? OnWebTabMessage;

    public event Action? OnAnyTabClosed;

    /// <summary>
    /// Real time rather than game time, matching the backstop's real-time wait; falls back to the
    /// global clock while the component has no scene.
    /// </summary>
    private double Now => Scene is { } scene ? scene.Loop.Clock.RealtimeSinceStartup : Time.RealtimeSinceStartup;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this spawner, so a newer one that has taken the
        // place is kept.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    internal sealed class Slot
    {
        public WebTabSpawner? Spawner;
    }

    /// <summary>
    /// A page destroyed elsewhere can still be registered; it is reported as none.
    /// </summary>
    public WebViewTablePage? GetPage(string id) => _pages.TryGetValue(id, out var page) && !page.IsDestroyed ? page : null;

    public void SetFocusedPage(IWebViewTablePage? page) => FocusedPage = page;

    // ---- opening ----

    /// <summary>The host's name of the shop's tab.</summary>
    public const string ShopTabId = "shop";

    /// <summary>A tab's title as a player reads it: the shop's in the user's language ("Shop"), a game's its name.</summary>
    public static string TitleOf(string id) =>
        string.Equals(id, ShopTabId, StringComparison.OrdinalIgnoreCase) ? TableClient.Table.Context.TableContext.Unbound().Text(ClientTextKey.Client_TopBarShop) : id;

    /// <summary>
    /// Opens the tab, or focuses the one already open under this id. For an open tab the url is
    /// used only when reloadOnReFocus is true; otherwise the page stays as it is. A missing id,
    /// url, pager or template logs a warning and changes nothing.
    /// </summary>
    public void OpenRaraTable(string? id, string? url, bool reloadOnReFocus)
    {
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(url))
        {
            EngineLogger.Instance.Warn("[WebTabSpawner] cannot open tab, missing name or url (name: '" + id + "', url: '" + WebTabLogText.Url(url) + "')");
            return;
        }

        if (Pager == null || PageTemplate == null)
        {
            EngineLogger.Instance.Warn("[WebTabSpawner] cannot open tab " + id + ": " + (Pager == null ? "no pager" : "pager present") + ", " +
                (PageTemplate == null ? "no page template" : "page template present"));
            return;
        }

        if (!_pages.TryGetValue(id, out var existing))
        {
            // Must come before TitleOf, which reads the shop's caption in the language set at that
            // moment; the button keeps that title.
            ReapplyLanguage();
            var entry = new WebTabEntry(id, TitleOf(id), url);
            var page = PageTemplate();
            page.Spawner = this;
            page.Configure(entry);
            page.SetRendererPool(Pool);
            page.SetOnMessage(text => HandleWebMessage(id, text));
            // Registered before the pager hears of the page, so a lookup made while the pager adds
            // it already finds it.
            _pages[id] = page;
            _ids.Add(id);
            Pager.AddWebPage(page, id);
            Pager.AddWebTabButton(id, entry.displayName, () => Pager.SnapToPageWithID(id, true));
        }
        else if (reloadOnReFocus)
        {
            existing.Reload(url);
        }

        Pager.SnapToPageWithID(id, true);
    }

    // ---- page messages ----

    public void HandleWebMessage(string tabId, string text)
    {
        string? eventName = null;
        JToken? data = null;
        string? dataText = null;
        try
        {
            if (JToken.Parse(text) is JObject o)
            {
                eventName = (string?)o["eventname"];
                data = o["data"];
                // Gives the data as text whichever way the page sent it: the string "abc" becomes
                // abc, an object becomes its compact JSON. A payload sent as JSON inside a string
                // therefore reads the same as one sent as an object.
                dataText = data switch
                {
                    null => null,
                    { Type: JTokenType.String } s => (string?)s,
                    { Type: JTokenType.Null } => null,
                    _ => data.ToString(Formatting.None),
                };
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[WebTabSpawner] failed to parse message from " + tabId + ": " + e.Message);
        }

        // The two swipe events end here, so they are neither logged nor raised to OnWebTabMessage
        // subscribers.
        switch (eventName)
        {
            case WebTabEvents.webSwipeEvent:
                RelaySwipe(tabId, data);
                return;
            case WebTabEvents.restrictSwipeEvent:
                ApplyRestriction(tabId, dataText);
                return;
        }

        EngineLogger.Instance.Log("[WebTabSpawner] HandleWebMessage from " + tabId + ": " + WebTabLogText.Cap(text));
        // Raised before the event is acted on, so on an exit request the subscribers run ahead of
        // this method's closing of the tab.
        OnWebTabMessage?.Invoke(tabId, text);
        switch (eventName)
        {
            case WebTabEvents.exitTableEvent:
                ExitTab(tabId);
                break;
            case WebTabEvents.backToLobbyEvent:
                // A background tab must not pull the player out of the tab in use, so the request
                // counts only from the focused one.
                if (FocusedPage != null && string.Equals(FocusedPage.TableID, tabId, StringComparison.Ordinal))
                {
                    Pager?.GoBackToLobby();
                }
                else
                {
                    EngineLogger.Instance.Log("[WebTabSpawner] back-to-lobby from unfocused tab " + tabId + " ignored");
                }

                break;
            case WebTabEvents.pageErrorEvent:
                if (GetPage(tabId) is { } page)
                {
                    var message = data is JObject d && d["message"] is { Type: not JTokenType.Null } m ? m.ToString() : "unknown";
                    page.NotifyPageError(message);
                }

                break;
        }
    }

    /// <summary>
    /// Passes a page's swipe step to the pager. A step without a non-empty string phase is dropped,
    /// while a missing distance or speed counts as 0.
    /// </summary>
    private void RelaySwipe(string tabId, JToken? data)
    {
        if (Pager == null || data is not JObject d)
        {
            return;
        }

        var phase = d["phase"]?.Type == JTokenType.String ? (string?)d["phase"] : null;
        if (string.IsNullOrEmpty(phase))
        {
            return;
        }

        Pager.HandleWebTabSwipe(tabId, phase, ReadFloat(d["dx"]), ReadFloat(d["v"]));
    }

    /// <summary>
    /// Accepts a number or a numeric string with a decimal point: "12.5" gives 12.5, while "12,5",
    /// null or another type gives 0.
    /// </summary>
    private static float ReadFloat(JToken? token) =>
        token is { Type: JTokenType.Float or JTokenType.Integer } ? (float)token :
        token is { Type: JTokenType.String } s && float.TryParse((string?)s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0;

    private void ApplyRestriction(string tabId, string? dataText)
    {
        if (Pager == null || string.IsNullOrEmpty(dataText) || GetPage(tabId) is not { } page)
        {
            return;
        }

        RestrictInputPayload? payload;
        try
        {
            payload = JsonConvert.DeserializeObject<RestrictInputPayload>(dataText);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("[WebTabSpawner] failed to parse restrict_swipe payload from " + tabId + ": " + e.Message);
            return;
        }

        // A payload without the flag, or one repeating the page's present state, changes nothing,
        // so a repeated message does not cancel a swipe again.
        if (payload?.Restrict is not { } restrict || restrict == page.SwipeRestricted)
        {
            return;
        }

        page.SetSwipeRestricted(restrict);
        // Restricting in mid-swipe must also end the swipe under way; it is cancelled for the
        // focused page alone, after the restriction is set.
        if (restrict && ReferenceEquals(FocusedPage, page))
        {
            Pager.CancelWebTabSwipe(tabId);
        }
    }

    // ---- sending ----

    public void HandleSideMenuClick() => Send(new JObject { ["eventname"] = WebTabEvents.openSideMenuEvent, ["data"] = "" });

    public void SendDeviceBack() => Send(new JObject { ["eventname"] = WebTabEvents.deviceBackEvent, ["data"] = "" });

    /// <summary>
    /// Serialises the message to compact JSON for the focused page; with none focused it is dropped
    /// with a warning, not queued.
    /// </summary>
    public void Send(object message)
    {
        if (FocusedPage is not WebViewTablePage page)
        {
            EngineLogger.Instance.Warn("[WebTabSpawner] cannot send message, no web tab is focused");
            return;
        }

        page.Send(JsonConvert.SerializeObject(message, Formatting.None));
    }

    /// <summary>
    /// Goes straight to the given renderer, so the tab need not be focused. The flag travels as the
    /// string "true" or "false", not as a JSON boolean.
    /// </summary>
    public void SendMuted(IWebViewRenderer? renderer, bool muted)
    {
        if (renderer == null)
        {
            return;
        }

        var message = new JObject
        {
            ["eventname"] = WebTabEvents.muteWebPageEvent,
            ["data"] = new JObject { ["mute"] = muted ? "true" : "false" },
        };
        renderer.Send(message.ToString(Formatting.None));
    }

    /// <summary>The page gets no focus message.</summary>
    public void SendFocusToWebPage(IWebViewRenderer? renderer)
    {
    }

    public void Broadcast(string eventName, JToken? data)
    {
        // The data is cloned so that the caller's token does not become a child of this envelope;
        // absent data is sent as JSON null.
        var text = new JObject { ["eventname"] = eventName, ["data"] = data?.DeepClone() ?? JValue.CreateNull() }.ToString(Formatting.None);
        ForEachPage(page => page.SendWhenReady(eventName, text));
    }

    /// <summary>
    /// Visits live pages in opening order. The action must not open or close a tab: that changes
    /// the list being enumerated, and the loop would throw.
    /// </summary>
    public void ForEachPage(Action<WebViewTablePage> action)
    {
        foreach (var id in _ids)
        {
            if (_pages.TryGetValue(id, out var page) && !page.IsDestroyed)
            {
                action(page);
            }
        }
    }

    // ---- closing ----

    /// <summary>Closes the focused tab.</summary>
    public void ExitTable()
    {
        if (FocusedPage == null)
        {
            return;
        }

        CloseTab(FocusedPage.TableID);
        OnAnyTabClosed?.Invoke();
    }

    /// <summary>"exit_table" from a tab closes that tab; the pager then focuses another page.</summary>
    private void ExitTab(string tabId)
    {
        // A repeated exit message from a tab already closed stops here and raises no second closed
        // event.
        if (!_pages.ContainsKey(tabId))
        {
            return;
        }

        CloseTab(tabId);
        OnAnyTabClosed?.Invoke();
    }

    public void ExitAllTabs()
    {
        if (_ids.Count == 0)
        {
            return;
        }

        // Works on a copy because CloseTab removes from the list; the closed event then fires once
        // for the whole batch.
        foreach (var id in _ids.ToArray())
        {
            CloseTab(id);
        }

        OnAnyTabClosed?.Invoke();
    }

    /// <summary>
    /// Shared by the ways of closing; raising OnAnyTabClosed is left to the callers. An unknown id
    /// does no harm to the registry.
    /// </summary>
    private void CloseTab(string id)
    {
        _pages.Remove(id, out var page);
        _ids.Remove(id);
        Pager?.RemoveWebPage(id);
        // Checked after the pager has dropped the page: if the pager has meanwhile focused another
        // page, that focus is kept.
        if (page != null && ReferenceEquals(FocusedPage, page))
        {
            FocusedPage = null;
        }
    }

    /// <summary>
    /// Keeps a focus that still belongs to an open tab; otherwise snaps to the earliest opened live
    /// one.
    /// </summary>
    public void FocusAnOpenTab()
    {
        if (Pager == null || _ids.Count == 0)
        {
            return;
        }

        if (FocusedPage != null && _pages.ContainsKey(FocusedPage.TableID))
        {
            return;
        }

        foreach (var id in _ids)
        {
            if (_pages.TryGetValue(id, out var page) && !page.IsDestroyed)
            {
                Pager.SnapToPageWithID(id, true);
                return;
            }
        }
    }

    // ---- suspension and the hand-off to host screens ----

    public void BeginRnHandoff()
    {
        if (OverlaysSuspended)
        {
            return;
        }

        _handoffRequestedAt = Now;
        if (!RnHandoffPending)
        {
            RnHandoffPending = true;
            ForEachPage(p => p.SuspendAudio());
        }

        StopRoutine(_backstop);
        _backstop = StartRoutine(Backstop());
    }

    private IEnumerator Backstop()
    {
        yield return new WaitForSecondsRealtime(RnHandoffBackstopSeconds);
        // Cleared first, because SuspendOverlays goes on to ClearRnHandoff, which would otherwise
        // stop this routine while it is running.
        _backstop = null;
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "[WebTabSpawner] no RN screen-taken signal within {0}s of the ", RnHandoffBackstopSeconds) +
            "handoff -- suspending overlays on the backstop so no web tab is left over the lobby.");
        SuspendOverlays();
    }

    /// <summary>
    /// Ends the pending state and its timer but does not wake the silenced pages. The request time
    /// is kept, so the focus window goes on running.
    /// </summary>
    public void ClearRnHandoff()
    {
        RnHandoffPending = false;
        StopRoutine(_backstop);
        _backstop = null;
    }

    public void SuspendOverlays()
    {
        // Done even when already suspended, so that no timer outlives the call.
        ClearRnHandoff();
        if (OverlaysSuspended)
        {
            return;
        }

        OverlaysSuspended = true;
        ForEachPage(p => p.SuspendOverlay());
    }

    public void ResumeOverlays()
    {
        // Read before the clearing below resets it. A hand-off that never reached suspension has
        // still silenced the pages, so they need ResumeOverlay as well.
        var wasPending = RnHandoffPending;
        ClearRnHandoff();
        if (OverlaysSuspended)
        {
            OverlaysSuspended = false;
            ForEachPage(p => p.ResumeOverlay());
        }
        else if (wasPending)
        {
            ForEachPage(p => p.ResumeOverlay());
        }
    }

    public void SetHostShowingEngine(bool showing)
    {
        // Remembered because OnApplicationFocus reads it: regaining the window must not bring the
        // overlays back over a host screen.
        HostShowingEngine = showing;
        if (showing)
        {
            ResumeOverlays();
        }
        else
        {
            SuspendOverlays();
        }
    }

    /// <summary>The application window lost (false) or regained (true) the focus.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            // With a request at 10 s, a focus lost at 12.9 s suspends the overlays even if the
            // hand-off is no longer pending; at 13.5 s it does so only if one still is.
            if (RnHandoffPending || Now - _handoffRequestedAt <= RnHandoffSignalWindowSeconds)
            {
                SuspendOverlays();
            }
        }
        else if (HostShowingEngine)
        {
            ResumeOverlays();
        }
    }
}
