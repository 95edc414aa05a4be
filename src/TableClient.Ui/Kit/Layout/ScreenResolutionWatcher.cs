using TableClient.Core.Services;
using Engine.Scene;

namespace TableClient.Ui.Kit.Layout;

/// <summary>Announces every change of the screen's size in pixels.</summary>
public class ScreenResolutionWatcher : Component
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    [NotCloned] private int _lastWidth;
    [NotCloned] private int _lastHeight;

    /// <summary>Raised after the screen changed size (handlers are added and removed lock-free).</summary>
    public static event Action? OnResolutionChanged { add => R.OnResolutionChanged += value; remove => R.OnResolutionChanged -= value; }

    public static bool HasListeners => R.OnResolutionChanged != null;

    protected override void OnEnable()
    {
        base.OnEnable();
        (_lastWidth, _lastHeight) = ScreenPixels();
        R.OnResolutionChanged?.Invoke();
    }

    protected override void Update()
    {
        base.Update();
        var (w, h) = ScreenPixels();
        if (w == _lastWidth && h == _lastHeight) return;
        (_lastWidth, _lastHeight) = (w, h);
        R.OnResolutionChanged?.Invoke();
    }

    /// <summary>Every listener goes, not only this watcher's.</summary>
    protected override void OnDisable()
    {
        R.OnResolutionChanged = null;
        base.OnDisable();
    }

    private (int, int) ScreenPixels()
    {
        var size = Scene?.ScreenSize ?? default;
        return ((int)size.X, (int)size.Y);
    }

    internal sealed class RootState
    {
        public Action? OnResolutionChanged;
    }
}
