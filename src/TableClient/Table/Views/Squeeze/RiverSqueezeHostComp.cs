/*
 * Runs the life of the overlay: Create wires an inactive host, Show builds a rig and its stage,
 * and Hide tears everything down and can be called at any time. A full peel raises
 * OnSqueezeCommitted and starts a safety timer. HideOnReveal replaces that timer with a dwell,
 * which leads to the flight home or a direct close. Update advances the timer, the flight and the
 * shadow's return; LateUpdate decides whether the rig must be drawn again. The flags
 * openForSqueeze, committed, returnPending and flightActive tie these steps together.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Squeeze.Rig;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze;

/// <summary>
/// The river squeeze overlay of one table page: a peel rig far away in the 3D scene, rendered by its own camera
/// into a panel over a dimmed page with a soft shadow; the finger goes to the rig, a full peel commits, and the
/// server's reveal closes the overlay (after a dwell when committed) and hands the card back to the board.
/// </summary>
public sealed partial class RiverSqueezeHostComp : Component, IRiverSqueezeHostComp, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public static readonly Vector3 RigWorldOrigin = new(2000, 0, 0);
    public const string SqueezeLayerName = "CardSqueezeLayer";
    /// <summary>
    /// Each host's rig stands at its own slot along x, so several tables can show rigs without
    /// meeting; slot 2 sits at x 12000.
    /// </summary>
    public const float RigSlotSpacing = 5000;
    /// <summary>
    /// Equal to a square of 2048 by 2048.
    /// </summary>
    public const int MaxRenderTexturePixels = 4194304;
    public const float renderTextureQuality = 2.0f;
    public const float ShadowCornerFraction = 0.06f;
    /// <summary>
    /// The shadow returns after a release only once the peek has sunk to this fraction.
    /// </summary>
    public const float ShadowRestorePeek = 0.03f;
    /// <summary>
    /// Bend changes up to this size do not call for a new render.
    /// </summary>
    public const float RenderAngleEpsilon = 0.05f;
    public const int FramesRenderedAfterSettling = 2;
    /// <summary>
    /// Longest time in seconds that one frame may add to a flight.
    /// </summary>
    private const float FlightFrameCap = 0.05f;

    /// <summary>
    /// Shared by all hosts in the process. A host takes a number on its first Show and keeps it for
    /// later ones.
    /// </summary>
    private static int nextRigSlot;

    // Tunables.
    public float cardHeight = 630;
    public float gapBelowBoardRow = 42;
    public bool centreOnScreen = true;
    public float centreOffsetY;
    public int renderTextureMsaa = 4;
    public float backdropOpacity = 0.96f;
    public float cameraFieldOfView = 35;
    /// <summary>
    /// Space around the card within the rendered square; values below 1 are treated as 1.
    /// </summary>
    public float framingMargin = 1.55f;
    public float cardFrontTextureZoom = 1;
    public float cardFrontTextureVerticalShift;
    public bool routeInputThroughUgui = true;
    /// <summary>
    /// Multiple of the card's size that accepts touches: 1.7 reaches 35 percent of the card's size
    /// past each edge.
    /// </summary>
    public float touchAreaCardSpan = 1.7f;
    public bool shadeCard = true;
    public float keyLightIntensity = 1.1f;
    public float fillLightIntensity = 0.4f;
    public float keyLightPitch = 30;
    public float keyLightYaw = -20;
    public float flightSeconds = 0.35f;
    public float flightInSpinDegrees = 22;
    public float flightInFadeFraction = 0.6f;
    public bool flightInFromBoardSlot;
    public float flightInFromScale = 1;
    /// <summary>
    /// Start of the flight in, as fractions of the card's width and height from its resting place.
    /// </summary>
    public Vector2 flightInFromOffset = new(0.42f, 0.16f);
    public bool returnToBoardOnReveal;
    public float riverRevealSeconds = 0.2f;
    public float backdropExitSeconds = 0.2f;
    public bool dimOverlayBlocksInput;
    public float backdropHeight = 518.88f;
    public bool backdropFullScreen = true;
    public float backdropTintOpacity = 0.6f;
    public Color backdropTintColor = new(0, 0, 0, 1);
    public Vector2 backdropOverscan = new(0, 400);
    public bool backdropMatchScreenWidth = true;
    public float openButtonGapBelowCard = 120;
    public float openButtonOffsetX = -50;
    public RiverCardSqueezeComp.PeekAnchor openButtonPeelAnchor = RiverCardSqueezeComp.PeekAnchor.BottomLeft;
    public Sprite? cardShadowSprite;
    public float cardShadowOpacity = 0.25f;
    public Vector2 cardShadowOffset = new(0, -7.84f);
    public float cardShadowSpread;
    public bool logDiagnostics;
    /// <summary>
    /// Wait after a commit for the server's reveal before the overlay closes itself; zero or less
    /// turns this off.
    /// </summary>
    public float autoHideAfterRevealSeconds = 3;
    /// <summary>
    /// How long a committed card stays up after the reveal; zero or less closes at once.
    /// </summary>
    public float revealDwellSeconds = 0.8f;

    // Wiring.
    private Func<SceneObject, RiverCardSqueezeComp>? rigTemplate;
    private ICardDeckFrontSO? deck;
    private Sprite? cardBack;
    private Sprite? tableShadowSprite;
    private RiverSqueezeUIComp? ui;
    private IRenderer? renderer;

    // State.
    private bool openForSqueeze;
    private bool committed;
    /// <summary>
    /// True from the start of the dwell until OnReturnedToBoard is raised, which keeps that event
    /// to once per reveal.
    /// </summary>
    private bool returnPending;
    private bool previewOnly;
    private bool flightActive;
    /// <summary>
    /// Set by SetFlightOrigin and not cleared by Hide, so an origin serves later showings until it
    /// is replaced.
    /// </summary>
    private bool hasFlightOrigin;
    private Vector3 flightOriginWorld;
    private Vector2 flightOriginWorldSize;
    /// <summary>
    /// Size of the card inside the panel in canvas units, smaller than the panel; PlacePanel sets
    /// it.
    /// </summary>
    private Vector2 cardScreenSize;
    private int rigSlot = -1;
    /// <summary>
    /// Bend at the last change that asked for a render. NaN forces one for a new showing.
    /// </summary>
    private float lastRenderedAngle = float.NaN;
    private int settledFrames;
    private TimerKind timerKind;
    private float timerLeft;
    private Flight? flight;
    private bool shadowWatch;
    private SqueezePanelImage? rawImage;
    private Canvas? pageCanvas;
    private RiverCardSqueezeComp? rig;
    private string cardId = "";

    /// <summary>
    /// One countdown serves both uses, so starting the dwell also cancels the auto-hide.
    /// </summary>
    private enum TimerKind { None, AutoHide, Dwell }

    private enum FlightPhase { First, Moving, HomeWaitReveal, HomeBackdrop, Done }

    private sealed class Flight
    {
        public Vector2 StartPosition, StartSize, TargetPosition, TargetSize;
        public string? HideReason;
        public float Spin, T, Timer;
        public int Frames;
        public FlightPhase Phase;
        /// <summary>
        /// A reason to hide exists only for flights home, so it doubles as the direction flag.
        /// </summary>
        public bool Home => HideReason != null;
    }

    public event Action? OnSqueezeCommitted;
    public event Action? OnReturnedToBoard;
    public event Action? OnClosed;

    public static SqueezeDevOverrides Dev => SqueezeDevOverrides.Shared;

    /// <summary>
    /// In these properties a developer override wins on reading, while the setter changes only the
    /// field, so a set value has no effect as long as an override exists. Limits are applied on
    /// reading too, because the public fields can be written directly.
    /// </summary>
    public float CardHeight { get => MathF.Max(1, Dev.DevCardHeight ?? cardHeight); set => cardHeight = MathF.Max(1, value); }
    public bool CentreOnScreen { get => Dev.DevCentreOnScreen ?? centreOnScreen; set => centreOnScreen = value; }
    public float CentreOffsetY { get => Dev.DevCentreOffsetY ?? centreOffsetY; set => centreOffsetY = value; }
    public float TouchAreaCardSpan { get => MathF.Max(0.05f, Dev.DevTouchAreaCardSpan ?? touchAreaCardSpan); set => touchAreaCardSpan = MathF.Max(0.05f, value); }
    public float FlightInSpinDegrees { get => Dev.DevFlightInSpinDegrees ?? flightInSpinDegrees; set => flightInSpinDegrees = value; }
    public float FlightInFadeFraction { get => Math.Clamp(Dev.DevFlightInFadeFraction ?? flightInFadeFraction, 0, 1); set => flightInFadeFraction = Math.Clamp(value, 0, 1); }
    public bool FlightInFromBoardSlot { get => Dev.DevFlightInFromBoardSlot ?? flightInFromBoardSlot; set => flightInFromBoardSlot = value; }
    public float FlightInFromScale { get => Math.Clamp(Dev.DevFlightInFromScale ?? flightInFromScale, 0.05f, 1); set => flightInFromScale = Math.Clamp(value, 0.05f, 1); }
    public Vector2 FlightInFromOffset { get => Dev.DevFlightInFromOffset ?? flightInFromOffset; set => flightInFromOffset = value; }
    public bool ReturnToBoardOnReveal { get => Dev.DevReturnToBoardOnReveal ?? returnToBoardOnReveal; set => returnToBoardOnReveal = value; }
    public float RiverRevealSeconds { get => MathF.Max(0, Dev.DevRiverRevealSeconds ?? riverRevealSeconds); set => riverRevealSeconds = MathF.Max(0, value); }
    public bool BackdropFullScreen { get => Dev.DevBackdropFullScreen ?? backdropFullScreen; set => backdropFullScreen = value; }
    public Vector2 BackdropOverscan { get => Dev.DevBackdropOverscan ?? backdropOverscan; set => backdropOverscan = value; }
    public bool BackdropMatchScreenWidth { get => Dev.DevBackdropMatchScreenWidth ?? backdropMatchScreenWidth; set => backdropMatchScreenWidth = value; }
    public float OpenButtonGap { get => Dev.DevOpenButtonGap ?? openButtonGapBelowCard; set => openButtonGapBelowCard = value; }
    public float OpenButtonOffsetX { get => Dev.DevOpenButtonOffsetX ?? openButtonOffsetX; set => openButtonOffsetX = value; }

    /// <summary>
    /// The full-screen tint and the banded backdrop keep separate opacities; fades scale from
    /// whichever applies.
    /// </summary>
    public float BackdropRestingOpacity => BackdropFullScreen ? Math.Clamp(Dev.DevBackdropTintOpacity ?? backdropTintOpacity, 0, 1) : backdropOpacity;

    public bool LogDiagnostics { get => logDiagnostics; set => logDiagnostics = value; }

    public bool IsOpen => openForSqueeze;
    public bool IsCommitted => committed;
    public bool IsFlightActive => flightActive;
    /// <summary>
    /// Mirrors the test in HideOnReveal: true when a reveal arriving now would start the dwell
    /// instead of closing at once.
    /// </summary>
    public bool WillReturnToBoard => rig != null && committed && revealDwellSeconds > 0;
    public int RigSlot => rigSlot;
    public Vector3 RigOrigin => RigWorldOrigin + new Vector3(rigSlot * RigSlotSpacing, 0, 0);
    public RiverCardSqueezeComp? Rig => rig;
    public SqueezePanelImage? Panel => rawImage;
    public Vector2 CardScreenSize => cardScreenSize;
    public RiverSqueezeUIComp? OpenButton => ui;

    /// <summary>Whether the rig camera renders in the coming frame.</summary>
    public bool CameraRendering { get; private set; }

    /// <summary>Forgets the process-wide rig slot counter (tests).</summary>
    public static void ResetRigSlotsForTests() => nextRigSlot = 0;

    /// <summary>
    /// Builds the inactive host "RiverSqueezeHost" under the table page: a centred rectangle with the panel image
    /// and this component. <paramref name="rigTemplate"/> builds a rig under a node.
    /// </summary>
    public static RiverSqueezeHostComp Create(SceneObject tablePage, Func<SceneObject, RiverCardSqueezeComp>? rigTemplate, ICardDeckFrontSO? deck,
        Sprite? cardBack, Sprite? tableShadow, RiverSqueezeUIComp? ui)
    {
        var node = new SceneObject("RiverSqueezeHost", tablePage);
        // Pivot and anchors must stay centred, as placement and flights compute positions from the
        // parent's centre.
        node.Transform.Pivot = new Vector2(0.5f, 0.5f);
        node.Transform.AnchorMin = new Vector2(0.5f, 0.5f);
        node.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        var image = node.AddComponent<SqueezePanelImage>();
        var host = node.AddComponent<RiverSqueezeHostComp>();
        host.rigTemplate = rigTemplate;
        host.deck = deck;
        host.cardBack = cardBack;
        host.tableShadowSprite = tableShadow;
        host.ui = ui;
        host.rawImage = image;
        // The image calls back into the host to draw the rig and to test touches against the
        // card's area.
        image.Render3D = host.RenderRig;
        image.HitFilter = host.IsRaycastLocationValid;
        node.SetActive(false);
        return host;
    }

    public void SetDeck(ICardDeckFrontSO? value) => deck = value;

    /// <summary>
    /// Takes effect at the next Show, or at a flight home still to begin. A rectangle of 0.01 or
    /// less on either side counts as no origin, and the flights are then skipped or replaced by a
    /// plain close.
    /// </summary>
    public void SetFlightOrigin(Vector3 worldCentre, Vector2 worldSize)
    {
        flightOriginWorld = worldCentre;
        flightOriginWorldSize = worldSize;
        hasFlightOrigin = worldSize.X > 0.01f && worldSize.Y > 0.01f;
    }

    /// <summary>
    /// Opens the overlay for a card, replacing any current showing. With no rig template it logs an
    /// error and leaves things as they are. A preview peels as usual but never commits, because the
    /// reveal event is not connected.
    /// </summary>
    public void Show(string cardIdValue, float boardRowBottomWorldY, bool preview, float windowSeconds)
    {
        if (rigTemplate == null)
        {
            TableContext.Of(this).Log.Error("[RiverSqueezeHost] No card rig template is assigned; the squeeze cannot be shown.");
            return;
        }

        // Clears the earlier rig, textures and timers first, and raises OnClosed if a showing was
        // open.
        Hide("re-show: a new squeeze is starting");
        SceneObject.SetActive(true);
        rawImage ??= GetComponent<SqueezePanelImage>();
        pageCanvas = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
        committed = false;
        cardId = cardIdValue;
        if (rigSlot < 0) rigSlot = nextRigSlot++;
        var rigNode = new SceneObject("RiverSqueezeCardRig", SceneObject);
        rigNode.Transform.SizeDelta = Vector2.Zero;
        rig = rigTemplate(rigNode);
        // Placed before anything is measured, since the card's bounds are taken in world space.
        rig.Root.LocalPosition = RigOrigin;
        rig.Root.LocalRotation = Quaternion.Identity;
        var layer = ResolveSqueezeLayer();
        ApplyCardTextures(cardIdValue);
        var cardBounds = ResolveCardBounds();
        var framing = ResolveFramingBounds(cardBounds);
        PlacePanel(boardRowBottomWorldY, cardBounds, framing);
        BuildDimOverlay();
        BuildCardShadow();
        BuildRenderTexture();
        BuildCamera(framing);
        BuildLights();
        rig.ConfigureHost(camera!, Transform);
        // A finished flight home leaves the panel and backdrop at zero alpha, so both are restored
        // here.
        SetOverlayAlpha(1);
        // The panel is at its resting pose now, and the flight records that as its target.
        BeginFlightIn();
        rig.LogPointerDiagnostics = logDiagnostics;
        // Either the page's UI delivers touches or the rig polls for them, never both.
        rig.EnablePointerPolling = !routeInputThroughUgui;
        rig.GripMargin = TouchAreaCardSpan - 1;
        // flightActive is still false, so touches are allowed until the flight's first tick.
        ApplyPanelRaycast();
        // Placed from the panel's resting position, which the flight has not changed yet.
        ShowOpenButton(windowSeconds);
        previewOnly = preview;
        lastRenderedAngle = float.NaN;
        settledFrames = 0;
        if (!preview) rig.OnFullyRevealed += HandleRevealed;
        rig.OnPeekStarted += HandlePeelStarted;
        rig.OnPeekReleased += HandlePeelReleased;
        if (logDiagnostics)
        {
            TableContext.Of(this).Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"[RiverSqueezeHost] shown card={cardIdValue} panel={Transform.SizeDelta} at {Transform.AnchoredPosition} card={cardBounds.Extents * 2} framing={framing.Extents * 2} rt={renderTextureSize.X}x{renderTextureSize.Y} camera={camera?.Node.Position} layer={layer} pageCanvas={pageCanvas?.SceneObject.Name ?? "NULL"}"));
        }

        // Set last, so OnClosed is raised only for a showing that was built completely.
        openForSqueeze = true;
    }

    /// <summary>
    /// Answers the server's reveal. An uncommitted card closes at once; a committed one stays for
    /// the dwell, and TickTimer then starts the way home. Calling it again during the dwell
    /// restarts the wait.
    /// </summary>
    public void HideOnReveal()
    {
        if (!committed || revealDwellSeconds <= 0)
        {
            Hide("server squeeze_reveal");
            return;
        }

        returnPending = true;
        timerKind = TimerKind.Dwell;
        timerLeft = revealDwellSeconds;
    }

    /// <summary>
    /// Tears the showing down at once, cutting off any timer or flight. It may be called when
    /// nothing is showing; the events are raised only if a hand-off is pending or the overlay was
    /// open.
    /// </summary>
    public void Hide(string reason)
    {
        if (logDiagnostics && rig != null)
        {
            TableContext.Of(this).Log.Log($"[RiverSqueeze] HIDE ({(string.IsNullOrEmpty(reason) ? "table teardown / re-show" : reason)})  committed={committed}");
        }

        timerKind = TimerKind.None;
        flight = null;
        flightActive = false;
        ReleaseRenderTexture();
        DestroyRig();
        DestroyCardShadow();
        DestroyDimOverlay();
        HideOpenButton();
        if (rawImage != null) rawImage.Texture = null;
        committed = false;
        // A flight stopped halfway leaves the panel tilted, and PlacePanel does not reset
        // rotation.
        Transform.LocalRotationZ = 0;
        SceneObject.SetActive(false);
        HandOffToBoard();
        if (openForSqueeze)
        {
            // Cleared before the event, so a handler that calls Hide does not raise it a second
            // time.
            openForSqueeze = false;
            OnClosed?.Invoke();
        }
    }

    public void MarkCommittedForDev() => committed = true;

    /// <summary>
    /// Takes the same path as a real reveal after a commit, dwell included, without needing a full
    /// peel.
    /// </summary>
    public void TestFlyHome()
    {
        if (rig == null)
        {
            TableContext.Of(this).Log.Log("[RiverSqueeze] Nothing showing - run the test peel first.");
            return;
        }

        committed = true;
        HideOnReveal();
    }

    public string DescribeState()
    {
        string Flag(object? o) => o == null ? "NULL" : "yes";
        var rt = renderTexture == null ? "NULL" : $"{renderTexture.Width}x{renderTexture.Height} created=True";
        return $"template={(rigTemplate != null)} rig={Flag(rig)} camera={Flag(camera)} rt={rt} rawImage={Flag(rawImage)} rawTex={Flag(rawImage?.Texture)} panelSize={Transform.SizeDelta} panelPos={Transform.AnchoredPosition} activeInHierarchy={SceneObject.ActiveInHierarchy} pageCanvas={pageCanvas?.SceneObject.Name ?? "NULL"} layer={SqueezeLayerName}";
    }

    /// <summary>
    /// Commits once per showing; later reveals of the same rig are ignored. The timer it starts
    /// closes the overlay if the server never answers.
    /// </summary>
    private void HandleRevealed()
    {
        if (committed) return;
        committed = true;
        OnSqueezeCommitted?.Invoke();
        if (autoHideAfterRevealSeconds > 0)
        {
            timerKind = TimerKind.AutoHide;
            timerLeft = autoHideAfterRevealSeconds;
        }
    }

    private void HandlePeelStarted()
    {
        shadowWatch = false;
        SetShadowVisible(false);
    }

    /// <summary>
    /// The card may still be bent when the finger lifts, so the shadow is only watched for here and
    /// comes back in TickShadowWatch.
    /// </summary>
    private void HandlePeelReleased()
    {
        if (cardShadow == null || rig == null) return;
        shadowWatch = true;
    }

    /// <summary>
    /// Reached from the flight home, from the direct close and from Hide. Clearing the flag before
    /// the event lets only the first of them through.
    /// </summary>
    private void HandOffToBoard()
    {
        if (!returnPending) return;
        returnPending = false;
        OnReturnedToBoard?.Invoke();
    }

    // The touch area: the card's size times the span, centred on the panel.
    public Vector2 TouchHalfExtents =>
        cardScreenSize.X > 1 && cardScreenSize.Y > 1
            ? cardScreenSize * (TouchAreaCardSpan * 0.5f)
            : Transform.Rect.Size * (TouchAreaCardSpan * 0.5f);

    /// <summary>
    /// Limits touches to the card's surroundings, because the square panel is much larger than the
    /// card and would otherwise block the page. A point that cannot be converted is refused.
    /// </summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!routeInputThroughUgui) return true;
        if (!Transform.ScreenToLocal(screenPoint, out var local)) return false;
        var centre = Transform.Rect.Center;
        var half = TouchHalfExtents;
        return MathF.Abs(local.X - centre.X) <= half.X && MathF.Abs(local.Y - centre.Y) <= half.Y;
    }

    /// <summary>
    /// Has to be called again after each change of flightActive, since nothing watches that flag.
    /// </summary>
    private void ApplyPanelRaycast()
    {
        if (rawImage != null) rawImage.RaycastTarget = routeInputThroughUgui && !flightActive;
    }

    public void OnPointerDown(PointerEventData e)
    {
        // Only the start of a peek is blocked in flight; drags and releases still pass, so a peek
        // already begun can end.
        if (rig != null && !flightActive) rig.TryBeginPeek(e.Position.X, e.Position.Y);
    }

    public void OnDrag(PointerEventData e)
    {
        if (rig != null) rig.UpdatePeek(e.Position.X, e.Position.Y);
    }

    public void OnPointerUp(PointerEventData e) => rig?.EndPeek();

    private void ShowOpenButton(float windowSeconds)
    {
        if (ui == null) return;
        // Removing the handler first keeps it attached just once, however often the button is
        // shown.
        ui.OnOpenPressed -= HandleOpenPressed;
        ui.OnOpenPressed += HandleOpenPressed;
        ui.Show(windowSeconds);
        var root = ui.Root;
        var parent = Transform.Parent;
        if (parent != null && root.Parent != parent) root.SceneObject.SetParent(parent.SceneObject, worldPositionStays: false);
        root.Pivot = root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        // One place after the panel, so the button is drawn on top of it and can be pressed.
        root.SceneObject.SetSiblingIndex(SceneObject.SiblingIndex + 1);
        var p = Transform.AnchoredPosition;
        // Puts the button's top edge one gap under the card. With the panel at 0, a card of 630
        // and a gap of 120, that edge is at -435.
        root.AnchoredPosition = new Vector2(p.X + OpenButtonOffsetX, p.Y - CardHeight * 0.5f - OpenButtonGap - root.Rect.Height * 0.5f);
    }

    private void HandleOpenPressed()
    {
        // Ignored once the card is opening by itself or is open, so a second press cannot restart
        // the peel.
        if (rig is { IsAutoCompleting: false, IsFullyRevealed: false }) rig.OpenFrom(openButtonPeelAnchor);
    }

    private void HideOpenButton()
    {
        if (ui == null) return;
        ui.OnOpenPressed -= HandleOpenPressed;
        if (ui.IsShowing || ui.Root.SceneObject.ActiveSelf) ui.Hide();
    }

    protected override void Update()
    {
        // The timer runs first, so a flight home started by it gets its first tick in this same
        // frame. Timers follow game time, flights unscaled time.
        TickTimer(Time.DeltaTime);
        TickFlight(Time.UnscaledDeltaTime);
        TickShadowWatch();
    }

    protected override void LateUpdate()
    {
        // The button goes as soon as the card is opening, whether a press or a finger caused it.
        if (ui != null && ui.Root.SceneObject.ActiveSelf && rig is { } r && (r.IsAutoCompleting || r.IsFullyRevealed)) HideOpenButton();
        RenderOnDemand();
    }

    private void TickTimer(float dt)
    {
        if (timerKind == TimerKind.None) return;
        timerLeft -= dt;
        if (timerLeft > 0) return;
        var kind = timerKind;
        // Cleared before acting, because starting a flight does not stop the timer; left running,
        // it would restart the flight each frame.
        timerKind = TimerKind.None;
        if (kind == TimerKind.AutoHide)
        {
            TableContext.Of(this).Log.Warn("[RiverSqueezeHost] no reveal came after the commit; closing.");
            Hide("auto-hide safety net after " + autoHideAfterRevealSeconds.ToString("0.##", CultureInfo.InvariantCulture) + "s");
        }
        else
        {
            BeginFlightOutThenHide("reveal dwell + flight home");
        }
    }

    /// <summary>
    /// Brings the shadow back when a released card has settled flat. The watch is dropped for a
    /// card that is opening, open or committed, as its shadow should stay hidden.
    /// </summary>
    private void TickShadowWatch()
    {
        if (!shadowWatch) return;
        if (rig == null || rig.IsAutoCompleting || rig.IsFullyRevealed || committed)
        {
            shadowWatch = false;
            return;
        }

        if (rig.PeekNormalized > ShadowRestorePeek) return;
        shadowWatch = false;
        SetShadowVisible(true);
    }

    /// <summary>
    /// Asks for a 3D render only while the card changes and for a short while after, so a resting
    /// card costs no rig drawing.
    /// </summary>
    private void RenderOnDemand()
    {
        if (camera == null || rig == null) return;
        var pageActive = pageCanvas == null || (pageCanvas.Enabled && pageCanvas.SceneObject.ActiveInHierarchy);
        if (rig.Enabled != pageActive) rig.Enabled = pageActive;
        var bend = rig.CurrentBendAngle;
        // The comparison is with the last angle that counted as a change, so slow drift adds up:
        // with steps of 0.02, the third reaches 0.06 and triggers a render.
        var dirty = float.IsNaN(lastRenderedAngle) || MathF.Abs(bend - lastRenderedAngle) > RenderAngleEpsilon || rig.IsDragging ||
                    (rig.IsAutoCompleting && !rig.IsFullyRevealed);
        if (dirty)
        {
            lastRenderedAngle = bend;
            settledFrames = 0;
        }
        else if (settledFrames <= FramesRenderedAfterSettling)
        {
            settledFrames++;
        }

        CameraRendering = settledFrames <= FramesRenderedAfterSettling && pageActive;
        if (CameraRendering) rawImage?.RequestRender();
    }

    /// <summary>
    /// Does the same teardown as Hide but leaves the object's active state alone, and still raises
    /// OnClosed for an open overlay so that listeners are not left waiting.
    /// </summary>
    protected override void OnDestroy()
    {
        timerKind = TimerKind.None;
        ReleaseRenderTexture();
        DestroyRig();
        DestroyCardShadow();
        DestroyDimOverlay();
        HideOpenButton();
        if (openForSqueeze)
        {
            openForSqueeze = false;
            OnClosed?.Invoke();
        }
    }
}
