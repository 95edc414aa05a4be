/*
 * Follows the spectators' chat bubble through its states as time is stepped by hand. Lines given
 * to ShowChatBubble wait in a queue; the bubble fades in, holds each line for a shorter time while
 * others wait, shows the last one in full and fades out until its object is inactive. Run steps in
 * fixed frames, whereas RunQuiet measures how long a condition takes to come true. The times in a
 * test add up from its first line.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Features.Chat;
using TableClient.Tests.Core.Util;
using static TableClient.Features.Chat.SpectatorChatBubble;

namespace TableClient.Tests.Features.Chat;

/// <summary>The spectators' bubble on a fake clock, stepped in frames of 50 ms.</summary>
public sealed class SpectatorChatBubbleTests
{
    private const double Frame = 0.05;
    private readonly SceneKit kit = new();
    private readonly SpectatorChatBubble bubble;

    public SpectatorChatBubbleTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var table = new SceneObject("table", canvas);
        table.Transform.SizeDelta = new System.Numerics.Vector2(1080, 1920);
        bubble = ChatPageViews.AttachSpectatorBubble(canvas.AddComponent<TableClient.Table.SingleTableHandler>(), table);
    }

    private void Run(double seconds) => kit.Run(seconds, Frame);

    private float Alpha => bubble.canvasGroup!.Alpha;

    [Fact]
    public void One_line_fades_in_stays_three_seconds_fades_out_and_the_bubble_goes()
    {
        bubble.ShowChatBubble("Rail", "gl");
        Run(0.15);
        Assert.Equal("Rail: gl", bubble.ShownText);
        // At 0.15 s the fade-in is under way; the wide range leaves room for frame rounding.
        Assert.InRange(Alpha, 0.1f, 0.9f);
        Run(0.25);
        Assert.Equal(1, Alpha);
        Assert.Equal(States.Displaying, bubble.CurrentState);
        // This reaches 3.2 s, still within the display time; the next run goes to 3.8 s, past the
        // fade-out.
        Run(2.8);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Run(0.6);
        Assert.Equal(States.None, bubble.CurrentState);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_quiet_loop_wakes_for_the_next_queued_line_and_for_the_fade_out()
    {
        bubble.ShowChatBubble("A", "1");
        bubble.ShowChatBubble("B", "2");
        bubble.ShowChatBubble("C", "3");
        kit.Step(Frame);
        Assert.Equal("A: 1", bubble.ShownText);

        // The second line follows the fade-in; the third waits its queued time after it.
        Assert.InRange(kit.RunQuiet(2, () => bubble.CurrentState == States.QueueThreshold) ?? double.NaN, 0, FADE_IN_DURATION + 0.01);
        Assert.Equal("B: 2", bubble.ShownText);
        // A wait that never succeeds returns null and becomes NaN, which lies in no range, so the
        // assertion fails.
        Assert.InRange(kit.RunQuiet(2, () => bubble.ShownText == "C: 3") ?? double.NaN, QUEUED_DISPLAY_TIME, QUEUED_DISPLAY_TIME + 0.01);
        Assert.Equal(States.Displaying, bubble.CurrentState);
        Assert.InRange(kit.RunQuiet(10, () => bubble.CurrentState == States.AnimatingBWD) ?? double.NaN, DISPLAY_TIME, DISPLAY_TIME + 0.01);
    }

    [Fact]
    public void Three_lines_at_once_follow_each_other_and_the_last_stays()
    {
        bubble.ShowChatBubble("A", "1");
        bubble.ShowChatBubble("B", "2");
        bubble.ShowChatBubble("C", "3");
        // The checks fall at 0.2 s for A, 0.4 s for B and 0.8 s for C. C is still displayed at 3.3
        // s and gone by 4.3 s.
        Run(0.2);
        Assert.Equal("A: 1", bubble.ShownText);
        Run(0.2);
        Assert.Equal("B: 2", bubble.ShownText);
        Run(0.4);
        Assert.Equal("C: 3", bubble.ShownText);
        Run(2.5);
        Assert.Equal(States.Displaying, bubble.CurrentState);
        Run(1);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_line_during_the_fade_out_fades_in_again_from_nothing()
    {
        bubble.ShowChatBubble("A", "1");
        // Late enough that fade-in and display are over, but before the fade-out has ended.
        Run(3.45);
        Assert.Equal(States.AnimatingBWD, bubble.CurrentState);
        bubble.ShowChatBubble("B", "2");
        Run(Frame);
        Assert.Equal(States.AnimatingFWD, bubble.CurrentState);
        Assert.Equal("B: 2", bubble.ShownText);
        Run(0.4);
        Assert.Equal(1, Alpha);
    }

    [Fact]
    public void Pausing_twice_keeps_the_first_state_and_opacity_and_resuming_continues_the_display()
    {
        bubble.ShowChatBubble("A", "1");
        Run(1);
        bubble.Pause();
        // If a second pause saved its state again, it would store Pause and an opacity of 0, and
        // Resume could not bring the line back.
        bubble.Pause();
        Assert.Equal(0, Alpha);
        // Longer than a line's whole life, so the bubble survives only if its display time stands
        // still during the pause.
        Run(5);
        Assert.Equal(States.Pause, bubble.CurrentState);
        bubble.Resume();
        Assert.Equal((States.Displaying, 1f), (bubble.CurrentState, Alpha));
        // One second before the pause and two after it make 3 s of running time, so the line is
        // still up; 1.5 s more ends it.
        Run(2);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Run(1.5);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_line_while_paused_with_nothing_shown_starts_with_a_fade_in_after_resume()
    {
        bubble.Pause();
        bubble.ShowChatBubble("A", "1");
        Run(1);
        // The queued line must not end the pause; it waits until Resume and the next frame.
        Assert.Equal(States.Pause, bubble.CurrentState);
        bubble.Resume();
        Run(Frame);
        Assert.Equal(States.AnimatingFWD, bubble.CurrentState);
        Assert.Equal("A: 1", bubble.ShownText);
    }

    [Fact]
    public void Empty_lines_are_dropped_and_a_burst_keeps_the_newest_ten_waiting()
    {
        bubble.ShowChatBubble("", "x");
        bubble.ShowChatBubble("A", null);
        // An empty name or a null text is dropped before queueing, so the bubble is not even
        // activated.
        Assert.Equal(0, bubble.QueuedCount);
        Assert.False(bubble.SceneObject.ActiveSelf);

        for (var i = 1; i <= 11; i++) bubble.ShowChatBubble("S", i.ToString());
        Assert.Equal(MaxQueued, bubble.QueuedCount);
        Run(Frame);
        // Eleven lines against a limit of ten push out the oldest, "S: 1", so the second is the
        // first one shown.
        Assert.Equal("S: 2", bubble.ShownText);
    }
}
