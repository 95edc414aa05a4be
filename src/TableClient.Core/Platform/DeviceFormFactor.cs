namespace TableClient.Core.Platform;

/// <summary>The device's shape: a tablet, or a wide portrait screen such as an unfolded foldable.</summary>
public static class DeviceFormFactor
{
    public const float FoldAspectThreshold = 0.67829f;
    public const double TabletDiagonalInches = 7.0;
    public const double FallbackDpi = 160.0;

    /// <summary>Portrait and wider than the threshold (width / height).</summary>
    public static bool IsWideScreenPortrait(float foldThreshold)
    {
        var (w, h) = ScreenMetrics.Resolution();
        return IsWideScreenPortrait(w, h, foldThreshold);
    }

    public static bool IsWideScreenPortrait(int width, int height, float foldThreshold) =>
        width < height && (float)width / height > foldThreshold;

    /// <summary>The screen's diagonal is at least 7 inches.</summary>
    public static bool IsTablet()
    {
        var (w, h) = ScreenMetrics.Resolution();
        return IsTablet(w, h, ScreenMetrics.Dpi());
    }

    public static bool IsTablet(int width, int height, double dpi)
    {
        var d = dpi > 0 ? dpi : FallbackDpi;
        var inches = Math.Sqrt(Math.Pow(width / d, 2) + Math.Pow(height / d, 2));
        return inches >= TabletDiagonalInches;
    }
}
