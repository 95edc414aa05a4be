using Engine.Platform;

namespace Engine.Web;

/// <summary>
/// One browser page that the engine draws: it loads addresses, runs scripts, paints frames into a texture the engine
/// shows, takes input forwarded by the engine and queues what the page and the browser report. Messages are read
/// on the main thread, once per frame, with <see cref="DrainMessages"/>.
/// </summary>
public interface IWebView : IDisposable
{
    /// <summary>Starts loading the address in the page.</summary>
    void Load(string url);

    /// <summary>Runs the script in the page's current document.</summary>
    void Evaluate(string script);

    /// <summary>Registers a script that runs before the page's own scripts in every new document; false when unsupported.</summary>
    bool AddDocumentStartScript(string script);

    /// <summary>The page's place on the screen, in pixels; its size is the page's viewport.</summary>
    void SetViewport(int x, int y, int width, int height);

    /// <summary>Whether the page is shown; a hidden page paints no frames.</summary>
    bool Visible { get; set; }

    /// <summary>Whether the page's alert, confirm and prompt dialogs may show; the dialogs are dismissed when not.</summary>
    bool AlertDialogsEnabled { get; set; }

    /// <summary>A pointer event in viewport pixels, delivered to the page as a touch.</summary>
    void SendTouch(WebTouchPhase phase, float x, float y);

    /// <summary>A wheel step at a point of the viewport, in pixels of scrolling.</summary>
    void SendWheel(float x, float y, float deltaX, float deltaY);

    /// <summary>A key pressed or released while the page holds the keyboard.</summary>
    void SendKey(InputKey key, bool down);

    /// <summary>Text typed while the page holds the keyboard.</summary>
    void SendText(string text);

    /// <summary>The latest frame the page painted, or none before the first.</summary>
    WebViewFrame? Frame { get; }

    /// <summary>Moves every queued message, in arrival order, to the list; returns how many were moved.</summary>
    int DrainMessages(List<WebViewMessage> into);
}
