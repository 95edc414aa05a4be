/*
 * Compares the scene's screen size with the last one seen on each Update and raises a static event
 * when width or height differs. Enabling records the current size and raises the event once, so
 * listeners subscribed by then get an initial call. The listener list is shared by all instances.
 */
using Engine.Scene;

namespace TableClient.Ui.Kit.Layout;

/// <summary>Announces every change of the screen's size in pixels.</summary>
public class ScreenResolutionWatcher : Component
{
    private static Action? onResolutionChanged;

    [NotCloned] private int _lastWidth;
    [NotCloned] private int _lastHeight;

    public static event Action? OnResolutionChanged
    {
        add
        {
            Action? seen, next;
            do
            {
                // The swap succeeds only if the field still holds the delegate read here. If
                // another thread changed it meanwhile, the loop combines again, so no subscription
                // is lost.
                seen = onResolutionChanged;
                next = (Action?)Delegate.Combine(seen, value);
            } while (!ReferenceEquals(Interlocked.CompareExchange(ref onResolutionChanged, next, seen), seen));
        }
        remove
        {
            Action? seen, next;
            do
            {
                seen = onResolutionChanged;
                next = (Action?)Delegate.Remove(seen, value);
            } while (!ReferenceEquals(Interlocked.CompareExchange(ref onResolutionChanged, next, seen), seen));
        }
    }

    public static bool HasListeners => onResolutionChanged != null;

    protected override void OnEnable()
    {
        base.OnEnable();
        (_lastWidth, _lastHeight) = ScreenPixels();
        onResolutionChanged?.Invoke();
    }

    protected override void Update()
    {
        base.Update();
        var (w, h) = ScreenPixels();
        if (w == _lastWidth && h == _lastHeight) return;
        (_lastWidth, _lastHeight) = (w, h);
        onResolutionChanged?.Invoke();
    }

    /// <summary>Every listener goes, not only this watcher's.</summary>
    protected override void OnDisable()
    {
        onResolutionChanged = null;
        base.OnDisable();
    }

    private (int, int) ScreenPixels()
    {
        // Without a scene the size is (0, 0). Fractions are cut off, so 1079.2 and 1079.6 both
        // count as 1079.
        var size = Scene?.ScreenSize ?? default;
        return ((int)size.X, (int)size.Y);
    }
}
