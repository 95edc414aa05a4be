using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Plays the tweens of one game loop. Tweens made during a frame start playing on the next frame. The manager
/// that was made or stepped last on a thread is that thread's <see cref="Current"/>, which the shortcut
/// methods use.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    [ThreadStatic] private static TweenManager? current;

    private readonly List<Tween> tweens = [];
    private readonly List<Tween> added = [];
    private Tween[] stepping = [];
    private readonly Action<string, Exception> onError;

    public TweenManager(Action<string, Exception>? onError = null)
    {
        this.onError = onError ?? ((source, ex) => Console.Error.WriteLine($"[{source}] {ex}"));
        current = this;
    }

    /// <summary>The manager of the loop running on this thread.</summary>
    public static TweenManager Current =>
        current ?? throw new InvalidOperationException("no tween manager on this thread; install one on the game loop");

    internal static TweenManager? CurrentOrNull => current;

    /// <summary>Whether a manager runs on this thread (tweens can be started).</summary>
    public static bool HasCurrent => current != null;

    /// <summary>Makes a manager, adds it to the loop and makes it current.</summary>
    public static TweenManager Install(GameLoop loop, Action<string, Exception>? onError = null)
    {
        var manager = new TweenManager(onError ?? loop.ReportError) { loop = loop };
        loop.AddSystem(manager);
        return manager;
    }

    // The loop the manager steps in, when installed on one: decorative tweens ask it for a turn at their next tick.
    private GameLoop? loop;

    public void MakeCurrent() => current = this;

    /// <summary>The easing of tweens that name none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public int Order => 100;

    /// <summary>Tweens alive at the top level (not counting the ones inside sequences).</summary>
    public int Count => tweens.Count(t => t.IsActive && t.Parent == null) + added.Count(t => t.IsActive && t.Parent == null);

    // A tween of a node on a page out of view (below a switched-off root canvas), or a sequence of such tweens and of
    // waits and callbacks, moves nothing drawn: it keeps the loop turning for its steps but asks for no frame. A motion
    // tween on the motion clock asks for the frames of its ticks only. Once the loop drew a frame after the step, what
    // the tweens moved in it has been drawn: only the tweens made since ask for a frame.
    public bool NeedsRedraw
    {
        get
        {
            var onMotionTick = motionInterval <= 0 || loop == null || IsOnSharedTick(loop.Clock, motionInterval);
            // Every other tick of the motion clock: where a motion stepping on every other tick shows its steps.
            var onSecondMotionTick = onMotionTick && (motionInterval <= 0 || loop == null || IsOnSharedTick(loop.Clock, 2 * motionInterval));
            if (loop is not { DrawnSinceStep: true }) return AnyAsksForFrame(onMotionTick, onSecondMotionTick);
            foreach (var t in added)
                if (AsksForFrame(t, onMotionTick, onSecondMotionTick, framesOnChange: false)) return true;
            return false;
        }
    }

    /// <summary>
    /// Whether a motion tween that changes what is shown is playing, between the motion clock's ticks as much as on
    /// them: the picture is still on its way while one is, though no frame is asked for until its next tick. A motion
    /// that asks for the frames of its changes only (a document's slide) is on its way as much as one drawn at every
    /// step; a decorative tween (a glow, a loader's spin) is not motion.
    /// </summary>
    public bool MotionUnderWay => AnyAsksForFrame(onMotionTick: true, onSecondMotionTick: true, framesOnChange: true);

    // Whether a live top-level tween asks for a frame in this turn; off the motion clock's tick a motion tween asks for
    // none, and one stepping on every other tick none off every second tick (what falls due between asks for its frame
    // through the scene's change). With framesOnChange a motion tween that asks for the frames of its changes only
    // counts as asking too.
    private bool AnyAsksForFrame(bool onMotionTick, bool onSecondMotionTick, bool framesOnChange = false)
    {
        foreach (var t in tweens)
            if (AsksForFrame(t, onMotionTick, onSecondMotionTick, framesOnChange)) return true;
        foreach (var t in added)
            if (AsksForFrame(t, onMotionTick, onSecondMotionTick, framesOnChange)) return true;
        return false;
    }

    private static bool AsksForFrame(Tween t, bool onMotionTick, bool onSecondMotionTick, bool framesOnChange) =>
        t.IsActive && t.Parent == null && t.IsPlaying && (t.AsksForEveryFrame || (framesOnChange && !(t.StepInterval > 0)))
        && (!t.StepsOnMotionTick || (onMotionTick && (onSecondMotionTick || !t.OnEveryOtherTick))) && !t.ChangesNothingShown();

    private double motionRate, motionInterval;

    /// <summary>
    /// Steps a second of motion (slides, deals, flips: every tween that is neither decorative nor kept to every frame)
    /// on the manager's shared clock; 0 (the default): motion steps in every frame. Above 0 a motion tween takes its
    /// time only on the frames of the clock's ticks and asks the loop for a turn at the next one, so that motions
    /// started apart (on tables side by side) change the picture in the same frames, and a rate that divides into the
    /// decorative ones puts those on the same frames too.
    /// </summary>
    public double MotionStepRate
    {
        get => motionRate;
        set
        {
            motionRate = value > 0 && double.IsFinite(value) ? value : 0;
            motionInterval = motionRate > 0 ? 1 / motionRate : 0;
        }
    }

    /// <summary>Seconds between the motion clock's ticks (<see cref="MotionStepRate"/>); 0 when motion steps in every frame.</summary>
    internal double MotionStepInterval => motionInterval;

    // A decorative tween between its steps needs no turn of its own: its next tick (or what falls due before it) is
    // asked of the loop, so that while only such tweens play the loop turns at their rate, not at the frame rate.
    // A tween made since the last step is asked for its first turn, which merges it and asks for its tick.
    public bool NeedsTurn
    {
        get
        {
            if (loop == null) return Any(static t => t.IsPlaying);
            foreach (var t in tweens)
                if (t.IsActive && t.Parent == null && t.IsPlaying && !t.WaitsForSharedTick) return true;
            foreach (var t in added)
                if (t.IsActive && t.Parent == null && t.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>The unscaled seconds until the first playing tween's next end or step (a sequence's callback or nested tween).</summary>
    public double? SecondsUntilDue(FrameClock clock)
    {
        double? first = null;
        foreach (var t in tweens) first = Earlier(first, t, clock);
        foreach (var t in added) first = Earlier(first, t, clock);
        return first;
    }

    private double? Earlier(double? first, Tween tween, FrameClock clock)
    {
        if (!tween.IsActive || tween.Parent != null || tween.SecondsToNextStep() is not { } seconds) return first;
        var scale = tween.TimeScale * (tween.IgnoreTimeScale ? 1 : clock.TimeScale);
        if (scale <= 0) return first;
        seconds /= scale;
        // A tween on the motion clock shows what falls due at the first tick at or after it.
        if (tween.StepsOnMotionTick) seconds = SecondsToTickAtOrAfter(Math.Max(0, seconds - tween.HeldSeconds / scale), motionInterval);
        return first == null || seconds < first ? seconds : first;
    }

    private double SecondsToTickAtOrAfter(double seconds, double interval)
    {
        var at = sharedTime + seconds;
        return Math.Max(0, Math.Ceiling((at - TickTolerance) / interval) * interval - sharedTime);
    }

    /// <summary>Steps a second of the decorative tweens' shared tick (<see cref="TweenSettings.SetDecorative{T}"/>).</summary>
    public const double DecorativeStepRate = 25;

    private double sharedTime, sharedTimeBefore;

    /// <summary>True when this frame crosses a tick of <paramref name="interval"/> seconds on the manager's unscaled clock.</summary>
    internal bool IsOnSharedTick(double interval) => TickOf(sharedTime, interval) != TickOf(sharedTimeBefore, interval);

    // Frame times summed in floating point fall a hair short of a tick that a run of frames reaches exactly (six
    // frames of 1/60 s against a tick of 0.1 s): a time that close counts as on the tick, so that the tick and what
    // falls due at the same time (a nested tween's end) are drawn in one frame.
    private const double TickTolerance = 1e-6;

    private static double TickOf(double time, double interval) => Math.Floor((time + TickTolerance) / interval);

    private int sharedTimeFrame = -1;

    /// <summary>
    /// For a tween made in a frame that crossed a tick of <paramref name="interval"/> seconds (its time began at the
    /// shared clock's time that frame reached, <paramref name="madeAt"/>; the frame began at <paramref name="frameFrom"/>)
    /// and that starts <paramref name="delay"/> seconds after it: how far past the latest tick its start falls. Zero
    /// for a tween made between two ticks, whose time runs from when it was made.
    /// </summary>
    internal static double SinceTickBefore(double interval, double frameFrom, double madeAt, double delay)
    {
        if (!(interval > 0) || TickOf(madeAt, interval) == TickOf(frameFrom, interval)) return 0;
        var start = madeAt + delay;
        return Math.Max(0, start - TickOf(start, interval) * interval);
    }

    private const double TurnPastTick = 1e-4;

    /// <summary>
    /// True when the frame of <paramref name="clock"/> crosses a tick of the decorative tweens' shared clock, before or
    /// after the manager stepped them in it: a component that changes the picture on its own (a countdown) and does so
    /// only on these frames changes it in the frames the decorative tweens do.
    /// </summary>
    public bool IsOnDecorativeTick(FrameClock clock) => IsOnSharedTick(clock, 1 / DecorativeStepRate);

    /// <summary>
    /// True when the frame of <paramref name="clock"/> crosses a tick of <paramref name="interval"/> seconds on the
    /// shared clock, before or after the manager stepped its tweens in it (see <see cref="IsOnDecorativeTick"/>): the
    /// frames in which tweens made decorative at that rate step.
    /// </summary>
    public bool IsOnSharedTick(FrameClock clock, double interval)
    {
        if (!(interval > 0)) return true;
        if (sharedTimeFrame == clock.FrameCount) return IsOnSharedTick(interval);
        var after = sharedTime + Math.Max(0, clock.UnscaledDeltaTime);
        return TickOf(after, interval) != TickOf(sharedTime, interval);
    }

    /// <summary>
    /// The delay that makes a tween made now start on a tick of <paramref name="interval"/> seconds of the shared
    /// clock (at once when it is on one): a decorative tween of that rate whose parts last whole ticks then shows
    /// them in the frames of its ticks. A tween's time starts at the shared clock's time when it is made, whether
    /// this frame's tweens have stepped yet or not.
    /// </summary>
    public double DelayToSharedTick(double interval)
    {
        if (!(interval > 0)) return 0;
        var tick = Math.Ceiling((sharedTime - TickTolerance) / interval) * interval;
        return Math.Max(0, tick - sharedTime);
    }

    /// <summary>
    /// Unscaled seconds from the frame of <paramref name="clock"/> to the next tick of <paramref name="interval"/>
    /// seconds on the shared clock: a component that steps on those ticks asks the loop for its turn then.
    /// </summary>
    public double SecondsUntilSharedTick(FrameClock clock, double interval)
    {
        if (!(interval > 0)) return 0;
        var now = sharedTimeFrame == clock.FrameCount ? sharedTime : sharedTime + Math.Max(0, clock.UnscaledDeltaTime);
        return Math.Max(0, (TickOf(now, interval) + 1) * interval - now);
    }

    public void Update(FrameClock clock)
    {
        current = this;
        sharedTimeFrame = clock.FrameCount;
        sharedTimeBefore = sharedTime;
        sharedTime += Math.Max(0, clock.UnscaledDeltaTime);
        if (added.Count > 0)
        {
            tweens.AddRange(added);
            added.Clear();
        }
        // Step a copy: callbacks may kill, add or nest tweens while the frame runs.
        var count = tweens.Count;
        if (stepping.Length < count) stepping = new Tween[Math.Max(count, stepping.Length * 2)];
        tweens.CopyTo(stepping);
        for (var i = 0; i < count; i++)
        {
            var tween = stepping[i];
            stepping[i] = null!;
            if (!tween.IsActive || tween.Parent != null) continue;
            tween.Tick(tween.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        tweens.RemoveAll(static t => !t.IsActive || t.Parent != null);
        AskTurnForSharedTick(clock);
    }

    /// <summary>While decorative tweens wait for the shared tick, asks the loop for a turn at the next tick or what falls due before it.</summary>
    private void AskTurnForSharedTick(FrameClock clock)
    {
        if (loop == null) return;
        double? first = null;
        foreach (var t in tweens)
        {
            if (!t.IsActive || t.Parent != null || !t.IsPlaying || !t.WaitsForSharedTick) continue;
            var interval = t.ShownTickInterval;
            var untilTick = Math.Max(0, (TickOf(sharedTime, interval) + 1) * interval - sharedTime);
            // A decorative tween in its delay needs no tick before its start.
            var left = !t.StepsOnMotionTick && t.InDelay ? double.PositiveInfinity : untilTick;
            // A motion tween shows nothing before its tick; a decorative one shows what falls due before it.
            if (!t.StepsOnMotionTick && !t.HoldsDueToEveryOtherTick && t.SecondsToNextStep() is { } due)
            {
                var scale = t.TimeScale * (t.IgnoreTimeScale ? 1 : clock.TimeScale);
                if (scale > 0 && due / scale < left) left = due / scale;
            }
            // A motion tween's turn comes a hair past its tick, so that a wake-up on the dot crosses it.
            if (t.StepsOnMotionTick) left += TurnPastTick;
            if (first == null || left < first) first = left;
        }
        if (first is { } seconds && double.IsFinite(seconds)) loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, seconds)));
    }

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var tween in Snapshot())
        {
            if (!tween.IsActive || tween.Parent != null || !Equals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        foreach (var tween in Snapshot())
        {
            if (!tween.IsActive || tween.Parent != null) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Completes the tweens of a target without killing the ones that do not auto-kill.</summary>
    public int Complete(object target)
    {
        var done = 0;
        foreach (var tween in Snapshot())
        {
            if (!tween.IsActive || tween.Parent != null || !Equals(tween.Target, target)) continue;
            tween.Complete();
            done++;
        }
        return done;
    }

    /// <summary>True when a live top-level tween has this target (optionally: and is playing).</summary>
    public bool IsTweening(object target, bool alsoCheckIfPlaying = false) =>
        Any(t => Equals(t.Target, target) && (!alsoCheckIfPlaying || t.IsPlaying));

    /// <summary>
    /// Adds to <paramref name="into"/> the targets of the live, playing top-level tweens that come to an end (a slide,
    /// a move waiting for its delay), leaving out those that loop for ever (a loader's spin).
    /// </summary>
    public void CollectEndingTargets(HashSet<object> into)
    {
        foreach (var t in tweens) AddEnding(t, into);
        foreach (var t in added) AddEnding(t, into);
    }

    private static void AddEnding(Tween t, HashSet<object> into)
    {
        if (t.IsActive && t.Parent == null && t.IsPlaying && !t.IsComplete && double.IsFinite(t.FullDuration) && t.Target is { } target) into.Add(target);
    }

    public int Pause(object target) => ForTarget(target, t => t.Pause());

    public int Play(object target) => ForTarget(target, t => t.Play());

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new Tweener<float>(this, getter, setter, endValue, duration, TweenOps.Float));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new Tweener<Vector2>(this, getter, setter, endValue, duration, TweenOps.Vector2));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Tweener<Vector3>(this, getter, setter, endValue, duration, TweenOps.Vector3));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new Tweener<Color>(this, getter, setter, endValue, duration, TweenOps.Color));

    /// <summary>A float from one value to another, handed to <paramref name="onValue"/> at every step.</summary>
    public Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        var value = from;
        return To(() => value, v => { value = v; onValue(v); }, to, duration).From(from);
    }

    /// <summary>Euler angles to <paramref name="endValue"/>, the shortest way or through the whole difference.</summary>
    public Tweener<Vector3> Rotate(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var tween = To(getter, setter, endValue, duration);
        if (mode == RotateMode.Shortest) tween.AdjustEnd = ShortestAngles;
        return tween;
    }

    /// <summary>
    /// Shakes a value around its start by <paramref name="punch"/> and comes back to it: <paramref name="vibrato"/>
    /// swings over the duration, each backswing <paramref name="elasticity"/> (0 to 1) of the swing.
    /// </summary>
    public Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        var swings = Math.Max(1, vibrato);
        var back = Math.Clamp(elasticity, 0, 1);
        var tween = To(getter, setter, punch, duration).SetRelative();
        tween.Ease = Ease.Linear;
        tween.Evaluator = (start, end, t) =>
        {
            var offset = end - start;
            var wave = MathF.Sin(t * swings * MathF.PI);
            if (wave < 0) wave *= back;
            return start + offset * (wave * (1 - t));
        };
        return tween;
    }

    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of tween time.</summary>
    public Sequence DelayedCall(float delay, Action callback) =>
        Register(new Sequence(this)).AppendInterval(delay).AppendCallback(callback);

    internal T Register<T>(T tween) where T : Tween
    {
        tween.MadeInFrame(sharedTimeBefore, sharedTime);
        added.Add(tween);
        return tween;
    }

    internal void Detach(Tween tween)
    {
        added.Remove(tween);
        tweens.Remove(tween);
    }

    internal void Report(Exception ex) => onError(nameof(TweenManager), ex);

    private static Vector3 ShortestAngles(Vector3 start, Vector3 end) =>
        new(start.X + DeltaAngle(start.X, end.X), start.Y + DeltaAngle(start.Y, end.Y), start.Z + DeltaAngle(start.Z, end.Z));

    /// <summary>The signed difference from one angle to another, in -180..180 degrees.</summary>
    internal static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    private int ForTarget(object target, Action<Tween> action)
    {
        var n = 0;
        foreach (var tween in Snapshot())
        {
            if (!tween.IsActive || tween.Parent != null || !Equals(tween.Target, target)) continue;
            action(tween);
            n++;
        }
        return n;
    }

    private bool Any(Func<Tween, bool> predicate)
    {
        foreach (var t in tweens) if (t.IsActive && t.Parent == null && predicate(t)) return true;
        foreach (var t in added) if (t.IsActive && t.Parent == null && predicate(t)) return true;
        return false;
    }

    private Tween[] Snapshot() => [.. tweens, .. added];
}
