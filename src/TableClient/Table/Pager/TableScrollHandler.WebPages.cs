/*
 * Puts web pages on the same ring as the tables, through the shared insert, focus and remove
 * steps. The page goes in before its tab button, whose index is looked up among the pages.
 */
using System.Numerics;
using Engine.Scene;

namespace TableClient.Table.Pager;

// Web-game tabs as pages of the pager: the spawner adds and removes them and their tab buttons.
public sealed partial class TableScrollHandler : IWebTabPager
{
    public void AddWebPage<TPage>(TPage page, string id) where TPage : Component, IScrollPage, IWebViewTablePage
    {
        if (_pageHandlers.Contains(page))
        {
            return;
        }

        page.SceneObject.SetParent((content ?? Transform).SceneObject, worldPositionStays: false);
        var screen = Scene?.ScreenSize ?? Vector2.Zero;
        // Until a page width has been measured, the screen width stands in; likewise the screen
        // height without a viewport.
        page.RectTransform.SizeDelta = new Vector2(_pageWidth > 0 ? _pageWidth : screen.X, viewport?.Rect.Height ?? screen.Y);
        page.SceneObject.SetActive(true);
        // Index -1 gives the page the next free order key, so it sorts last: after keys 0 and 1 it
        // gets 2.
        InsertPage(page, -1, null);
        page.OnCreate();
        FocusInsertedPage(page, id, true, -1);
    }

    /// <summary>
    /// False means no reconnection, so the host is sent the destroy message and higher order keys
    /// move down by one.
    /// </summary>
    public void RemoveWebPage(string id) => RemoveTable(id, false);

    public void AddWebTabButton(string id, string displayName, Action onTapped)
    {
        var tab = tableTopButtonsController?.Add(id, _pageHandlers.FindIndex(p => p.PageId == id));
        if (tab == null)
        {
            return;
        }

        tab.IsSelected = ReferenceEquals(_currentPage?.PageId, id) || _currentPage?.PageId == id;
        tab.ShowText(displayName);
        tab.SetClickBehaviour(true);
        tab.OnObjectToggled += onTapped;
        CheckForPlusButton();
    }

    bool IWebTabPager.SnapToPageWithID(string? id, bool focusOnNewTableOpen) => SnapToPageWithID(id, focusOnNewTableOpen);
}
