/*
 * Tests the routine factories and small utilities of HelperMethods. Frame and interval routines
 * run on a GameLoop that is stepped by hand, while the async wait polls on a fake clock, so no
 * test waits for real time to pass. The remaining tests cover array lookups, text and tag editing,
 * and a timestamp range check, where missing or unfit input should give false, an empty text or
 * the input unchanged.
 */
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

public class HelperMethodsTests
{
    /// <summary>
    /// Zero and negative counts call back during Start, which is step 1; three waits put the call
    /// in step 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    [InlineData(3, 4)]
    public void FramesDelayCoR_calls_back_after_its_frame_waits(int frames, int callStep)
    {
        var loop = new GameLoop(new FakeTimeProvider());
        var step = 1; // starting a routine runs its first step at once
        var calledAt = 0;
        // The callback reads the shared step variable when it runs, so calledAt records the step
        // of the call and not that of the start.
        loop.Routines.Start(HelperMethods.FramesDelayCoR(frames, () => calledAt = step));
        for (step = 2; step <= 6; step++) loop.Step(0.016);
        Assert.Equal(callStep, calledAt);
    }

    /// <summary>
    /// Thirteen steps of 0.5 reach 6.5 seconds, which holds three calls. Halves add up exactly in
    /// doubles, so the times need no tolerance. The eight steps after the stop would have brought
    /// calls at 8 and 10.
    /// </summary>
    [Fact]
    public void SetInterval_repeats_until_stopped()
    {
        var loop = new GameLoop(new FakeTimeProvider());
        var calls = new List<double>();
        var routine = loop.Routines.Start(HelperMethods.SetInterval(() => calls.Add(loop.Clock.Time), 2f));
        for (var i = 0; i < 13; i++) loop.Step(0.5);
        Assert.Equal([2, 4, 6], calls);
        routine.Stop();
        for (var i = 0; i < 8; i++) loop.Step(0.5);
        Assert.Equal(3, calls.Count);
    }

    /// <summary>
    /// At 0.6 seconds both routines are still waiting; they end on the step to 1.2. A null callback
    /// drops only the call, so code that waits on the routine keeps its timing.
    /// </summary>
    [Fact]
    public void SetTimeout_calls_once_and_a_missing_callback_still_waits()
    {
        var loop = new GameLoop(new FakeTimeProvider());
        var calls = 0;
        loop.Routines.Start(HelperMethods.SetTimeout(() => calls++, 1f));
        var silent = loop.Routines.Start(HelperMethods.SetTimeout(null, 1f));
        loop.Step(0.6);
        Assert.True(silent.IsRunning);
        for (var i = 0; i < 4; i++) loop.Step(0.6);
        Assert.Equal(1, calls);
        Assert.False(silent.IsRunning);
    }

    /// <summary>
    /// The fake clock is never advanced, so this finishes only if the condition is checked before
    /// the first delay.
    /// </summary>
    [Fact]
    public async Task WaitUntilAsync_is_true_at_once_for_a_holding_condition()
    {
        Assert.True(await HelperMethods.WaitUntilAsync(() => true, timeProvider: new FakeTimeProvider()));
    }

    [Fact]
    public async Task WaitUntilAsync_gives_false_after_the_first_check_beyond_the_limit()
    {
        var clock = new FakeTimeProvider();
        var checks = 0;
        var wait = HelperMethods.WaitUntilAsync(() => { checks++; return false; }, timeProvider: clock);
        // Each advance matches the 100 ms between checks, which keeps the count exact. The bound
        // of 60 ends the loop even if the wait never completes.
        for (var i = 0; i < 60 && !wait.IsCompleted; i++) clock.Advance(TimeSpan.FromMilliseconds(100));
        Assert.True(!await wait.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Equal(52, checks); // at 0, 100 … 5000 ms the limit is not yet passed; 5100 ms is past it
    }

    /// <summary>
    /// The condition turns true between two checks, so it is noticed only at the next one, 100 ms
    /// later.
    /// </summary>
    [Fact]
    public async Task WaitUntilAsync_sees_a_condition_that_turns_true()
    {
        var clock = new FakeTimeProvider();
        var ready = false;
        var wait = HelperMethods.WaitUntilAsync(() => ready, timeProvider: clock);
        clock.Advance(TimeSpan.FromMilliseconds(100));
        ready = true;
        clock.Advance(TimeSpan.FromMilliseconds(100));
        Assert.True(await wait.WaitAsync(TimeSpan.FromSeconds(5)));
    }

    /// <summary>
    /// A null element counts as not found even though its index is valid, so a true result promises
    /// a non-null value. On failure the out value is the type's default, 0 for float, also when the
    /// array itself is null.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, false)] // null element
    [InlineData(2, false)] // the length
    public void TryGetArrayValue_by_index(int index, bool found)
    {
        string?[] array = ["a", null];
        Assert.Equal(found, HelperMethods.TryGetArrayValue(array, index, out var value));
        Assert.Equal(found ? "a" : null, value);
        Assert.False(HelperMethods.TryGetArrayValue<float>(null, 0, out var f));
        Assert.Equal(0f, f);
    }

    /// <summary>
    /// Both 4 and 6 match, and the earlier one is returned.
    /// </summary>
    [Fact]
    public void TryGetArrayValue_by_match_takes_the_first()
    {
        Assert.True(HelperMethods.TryGetArrayValue([1, 4, 6], x => x > 2, out var v));
        Assert.Equal(4, v);
        Assert.False(HelperMethods.TryGetArrayValue([1], x => x > 2, out _));
    }

    /// <summary>
    /// A space goes before each capital except the first letter, so a run like "ABC" is split into
    /// single letters. Null becomes an empty text.
    /// </summary>
    [Theory]
    [InlineData("FullHouse", "Full House")]
    [InlineData("ABC", "A B C")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void PascalSpace(string? input, string expected) => Assert.Equal(expected, HelperMethods.PascalSpace(input));

    /// <summary>
    /// Only a whole-number size is replaced; percentages and fractions such as 2.5 stay as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData("12<size=30>K", "12<size=24>K")]
    [InlineData("12<size=60%>BB</size>", "12<size=60%>BB</size>")]
    [InlineData("1<size=2.5>K", "1<size=2.5>K")]
    public void EditFontSizeInText(string input, string expected) => Assert.Equal(expected, HelperMethods.EditFontSizeInText(input, 24));

    /// <summary>
    /// The hash is added when missing and not doubled when present. With an empty colour or an
    /// empty text no tag is written.
    /// </summary>
    [Theory]
    [InlineData("win", "FFC533", "<color=#FFC533>win</color>")]
    [InlineData("win", "#FFC533", "<color=#FFC533>win</color>")]
    [InlineData("win", "", "win")]
    [InlineData("", "#FFC533", "")]
    public void GetColorTaggedString(string value, string hex, string expected) =>
        Assert.Equal(expected, HelperMethods.GetColorTaggedString(value, hex));

    /// <summary>
    /// The limit 253,402,300,799 is the last second of the year 9999, the end of the range of .NET
    /// dates. The largest ulong would turn into -1 if cast to a signed long, so it checks that big
    /// values are not wrapped into the range.
    /// </summary>
    [Theory]
    [InlineData(0UL, true)]
    [InlineData(253_402_300_799UL, true)]
    [InlineData(253_402_300_800UL, false)]
    [InlineData(ulong.MaxValue, false)]
    public void IsValidUnixTimestampSeconds(ulong value, bool expected) =>
        Assert.Equal(expected, HelperMethods.IsValidUnixTimestampSeconds(value));
}
