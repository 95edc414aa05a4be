/*
 * Checks a countdown label: how the remaining time is written, when minute marks and completion
 * are reported, and when the loop has to wake. The timer and In read the same kit clock, so a
 * target set with In comes nearer as the kit is stepped. Both callbacks write into events, which
 * lets a test compare their order and number.
 */
using System.Text;
using Engine.Scene;
using Engine.Ui;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit;

public sealed class CountdownTimerTests
{
    private readonly SceneKit kit = new();
    private readonly CountdownTimerComponent timer;
    private readonly Text label;
    private readonly List<string> events = [];

    public CountdownTimerTests()
    {
        var node = kit.Scene.CreateObject("timer");
        label = new SceneObject("label", node).AddComponent<Text>();
        timer = node.AddComponent<CountdownTimerComponent>();
        timer.timerText = label;
        timer.Clock = kit.Clock;
        timer.onComplete = () => events.Add("complete");
        timer.onNotification = (m, c) => events.Add(m + " " + c);
    }

    private DateTime In(double seconds) => kit.Clock.GetUtcNow().UtcDateTime.AddSeconds(seconds);

    /// <summary>
    /// 3909 s is 1 h 5 min 9 s. Without a day part the hours run past 24, so 90000 s gives
    /// 25:00:00, while the day pattern gives 1.01:00. The minute and second pattern adds its
    /// letters and does not pad, so 309 s becomes 5m:9s.
    /// </summary>
    [Theory]
    [InlineData(3909, @"hh\:mm\:ss", "01:05:09")]
    [InlineData(90000, @"hh\:mm\:ss", "25:00:00")]
    [InlineData(90000, @"d\.hh\:mm", "1.01:00")]
    [InlineData(7500, @"hh\h\:mm\m", "02h:05m")]
    [InlineData(3599, @"mm\:ss", "59m:59s")]
    [InlineData(309, @"mm\:ss", "5m:9s")]
    public void Remaining_times_take_the_pattern(double seconds, string pattern, string expected)
    {
        var into = new StringBuilder();
        CountdownTimerComponent.Format(into, TimeSpan.FromSeconds(seconds), pattern);
        Assert.Equal(expected, into.ToString());
    }

    [Fact]
    public void The_override_pattern_applies_under_its_condition()
    {
        timer.SetFormat(@"hh\h\:mm\m");
        // The condition is asked about the new time: 7500 s keeps the base pattern, and 3599 s is
        // under 3600 and takes the override.
        timer.SetFormatOverrideCondition(() => timer.TimeLeft < 3600, @"mm\:ss");
        timer.SetTime(In(7500), true, false);
        Assert.Equal("02h:05m", label.Value);
        timer.SetTime(In(3599), true, false);
        Assert.Equal("59m:59s", label.Value);
    }

    [Fact]
    public void Marks_are_reported_once_when_crossed_also_across_a_hitch_and_completion_once()
    {
        // Marks are in minutes and the count starts at 1860 s. After 30 s it stands at 1830, above
        // the 1800 of the first mark; 31 s more make it 1799, and the mark is reported.
        timer.SetTime(In(31 * 60), true, false);
        timer.AddNotificationTimestamp(30, "#FFAA00");
        timer.AddNotificationTimestamp(5, "#FF0000");
        kit.Step(30);
        Assert.Empty(events);
        kit.Step(31);
        Assert.Equal(["30 #FFAA00"], events);
        kit.Step(0.5);
        // This single step of 1507 s goes from 1798.5 to 291.5 and jumps over the 300 s mark,
        // which must still be reported, and once.
        kit.Step(25 * 60 + 7);
        Assert.Equal(["30 #FFAA00", "5 #FF0000"], events);
        kit.Step(400);
        kit.Step(1);
        Assert.Equal(["30 #FFAA00", "5 #FF0000", "complete"], events);
        Assert.Equal("00:00:00", label.Value);

        events.Clear();
        // A new target starts a new count, so the 30 minute mark is added again and reported again
        // at 1799 s.
        timer.SetTime(In(31 * 60), true, false);
        timer.AddNotificationTimestamp(30, "#FFAA00");
        kit.Step(61);
        Assert.Equal(["30 #FFAA00"], events);
    }

    [Fact]
    public void A_past_target_hides_the_label_and_never_completes()
    {
        timer.SetTime(In(-5), true, false);
        kit.Step();
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Empty(events);
    }

    [Fact]
    public void An_ended_count_empties_the_label_and_stops_an_earlier_run()
    {
        timer.SetTime(In(10), true, false);
        // The second call replaces the running count: 20 s later the 10 s target is long past, yet
        // nothing is reported and the label stays visible but empty.
        timer.SetTime(In(10), true, hasEnded: true);
        Assert.Equal("", label.Value);
        Assert.True(label.SceneObject.ActiveSelf);
        kit.Step(20);
        Assert.Empty(events);
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void A_quiet_loop_wakes_for_each_whole_second_its_marks_and_its_completion()
    {
        timer.SetTime(In(2.5), true, false);
        timer.AddNotificationTimestamp(0, "#FF0000");
        // Part seconds are cut off, so 2.5 s reads as 2.
        Assert.Equal("00:00:02", label.Value);

        // The label changes as the count drops under 2 s, 0.5 s from now, and the later changes
        // follow 1 s apart. A null result becomes NaN, which sorts below the range and fails the
        // check.
        Assert.InRange(kit.RunQuiet(3, () => label.Value == "00:00:01") ?? double.NaN, 0.5, 0.51);
        Assert.InRange(kit.RunQuiet(3, () => label.Value == "00:00:00") ?? double.NaN, 1, 1.01);
        Assert.Empty(events);
        Assert.InRange(kit.RunQuiet(3, () => events.Contains("complete")) ?? double.NaN, 1, 1.01);
        // The mark at zero falls together with the end and has to be reported before it.
        Assert.Equal(["0 #FF0000", "complete"], events);
        // Ended, it asks for nothing more.
        kit.Draw();
        Assert.Null(kit.Loop.NextTurnDue);
    }
}
