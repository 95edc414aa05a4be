using Engine.Scene;
using TableClient.Table.Pager;

namespace TableClient.Table.Pager;

/// <summary>What the web-tab spawner asks of the pager that holds its pages.</summary>
public interface IWebTabPager
{
    /// <summary>Adds a web-game page (a scene component the pager scrolls like a table's page) under <paramref name="id"/>.</summary>
    void AddWebPage<TPage>(TPage page, string id) where TPage : Component, IScrollPage, IWebViewTablePage;
    void RemoveWebPage(string id);
    void AddWebTabButton(string id, string displayName, Action onTapped);
    bool SnapToPageWithID(string? id, bool focusOnNewTableOpen);
    void HandleWebTabSwipe(string? tabId, string? phase, float dxFraction, float velocityFraction);
    void CancelWebTabSwipe(string? tabId);
    void GoBackToLobby();
}
