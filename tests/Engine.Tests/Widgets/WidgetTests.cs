/*
 * Checks buttons, toggles, sliders and scroll views by sending them pointer input and stepping the
 * kit, then reading their state, image tint or sprite, anchors and logged events. Widgets are
 * placed on the canvas of an EventSystemTests instance at known pixel positions, and the expected
 * values follow from that geometry. Several tests step the scene until it is at rest before making
 * one change, so that whatever shows afterwards comes from that change. Click, ScrollList and Drag
 * hold the set-up and gestures that tests have in common.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Input;
using Engine.Ui;
using Engine.Widgets;

namespace Engine.Tests.Widgets;

public class WidgetTests
{
    private readonly EventSystemTests ui = new();

    /// <summary>
    /// Press and release are queued before a single step, so the widget gets the whole click in one
    /// frame.
    /// </summary>
    private void Click(float x, float y)
    {
        ui.Input.MoveTo(x, y).Press().Release();
        ui.Kit.Step();
    }

    [Fact]
    public void ButtonClicksOnlyWhileInteractableAndKeepsBuiltInListeners()
    {
        var o = EventSystemTests.Box(ui.Canvas, "b", 0, 0, 100, 40);
        var button = o.AddComponent<Button>();
        var log = new List<string>();
        button.OnClick.AddBuiltInListener(() => log.Add("built-in"));
        button.OnClick.AddListener(() => log.Add("code"));
        Click(10, 10);
        // Takes away only the "code" listener: the second click still logs "built-in".
        button.OnClick.RemoveAllListeners();
        Click(10, 10);
        button.Interactable = false;
        Click(10, 10);
        // The button's own flag is on again, so the group added next is the only thing that can
        // stop the last click. Neither blocked click leaves an entry in the log.
        button.Interactable = true;
        o.AddComponent<CanvasGroup>().Interactable = false;
        Click(10, 10);
        Assert.Equal(["built-in", "code", "built-in"], log);
    }

    /// <summary>
    /// The second value tells whether the button must end up disabled. Where it is false, the
    /// button starts out disabled and the change has to bring it back.
    /// </summary>
    [Theory]
    [InlineData("group made not interactable", true)]
    [InlineData("group disabled", false)]
    [InlineData("group destroyed", false)]
    [InlineData("group added, not interactable", true)]
    [InlineData("moved under a group that is not interactable", true)]
    [InlineData("group ignores its parents' groups", false)]
    public void A_group_above_that_turns_a_button_off_or_on_shows_on_it_at_the_next_frame(string change, bool disabled)
    {
        var panel = EventSystemTests.Box(ui.Canvas, "panel", 0, 0, 200, 100, graphic: false);
        var off = EventSystemTests.Box(ui.Canvas, "off", 0, 0, 200, 100, graphic: false);
        off.AddComponent<CanvasGroup>().Interactable = false;
        var group = panel.AddComponent<CanvasGroup>();
        // The group starts off here, so that disabling or destroying it is what frees the button.
        if (change is "group disabled" or "group destroyed") group.Interactable = false;
        // The panel's own group is on, but the one on "off" above it blocks the button until the
        // panel's group ignores its parents.
        if (change is "group ignores its parents' groups") panel.SetParent(off);
        var o = EventSystemTests.Box(panel, "b", 0, 0, 100, 40);
        var button = o.AddComponent<Button>();
        // Frames at rest first (the pointer away): the button has looked and the scene has not changed since.
        ui.Input.MoveTo(350, 250);
        ui.Kit.Step();
        ui.Kit.Step();
        switch (change)
        {
            case "group made not interactable": group.Interactable = false; break;
            case "group disabled": group.Enabled = false; break;
            case "group destroyed": EngineObject.DestroyImmediate(group); break;
            // This group goes on the button's own object, not on the panel above it.
            case "group added, not interactable": o.AddComponent<CanvasGroup>().Interactable = false; break;
            case "moved under a group that is not interactable": o.SetParent(off); break;
            case "group ignores its parents' groups": group.IgnoreParentGroups = true; break;
        }

        // One step only: the change must show in the very next frame.
        ui.Kit.Step();

        var expected = disabled ? button.Colors.DisabledColor : button.Colors.NormalColor;
        Assert.Equal(disabled ? SelectionState.Disabled : SelectionState.Normal, button.CurrentState);
        // The tint is checked beside the state, because a right state alone would not prove that
        // the image was recoloured.
        Assert.Equal(expected, o.GetComponent<Image>()!.Tint);
    }

    /// <summary>
    /// Does nothing until a test sets Group. The next Update then turns that group off and clears
    /// the field, so it acts once and can sit in the scene through the frames at rest.
    /// </summary>
    private sealed class TurnsGroupOff : Component
    {
        public CanvasGroup? Group;
        protected internal override void Update()
        {
            if (Group == null) return;
            Group.Interactable = false;
            Group = null;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_group_turned_off_by_an_update_shows_on_the_button_in_that_turn_whichever_came_first(bool switcherFirst)
    {
        var panel = EventSystemTests.Box(ui.Canvas, "panel", 0, 0, 200, 100, graphic: false);
        var group = panel.AddComponent<CanvasGroup>();
        // The switching component is made either before or after the button, so that the result is
        // tested with both orders of creation.
        var switcher = switcherFirst ? ui.Canvas.AddComponent<TurnsGroupOff>() : null;
        var o = EventSystemTests.Box(panel, "b", 0, 0, 100, 40);
        var button = o.AddComponent<Button>();
        switcher ??= ui.Canvas.AddComponent<TurnsGroupOff>();
        ui.Input.MoveTo(350, 250);
        ui.Kit.Step();
        ui.Kit.Step();
        // Shows that the button was on before the switch, so the checks below prove a change.
        Assert.Equal(button.Colors.NormalColor, o.GetComponent<Image>()!.Tint);

        // This only arms the component. The group is turned off inside the step that follows, and
        // that same step must also recolour the button.
        switcher.Group = group;
        ui.Kit.Step();

        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.Colors.DisabledColor, o.GetComponent<Image>()!.Tint);
    }

    [Theory]
    [InlineData("group made not interactable")]
    [InlineData("group disabled")]
    [InlineData("group destroyed")]
    [InlineData("group added, not interactable")]
    [InlineData("moved under a group that is not interactable")]
    [InlineData("group ignores its parents' groups")]
    public void A_group_changed_on_one_table_sends_only_that_table_s_buttons_under_it_to_look(string change)
    {
        // Two tables side by side, each a page of rows of buttons; the change is on the first table's second row.
        var off = EventSystemTests.Box(ui.Canvas, "off", 0, 0, 10, 10, graphic: false);
        off.AddComponent<CanvasGroup>().Interactable = false;
        // Four buttons of 40 pixels, 50 apart; row 1, button 2, for example, sits at (100, 50) in
        // its page.
        Button[] Row(SceneObject page, int row) => Enumerable.Range(0, 4)
            .Select(i => EventSystemTests.Box(page, $"b{row}{i}", i * 50, row * 50, 40, 40).AddComponent<Button>()).ToArray();
        var first = EventSystemTests.Box(ui.Canvas, "first table", 0, 0, 200, 150, graphic: false);
        var second = EventSystemTests.Box(ui.Canvas, "second table", 200, 0, 200, 150, graphic: false);
        first.AddComponent<CanvasGroup>();
        // The first table's second row hangs under an object of its own, so a group can be put on
        // that row without touching the first row. The second table's rows sit directly on their
        // page.
        var firstRows = new[] { Row(first, 0), Row(EventSystemTests.Box(first, "row", 0, 0, 200, 150, graphic: false), 1) };
        var secondRows = new[] { Row(second, 0), Row(second, 1) };
        // The "row" object, which is the parent of all four buttons in the first table's second
        // row.
        var changed = firstRows[1][0].SceneObject.Parent!;
        // Left null when adding the group is itself the change; the cases below that use group
        // with "!" are the ones where it was made here.
        var group = change is "group added, not interactable" ? null : changed.AddComponent<CanvasGroup>();
        if (change is "group disabled" or "group destroyed") group!.Interactable = false;
        // Turns the whole first table off, so that the row's group can free its own row by
        // ignoring its parents. The first row then stays disabled, which firstRowOff allows for.
        if (change is "group ignores its parents' groups") first.GetComponent<CanvasGroup>()!.Interactable = false;
        ui.Input.MoveTo(390, 290);
        ui.Kit.Step();
        ui.Kit.Step();
        // GroupLooks is a running count, so it is read after the frames at rest and only the
        // difference is compared.
        var looksBefore = ui.Kit.Scene.GroupLooks;

        switch (change)
        {
            case "group made not interactable": group!.Interactable = false; break;
            case "group disabled": group!.Enabled = false; break;
            case "group destroyed": EngineObject.DestroyImmediate(group!); break;
            case "group added, not interactable": changed.AddComponent<CanvasGroup>().Interactable = false; break;
            case "moved under a group that is not interactable": changed.SetParent(off); break;
            case "group ignores its parents' groups": group!.IgnoreParentGroups = true; break;
        }
        ui.Kit.Step();

        // These three changes turn the row off; the other three free a row that was off before.
        var disabled = change is "group made not interactable" or "group added, not interactable" or "moved under a group that is not interactable";
        Assert.All(firstRows[1], b => Assert.Equal(disabled ? SelectionState.Disabled : SelectionState.Normal, b.CurrentState));
        Assert.All(firstRows[1], b => Assert.Equal(disabled ? b.Colors.DisabledColor : b.Colors.NormalColor, b.GetComponent<Image>()!.Tint));
        var firstRowOff = change is "group ignores its parents' groups";
        Assert.All(firstRows[0], b => Assert.Equal(firstRowOff ? b.Colors.DisabledColor : b.Colors.NormalColor, b.GetComponent<Image>()!.Tint));
        Assert.All(secondRows[0].Concat(secondRows[1]), b => Assert.Equal(b.Colors.NormalColor, b.GetComponent<Image>()!.Tint));
        // Only the buttons under the change looked: none of the other row's, none of the other table's.
        Assert.Equal(firstRows[1].Length, ui.Kit.Scene.GroupLooks - looksBefore);

        ui.Kit.Step();
        // A further step with no change must add nothing, so the count stays at four.
        Assert.Equal(firstRows[1].Length, ui.Kit.Scene.GroupLooks - looksBefore);
    }

    [Fact]
    public void A_button_switched_on_or_started_under_a_group_that_is_not_interactable_shows_it_whatever_else_changed()
    {
        var panel = EventSystemTests.Box(ui.Canvas, "panel", 0, 0, 200, 100, graphic: false);
        panel.AddComponent<CanvasGroup>().Interactable = false;
        // This button starts under a group that is already off, so no change of a group ever tells
        // it to look.
        var early = EventSystemTests.Box(panel, "early", 0, 0, 40, 40).AddComponent<Button>();
        ui.Input.MoveTo(390, 290);
        ui.Kit.Step();
        Assert.Equal(early.Colors.DisabledColor, early.GetComponent<Image>()!.Tint);

        // Steps the scene with the button inactive, so that it has to find its state again when it
        // comes back.
        early.SceneObject.SetActive(false);
        ui.Kit.Step();
        // The late button starts in the same frame in which the early one is switched on again.
        // The group has not changed in between, so both must look for themselves.
        var late = EventSystemTests.Box(panel, "late", 50, 0, 40, 40).AddComponent<Button>();
        early.SceneObject.SetActive(true);
        ui.Kit.Step();

        Assert.Equal(late.Colors.DisabledColor, late.GetComponent<Image>()!.Tint);
        Assert.Equal(early.Colors.DisabledColor, early.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void SpriteSwapShowsPressedAndDisabledSprites()
    {
        var renderer = new RecordingRenderer();
        // Each call makes a separate sprite, since Assert.Same below compares the objects and not
        // their pixels.
        Sprite S() => new(renderer.CreateTexture(1, 1, new byte[4]));
        var normal = S();
        var pressed = S();
        var disabled = S();
        var o = EventSystemTests.Box(ui.Canvas, "b", 0, 0, 100, 40);
        var image = o.GetComponent<Image>()!;
        image.Sprite = normal;
        var button = o.AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState { PressedSprite = pressed, DisabledSprite = disabled };
        ui.Input.MoveTo(10, 10).Press();
        ui.Kit.Step();
        Assert.Same(pressed, image.Sprite);
        // The pointer is still over the button after the release, and the image returns to the
        // sprite it had before the press.
        ui.Input.Release();
        ui.Kit.Step();
        Assert.Same(normal, image.Sprite);
        button.Interactable = false;
        // No step comes before this check: setting Interactable must swap the sprite at once.
        Assert.Same(disabled, image.Sprite);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnAndSetWithoutNotifyIsSilent()
    {
        var groupObj = EventSystemTests.Box(ui.Canvas, "g", 0, 0, 300, 40, graphic: false);
        var group = groupObj.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var t = EventSystemTests.Box(groupObj, $"t{i}", i * 100, 0, 90, 40).AddComponent<Toggle>();
            // The loop has a single i that all its lambdas would share, and by the time of an
            // event it would be 3. The copy gives each listener its own number.
            var index = i;
            t.OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            t.Group = group;
            toggles.Add(t);
        }
        toggles[0].IsOn = true;
        // Toggle 1 covers x 100..190, so this click turns it on and the group turns toggle 0 off.
        Click(150, 10);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Click(150, 10); // clicking the one that is on cannot switch the group off
        Assert.True(toggles[1].IsOn);
        // Toggle 0 reports off before toggle 1 reports on. The second click on toggle 1 adds no
        // entry.
        Assert.Equal(["0:True", "0:False", "1:True"], changes);

        changes.Clear();
        // The group still turns toggle 1 off, but neither toggle raises its event.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Empty(changes);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Needed before the last toggle is turned off; with it, the group may be left with none
        // on.
        group.AllowSwitchOff = true;
        toggles[2].IsOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void SliderFollowsPressAndDragAndReportsPointerUp()
    {
        var o = EventSystemTests.Box(ui.Canvas, "s", 100, 100, 200, 20);
        var slider = o.AddComponent<Slider>();
        var fill = new SceneObject("fill", o).Transform;
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        var ups = 0;
        slider.PointerUp += _ => ups++;

        ui.Input.MoveTo(158, 110).Press();
        ui.Kit.Step();
        Assert.Equal(3, slider.Value); // 58 of 200 pixels is 2.9, rounded to a whole number
        // 190 of 200 pixels is 9.5, which rounds to 10 and fills the slider, so the fill's right
        // anchor reaches 1.
        ui.Input.MoveTo(290, 110);
        ui.Kit.Step();
        Assert.Equal(10, slider.Value);
        Assert.Equal(1, fill.AnchorMax.X);
        // The pointer has left the box, which ends at x 300. The slider that was pressed still
        // gets the release, and the value, already at its maximum, raises no third event.
        ui.Input.MoveTo(500, 110).Release();
        ui.Kit.Step();
        Assert.Equal(1, ups);
        Assert.Equal([3f, 10f], values);

        slider.SetValueWithoutNotify(4);
        // 4 of 10 is 0.4: a silent change still moves the fill.
        Assert.Equal(0.4f, fill.AnchorMax.X, 4);
        Assert.Equal([3f, 10f], values);
    }

    [Fact]
    public void RangeSliderMovesTheNearerHandleAndNeverCrosses()
    {
        var o = EventSystemTests.Box(ui.Canvas, "r", 100, 100, 200, 20);
        var range = o.AddComponent<RangeSlider>();
        var fill = new SceneObject("fill", o).Transform;
        var low = new SceneObject("low", o).Transform;
        var high = new SceneObject("high", o).Transform;
        (range.FillRect, range.LowHandle, range.HighHandle) = (fill, low, high);
        range.MaxValue = 100;
        range.WholeNumbers = true;
        // The upper value is raised first, so that 30 already has room below it.
        range.SetHighWithoutNotify(70);
        range.SetLowWithoutNotify(30);
        var values = new List<(float, float)>();
        range.OnValueChanged.AddListener(values.Add);

        // 40 of 200 pixels is 20: nearer the lower handle.
        ui.Input.MoveTo(140, 110).Press();
        ui.Kit.Step();
        // Dragged past the upper handle, the lower one stops there.
        ui.Input.MoveTo(290, 110);
        ui.Kit.Step();
        ui.Input.Release();
        ui.Kit.Step();
        // The pointer asks for 20 and then, at 190 of 200 pixels, for 95, which is cut to the
        // upper value of 70. The silent sets and the release add no entry.
        Assert.Equal([(20f, 70f), (70f, 70f)], values);
        // The fill spans from the lower to the upper value, so with both at 70 it has no width.
        Assert.Equal((0.7f, 0.7f), (fill.AnchorMin.X, fill.AnchorMax.X));
        Assert.Equal(0.7f, low.AnchorMin.X, 4);

        // Both on one spot: a press to their right takes the upper handle.
        ui.Input.MoveTo(280, 110).Press().Release();
        ui.Kit.Step();
        // 180 of 200 pixels is 90, and the lower value keeps its place.
        Assert.Equal((70f, 90f), (range.LowValue, range.HighValue));

        // From code, the upper handle stops at the lower one plus the separation.
        range.MinSeparation = 10;
        range.SetHighWithoutNotify(50);
        // 50 is below the lowest value allowed, 70 + 10, so the upper one lands on 80.
        Assert.Equal((70f, 80f), (range.LowValue, range.HighValue));
        // The three are the two drag entries and the press to 90; the silent set adds none.
        Assert.Equal(3, values.Count);
    }

    /// <summary>
    /// Makes a 200 by 200 view that scrolls only vertically. The content is as wide as the view and
    /// hangs from its top edge by anchors and pivot, so an anchored Y of 0 shows the top and a
    /// larger Y shows what is lower down. The furthest Y is the content height less 200, which is
    /// 800 for the default.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) ScrollList(MovementType movement, float contentHeight = 1000)
    {
        var view = EventSystemTests.Box(ui.Canvas, "view", 0, 0, 200, 200);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        var content = new SceneObject("content", view).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        scroll.Content = content;
        return (scroll, content);
    }

    /// <summary>
    /// Presses, moves in equal parts with a step for each, then releases. From 20 to 150 in 5 steps
    /// the pointer moves 26 pixels a frame. With steps at 0 it would release without having moved.
    /// </summary>
    private void Drag(float fromY, float toY, int steps)
    {
        ui.Input.MoveTo(100, fromY).Press();
        ui.Kit.Step();
        for (var i = 1; i <= steps; i++)
        {
            ui.Input.MoveTo(100, fromY + (toY - fromY) * i / steps);
            ui.Kit.Step();
        }
        ui.Input.Release();
        ui.Kit.Step();
    }

    [Fact]
    public void ElasticScrollPulledPastTheTopSpringsBack()
    {
        var (scroll, content) = ScrollList(MovementType.Elastic);
        // Pulling down at the top overstretches: the content follows less than the pointer.
        ui.Input.MoveTo(100, 20).Press();
        ui.Kit.Step();
        ui.Input.MoveTo(100, 120);
        ui.Kit.Step();
        // Content pulled down below its rest position has a negative Y, so the sign is turned to
        // give the length of the pull. It must stay under the pointer's 100 pixels.
        var pulled = -content.AnchoredPosition.Y;
        Assert.InRange(pulled, 1, 99);
        ui.Input.Release();
        ui.Kit.Step();
        for (var i = 0; i < 120; i++) ui.Kit.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        // Compared exactly, so the spring must come to a full stop and not just grow very slow.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ClampedScrollNeverPassesTheEdge()
    {
        var (_, content) = ScrollList(MovementType.Clamped);
        // Pulls down while already at the top, where there is nowhere to go.
        Drag(20, 150, 5);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        // Asks for 2190 pixels of travel, far more than the 800 there are, with the pointer
        // leaving the view on the way.
        Drag(190, -2000, 5);
        for (var i = 0; i < 60; i++) ui.Kit.Step();
        Assert.Equal(800, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void InertiaKeepsTheContentGlidingAfterAFlickAndThenStops()
    {
        // The tall content leaves 4800 pixels of travel, so a flick of 120 has room to glide.
        var (scroll, content) = ScrollList(MovementType.Elastic, contentHeight: 5000);
        Drag(180, 60, 4);
        // Read after the release has been stepped, so any further movement comes from inertia and
        // not from the pointer.
        var released = content.AnchoredPosition.Y;
        ui.Kit.Step();
        Assert.True(content.AnchoredPosition.Y > released);
        for (var i = 0; i < 600; i++) ui.Kit.Step();
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// 1 is the top and 0 the bottom. The expected Y is (1 - normalized) * 800, so 0.5 gives 400.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.5f, 400f)]
    public void NormalizedPositionMovesTheContent(float normalized, float anchoredY)
    {
        var (scroll, content) = ScrollList(MovementType.Elastic);
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(anchoredY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void WheelScrollsBySensitivity()
    {
        var (scroll, content) = ScrollList(MovementType.Clamped);
        scroll.ScrollSensitivity = 30;
        ui.Input.MoveTo(100, 100).Scroll(-2);
        ui.Kit.Step();
        // Two notches at a sensitivity of 30 move the content up by 60, which shows what lies
        // below.
        Assert.Equal(60, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheWheelTowardsTheUserOverASidewaysStripShowsWhatLiesToTheRight()
    {
        var view = EventSystemTests.Box(ui.Canvas, "strip", 0, 0, 200, 60);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 30;
        var content = new SceneObject("content", view).Transform;
        // Anchored at the lower left corner, the content shows its left end at X 0 and goes
        // negative as its right part comes into view.
        content.AnchorMin = content.AnchorMax = content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(1000, 60);
        scroll.Content = content;
        // The wheel turns vertically, but with Vertical off it must move X instead: -2 * 30 is
        // -60.
        ui.Input.MoveTo(100, 30).Scroll(-2);
        ui.Kit.Step();
        Assert.Equal(-60, content.AnchoredPosition.X, 2);
        // One notch the other way brings back 30 of the 60.
        ui.Input.MoveTo(100, 30).Scroll(1);
        ui.Kit.Step();
        Assert.Equal(-30, content.AnchoredPosition.X, 2);
    }
}
