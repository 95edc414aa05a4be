using Engine.Ui;

namespace TableClient.Core.Platform;

/// <summary>
/// The screen as the safe-area and form-factor helpers see it: its resolution in pixels, its density and the part
/// the system leaves free. On the desktop the safe area is the whole window. The composition root installs the
/// window's values; tests install their own.
/// </summary>
public static class ScreenMetrics
{
    /// <summary>The current resolution (width, height) in pixels.</summary>
    public static Func<(int Width, int Height)> Resolution { get; set; } = () => (1280, 720);

    /// <summary>Dots per inch; 0 when the platform does not say.</summary>
    public static Func<float> Dpi { get; set; } = () => 0;

    /// <summary>The free part of the screen, origin bottom left; the whole screen unless a platform says otherwise.</summary>
    public static Func<Rect>? SafeAreaOverride { get; set; }

    public static Rect SafeArea
    {
        get
        {
            if (SafeAreaOverride is { } area) return area();
            var (w, h) = Resolution();
            return new Rect(0, 0, w, h);
        }
    }

    /// <summary>Back to the desktop defaults (tests).</summary>
    public static void Reset()
    {
        Resolution = () => (1280, 720);
        Dpi = () => 0;
        SafeAreaOverride = null;
    }
}
