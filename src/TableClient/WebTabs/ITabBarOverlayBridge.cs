namespace TableClient.WebTabs;

/// <summary>The native tab-bar overlay.</summary>
public interface ITabBarOverlayBridge
{
    void HandleNativeTap(int tabIndex);
    void SetOverlayActive(bool active);
    void PulseContinuous(float seconds);
    void RequestPush();
}
