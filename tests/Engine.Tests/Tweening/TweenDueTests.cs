using Engine.Core;
using Engine.Tweening;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Tweening;

/// <summary>When a loop that nobody draws next has something to do while tweens play: their ends and steps.</summary>
public class TweenDueTests
{
    private readonly GameLoop loop = new(new FakeTimeProvider());
    private readonly TweenManager tweens;
    private float value;
    private int calls;

    public TweenDueTests() => tweens = TweenManager.Install(loop);

    private double? Due => loop.NextStepDue?.TotalSeconds;

    private void Start(string what)
    {
        switch (what)
        {
            case "delayed":
                tweens.To(() => value, v => value = v, 1, 1).SetDelay(0.5f);
                break;
            case "sequence":
                tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => calls++).Append(tweens.To(() => value, v => value = v, 1, 0.5f));
                break;
            case "fast":
                tweens.To(() => value, v => value = v, 1, 1).TimeScale = 2;
                break;
            case "yoyo":
                // A run of 1.25 s: a callback at 0.25 s, then a second; the way back meets the callback at 1 s.
                tweens.Sequence().InsertCallback(0.25f, () => calls++).AppendInterval(1).SetLoops(2, LoopType.Yoyo);
                break;
            case "nested":
                // A sequence in a sequence from 0.25 s: its callback at 0.75 s and its end at 1 s, the outer one's too.
                var inner = tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => calls++).AppendInterval(0.25f);
                tweens.Sequence().AppendInterval(0.25f).Append(inner);
                break;
        }
    }

    [Theory]
    // What is due after each 0.1 s step, then after stepping by exactly that; null once nothing plays.
    [InlineData("delayed", new[] { 0.4, 1.0 })]
    [InlineData("sequence", new[] { 0.15, 0.5 })]
    [InlineData("fast", new[] { 0.4 })]
    [InlineData("yoyo", new[] { 0.15, 1.0, 1.0, 0.25 })]
    [InlineData("nested", new[] { 0.15, 0.5, 0.25 })]
    public void The_next_due_step_is_a_playing_tweens_next_end_or_step(string what, double[] dues)
    {
        Start(what);
        loop.Step(0.1);
        foreach (var due in dues)
        {
            Assert.Equal(due, Due!.Value, 6);
            loop.Step(due);
        }

        Assert.Null(Due);
    }

    [Fact]
    public void Drawing_what_changed_is_not_due_but_a_sequences_callback_is_run_at_its_time()
    {
        Start("sequence");
        loop.Step(0.1);
        // Nobody draws this loop: the change asks for a frame, which is not something due.
        Assert.Equal(TimeSpan.Zero, loop.NextTurnDue);
        loop.Step(0.15);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_paused_tween_is_not_due_and_a_routines_wait_is()
    {
        var tween = tweens.To(() => value, v => value = v, 1, 1);
        loop.Step(0.1);
        tween.Pause();
        Assert.Null(Due);
        loop.Routines.Start(Wait());
        Assert.Equal(0.7, Due!.Value, 6);

        static System.Collections.IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.7f);
        }
    }
}
