namespace TableClient.Table.Pager;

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

    /// <summary>The side-menu button pressed while a tab has the focus: the focused tab is told to open its own menu.</summary>
    void HandleSideMenuClick() { }
}
