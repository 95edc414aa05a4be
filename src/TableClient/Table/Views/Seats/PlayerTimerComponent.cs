using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The table's one turn ring: shown under the acting seat's timer holder, an intro flash, then a ring that empties
/// from green through yellow and orange to red with a star riding its edge, empty for the last three seconds while
/// the seat's ripple plays. One per table, shared by its seats.
/// </summary>
public class PlayerTimerComponent : Component
{
    public const float timerEndWarningLimit = 0.4f;

    public static readonly Color StartColour = new(0, 1, 0, 1);
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color Orange = new(1, 0.65f, 0, 1);
    public static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// Times a second at most that the ring, its star and the turn's flashes change the picture on another player's
    /// turn; the user's own turn steps at the decorative tweens' rate (<see cref="TweenManager.DecorativeStepRate"/>).
    /// </summary>
    public const double OtherTurnStepsPerSecond = 10;

    /// <summary>Seconds the star takes to turn once.</summary>
    public const float StarTurnSeconds = 20;

    /// <summary>
    /// The ring's drawn diameter in screen pixels under which it counts as drawn small (tables side by side, a small
    /// window: some 38 pixels across at five tables on a 1920x1080 screen and at one table on 1280x720, 57 at one
    /// table on 1920x1080): there a step of the intro's flashes moves a pixel or two.
    /// </summary>
    public const float SmallDiameter = 50;

    private Sequence? _timerSequence;
    private Sequence? _starPop;
    private bool starTurning;
    private float starTurnFrom;
    private double stepsPerSecond = TweenManager.DecorativeStepRate;
    private Func<bool>? drawnSmall;
    private bool pacedTurn;
    // The seconds the intro's start was put off by, so that its end falls on a tick its small ring shows.
    private float countLate;
    private bool? _fillTimerVisualState;
    private bool counting;
    private int startFrame;
    private float startSeconds;
    private bool startIsExtra;
    private float startHandTime;
    private float totalHandTime;
    private float fillDuration;
    private float remaining;

    public PlayerTimerEntity? playerTimerEntity { get; set; }
    public SceneObject? timerPlaceHolder { get; set; }
    public CanvasGroup? timerCanvasGroup { get; set; }
    public Image? timerFrontImage { get; set; }
    public float radius { get; set; } = 56;
    public Vector2 movingCircleCurrentPosition { get; private set; }
    public Image? beginTimerAnim { get; set; }
    public CanvasGroup? beginTimerAnimCanvasGroup { get; set; }
    public CanvasGroup? beginTimerAnim2 { get; set; }
    public CanvasGroup? beginningParticleCG { get; set; }
    public RectTransform? starRectTransform { get; set; }
    public CanvasGroup? starCanvasGroup { get; set; }
    public Image? star { get; set; }
    public Image? starFillImage { get; set; }
    public bool isTimerEndRippleEnabled { get; private set; }
    public float _beginningParticleAlpha { get; set; } = 0.4f;
    public float _rippleStartTime { get; set; } = 3;

    /// <summary>The page's canvas: while it is disabled the ring is not drawn (the count goes on).</summary>
    public Canvas? _tableCanvas { get; set; }

    public PlayerTurnTimerClockUI? PlayerTurnTimerClockUI { get; private set; }

    /// <summary>The seat whose turn the ring shows.</summary>
    public PlayerComponent? CurrentPlayerComponent { get; private set; }

    public bool IsCounting => counting;

    /// <summary>A paused count keeps its time and look until resumed (a still turn for a person to look at).</summary>
    public bool IsPaused { get; set; }

    public float TotalHandTime => totalHandTime;

    public float FillDuration => fillDuration;

    public float Remaining => remaining;

    /// <summary>Times a second at most that the turn shown changes the picture: fewer on another player's turn.</summary>
    public double StepsPerSecond => stepsPerSecond;

    /// <summary>
    /// Whether the ring is drawn small on screen (under <see cref="SmallDiameter"/> pixels across): then the intro's
    /// decorative motion (its flashes, its glow, the star's pop, the ring's fade-in) changes the picture on every
    /// other tick of its pace, to the same end values, and so does the count's look (its fill, its colour, the star's
    /// ride along the ring and its turn), its time taken as before. On the user's own turn the intro's moments are
    /// shown when they fall due; on another player's, whose intro starts on the tick from which its end falls on one
    /// of those, they wait for the next of them (a tick at most), so that the ring changes the picture on every other
    /// tick only, but for the count's end and the last seconds' start.
    /// </summary>
    public bool IsDrawnSmall => timerFrontImage != null && ScreenDiameter(timerFrontImage.Transform) < SmallDiameter;

    // Asked by the intro's tweens on their ticks, so that a ring drawn larger or smaller meanwhile (a table opened
    // beside it) steps as it is drawn.
    private Func<bool> DrawnSmall => drawnSmall ??= () => IsDrawnSmall;

    /// <summary>The pace of a turn: the user's own turn runs smoother than another player's.</summary>
    public static double StepsPerSecondFor(bool isLocalPlayer) =>
        isLocalPlayer ? TweenManager.DecorativeStepRate : OtherTurnStepsPerSecond;

    public void SetPlayerTurnTimerClockUI(PlayerTurnTimerClockUI? clock) => PlayerTurnTimerClockUI = clock;

    /// <summary>Starts the ring for a turn with <paramref name="seconds"/> left under the seat's timer holder.</summary>
    public RectTransform? ShowTimer(float seconds, float playerHandTime, bool isExtraTimer, bool IsLocalPlayer,
        RectTransform? referenceElement, PlayerComponent? playerComponent)
    {
        CurrentPlayerComponent = playerComponent;
        playerComponent?.EnableTimerEndRippleEffect(false);
        var entity = playerTimerEntity?.Show(Vector2.Zero, referenceElement, animate: false);
        PlayTimerSequence(seconds, playerHandTime, isExtraTimer, IsLocalPlayer);
        return entity;
    }

    /// <summary>The intro, then the countdown 0.3 s after; at once without intro for no time left.</summary>
    public void PlayTimerSequence(float seconds, float playerHandTime, bool isExtraTimer, bool IsLocalPlayer)
    {
        if (_timerSequence is { IsActive: true }) _timerSequence.Kill();
        _timerSequence = null;
        StopTimer();
        // The last turn's fade-in may still run (a bot that acted within its 1.2 s): it would lift this intro's
        // hidden ring over its flash.
        StopFadeIn();
        // Its flashes' fade-out and the star's pop too (a turn within a second of the last): they would drive this
        // intro's flash and star, and the old first flash's end would hide the new one partway through.
        StopFlashOutAndPop();
        stepsPerSecond = StepsPerSecondFor(IsLocalPlayer);
        if (!SceneObject.ActiveInHierarchy) return;
        if (seconds <= 0)
        {
            StartCountdown(seconds, playerHandTime, isExtraTimer);
            return;
        }
        if (timerCanvasGroup != null) timerCanvasGroup.Alpha = 0;
        isTimerEndRippleEnabled = false;
        _fillTimerVisualState = null;
        if (starRectTransform != null)
        {
            starRectTransform.LocalScale = Vector3.Zero;
            starRectTransform.AnchoredPosition = Vector2.Zero;
        }
        if (beginningParticleCG != null)
        {
            beginningParticleCG.Alpha = 0;
            beginningParticleCG.SceneObject.SetActive(true);
        }
        timerFrontImage?.SceneObject.SetActive(true);
        beginTimerAnim?.SceneObject.SetActive(true);
        timerPlaceHolder?.SetActive(true);
        if (timerFrontImage != null)
        {
            timerFrontImage.FillAmount = 1;
            timerFrontImage.Color = StartColour;
        }
        KillStarRotation();
        if (star != null)
        {
            // The star turns once in 20 s with the count (its turn is set in the ring's steps, see Step).
            star.Transform.LocalEulerAngles = Vector3.Zero;
            starTurning = true;
        }

        // Another player's intro steps at the turn's pace on the shared clock; the user's own as motion does. Drawn
        // small, the intro's steps show on every other of those ticks.
        var pace = stepsPerSecond;
        pacedTurn = !IsLocalPlayer;
        var sequence = Tweens.Sequence().SetLink(this).SetEveryOtherTickWhile(DrawnSmall, dueMomentsToo: pacedTurn);
        // It starts on a tick, so that its parts (whole tenths of a second) start and end in the frames of the ticks.
        // Drawn small, on the tick from which its end (the count's start, 0.3 s on) falls on one of every second
        // tick, those its steps, the count's and what falls due are shown on: a tick later than the next at most,
        // which the count's time makes up, so that it ends when it would.
        countLate = 0;
        if (!IsLocalPlayer)
        {
            var delay = TweenManager.Current.DelayToSharedTick(1 / pace);
            if (IsDrawnSmall && Math.Abs(delay - TweenManager.Current.DelayToSharedTick(2 / pace)) < 1e-6)
            {
                countLate = (float)(1 / pace);
                delay += countLate;
            }
            sequence.SetDecorative(pace).SetDelay((float)delay);
        }
        // The star stands at its place on the rim, shown, when its pop starts: before that it is drawn at no size
        // (and the ring's front is not faded in yet), so that its fade and its way there would change nothing on screen.
        if (starCanvasGroup != null) starCanvasGroup.Alpha = 0;
        sequence.AppendInterval(0.1f);
        if (starFillImage != null) starFillImage.Color = Orange;
        var intro = Tweens.Sequence();
        if (beginTimerAnimCanvasGroup != null)
        {
            beginTimerAnimCanvasGroup.Alpha = 0;
            intro.Join(beginTimerAnimCanvasGroup.TweenFade(1, 0.2f));
        }
        if (beginTimerAnim != null)
        {
            beginTimerAnim.Transform.LocalScale = Vector3.Zero;
            intro.Join(beginTimerAnim.Transform.TweenScale(Vector3.One, 0.2f));
        }
        if (beginningParticleCG != null) intro.Join(beginningParticleCG.TweenFade(_beginningParticleAlpha, 0.1f));
        intro.AppendInterval(0).OnComplete(PlayIntroFlashOut);
        sequence.Insert(0.1f, intro);
        sequence.InsertCallback(0.3f, static () => { });
        sequence.OnComplete(() =>
        {
            if (starCanvasGroup != null) starCanvasGroup.Alpha = 1;
            if (starRectTransform != null)
            {
                starRectTransform.AnchoredPosition = new Vector2(0, radius);
                var pop = _starPop = Tweens.Sequence().SetLink(starRectTransform).SetDecorative(pace).SetEveryOtherTickWhile(DrawnSmall, pacedTurn);
                var grow = OnTicks(0.25f);
                pop.Append(starRectTransform.TweenScale(Vector3.One, grow));
                pop.AppendInterval(0.5f - grow);
                pop.Append(starRectTransform.TweenPunchScale(new Vector3(0.12f, 0.12f, 0.12f), 0.3f, 1, 0.5f));
            }
            if (!SceneObject.ActiveInHierarchy) return;
            timerCanvasGroup?.TweenFade(1, 1.2f).SetLink(timerCanvasGroup).SetDecorative(pace).SetEveryOtherTickWhile(DrawnSmall, pacedTurn);
            StartCountdown(startSeconds, startHandTime, startIsExtra, countLate);
        });
        startSeconds = seconds;
        startHandTime = playerHandTime;
        startIsExtra = isExtraTimer;
        _timerSequence = sequence;
    }

    /// <summary>Plays the rest of the intro at once (the ring's fade-in too): the count starts now.</summary>
    public void CompleteIntro()
    {
        // Played at once, the count starts with the whole of its time.
        countLate = 0;
        if (_timerSequence is { IsActive: true } sequence) sequence.Complete();
        _timerSequence = null;
        timerCanvasGroup?.KillTweens(complete: true);
    }

    /// <summary>Stops the running countdown and has the seat hide its table-tab countdown.</summary>
    public void StopTimer()
    {
        counting = false;
        CurrentPlayerComponent?.HideHomeTabTimer();
    }

    /// <summary>Ends the turn display and takes the ring back home.</summary>
    public void HideTimer()
    {
        StopTimer();
        StopFadeIn();
        StopFlashOutAndPop();
        KillStarRotation();
        playerTimerEntity?.Hide(animate: false);
        PlayerTurnTimerClockUI?.ToggleClockState(false);
        timerPlaceHolder?.SetActive(false);
        timerFrontImage?.SceneObject.SetActive(false);
        _fillTimerVisualState = null;
        CurrentPlayerComponent?.EnableTimerEndRippleEffect(false);
        playerTimerEntity?.UnparentEntity();
    }

    /// <summary>Places the star at the edge of the ring's current fill.</summary>
    public void MoveImageAlongCircularPath()
    {
        var fill = timerFrontImage?.FillAmount ?? 0;
        movingCircleCurrentPosition = StarPosition(fill, radius);
        if (starRectTransform != null) starRectTransform.AnchoredPosition = movingCircleCurrentPosition;
    }

    /// <summary>Shows or hides the ring, the star and its core together, only when that changes.</summary>
    public void EnableFillTimerView(bool enable)
    {
        if (_fillTimerVisualState == enable) return;
        _fillTimerVisualState = enable;
        starFillImage?.SceneObject.SetActive(enable);
        timerFrontImage?.SceneObject.SetActive(enable);
        star?.SceneObject.SetActive(enable);
    }

    /// <summary>The ring colour for a fill: red to orange to yellow to green.</summary>
    public static Color TimerColour(float fill)
    {
        if (fill > 0.66f) return Lerp(Yellow, StartColour, (fill - 0.66f) / 0.34f);
        if (fill > 0.48f) return Lerp(Orange, Yellow, (fill - 0.48f) / 0.18f);
        return Lerp(Red, Orange, fill / 0.48f);
    }

    /// <summary>Where the star stands for a fill, with the small nudges that match the ring art.</summary>
    public static Vector2 StarPosition(float fill, float radius)
    {
        var theta = fill * 360.0 * Math.PI / 180.0;
        var x = (float)(-radius * Math.Sin(theta));
        var y = (float)(radius * Math.Cos(theta));
        // Compared in double precision against the same float limits, so a fill of exactly 0.4 is not nudged.
        double f = fill;
        if (f < (double)0.4f) x += 1;
        else if (f > (double)0.4f && f < (double)0.65f)
        {
            x += 1;
            y += 0.7f;
        }
        return new Vector2(x, y);
    }

    /// <summary>
    /// <paramref name="share"/> of a turn (0 to 1) taken down to a whole one of <paramref name="steps"/>: 1 and 0
    /// stay as they are.
    /// </summary>
    public static float Snap(float share, float steps)
    {
        if (!(steps >= 1) || share >= 1) return Math.Clamp(share, 0, 1);
        return share <= 0 ? 0 : MathF.Floor(share * steps) / steps;
    }

    /// <summary>The length in screen pixels of the circle drawn in a square rectangle (at least 8).</summary>
    public static float ScreenCircumference(RectTransform square) => MathF.Max(8, MathF.Round(MathF.PI * ScreenDiameter(square)));

    /// <summary>The diameter in screen pixels of the circle drawn in a square rectangle.</summary>
    public static float ScreenDiameter(RectTransform square)
    {
        var scale = square.LossyScale;
        return square.Rect.Width * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    /// <summary>The ring's share of fill time left for an elapsed time (0 once the last seconds run).</summary>
    public static float FillFor(float totalHandTime, float fillDuration, float remaining)
    {
        var elapsed = totalHandTime - remaining;
        return elapsed < fillDuration ? (fillDuration - elapsed) / fillDuration : 0;
    }

    protected override void Update()
    {
        if (!counting)
        {
            // Not stepped again until a count starts.
            SleepSteps();
            return;
        }
        // The first step ran when the count started; later steps take one frame's time each.
        var clock = Scene?.Loop.Clock;
        if (clock == null || clock.FrameCount == startFrame || IsPaused) return;
        remaining -= (float)clock.DeltaTime;
        // The ring's look steps on the shared clock's ticks of the turn's pace (its end, the start of the last
        // seconds and a page coming into view at once), so that its rim, its colour, the star and the intro's fades
        // change the picture in the same frames, and no more often than the pace; drawn small, on the ticks of twice
        // the interval, those its intro steps on. Its time is taken every frame all the same.
        var drawn = _tableCanvas == null || _tableCanvas.Enabled;
        var comesIntoView = drawn && !wasDrawn;
        wasDrawn = drawn;
        var due = remaining < 0 || comesIntoView || !drawn || RippleDue;
        var interval = LookInterval;
        if (!due && TweenManager.HasCurrent && !TweenManager.Current.IsOnSharedTick(clock, interval))
        {
            AskTurns(clock, drawn, interval);
            return;
        }
        Step();
        if (counting) AskTurns(clock, drawn, interval);
    }

    /// <summary>
    /// The seconds between the ticks the count's look steps on: those of the turn's pace, twice that while the ring
    /// is drawn small (<see cref="IsDrawnSmall"/>), where a step of its rim moves a pixel or two.
    /// </summary>
    public double LookInterval => (IsDrawnSmall ? 2 : 1) / stepsPerSecond;

    private bool RippleDue => !isTimerEndRippleEnabled && totalHandTime - remaining >= fillDuration;

    /// <summary>
    /// While the ring is drawn, asks the loop for a turn at the next tick its look steps on: the ring's next step.
    /// </summary>
    private void AskTurns(FrameClock clock, bool drawn, double interval)
    {
        AskTurnAtKeyTime();
        if (!drawn || Scene?.Loop is not { } loop || !TweenManager.HasCurrent) return;
        var untilTick = TweenManager.Current.SecondsUntilSharedTick(clock, interval);
        // Just past the tick: the turn then crosses it.
        loop.RequestTurnIn(TimeSpan.FromSeconds(untilTick + 0.001));
    }

    /// <summary>
    /// Asks the loop for a turn when the count ends and when the ripple of the last seconds starts: between the shared
    /// ticks the loop may sleep, and those are shown when they come.
    /// </summary>
    private void AskTurnAtKeyTime()
    {
        if (Scene?.Loop is not { } loop) return;
        var untilRipple = remaining - (totalHandTime - fillDuration);
        var left = untilRipple > 0 && !isTimerEndRippleEnabled ? MathF.Min(untilRipple, remaining) : remaining;
        // Just past the end: the count ends at the first step after its time runs out.
        loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, left) + 0.001));
    }

    private bool wasDrawn = true;

    protected override void OnDestroy()
    {
        _timerSequence?.Kill();
        _starPop?.Kill();
        KillStarRotation();
    }

    /// <summary>Starts the count of <paramref name="seconds"/>, <paramref name="late"/> seconds of it gone already.</summary>
    private void StartCountdown(float seconds, float playerHandTime, bool isExtraTimer, float late = 0)
    {
        totalHandTime = isExtraTimer ? seconds : MathF.Max(seconds, playerHandTime);
        fillDuration = MathF.Max(0, totalHandTime - _rippleStartTime);
        remaining = seconds - late;
        starTurnFrom = seconds;
        counting = true;
        WakeSteps();
        startFrame = Scene?.Loop.Clock.FrameCount ?? 0;
        Step();
    }

    private void Step()
    {
        if (remaining < 0)
        {
            CurrentPlayerComponent?.EnableTimerEndRippleEffect(false);
            CurrentPlayerComponent?.HideHomeTabTimer();
            KillStarRotation();
            timerPlaceHolder?.SetActive(false);
            timerFrontImage?.SceneObject.SetActive(false);
            counting = false;
            _fillTimerVisualState = null;
            PlayerTurnTimerClockUI?.ToggleClockState(false);
            return;
        }
        var elapsed = totalHandTime - remaining;
        var fill = FillFor(totalHandTime, fillDuration, remaining);
        if (elapsed >= fillDuration && !isTimerEndRippleEnabled)
        {
            isTimerEndRippleEnabled = true;
            CurrentPlayerComponent?.EnableTimerEndRippleEffect(true);
            CurrentPlayerComponent?.UpdateRippleSpeed(1);
        }
        if (CurrentPlayerComponent is { IsLocalPlayer: true } && remaining > 0)
            CurrentPlayerComponent.UpdateMyTimerOnTableTab(Math.Clamp(remaining / totalHandTime, 0, 1), remaining);
        var drawn = _tableCanvas == null || _tableCanvas.Enabled;
        if (!drawn) return;
        EnableFillTimerView(elapsed < fillDuration);
        if (timerFrontImage != null)
        {
            // The ring empties by whole pixels of its rim (and its colour and the star follow them), so that a
            // frame that would show the same ring asks for no drawing.
            fill = Snap(fill, ScreenCircumference(timerFrontImage.Transform));
            timerFrontImage.FillAmount = fill;
            var colour = TimerColour(fill);
            timerFrontImage.Color = colour;
            if (starFillImage != null) starFillImage.Color = colour;
        }
        MoveImageAlongCircularPath();
        TurnStar();
    }

    /// <summary>
    /// Turns the star with the count, by the angle that moves its tips a whole pixel on screen: the steps between
    /// would show the same pixels, so the scene is told only of those.
    /// </summary>
    private void TurnStar()
    {
        if (!starTurning || star == null) return;
        var share = MathF.Max(0, starTurnFrom - remaining) / StarTurnSeconds;
        share -= MathF.Floor(share);
        var starTransform = star.Transform;
        starTransform.LocalEulerAngles = new Vector3(0, 0, Snap(share, ScreenCircumference(starTransform)) * 360);
    }

    /// <summary>
    /// On another player's turn, a part of the turn's look lasts whole ticks of its pace, so that it ends in a frame
    /// the ticks draw anyway (a 0.35 s flash takes 0.4 s); the user's own turn keeps its times.
    /// </summary>
    private float OnTicks(float seconds) =>
        pacedTurn ? MathF.Max(1, MathF.Round(seconds * (float)stepsPerSecond, MidpointRounding.AwayFromZero)) / (float)stepsPerSecond : seconds;

    private void PlayIntroFlashOut()
    {
        var pace = stepsPerSecond;
        var flash = OnTicks(0.35f);
        beginTimerAnim2?.SceneObject.SetActive(true);
        if (beginningParticleCG != null)
        {
            var particles = beginningParticleCG;
            particles.Alpha = _beginningParticleAlpha;
            particles.TweenFade(0, flash).SetDelay(0.1f).SetLink(particles).SetDecorative(pace).SetEveryOtherTickWhile(DrawnSmall, pacedTurn);
        }
        if (beginTimerAnim2 != null)
        {
            var second = beginTimerAnim2;
            second.Alpha = 1;
            second.Transform.LocalScale = Vector3.One;
            second.TweenFade(0, flash).SetDelay(0.1f).SetLink(second).SetDecorative(pace).SetEveryOtherTickWhile(DrawnSmall, pacedTurn).OnComplete(() =>
            {
                if (!second.IsDestroyed) second.SceneObject.SetActive(false);
                if (beginningParticleCG is { IsDestroyed: false } p) p.SceneObject.SetActive(false);
            });
            second.Transform.TweenScale(new Vector3(1.3f, 1.3f, 1.3f), flash).SetDelay(0.1f).SetLink(second).SetDecorative(pace).SetEveryOtherTickWhile(DrawnSmall, pacedTurn);
        }
        beginTimerAnimCanvasGroup?.TweenFade(0, flash).SetLink(beginTimerAnimCanvasGroup).SetDecorative(pace).SetEveryOtherTickWhile(DrawnSmall, pacedTurn);
        if (beginTimerAnim != null)
        {
            var first = beginTimerAnim;
            first.Transform.TweenScale(new Vector3(1.3f, 1.3f, 1.3f), flash).SetLink(first).SetDecorative(pace).SetEveryOtherTickWhile(DrawnSmall, pacedTurn)
                .OnComplete(() => { if (!first.IsDestroyed) first.SceneObject.SetActive(false); });
        }
    }

    private void KillStarRotation() => starTurning = false;

    /// <summary>
    /// Stops the intro's flash-out and the star's pop where they are, without their ends: a flash whose fade-out is
    /// stopped is hidden at alpha 0 at once, as that fade-out's end would leave it, so that nothing of the last intro
    /// shows or is switched off later.
    /// </summary>
    private void StopFlashOutAndPop()
    {
        if (_starPop is { IsActive: true } pop) pop.Kill();
        _starPop = null;
        if (beginTimerAnim != null)
        {
            var scaling = beginTimerAnim.Transform.KillTweens() > 0;
            var fading = beginTimerAnimCanvasGroup?.KillTweens() > 0;
            if (scaling || fading) Settle(beginTimerAnimCanvasGroup, beginTimerAnim.SceneObject);
        }
        if (beginTimerAnim2 != null)
        {
            var fading = beginTimerAnim2.KillTweens() > 0;
            var scaling = beginTimerAnim2.Transform.KillTweens() > 0;
            if (fading || scaling)
            {
                Settle(beginTimerAnim2, beginTimerAnim2.SceneObject);
                // The second flash's end hides the particles with it.
                if (beginningParticleCG != null) Settle(beginningParticleCG, beginningParticleCG.SceneObject);
            }
        }
        if (beginningParticleCG != null && beginningParticleCG.KillTweens() > 0)
            Settle(beginningParticleCG, beginningParticleCG.SceneObject);

        static void Settle(CanvasGroup? group, SceneObject view)
        {
            if (group is { IsDestroyed: false }) group.Alpha = 0;
            if (!view.IsDestroyed) view.SetActive(false);
        }
    }

    /// <summary>Stops the ring's fade-in where it is.</summary>
    private void StopFadeIn() => timerCanvasGroup?.KillTweens();

    private static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1);
    }
}
