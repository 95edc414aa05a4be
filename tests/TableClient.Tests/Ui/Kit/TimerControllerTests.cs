/*
 * Runs countdown and count-up timers on a simulated clock and checks which texts they show, in
 * which order, and in which state they end. A helper wires a timer to a text and records start,
 * tick and end events in one list, so a joined string shows both values and order. The last test
 * uses a small animation subclass to check when an animation reports itself finished.
 */
using System.Collections;
using Engine.Scene;
using Engine.Ui;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit;

public sealed class TimerControllerTests
{
    private readonly SceneKit kit = new();

    /// <summary>
    /// The tick handler records the text on the view instead of its argument, so the list proves
    /// that the text is already updated when the tick is raised.
    /// </summary>
    private (TimerController timer, List<string> seen) Timer()
    {
        var node = kit.Scene.CreateObject("timer");
        var timer = node.AddComponent<TimerController>();
        timer.view = new SceneObject("view", node).AddComponent<TimerView>();
        timer.view.timerTxt = timer.view.AddComponent<Text>();
        var seen = new List<string>();
        timer.OnTimerStart += () => seen.Add("start");
        timer.OnTimerTick += v => seen.Add(timer.view.timerTxt.Value);
        timer.OnTimerEnd += () => seen.Add("end");
        return (timer, seen);
    }

    [Theory]
    [InlineData(true, "start 5 4 3 2 1 0 end")]
    [InlineData(false, "start 0 1 2 3 4 5 end")]
    public void A_five_second_count_shows_each_whole_value_once(bool down, string expected)
    {
        var (timer, seen) = Timer();
        timer.Run(new TimerModel(5, down, 0, null));
        // Six seconds in steps of 0.1 outlast the five-second count. Both ends are shown, giving
        // six values for five seconds, and the steps in between add no repeats.
        kit.Run(6, 0.1);
        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(TimerController.State.Completed, timer.CurrentState);
    }

    [Fact]
    public void An_offset_count_with_a_formatter_pauses_and_starts_over_on_a_new_run()
    {
        var (timer, seen) = Timer();
        // The offset is added before formatting: 10s appears at the start and 11s after one
        // second. Five paused seconds add nothing, and 1.1 more seconds bring 12s and the end.
        timer.Run(new TimerModel(2, false, 10, t => t + "s"));
        kit.Run(1.05, 0.1);
        timer.Pause();
        kit.Run(5, 0.1);
        Assert.Equal("start 10s 11s", string.Join(' ', seen));
        timer.Resume();
        kit.Run(1.1, 0.1);
        Assert.Equal("start 10s 11s 12s end", string.Join(' ', seen));
        seen.Clear();
        timer.Run(new TimerModel(1, true, 0, null));
        Assert.Equal(TimerController.State.Playing, timer.CurrentState);
        // No step has run since the new count began, so the start event and the first value come
        // from Run itself.
        Assert.Equal("start 1", string.Join(' ', seen));
        timer.Visibility(false);
        Assert.False(timer.view!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Counts instant plays, and its animated play lasts for a single yield.
    /// </summary>
    private sealed class Fade : AbstractAnimation
    {
        public int Instant;

        protected override IEnumerator PlayAnimation()
        {
            yield return null;
        }

        protected override void PlayInstant() => Instant++;
    }

    [Fact]
    public void An_animation_counts_as_finished_after_an_instant_play_or_while_no_animated_play_is_held()
    {
        var instant = kit.Scene.CreateObject("a").AddComponent<Fade>();
        instant.Play(false);
        Assert.True(instant.IsFinished);
        Assert.Equal(1, instant.Instant);
        var animated = kit.Scene.CreateObject("b").AddComponent<Fade>();
        // Before a step has run, an animation that was not played is unfinished; the idle one
        // below becomes finished after one step. An animated play keeps it unfinished even a
        // second later, although its routine yields once.
        Assert.False(animated.IsFinished);
        animated.Play(true);
        kit.Run(1, 0.1);
        Assert.False(animated.IsFinished);
        var idle = kit.Scene.CreateObject("c").AddComponent<Fade>();
        kit.Step();
        Assert.True(idle.IsFinished);
    }
}
