/*
 * Checks that sequences play tweens, pauses and callbacks at their places on one timeline, through
 * nesting, loops, large steps and kills. Each test builds a sequence on a TweenManager installed
 * in a GameLoop and moves time only by stepping that loop. Callbacks write their name and the time
 * into a shared log, and the tests compare the whole log, so order, time and number of calls are
 * checked together.
 */
using Engine.Core;
using Engine.Tweening;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The fake clock does not move by itself, so only the dt given to Step counts.
    /// </summary>
    private readonly GameLoop loop = new(new FakeTimeProvider());
    private readonly TweenManager tweens;
    private readonly List<string> log = [];
    private double now;

    public SequenceTests() => tweens = TweenManager.Install(loop);

    private void Steps(int count, double dt)
    {
        for (var i = 0; i < count; i++)
        {
            // Moved before the step, so a callback logs the time at the end of the step that runs
            // it, not its exact place on the timeline.
            now += dt;
            loop.Step(dt);
        }
    }

    /// <summary>
    /// Logs "name+time" when the tween starts and "name-time" when it completes.
    /// </summary>
    private Tweener<float> Named(string name, float duration)
    {
        var v = 0f;
        return tweens.To(() => v, x => v = x, 1, duration)
            .OnStart(() => log.Add($"{name}+{now:0.00}"))
            .OnComplete(() => log.Add($"{name}-{now:0.00}"));
    }

    private Action Mark(string name) => () => log.Add($"{name}@{now:0.00}");

    [Fact]
    public void Append_join_insert_prepend_interval_and_callback_keep_their_times()
    {
        // Before the prepends a runs 0–1, b 0–0.5, c 0.25–0.5 and cb sits at 1.5. Prepending p
        // moves them all by 0.5, so a runs 0.5–1.5, c starts at 0.75 and cb lands on 2, which is
        // the whole length. PrependCallback takes no time and goes before p.
        var seq = tweens.Sequence()
            .Append(Named("a", 1))
            .Join(Named("b", 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(Mark("cb"))
            .Insert(0.25f, Named("c", 0.25f))
            .Prepend(Named("p", 0.5f))
            .PrependCallback(Mark("first"));

        Assert.Equal(2f, seq.Duration, 4);
        Steps(12, 0.25);
        Assert.Equal(
            ["first@0.25", "p+0.25", "p-0.50", "a+0.50", "b+0.50", "c+0.75", "b-1.00", "c-1.00", "a-1.50", "cb@2.00"],
            log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_big_step_plays_everything_between_in_order()
    {
        tweens.Sequence()
            .Append(Named("a", 0.5f))
            .AppendCallback(Mark("mid"))
            .Append(Named("b", 0.5f))
            .OnComplete(Mark("done"));
        // One step of 5 s covers the whole second of the sequence; every entry carries 5.00, but
        // the order must be that of the timeline.
        Steps(1, 5);
        Assert.Equal(["a+5.00", "a-5.00", "mid@5.00", "b+5.00", "b-5.00", "done@5.00"], log);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var inner = tweens.Sequence().AppendCallback(Mark("in1")).AppendInterval(0.5f).AppendCallback(Mark("in2"));
        // The inner sequence starts at 0.5, so its callbacks at 0 and 0.5 come at 0.5 and 1. "out"
        // shares the time 1 and follows because it was appended later.
        tweens.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(Mark("out"));
        Steps(5, 0.25);
        Assert.Equal(["in1@0.50", "in2@1.00", "out@1.00"], log);
    }

    [Fact]
    public void Killing_a_sequence_without_completing_skips_its_remaining_callbacks()
    {
        var kills = 0;
        var seq = tweens.Sequence().AppendInterval(1).AppendCallback(Mark("late")).OnKill(() => kills++).SetTarget(this);
        Steps(1, 0.25);
        Assert.Equal(1, tweens.Kill(this));
        Steps(8, 0.25);
        Assert.Empty(log);
        Assert.Equal(1, kills);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_once()
    {
        var seq = tweens.Sequence().Append(Named("a", 1)).AppendCallback(Mark("end")).SetTarget(this);
        Steps(1, 0.25);
        // Completing runs the rest inside this call, hence the time 0.25; the steps after it must
        // add nothing.
        tweens.Kill(this, complete: true);
        Steps(4, 0.25);
        Assert.Equal(["a+0.25", "a-0.25", "end@0.25"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_fire_callbacks_each_run()
    {
        var x = 0f;
        var steps = 0;
        tweens.Sequence()
            .AppendCallback(Mark("go"))
            .Append(tweens.To(() => x, v => x = v, 1, 1).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnStepComplete(() => steps++);
        // After 1.25 s the second run is a quarter through, so x was set back and is 0.25. "go"
        // fires again as the boundary at 1 s is crossed.
        Steps(5, 0.25);
        Assert.Equal(0.25f, x, 4);
        Steps(3, 0.25);
        Assert.Equal(1f, x, 4);
        Assert.Equal(["go@0.25", "go@1.00"], log);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Yoyo_sequences_play_their_children_backwards()
    {
        var x = 0f;
        tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 1, 1).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // At 1.25 s the way back has lasted a quarter, so x is 0.75; at 2 s it is back at 0.
        Steps(5, 0.25);
        Assert.Equal(0.75f, x, 4);
        Steps(3, 0.25);
        Assert.Equal(0f, x, 4);
    }

    /// <summary>
    /// In a yoyo the turn at 1 s is one crossing of "end", not one for each run. A restart ends one
    /// run and begins the next at the same time, so "end" and "start" both fire there. The sixteen
    /// steps go on to 4 s, past the end at 3 s.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, "start@0.25,end@1.00,start@2.00,end@3.00")]
    [InlineData(LoopType.Restart, "start@0.25,end@1.00,start@1.00,end@2.00,start@2.00,end@3.00")]
    public void Callbacks_at_loop_boundaries_fire_once_per_crossing(LoopType type, string expected)
    {
        tweens.Sequence()
            .AppendCallback(Mark("start"))
            .AppendInterval(1)
            .AppendCallback(Mark("end"))
            .SetLoops(3, type);
        Steps(16, 0.25);
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void A_sequence_of_callbacks_only_completes_at_once_and_calls_each_once()
    {
        var completes = 0;
        tweens.Sequence().AppendCallback(Mark("a")).AppendCallback(Mark("b")).OnComplete(() => completes++);
        // The sequence has no length, so the first step runs and completes it; the other two show
        // that nothing repeats.
        Steps(3, 0.1);
        Assert.Equal(["a@0.10", "b@0.10"], log);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence()
    {
        var v = 0f;
        var tween = tweens.To(() => v, x => v = x, 1, 1);
        // This step starts the tween on its own; from then on a sequence may not take it over.
        loop.Step(0.1);
        Assert.Throws<InvalidOperationException>(() => tweens.Sequence().Append(tween));
    }

    [Fact]
    public void Delayed_call_runs_after_its_delay()
    {
        tweens.DelayedCall(0.5f, Mark("late"));
        Steps(1, 0.25);
        Assert.Empty(log);
        Steps(1, 0.25);
        Assert.Equal(["late@0.50"], log);
    }
}
