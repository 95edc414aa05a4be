/*
 * Each public call turns into a command on a channel, and one background loop, RunAsync, makes the
 * page and then awaits the commands one at a time. Browser events take the other way: OnEvent gets
 * them on browser threads, answers the browser directly without the command queue, and puts what
 * the game should hear into the report queue, which DrainMessages empties. Painted frames pass
 * through Decode into a pair of buffers swapped under a lock, where Frame reads them. After a
 * failure the loop skips commands until a Load arrives, which makes a new page first. Dispose ends
 * the loop and closes the page but leaves the shared browser running.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Threading.Channels;
using Engine.Media;
using Engine.Platform;
using Engine.Web;
using PuppeteerSharp;

namespace Engine.Chromium;

/// <summary>
/// One page target of the shared browser, driven over a session of its own: the page's host function is the binding
/// "__qxUnityCall" behind <c>window.Unity.call</c> (calls from the top frame only), requests off the address list are
/// refused, and so is every request to another origin than the loaded game's (its documents and workers come with a
/// policy that keeps their sockets to their own origin too); dialogs are dismissed, and painted frames arrive as a
/// screencast that is decoded into one reused buffer. Commands run in order on a queue of their own; reports wait in a
/// bounded queue that the main thread drains: a page message too long, or past the queue's bound, is dropped and logged.
/// </summary>
public sealed class ChromiumWebView : IWebView
{
    /// <summary>
    /// The same name is written out inside UnityShimJs, so the two must change together.
    /// </summary>
    public const string BindingName = "__qxUnityCall";

    /// <summary>The policy every document and worker gets: it connects (fetches, sockets, event streams) to its own origin only.</summary>
    internal const string OwnOriginOnly = "connect-src 'self' data: blob:";

    /// <summary>
    /// String(s) turns any argument into text first, because a binding takes a single string and
    /// throws on anything else.
    /// </summary>
    public const string UnityShimJs = "window.Unity = {call: s => __qxUnityCall(String(s))};";

    private readonly ChromiumBrowser browser;
    /// <summary>
    /// The flag beside each command says whether it may make a new page when there is none to run
    /// on. The channel is unbounded, so a caller on the main thread does not wait for the browser.
    /// </summary>
    private readonly Channel<(Func<Task> Run, bool Reconnects)> commands =
        Channel.CreateUnbounded<(Func<Task>, bool)>(new UnboundedChannelOptions { SingleReader = true });
    /// <summary>
    /// Kept after sending, because a replacement page knows nothing of the scripts given to the old
    /// one. Callers add while the loop copies, hence the lock on the list.
    /// </summary>
    private readonly List<string> documentStart = [];
    private readonly ConcurrentQueue<WebViewMessage> reports = new();
    /// <summary>
    /// Ids of the main frame's own script contexts, kept up by OnEvent. A binding call from any
    /// other context, such as an embedded frame's, is ignored. Lock the set itself to touch it.
    /// </summary>
    private readonly HashSet<int> topContexts = [];
    /// <summary>
    /// Guards the swap of frame, pixels and spare, so that a reader gets a size, a buffer and a
    /// version that belong together.
    /// </summary>
    private readonly object frameLock = new();
    private readonly CancellationTokenSource stop = new();
    private IPage? page;
    private ICDPSession? session;
    private string? mainFrameId;
    /// <summary>
    /// Width and height are at least 1. X and Y are stored but not sent to the page.
    /// </summary>
    private (int X, int Y, int W, int H) viewport = (0, 0, 1280, 720);
    private bool visible = true;
    /// <summary>
    /// What the browser was last asked to do, while "visible" is what the caller wants;
    /// UpdateScreencastAsync brings the first in line with the second.
    /// </summary>
    private bool screencasting;
    private bool alertsEnabled;
    private WebViewFrame? frame;
    private byte[]? pixels;
    private byte[]? spare;
    private byte[] encoded = [];
    private int frameVersion;
    /// <summary>
    /// Set by the first failure of a connection and cleared by the next ConnectAsync. While it is
    /// set, RunAsync skips every command but a load.
    /// </summary>
    private bool failed;
    private bool connectedOnce;
    /// <summary>
    /// Written on the command loop and read on browser threads for each paused request, hence
    /// volatile.
    /// </summary>
    private volatile string? gameOrigin;
    /// <summary>
    /// These two count waiting Call messages only. Errors, load reports and the like are queued
    /// without being counted or bounded by them.
    /// </summary>
    private int queuedCalls;
    private long queuedChars;
    private int dropped;
    private readonly object burstGate = new();
    private int burstDropped;
    private string? burstWhy;

    public ChromiumWebView(ChromiumBrowser browser)
    {
        this.browser = browser;
        browser.Died += OnBrowserDied;
        // The page is made at once, before any command; commands given meanwhile wait in the
        // channel.
        _ = Task.Run(RunAsync);
    }

    /// <summary>Sees the name of every browser event of this page, on a browser thread; for diagnosis.</summary>
    public static Action<string>? Trace { get; set; }

    /// <summary>Screencast frames received, decoded or not.</summary>
    public int FramesReceived { get; private set; }

    /// <summary>Page messages dropped for their size or for a full queue.</summary>
    public int DroppedMessages => Volatile.Read(ref dropped);

    /// <summary>
    /// The setter notes the wish, and the queued command reads it when it runs. Hidden and shown
    /// again before the loop gets there, both commands find nothing to change and the screencast
    /// goes on undisturbed.
    /// </summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value)
            {
                return;
            }

            visible = value;
            Enqueue(UpdateScreencastAsync);
        }
    }

    /// <summary>
    /// Read at the moment a dialog opens and passed on as its answer: true accepts it, false
    /// dismisses it. No command is needed, so a change holds from the next dialog on.
    /// </summary>
    public bool AlertDialogsEnabled
    {
        get => alertsEnabled;
        set => alertsEnabled = value;
    }

    /// <summary>
    /// Null until the first frame is decoded. Fetch it afresh rather than keeping it: the buffer
    /// behind a frame becomes the spare when the next one arrives, and may be written by the one
    /// after that.
    /// </summary>
    public WebViewFrame? Frame
    {
        get
        {
            lock (frameLock)
            {
                return frame;
            }
        }
    }

    public void Load(string url) => Enqueue(reconnects: true, async () =>
    {
        if (!browser.Options.Addresses.IsAllowed(url))
        {
            reports.Enqueue(new WebViewMessage(WebViewMessageKind.Error, "net::ERR_BLOCKED_BY_CLIENT"));
            return;
        }

        // Must be set before the navigation is sent: the navigation's own request is paused and
        // compared with this origin, and would be refused against the previous game's.
        gameOrigin = OriginOf(url);

        var result = await Send("Page.navigate", new Dictionary<string, object> { ["url"] = url }).ConfigureAwait(false);
        // A navigation that fails, for instance on a refused connection, still gets a normal
        // answer, with the reason in errorText; no exception tells of it.
        if (result is { } r && r.TryGetProperty("errorText", out var error) && error.GetString() is { Length: > 0 } text)
        {
            reports.Enqueue(new WebViewMessage(WebViewMessageKind.Error, text));
        }
    });

    /// <summary>
    /// The result is not looked at, and an error thrown by the script comes back inside that
    /// result, so it is not reported. A script has to answer through window.Unity.call.
    /// </summary>
    public void Evaluate(string script) => Enqueue(() =>
        Send("Runtime.evaluate", new Dictionary<string, object> { ["expression"] = script, ["awaitPromise"] = false }));

    public bool AddDocumentStartScript(string script)
    {
        lock (documentStart)
        {
            documentStart.Add(script);
        }

        // Takes effect from the next document on; the one already loaded does not run it. The true
        // returned says that the script was noted, not that the browser has taken it.
        Enqueue(() => Send("Page.addScriptToEvaluateOnNewDocument", new Dictionary<string, object> { ["source"] = script }));
        return true;
    }

    public void SetViewport(int x, int y, int width, int height)
    {
        // A view laid out with no area, say 0 by 300, becomes 1 by 300, since a zero would switch
        // the size override off.
        var size = (x, y, Math.Max(1, width), Math.Max(1, height));
        // A pure move changes nothing in the page, so it is stored without a command and without
        // restarting the screencast.
        if (size.Item3 == viewport.W && size.Item4 == viewport.H)
        {
            viewport = size;
            return;
        }

        viewport = size;
        Enqueue(ApplyViewportAsync);
    }

    /// <summary>
    /// The position is passed on unchanged as the page's own pixels; the X and Y of the viewport
    /// are not subtracted here.
    /// </summary>
    public void SendTouch(WebTouchPhase phase, float x, float y)
    {
        var type = phase switch
        {
            WebTouchPhase.Start => "touchStart",
            WebTouchPhase.Move => "touchMove",
            WebTouchPhase.End => "touchEnd",
            _ => "touchCancel",
        };
        // The list names the fingers still down. With the single finger, id 0, lifted or
        // cancelled, it must be empty.
        var points = phase is WebTouchPhase.End or WebTouchPhase.Cancel
            ? Array.Empty<object>()
            : [new Dictionary<string, object> { ["x"] = x, ["y"] = y, ["id"] = 0 }];
        Enqueue(() => Send("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = type, ["touchPoints"] = points }));
    }

    public void SendWheel(float x, float y, float deltaX, float deltaY) => Enqueue(() => Send("Input.dispatchMouseEvent", new Dictionary<string, object>
    {
        ["type"] = "mouseWheel", ["x"] = x, ["y"] = y, ["deltaX"] = deltaX, ["deltaY"] = deltaY,
    }));

    public void SendKey(InputKey key, bool down)
    {
        // A key without an entry in the table is ignored without a report.
        if (!KeyCodes.TryGet(key, out var code, out var name, out var physical))
        {
            return;
        }

        // A "rawKeyDown" types no character by itself; text comes through SendText, so a letter
        // sent both ways is not entered twice.
        Enqueue(() => Send("Input.dispatchKeyEvent", new Dictionary<string, object>
        {
            ["type"] = down ? "rawKeyDown" : "keyUp", ["windowsVirtualKeyCode"] = code, ["key"] = name, ["code"] = physical,
        }));
    }

    public void SendText(string text) => Enqueue(() => Send("Input.insertText", new Dictionary<string, object> { ["text"] = text }));

    /// <summary>
    /// Appends to the list without clearing it and returns how many were added. Messages that
    /// arrive during the loop are taken too.
    /// </summary>
    public int DrainMessages(List<WebViewMessage> into)
    {
        // Comes before the loop so that a burst of drops is logged even when no report is waiting.
        LogBurst();
        var n = 0;
        while (reports.TryDequeue(out var m))
        {
            if (m.Kind == WebViewMessageKind.Call)
            {
                // Gives back exactly what TakeCall counted for this message, which makes room for
                // new ones.
                Interlocked.Decrement(ref queuedCalls);
                Interlocked.Add(ref queuedChars, -m.Text.Length);
            }

            into.Add(m);
            n++;
        }

        return n;
    }

    public void Dispose()
    {
        // Unsubscribed first, so that a browser closing from here on is not reported as a failure
        // of this view.
        browser.Died -= OnBrowserDied;
        commands.Writer.TryComplete();
        stop.Cancel();
        var p = page;
        page = null;
        if (p != null)
        {
            // Closed in the background, because the caller is not to wait for the browser.
            _ = Task.Run(async () =>
            {
                try
                {
                    await p.CloseAsync().ConfigureAwait(false);
                }
                catch (Exception)
                {
                    // The browser is gone already.
                }
            });
        }
    }

    /// <summary>
    /// TryWrite fails only once the writer is completed, so a call after Dispose quietly does
    /// nothing.
    /// </summary>
    private void Enqueue(Func<Task> command) => commands.Writer.TryWrite((command, false));

    // A load after the page or the browser went away makes a new page first (starting the browser again if needed).
    private void Enqueue(bool reconnects, Func<Task> command) => commands.Writer.TryWrite((command, reconnects));

    /// <summary>Makes the page crash, as a renderer fault would.</summary>
    internal void Crash() => SendQuietly("Page.crash", new Dictionary<string, object>());

    /// <summary>
    /// One death can be noticed several times: a crash event, the browser's end and the next
    /// command failing. The first reason is reported and the others are swallowed until a new
    /// connection is tried.
    /// </summary>
    private void Fail(string why)
    {
        if (failed)
        {
            return;
        }

        failed = true;
        reports.Enqueue(new WebViewMessage(WebViewMessageKind.Error, why));
    }

    private void OnBrowserDied()
    {
        if (!stop.IsCancellationRequested)
        {
            Fail("the browser closed");
        }
    }

    /// <summary>
    /// Runs on the command loop alone, so no command can see a half-made page. A failure is
    /// reported here, and the caller only learns that there is no page.
    /// </summary>
    private async Task<bool> ConnectAsync()
    {
        var old = page;
        page = null;
        session = null;
        lock (topContexts)
        {
            // Context ids are numbers of the old page; left in place, one could match an embedded
            // frame's context in the new page.
            topContexts.Clear();
        }

        if (old != null)
        {
            // Not awaited. Reading the exception marks it as observed, as closing a page that is
            // already gone may well fail.
            _ = old.CloseAsync().ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
        }

        try
        {
            Trace?.Invoke("connecting");
            var b = await browser.GetAsync().ConfigureAwait(false);
            var fresh = await b.NewPageAsync().ConfigureAwait(false);
            Trace?.Invoke("page made");
            page = fresh;
            // Needed before any event is handled: OnEvent compares frame ids with it to tell the
            // main frame from embedded ones.
            mainFrameId = fresh.MainFrame.Id;
            var s = await fresh.CreateCDPSessionAsync().ConfigureAwait(false);
            // Attached before SetUpAsync, because Runtime.enable at once reports the contexts that
            // already exist, and topContexts would miss them.
            s.MessageReceived += OnEvent;
            session = s;
            // A fresh page paints no screencast yet; with the old page's true left here,
            // UpdateScreencastAsync would see nothing to do and no frame would come.
            screencasting = false;
            await SetUpAsync().ConfigureAwait(false);
            failed = false;
            return true;
        }
        catch (Exception e)
        {
            Trace?.Invoke(e.ToString());
            // Cleared so that Fail reports this attempt too, even when the loss of the previous
            // page was already reported.
            failed = false;
            Fail("the browser could not start: " + (e.InnerException ?? e).Message);
            return false;
        }
    }

    private async Task RunAsync()
    {
        var connected = await ConnectAsync().ConfigureAwait(false);
        try
        {
            await foreach (var (command, reconnects) in commands.Reader.ReadAllAsync(stop.Token).ConfigureAwait(false))
            {
                // After a crash, for example, a touch is thrown away here, while a load makes a
                // new page and then runs on it. Old input is thus not replayed into a new page.
                if (!connected || failed || session is null or { Detached: true })
                {
                    if (!reconnects)
                    {
                        continue;
                    }

                    connected = await ConnectAsync().ConfigureAwait(false);
                    if (!connected)
                    {
                        continue;
                    }
                }

                try
                {
                    // Awaited before the next is read, which keeps the callers' order: a script
                    // given after a load is sent after the navigation was answered.
                    await command().ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    Trace?.Invoke("command failed: " + e.Message);
                    // A command refused by a living page costs only that command. The page counts
                    // as lost when its session is detached.
                    if (session?.Detached ?? true)
                    {
                        Fail("the page closed: " + e.Message);
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Disposed.
        }
    }

    /// <summary>
    /// The order matters: event domains first, then the binding, the shim that calls it, and the
    /// game's scripts that may use the shim. Interception is on before the loop can run a load, so
    /// the first request is already checked.
    /// </summary>
    private async Task SetUpAsync()
    {
        await Send("Runtime.enable").ConfigureAwait(false);
        await Send("Page.enable").ConfigureAwait(false);
        await Send("Network.enable").ConfigureAwait(false);
        await Send("Runtime.addBinding", new Dictionary<string, object> { ["name"] = BindingName }).ConfigureAwait(false);
        await Send("Page.addScriptToEvaluateOnNewDocument", new Dictionary<string, object> { ["source"] = UnityShimJs }).ConfigureAwait(false);
        // A replacement page gets the kept scripts again. The first page does not, because the
        // commands that AddDocumentStartScript queued run after this set-up, and each script would
        // then run twice in a document.
        if (connectedOnce)
        {
            string[] again;
            lock (documentStart)
            {
                again = [.. documentStart];
            }

            foreach (var script in again)
            {
                await Send("Page.addScriptToEvaluateOnNewDocument", new Dictionary<string, object> { ["source"] = script }).ConfigureAwait(false);
            }
        }

        connectedOnce = true;
        // The first pattern pauses every request before it is sent. The other two pause the
        // answers as well, which is where FulfilWithPolicyAsync adds the policy.
        await Send("Fetch.enable", new Dictionary<string, object>
        {
            ["patterns"] = new object[]
            {
                new Dictionary<string, object> { ["urlPattern"] = "*" },
                new Dictionary<string, object> { ["urlPattern"] = "*", ["resourceType"] = "Document", ["requestStage"] = "Response" },

                // A worker's script: its own policy, not its page's, holds its connections.
                new Dictionary<string, object> { ["urlPattern"] = "*", ["resourceType"] = "Other", ["requestStage"] = "Response" },
            },
        }).ConfigureAwait(false);
        await Send("Emulation.setTouchEmulationEnabled", new Dictionary<string, object> { ["enabled"] = true, ["maxTouchPoints"] = 1 }).ConfigureAwait(false);
        // The size goes before the screencast, so that the first picture already has the right
        // bounds.
        await ApplyViewportAsync().ConfigureAwait(false);
        await UpdateScreencastAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// A running screencast keeps the largest width and height it was started with, so a new size
    /// needs a restart. The continuation runs whether or not the override succeeded, and Unwrap
    /// makes the loop wait for the restart as well.
    /// </summary>
    private Task ApplyViewportAsync() => Send("Emulation.setDeviceMetricsOverride", new Dictionary<string, object>
    {
        ["width"] = viewport.W, ["height"] = viewport.H, ["deviceScaleFactor"] = 1, ["mobile"] = false,
    }).ContinueWith(_ => screencasting ? RestartScreencastAsync() : Task.CompletedTask, TaskScheduler.Default).Unwrap();

    private async Task RestartScreencastAsync()
    {
        await Send("Page.stopScreencast").ConfigureAwait(false);
        // Makes the state differ from "visible" so that the next call starts it again; if the view
        // was hidden meanwhile, both are false and it stays stopped.
        screencasting = false;
        await UpdateScreencastAsync().ConfigureAwait(false);
    }

    private async Task UpdateScreencastAsync()
    {
        if (visible == screencasting || session == null)
        {
            return;
        }

        screencasting = visible;
        if (visible)
        {
            await Send("Page.startScreencast", new Dictionary<string, object>
            {
                ["format"] = "jpeg", ["quality"] = browser.Options.FrameQuality, ["maxWidth"] = viewport.W, ["maxHeight"] = viewport.H,
                ["everyNthFrame"] = 1,
            }).ConfigureAwait(false);
        }
        else
        {
            await Send("Page.stopScreencast").ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Throws when there is no session; RunAsync catches that for queued commands.
    /// </summary>
    private async Task<JsonElement?> Send(string method, object? args = null)
    {
        var s = session ?? throw new InvalidOperationException("no session");
        return await s.SendAsync(method, args).ConfigureAwait(false);
    }

    /// <summary>
    /// For event handlers, which cannot wait, and deliberately outside the command queue:
    /// Page.navigate waits there for an answer that comes only after its paused request was
    /// continued, so a queued continue would block both. A failure is traced and nothing more.
    /// </summary>
    private void SendQuietly(string method, object args)
    {
        var s = session;
        if (s == null)
        {
            return;
        }

        _ = s.SendAsync(method, args).ContinueWith(
            t =>
            {
                if (t.Exception is { } e)
                {
                    Trace?.Invoke(method + " failed: " + e.InnerException?.Message);
                }
            },
            TaskScheduler.Default);
    }

    private void OnEvent(object? sender, MessageEventArgs e)
    {
        Trace?.Invoke(e.MessageID);
        try
        {
            var data = e.MessageData;
            switch (e.MessageID)
            {
                case "Runtime.bindingCalled":
                    // The binding exists in embedded frames as well, so the name alone does not
                    // show that the game's top page is calling.
                    if (data.GetProperty("name").GetString() == BindingName &&
                        IsTopContext(data.GetProperty("executionContextId").GetInt32()))
                    {
                        TakeCall(data.GetProperty("payload"));
                    }

                    break;
                case "Runtime.executionContextCreated":
                    var context = data.GetProperty("context");
                    // The frame id leaves out embedded frames, and isDefault leaves out isolated
                    // script worlds in the main frame.
                    if (context.TryGetProperty("auxData", out var aux) && aux.TryGetProperty("frameId", out var frameId) &&
                        frameId.GetString() == mainFrameId && aux.TryGetProperty("isDefault", out var isDefault) && isDefault.GetBoolean())
                    {
                        lock (topContexts)
                        {
                            topContexts.Add(context.GetProperty("id").GetInt32());
                        }
                    }

                    break;
                case "Runtime.executionContextDestroyed":
                    lock (topContexts)
                    {
                        topContexts.Remove(data.GetProperty("executionContextId").GetInt32());
                    }

                    break;
                case "Runtime.executionContextsCleared":
                    lock (topContexts)
                    {
                        topContexts.Clear();
                    }

                    break;
                case "Fetch.requestPaused":
                    var id = data.GetProperty("requestId").GetString()!;
                    var url = data.GetProperty("request").GetProperty("url").GetString();
                    // A status is present only when an answer is paused. So 200 or 404 gets the
                    // policy, 302 is continued, and a pause with neither status nor error is a
                    // request still to be checked.
                    if (data.TryGetProperty("responseStatusCode", out var statusCode) && statusCode.GetInt32() is < 300 or >= 400)
                    {
                        // Cloned because the headers are read after an await, when the event they
                        // came with may be gone.
                        _ = FulfilWithPolicyAsync(id, statusCode.GetInt32(), data.TryGetProperty("responseHeaders", out var given) ? given.Clone() : null);
                    }
                    else if (data.TryGetProperty("responseErrorReason", out _) || data.TryGetProperty("responseStatusCode", out _))
                    {
                        // A failed answer, or a redirection: its next request is checked as every request is.
                        SendQuietly("Fetch.continueRequest", new Dictionary<string, object> { ["requestId"] = id });
                    }
                    else if (IsAllowedRequest(url))
                    {
                        SendQuietly("Fetch.continueRequest", new Dictionary<string, object> { ["requestId"] = id });
                    }
                    else
                    {
                        SendQuietly("Fetch.failRequest", new Dictionary<string, object> { ["requestId"] = id, ["errorReason"] = "BlockedByClient" });
                        // Only a refused main document is reported, since the game then has no
                        // page. A refused image, script or embedded frame simply fails inside the
                        // page.
                        if (data.TryGetProperty("resourceType", out var type) && type.GetString() == "Document" &&
                            data.TryGetProperty("frameId", out var requestFrame) && requestFrame.GetString() == mainFrameId)
                        {
                            reports.Enqueue(new WebViewMessage(WebViewMessageKind.Error, "net::ERR_BLOCKED_BY_CLIENT"));
                        }
                    }

                    break;
                case "Page.javascriptDialogOpening":
                    SendQuietly("Page.handleJavaScriptDialog", new Dictionary<string, object> { ["accept"] = alertsEnabled });
                    break;
                case "Page.loadEventFired":
                    reports.Enqueue(new WebViewMessage(WebViewMessageKind.Loaded, page?.Url ?? ""));
                    break;
                case "Page.frameStartedLoading":
                    if (data.GetProperty("frameId").GetString() == mainFrameId)
                    {
                        reports.Enqueue(new WebViewMessage(WebViewMessageKind.Started, ""));
                    }

                    break;
                case "Network.responseReceived":
                    if (data.GetProperty("type").GetString() == "Document" && data.TryGetProperty("frameId", out var f) && f.GetString() == mainFrameId)
                    {
                        var status = data.GetProperty("response").GetProperty("status").GetInt32();
                        // The error page itself still loads, so a Loaded report can follow this
                        // one.
                        if (status >= 400)
                        {
                            reports.Enqueue(new WebViewMessage(WebViewMessageKind.HttpError, status.ToString(CultureInfo.InvariantCulture)));
                        }
                    }

                    break;
                case "Inspector.targetCrashed":
                    Fail("the page crashed");
                    break;
                case "Page.screencastFrame":
                    // Acknowledged before decoding, because the browser holds back further frames
                    // until earlier ones are acknowledged. This sessionId numbers the screencast
                    // frame and is not the DevTools session.
                    SendQuietly("Page.screencastFrameAck", new Dictionary<string, object> { ["sessionId"] = data.GetProperty("sessionId").GetInt32() });
                    FramesReceived++;
                    Decode(data.GetProperty("data").GetString());
                    break;
            }
        }
        catch (Exception)
        {
            // A report of a shape we do not know is dropped; the page goes on.
        }
    }

    /// <summary>scheme://host:port of an address, lower case; null when it has none.</summary>
    internal static string? OriginOf(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "ws" or "wss"
            ? uri.Scheme + "://" + uri.IdnHost.ToLowerInvariant() + ":" + uri.Port.ToString(CultureInfo.InvariantCulture)
            : null;

    // On the address list and of the loaded game's own origin, or one of the browser's inline documents.
    private bool IsAllowedRequest(string? url)
    {
        if (!browser.Options.Addresses.IsAllowed(url))
        {
            return false;
        }

        // Inline documents have no host, so OriginOf gives null for them and the comparison below
        // would refuse them. They still have to pass the address list first.
        if (url!.StartsWith("about:", StringComparison.OrdinalIgnoreCase) || url.StartsWith("data:", StringComparison.OrdinalIgnoreCase) ||
            url.StartsWith("blob:", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        // Scheme, host and port must all match: a game on port 8080 gets nothing from port 8081 of
        // the same host. A missing port counts as the scheme's default, 80 for http. Before a load
        // with an origin, no such request passes.
        var origin = OriginOf(url);
        return origin != null && origin == gameOrigin;
    }

    /// <summary>
    /// A document (or a worker's script) is handed over with a policy that lets it connect (fetch, sockets, event
    /// streams) to its own origin only: the request interception does not see sockets, the browser's policy check
    /// does. The policy goes with the answer as the browser gives it; the interception's own header change is not enforced.
    /// </summary>
    private async Task FulfilWithPolicyAsync(string id, int status, JsonElement? given)
    {
        try
        {
            var s = session ?? throw new InvalidOperationException("no session");
            // The body can be fetched while the answer is paused, so this must come before the
            // request is fulfilled.
            var body = await s.SendAsync("Fetch.getResponseBody", new Dictionary<string, object> { ["requestId"] = id }).ConfigureAwait(false);
            var text = body?.GetProperty("body").GetString() ?? "";
            // Fulfilling takes the body as base64; a body given as plain text is encoded from its
            // UTF-8 bytes first.
            var encoded = body?.GetProperty("base64Encoded").GetBoolean() == true ? text : Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(text));
            var headers = new List<object>();
            if (given is { ValueKind: JsonValueKind.Array } list)
            {
                foreach (var h in list.EnumerateArray())
                {
                    headers.Add(new Dictionary<string, object> { ["name"] = h.GetProperty("name").GetString() ?? "", ["value"] = h.GetProperty("value").GetString() ?? "" });
                }
            }

            // Added beside the server's headers, not in place of them. Where a document has
            // several policies the browser applies them all, so a server's own policy can narrow
            // this one but not widen it.
            headers.Add(new Dictionary<string, object> { ["name"] = "Content-Security-Policy", ["value"] = OwnOriginOnly });
            await s.SendAsync("Fetch.fulfillRequest", new Dictionary<string, object>
            {
                ["requestId"] = id, ["responseCode"] = status, ["responseHeaders"] = headers, ["body"] = encoded,
            }).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Refused rather than handed over without its policy.
            browser.Options.Log?.Invoke("[ChromiumWebView] a document could not be handed over with its policy and is refused: " + e.Message);
            // A paused request waits until it is answered, so the failure has to be sent too, or
            // the page would hang on it.
            SendQuietly("Fetch.failRequest", new Dictionary<string, object> { ["requestId"] = id, ["errorReason"] = "Failed" });
        }
    }

    private void TakeCall(JsonElement payload)
    {
        var options = browser.Options;
        // Measured on the raw JSON, before a string is made of it: quotes and escapes count, so
        // the text hi is 4 bytes. A message of exactly the limit is taken.
        var size = JsonMarshal.GetRawUtf8Value(payload).Length;
        if (size > options.MaxPageMessageBytes)
        {
            Drop("a page message of " + size + " bytes, more than " + options.MaxPageMessageBytes);
            return;
        }

        var text = payload.GetString() ?? "";
        // With the default limits, a call is dropped when 1000 are waiting. Of characters, 4194304
        // may wait: with 4194300 there, a text of 4 still fits and one of 5 is dropped.
        if (Volatile.Read(ref queuedCalls) >= options.MaxQueuedMessages || Interlocked.Read(ref queuedChars) + text.Length > options.MaxQueuedChars)
        {
            Drop("a page message: the messages waiting reached " + options.MaxQueuedMessages + " or " + options.MaxQueuedChars + " characters");
            return;
        }

        // Counted before it is queued, so that a drain on the main thread cannot subtract a
        // message that was not yet added.
        Interlocked.Increment(ref queuedCalls);
        Interlocked.Add(ref queuedChars, text.Length);
        reports.Enqueue(new WebViewMessage(WebViewMessageKind.Call, text));
    }

    // Counted as they come; the main thread's next drain logs the burst once, with its count and its first reason,
    // so that a flood does not flood the log and no burst goes unlogged.
    private void Drop(string why)
    {
        // The total over the view's life; the burst count below starts again at each drain.
        Interlocked.Increment(ref dropped);
        lock (burstGate)
        {
            if (burstDropped++ == 0) burstWhy = why;
        }
    }

    private void LogBurst()
    {
        int count;
        string? why;
        // Taken and reset in one step, so that a drop arriving now belongs to the next burst. The
        // log is called after the lock is released and does not hold up the browser's thread.
        lock (burstGate)
        {
            count = burstDropped;
            why = burstWhy;
            burstDropped = 0;
            burstWhy = null;
        }

        if (count == 0) return;
        // Three drops give the first one's reason followed by "and 3 message(s) in all"; a single
        // drop gives the reason alone.
        var more = count > 1 ? " and " + count + " message(s) in all in the same burst" : "";
        browser.Options.Log?.Invoke("[ChromiumWebView] dropped " + why + more + " (" + DroppedMessages + " dropped so far)");
    }

    private bool IsTopContext(int id)
    {
        lock (topContexts)
        {
            return topContexts.Contains(id);
        }
    }

    private void Decode(string? base64)
    {
        if (string.IsNullOrEmpty(base64))
        {
            return;
        }

        // The base64 text into a reused buffer, the picture into the buffer not on show: a frame on show is never
        // written while the engine may be uploading it.
        var most = base64.Length / 4 * 3;
        // Four base64 characters hold at most three bytes, and padding makes it fewer: 8
        // characters ending in == reserve 6 bytes and yield 4. The buffer grows and does not
        // shrink.
        if (encoded.Length < most)
        {
            encoded = new byte[most];
        }

        // Text that is not base64 leaves the last good frame on show.
        if (!Convert.TryFromBase64String(base64, encoded, out var length))
        {
            return;
        }

        var target = spare;
        // Done outside the lock, so a reader of Frame does not wait for a decode. If it throws,
        // OnEvent drops the event and the shown frame stays.
        ImageDecoder.DecodeInto(encoded.AsSpan(0, length), ref target, out var width, out var height);
        lock (frameLock)
        {
            // The buffers trade places: with A on show, the picture was decoded into B, B is now
            // shown and A takes the next one. The rising version tells a reader that the content
            // is new, even in a buffer it has seen before.
            spare = pixels;
            pixels = target;
            frame = new WebViewFrame(width, height, target!, ++frameVersion);
        }
    }
}
