using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace Engine.Tests.Input;

public class FocusNavigatorTests
{
    private readonly EventSystemTests ui = new();
    private readonly List<string> pressed = [];

    private FocusNavigator Focus => ui.Events.Focus;

    private Button Button(SceneObject parent, string name, float y)
    {
        var button = EventSystemTests.Box(parent, name, 0, y, 100, 30).AddComponent<Button>();
        button.OnClick.AddListener(() => pressed.Add(name));
        return button;
    }

    private string? Key(InputKey key, bool shift = false)
    {
        if (shift) ui.Input.KeyDown(InputKey.LeftShift);
        ui.Input.Tap(key);
        ui.Kit.Step();
        if (shift) ui.Input.KeyUp(InputKey.LeftShift);
        return Focus.Focused?.SceneObject.Name;
    }

    /// <summary>A pop-up of five buttons: one hidden, one not interactable, one under a group that is not.</summary>
    private SceneObject Popup(SceneObject parent, string name)
    {
        var popup = EventSystemTests.Box(parent, name, 0, 0, 400, 300, graphic: false);
        Button(popup, name + "-a", 0);
        var rows = EventSystemTests.Box(popup, "rows", 0, 0, 400, 300, graphic: false);
        Button(rows, name + "-b", 40);
        Button(rows, name + "-hidden", 80).SceneObject.SetActive(false);
        Button(rows, name + "-off", 120).Interactable = false;
        var locked = EventSystemTests.Box(popup, "locked", 0, 0, 400, 300, graphic: false);
        locked.AddComponent<CanvasGroup>().Interactable = false;
        Button(locked, name + "-locked", 160);
        Button(popup, name + "-c", 200);
        return popup;
    }

    [Fact]
    public void Tab_walks_the_usable_selectables_of_the_scope_in_tree_order_and_wraps_both_ways()
    {
        Button(ui.Canvas, "outside", 260);
        var popup = Popup(ui.Canvas, "p");
        var changes = new List<string>();
        Focus.FocusChanged += (old, now) => changes.Add($"{old?.SceneObject.Name ?? "-"}>{now?.SceneObject.Name ?? "-"}");
        Focus.EnterScope(popup);

        Assert.Equal(new[] { "p-a", "p-b", "p-c", "p-a" }, new[] { Key(InputKey.Tab), Key(InputKey.Tab), Key(InputKey.Tab), Key(InputKey.Tab) });
        Assert.Equal(new[] { "p-c", "p-b" }, new[] { Key(InputKey.Tab, shift: true), Key(InputKey.Tab, shift: true) });
        Assert.Equal(["->p-a", "p-a>p-b", "p-b>p-c", "p-c>p-a", "p-a>p-c", "p-c>p-b"], changes);
        // The focused selectable is the event system's selected one, shown in its selected state.
        // Ctrl+Tab is a tab strip's key: the focus stays.
        ui.Input.KeyDown(InputKey.LeftControl);
        Assert.Equal("p-b", Key(InputKey.Tab));
        ui.Input.KeyUp(InputKey.LeftControl);
        Assert.Same(Focus.Focused!.SceneObject, ui.Events.SelectedObject);
        Assert.Equal(SelectionState.Selected, Focus.Focused.CurrentState);
        Assert.Empty(pressed);
    }

    [Theory]
    [InlineData(InputKey.Space)]
    [InlineData(InputKey.Enter)]
    [InlineData(InputKey.KeypadEnter)]
    public void Space_and_Enter_press_the_focused_selectable_once(InputKey key)
    {
        var popup = Popup(ui.Canvas, "p");
        var toggle = EventSystemTests.Box(popup, "switch", 0, 240, 100, 30).AddComponent<Toggle>();
        Focus.EnterScope(popup);
        Key(InputKey.Tab);
        Key(key);
        Assert.Equal(["p-a"], pressed);
        Key(InputKey.Tab, shift: true);
        Assert.Equal("switch", Key(key));
        Assert.True(toggle.IsOn);
        Assert.Equal(["p-a"], pressed);
    }

    [Fact]
    public void Without_a_scope_the_keys_are_left_alone_and_nothing_is_pressed()
    {
        Button(ui.Canvas, "b", 0);
        Assert.Null(Key(InputKey.Tab));
        Assert.Null(Key(InputKey.Space));
        Assert.Empty(pressed);
        Assert.Null(ui.Events.SelectedObject);
    }

    [Fact]
    public void The_last_scope_entered_holds_the_keys_until_it_is_left_or_hidden()
    {
        var outer = Popup(ui.Canvas, "outer");
        var inner = Popup(ui.Canvas, "inner");
        Focus.EnterScope(outer);
        Key(InputKey.Tab);
        Assert.Equal("outer-b", Key(InputKey.Tab));

        Focus.EnterScope(inner);
        Assert.Null(Focus.Focused); // focus never stays outside the scope that holds the keys
        Assert.Equal("inner-a", Key(InputKey.Tab));
        inner.SetActive(false);
        Assert.Same(outer, Focus.Scope);
        Assert.Equal("outer-a", Key(InputKey.Tab));
        inner.SetActive(true);
        Focus.LeaveScope(inner);
        Assert.Equal("outer-b", Key(InputKey.Tab));
        Key(InputKey.Space);
        Assert.Equal(["outer-b"], pressed);

        Focus.LeaveScope(outer);
        Assert.Null(Focus.Focused);
        Assert.Null(ui.Events.SelectedObject);
        Assert.Null(Key(InputKey.Tab));
    }

    [Fact]
    public void A_pointer_press_inside_the_scope_moves_focus_there_and_one_outside_drops_it()
    {
        Button(ui.Canvas, "outside", 260);
        var popup = Popup(ui.Canvas, "p");
        Focus.EnterScope(popup);
        ui.Input.MoveTo(10, 45).Press().Release();
        ui.Kit.Step();
        Assert.Equal(["p-b"], pressed);
        Assert.Equal("p-c", Key(InputKey.Tab));

        ui.Input.MoveTo(10, 265).Press().Release();
        ui.Kit.Step();
        Assert.Equal("p-a", Key(InputKey.Tab));
    }

    [Fact]
    public void A_focused_selectable_that_turns_unusable_is_not_pressed_and_focus_goes_on_from_it()
    {
        var popup = Popup(ui.Canvas, "p");
        Focus.EnterScope(popup);
        Key(InputKey.Tab);
        Focus.Focused!.Interactable = false;
        Key(InputKey.Space);
        Key(InputKey.Enter);
        Assert.Empty(pressed);
        Assert.Equal("p-b", Key(InputKey.Tab));

        EngineObject.Destroy(Focus.Focused!.SceneObject);
        ui.Kit.Step();
        Assert.Equal("p-c", Key(InputKey.Tab, shift: true));
    }
}
