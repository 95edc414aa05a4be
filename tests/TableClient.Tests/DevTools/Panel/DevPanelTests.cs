using Engine.Platform;
using Engine.Widgets;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Panel;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

public sealed class DevPanelTests
{
    private readonly SceneKit kit = new();
    private readonly DevPanelLog log = new();
    private readonly Tool tool = new();
    private readonly DevCommandRegistry registry;
    private readonly DevPanel panel;

    public DevPanelTests()
    {
        registry = new DevCommandRegistry(log, () => true);
        registry.Register(tool);
        panel = kit.Scene.CreateObject("panel").AddComponent<DevPanel>();
        panel.Bind(registry);
        kit.Step();
    }

    public sealed class Tool
    {
        public List<string> Ran { get; } = [];

        [DevCommand("Seats")]
        public void FirstSeat() => Ran.Add(nameof(FirstSeat));

        [DevCommand("Seats")]
        public void SecondSeat() => Ran.Add(nameof(SecondSeat));

        [DevCommand("Board")]
        public void OpenBoard() => Ran.Add(nameof(OpenBoard));

        [DevCommand("Board")]
        public void BreakBoard() => throw new InvalidOperationException("no board");
    }

    [Fact]
    public void The_panel_starts_closed_on_the_first_group_listing_its_commands_in_order()
    {
        Assert.False(panel.IsOpen);
        Assert.Equal(["FirstSeat", "SecondSeat"], panel.ShownCommands.Select(c => c.Name));
        Assert.Equal("<  Seats  (1/2)  >", panel.HeaderText);
        Assert.Equal(["FirstSeat", "SecondSeat"], panel.Rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.Value));
    }

    [Theory]
    [InlineData(1, "Board")]
    [InlineData(2, "Seats")]
    [InlineData(-1, "Board")]
    public void Groups_turn_round_both_ends(int index, string group)
    {
        panel.ShowGroup(index);
        Assert.All(panel.ShownCommands, c => Assert.Equal(group, c.Group));
        Assert.Contains(group, panel.HeaderText);
    }

    [Fact]
    public void The_header_click_shows_the_next_group()
    {
        panel.ToggleDevPanel(true);
        panel.mainObject!.GetChild(0).GetComponent<Button>()!.Press();
        Assert.Equal(1, panel.GroupIndex);
        Assert.Equal(["OpenBoard", "BreakBoard"], panel.Rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.Value));
    }

    [Fact]
    public void A_group_longer_than_the_rows_is_shown_in_parts()
    {
        var log2 = new DevPanelLog();
        var long_ = new DevCommandRegistry(log2, () => true);
        long_.Register(new LongTool());
        panel.Bind(long_);
        Assert.Equal("<  Long 1/2  (1/2)  >", panel.HeaderText);
        Assert.Equal(DevPanel.MaxRows, panel.ShownCommands.Count);
        panel.ShowGroup(1);
        Assert.Equal("<  Long 2/2  (2/2)  >", panel.HeaderText);
        Assert.Equal(["C14", "C15"], panel.ShownCommands.Select(c => c.Name));
        Assert.Equal(2, panel.Rows.Count(r => r.SceneObject.ActiveSelf));
        Assert.True(panel.ShowGroup("Long"));
        Assert.Equal(0, panel.GroupIndex);
        Assert.False(panel.ShowGroup("None"));
    }

    public sealed class LongTool
    {
        [DevCommand("Long")] public void C0() { }
        [DevCommand("Long")] public void C1() { }
        [DevCommand("Long")] public void C2() { }
        [DevCommand("Long")] public void C3() { }
        [DevCommand("Long")] public void C4() { }
        [DevCommand("Long")] public void C5() { }
        [DevCommand("Long")] public void C6() { }
        [DevCommand("Long")] public void C7() { }
        [DevCommand("Long")] public void C8() { }
        [DevCommand("Long")] public void C9() { }
        [DevCommand("Long")] public void C10() { }
        [DevCommand("Long")] public void C11() { }
        [DevCommand("Long")] public void C12() { }
        [DevCommand("Long")] public void C13() { }
        [DevCommand("Long")] public void C14() { }
        [DevCommand("Long")] public void C15() { }
    }

    [Theory]
    [InlineData(new[] { InputKey.F12 }, true)]
    [InlineData(new[] { InputKey.F12, InputKey.F12 }, false)]
    [InlineData(new[] { InputKey.F11, InputKey.Space }, false)]
    public void The_toggle_key_opens_and_closes_the_panel(InputKey[] keys, bool open)
    {
        panel.HandleKeys(keys);
        Assert.Equal(open, panel.IsOpen);
        Assert.Equal(open, panel.mainObject!.ActiveSelf);
    }

    [Fact]
    public void F12_read_from_the_window_input_opens_the_panel_and_the_close_closes_it()
    {
        var input = new Engine.Input.SyntheticInput().Tap(InputKey.F12);
        panel.Input = input;
        kit.Step();
        input.NextFrame();
        kit.Step();
        Assert.True(panel.IsOpen);
        panel.CloseDevPanel();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void A_click_on_a_row_runs_its_command_and_a_failure_shows_in_the_log_lines()
    {
        panel.ToggleDevPanel(true);
        panel.Rows[1].SceneObject.GetComponent<Button>()!.Press();
        Assert.Equal(["SecondSeat"], tool.Ran);

        panel.ShowGroup(1);
        panel.Rows[1].SceneObject.GetComponent<Button>()!.Press();
        Assert.Equal("[DevPanel] BreakBoard failed: InvalidOperationException: no board", panel.ShownLog[^1]);
        Assert.False(panel.RunRow(5));
    }

    [Fact]
    public void Only_the_last_log_lines_are_kept_and_a_panel_destroyed_follows_the_log_no_more()
    {
        for (var i = 0; i < DevPanel.LogRows + 3; i++) log.Info("line " + i);
        Assert.Equal(Enumerable.Range(3, DevPanel.LogRows).Select(i => "line " + i), panel.ShownLog);

        Engine.Scene.EngineObject.Destroy(panel.SceneObject);
        kit.Step();
        log.Info("after");
        Assert.DoesNotContain("after", panel.ShownLog);
    }
}
