namespace TableClient.Table.Pager;

/// <summary>
/// The native swipe recognizer of web tabs. The engine draws web pages itself and forwards pointers to them as
/// touches, so no native recognizer exists: <see cref="IsSupported"/> is false, polls report no event, every call does
/// nothing, and the page's script recognizer reports tab swipes instead. <see cref="Decode"/> reads the recognizer's
/// packed event form.
/// </summary>
public sealed class NativeSwipeBridge : INativeSwipeBridge
{
    public static readonly NativeSwipeBridge None = new();

    public const string JavaClass = "com.quenmark.larkswipe.RaraSwipeBridge";
    public const int PhaseShift = 61;
    public const long PhaseMask = 7;
    public const int GestureShift = 32;
    public const long GestureMask = 0x1FFFFFFF;
    public const float DefaultDominance = 1.5f;

    /// <summary>The event system's drag threshold in pixels.</summary>
    public const int EngineSlopPx = 10;

    private NativeSwipeBridge()
    {
    }

    /// <summary>Use the page-script relay instead of native interception.</summary>
    public static bool ForceJsFallback { get; set; }

    /// <summary>Whether the recognizer would move the web view itself during a swipe.</summary>
    public static bool DriveTranslationNatively { get; set; }

    public bool IsSupported => false;

    public bool IsArmed => false;

    /// <summary>The owner that set the current target, kept even without a recognizer.</summary>
    public object? TargetOwner { get; private set; }

    public void Arm()
    {
    }

    public bool TryPoll(out RaraSwipeEvent swipe)
    {
        swipe = default;
        return false;
    }

    public void AbandonGesture()
    {
    }

    public void SetTarget(object owner) => TargetOwner = owner;

    public void ClearTarget() => TargetOwner = null;

    public void ClearTargetOwnedBy(object owner)
    {
        if (ReferenceEquals(owner, TargetOwner))
        {
            ClearTarget();
        }
    }

    public void SetRestricted(bool restricted)
    {
    }

    /// <summary>
    /// One packed event: the phase in bits 61 to 63, the gesture id in bits 32 to 60, the travel in device pixels as a
    /// single-precision float in the low word; 0 is no event.
    /// </summary>
    public static bool Decode(long packed, float velocityPxPerSec, out RaraSwipeEvent swipe)
    {
        if (packed == 0)
        {
            swipe = default;
            return false;
        }

        var phase = (RaraSwipePhase)(int)((ulong)packed >> PhaseShift);
        var gesture = (int)((packed >> GestureShift) & GestureMask);
        var dx = BitConverter.Int32BitsToSingle(unchecked((int)(packed & 0xFFFFFFFFL)));
        swipe = new RaraSwipeEvent(phase, gesture, dx, velocityPxPerSec);
        return true;
    }
}
