using System.Numerics;
using TableClient.Table.Pager;

namespace TableClient.Tests.Table.Pager;

public sealed class TabStripTests
{
    private readonly PagerKit kit = new();

    private float[] SlotsX() => kit.Strip.BuildOrderedElements().Select(t => t.Transform.AnchoredPosition.X).ToArray();

    [Theory]
    // At 399 px wide the five top-bar buttons of a bare pager leave room for two compact tabs and the plus tab.
    [InlineData(1280, 720, 1, new[] { -100f, 100f }, 188f, -100f, 188f)]
    [InlineData(1280, 720, 3, new[] { -300f, -100f, 100f, 300f }, 588f, -100f, 188f)]
    [InlineData(1280, 720, 4, new[] { -400f, -200f, 0f, 200f, 400f }, 788f, -100f, 188f)]
    [InlineData(1280, 720, 5, new[] { -400f, -200f, 0f, 200f, 400f }, 988f, 0f, 188f)]
    [InlineData(399, 648, 2, new[] { -160f, 0f, 160f }, 308f, -80f, 148f)]
    [InlineData(399, 648, 3, new[] { -240f, -80f, 80f, 240f }, 468f, -80f, 148f)]
    [InlineData(399, 648, 5, new[] { -320f, -160f, 0f, 160f, 320f }, 788f, 0f, 148f)]
    public void Tabs_and_the_plus_tab_sit_in_equal_centred_slots(int width, int height, int tables, float[] slots, float containerWidth, float containerX, float tabWidth)
    {
        kit.Kit.Scene.ScreenSize = new Vector2(width, height);
        for (var i = 0; i < tables; i++) kit.Open("T" + i);
        kit.Kit.Run(0.5, 0.05);

        Assert.Equal(tables < 5, kit.Pager.IsPlusButtonShown);
        Assert.Equal(slots, SlotsX().Select(x => MathF.Round(x, 2)));
        Assert.All(kit.Strip.BuildOrderedElements(), t => Assert.Equal(2f, t.Transform.AnchoredPosition.Y, 3));
        Assert.All(kit.Strip.BuildOrderedElements(), t => Assert.Equal(tabWidth, t.Transform.SizeDelta.X, 2));
        Assert.Equal(containerWidth, kit.Strip.container!.SizeDelta.X, 2);
        Assert.Equal(containerX, kit.Strip.container.AnchoredPosition.X, 2);
    }

    /// <summary>The left edge of the leftmost top-bar button shown, and each tab's span, in window pixels.</summary>
    private (float ButtonsLeft, IReadOnlyList<(float Left, float Right)> Tabs) Spans()
    {
        var buttons = kit.Pager.SceneObject.Scene!.Roots.Single(r => r.Name == "TableTabs").Children.Single(c => c.Name == "TopBarButtons");
        var left = buttons.Children.Where(c => c.ActiveInHierarchy).Min(c => c.Transform.WorldBounds.XMin);
        return (left, kit.Strip.BuildOrderedElements().Select(t => (t.Transform.WorldBounds.XMin, t.Transform.WorldBounds.XMax)).ToList());
    }

    [Theory]
    [InlineData(399, 648)]
    [InlineData(330, 648)]
    [InlineData(600, 648)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_row_keeps_clear_of_the_top_bar_buttons_at_every_tab_count(int width, int height)
    {
        kit.Kit.Scene.ScreenSize = new Vector2(width, height);
        for (var tables = 1; tables <= 5; tables++)
        {
            kit.Open("T" + tables);
            kit.Kit.Run(0.8, 0.05);
            var (buttonsLeft, tabs) = Spans();
            Assert.All(tabs, t => Assert.True(t.Right <= buttonsLeft && t.Left >= 0,
                $"{tables} tables at {width}×{height}: a tab spans {t.Left:0.0}-{t.Right:0.0} px, the buttons start at {buttonsLeft:0.0} px"));
            // Full-width tabs wherever they fit: compact only when the room is short.
            var room = kit.Strip.Room();
            Assert.Equal(TableTopButtonsController.RowWidth(tabs.Count, compact: false) > room.Right - room.Left, kit.Strip.IsCompactMode);
        }
    }

    [Fact]
    public void A_window_made_narrower_turns_the_tabs_compact_and_wider_again_full_width()
    {
        for (var i = 0; i < 3; i++) kit.Open("T" + i);
        kit.Kit.Run(0.5, 0.05);
        Assert.False(kit.Strip.IsCompactMode);

        kit.Kit.Scene.ScreenSize = new Vector2(399, 648);
        kit.Kit.Run(0.8, 0.05);
        Assert.True(kit.Strip.IsCompactMode);
        var (buttonsLeft, tabs) = Spans();
        Assert.All(tabs, t => Assert.True(t.Right <= buttonsLeft, $"a tab ends at {t.Right:0.0} px, the buttons start at {buttonsLeft:0.0} px"));

        kit.Kit.Scene.ScreenSize = new Vector2(1280, 720);
        kit.Kit.Run(0.8, 0.05);
        Assert.False(kit.Strip.IsCompactMode);
    }

    [Theory]
    [InlineData("the window made narrower")]
    [InlineData("the window made wider")]
    [InlineData("the leftmost button hidden")]
    [InlineData("the leftmost button shown again")]
    [InlineData("the leftmost button moved left")]
    [InlineData("the bar moved left")]
    [InlineData("the bar hidden")]
    [InlineData("a button added left of the others")]
    [InlineData("the leftmost button destroyed")]
    public void The_row_is_fitted_to_its_new_room_in_the_frame_it_changed(string change)
    {
        kit.Kit.Scene.ScreenSize = new Vector2(600, 648);
        for (var i = 0; i < 3; i++) kit.Open("T" + i);
        kit.Kit.Run(0.8, 0.05);
        var bar = kit.Pager.SceneObject.Scene!.Roots.Single(r => r.Name == "TableTabs").Children.Single(c => c.Name == "TopBarButtons");
        var leftmost = bar.Children.Where(c => c.ActiveInHierarchy).MinBy(c => c.Transform.WorldBounds.XMin)!;
        if (change == "the leftmost button shown again")
        {
            leftmost.SetActive(false);
            kit.Kit.Run(0.5, 0.05);
        }

        var before = kit.Strip.Room();
        switch (change)
        {
            case "the window made narrower": kit.Kit.Scene.ScreenSize = new Vector2(399, 648); break;
            case "the window made wider": kit.Kit.Scene.ScreenSize = new Vector2(1280, 720); break;
            case "the leftmost button hidden": leftmost.SetActive(false); break;
            case "the leftmost button shown again": leftmost.SetActive(true); break;
            case "the leftmost button moved left": leftmost.Transform.AnchoredPosition -= new Vector2(150, 0); break;
            case "the bar moved left": bar.Transform.AnchoredPosition -= new Vector2(150, 0); break;
            case "the bar hidden": bar.SetActive(false); break;
            case "the leftmost button destroyed": Engine.Scene.EngineObject.Destroy(leftmost); break;
            case "a button added left of the others":
                var added = new Engine.Scene.SceneObject("Added", bar);
                added.Transform.SizeDelta = leftmost.Transform.SizeDelta;
                added.Transform.AnchoredPosition = leftmost.Transform.AnchoredPosition - new Vector2(200, 0);
                added.AddComponent<Engine.Widgets.Button>();
                break;
        }

        kit.Kit.Step(0.016);
        var room = kit.Strip.Room();
        Assert.True(MathF.Abs(room.Right - before.Right) > 1, $"{change}: the room stayed {before} (the case changes nothing)");
        var fit = TableTopButtonsController.Fit(kit.Strip.BuildOrderedElements().Count, room.Left, room.Right);
        Assert.Equal(fit.Compact, kit.Strip.IsCompactMode);
        Assert.Equal(fit.Scale, kit.Strip.Transform.LocalScale.X, 3);
        Assert.Equal(fit.Centre, kit.Strip.Transform.AnchoredPosition.X, 1);
    }

    [Theory]
    // Room for full-width tabs at the usual middle; compact ones; compact ones moved left of it; scaled down.
    [InlineData(4, 46f, 3000f, false, 1f, 440f)]
    [InlineData(4, 46f, 792f, true, 1f, 440f)]
    [InlineData(4, 46f, 700f, true, 1f, 386f)]
    [InlineData(5, 46f, 792f, true, 746f / 788f, 419f)]
    [InlineData(6, 46f, 3000f, false, 1f, 640f)]
    public void A_row_is_fitted_to_its_room(int slots, float left, float right, bool compact, float scale, float centre)
    {
        var fit = TableTopButtonsController.Fit(slots, left, right);
        Assert.Equal(compact, fit.Compact);
        Assert.Equal(scale, fit.Scale, 3);
        Assert.Equal(centre, fit.Centre, 1);
    }

    [Fact]
    public void The_current_page_is_the_selected_tab_and_a_highlight_shows_between_two_slots()
    {
        kit.Open("A");
        kit.Open("B");
        kit.Kit.Run(0.5, 0.05);
        Assert.True(kit.Strip.Get("B").IsSelected);
        Assert.False(kit.Strip.Get("A").IsSelected);

        kit.Strip.UpdateHighlight("A", "B", 1.7f);
        Assert.True(kit.Strip.IsHighlightShown);
        Assert.Equal(kit.Strip.Get("B").Transform.AnchoredPosition - kit.Strip.TabsCenterOffset, kit.Strip.highlightRectTarns!.AnchoredPosition);
        Assert.All(kit.Strip.Get(), t => Assert.False(t.IsSelected));

        kit.Strip.UpdateIsSelected("A");
        Assert.False(kit.Strip.IsHighlightShown);
        Assert.True(kit.Strip.Get("A").IsSelected);
    }

    [Fact]
    public void A_removed_tab_leaves_its_slot_one_frame_later()
    {
        kit.Open("A");
        kit.Open("B");
        kit.Kit.Run(0.5, 0.05);
        var before = SlotsX();
        kit.Pager.RemoveTable("A");
        Assert.Equal(Vector2.Zero + new Vector2(before[1], 2), kit.Strip.Get("B").Transform.AnchoredPosition);
        kit.Kit.Run(0.5, 0.05);
        Assert.Equal([-100f, 100f], SlotsX().Select(x => MathF.Round(x, 2)));
    }
}
