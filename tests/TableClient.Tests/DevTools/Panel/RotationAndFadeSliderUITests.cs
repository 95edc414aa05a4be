/*
 * Checks the rotation and fade sliders of the developer panel: their starting values, the labels
 * they write and the rule of a single instance. The constructor builds a component with two
 * sliders and two labels, then steps the scene once, and each test moves a slider and reads the
 * current value and the label. The component is held in a static Instance, so it is reset before
 * and after each test, and the class shares a collection to keep its tests from running beside
 * others that use it.
 */
using Engine.Ui;
using Engine.Widgets;
using TableClient.Features.DevTools.Panel;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

[Collection(DevScriptCollection.Name)]
public sealed class RotationAndFadeSliderUITests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly RotationAndFadeSliderUI ui;
    private readonly Slider rotation;
    private readonly Slider fade;

    /// <summary>
    /// Order matters: the old instance is cleared first, the sliders and labels are assigned next,
    /// and only then does the step run, so that the component finds them when it applies its ranges
    /// and defaults.
    /// </summary>
    public RotationAndFadeSliderUITests()
    {
        RotationAndFadeSliderUI.ResetInstance();
        var node = kit.Scene.CreateObject("sliders");
        ui = node.AddComponent<RotationAndFadeSliderUI>();
        rotation = kit.Scene.CreateObject("rotation").AddComponent<Slider>();
        fade = kit.Scene.CreateObject("fade").AddComponent<Slider>();
        ui.rotationSpeedSlider = rotation;
        ui.fadeSlider = fade;
        ui.rotationSpeedValueText = kit.Scene.CreateObject("rotation label").AddComponent<Text>();
        ui.fadeValueText = kit.Scene.CreateObject("fade label").AddComponent<Text>();
        kit.Step();
    }

    public void Dispose() => RotationAndFadeSliderUI.ResetInstance();

    [Fact]
    public void The_sliders_start_at_their_defaults_within_their_ranges()
    {
        Assert.Same(ui, RotationAndFadeSliderUI.Instance);
        Assert.Equal((2000f, 6000f, 3500f), (rotation.MinValue, rotation.MaxValue, rotation.Value));
        Assert.Equal((0f, 1f, 0.4f), (fade.MinValue, fade.MaxValue, fade.Value));
        Assert.Equal((3500f, 0.4f), (ui.CurrentRotationSpeed, ui.CurrentFadeValue));
        Assert.Equal("Rotation Speed: 3500", ui.rotationSpeedValueText!.Value);
        Assert.Equal("Fade Value: 0.40", ui.fadeValueText!.Value);
    }

    /// <summary>
    /// Only the label is rounded; CurrentRotationSpeed keeps the fraction. The two halves tell the
    /// rule apart: 2500.5 goes down to 2500 and 3501.5 goes up to 3502, both to the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(2500.5f, "Rotation Speed: 2500")]
    [InlineData(3501.5f, "Rotation Speed: 3502")]
    [InlineData(4200.4f, "Rotation Speed: 4200")]
    [InlineData(5999.6f, "Rotation Speed: 6000")]
    public void A_moved_rotation_slider_is_shown_rounded_halves_to_even(float value, string shown)
    {
        rotation.Value = value;

        Assert.Equal(value, ui.CurrentRotationSpeed);
        Assert.Equal(shown, ui.rotationSpeedValueText!.Value);
    }

    /// <summary>
    /// Here 0.125, which a float holds exactly, is shown as 0.13. Rounding halves to even would
    /// give 0.12, so this label follows another rule than the rotation label.
    /// </summary>
    [Theory]
    [InlineData(0f, "Fade Value: 0.00")]
    [InlineData(0.125f, "Fade Value: 0.13")]
    [InlineData(1f, "Fade Value: 1.00")]
    public void A_moved_fade_slider_is_shown_with_two_decimals(float value, string shown)
    {
        fade.Value = value;

        Assert.Equal(value, ui.CurrentFadeValue);
        Assert.Equal(shown, ui.fadeValueText!.Value);
    }

    [Fact]
    public void A_second_instance_removes_itself()
    {
        var second = kit.Scene.CreateObject("again").AddComponent<RotationAndFadeSliderUI>();
        // The newcomer is only checked after a step, which gives it the chance to find the first
        // instance and destroy itself.
        kit.Step();

        Assert.Same(ui, RotationAndFadeSliderUI.Instance);
        Assert.True(second.IsDestroyed);
    }
}
