/*
 * Gives a web-game tab its own show, placement and swipe calls; IWebTabPager.AddWebPage takes only
 * scene components that implement this together with IScrollPage.
 */
using Engine.Ui;

namespace TableClient.Table.Pager;

/// <summary>One web-game tab page.</summary>
public interface IWebViewTablePage
{
    bool SwipeRestricted { get; }
    string TableID { get; }
    void BindNativeSwipeTarget();
    void FitVerticalSpan(RectTransform topBoundary, RectTransform bottomBoundary);
    void Hide();
    void InvalidateHorizontalOffsetCache();
    void OnCreate();
    void SetHorizontalOffsetPx(int px);
    void SetSwipeReachable(bool reachable);
    void Show();
}
