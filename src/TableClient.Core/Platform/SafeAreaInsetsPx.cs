using Engine.Ui;

namespace TableClient.Core.Platform;

/// <summary>The safe area's insets as four pixel counts, for consumers that pass them on (the web-game pages).</summary>
public static class SafeAreaInsetsPx
{
    public readonly record struct Insets(int Top, int Bottom, int Left, int Right);

    /// <summary>
    /// The insets of the screen's safe area. Phones read them from their window insets; this build has no such
    /// call and derives them from the engine's safe area, which on the desktop is the whole window (all zero).
    /// </summary>
    public static Insets Get()
    {
        var (w, h) = ScreenMetrics.Resolution();
        return FromSafeArea(w, h, ScreenMetrics.SafeArea);
    }

    /// <summary>Insets of a safe area on a screen of the given size, rounded half to even.</summary>
    public static Insets FromSafeArea(int width, int height, Rect safeArea) => new(
        (int)Math.Round(height - (safeArea.Height + safeArea.Y), MidpointRounding.ToEven),
        (int)Math.Round(safeArea.Y, MidpointRounding.ToEven),
        (int)Math.Round(safeArea.X, MidpointRounding.ToEven),
        (int)Math.Round(width - (safeArea.Width + safeArea.X), MidpointRounding.ToEven));
}
