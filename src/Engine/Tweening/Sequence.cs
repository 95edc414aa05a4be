namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Build it before it starts (in the frame
/// it was made); a tween added to it is driven by it and no longer on its own. Nested sequences must be built
/// before they are added. Incremental loops replay like restart loops.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private double duration;
    private double lastStart;

    internal Sequence(TweenManager manager) : base(manager) { }

    public override float Duration => (float)duration;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert((float)duration, tween);

    /// <summary>Adds a tween at the start of the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Insert((float)lastStart, tween);

    /// <summary>Adds a tween at a time of the timeline, in seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Adopt(tween);
        Add(new Entry(Math.Max(0, atPosition), tween, null, tween.NestedLength));
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        PrependEntry(new Entry(0, tween, null, tween.NestedLength));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        var at = duration;
        Add(new Entry(at, null, null, Math.Max(0, seconds)));
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        PrependEntry(new Entry(0, null, null, Math.Max(0, seconds)));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)duration, callback);

    public Sequence PrependCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        PrependEntry(new Entry(0, null, callback, 0));
        return this;
    }

    /// <summary>Adds a callback at the start of the last tween, interval or callback added.</summary>
    public Sequence JoinCallback(Action callback) => InsertCallback((float)lastStart, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Add(new Entry(Math.Max(0, atPosition), null, callback, 0));
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.Parent != null) throw new InvalidOperationException("the tween is already in a sequence");
        if (tween.HasStarted) throw new InvalidOperationException("a tween that has started cannot be added to a sequence");
        if (!tween.IsActive) throw new InvalidOperationException("a killed tween cannot be added to a sequence");
        tween.Parent = this;
        tween.Manager.Detach(tween);
    }

    private void Add(Entry entry)
    {
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Start > entry.Start) index--;
        entries.Insert(index, entry);
        lastStart = entry.Start;
        duration = Math.Max(duration, entry.Start + entry.Length);
    }

    private void PrependEntry(Entry entry)
    {
        foreach (var e in entries) e.Start += entry.Length;
        entries.Insert(0, entry);
        lastStart = 0;
        duration += entry.Length;
    }

    private protected override void Startup() { }

    private protected override void RenderZero() => Render(0, 0, startsLoop: true, forward: true, silent: false);

    private protected override void RenderLoop(int loop, double from, double to, bool startsLoop, bool forward, bool silent = false)
    {
        if (silent)
        {
            // Rewind: every started child back to its start, last first, without callbacks.
            for (var i = entries.Count - 1; i >= 0; i--) entries[i].Tween?.Rewind();
            return;
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            from = duration - from;
            to = duration - to;
            forward = !forward;
        }
        Render(from, to, startsLoop, forward, silent: false);
    }

    private void Render(double from, double to, bool startsLoop, bool forward, bool silent)
    {
        if (forward)
        {
            for (var i = 0; i < entries.Count && IsActive; i++) RenderEntry(entries[i], from, to, startsLoop, true);
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0 && IsActive; i--) RenderEntry(entries[i], from, to, startsLoop, false);
        }
    }

    private void RenderEntry(Entry e, double from, double to, bool startsLoop, bool forward)
    {
        var tween = e.Tween;
        if (tween == null && e.Callback == null) return; // interval
        if (tween is { IsActive: false }) return;
        var start = e.Start + (tween?.Delay ?? 0);
        var length = tween?.FullDuration ?? 0;
        if (length <= 0)
        {
            var crossed = forward
                ? (start > from || (startsLoop && start == from)) && start <= to
                : (start < from || (startsLoop && start == from)) && start >= to;
            if (!crossed) return;
            if (e.Callback != null) Invoke(e.Callback);
            else if (forward) tween!.MoveTo(0);
            else tween!.Rewind();
            return;
        }
        if (forward)
        {
            if (to < start) return;
            if (tween!.IsComplete && from >= start + length) return;
        }
        else if (!tween!.HasStarted) return;
        var local = Math.Clamp(to - start, 0, length);
        tween.MoveTo(local);
    }

    internal override double NearestBoundary(double offset, double local, bool backward, double left)
    {
        foreach (var e in entries)
        {
            if (e.Tween == null && e.Callback == null) continue;
            var start = offset + (e.Start + (e.Tween?.Delay ?? 0));
            left = Closer(start, local, backward, left);
            if (e.Tween == null) continue;
            var length = e.Tween.FullDuration;
            if (!double.IsFinite(length)) continue;
            left = Closer(start + length, local, backward, left);
            // The first run of a nested tween: its own nested tweens and callbacks.
            left = e.Tween.NearestBoundary(start, local, backward, left);
        }
        return left;
    }

    /// <summary>
    /// A sequence has no target of its own: nothing it changes is shown when that holds for each tween in it. Its
    /// intervals change nothing, and what its callbacks change in the scene asks for its own frame (a delayed call
    /// waits without frames).
    /// </summary>
    internal override bool ChangesNothingShown()
    {
        foreach (var e in entries)
            if (e.Tween != null && !e.Tween.ChangesNothingShown()) return false;
        return true;
    }

    private protected override void OnKilled()
    {
        foreach (var e in entries) e.Tween?.KillCore();
    }

    private sealed class Entry(double start, Tween? tween, Action? callback, double length)
    {
        public double Start { get; set; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public double Length { get; } = length;
    }
}
