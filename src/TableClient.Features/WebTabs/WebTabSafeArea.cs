using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Table.Pager;

namespace TableClient.Features.WebTabs;

/// <summary>The safe-area query parameters that every game address gets, so that the game keeps clear of the tab strip.</summary>
public static class WebTabSafeArea
{
    /// <summary>The window's own insets in pixels (top, bottom, left, right): none on the desktop.</summary>
    public static Func<(int Top, int Bottom, int Left, int Right)> Insets { get; set; } = () => (0, 0, 0, 0);

    /// <summary>True without a tab-bar overlay, or once the overlay knows its height.</summary>
    public static bool IsResolved => TabBarOverlayBridge.Instance is not { } o || o.OverlayHeightPx > 0;

    public static string AppendParams(string? url) => AppendParams(url, TabBarOverlayBridge.Instance, Insets());

    public static string AppendParams(string? url, ITabBarOverlayBridge? overlay, (int Top, int Bottom, int Left, int Right) insets)
    {
        if (string.IsNullOrEmpty(url))
        {
            return url ?? string.Empty;
        }

        var overlayHeight = 0;
        if (overlay == null)
        {
            EngineLogger.Instance.Warn("[WebTabSafeArea] TabBarOverlayBridge.Instance is null - safeAreaTopPx will not include the tab bar overlay's height");
        }
        else
        {
            overlay.RefreshLayout();
            overlayHeight = overlay.OverlayHeightPx;
            if (overlayHeight == 0)
            {
                EngineLogger.Instance.Warn("[WebTabSafeArea] TabBarOverlayBridge.OverlayHeightPx is 0 after RefreshLayout - loading with safeAreaTopPx short by the tab bar's height");
            }
        }

        var parameters = string.Format(CultureInfo.InvariantCulture, "safeAreaTopPx={0}&safeAreaBottomPx={1}&safeAreaLeftPx={2}&safeAreaRightPx={3}",
            overlayHeight + insets.Top, insets.Bottom, insets.Left, insets.Right);
        var hash = url.IndexOf('#', StringComparison.Ordinal);
        var bas = hash < 0 ? url : url[..hash];
        var fragment = hash < 0 ? string.Empty : url[hash..];
        var separator = bas.Contains('?', StringComparison.Ordinal) ? '&' : '?';
        return bas + separator + parameters + fragment;
    }
}
