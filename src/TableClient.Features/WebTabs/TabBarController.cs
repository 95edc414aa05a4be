/*
 * Passes text callbacks from the tab-bar overlay on to the current overlay bridge. A tap's text is
 * parsed as an integer, so "2" reaches HandleNativeTap as 2; other text is logged and dropped.
 * With no bridge set, a callback does nothing.
 */
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Table.Pager;

namespace TableClient.Features.WebTabs;

/// <summary>Where taps on the tab-bar overlay come back: the region's index as text.</summary>
public static class TabBarController
{
    public static void OnTabTapped(string? text) => OnTabTapped(text, TabBarOverlayBridge.Instance);

    public static void OnTabTapped(string? text, ITabBarOverlayBridge? bridge)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            EngineLogger.Instance.Warn("[TabBarController] OnTabTapped: unparseable index '" + text + "'");
            return;
        }

        bridge?.HandleNativeTap(index);
    }

    public static void OnOverlaySurfaceReady(string? text) => TabBarOverlayBridge.Instance?.RefreshLayout();
}
