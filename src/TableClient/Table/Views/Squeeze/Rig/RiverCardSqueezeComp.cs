/*
 * Runs one peel from press to finished reveal, with heldPull as the link between input and motion.
 * FrameUpdate decides the pull, from the pointer, a completion or a script; FrameLateUpdate then
 * simulates the angle, moves the body, and writes the modifiers and the mesh, so the halves must
 * run in that order. TryBeginPeek opens a drag, and either EndPeek or AutoDrive hands it to
 * BeginAutoComplete once it is deep enough. AutoDrive then takes the completion through hold,
 * sweep and landing until flipDone is set. Create must have run before the first frame; when not
 * running, the late half poses the card from the test values instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Deform;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze.Rig;

/// <summary>
/// Lets the user peel the river card up from an edge or a corner: a bent card mesh driven by a spring, a body
/// that tilts and lifts with the peel, and, once peeled far enough (or opened by the button), a completion that
/// turns the card face up and raises <see cref="OnFullyRevealed"/>. The card is built in code: a 2.5 × 3.5 grid
/// of 24 × 34 cells, its face on the card's +z side and its back towards a camera that looks along +z.
/// </summary>
public sealed partial class RiverCardSqueezeComp : Component
{
    public enum PeekAnchor
    {
        None = 0,
        Right = 1,
        TopRight = 2,
        Top = 3,
        TopLeft = 4,
        Left = 5,
        BottomLeft = 6,
        Bottom = 7,
        BottomRight = 8,
    }

    public enum RigUpdate
    {
        Immediate = 0,
        Managed = 1,
    }

    public enum PullAxis
    {
        TowardCentre = 0,
        AwayFromCentre = 1,
    }

    public enum CardOpacity
    {
        LeaveAlone = 0,
        Cutout = 1,
        Opaque = 2,
    }

    /// <summary>The reveal's tunables, read and written together.</summary>
    public readonly record struct RevealTuning(
        float PullForFullPeek,
        float CommitAt,
        float HoldAtFullSqueeze,
        float RevealSeconds,
        float RevealFoldReach,
        float RevealCreaseWidth,
        float JumpHeight,
        float JumpScalePunch,
        float LandSeconds,
        float LandBounce,
        bool SettleFinishedPose,
        float FinishedRotationDegrees,
        float SettleStartsAt,
        float CreaseShadowStrength,
        float CreaseShadowFeather);

    /// <summary>
    /// The sweep and the number hotkeys walk this list by index, so reordering it changes both. It
    /// leaves out None and starts at TopRight, unlike the enum.
    /// </summary>
    public static readonly IReadOnlyList<PeekAnchor> AllAnchors =
    [
        PeekAnchor.TopRight, PeekAnchor.Top, PeekAnchor.TopLeft, PeekAnchor.Left,
        PeekAnchor.BottomLeft, PeekAnchor.Bottom, PeekAnchor.BottomRight, PeekAnchor.Right,
    ];

    /// <summary>Process-wide reveal override set by the developer panel; read when a rig is created.</summary>
    public static RevealTuning? DevRevealTuning
    {
        get => SqueezeDevOverrides.Shared.DevRevealTuning;
        set => SqueezeDevOverrides.Shared.DevRevealTuning = value;
    }

    private const float DragSpeedSmoothing = 12;
    private const float FrequencyCeiling = 40;
    /// <summary>
    /// Caps the thresholds that are compared with PeekNormalized. That value tops out at 1, so a
    /// threshold of 1 or more could otherwise leave the gate waiting for a peel the spring only
    /// approaches.
    /// </summary>
    private const float CommitGateCeiling = 0.99f;
    private const float HardAngleCeiling = 260;
    private const float RevealEndAngle = 180;
    public const string CreaseAxisName = "_Peek_Crease";
    public const string FlapAxisName = "_Peek_Flap";
    public const string TwistAxisName = "_Peek_Twist";
    public const float CardWidth = 2.5f, CardHeight = 3.5f;
    public const int GridColumns = 24, GridRows = 34;

    // Configuration.
    public DeformableMesh? cardMesh;
    public PerspectiveCamera? inputCamera;
    public RectTransform? pointerViewport;
    public RigUpdate rigUpdate = RigUpdate.Immediate;
    public bool recalculateNormals = true;
    public float creaseShadowStrength = 0.1f;
    public float creaseShadowFeather = 0.1f;
    public bool autoFaceCamera = true;
    public bool flipLiftDirection;
    public CardOpacity forceCardOpacity = CardOpacity.Cutout;
    public float alphaCutoff = 0.5f;
    public int frontMaterialIndex;
    public Engine.Rendering.Texture? cardFrontTexture;
    public Engine.Rendering.Texture? cardBackTexture;
    public float weight = 1;
    public float masslessFrequency = 22;
    public float dragFrequency = 3, dragDamping = 1.2f;
    public float releaseFrequency = 3, releaseDamping = 1.25f;
    public bool trackDragSpeed = true;
    public float speedForFullResponse = 400;
    public float maxResponseBoost = 1;
    public float overshootAllowance = 0.01f;
    public float flexBackAllowance;
    public float fullPeekAngle = 175;
    public float chordStiffnessExponent = 0.05f;
    public float angleCeilingHeadroom = 2;
    public float foldReachLimit = 1.75f;
    public float foldLengthFraction = 0.29f;
    public float foldGrowthFraction = 1.35f;
    public float foldGrowthCurve = 1.2f;
    public float creaseSharpness = 0.85f;
    public bool useCompoundCurve;
    public float creaseShare = 0.62f;
    public float cornerTwistDegrees = 7;
    public float cardTiltDegrees = 5;
    public float tiltPivotFraction = 0.9f;
    public float liftAmount = 0.036f;
    public float bodyFollowSpeed = 10;
    public bool bodyMotionInEditMode;
    public bool enablePointerInput = true;
    public PullAxis pullAxis = PullAxis.TowardCentre;
    public float pullForFullPeek = 1;
    public float pullResponseGamma = 0.85f;
    public float breakawayDeadZone = 0.03f;
    public float anchorSnap = 0.8f;
    public float cornerThreshold = 0.5f;
    public float reaimSpeed = 2.5f;
    public float reaimTopBottomScale = 0.6f;
    public float maxReaimDegrees = 40;
    public float gripMargin = 0.7f;
    public bool autoCompletePeek = true;
    /// <summary>
    /// Share of the full peel, 0 to 1, at which AutoDrive takes over while the drag is still held;
    /// flipOnReleaseThreshold is the matching gate when the pointer is let go.
    /// </summary>
    public float autoCompleteThreshold = 0.76f;
    public bool flipToRevealed = true;
    public float flipDuration = 0.32f;
    public float revealFoldReach = 2;
    public float revealCreaseWidth = 0.08f;
    public float jumpHeight;
    public float jumpScalePunch;
    public float landSeconds = 0.3f;
    public float landBounce;
    public bool settleFinishedPose = true;
    public float finishedRotationDegrees;
    public float settleStartsAt = 0.2f;
    public float flipStartsAt = 0.9f;
    public float holdAtFullSqueeze;
    public bool releaseOnPointerUp = true;
    public bool flipOnRelease = true;
    public float flipOnReleaseThreshold = 0.76f;
    public float revealThreshold = 0.75f;

    // Run-time state.
    private float angle, angleVelocity, lastTargetAngle, smoothedTargetRate;
    /// <summary>
    /// The default matches testDirectionDegrees, and SetPeelDirection writes both.
    /// </summary>
    private float dirDegrees = 54;
    private float maxAngleNow = 34;
    private float creaseChord = 2.5f;
    private float stiffnessScale = 1;
    private float bodyAmount;
    private PeekAnchor currentAnchor = PeekAnchor.None;
    private bool revealedRaised;
    private bool dragging;
    private Vector3 grabPoint;
    private float grabDirection;
    /// <summary>
    /// The current pull, on the scale where PullForFullPeekMesh means a full peek. The drag, the
    /// completion and the scripted peek share it.
    /// </summary>
    private float heldPull;
    private float pullReach;
    /// <summary>
    /// For the two timers -1 means not started and 0 means started in this frame, so test them with
    /// &gt;= 0 and not with &gt; 0.
    /// </summary>
    private float holdTimer = -1, landTimer = -1, revealStartAngle = -1;
    private float autoPeekTimer = -1;
    private int sweepIndex = -1;
    private float sweepTimer;
    private bool autoCompleting;
    /// <summary>
    /// Progress of the turn to face up, from 0 to 1. A value above 0 also tells AutoDrive that the
    /// hold is over.
    /// </summary>
    private float revealSweep;
    private bool flipDone;
    private int lastLoggedFoldBand = -1;
    private bool created;

    /// <summary>The rig's root node in the 3D scene; the host places it.</summary>
    public Transform3 Root { get; } = new("RiverSqueezeCardRig");

    /// <summary>Draws the bent card; its materials are the card surfaces.</summary>
    public CardMeshRenderer? CardRenderer { get; private set; }

    /// <summary>Whether the program runs (false: the design-time preview poses the card from the test values).</summary>
    public bool IsRunning { get; set; } = true;

    /// <summary>A pointer the rig polls itself when <see cref="EnablePointerPolling"/> is on: position (origin bottom
    /// left), pressed this frame, held. None: no polling.</summary>
    public Func<(Vector2 Position, bool Pressed, bool Held)>? PointerSource { get; set; }

    /// <summary>Keys the developer hotkeys read ("1" … "8", "Space", "R"): pressed this frame.</summary>
    public Func<string, bool>? HotkeySource { get; set; }

    public event Action? OnPeekStarted;
    public event Action<float>? OnPeekChanged;
    /// <summary>
    /// Raised by EndPeek, whether or not the peel commits, and when a scripted peek runs out. When
    /// AutoDrive completes a drag by itself, the drag has already ended by the time the pointer
    /// lifts, so EndPeek returns without raising it.
    /// </summary>
    public event Action? OnPeekReleased;
    public event Action? OnRevealed;
    public event Action? OnFullyRevealed;

    public bool IsDragging => dragging;
    public bool IsAutoCompleting => autoCompleting;
    public bool IsFullyRevealed => flipDone;
    /// <summary>
    /// Stays true after the release until the card has sprung back to within a quarter of a degree.
    /// </summary>
    public bool IsPeeking => dragging || angle > 0.25f;
    public PeekAnchor CurrentAnchor => currentAnchor;
    public float CurrentBendAngle => angle;
    public float DirectionDegrees => dirDegrees;
    public float MaxAngleNow => maxAngleNow;
    public float CreaseChord => creaseChord;
    public float StiffnessScale => stiffnessScale;
    public float HeldPull => heldPull;
    public float RevealSweep => revealSweep;
    public float BodyAmount => bodyAmount;

    /// <summary>
    /// Measures the bend against the limit for the current direction: 140 of 175 degrees gives 0.8.
    /// A negative bend counts as 0, and a limit near zero also gives 0 so that nothing is divided
    /// by it.
    /// </summary>
    public float PeekNormalized => maxAngleNow <= 0.001f ? 0 : Math.Clamp(angle / maxAngleNow, 0, 1);

    public bool ShowAlphaCutoff => forceCardOpacity == CardOpacity.Cutout;

    public bool LogPointerDiagnostics { get => logPointerDiagnostics; set => logPointerDiagnostics = value; }

    public bool EnablePointerPolling { get => enablePointerInput; set => enablePointerInput = value; }

    public float GripMargin { get => gripMargin; set => gripMargin = MathF.Max(0, value); }

    /// <summary>
    /// The getter reports flipOnReleaseThreshold as CommitAt, while the setter writes CommitAt to
    /// both thresholds. Reading the values and writing them back therefore makes the two equal.
    /// </summary>
    public RevealTuning RevealTuningValues
    {
        get => new(pullForFullPeek, flipOnReleaseThreshold, holdAtFullSqueeze, flipDuration, revealFoldReach, revealCreaseWidth,
            jumpHeight, jumpScalePunch, landSeconds, landBounce, settleFinishedPose, finishedRotationDegrees, settleStartsAt,
            creaseShadowStrength, creaseShadowFeather);
        set
        {
            pullForFullPeek = MathF.Max(0.05f, value.PullForFullPeek);
            // Keeps the gate reachable and off zero: 1.2 becomes 0.99 and 0 becomes 0.05.
            var commit = Math.Clamp(value.CommitAt, 0.05f, 0.99f);
            autoCompleteThreshold = commit;
            flipOnReleaseThreshold = commit;
            holdAtFullSqueeze = value.HoldAtFullSqueeze;
            // Stored unclamped, like the hold above; AutoDrive deals with zero and negative values
            // of both.
            flipDuration = value.RevealSeconds;
            revealFoldReach = value.RevealFoldReach;
            revealCreaseWidth = value.RevealCreaseWidth;
            jumpHeight = value.JumpHeight;
            jumpScalePunch = value.JumpScalePunch;
            landSeconds = value.LandSeconds;
            landBounce = value.LandBounce;
            settleFinishedPose = value.SettleFinishedPose;
            finishedRotationDegrees = value.FinishedRotationDegrees;
            settleStartsAt = value.SettleStartsAt;
            creaseShadowStrength = Math.Clamp(value.CreaseShadowStrength, 0, 1);
            creaseShadowFeather = MathF.Max(0.1f, value.CreaseShadowFeather);
        }
    }

    /// <summary>Builds the card of this rig: the mesh under the root and its two surfaces.</summary>
    public void BuildCard()
    {
        var card = new Transform3("Card", Root);
        cardMesh = new DeformableMesh(CardWidth, CardHeight, GridColumns, GridRows, card);
        CardRenderer = new CardMeshRenderer(cardMesh);
    }

    /// <summary>What the rig does once it exists (the template's creation): the reveal override, the card frame,
    /// the rest pose, the lift side, the modifiers and the card surface.</summary>
    public void Create()
    {
        // A template calls Create itself and Start calls it again later; the flag makes the second
        // call do nothing.
        if (created) return;
        created = true;
        if (cardMesh == null) BuildCard();
        // Must come before Resolve, and it replaces reveal values set on the rig before creation,
        // the crease shade included.
        if (DevRevealTuning is { } tuning) RevealTuningValues = tuning;
        Resolve();
        CacheRestPose();
        ResolveLiftSign();
        if (IsRunning)
        {
            EnsureRig();
            if (cardMesh != null) cardMesh.RecalculateNormals = recalculateNormals;
            ApplyCardSurfaceRuntime();
            WarnIfSeeThrough();
        }
    }

    // A rig made by a template is created by it once its values are set; any other is created before its first frame.
    protected override void Start() => Create();

    protected override void OnEnable()
    {
        Resolve();
        // A rest pose that is already cached is kept, so enabling the rig again does not take a
        // new one.
        if (!restCached) CacheRestPose();
    }

    /// <summary>
    /// Drops a peel in progress without raising any event here, then puts the body back and writes
    /// a flat card, so that enabling the rig again starts from rest.
    /// </summary>
    protected override void OnDisable()
    {
        angle = angleVelocity = lastTargetAngle = smoothedTargetRate = bodyAmount = 0;
        dragging = autoCompleting = flipDone = false;
        revealSweep = 0;
        heldPull = pullReach = 0;
        holdTimer = landTimer = revealStartAngle = -1;
        RestoreRestPose();
        if (creaseBend != null)
        {
            WriteModifiers(0, dirDegrees);
            Flush();
        }
    }

    protected override void Update() => FrameUpdate(Time.UnscaledDeltaTime);

    protected override void LateUpdate() => FrameLateUpdate(Time.UnscaledDeltaTime);

    /// <summary>The first half of a frame: hotkeys, polling, the auto drive.</summary>
    public void FrameUpdate(float dt)
    {
        if (!IsRunning) return;
        // A frame of zero length leaves the last real step in place.
        if (dt > 0) lastUpdateDt = dt;
        if (enableDebugHotkeys) PollHotkeys();
        if (enablePointerInput) PollPointer(dt);
        // Runs after the hotkeys and the pointer, so that a pull or a press from this frame
        // already counts when the gates are checked.
        AutoDrive(dt);
    }

    /// <summary>The second half of a frame, after all updates: lift side, spring, body, modifiers, mesh.</summary>
    public void FrameLateUpdate(float dt)
    {
        if (!IsRunning)
        {
            // At design time the card is posed again each frame, so edited test values show
            // without a separate call.
            ApplyNow();
            return;
        }

        ResolveLiftSign();
        Simulate(dt);
        ApplyBodyMotion(dt);
        // Needs the angle that Simulate has just produced; writing earlier would show the bend of
        // the frame before.
        WriteModifiers(angle, dirDegrees);
        Flush();
    }

    /// <summary>One whole frame (both halves), for callers that drive the rig themselves.</summary>
    public void StepFrame(float dt)
    {
        FrameUpdate(dt);
        FrameLateUpdate(dt);
    }

    /// <summary>Points input and the lift side at the host's camera and panel.</summary>
    public void ConfigureHost(PerspectiveCamera camera, RectTransform? viewport)
    {
        inputCamera = camera;
        pointerViewport = viewport;
        ResolveLiftSign();
    }

    /// <summary>
    /// Starts a drag if the point falls on the card or its grip area, and returns whether it did. A
    /// finished rig refuses too, because autoCompleting stays set after the reveal until ResetPeek
    /// or OnDisable clears it.
    /// </summary>
    public bool TryBeginPeek(float x, float y)
    {
        if (dragging || autoCompleting) return false;
        var hit = TryPlaneHit(x, y, out var local);
        var onCard = hit && IsOnCard(local);
        if (logPointerDiagnostics) LogPressLine(x, y, hit, local, onCard);
        if (!hit || !onCard) return false;
        useTestPose = false;
        dragging = true;
        lastLoggedFoldBand = -1;
        grabPoint = local;
        heldPull = 0;
        dirDegrees = DirectionFor(local);
        grabDirection = dirDegrees;
        // Uses the direction found just above, so the order of these lines matters.
        pullReach = RectExtentAlong(PlaneDir(dirDegrees));
        currentAnchor = ClassifyAnchor(local);
        // The user's hand takes over: a scripted peek or sweep still running would go on writing
        // heldPull.
        autoPeekTimer = -1;
        sweepIndex = -1;
        OnPeekStarted?.Invoke();
        return true;
    }

    public void EndPeek()
    {
        if (!dragging) return;
        // With the default threshold of 0.76, a release at 0.8 commits and one at 0.5 springs
        // back.
        var commitDepth = MathF.Min(flipOnReleaseThreshold, CommitGateCeiling);
        var depth = PeekNormalized;
        var commit = flipOnRelease && !flipDone && depth >= commitDepth;
        if (logPointerDiagnostics)
        {
            var capped = flipOnReleaseThreshold > CommitGateCeiling ? $" (capped from {flipOnReleaseThreshold:0.##})" : "";
            TableContext.Of(this).Log.Log($"[RiverSqueeze/Input] release peek={depth:0.000} threshold={commitDepth:0.00}{capped} flipOnRelease={flipOnRelease} flipDone={flipDone}  -> " +
                                      (commit ? "COMMIT (auto-complete, then flip, then game.squeeze_open)" : "no commit, springs back; the server window keeps running"));
        }

        if (commit)
        {
            BeginAutoComplete();
        }
        else
        {
            dragging = false;
            // With releaseOnPointerUp off the pull is kept, so the card stays peeled where it was
            // let go.
            if (releaseOnPointerUp) heldPull = 0;
        }

        OnPeekReleased?.Invoke();
    }

    /// <summary>
    /// Opens the card without a drag, as if it had been pulled from the given anchor. Returns false
    /// when the rig is not running, is already completing or has finished. A drag in progress is
    /// taken over, since BeginAutoComplete ends it.
    /// </summary>
    public bool OpenFrom(PeekAnchor anchor)
    {
        if (!IsRunning || autoCompleting || flipDone) return false;
        SetAnchor(anchor);
        // Reads dirDegrees, so SetAnchor has to come first.
        pullReach = RectExtentAlong(PlaneDir(dirDegrees));
        currentAnchor = anchor;
        OnPeekStarted?.Invoke();
        BeginAutoComplete();
        return true;
    }

    private void BeginAutoComplete()
    {
        dragging = false;
        useTestPose = false;
        autoCompleting = true;
        autoPeekTimer = -1;
        sweepIndex = -1;
        // Four times the pull of a full peek, so the request lies well past full depth rather than
        // just at it.
        heldPull = 4 * PullForFullPeekMesh;
    }

    /// <summary>
    /// Advances a completion through its stages, at most one increment of each timer per frame.
    /// With flipToRevealed off, a completion keeps the card pulled but does not reach
    /// OnFullyRevealed from here.
    /// </summary>
    private void AutoDrive(float dt)
    {
        if (autoCompletePeek && dragging && !autoCompleting && PeekNormalized >= MathF.Min(autoCompleteThreshold, CommitGateCeiling))
        {
            BeginAutoComplete();
        }

        if (autoCompleting) heldPull = 4 * PullForFullPeekMesh;
        if (flipToRevealed && autoCompleting)
        {
            if (!flipDone && revealSweep <= 0)
            {
                // Waits until the peel itself is deep enough, then counts the hold. The timer
                // starts at 0, so with no hold set the check below passes in the same frame and
                // the sweep begins at once.
                if (holdTimer >= 0) holdTimer += dt;
                else if (PeekNormalized >= MathF.Min(flipStartsAt, CommitGateCeiling)) holdTimer = 0;
            }

            if (!flipDone && (revealSweep > 0 || (holdTimer >= 0 && holdTimer >= MathF.Max(holdAtFullSqueeze, 0))))
            {
                if (revealSweep < 1)
                {
                    // At a flipDuration of 0.32 s a step of 0.016 s adds 0.05, so the sweep takes
                    // about 20 frames. Zero or less finishes in one step, and tiny positive
                    // durations are treated as 0.05 s.
                    revealSweep = flipDuration <= 0 ? 1 : MathF.Min(1, revealSweep + dt / MathF.Max(flipDuration, 0.05f));
                }
                else if (landTimer >= 0)
                {
                    landTimer += dt;
                }

                heldPull = 4 * PullForFullPeekMesh;
                if (revealSweep >= 1)
                {
                    // Landing starts in the frame the sweep reaches 1 and counts up from the next.
                    // Without an animated reveal the landing is skipped and the finish comes in
                    // this same frame.
                    if (landTimer < 0) landTimer = 0;
                    if (!AnimatedReveal || landTimer >= landSeconds)
                    {
                        // Set before the event, so that handlers already see IsFullyRevealed as
                        // true; it also closes the checks above, so the event is not raised again
                        // until a reset.
                        flipDone = true;
                        OnFullyRevealed?.Invoke();
                    }
                }
            }
        }

        AdvanceScriptedPeek(dt);
    }

    /// <summary>
    /// Clears the peel and the reveal without raising events here. In play mode the angle is left
    /// alone and the card springs back with no pull; at design time there is no spring, so the
    /// angle is zeroed and the pose applied at once.
    /// </summary>
    public void ResetPeek()
    {
        autoCompleting = false;
        revealSweep = 0;
        flipDone = false;
        heldPull = 0;
        pullReach = 0;
        holdTimer = landTimer = revealStartAngle = autoPeekTimer = -1;
        sweepIndex = -1;
        testPeek01 = 0;
        dragging = false;
        if (!IsRunning)
        {
            angle = angleVelocity = 0;
            ApplyNow();
        }
    }

    /// <summary>
    /// Takes a depth from 0 to 1 and clamps the rest. In play mode it only stores the test pose.
    /// </summary>
    public void SetPeek(float t)
    {
        useTestPose = true;
        testPeek01 = Math.Clamp(t, 0, 1);
        if (!IsRunning) ApplyNow();
    }

    public void SetPeelDirection(float degrees)
    {
        var wrapped = Wrap360(degrees);
        testDirectionDegrees = wrapped;
        dirDegrees = wrapped;
        if (!IsRunning) ApplyNow();
    }

    /// <summary>
    /// Wraps by whole turns: -90 becomes 270 and 450 becomes 90. A tiny negative angle can round up
    /// to 360 itself, so callers must accept both 0 and 360.
    /// </summary>
    private static float Wrap360(float degrees) => Math.Clamp(degrees - 360 * MathF.Floor(degrees / 360), 0, 360);

    /// <summary>
    /// Gives the signed equivalent, above -180 and up to 180: 270 becomes -90, and both 180 and
    /// -180 become 180.
    /// </summary>
    private static float Wrap180(float degrees)
    {
        var d = Math.Clamp(degrees - 360 * MathF.Floor(degrees / 360), 0, 360);
        return d > 180 ? d - 360 : d;
    }
}
