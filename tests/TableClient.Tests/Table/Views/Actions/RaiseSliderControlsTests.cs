/*
 * Exercises the visible parts of the raise slider: the amount field with its buttons, the fill,
 * the handle with its trail and glow, and the drag helpers. The tests share one fixture shape, a
 * harness created with the instance and released in Dispose. Most call Open first, then set the
 * slider value or send pointer input, and read the state of the controls, advancing time with Run
 * where an animation has to finish.
 */
using System.Numerics;
using TableClient.Table.Views.Actions;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class RaiseSliderControlsTests : IDisposable
{
    /// <summary>
    /// With a big blind of 1, amounts in chips and in big blinds are the same number.
    /// </summary>
    private readonly ActionsHarness table = new(legacy: false, bigBlind: 1);

    /// <summary>
    /// xUnit calls this after each test, so no scene outlives the test that used it.
    /// </summary>
    public void Dispose() => table.Dispose();

    private PlayerButtonsController C => table.Controller;

    /// <summary>
    /// Calls the click handler directly instead of tapping, so it need not wait for the button to
    /// be ready; the Step lets the opened panel update before it is measured.
    /// </summary>
    private void Open(string raise = "[2, 100]")
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"5\":" + raise + "}"));
        C.OnRaiseBtnClick();
        table.Step();
    }

    [Fact]
    public void The_amount_field_and_its_minus_and_plus_lie_inside_the_table_page()
    {
        Open();

        var page = table.Handler.Transform.WorldBounds;
        // The amount is measured by its parent, the element around the field, so that its frame
        // must fit the page too.
        foreach (var part in new[] { C.raiseMinusBtn!.Transform, C.raiseValue!.Transform.Parent!, C.raisePlusBtn!.Transform })
        {
            var b = part.WorldBounds;
            Assert.True(b.XMin >= page.XMin && b.XMax <= page.XMax && b.YMin >= page.YMin && b.YMax <= page.YMax,
                $"{part.SceneObject.Name} at {b}, the page at {page}");
        }
        // Strict comparisons: the three may not even touch, and minus stays left of the amount and
        // plus right of it.
        Assert.True(C.raiseMinusBtn.Transform.WorldBounds.XMax < C.raiseValue.Transform.WorldBounds.XMin);
        Assert.True(C.raiseValue.Transform.WorldBounds.XMax < C.raisePlusBtn.Transform.WorldBounds.XMin);
    }

    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void The_fill_is_the_slider_s_fraction_of_561(float position, float fraction)
    {
        Open();

        // The slider's value is an amount, not a fraction: 0.75 becomes 2 + 98 * 0.75 = 75.5, and
        // the fill must then be 420.75 long.
        table.Slider.Value = 2 + 98 * position;
        table.Step();

        Assert.Equal(fraction * 561, C.fillMask!.fillMask!.SizeDelta.Y, 2);
    }

    [Fact]
    public void Equal_limits_give_an_empty_fill()
    {
        // One number stands for both limits, so the range is zero wide; the fill must come out as
        // 0 and not as the result of 0 divided by 0.
        Open("[40]");

        Assert.Equal(0, C.fillMask!.fillMask!.SizeDelta.Y);
    }

    [Fact]
    public void A_press_swells_the_handle_and_a_release_shrinks_it_back()
    {
        Open();
        var handle = C.sliderHandle!;
        // The resting scale is read before the press, as the reference for both the swelling and
        // the return.
        var scale = handle.visualTarget!.LocalScale;
        var point = table.WindowPoint(handle.visualTarget.SceneObject);

        table.Input.MoveTo(point.X, point.Y).Press();
        table.Run(0.2);
        // The growth is checked as a ratio, so the handle's resting scale may change without
        // breaking the test.
        Assert.Equal(1.45f, handle.visualTarget.LocalScale.X / scale.X, 3);
        Assert.True(C.IsRaiseSliderSelected);

        table.Input.Release();
        table.Run(0.2);
        Assert.Equal(scale, handle.visualTarget.LocalScale);
        Assert.False(C.IsRaiseSliderSelected);
    }

    [Fact]
    public void The_trail_streams_only_while_the_amount_rises()
    {
        Open();
        var handle = C.sliderHandle!;

        table.Slider.Value = 60;
        // No Step comes in between: the trail must react to the change of value itself, not to the
        // next frame.
        Assert.True(handle.IsEmitting);
        table.Slider.Value = 30;
        Assert.False(handle.IsEmitting);
    }

    [Fact]
    public void A_value_set_by_code_lights_the_bar_and_it_resets_after_the_quiet_time()
    {
        Open();
        var handle = C.sliderHandle!;

        table.Slider.Value = 60;
        Assert.Equal(1, handle.GetFillHighlightAlpha());
        table.Run(0.1);
        Assert.Equal(1, handle.GetFillHighlightAlpha());
        // Half a second after the change in total, the light is out; at a tenth of a second it was
        // still full.
        table.Run(0.4);

        Assert.Equal(0, handle.GetFillHighlightAlpha());
    }

    [Fact]
    public void A_drag_handler_without_a_target_ignores_drags_and_forwards_once_bound()
    {
        var handler = table.Scene.CreateObject("drag").AddComponent<DragHandlerComponent>();
        var target = new Target();

        // Before a target is bound a drag must neither throw nor be kept for later, so it is
        // missing from the calls below. Null events will do because Target never reads them.
        handler.OnDrag(null!);
        handler.InitializeDragableObject(target);
        handler.OnBeginDrag(null!);
        handler.OnDrag(null!);
        handler.OnEndDrag(null!);

        Assert.Equal(["begin", "drag", "end"], target.Calls);
    }

    [Fact]
    public void A_tap_survives_a_drag_shorter_than_the_slop()
    {
        C.ShowPlayerActionPanel(ActionsHarness.Turn("{\"3\":null,\"7\":null}"));
        table.Run(0.2);
        var p = table.WindowPoint(C.checkBtn!.SceneObject);

        table.Input.MoveTo(p.X, p.Y).Press();
        table.Step();
        // 7 across and 5 down is a move of about 8.6 pixels, under the slop of 10, so the release
        // still counts as a tap on the check button.
        table.Input.MoveTo(p.X + 7, p.Y + 5);
        table.Step();
        table.Input.Release();
        table.Step();

        Assert.Single(table.Sent);
        Assert.Equal(10, TapSurvivesSmallDrag.SlopPx(table.Events));
    }

    /// <summary>
    /// Records the order of the forwarded calls.
    /// </summary>
    private sealed class Target : IDragableObject
    {
        public List<string> Calls { get; } = [];

        public void OnBeginDrag(Engine.Input.PointerEventData e) => Calls.Add("begin");

        public void OnDrag(Engine.Input.PointerEventData e) => Calls.Add("drag");

        public void OnEndDrag(Engine.Input.PointerEventData e) => Calls.Add("end");
    }
}
