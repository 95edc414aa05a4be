namespace Engine.Tweening;

/// <summary>A tween that drives one value through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenOps<T> ops;
    private readonly float duration;
    private T endValue;
    private T startValue = default!;
    private T change = default!;
    private bool hasFrom;
    private T fromValue = default!;
    private bool relative;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, TweenOps<T> ops)
        : base(manager)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.ops = ops;
        this.duration = float.IsFinite(duration) ? Math.Max(0, duration) : 0;
    }

    public override float Duration => duration;

    public T StartValue => startValue;
    public T EndValue => endValue;

    /// <summary>Changes the end value before the start captured it (adjusts rotations, for one).</summary>
    internal Func<T, T, T>? AdjustEnd { get; set; }

    /// <summary>Replaces the value evaluation: start value, end value and eased progress give the value.</summary>
    internal Func<T, T, float, T>? Evaluator { get; set; }

    /// <summary>
    /// For a decorative tween: whether going from the value last set to a new one changes what a person sees (a
    /// pixel, a byte of alpha). A step between the start and the end that does not is not set, and asks for no frame;
    /// the change builds up until one does. Null: every step is set.
    /// </summary>
    internal Func<T, T, bool>? ShowsChange { get; set; }

    private T shown = default!;

    /// <summary>Starts from <paramref name="value"/> instead of the value found at the start.</summary>
    public Tweener<T> From(T value)
    {
        hasFrom = true;
        fromValue = value;
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    /// <summary>Gives a new end value; with <paramref name="snapStartValue"/> the current value becomes the start.</summary>
    public Tweener<T> ChangeEndValue(T newEnd, bool snapStartValue = false)
    {
        endValue = newEnd;
        if (HasStarted)
        {
            if (snapStartValue) startValue = getter();
            var end = relative ? ops.Add(startValue, newEnd) : newEnd;
            if (AdjustEnd != null) end = AdjustEnd(startValue, end);
            endValue = end;
            change = ops.Subtract(end, startValue);
        }
        return this;
    }

    private protected override void Startup()
    {
        startValue = hasFrom ? fromValue : getter();
        var end = relative ? ops.Add(startValue, endValue) : endValue;
        if (AdjustEnd != null) end = AdjustEnd(startValue, end);
        endValue = end;
        change = ops.Subtract(endValue, startValue);
        shown = startValue;
    }

    private protected override void RenderLoop(int loop, double from, double to, bool startsLoop, bool forward, bool silent = false)
    {
        var t = duration <= 0 ? 1f : (float)(to / duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1 - t;
        Apply(loop, t);
    }

    private protected override void RenderZero() => Apply(Math.Max(0, EffectiveLoops - 1), 1);

    private void Apply(int loop, float t)
    {
        var eased = EaseProgress(Math.Clamp(t, 0, 1));
        var start = startValue;
        var end = endValue;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var offset = ops.Scale(change, loop);
            start = ops.Add(start, offset);
            end = ops.Add(end, offset);
        }
        var value = Evaluator != null ? Evaluator(start, end, eased) : ops.Lerp(start, end, eased);
        // A step of a decorative tween between its ends that shows no change is left out: its start and end are set.
        if (ShowsChange != null && t > 0 && t < 1 && IsDecorative && !ShowsChange(shown, value)) return;
        shown = value;
        try { setter(value); }
        catch (Exception ex)
        {
            Manager.Report(ex);
            if (Parent == null) KillCore();
        }
    }
}
