namespace Engine.Tweening;

/// <summary>The fluent settings and callbacks of every tween; each returns the tween for chaining.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.Overshoot = float.NaN;
        tween.Period = 0;
        tween.EaseCurve = null;
        tween.EaseFunction = null;
        return tween;
    }

    /// <summary>An ease with an overshoot (Back) or amplitude (Elastic), and for Elastic a period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = 0) where T : Tween
    {
        tween.SetEase(ease);
        tween.Overshoot = overshootOrAmplitude;
        tween.Period = period;
        return tween;
    }

    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        tween.EaseFunction = null;
        return tween;
    }

    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.EaseFunction = ease;
        tween.EaseCurve = null;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        return tween;
    }

    /// <summary>Runs <paramref name="loops"/> times (-1: without end).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on real frame time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>
    /// Lets the scene say when this tween's step is to be drawn: its setter changes only what changed on screen
    /// (see <see cref="Tween.AsksForEveryFrame"/>).
    /// </summary>
    public static T SetFramesOnChange<T>(this T tween) where T : Tween
    {
        tween.AsksForEveryFrame = false;
        return tween;
    }

    /// <summary>
    /// A decorative tween (a fade, a glow, a flash, a pop): it steps on the manager's shared tick,
    /// <see cref="TweenManager.DecorativeStepRate"/> times a second, so that those playing together are drawn in the
    /// same frames, and the scene says which of its steps changed the picture (its setter must tell the scene of a
    /// change, as a canvas group's alpha or a transform's scale do). Its start and its end are shown when due.
    /// </summary>
    public static T SetDecorative<T>(this T tween) where T : Tween => tween.SetDecorative(TweenManager.DecorativeStepRate);

    /// <summary>
    /// A decorative tween that steps <paramref name="stepsPerSecond"/> times a second on the manager's shared clock
    /// (ticks of one rate fall in the same frames for every tween of that rate); see <see cref="SetDecorative{T}(T)"/>.
    /// Between its ticks a step that would change nothing a person can see (less than a pixel, an alpha step below a
    /// byte) is not set at all, so that it asks for no frame.
    /// </summary>
    public static T SetDecorative<T>(this T tween, double stepsPerSecond) where T : Tween
    {
        tween.StepInterval = stepsPerSecond > 0 && double.IsFinite(stepsPerSecond)
            ? 1 / stepsPerSecond
            : 1 / TweenManager.DecorativeStepRate;
        tween.AsksForEveryFrame = false;
        return tween;
    }

    /// <summary>
    /// While <paramref name="condition"/> holds, the tween's steps are shown on every second tick of its clock only (its
    /// decorative tick, or the motion clock's while the manager steps motion on one), its value held between: half as
    /// many changes of the picture, in frames its clock draws anyway. What falls due (its start, its end and, in a
    /// sequence, each nested tween's start and end and each callback) is shown when it falls due, as without it, so
    /// that the tween's times and end values stay as they are. For a look drawn so small on screen that a step moves
    /// it a pixel or two. The condition is asked on the tween's ticks; one that throws is reported and not asked again.
    /// With <paramref name="dueMomentsToo"/> what falls due between those ticks waits for the next of them as well (at
    /// most a tick of its clock): the tween then changes the picture on every second tick only, its end values and
    /// callbacks as they were, each at most a tick late; a tween whose parts last whole pairs of ticks from one of every
    /// second tick shows them on time.
    /// </summary>
    public static T SetEveryOtherTickWhile<T>(this T tween, Func<bool> condition, bool dueMomentsToo = false) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(condition);
        tween.StepEveryOtherTickWhile(condition, dueMomentsToo);
        return tween;
    }

    /// <summary>
    /// Keeps the tween stepping in every frame while its manager steps motion on its shared clock
    /// (<see cref="TweenManager.MotionStepRate"/>): for a motion a lower rate would show as a judder (whole pages
    /// sliding after a drag).
    /// </summary>
    public static T SetEveryFrame<T>(this T tween) where T : Tween
    {
        tween.StepsEveryFrame = true;
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = float.IsFinite(timeScale) ? Math.Max(0, timeScale) : 1;
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Ties the tween to something's life: once <paramref name="isAlive"/> says false it is killed.</summary>
    public static T SetLink<T>(this T tween, Func<bool> isAlive) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(isAlive);
        tween.LinkTo(isAlive);
        return tween;
    }

    public static T SetLink<T>(this T tween, ITweenLifetime owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.LinkTo(() => owner.IsAlive);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { tween.onStart = callback; return tween; }

    /// <summary>Called after every step; read <see cref="Tween.Elapsed"/> for the time played.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { tween.onUpdate = callback; return tween; }

    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween { tween.onStepComplete = callback; return tween; }

    /// <summary>Called once when the last run ends (replaces an earlier completion callback).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.onComplete = callback; return tween; }

    /// <summary>Called once when the tween is killed, also right after it completed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { tween.onKill = callback; return tween; }

    public static T Paused<T>(this T tween) where T : Tween { tween.Pause(); return tween; }
}
