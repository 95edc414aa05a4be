namespace Engine.Platform;

/// <summary>The screen's density as the window backend reports it; 96 dots per inch without one.</summary>
public static class ScreenDensity
{
    public const float DefaultDpi = 96;

    /// <summary>Reads the window's density in dots per inch; set by the window backend.</summary>
    public static Func<float>? Read { get; set; }

    public static float Dpi => Read?.Invoke() is > 0 and var dpi ? dpi : DefaultDpi;
}
