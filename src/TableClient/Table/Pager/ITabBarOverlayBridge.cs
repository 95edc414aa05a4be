namespace TableClient.Table.Pager;

/// <summary>The tab-bar overlay: keeps the tab strip usable above a web-game tab.</summary>
public interface ITabBarOverlayBridge
{
    /// <summary>The strip's height in pixels; 0 until it is laid out. Web pages start below it.</summary>
    int OverlayHeightPx { get; }

    void RefreshLayout();
    void HandleNativeTap(int tabIndex);
    void SetOverlayActive(bool active);
    void PulseContinuous(float seconds);
    void RequestPush();
}
