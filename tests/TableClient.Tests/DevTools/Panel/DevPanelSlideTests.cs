/*
 * Runs the developer panel through its slide, close button, tabs, paging, scrolling and wheel,
 * frame by frame. The constructor installs the tween manager on the kit's loop, binds a registry
 * with two tools and lets one frame pass. Tests then open the panel by call or by F12 and step
 * past the slide time before they use it, since toggles are ignored while it moves. Input goes
 * through a synthetic device whose per-frame state is cleared after each step, so a key press
 * counts for one frame.
 */
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Widgets;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Panel;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

/// <summary>The developer panel sliding in and out, its close button, its tabs and the keys and wheel of its command list.</summary>
public sealed class DevPanelSlideTests
{
    private readonly SceneKit kit = new();
    private readonly SyntheticInput input = new();
    private readonly DevPanel panel;

    public DevPanelSlideTests()
    {
        // The slide is a tween, so the tween manager must run on the same loop that the kit steps,
        // or the panel would not move.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        kit.Scene.ScreenSize = new System.Numerics.Vector2(1280, 720);
        var registry = new DevCommandRegistry(new DevPanelLog(), () => true);
        // The two tools yield four pages: Seats, Board, and the Long group split in two. The
        // headers expected below depend on this order.
        registry.Register(new DevPanelTests.Tool());
        registry.Register(new DevPanelTests.LongTool());
        var sets = DevPanelAvatarSets.Build(new RecordingRenderer());
        panel = kit.Scene.CreateObject("panel").AddComponent<DevPanel>();
        // The sets are built once outside the lambda, so every call hands out the same ones.
        panel.DataSets = () => sets;
        panel.Input = input;
        panel.Bind(registry);
        Frame();
    }

    /// <summary>
    /// The step has to come first so that components see the input, and NextFrame then ends that
    /// input's frame. In the opposite order a tap would be gone before anyone read it.
    /// </summary>
    private void Frame(double seconds = 1.0 / 60)
    {
        kit.Step(seconds);
        input.NextFrame();
    }

    private void Press(InputKey key)
    {
        input.Tap(key);
        Frame();
    }

    private float X => panel.panelRectTransform!.AnchoredPosition.X;

    /// <summary>
    /// The ease is (1 − cos πt) / 2 with t = seconds / 0.25. At 0.0625 s, t is 0.25 and the result
    /// is (1 − 0.7071) / 2 = 0.1464.
    /// </summary>
    [Theory]
    [InlineData(0.0625, 0.1464)]
    [InlineData(0.125, 0.5)]
    [InlineData(0.1875, 0.8536)]
    public void Opening_slides_the_panel_in_from_the_right_edge_with_a_sine_ease_over_a_quarter_second(double seconds, double eased)
    {
        panel.ToggleDevPanel(true);
        Assert.True(panel.IsOpen);
        Assert.True(panel.isToggling);
        // Toggling marks the panel open at once, but it stays at its closed position until the
        // next step.
        Assert.Equal(DevPanel.ClosedX, X);

        kit.Step(seconds);
        Assert.Equal(DevPanel.ClosedX * (1 - eased), X, 0.5);
        Assert.True(panel.isToggling);

        // Steps through the rest of the slide and 0.01 s more, so rounding cannot leave it just
        // short of the end.
        kit.Step(DevPanel.SlideSeconds - seconds + 0.01);
        Assert.Equal(DevPanel.OpenX, X);
        Assert.False(panel.isToggling);
    }

    [Fact]
    public void A_second_press_during_the_slide_is_ignored_and_one_after_it_closes()
    {
        Press(InputKey.F12);
        // Falls within the quarter-second slide and is dropped, not queued: the panel still ends
        // up open.
        Press(InputKey.F12);
        Frame(0.3);
        Assert.True(panel.IsOpen);
        Assert.Equal(DevPanel.OpenX, X);

        Press(InputKey.F12);
        // IsOpen is not symmetric: it turns true when opening begins, but turns false only once
        // the closing slide has ended.
        Assert.True(panel.IsOpen);
        Frame(0.3);
        Assert.False(panel.IsOpen);
        Assert.Equal(DevPanel.ClosedX, X);
    }

    [Fact]
    public void Closing_removes_the_view_only_when_the_slide_ended_and_opening_again_makes_a_fresh_one()
    {
        panel.ToggleDevPanel(true);
        Frame(0.3);
        var first = Assert.IsType<SelectDataPanelView>(panel.currentDevPanelView);

        // The close button.
        panel.mainObject!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "close").Press();
        // 0.1 s into the closing slide the view must still exist, so that the panel does not slide
        // out empty. The next 0.2 s takes it past the end, when the view is destroyed.
        Frame(0.1);
        Assert.Same(first, panel.currentDevPanelView);
        Assert.False(first.IsDestroyed);
        Frame(0.2);
        Assert.Null(panel.currentDevPanelView);
        Assert.True(first.IsDestroyed);
        Assert.False(panel.mainObject!.ActiveSelf);

        panel.ToggleDevPanel(true);
        Frame(0.3);
        var second = Assert.IsType<SelectDataPanelView>(panel.currentDevPanelView);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Tab_and_the_tab_buttons_change_between_the_commands_and_the_picker()
    {
        panel.ToggleDevPanel(true);
        Frame(0.3);
        Assert.Equal(DevPanelTab.Commands, panel.Tab);
        Assert.False(panel.paneViewContentHolder!.ActiveSelf);

        Press(InputKey.Tab);
        Frame();
        Assert.Equal(DevPanelTab.Avatars, panel.Tab);
        Assert.True(panel.paneViewContentHolder.ActiveInHierarchy);
        // The command rows are switched off rather than removed, so the test looks at their active
        // flag and not at the length of the list.
        Assert.DoesNotContain(panel.Rows, r => r.SceneObject.ActiveSelf);
        var view = Assert.IsType<SelectDataPanelView>(panel.currentDevPanelView);
        Assert.Equal(35, view.Items.Count);

        panel.mainObject!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "tab-commands").Press();
        Assert.Equal(DevPanelTab.Commands, panel.Tab);
        Assert.Equal(panel.ShownCommands.Count, panel.Rows.Count(r => r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Left_and_right_turn_the_pages_only_while_the_panel_is_open()
    {
        // The panel is still closed here, so the key must leave the page at index 0. The header
        // counts from 1, so that index is its page 1.
        Press(InputKey.Right);
        Assert.Equal(0, panel.GroupIndex);

        panel.ToggleDevPanel(true);
        Frame(0.3);
        Press(InputKey.Right);
        Assert.Equal("<  Board  (2/4)  >", panel.HeaderText);
        Press(InputKey.Right);
        Assert.Equal("<  Long 1/2  (3/4)  >", panel.HeaderText);
        // From page 3 three presses go to 2, to 1 and then wrap round to 4, the second half of the
        // long group.
        Press(InputKey.Left);
        Press(InputKey.Left);
        Press(InputKey.Left);
        Assert.Equal("<  Long 2/2  (4/4)  >", panel.HeaderText);
    }

    /// <summary>
    /// Up on the first row stays at 0 instead of going negative or leaving the group. After three
    /// presses of Down the header still reads 1/2, because the second page begins at row 14.
    /// </summary>
    [Theory]
    [InlineData(new[] { InputKey.Down }, 1, "C1", "<  Long 1/2  (3/4)  >")]
    [InlineData(new[] { InputKey.Down, InputKey.Down, InputKey.Down }, 3, "C3", "<  Long 1/2  (3/4)  >")]
    [InlineData(new[] { InputKey.Up }, 0, "C0", "<  Long 1/2  (3/4)  >")]
    [InlineData(new[] { InputKey.Down, InputKey.Up }, 0, "C0", "<  Long 1/2  (3/4)  >")]
    public void Up_and_down_scroll_a_long_group_a_row_within_it(InputKey[] keys, int first, string firstShown, string header)
    {
        panel.ToggleDevPanel(true);
        Frame(0.3);
        // Going by name lands on the group's first page, with the first row at 0.
        panel.ShowGroup("Long");
        foreach (var key in keys) Press(key);

        Assert.Equal(first, panel.FirstRow);
        Assert.Equal(firstShown, panel.ShownCommands[0].Name);
        // The group has 16 commands: the rows show as many of them as are left, at most a window's worth.
        Assert.Equal(Math.Min(DevPanel.MaxRows, 16 - first), panel.ShownCommands.Count);
        Assert.Equal(firstShown, panel.Rows[0].Value);
        Assert.Equal(header, panel.HeaderText);
    }

    [Fact]
    public void From_the_last_page_of_a_long_group_up_scrolls_back_a_row_and_the_scroll_bar_shows_where()
    {
        panel.ToggleDevPanel(true);
        Frame(0.3);
        // Index 3 is the fourth page, Long 2/2, which starts at row 14 and so has just C14 and C15
        // left to show.
        panel.ShowGroup(3);
        Assert.Equal(["C14", "C15"], panel.ShownCommands.Select(c => c.Name));
        var track = DevPanel.MaxRows * DevPanel.RowHeight;
        // 16 commands: the rows can start at 0 to 14, so the thumb is 14 of 28 rows long.
        Assert.Equal(track / 2, panel.ScrollThumbTransform!.SizeDelta.Y, 0.01);
        // The first row is 14 of 28, so the thumb begins halfway down the track. The value is
        // negative because y grows upward.
        Assert.Equal(-track / 2, panel.ScrollThumbTransform.AnchoredPosition.Y, 0.01);
        Press(InputKey.Down);
        // Row 14 is the last allowed start, so Down changes nothing here.
        Assert.Equal(14, panel.FirstRow);

        Press(InputKey.Up);
        Assert.Equal(13, panel.FirstRow);
        // The header follows the first row: at 13 it falls in the first page again, although C14
        // and C15 are still shown.
        Assert.Equal("<  Long 1/2  (3/4)  >", panel.HeaderText);
        Assert.Equal(Enumerable.Range(13, 3).Select(i => "C" + i), panel.ShownCommands.Select(c => c.Name));

        // A short group has no scroll bar.
        panel.ShowGroup("Seats");
        Assert.False(panel.ScrollThumbTransform.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_wheel_over_the_panel_scrolls_and_elsewhere_does_nothing()
    {
        panel.ToggleDevPanel(true);
        Frame(0.3);
        panel.ShowGroup("Long");
        // The open panel lies along the right edge of the 1280 wide screen, so x = 1100 is over it
        // and x = 400 is not. A scroll of -1 moves one row down the list.
        input.MoveTo(1100, 300).Scroll(-1);
        Frame();
        Assert.Equal(1, panel.FirstRow);
        input.MoveTo(400, 300).Scroll(-1);
        Frame();
        Assert.Equal(1, panel.FirstRow);
        input.MoveTo(1100, 300).Scroll(1);
        Frame();
        Assert.Equal(0, panel.FirstRow);
    }
}
