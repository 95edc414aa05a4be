/*
 * Checks the haptic gate, a toggle button alone and in a group, and a detector that separates long
 * presses from clicks. Haptic calls go to a recorder held in a static property, and the table
 * settings are static too, so the constructor and Dispose bracket each test. The toggle tests
 * click through the button or call OnClick directly. The press tests call the detector's pointer
 * methods in the order a real pointer would and use the kit's clock for the hold time.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit;

public sealed class TogglesAndHapticsTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly PopupKit kit = new();
    private readonly RecordingHaptics haptics = new();

    public TogglesAndHapticsTests() => HapticEffectHandler.Haptics = haptics;

    /// <summary>
    /// Replaces the static recorder with a fresh one and clears the static settings, so neither
    /// carries over into another test. The popup kit is disposed before the client root, the
    /// reverse of their creation.
    /// </summary>
    public void Dispose()
    {
        HapticEffectHandler.Haptics = new RecordingHaptics();
        TableSettingsComponent.CurrentTableSettings = null;
        kit.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// The feature flag is a hard gate: when false, even a setting of true gives no haptic. When it
    /// is true, a missing setting counts as allowed and only an explicit false blocks.
    /// </summary>
    [Theory]
    [InlineData(true, null, 1)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, null, 0)]
    [InlineData(false, true, 0)]
    public void Haptics_fire_only_when_the_feature_and_the_setting_allow(bool feature, bool? setting, int expected)
    {
        kit.Tables.AppStaticConfig.GameTableConfig = new GameTableConfig { IsVibrationSettingEnabled = feature };
        // A null setting leaves the whole settings object null, which is the case of no table
        // settings being loaded.
        TableSettingsComponent.CurrentTableSettings = setting is { } s ? new TableSettings { game = new GameSettingsData { vibration = s } } : null;
        // One call goes through the static method and one through the service, so both routes are
        // held to the same gate.
        HapticEffectHandler.TriggerLightHaptic();
        HapticEffectHandler.Service.TriggerMediumHaptic();
        Assert.Equal(expected, haptics.LightImpacts);
        Assert.Equal(expected, haptics.MediumImpacts);
    }

    /// <summary>
    /// The node is inactive until the check object, label and colours are set. No background is
    /// assigned, so a toggle must also work without one.
    /// </summary>
    private ToggleButtonUI MakeToggle(SceneObject parent, string name)
    {
        var node = new SceneObject(name, parent);
        node.SetActive(false);
        node.AddComponent<Button>();
        var toggle = node.AddComponent<ToggleButtonUI>();
        toggle.checkIndicationObject = new SceneObject("check", node);
        toggle.textComp = new SceneObject("label", node).AddComponent<Text>();
        toggle.selectedColor = Color.Red;
        toggle.deSelectedColor = Color.Black;
        node.SetActive(true);
        return toggle;
    }

    [Fact]
    public void A_silent_state_shows_its_visuals_without_callbacks()
    {
        var root = kit.Kit.Scene.CreateObject("root");
        var toggle = MakeToggle(root, "t");
        var calls = new List<bool>();
        toggle.AddStateChangeCallback(calls.Add);
        Assert.False(toggle.checkIndicationObject!.ActiveSelf);
        toggle.SetStateWithoutNotify(true);
        Assert.True(toggle.checkIndicationObject.ActiveSelf);
        Assert.Equal(Color.Red, toggle.textComp!.Color);
        Assert.Empty(calls);
        // The silent set left the toggle on, so this click turns it off and the callback receives
        // false.
        toggle.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal([false], calls);
        Assert.Equal(Color.Black, toggle.textComp.Color);
    }

    [Fact]
    public void A_background_image_takes_the_state_colour()
    {
        var root = kit.Kit.Scene.CreateObject("root");
        var toggle = MakeToggle(root, "t");
        // The image is attached after activation, and the next state change must already colour
        // it.
        toggle.background = toggle.AddComponent<Image>();
        toggle.SetStateWithoutNotify(true);
        Assert.Equal(toggle.selectedBackgroundColor, toggle.background.Color);
        toggle.OnClick();
        Assert.Equal(toggle.deSelectedBackgroundColor, toggle.background.Color);
    }

    [Fact]
    public void A_group_switches_its_selection_and_may_end_with_none_selected()
    {
        var root = kit.Kit.Scene.CreateObject("root");
        // The toggles and their group are put together under an inactive root and become active at
        // the same time.
        root.SetActive(false);
        var a = MakeToggle(root, "a");
        var b = MakeToggle(root, "b");
        root.AddComponent<ToggleButtonGroupUI>();
        root.SetActive(true);
        a.OnClick();
        b.OnClick();
        Assert.False(a.IsSelected);
        Assert.True(b.IsSelected);
        // Clicking the selected toggle clears it without selecting a again, so the group can be
        // left empty. A further click selects b once more.
        b.OnClick();
        Assert.False(a.IsSelected);
        Assert.False(b.IsSelected);
        b.OnClick();
        Assert.True(b.IsSelected);
    }

    // The detector reads nothing of the event itself.
    private static Engine.Input.PointerEventData AnyPointer() =>
        (Engine.Input.PointerEventData)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(Engine.Input.PointerEventData));

    [Fact]
    public void A_press_held_for_exactly_the_hold_time_is_a_long_press_and_its_click_is_swallowed()
    {
        var node = kit.Kit.Scene.CreateObject("press");
        var detector = node.AddComponent<LongPressDetector>();
        var events = new List<string>();
        detector.onLongPress.AddListener(() => events.Add("long"));
        detector.onOnlyClick.AddListener(() => events.Add("click"));
        var e = AnyPointer();
        // Steps of 0.125 and 0.25 are exact in binary, so two steps after the press add up to
        // exactly 0.5 s with no rounding. That tests the boundary itself: nothing at 0.25 s, long
        // at 0.5 s.
        kit.Kit.Step(0.125);
        detector.OnPointerDown(e);
        kit.Kit.Step(0.25);
        Assert.Empty(events);
        kit.Kit.Step(0.25);
        Assert.Equal(["long"], events);
        // Holding on for another step raises no second long press, and the release and click that
        // follow are swallowed. The quick press below then counts as a normal click.
        kit.Kit.Step(0.25);
        detector.OnPointerUp(e);
        detector.OnPointerClick(e);
        Assert.Equal(["long"], events);

        detector.OnPointerDown(e);
        detector.OnPointerUp(e);
        detector.OnPointerClick(e);
        Assert.Equal(["long", "click"], events);
    }

    [Fact]
    public void A_finger_resting_on_a_quiet_loop_turns_the_press_long_at_the_hold_time()
    {
        var node = kit.Kit.Scene.CreateObject("press");
        var detector = node.AddComponent<LongPressDetector>();
        var longs = 0;
        detector.onLongPress.AddListener(() => longs++);
        kit.Kit.Step(0.125);
        detector.OnPointerDown(AnyPointer());

        // A null result becomes NaN, which lies outside the range and fails the assert. The small
        // margin below 0.5 allows for rounding in the clock.
        Assert.InRange(kit.Kit.RunQuiet(3, () => longs > 0) ?? double.NaN, 0.5 - 1e-5, 0.51);
        Assert.Equal(1, longs);
    }

    [Fact]
    public void A_new_press_clears_the_suppression_left_by_a_long_press_without_a_click()
    {
        var node = kit.Kit.Scene.CreateObject("press");
        var detector = node.AddComponent<LongPressDetector>();
        var clicks = 0;
        detector.onOnlyClick.AddListener(() => clicks++);
        var e = AnyPointer();
        detector.OnPointerDown(e);
        // 0.6 s is beyond the hold time, so the press turns long. The pointer then leaves without
        // a click to use up the suppression, and the next press has to clear it or its own click
        // would be lost.
        kit.Kit.Step(0.6);
        detector.OnPointerExit(e);
        detector.OnPointerDown(e);
        detector.OnPointerUp(e);
        detector.OnPointerClick(e);
        Assert.Equal(1, clicks);
    }
}
