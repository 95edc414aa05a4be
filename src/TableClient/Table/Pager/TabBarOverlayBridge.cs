using TableClient.Core.Services;

namespace TableClient.Table.Pager;

/// <summary>
/// The native tab-bar overlay of the scene. No embeddable web view exists in this build, so there is no overlay:
/// <see cref="Instance"/> stays none and every request through it does nothing.
/// </summary>
public static class TabBarOverlayBridge
{
    // The overlay of one client root's scene: another client in the process has its own.
    internal sealed class Held
    {
        public ITabBarOverlayBridge? Overlay;
    }

    /// <summary>The scene's overlay bridge, or none.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static ITabBarOverlayBridge? Instance
    {
        get => ClientRoot.Current.Get<Held>().Overlay;
        set => ClientRoot.Current.Get<Held>().Overlay = value;
    }
}
