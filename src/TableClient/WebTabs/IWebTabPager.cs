namespace TableClient.WebTabs;

/// <summary>What the web-tab spawner asks of the pager that holds its pages.</summary>
public interface IWebTabPager
{
    void AddWebPage(WebViewTablePage page, string id);
    void RemoveWebPage(string id);
    void AddWebTabButton(string id, string displayName, Action onTapped);
    bool SnapToPageWithID(string? id, bool focusOnNewTableOpen);
    void HandleWebTabSwipe(string? tabId, string? phase, float dxFraction, float velocityFraction);
    void CancelWebTabSwipe(string? tabId);
    void GoBackToLobby();
}
