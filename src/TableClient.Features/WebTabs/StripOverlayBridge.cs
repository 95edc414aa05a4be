using System.Numerics;
using Engine.Ui;
using TableClient.Table.Pager;

namespace TableClient.Features.WebTabs;

/// <summary>
/// The tab-bar overlay where the engine draws the web pages itself: the strip is simply drawn above the page, so
/// nothing is captured or pushed; the overlay only reports how far the strip reaches down, where pages start.
/// </summary>
public sealed class StripOverlayBridge(Func<RectTransform?> strip, Func<Vector2> screen) : ITabBarOverlayBridge
{
    public const int HamburgerHitRegionIndex = -1;

    private int _heightPx;

    /// <summary>The tabs in display order, clicked by a tap on their region.</summary>
    public Func<IReadOnlyList<Table.Pager.TableTopButton>>? Tabs { get; set; }

    /// <summary>The menu button, clicked by a tap on region −1.</summary>
    public Engine.Widgets.Button? MenuButton { get; set; }

    public bool OverlayActive { get; private set; }

    public int OverlayHeightPx
    {
        get
        {
            RefreshLayout();
            return _heightPx;
        }
    }

    public void RefreshLayout()
    {
        if (strip() is not { IsDestroyed: false } rect)
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var bottom = MathF.Min(corners[0].Y, corners[3].Y);
        _heightPx = Math.Max(0, (int)MathF.Ceiling(screen().Y - bottom));
    }

    public void HandleNativeTap(int tabIndex)
    {
        if (tabIndex == HamburgerHitRegionIndex)
        {
            MenuButton?.OnClick.Invoke();
            return;
        }

        if (Tabs?.Invoke() is { } tabs && tabIndex >= 0 && tabIndex < tabs.Count)
        {
            tabs[tabIndex].SimulateClick();
        }
    }

    public void SetOverlayActive(bool active) => OverlayActive = active;

    public void PulseContinuous(float seconds)
    {
    }

    public void RequestPush()
    {
    }
}
