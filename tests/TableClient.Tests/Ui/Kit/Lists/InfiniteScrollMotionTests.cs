using System.Numerics;
using TableClient.Ui.Kit.Lists;
using static TableClient.Tests.Ui.Kit.Lists.InfiniteScrollHarness;

namespace TableClient.Tests.Ui.Kit.Lists;

public sealed class InfiniteScrollMotionTests
{
    private static InfiniteScrollHarness Measured(float viewport = 600, Action<InfiniteScroll>? setup = null)
    {
        var h = new InfiniteScrollHarness(viewport, l =>
        {
            l.estimatedItemSize = 50;
            setup?.Invoke(l);
        });
        h.List.SetData(Rows(40), false);
        h.Step();
        return h;
    }

    [Fact]
    public void A_clamped_drag_stops_at_either_end_without_elasticity_events()
    {
        var h = Measured();
        var elastic = 0;
        h.List.ElasticityStarted += () => elastic++;
        h.List.ElasticityProgressChanged += _ => elastic++;
        h.List.BeginDragAt(Vector2.Zero);
        h.List.DragTo(new Vector2(0, -300));
        Assert.Equal(0, h.List.Position);
        h.List.DragTo(new Vector2(0, 99999));
        Assert.Equal(h.List.MaxPosition, h.List.Position);
        h.List.EndDrag();
        Assert.Equal(0, elastic);
    }

    [Fact]
    public void An_elastic_pull_of_600_beyond_the_start_stretches_233_6_and_returns_to_snap_at_0()
    {
        var h = Measured(800, l => l.movementType = InfiniteScroll.MovementType.Elastic);
        var started = 0;
        var ended = 0;
        h.List.ElasticityStarted += () => started++;
        h.List.ElasticityEnded += () => ended++;
        h.InFrame(() =>
        {
            h.List.BeginDragAt(Vector2.Zero);
            h.List.DragTo(new Vector2(0, -600));
        });
        Assert.Equal(-233.6, h.List.Position, 1);
        Assert.Equal(0.823, h.List.ElasticityProgress, 3);
        Assert.Equal(InfiniteScroll.ElasticEdge.Start, h.List.ActiveElasticEdge);
        Assert.Equal(1, started);

        // Held still for a moment, then let go: no release speed.
        for (var i = 0; i < 6; i++) h.Step();
        var releaseSpeed = float.NaN;
        h.InFrame(() =>
        {
            h.List.DragTo(new Vector2(0, -600));
            releaseSpeed = h.List.Velocity;
            h.List.EndDrag();
        });
        Assert.Equal(0, releaseSpeed, 3);
        var last = h.List.Position;
        h.Step();
        Assert.InRange(h.List.Position, last, 0);
        for (var i = 0; i < 120 && h.List.Position != 0; i++) h.Step();
        Assert.Equal(0, h.List.Position);
        Assert.Equal(0, h.List.Velocity);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Drag_velocity_weights_samples_of_the_last_tenth_of_a_second()
    {
        var h = Measured();
        h.List.BeginDragAt(Vector2.Zero);
        h.List.SampleVelocity(500, 1.00f);
        Assert.Equal(833.3, h.List.SampleVelocity(1000, 1.05f), 1);

        h.List.BeginDragAt(Vector2.Zero);
        h.List.SampleVelocity(500, 1.00f);
        Assert.Equal(1000, h.List.SampleVelocity(1000, 1.20f), 3);

        h.List.BeginDragAt(Vector2.Zero);
        Assert.Equal(70, h.List.SampleVelocity(70, 0), 3); // a stamp of 0 is no usable sample: the instant value
    }

    [Fact]
    public void Exponential_inertia_at_rate_8_keeps_0_000335_of_the_velocity_after_one_second()
    {
        var h = Measured(setup: l => l.movementType = InfiniteScroll.MovementType.Unrestricted);
        h.List.Velocity = 1000;
        for (var i = 0; i < 60; i++) h.Step(1.0 / 60);
        Assert.Equal(0.000335, h.List.Velocity / 1000, 6);
    }

    [Theory]
    [InlineData(0.005f, 0f)]
    [InlineData(1500f, 0.4f)]
    [InlineData(3000f, 0.8f)]
    [InlineData(30f, 0.05f)]
    public void An_eased_fling_lasts_in_proportion_to_its_speed(float release, float duration)
    {
        var h = Measured(setup: l => l.inertiaMode = InfiniteScroll.InertiaMode.Eased);
        h.List.SetPosition(400);
        h.List.BeginDragAt(Vector2.Zero);
        h.List.Velocity = release;
        h.List.EndDrag();
        Assert.Equal(duration > 0, h.List.IsEasedInertiaRunning);
        Assert.Equal(duration, h.List.EasedInertiaDuration, 3);
    }

    [Fact]
    public void An_eased_fling_that_crosses_the_end_bounces_back_elastically()
    {
        var h = Measured(setup: l =>
        {
            l.inertiaMode = InfiniteScroll.InertiaMode.Eased;
            l.movementType = InfiniteScroll.MovementType.Elastic;
        });
        h.List.SetPosition(h.List.MaxPosition - 20);
        h.List.BeginDragAt(Vector2.Zero);
        h.List.Velocity = 3000;
        h.List.EndDrag();
        var furthest = 0f;
        for (var i = 0; i < 10; i++)
        {
            h.Step();
            furthest = MathF.Max(furthest, h.List.Position - h.List.MaxPosition);
        }
        Assert.False(h.List.IsEasedInertiaRunning);
        Assert.True(furthest > 20, $"overshoot {furthest}");
        for (var i = 0; i < 240 && h.List.Position != h.List.MaxPosition; i++) h.Step();
        Assert.Equal(h.List.MaxPosition, h.List.Position);
    }

    [Fact]
    public void A_normalized_position_near_the_end_pins_without_an_event_and_the_middle_moves_with_one()
    {
        var h = Measured();
        var events = new List<Vector2>();
        h.List.NormalizedPositionChanged += events.Add;
        h.List.VerticalNormalizedPosition = 0.9995f;
        h.Step();
        Assert.Equal(h.List.MaxPosition, h.List.Position);
        Assert.Empty(events);

        h.List.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(h.List.MaxPosition / 2, h.List.Position, 3);
        Assert.Equal(new Vector2(0, 0.5f), Assert.Single(events));
    }

    [Fact]
    public void With_both_axes_set_the_list_is_vertical_and_a_horizontal_position_scrolls_to_the_start()
    {
        var h = Measured(setup: l => l.horizontal = true);
        Assert.True(h.List.IsVertical);
        h.List.SetPosition(300);
        Assert.Equal(0, h.List.HorizontalNormalizedPosition);
        h.List.HorizontalNormalizedPosition = 0.7f;
        Assert.Equal(0, h.List.Position);
    }

    [Fact]
    public void A_wheel_step_moves_80_toward_the_start()
    {
        var h = Measured();
        h.List.SetPosition(300);
        h.List.ScrollStep(new Vector2(0, 1));
        Assert.Equal(220, h.List.Position);
    }

    [Fact]
    public void A_second_drag_begin_restarts_from_the_current_position_and_pointer()
    {
        var h = Measured();
        h.List.SetPosition(300);
        h.List.BeginDragAt(Vector2.Zero);
        h.List.DragTo(new Vector2(0, 50));
        Assert.Equal(350, h.List.Position);
        h.List.BeginDragAt(new Vector2(0, 50));
        h.List.DragTo(new Vector2(0, 60));
        Assert.Equal(360, h.List.Position);
        h.List.EndDrag();
        h.List.EndDrag();
        Assert.False(h.List.IsDragging);
    }
}
