/*
 * Runs the two countdowns of a seat through simulated time: the decision bar, built by hand in
 * Bar, and the call time, reached through a seated player's controller. A test starts a countdown,
 * moves the clock on with table.Run and looks at the state between the moments of change. The run
 * lengths add up within a test, and most stop slightly past a boundary so that the step which
 * crosses it has been taken.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so the seat tests take
/// turns.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class CountdownTests : IDisposable
{
    private readonly SeatsHarness table = new(6);

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The bar is stretched over its parent with no size difference, so OffsetMax.X starts at 0 and
    /// goes negative as the right edge draws in. SetupTimerUI comes last, when the rect, images and
    /// sprites it may need are in place.
    /// </summary>
    private ActionWaitTimer Bar()
    {
        var bar = new SceneObject("decision", table.TableObject);
        bar.Transform.AnchorMin = Vector2.Zero;
        bar.Transform.AnchorMax = Vector2.One;
        bar.Transform.SizeDelta = Vector2.Zero;
        var timer = bar.AddComponent<ActionWaitTimer>();
        timer.timerRect = bar.Transform;
        timer.timerBackImage = new SceneObject("back", bar).AddComponent<Image>();
        timer.timerFrontImage = new SceneObject("fill", bar).AddComponent<Image>();
        timer.timerFillEdgeImage = new SceneObject("cap", bar).AddComponent<Image>();
        timer.timerOutlineImage = new SceneObject("marker", bar).AddComponent<Image>();
        timer.timerOutlineImage.SceneObject.AddComponent<UIFollowImageEdge>();
        timer.redTimerFillSprite = table.Sprites.TagRed;
        timer.blueTimerFillSprite = table.Sprites.TagBlue;
        timer.SetupTimerUI();
        return timer;
    }

    [Fact]
    public void A_ten_second_decision_shrinks_the_bar_turns_red_at_six_and_calls_back_at_the_end()
    {
        var timer = Bar();
        var calls = 0;
        timer.ShowTimer(10, () => calls++);
        table.Run(6.05);

        // After 6.05 of 10 seconds about 0.605 of the full offset should be used; the range from
        // 0.59 to 0.62 leaves room for the size of a frame. The minus sign turns the inward offset
        // into a positive distance.
        Assert.InRange(-timer.timerRect!.OffsetMax.X, 0.59f * timer.maxRightOffset, 0.62f * timer.maxRightOffset);
        table.Run(1.1);
        Assert.Same(timer.redTimerFillSprite, timer.timerFrontImage!.Sprite);
        Assert.Equal(0, calls);
        // The total is now 10.15 seconds, just past the end. Besides the single callback, the
        // right edge must be back at 0, so the bar is full width for its next use.
        table.Run(3);

        Assert.Equal(1, calls);
        Assert.False(timer.timerFrontImage.SceneObject.ActiveSelf);
        Assert.False(timer.timerOutlineImage!.SceneObject.ActiveSelf);
        Assert.Equal(0f, timer.timerRect.OffsetMax.X);
    }

    [Fact]
    public void No_decision_time_calls_back_at_once_and_hiding_never_calls_back()
    {
        var timer = Bar();
        var calls = 0;
        // With zero seconds the callback runs inside ShowTimer itself, before any time passes, and
        // the bar is not shown.
        timer.ShowTimer(0, () => calls++);
        Assert.Equal(1, calls);
        Assert.False(timer.timerBackImage!.SceneObject.ActiveSelf);

        // Adding 10 makes a stray callback from this second countdown visible as 11. The runs
        // around HideTimer total 6 seconds, past the 5 it would have needed.
        timer.ShowTimer(5, () => calls += 10);
        table.Run(1);
        timer.HideTimer();
        table.Run(5);
        Assert.Equal(1, calls);
        Assert.False(timer.timerFillEdgeImage!.SceneObject.ActiveSelf);
        Assert.False(timer.timerOutlineImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_decision_replaces_the_running_one_without_its_callback()
    {
        var timer = Bar();
        var first = 0;
        var second = 0;
        timer.ShowTimer(2, () => first++);
        table.Run(1);
        timer.ShowTimer(2, () => second++);
        // The clock reaches 3.2 seconds: the first countdown would have ended at 2 and the second,
        // started at 1, ends at 3. Both ends have passed, so a first count of 0 means it was
        // dropped and not merely late.
        table.Run(2.2);

        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_call_time_rolls_in_counts_down_and_the_name_comes_back()
    {
        var seat = table.SeatPlayer(1, "Ana");
        var call = seat.playerCallTimeController!;
        var text = call.userCallTimeText!;

        seat.HandleCallTimeStatus(600, true);
        table.Run(0.5);
        Assert.True(call.IsTimerVisible);
        Assert.Equal("10:00", text.Value);
        // One second in, the text has dropped from 600 to 599 seconds and has finished rolling to
        // its resting height of 0.
        table.Run(0.5);
        Assert.Equal("09:59", text.Value);
        Assert.Equal(0f, text.Transform.AnchoredPosition.Y, 2);
        table.Run(1);
        Assert.Equal("09:58", text.Value);

        // A second status during the show does not restart the text at 05:00. The show is over 5.1
        // seconds after it began, far sooner than either call time could run out, so the display's
        // length is not that of the call time.
        seat.HandleCallTimeStatus(300, true);
        Assert.Equal("09:58", text.Value);
        table.Run(3.1);

        Assert.False(call.IsTimerVisible);
        Assert.Equal(UIConstants.userTextShowStatePosition, call.usernameTransform!.AnchoredPosition);
        Assert.False(text.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row lacks one of the two conditions: a time that has not started, and a start without a
    /// time. Either gap must leave the text inactive at its hidden position.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(null, true)]
    public void No_show_without_a_started_call_time(int? seconds, bool started)
    {
        var call = table.SeatPlayer(1, "Ana").playerCallTimeController!;
        call.SetUserCallTime(seconds, started);

        Assert.False(call.IsTimerVisible);
        Assert.False(call.userCallTimeText!.SceneObject.ActiveSelf);
        Assert.Equal(UIConstants.userTextHideStatePosition, call.userCallTimeText.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_call_time_of_one_second_reads_zero_on_arrival_and_rolls_out_at_once()
    {
        var seat = table.SeatPlayer(1, "Ana");
        var call = seat.playerCallTimeController!;
        seat.HandleCallTimeStatus(1, true);
        Assert.Equal("00:01", call.userCallTimeText!.Value);
        // Stops just short of a full second, when the text already reads zero; one more second is
        // enough for it to roll out.
        table.Run(0.95);

        Assert.Equal("00:00", call.userCallTimeText.Value);
        table.Run(1);
        Assert.False(call.IsTimerVisible);
    }

    [Fact]
    public void Clearing_the_seat_stops_a_call_time_show()
    {
        var seat = table.SeatPlayer(1, "Ana");
        seat.HandleCallTimeStatus(100, true);
        table.Run(1);

        // No time is run after the reset, so the show has to end within the call and not on a
        // later frame.
        seat.ResetPlayerData(true);

        Assert.False(seat.playerCallTimeController!.IsTimerVisible);
    }
}
