using Engine.Scene;

namespace TableClient.Ui.Kit.Layout;

/// <summary>Announces every change of the screen's size in pixels.</summary>
public class ScreenResolutionWatcher : Component
{
    [NotCloned] private int _lastWidth;
    [NotCloned] private int _lastHeight;

    /// <summary>Raised after the screen changed size (handlers are added and removed lock-free).</summary>
    public static event Action? OnResolutionChanged;

    public static bool HasListeners => OnResolutionChanged != null;

    protected override void OnEnable()
    {
        base.OnEnable();
        (_lastWidth, _lastHeight) = ScreenPixels();
        OnResolutionChanged?.Invoke();
    }

    protected override void Update()
    {
        base.Update();
        var (w, h) = ScreenPixels();
        if (w == _lastWidth && h == _lastHeight) return;
        (_lastWidth, _lastHeight) = (w, h);
        OnResolutionChanged?.Invoke();
    }

    /// <summary>Every listener goes, not only this watcher's.</summary>
    protected override void OnDisable()
    {
        OnResolutionChanged = null;
        base.OnDisable();
    }

    private (int, int) ScreenPixels()
    {
        var size = Scene?.ScreenSize ?? default;
        return ((int)size.X, (int)size.Y);
    }
}
