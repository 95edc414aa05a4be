/*
 * Checks how the host integration paces the engine: the vsync count for a refresh rate, a target
 * rate given only once, and slowed frames while the view is hidden and shrunk. HostFrameRatePolicy
 * keeps its state and hooks statically, so the constructor resets it and swaps its clock, screen,
 * pointer, rate setter and sleep for in-memory ones. Each test then calls the policy, moves the
 * fake clock and reads the recorded rates and sleeps.
 */
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Services;
using TableClient.Host;

namespace TableClient.Tests.Host;

public sealed class HostFrameRatePolicyTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly FakeTimeProvider clock = new();
    private readonly List<int> rates = [];
    private readonly List<int> sleeps = [];
    private (int, int) screen = (1280, 720);
    private bool pointerDown;

    public HostFrameRatePolicyTests()
    {
        HostFrameRatePolicy.Reset();
        HostFrameRatePolicy.Clock = clock;
        HostFrameRatePolicy.SetTargetFrameRate = rates.Add;
        HostFrameRatePolicy.ScreenSize = () => screen;
        HostFrameRatePolicy.IsPointerDown = () => pointerDown;
        // Sleeping also moves the fake clock, so the policy sees the pause it asked for as elapsed
        // while no real time passes.
        HostFrameRatePolicy.Sleep = ms =>
        {
            sleeps.Add(ms);
            clock.Advance(TimeSpan.FromMilliseconds(ms));
        };
    }

    public void Dispose()
    {
        HostFrameRatePolicy.Reset();
        root.Dispose();
    }

    /// <summary>
    /// The count divides the refresh rate: 144 Hz with 3 gives 48 frames a second, 165 Hz with 3
    /// gives 55. It stops at 4, so 360 Hz still gives 90. Zero, negative and non-finite rates fall
    /// back to 1.
    /// </summary>
    [Theory]
    [InlineData(60, 1)]
    [InlineData(75, 1)]
    [InlineData(90, 2)]
    [InlineData(120, 2)]
    [InlineData(144, 3)]
    [InlineData(165, 3)]
    [InlineData(240, 4)]
    [InlineData(360, 4)]
    [InlineData(30, 1)]
    [InlineData(0, 1)]
    [InlineData(-60, 1)]
    [InlineData(double.NaN, 1)]
    [InlineData(double.PositiveInfinity, 1)]
    public void Vsync_count_for_a_refresh_rate(double hz, int expected) =>
        Assert.Equal(expected, WebFrameCap.VSyncCountFor(hz));

    [Fact]
    public void Repeated_apply_gives_the_engine_its_rate_once()
    {
        HostFrameRatePolicy.Apply();
        HostFrameRatePolicy.Tick();
        HostFrameRatePolicy.SetHostShowingEngine(false);
        HostFrameRatePolicy.Tick();
        Assert.Equal([60], rates);
    }

    [Fact]
    public void Hidden_but_full_size_is_not_throttled()
    {
        HostFrameRatePolicy.SetHostShowingEngine(false);
        for (var i = 0; i < 3; i++) HostFrameRatePolicy.ThrottleTick();
        Assert.Empty(sleeps);
    }

    [Fact]
    public void Hidden_and_shrunk_frames_start_a_tenth_of_a_second_apart_the_first_without_delay()
    {
        HostFrameRatePolicy.SetHostShowingEngine(false);
        screen = (1, 1);
        HostFrameRatePolicy.ThrottleTick();
        Assert.Empty(sleeps);

        // The next frame is due 100 ms after the first, so 30 ms later 70 ms remain to be slept.
        clock.Advance(TimeSpan.FromMilliseconds(30));
        HostFrameRatePolicy.ThrottleTick();
        Assert.Equal([70], sleeps);

        // 150 ms is already more than the 100 ms spacing, so no second sleep is added.
        clock.Advance(TimeSpan.FromMilliseconds(150));
        HostFrameRatePolicy.ThrottleTick();
        Assert.Equal([70], sleeps);
    }

    [Fact]
    public void A_touch_while_hidden_shows_the_view_again_and_ends_throttling()
    {
        HostFrameRatePolicy.SetHostShowingEngine(false);
        screen = (1, 720);
        HostFrameRatePolicy.ThrottleTick();
        pointerDown = true;
        HostFrameRatePolicy.Tick();
        Assert.True(HostFrameRatePolicy.IsHostShowingEngine);
        Assert.False(HostFrameRatePolicy.Throttled);

        // Only 10 ms after the previous frame, throttling still in force would have recorded a
        // sleep.
        clock.Advance(TimeSpan.FromMilliseconds(10));
        HostFrameRatePolicy.ThrottleTick();
        Assert.Empty(sleeps);
    }

    [Fact]
    public void The_throttle_step_runs_through_the_hook_it_is_given()
    {
        Action? installed = null;
        HostFrameRatePolicy.InstallThrottleStep(step => installed = step);
        Assert.NotNull(installed);
        HostFrameRatePolicy.InstallThrottleStep(null); // logs, does not throw
    }
}
