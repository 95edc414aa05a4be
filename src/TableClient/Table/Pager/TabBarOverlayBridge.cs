namespace TableClient.WebTabs;

/// <summary>
/// The native tab-bar overlay of the scene. No embeddable web view exists in this build, so there is no overlay:
/// <see cref="Instance"/> stays none and every request through it does nothing.
/// </summary>
public static class TabBarOverlayBridge
{
    /// <summary>The scene's overlay bridge, or none.</summary>
    public static ITabBarOverlayBridge? Instance { get; set; }
}
