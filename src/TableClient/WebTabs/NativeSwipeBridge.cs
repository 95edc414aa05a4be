namespace TableClient.WebTabs;

/// <summary>
/// The native swipe recognizer of web tabs. No embeddable web view exists in this build, so the recognizer is
/// unsupported: <see cref="IsSupported"/> is false, polls report no event and every call does nothing.
/// </summary>
public sealed class NativeSwipeBridge : INativeSwipeBridge
{
    public static readonly NativeSwipeBridge None = new();

    /// <summary>The event system's drag threshold in pixels.</summary>
    public const int EngineSlopPx = 10;

    /// <summary>Use the page-script relay instead of native interception.</summary>
    public static bool ForceJsFallback { get; set; }

    private NativeSwipeBridge()
    {
    }

    public bool IsSupported => false;

    public bool TryPoll(out RaraSwipeEvent swipe)
    {
        swipe = default;
        return false;
    }

    public void AbandonGesture()
    {
    }

    public void ClearTarget()
    {
    }
}
