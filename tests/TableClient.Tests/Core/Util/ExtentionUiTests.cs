/*
 * Tests extension methods on buttons, scene objects, rectangles and colour text against a
 * simulated scene. Those that wait, such as the click guards and the next-frame activation, start
 * a routine that completes only as the kit is stepped or run. The others take effect at once and
 * are checked directly. RoutineKit owns the scene and is disposed after each test.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Util;

public sealed class ExtentionUiTests : IDisposable
{
    private readonly RoutineKit routines = new();
    private readonly SceneKit kit;

    public ExtentionUiTests() => kit = routines.Scene;

    public void Dispose() => routines.Dispose();

    /// <summary>
    /// The waits do not extend each other. They end at 1.0 and 1.5 seconds, and at 1.1 the button
    /// can already be pressed because the first one has switched it back on.
    /// </summary>
    [Fact]
    public void A_debounced_button_is_pressable_again_when_the_first_wait_ends()
    {
        var button = kit.Scene.CreateObject("b").AddComponent<Button>();
        button.DebounceClick(1f);
        kit.Run(0.5);
        button.DebounceClick(1f); // a second wait starts
        Assert.False(button.Interactable);
        kit.Run(0.6);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// The checks at 0.4 and 0.6 seconds enclose the half-second wait. An inactive button is left
    /// untouched, so it never becomes non-interactable.
    /// </summary>
    [Fact]
    public void DisableDoubleClick_waits_half_a_second_and_skips_inactive_buttons()
    {
        var button = kit.Scene.CreateObject("b").AddComponent<Button>();
        var hidden = kit.Scene.CreateObject("h");
        var inactive = hidden.AddComponent<Button>();
        hidden.SetActive(false);
        button.DisableDoubleClick();
        inactive.DisableDoubleClick();
        Assert.False(button.Interactable);
        Assert.True(inactive.Interactable);
        kit.Run(0.4);
        Assert.False(button.Interactable);
        kit.Run(0.2);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void EnableInNextFrame_activates_a_live_object_at_the_end_of_the_frame()
    {
        var obj = kit.Scene.CreateObject("later");
        obj.SetActive(false);
        obj.EnableInNextFrame();
        Assert.False(obj.ActiveSelf);
        kit.Step();
        Assert.True(obj.ActiveSelf);

        // The object is destroyed while its activation is pending, so the routine has to check
        // that it still exists before touching it; a failure would show in kit.Errors.
        var gone = kit.Scene.CreateObject("gone");
        gone.SetActive(false);
        gone.EnableInNextFrame();
        EngineObject.DestroyImmediate(gone);
        kit.Step(); // nothing to activate, nothing fails
        Assert.Empty(kit.Errors);
    }

    /// <summary>
    /// Moving the pivot alone would shift the rectangle by part of its size, here 100 by 50, so the
    /// position must be corrected by the same amount. Comparing corners shows this, since they do
    /// not depend on where the pivot lies.
    /// </summary>
    [Fact]
    public void SetPivot_keeps_the_rectangle_in_place()
    {
        var parent = kit.Scene.CreateObject("p");
        parent.Transform.SizeDelta = new Vector2(300, 300);
        var child = new SceneObject("c", parent);
        child.Transform.SizeDelta = new Vector2(100, 50);
        var before = child.Transform.GetWorldCorners();
        child.Transform.SetPivot(new Vector2(0, 1));
        Assert.Equal(new Vector2(0, 1), child.Transform.Pivot);
        Assert.Equal(before, child.Transform.GetWorldCorners());
    }

    /// <summary>
    /// Names and hex codes both parse. Null text is allowed because an extension method can be
    /// called on null.
    /// </summary>
    [Theory]
    [InlineData("#FFC533", true)]
    [InlineData("red", true)]
    [InlineData("#XYZ", false)]
    [InlineData(null, false)]
    public void ToColor_gives_none_for_bad_text(string? text, bool parses) => Assert.Equal(parses, text.ToColor().HasValue);

    [Fact]
    public void SetActiveSafe_sets_only_a_different_state()
    {
        var obj = kit.Scene.CreateObject("o");
        obj.SetActiveSafe(true);
        Assert.True(obj.ActiveSelf);
        obj.SetActiveSafe(false);
        Assert.False(obj.ActiveSelf);
        ((SceneObject?)null).SetActiveSafe(true);
    }
}
