using System.Numerics;
using Engine.Input;
using Engine.Media;
using Engine.Platform;
using Engine.Rendering;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class QuickThemePanelTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly SyntheticInput input = new();
    private readonly MultiTableHandler tables;
    private readonly QuickThemePanelView strip;
    private readonly List<string> host = [];

    public QuickThemePanelTests()
    {
        _ = new EventSystem(kit.Scene, input);
        tables = kit.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        tables.Appearance.ThemesEnabled = () => true;
        tables.Appearance.CardThemes = null;
        tables.Appearance.SetUserConfig(new UserConfig
        {
            TABLE = [new() { id = "theme1", name = "Emerald" }, new() { id = "theme2", name = "Ocean", isLocked = true }, new() { id = "theme3", name = "Ruby" }, new() { id = "theme4", name = "Night" }],
        });
        var page = kit.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
        // A seat's button at the bottom left (screen 0..100 × 0..100).
        var node = ChromeDraw.Node(page, "Seat", new Vector2(-590, -310), new Vector2(100, 100));
        node.AddComponent<Image>();
        node.AddComponent<Engine.Widgets.Button>();
        strip = QuickThemePanelView.Create(page, sprites);
        strip.Tables = tables;
        strip.SendToHost = (name, payload) => host.Add(name + " " + JsonRules.Serialize(payload));
        kit.Step();
    }

    public void Dispose()
    {
        MultiTableHandler.ResetInstance();
        sprites.Dispose();
        root.Dispose();
    }

    // A right press at a screen point (origin bottom left) through the window's input (origin top left).
    private void RightClick(float x, float y)
    {
        input.MoveTo(x, 720 - y).Press(PointerButton.Right);
        kit.Step();
        input.Release(PointerButton.Right);
        kit.Step();
    }

    [Theory]
    [InlineData(0, 0, 100, -30)]
    [InlineData(500, 0, 400, -30)]
    [InlineData(0, -330, 100, -300)]
    [InlineData(600, -340, 500, -310)]
    public void The_strip_opens_to_the_side_with_room_and_upwards_near_the_bottom(float px, float py, float x, float y) =>
        Assert.Equal(new Vector2(x, y), QuickThemePanelView.PanelPosition(new Vector2(px, py), new Vector2(1280, 720), new Vector2(200, 60)));

    // A strip wider than the room on either side of the pointer (many themes) stands inside the canvas.
    [Theory]
    [InlineData(0, 0, -240)]
    [InlineData(100, 0, -240)]
    [InlineData(200, 0, -200)]
    [InlineData(-200, 0, 200)]
    public void A_strip_wider_than_the_room_beside_the_pointer_stands_inside_the_canvas(float px, float py, float x) =>
        Assert.Equal(new Vector2(x, -30), QuickThemePanelView.PanelPosition(new Vector2(px, py), new Vector2(1280, 720), new Vector2(800, 60)));

    [Fact]
    public void A_right_click_on_a_control_opens_nothing_and_one_on_empty_table_opens_the_unlocked_themes()
    {
        RightClick(50, 50);
        Assert.False(strip.IsPanelVisible);
        RightClick(640, 360);
        Assert.True(strip.IsPanelVisible);
        Assert.Equal(["theme1", "theme3", "theme4"], strip.listedThemes.Select(t => t.theme));
    }

    [Fact]
    public void Between_presses_and_keys_the_strip_is_not_stepped_and_a_right_click_after_idle_turns_opens_it_in_its_turn()
    {
        for (var i = 0; i < 5; i++) kit.Step();
        Assert.True(strip.IsAsleep);

        input.MoveTo(640, 720 - 360).Press(PointerButton.Right);
        kit.Step();
        Assert.True(strip.IsPanelVisible);
        input.Release(PointerButton.Right);
        kit.Step();
        kit.Step();
        Assert.True(strip.IsAsleep);
        input.Tap(InputKey.Escape);
        kit.Step();
        Assert.False(strip.IsPanelVisible);
    }

    [Fact]
    public void A_right_click_read_whole_in_one_turn_after_idle_turns_opens_the_strip()
    {
        for (var i = 0; i < 5; i++) kit.Step();
        Assert.True(strip.IsAsleep);
        input.MoveTo(640, 720 - 360).Press(PointerButton.Right).Release(PointerButton.Right);
        kit.Step();
        Assert.True(strip.IsPanelVisible);
    }

    [Fact]
    public void The_arrow_keys_switch_every_table_and_stop_at_the_ends_and_escape_closes()
    {
        RightClick(640, 360);
        input.Tap(InputKey.Left);
        kit.Step();
        Assert.Empty(host);
        // No theme applied yet: the first Right takes the first entry; the fourth, on the last entry, does nothing.
        for (var i = 0; i < 4; i++)
        {
            input.Tap(InputKey.Right);
            kit.Step();
        }
        Assert.Equal("theme4", tables.Appearance.LastAppearance!.appearance!.tableTheme);
        Assert.Equal(3, host.Count(h => h.StartsWith("save-appearance-settings", StringComparison.Ordinal)));
        Assert.Equal([false, false, true], strip.listedThemes.Select(t => t.IsOutlined));
        input.Tap(InputKey.Escape);
        kit.Step();
        Assert.False(strip.IsPanelVisible);
    }

    [Fact]
    public void A_click_on_a_theme_switches_to_it_and_closes_and_a_click_outside_only_closes()
    {
        RightClick(640, 360);
        strip.listedThemes[1].selectButton!.OnClick.Invoke();
        Assert.False(strip.IsPanelVisible);
        Assert.Equal("theme3", tables.Appearance.LastAppearance!.appearance!.tableTheme);
        RightClick(640, 360);
        strip.backGroundButton!.OnClick.Invoke();
        Assert.False(strip.IsPanelVisible);
        Assert.Single(host);
    }
}
