namespace TableClient.WebTabs;

/// <summary>The web-game tabs.</summary>
public interface IWebTabSpawner
{
    IWebViewTablePage? FocusedPage { get; }
    int OpenTabCount { get; }
    bool OverlaysSuspended { get; }
    event Action? OnAnyTabClosed;
    void ExitAllTabs();
    void FocusAnOpenTab();
    void ResumeOverlays();
    void SetFocusedPage(IWebViewTablePage? page);
}
