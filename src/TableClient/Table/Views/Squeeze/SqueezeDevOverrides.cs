using System.Numerics;
using TableClient.Table.Views.Squeeze.Rig;

namespace TableClient.Table.Views.Squeeze;

/// <summary>
/// The developer panel's overrides of the river squeeze, shared by every host and rig of the process: one
/// optional value each, empty at start. <see cref="Reset"/> empties them (tests).
/// </summary>
public sealed class SqueezeDevOverrides
{
    public static SqueezeDevOverrides Shared { get; } = new();

    public float? DevRiverRevealSeconds { get; set; }
    public bool? DevReturnToBoardOnReveal { get; set; }
    public float? DevFlightInSpinDegrees { get; set; }
    public float? DevFlightInFadeFraction { get; set; }
    public bool? DevFlightInFromBoardSlot { get; set; }
    public float? DevFlightInFromScale { get; set; }
    public Vector2? DevFlightInFromOffset { get; set; }
    public bool? DevBackdropFullScreen { get; set; }
    public float? DevBackdropTintOpacity { get; set; }
    public Vector2? DevBackdropOverscan { get; set; }
    public bool? DevBackdropMatchScreenWidth { get; set; }
    public float? DevCardHeight { get; set; }
    public bool? DevCentreOnScreen { get; set; }
    public float? DevCentreOffsetY { get; set; }
    public float? DevOpenButtonGap { get; set; }
    public float? DevOpenButtonOffsetX { get; set; }
    public float? DevTouchAreaCardSpan { get; set; }

    /// <summary>The reveal tuning a rig takes when it is created.</summary>
    public RiverCardSqueezeComp.RevealTuning? DevRevealTuning { get; set; }

    public void Reset()
    {
        DevRiverRevealSeconds = null;
        DevReturnToBoardOnReveal = null;
        DevFlightInSpinDegrees = null;
        DevFlightInFadeFraction = null;
        DevFlightInFromBoardSlot = null;
        DevFlightInFromScale = null;
        DevFlightInFromOffset = null;
        DevBackdropFullScreen = null;
        DevBackdropTintOpacity = null;
        DevBackdropOverscan = null;
        DevBackdropMatchScreenWidth = null;
        DevCardHeight = null;
        DevCentreOnScreen = null;
        DevCentreOffsetY = null;
        DevOpenButtonGap = null;
        DevOpenButtonOffsetX = null;
        DevTouchAreaCardSpan = null;
        DevRevealTuning = null;
    }
}
