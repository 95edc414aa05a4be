/*
 * Checks the countdown timer's label, ring and end callback, and the turns it requests from the
 * loop. The constructor wires a text and an image to the timer by hand. Tests start it with a
 * callback that counts its calls, then move the kit's clock and read the results.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.BuyIn;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.BuyIn;

public sealed class UITimerTests
{
    private readonly SceneKit kit = new();
    private readonly UITimer timer;
    private readonly Text label;
    private readonly Image fill;
    private int ends;

    public UITimerTests()
    {
        var node = kit.Scene.CreateObject("timer");
        timer = node.AddComponent<UITimer>();
        label = new SceneObject("seconds", node).AddComponent<Text>();
        fill = new SceneObject("ring", node).AddComponent<Image>();
        timer.timeInSeconds = label;
        timer.timerRadialFill = fill;
    }

    [Fact]
    public void Three_seconds_show_3_2_1_and_end_with_0_at_three_seconds()
    {
        timer.StartTimer(3, () => ends++);
        var seen = new List<string> { label.Value };
        // Half-second steps show that the label changes on whole seconds and not on each step.
        for (var i = 0; i < 3; i++)
        {
            kit.Step(0.5);
            kit.Step(0.5);
            seen.Add(label.Value);
        }

        Assert.Equal(["3", "2", "1", "0"], seen);
        Assert.Equal(1, ends);
        Assert.Equal(0, fill.FillAmount);
        Assert.False(timer.isTimerRunning);
        kit.Step(5);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_count_asks_the_loop_for_a_turn_at_each_seconds_end_and_none_once_ended()
    {
        kit.Step();
        Assert.Null(kit.Loop.NextStepDue);
        timer.StartTimer(2, () => ends++);
        kit.Step(0.4);
        // After 0.4 of the first second, the next turn is due in 0.6.
        Assert.InRange(kit.Loop.NextStepDue!.Value.TotalSeconds, 0.59, 0.61);
        // The extra 0.002 carries the clock past the second's end, which leaves about 0.998 until
        // the next turn.
        kit.Step(0.6 + 0.002);
        Assert.Equal("1", label.Value);
        Assert.InRange(kit.Loop.NextStepDue!.Value.TotalSeconds, 0.99, 1.01);

        kit.Step(1);
        Assert.Equal("0", label.Value);
        Assert.Equal(1, ends);
        kit.Step();
        Assert.Null(kit.Loop.NextStepDue);
    }

    [Fact]
    public void A_start_while_counting_is_ignored_and_a_pause_holds_until_reset()
    {
        timer.StartTimer(10, () => ends++);
        kit.Step(2);
        // This callback would add 100, so a start that was not ignored would show in the count.
        timer.StartTimer(3, () => ends += 100);
        Assert.Equal("8", label.Value);
        // The ring shows the share left: 8 of 10 seconds is 0.8.
        Assert.Equal(0.8f, fill.FillAmount, 3);

        timer.PauseTimer();
        kit.Step(20);
        Assert.Equal("8", label.Value);
        Assert.Equal(0, ends);

        timer.ResetTimer();
        Assert.Equal("10", label.Value);
        timer.StartTimer(1, () => ends++);
        kit.Step(1);
        Assert.Equal(1, ends);
    }
}
