using Engine.Core;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Core;

public class FrameTimeTests
{
    private static GameLoop NewLoop() => new(new FakeTimeProvider());

    [Fact]
    public void Outside_a_frame_time_reads_the_last_loop_stepped_on_the_thread_not_an_earlier_one()
    {
        var earlier = NewLoop();
        earlier.Step(0.5);
        var later = NewLoop();
        later.Step(0.016);

        Assert.Equal(0.016f, Time.DeltaTime, 5);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void A_loop_stepped_inside_another_loops_frame_hands_the_clock_back_when_it_ends()
    {
        var outer = NewLoop();
        var inner = NewLoop();
        float? seenAfterInner = null;
        outer.Updated += _ =>
        {
            inner.Step(0.25);
            seenAfterInner = Time.DeltaTime;
        };

        outer.Step(0.1);

        Assert.Equal(0.1f, seenAfterInner!.Value, 5);
        Assert.Equal(0.1f, Time.DeltaTime, 5);
    }

    [Fact]
    public void A_loop_bound_to_the_thread_is_read_before_its_first_frame()
    {
        var earlier = NewLoop();
        earlier.Step(0.5);
        earlier.Step(0.5);
        var bound = NewLoop();
        bound.BindMainThread();

        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0f, Time.TimeSinceStart);
    }
}
