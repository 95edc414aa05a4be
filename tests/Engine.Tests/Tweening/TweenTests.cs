/*
 * Checks single tweens from creation to death: timing, easing, loops, delays, time scales,
 * callbacks, kills and when they ask the loop for a frame. Tweens read and write a value through
 * delegates and move only when the test steps the GameLoop that the TweenManager is installed in.
 * Most durations and steps are quarters or halves of a second, so expected values follow by simple
 * fractions. Exceptions from callbacks go to the errors list.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    private readonly GameLoop loop = new(new FakeTimeProvider());
    private readonly TweenManager tweens;
    private readonly List<Exception> errors = [];

    /// <summary>
    /// The handler collects what callbacks throw, so a test can count failures instead of being
    /// ended by them.
    /// </summary>
    public TweenTests() => tweens = TweenManager.Install(loop, (_, ex) => errors.Add(ex));

    private void Steps(int count, double dt)
    {
        for (var i = 0; i < count; i++) loop.Step(dt);
    }

    /// <summary>
    /// The field most tweens here animate. It is 0 at the start of each test, as xUnit makes a new
    /// instance for each.
    /// </summary>
    private float value;

    /// <summary>
    /// Sets no ease, so tests that expect even movement must choose Ease.Linear themselves.
    /// </summary>
    private Tweener<float> ValueTo(float end, float duration) => tweens.To(() => value, v => value = v, end, duration);

    /// <summary>
    /// Four frames of 0.25 s make up the duration; the row with six shows that the value stays at
    /// the end and does not run past it.
    /// </summary>
    [Theory]
    [InlineData(1, 2.5f)]
    [InlineData(2, 5f)]
    [InlineData(4, 10f)]
    [InlineData(6, 10f)]
    public void A_linear_tween_moves_with_frame_time(int frames, float expected)
    {
        ValueTo(10, 1).SetEase(Ease.Linear);
        Steps(frames, 0.25);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        ValueTo(1, 1);
        loop.Step(0.5);
        // Out-quad at half time is 1 − 0.5² = 0.75; a linear default would give 0.5.
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void The_start_value_is_taken_when_the_delay_ends()
    {
        value = 0;
        ValueTo(10, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        loop.Step(0.25);
        // Changed during the delay. The second step ends the delay with no time left over, so the
        // tween starts from 4; half a second later it is at 4 + 6 × 0.5 = 7. A start value read at
        // creation would give 5.
        value = 4;
        loop.Step(0.25);
        Assert.Equal(4, value, 4);
        loop.Step(0.5);
        Assert.Equal(7, value, 4);
    }

    [Fact]
    public void Callbacks_run_in_order_and_kill_follows_completion()
    {
        var log = new List<string>();
        ValueTo(1, 0.5f)
            .OnStart(() => log.Add("start"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // Two steps reach the end; the other two show that no callback runs twice.
        Steps(4, 0.25);
        Assert.Equal(["start", "step", "complete", "kill"], log);
    }

    [Fact]
    public void A_zero_duration_tween_completes_on_the_next_frame_and_calls_back_once()
    {
        int completes = 0, kills = 0, updates = 0;
        var tween = ValueTo(5, 0).OnComplete(() => completes++).OnKill(() => kills++).OnUpdate(() => updates++);
        // Creating the tween writes nothing, even with no duration; the first step sets the end
        // value and runs each callback once.
        Assert.Equal(0, value);
        Steps(3, 0.1);
        Assert.Equal(5, value);
        Assert.Equal((1, 1, 1), (completes, kills, updates));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_zero_duration_tween_in_a_sequence_fires_once_at_its_time()
    {
        var completes = 0;
        var seq = tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(ValueTo(3, 0).OnComplete(() => completes++))
            .AppendInterval(0.5f);
        // The tween sits at 0.5 s, so a step to 0.25 s must not touch the value. The next four
        // pass it and the end of the sequence at 1 s.
        loop.Step(0.25);
        Assert.Equal(0, value);
        Steps(4, 0.25);
        Assert.Equal(3, value);
        Assert.Equal(1, completes);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// A plain kill leaves the value where a quarter of the time brought it, 2.5; a completing kill
    /// jumps to 10 and runs OnComplete. OnKill runs once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_by_target_with_and_without_completing(bool complete, float expectedValue, int expectedCompletes)
    {
        var target = new object();
        int completes = 0, kills = 0;
        ValueTo(10, 1).SetEase(Ease.Linear).SetTarget(target).OnComplete(() => completes++).OnKill(() => kills++);
        var elsewhere = 0f;
        var other = tweens.To(() => elsewhere, v => elsewhere = v, 99, 1).SetTarget(new object());
        loop.Step(0.25);

        Assert.True(tweens.IsTweening(target));
        Assert.Equal(1, tweens.Kill(target, complete));
        // Steps taken after the kill show that the dead tween no longer writes its value.
        Steps(2, 0.25);

        Assert.Equal(expectedValue, value, 4);
        Assert.Equal(expectedCompletes, completes);
        Assert.Equal(1, kills);
        Assert.False(tweens.IsTweening(target));
        Assert.True(other.IsActive);
    }

    [Fact]
    public void Killing_a_target_ends_the_tweens_it_had_when_asked_whatever_their_completions_start_or_kill()
    {
        object card = new(), chip = new();
        float first = 0, second = 0, chipValue = 0, again = 0;
        Tweener<float>? startedAgain = null;
        var chipTween = tweens.To(() => chipValue, v => chipValue = v, 1, 1).SetTarget(chip);
        tweens.To(() => first, v => first = v, 1, 1).SetEase(Ease.Linear).SetTarget(card).OnComplete(() =>
        {
            // A completion that starts the target over and clears another target on its way.
            startedAgain = tweens.To(() => again, v => again = v, 1, 1).SetEase(Ease.Linear).SetTarget(card);
            Assert.Equal(1, tweens.Kill(chip));
        });
        tweens.To(() => second, v => second = v, 1, 1).SetEase(Ease.Linear).SetTarget(card);
        loop.Step(0.25);

        // Counts only the two tweens card had when asked. The one started by the completion is
        // neither counted nor killed, and the chip tween killed inside does not add to the number.
        Assert.Equal(2, tweens.Kill(card, complete: true));
        Assert.Equal((1f, 1f), (first, second));
        Assert.False(chipTween.IsActive);
        Assert.True(startedAgain is { IsActive: true });
        Steps(2, 0.25);
        Assert.Equal(0.5f, again, 4);
        // The tween started anew is found under its target as usual; a second kill finds nothing
        // and returns 0.
        Assert.Equal(1, tweens.Kill(card));
        Assert.Equal(0, tweens.Kill(card));
        // A failed assert inside the completion is an exception in a callback and may end up here
        // instead of failing the test, so the list has to be checked.
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(false, 3f, 0)]
    [InlineData(true, 10f, 1)]
    public void Killing_before_the_first_frame_takes_the_start_value_only_when_completing(bool complete, float expected, int completes)
    {
        value = 3;
        var done = 0;
        var tween = ValueTo(10, 1).SetDelay(1).OnComplete(() => done++);
        tween.Kill(complete);
        // Long enough for the delay and the duration together, so a tween that had survived the
        // kill would have changed the value or the count.
        loop.Step(2);
        Assert.Equal(expected, value, 4);
        Assert.Equal(completes, done);
    }

    [Fact]
    public void A_kept_tween_can_be_restarted_after_it_completed()
    {
        var completes = 0;
        // Without SetAutoKill(false) the tween would be killed on completing and there would be
        // nothing left to restart.
        var tween = ValueTo(10, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);
        loop.Step(0.5);
        Assert.True(tween.IsActive);
        tween.Restart();
        // Restart puts the start value back at once, before the next step.
        Assert.Equal(0, value, 4);
        loop.Step(0.25);
        Assert.Equal(5, value, 4);
        loop.Step(0.25);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Kill_by_target_leaves_tweens_inside_sequences_alone()
    {
        var card = new object();
        var seq = tweens.Sequence().Append(ValueTo(1, 1).SetTarget(card));
        // Once appended, the tween belongs to its sequence, so the manager does not find it by
        // target; killing it alone would leave a hole in the timeline.
        Assert.Equal(0, tweens.Kill(card));
        Assert.True(seq.IsActive);
        Assert.False(tweens.IsTweening(card));
    }

    /// <summary>
    /// At 2.5 s a yoyo is in its third run, forwards again, so 0.5; at 1.25 s it is on its way back
    /// at 0.75. Incremental runs each start where the last ended: at 1.5 s the value is 1 + 0.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5, 0.5f)]
    [InlineData(LoopType.Restart, 3.0, 1f)]
    [InlineData(LoopType.Yoyo, 1.25, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.5, 0.5f)]
    [InlineData(LoopType.Yoyo, 3.0, 1f)]
    [InlineData(LoopType.Incremental, 1.5, 1.5f)]
    [InlineData(LoopType.Incremental, 3.0, 3f)]
    public void Loops_restart_yoyo_and_increment(LoopType type, double time, float expected)
    {
        var steps = 0;
        ValueTo(1, 1).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);
        Steps((int)Math.Round(time / 0.25), 0.25);
        Assert.Equal(expected, value, 4);
        // A run lasts one second, so the whole seconds passed are the runs finished; the run that
        // ends the tween counts too.
        Assert.Equal((int)Math.Floor(time), steps);
    }

    [Fact]
    public void Endless_loops_never_complete_and_keep_the_loop_drawing()
    {
        var completed = false;
        // A loop count of -1 means no end. The 40 steps make 4 s, or eight runs, without
        // OnComplete.
        var tween = ValueTo(1, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        Steps(40, 0.1);
        loop.MarkDrawn();
        Assert.True(tween.IsActive);
        Assert.False(completed);
        // Needing a turn and needing a redraw are separate: drawing settles the redraw, but the
        // tween still has to be stepped, and the next step asks for a new frame.
        Assert.True(loop.NeedsTurn);
        loop.Step(0.1);
        Assert.True(loop.NeedsRedraw);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Once_a_frame_is_drawn_after_a_step_only_a_tween_made_since_asks_for_another(bool madeSince, bool asks)
    {
        ValueTo(1, 1);
        loop.Step(0.1);
        loop.MarkDrawn();
        // A new tween asks for a frame at once, before any step, and makes the next turn due
        // immediately. With none made, the loop has no turn due but still needs turning for the
        // tween that plays.
        if (madeSince) tweens.To(() => 0f, _ => { }, 1, 1);

        Assert.Equal(asks, loop.NeedsRedraw);
        Assert.Equal(asks ? TimeSpan.Zero : null, loop.NextTurnDue);
        Assert.True(loop.NeedsTurn);
    }

    [Fact]
    public void A_finished_tween_lets_the_loop_rest()
    {
        ValueTo(1, 0.2f);
        // The third step goes past the 0.2 s, so no tween is left when the frame is drawn.
        Steps(3, 0.1);
        loop.MarkDrawn();
        Assert.False(loop.NeedsRedraw);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tween_that_draws_only_its_changes_keeps_the_loop_turning_without_asking_for_frames(bool onChange, bool asksForFrames)
    {
        var tween = ValueTo(1, 1).SetLoops(-1);
        if (onChange) tween.SetFramesOnChange();
        Steps(3, 0.1);

        // Its step asks for a frame only when it asks for frames; once a frame is drawn after the step, neither asks
        // until its next step, and both keep the loop turning.
        Assert.Equal(asksForFrames, tweens.NeedsRedraw);
        loop.MarkDrawn();
        Assert.False(loop.NeedsRedraw);
        Assert.True(loop.NeedsTurn);
        Assert.Null(loop.NextTurnDue);
        // A paused tween has nothing to do on a step, so it stops keeping the loop turning.
        tween.Pause();
        Assert.False(loop.NeedsTurn);
    }

    /// <summary>
    /// With the loop's scale at 0 a normal tween gets no time, and its own scale of 2 cannot help,
    /// as 2 × 0 is 0. The unscaled one gets the full 0.5 s and reaches 5.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 1f, 5f)]
    [InlineData(false, 2f, 0f)]
    public void Unscaled_tweens_ignore_the_loop_time_scale(bool unscaled, float tweenScale, float expected)
    {
        loop.Clock.TimeScale = 0;
        ValueTo(10, 1).SetEase(Ease.Linear).SetUpdate(unscaled).SetTimeScale(tweenScale);
        loop.Step(0.5);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Per_tween_time_scale_speeds_it_up()
    {
        ValueTo(10, 1).SetEase(Ease.Linear).SetTimeScale(2);
        loop.Step(0.25);
        Assert.Equal(5, value, 4);
    }

    [Fact]
    public void A_linked_tween_dies_with_its_owner()
    {
        var alive = true;
        var killed = 0;
        ValueTo(10, 1).SetEase(Ease.Linear).SetLink(() => alive).OnKill(() => killed++);
        loop.Step(0.25);
        alive = false;
        // The owner is checked before the tween moves: the value stays at 2.5 and does not reach 5
        // in the step that finds the owner gone.
        loop.Step(0.25);
        Assert.Equal(2.5f, value, 4);
        Assert.Equal(1, killed);
        Assert.Equal(0, tweens.Count);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so the tween ends at 370 and is not wrapped back to 10;
    /// from 0 to 270 it is −90. Beyond360 takes the difference as given, so −360 is a full turn
    /// where the shortest way would be none.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 360f, 370f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f, -10f)]
    [InlineData(0f, -360f, RotateMode.Beyond360, -180f, -360f)]
    [InlineData(0f, 270f, RotateMode.Shortest, -45f, -90f)]
    public void Rotations_turn_the_shortest_way_or_beyond_360(float from, float to, RotateMode mode, float half, float end)
    {
        var angles = new Vector3(0, 0, from);
        tweens.Rotate(() => angles, v => angles = v, new Vector3(0, 0, to), 1, mode).SetEase(Ease.Linear);
        loop.Step(0.5);
        Assert.Equal(half, angles.Z, 3);
        loop.Step(0.5);
        Assert.Equal(end, angles.Z, 3);
    }

    [Fact]
    public void Punch_swings_and_comes_back_to_the_start()
    {
        var scale = Vector3.One;
        var max = 0f;
        tweens.Punch(() => scale, v => scale = v, new Vector3(0.2f), 1, vibrato: 4).OnUpdate(() => max = MathF.Max(max, scale.X));
        Steps(20, 0.05);
        // Compared without a tolerance: after its full second the punch must hand back the very
        // start value, or repeated punches would let the scale drift.
        Assert.Equal(Vector3.One, scale);
        Assert.True(max > 1.05f);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_other_tweens_go_on()
    {
        var other = 0f;
        ValueTo(1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        tweens.To(() => other, v => other = v, 1, 0.2f);
        // The first tween throws in the first step; the second ends at 0.2 s, so it reaches 1 only
        // if stepping goes on after the exception.
        Steps(3, 0.1);
        Assert.Single(errors);
        Assert.Equal(1, other);
    }

    [Fact]
    public void Tweens_made_during_a_callback_start_on_the_next_frame()
    {
        var second = 0f;
        ValueTo(1, 0.1f).SetEase(Ease.Linear).OnComplete(() => tweens.To(() => second, v => second = v, 1, 0.2f).SetEase(Ease.Linear));
        loop.Step(0.1);
        // The new tween gets no part of the step whose callback made it. The next step is half of
        // its 0.2 s, hence 0.5.
        Assert.Equal(0, second);
        loop.Step(0.1);
        Assert.Equal(0.5f, second, 4);
    }

    [Fact]
    public void Float_hands_every_value_to_its_callback()
    {
        var seen = new List<float>();
        tweens.Float(2, 4, 1, seen.Add).SetEase(Ease.Linear);
        Steps(2, 0.5);
        // The callback gets the value after each step; the start value 2 is not handed over.
        Assert.Equal([3f, 4f], seen);
    }

    [Fact]
    public void Relative_and_from_values()
    {
        value = 5;
        // A relative end is added to the start value: 5 + 2 = 7.
        ValueTo(2, 1).SetRelative().SetEase(Ease.Linear);
        loop.Step(1);
        Assert.Equal(7, value, 4);

        // From sets the start to 10 whatever the value is now, 7 here, so halfway to 0 is 5.
        ValueTo(0, 1).From(10).SetEase(Ease.Linear);
        loop.Step(0.5);
        Assert.Equal(5, value, 4);
    }

    [Fact]
    public void Paused_tweens_hold_and_resume()
    {
        var tween = ValueTo(10, 1).SetEase(Ease.Linear);
        loop.Step(0.25);
        tween.Pause();
        loop.Step(0.25);
        Assert.Equal(2.5f, value, 4);
        tween.Play();
        // The paused step does not count: 0.25 s before and 0.25 s after make half the duration,
        // hence 5.
        loop.Step(0.25);
        Assert.Equal(5f, value, 4);
    }

    [Fact]
    public void Elapsed_time_is_readable_in_the_update_callback()
    {
        var elapsed = new List<float>();
        // Declared first because the callback reads the variable; it is assigned before any step
        // can run the callback.
        Tweener<float>? tween = null;
        tween = ValueTo(1, 1).OnUpdate(() => elapsed.Add(tween!.Elapsed()));
        Steps(2, 0.25);
        // The time of the current step is already included when OnUpdate runs, so the first entry
        // is 0.25, not 0.
        Assert.Equal([0.25f, 0.5f], elapsed);
    }

    [Fact]
    public void Waiting_for_completion_in_a_routine()
    {
        var done = false;
        var tween = ValueTo(1, 0.3f);
        loop.Routines.Start(Wait());
        // After 0.2 s the tween of 0.3 s still plays and the routine must wait. The check after
        // 0.4 s leaves a step to spare beyond the tween's end.
        Steps(2, 0.1);
        Assert.False(done);
        Steps(2, 0.1);
        Assert.True(done);

        System.Collections.IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            done = true;
        }
    }
}
