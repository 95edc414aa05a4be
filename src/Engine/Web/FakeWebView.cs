using Engine.Platform;

namespace Engine.Web;

/// <summary>
/// A web view without a browser: it records what it is asked to do and reports what a test or a headless run
/// queues with <see cref="Post"/>, <see cref="PostCall"/> and <see cref="FinishLoad"/>.
/// </summary>
public sealed class FakeWebView : IWebView
{
    private readonly Queue<WebViewMessage> queue = new();

    public List<string> Loads { get; } = [];

    public List<string> Scripts { get; } = [];

    public List<string> DocumentStartScripts { get; } = [];

    public List<(WebTouchPhase Phase, float X, float Y)> Touches { get; } = [];

    public List<(float X, float Y, float DeltaX, float DeltaY)> Wheels { get; } = [];

    public List<(InputKey Key, bool Down)> Keys { get; } = [];

    public List<string> Texts { get; } = [];

    /// <summary>Whether document-start scripts are taken; false makes <see cref="AddDocumentStartScript"/> refuse them.</summary>
    public bool SupportsDocumentStartScripts { get; set; } = true;

    public (int X, int Y, int Width, int Height) Viewport { get; private set; }

    public bool Visible { get; set; }

    public bool AlertDialogsEnabled { get; set; } = true;

    public bool IsDisposed { get; private set; }

    public WebViewFrame? Frame { get; set; }

    public void Load(string url) => Loads.Add(url);

    public void Evaluate(string script) => Scripts.Add(script);

    public bool AddDocumentStartScript(string script)
    {
        if (!SupportsDocumentStartScripts)
        {
            return false;
        }

        DocumentStartScripts.Add(script);
        return true;
    }

    public void SetViewport(int x, int y, int width, int height) => Viewport = (x, y, width, height);

    public void SendTouch(WebTouchPhase phase, float x, float y) => Touches.Add((phase, x, y));

    public void SendWheel(float x, float y, float deltaX, float deltaY) => Wheels.Add((x, y, deltaX, deltaY));

    public void SendKey(InputKey key, bool down) => Keys.Add((key, down));

    public void SendText(string text) => Texts.Add(text);

    /// <summary>Queues a report as the browser would.</summary>
    public void Post(WebViewMessageKind kind, string text) => queue.Enqueue(new WebViewMessage(kind, text));

    /// <summary>Queues a call of the page's host function.</summary>
    public void PostCall(string text) => Post(WebViewMessageKind.Call, text);

    /// <summary>Queues the end of loading the last address asked for.</summary>
    public void FinishLoad() => Post(WebViewMessageKind.Loaded, Loads.Count > 0 ? Loads[^1] : "");

    public int DrainMessages(List<WebViewMessage> into)
    {
        var n = 0;
        while (queue.TryDequeue(out var m))
        {
            into.Add(m);
            n++;
        }

        return n;
    }

    public void Dispose() => IsDisposed = true;
}
