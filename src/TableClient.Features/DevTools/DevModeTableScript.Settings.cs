/*
 * Holds the values set in the panel, which the class's commands and routines read when they run.
 * Settings without a limit are plain properties that keep whatever is assigned. Ranged ones pass
 * each assignment through DevRange.Clamp into a private backing field, so reading one back can
 * give a different number from the one typed. A backing field's start value doesn't pass through
 * the setter, so a new default has to be chosen inside the range by hand. The showdown suite, for
 * one, takes its settle time, bad-seat index and overflow count from here during a run.
 */
using System.Numerics;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;

namespace TableClient.Features.DevTools;

// The panel's fields: their defaults are those of a new script; a ranged value outside its range takes the nearest end.
public sealed partial class DevModeTableScript
{
    /// <summary>Game chosen in the panel; copied into the current game when the script wakes.</summary>
    [DevSetting]
    public GameId gameId { get; set; } = GameId.HoldEm;

    /// <summary>Turn time of the dummy turn timer.</summary>
    [DevSetting]
    public int devTurnTimeSecs { get; set; } = 30;

    /// <summary>Seat index for the action tag commands.</summary>
    [DevSetting]
    public int devActionTagSeatID { get; set; } = 0;

    /// <summary>Tag to show; None hides it.</summary>
    [DevSetting]
    public StatusLabel devActionTag { get; set; } = StatusLabel.Raise;

    /// <summary>Pause between tags while cycling, in seconds.</summary>
    [DevSetting]
    public float devActionTagCycleDelay { get; set; } = 0.8f;

    /// <summary>Cycle on every seat instead of one.</summary>
    [DevSetting]
    public bool devActionTagCycleAllSeats { get; set; } = false;

    /// <summary>Seat index for the status commands.</summary>
    [DevSetting]
    public int devStatusSeatID { get; set; } = 0;

    /// <summary>Non-action seat state to show.</summary>
    [DevSetting]
    public StatusLabel devStatus { get; set; } = StatusLabel.WaitingForReBuy;

    /// <summary>Throwable to fly.</summary>
    [DevSetting]
    public int devThrowableEmojiId { get; set; } = 100;

    /// <summary>Chat bubble text.</summary>
    [DevSetting]
    public string devChatBubbleText { get; set; } = "Hello,i am just a dummy text";

    /// <summary>First word of the run-it-twice messages: the deciding or wanting player.</summary>
    [DevSetting]
    public string devRitPlayerName { get; set; } = "Marlowe";

    /// <summary>Countdown of the timed run-it-twice variants, in seconds.</summary>
    [DevSetting]
    public int devRitTimer { get; set; } = 10;

    /// <summary>Board in deal order (flop, flop, flop, turn, river); the fifth is the squeezed card.</summary>
    [DevSetting]
    public string[] devBoardCards { get; set; } = ["6C", "3S", "8D", "2C", "AS"];

    /// <summary>Squeeze window, in seconds.</summary>
    [DevSetting]
    public long devSqueezeWindowSecs { get; set; } = 5;

    /// <summary>Pause between steps of the full squeeze flow, in seconds.</summary>
    [DevSetting]
    public float devSqueezeStepDelay { get; set; } = 1.4f;

    /// <summary>Full flow as the squeezer (else as an observer).</summary>
    [DevSetting]
    public bool devSqueezeAsSqueezer { get; set; } = true;

    /// <summary>Preview mode of the river squeeze.</summary>
    [DevSetting]
    public bool devSqueezePreviewOnly { get; set; } = true;

    /// <summary>Route the river squeeze through the hole-card squeeze panel.</summary>
    [DevSetting]
    public bool devUseRiverSqueezeOption2 { get; set; } = false;

    /// <summary>Push the tuning values onto the next squeeze.</summary>
    [DevSetting]
    public bool devSqueezeAnimOverride { get; set; } = true;

    /// <summary>
    /// The floor is above zero: assigning 0 stores 0.05, so the setter can't leave a zero or
    /// negative pull behind.
    /// </summary>
    [DevSetting]
    public float devPullForFullPeek
    {
        get => _devPullForFullPeekValue;
        set => _devPullForFullPeekValue = DevRange.Clamp(value, 0.05f, 3f);
    }

    private float _devPullForFullPeekValue = 0.762f;

    /// <summary>
    /// Both ends stay inside 0 to 1: assigning 1 stores 0.98 and assigning 0 stores 0.2.
    /// </summary>
    [DevSetting]
    public float devCommitAt
    {
        get => _devCommitAtValue;
        set => _devCommitAtValue = DevRange.Clamp(value, 0.2f, 0.98f);
    }

    private float _devCommitAtValue = 0.76f;

    /// <summary>
    /// Zero is a legal value here, unlike the feather below, whose floor is 0.1.
    /// </summary>
    [DevSetting]
    public float devCreaseShadowStrength
    {
        get => _devCreaseShadowStrengthValue;
        set => _devCreaseShadowStrengthValue = DevRange.Clamp(value, 0f, 1f);
    }

    private float _devCreaseShadowStrengthValue = 0.1f;

    [DevSetting]
    public float devCreaseShadowFeather
    {
        get => _devCreaseShadowFeatherValue;
        set => _devCreaseShadowFeatherValue = DevRange.Clamp(value, 0.1f, 4f);
    }

    /// <summary>
    /// Already the lowest value the setter allows, so this setting can only be raised from its
    /// default.
    /// </summary>
    private float _devCreaseShadowFeatherValue = 0.1f;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devHoldAtFullSqueeze
    {
        get => _devHoldAtFullSqueezeValue;
        set => _devHoldAtFullSqueezeValue = DevRange.Clamp(value, 0f, 2f);
    }

    /// <summary>
    /// Starts at the bottom of its range, which means no hold until a positive time is set.
    /// </summary>
    private float _devHoldAtFullSqueezeValue = 0f;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devRevealSeconds
    {
        get => _devRevealSecondsValue;
        set => _devRevealSecondsValue = DevRange.Clamp(value, 0f, 1.5f);
    }

    private float _devRevealSecondsValue = 0.32f;

    /// <summary>
    /// Never stored below 1 by the setter: 0.5 becomes 1, and 2.5 becomes 2.
    /// </summary>
    [DevSetting]
    public float devRevealFoldReach
    {
        get => _devRevealFoldReachValue;
        set => _devRevealFoldReachValue = DevRange.Clamp(value, 1f, 2f);
    }

    /// <summary>
    /// Starts at the upper limit, so only lowering it changes anything.
    /// </summary>
    private float _devRevealFoldReachValue = 2f;

    /// <summary>
    /// Assigning 0 stores 0.02, which keeps a small positive width.
    /// </summary>
    [DevSetting]
    public float devRevealCreaseWidth
    {
        get => _devRevealCreaseWidthValue;
        set => _devRevealCreaseWidthValue = DevRange.Clamp(value, 0.02f, 1f);
    }

    private float _devRevealCreaseWidthValue = 0.08f;

    /// <summary>
    /// Negative heights are stored as 0, the same value the setting starts with.
    /// </summary>
    [DevSetting]
    public float devJumpHeight
    {
        get => _devJumpHeightValue;
        set => _devJumpHeightValue = DevRange.Clamp(value, 0f, 1.2f);
    }

    private float _devJumpHeightValue = 0f;

    /// <summary>
    /// Independent of devJumpHeight: each has its own range and its own zero default, and setting
    /// one leaves the other as it was.
    /// </summary>
    [DevSetting]
    public float devJumpScalePunch
    {
        get => _devJumpScalePunchValue;
        set => _devJumpScalePunchValue = DevRange.Clamp(value, 0f, 1.5f);
    }

    private float _devJumpScalePunchValue = 0f;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devLandSeconds
    {
        get => _devLandSecondsValue;
        set => _devLandSecondsValue = DevRange.Clamp(value, 0f, 0.8f);
    }

    private float _devLandSecondsValue = 0.3f;

    /// <summary>
    /// A separate value from devLandSeconds, which starts at 0.3 while this one starts at 0.
    /// </summary>
    [DevSetting]
    public float devLandBounce
    {
        get => _devLandBounceValue;
        set => _devLandBounceValue = DevRange.Clamp(value, 0f, 1f);
    }

    private float _devLandBounceValue = 0f;

    /// <summary>
    /// A plain switch: turning it off leaves devFinishedRotation and devSettleStart with the values
    /// they hold.
    /// </summary>
    [DevSetting]
    public bool devSettleFinishedPose { get; set; } = true;

    /// <summary>Degrees.</summary>
    [DevSetting]
    public float devFinishedRotation
    {
        get => _devFinishedRotationValue;
        set => _devFinishedRotationValue = DevRange.Clamp(value, 0f, 180f);
    }

    /// <summary>
    /// Angles are clamped and not wrapped: 270 is stored as 180, and -90 as 0 instead of 270.
    /// </summary>
    private float _devFinishedRotationValue = 0f;

    /// <summary>
    /// Both ends are allowed, so 0 and 1 are stored unchanged, while 1.2 becomes 1.
    /// </summary>
    [DevSetting]
    public float devSettleStart
    {
        get => _devSettleStartValue;
        set => _devSettleStartValue = DevRange.Clamp(value, 0f, 1f);
    }

    private float _devSettleStartValue = 0.2f;

    /// <summary>Canvas units.</summary>
    [DevSetting]
    public float devCardHeight
    {
        get => _devCardHeightValue;
        set => _devCardHeightValue = DevRange.Clamp(value, 200f, 1000f);
    }

    /// <summary>
    /// Well inside 200 to 1000; an assigned 0 would be stored as 200, so the setter can't give a
    /// card without height.
    /// </summary>
    private float _devCardHeightValue = 630f;

    [DevSetting]
    public bool devCentreOnScreen { get; set; } = true;

    /// <summary>Canvas units.</summary>
    [DevSetting]
    public float devCentreOffsetY
    {
        get => _devCentreOffsetYValue;
        set => _devCentreOffsetYValue = DevRange.Clamp(value, -400f, 400f);
    }

    /// <summary>
    /// The middle of a range that is equal on both sides, so the offset can go 400 units either
    /// way.
    /// </summary>
    private float _devCentreOffsetYValue = 0f;

    /// <summary>Canvas units.</summary>
    [DevSetting]
    public float devOpenButtonGap
    {
        get => _devOpenButtonGapValue;
        set => _devOpenButtonGapValue = DevRange.Clamp(value, 0f, 600f);
    }

    /// <summary>
    /// Only zero or positive gaps can be set, in contrast to the signed horizontal offset that
    /// follows.
    /// </summary>
    private float _devOpenButtonGapValue = 120f;

    /// <summary>Canvas units.</summary>
    [DevSetting]
    public float devOpenButtonOffsetX
    {
        get => _devOpenButtonOffsetXValue;
        set => _devOpenButtonOffsetXValue = DevRange.Clamp(value, -400f, 400f);
    }

    /// <summary>
    /// Negative by default, which the range from -400 to 400 permits; -500 would be stored as -400.
    /// </summary>
    private float _devOpenButtonOffsetXValue = -50f;

    /// <summary>Degrees.</summary>
    [DevSetting]
    public float devFlightInSpin
    {
        get => _devFlightInSpinValue;
        set => _devFlightInSpinValue = DevRange.Clamp(value, -90f, 90f);
    }

    /// <summary>
    /// The sign is kept, so spin can go either way, but 120 is stored as 90 and not wrapped round.
    /// </summary>
    private float _devFlightInSpinValue = 22f;

    /// <summary>
    /// Assigning 60 for sixty percent stores 1; the default of 0.6 shows the scale to use.
    /// </summary>
    [DevSetting]
    public float devFlightInFadeUp
    {
        get => _devFlightInFadeUpValue;
        set => _devFlightInFadeUpValue = DevRange.Clamp(value, 0f, 1f);
    }

    private float _devFlightInFadeUpValue = 0.6f;

    [DevSetting]
    public bool devFlightInFromBoardSlot { get; set; } = false;

    /// <summary>
    /// The floor of 0.1 keeps the setter from storing a zero or negative scale; the default of 1
    /// leaves room on both sides.
    /// </summary>
    [DevSetting]
    public float devFlightInOpenScale
    {
        get => _devFlightInOpenScaleValue;
        set => _devFlightInOpenScaleValue = DevRange.Clamp(value, 0.1f, 1.5f);
    }

    private float _devFlightInOpenScaleValue = 1f;

    /// <summary>Card widths and heights.</summary>
    [DevSetting]
    public Vector2 devFlightInOpenOffset { get; set; } = new(0.42f, 0.16f);

    [DevSetting]
    public bool devBackdropFullScreen { get; set; } = true;

    /// <summary>
    /// Takes a share from 0 to 1: a value on a 0 to 255 scale, such as 128, would be stored as 1.
    /// </summary>
    [DevSetting]
    public float devBackdropTintOpacity
    {
        get => _devBackdropTintOpacityValue;
        set => _devBackdropTintOpacityValue = DevRange.Clamp(value, 0f, 1f);
    }

    private float _devBackdropTintOpacityValue = 0.6f;

    /// <summary>Canvas units.</summary>
    [DevSetting]
    public Vector2 devBackdropOverscan { get; set; } = new(0f, 400f);

    [DevSetting]
    public bool devBackdropMatchScreenWidth { get; set; } = true;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devRiverRevealSeconds
    {
        get => _devRiverRevealSecondsValue;
        set => _devRiverRevealSecondsValue = DevRange.Clamp(value, 0f, 1.5f);
    }

    /// <summary>
    /// Kept apart from devRevealSeconds: the ranges are the same, 0 to 1.5, but this starts at 0.2
    /// and that at 0.32.
    /// </summary>
    private float _devRiverRevealSecondsValue = 0.2f;

    [DevSetting]
    public bool devReturnToBoardOnReveal { get; set; } = false;

    /// <summary>Card sizes.</summary>
    [DevSetting]
    public float devSqueezeTouchAreaCards
    {
        get => _devSqueezeTouchAreaCardsValue;
        set => _devSqueezeTouchAreaCardsValue = DevRange.Clamp(value, 0.2f, 4f);
    }

    /// <summary>
    /// Counted in card sizes, so 1.7 with a limit of 4 is a multiple and not a length in canvas
    /// units.
    /// </summary>
    private float _devSqueezeTouchAreaCardsValue = 1.7f;

    [DevSetting]
    public int devEyeRevealSeatId { get; set; } = 1;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devEyeRevealStepDelay { get; set; } = 1.5f;

    /// <summary>
    /// Kept exactly as assigned, with no check here that such an id exists; the same holds for
    /// devCardFrontId.
    /// </summary>
    [DevSetting]
    public string devCardBackId { get; set; } = "card-back-1";

    [DevSetting]
    public string devCardFrontId { get; set; } = "card-front-1";

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devCardThemeCycleDelay { get; set; } = 1f;

    [DevSetting]
    public double devMainPotAmount { get; set; } = 1000;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devPotStepDelay { get; set; } = 1.2f;

    [DevSetting]
    public bool devReproAsObserver { get; set; } = true;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devReproSettleSeconds { get; set; } = 2.5f;

    /// <summary>
    /// Neither end of 0 to 1 can be set: 0 becomes 0.05 and 1 becomes 0.9.
    /// </summary>
    [DevSetting]
    public float devReproKillAtFraction
    {
        get => _devReproKillAtFractionValue;
        set => _devReproKillAtFractionValue = DevRange.Clamp(value, 0.05f, 0.9f);
    }

    private float _devReproKillAtFractionValue = 0.25f;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devShowdownSettleSeconds { get; set; } = 2f;

    /// <summary>
    /// Number of cards given to the bad seat in the OverLengthCardList case. The limit of 8 equals
    /// the size of ShowdownCardPool, so even the longest list has no repeated card. It is longer
    /// than the other seats' lists only when it exceeds DevCardValues().Count.
    /// </summary>
    [DevSetting]
    public int devShowdownOverflowCardCount
    {
        get => _devShowdownOverflowCardCountValue;
        set => _devShowdownOverflowCardCountValue = DevRange.Clamp(value, 2, 8);
    }

    private int _devShowdownOverflowCardCountValue = 6;

    /// <summary>
    /// Position in the opponent list, starting at 0, and not a seat id. It is stored unchecked and
    /// clamped where it is used, because the number of opponents is known only then: with three
    /// seats, 7 means index 2 and -1 means index 0.
    /// </summary>
    [DevSetting]
    public int devShowdownBadSeatIndex { get; set; } = 1;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devFoldSettleSeconds { get; set; } = 1.5f;

    /// <summary>
    /// Has the same limits as devReproKillAtFraction but its own value, so changing one leaves the
    /// other suite's fraction alone.
    /// </summary>
    [DevSetting]
    public float devFoldInterruptFraction
    {
        get => _devFoldInterruptFractionValue;
        set => _devFoldInterruptFractionValue = DevRange.Clamp(value, 0.05f, 0.9f);
    }

    private float _devFoldInterruptFractionValue = 0.35f;

    /// <summary>
    /// Has no range, so zero and negative distances are kept as assigned.
    /// </summary>
    [DevSetting]
    public float devFoldMinTravelUnits { get; set; } = 40f;

    /// <summary>
    /// At least one: 0 is stored as 1, so this setting can't be used to exclude nobody.
    /// </summary>
    [DevSetting]
    public int devFoldExcludedSeatCount
    {
        get => _devFoldExcludedSeatCountValue;
        set => _devFoldExcludedSeatCountValue = DevRange.Clamp(value, 1, 8);
    }

    private int _devFoldExcludedSeatCountValue = 2;

    [DevSetting]
    public int devSpecialPlayerRowCount
    {
        get => _devSpecialPlayerRowCountValue;
        set => _devSpecialPlayerRowCountValue = DevRange.Clamp(value, 1, 5);
    }

    /// <summary>
    /// Starts at the maximum, so 6 reads back as 5 and only smaller counts make a difference.
    /// </summary>
    private int _devSpecialPlayerRowCountValue = 5;

    /// <summary>1-based seat ids.</summary>
    [DevSetting]
    public int[] devMbWinnerSeatIds { get; set; } = [1];

    /// <summary>1-based seat ids.</summary>
    [DevSetting]
    public int[] devMbLoserSeatIds { get; set; } = [4];

    [DevSetting]
    public double devMbBountyAmount { get; set; } = 250;

    [DevSetting]
    public string devMbBountyType { get; set; } = "GENERIC";

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devBlindsNextHandTimeout { get; set; } = 120f;

    /// <summary>Seconds.</summary>
    [DevSetting]
    public float devBlindsRebuildTimeout { get; set; } = 30f;

    /// <summary>Dummy hole cards of six-card Omaha.</summary>
    [DevSetting]
    public string[] cardValues6PLO { get; set; } = ["3S", "10C", "7C", "9S", "5C", "QC"];
}
