namespace TableClient.Features.WebTabs;

/// <summary>What a web-tab page and the spawner use of the owner of one web view.</summary>
public interface IWebViewRenderer
{
    bool IsReady { get; }
    bool IsPageLoaded { get; }
    bool IsSplashShown { get; }
    void Initialize();
    void Load(string url);
    void Cancel();
    void Show();
    void Hide();
    void SetSwipeReachable(bool reachable);
    void SetHorizontalOffsetPx(int px);
    void InvalidateHorizontalOffsetCache();
    bool BindNativeSwipeTarget();
    void SetNativeSwipeActive(bool active);
    void SetAudioMuted(bool muted);
    void Send(string message);
    void Dispose();
    event Action? OnLoaded;
    event Action<string>? OnError;
    event Action<string>? OnHttpError;
    event Action<string>? OnMessage;
    event Action? OnPresented;
}
