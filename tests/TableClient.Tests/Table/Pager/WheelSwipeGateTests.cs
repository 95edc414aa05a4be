/*
 * Feeds timed wheel deltas to the gate and checks when a gesture becomes a page step: 1 forward,
 * -1 back, 0 for none. The gate keeps state between calls, so each test uses its own and times
 * only go forward.
 */
using TableClient.Table.Pager;

namespace TableClient.Tests.Table.Pager;

public sealed class WheelSwipeGateTests
{
    /// <summary>
    /// ToList matters: Select is lazy, and without it a call whose result is ignored would feed
    /// nothing.
    /// </summary>
    private static List<int> Feed(WheelSwipeGate gate, float start, float step, float[] dx, float dy = 0, bool canStep = true) =>
        dx.Select((d, i) => gate.Feed(start + i * step, d, dy, 50, 1.5f, canStep)).ToList();

    [Fact]
    public void A_trackpad_flick_steps_once_at_its_first_delta_and_not_in_its_tail()
    {
        var gate = new WheelSwipeGate();
        Assert.Equal([1, 0, 0, 0, 0, 0], Feed(gate, 0, 16, [60, 80, 70, 40, 20, 10]));
        Assert.Equal("first", gate.LastStepReason);
    }

    [Fact]
    public void A_second_flick_after_a_pause_steps_again()
    {
        var gate = new WheelSwipeGate();
        Feed(gate, 0, 16, [60, 80, 70, 40, 20, 10]);
        // The last delta came at 80, so starting at 280 leaves a 200 ms pause.
        Assert.Equal([1, 0, 0], Feed(gate, 80 + 200, 16, [60, 80, 70]));
    }

    [Fact]
    public void Mostly_vertical_deltas_never_step() =>
        Assert.All(Feed(new WheelSwipeGate(), 0, 16, [30, 30, 30, 30], dy: 40), d => Assert.Equal(0, d));

    /// <summary>
    /// The later deltas follow 16 ms on, within the same gesture, so allowing steps again does not
    /// revive it.
    /// </summary>
    [Fact]
    public void A_gesture_made_while_stepping_is_not_allowed_is_used_up()
    {
        var gate = new WheelSwipeGate();
        Assert.All(Feed(gate, 0, 16, [60, 60], canStep: false), d => Assert.Equal(0, d));
        Assert.Equal([0, 0], Feed(gate, 32, 16, [60, 60]));
    }

    [Fact]
    public void Reversing_after_150_ms_with_a_strong_delta_steps_back()
    {
        var gate = new WheelSwipeGate();
        Assert.Equal(1, gate.Feed(0, 60, 0, 50, 1.5f, true));
        gate.Feed(16, 60, 0, 50, 1.5f, true);
        // This comes 170 ms after the step and 154 ms after the last forward delta.
        Assert.Equal(-1, gate.Feed(170, -60, 0, 50, 1.5f, true));
        Assert.Equal("reverse", gate.LastStepReason);
    }
}
