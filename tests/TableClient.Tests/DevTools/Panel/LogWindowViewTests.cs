using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Panel;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

/// <summary>The log window, the frame meter and the console line as drawn widgets.</summary>
[Collection(DevScriptCollection.Name)]
public sealed class LogWindowViewTests
{
    private readonly SceneKit kit = new();
    private readonly CanvasRenderer canvas = new();
    private readonly RecordingRenderer renderer = new();
    private readonly DevPanelLog log = new();
    private readonly List<(LogSeverity Level, string Line)> lines = [];
    private readonly DebugWindow window;
    private readonly FPSMeter meter;

    public LogWindowViewTests()
    {
        kit.Scene.ScreenSize = new Vector2(1280, 720);
        log.Written += (level, line) => lines.Add((level, line));
        window = kit.Scene.CreateObject("log window").AddComponent<DebugWindow>();
        window.ScreenSize = () => kit.Scene.ScreenSize;
        window.Console = new DebugConsole(log);
        DebugPanelCommands.RegisterWith(window.Console);
        window.Follow(log);
        meter = kit.Scene.CreateObject("meter").AddComponent<FPSMeter>();
        Frame();
    }

    private void Frame(double seconds = 1.0 / 60)
    {
        kit.Step(seconds);
        renderer.BeginFrame(Color.Black);
        canvas.Draw(kit.Scene, renderer);
        renderer.EndFrame();
    }

    [Fact]
    public void The_line_view_shows_the_last_lines_that_fit_and_the_error_toggle_and_filters_change_it()
    {
        for (var i = 1; i <= 9; i++) window.AddLog("[ENGINE] -> line " + i, false);
        window.AddLog("[PIP] -> pipe broke", true);
        Frame();

        // 180 pixels high at font 14: four lines; the error line is not shown while errors are off.
        Assert.Equal(4, window.LinesThatFit);
        Assert.Equal("[ENGINE] -> line 6\n[ENGINE] -> line 7\n[ENGINE] -> line 8\n[ENGINE] -> line 9", window.ShownLines);

        Press("errors");
        Frame();
        Assert.True(window.ShowErrorsOnly);
        Assert.EndsWith("[ENGINE] -> line 9\n<color=red>[ERROR] [PIP] -> pipe broke</color>", window.ShownLines);

        Press("filter-PIP");
        Frame();
        Assert.Equal("[PIP]", window.SearchField!.Value);
        Assert.Equal("<color=red>[ERROR] [PIP] -> pipe broke</color>", window.ShownLines);

        Press("font-28");
        Press("max");
        Frame();
        Assert.Equal(28, window.fontSize);
        Assert.Equal(new Engine.Ui.Rect(0, 0, 1280, 720), window.windowRect);
        Press("min");
        Press("hide");
        Frame();
        Assert.Equal(new Engine.Ui.Rect(0, 520, 1280, 200), window.windowRect);
        Assert.False(Find("log-window").ActiveSelf);
        Assert.True(Find("log-buttons").ActiveSelf);
    }

    [Fact]
    public void The_console_line_runs_d_color_with_its_argument_and_answers_unknown_and_failing_commands()
    {
        var told = new List<string>();
        Action<string> listener = told.Add;
        AppLevelEvents.OnDrawerColorChange += listener;
        try
        {
            window.ConsoleField!.Value = "  d_color   ff8800 ";
            window.ConsoleField.OnSubmitted.Invoke(window.ConsoleField.Value);
        }
        finally
        {
            AppLevelEvents.OnDrawerColorChange -= listener;
        }

        Assert.Equal(["ff8800"], told);
        Assert.Equal("", window.ConsoleField.Value);
        Assert.Equal("[Console] > d_color   ff8800", Assert.Single(lines).Line);

        lines.Clear();
        window.Console!.Register("boom", "fails", "x", _ => throw new InvalidOperationException("no drawer"));
        Assert.False(window.Console.Run("colour red"));
        Assert.False(window.Console.Run("boom 1"));
        Assert.Equal([(LogSeverity.Warning, "[Console] Unknown command 'colour'. Commands: boom, d_color."),
            (LogSeverity.Debug, "[Console] > boom 1"), (LogSeverity.Error, "[Console] boom failed: InvalidOperationException: no drawer")], lines);
        window.ShowErrorsOnly = true;
        Frame();
        Assert.EndsWith("[ERROR] [Console] boom failed: InvalidOperationException: no drawer", window.VisibleText.Replace("<color=red>", "").Replace("</color>", "").TrimEnd());
        Assert.Equal("d_color <color (without #)> — Change All Drawer Color", window.Console.Help("d_color"));
    }

    [Fact]
    public void At_rest_neither_the_window_nor_the_meter_changes_anything_and_the_meter_moves_on_with_the_next_drawn_frame()
    {
        Frame();
        var version = kit.Scene.Version;
        var label = meter.ShownLabel;
        var texts = kit.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)).ToList();
        var rasterised = texts.Sum(t => t.Rasterizations);
        for (var i = 0; i < 20; i++) Frame(0.5);
        Assert.Equal(version, kit.Scene.Version);
        Assert.Equal(label, meter.ShownLabel);
        Assert.False(kit.Scene.NeedsRedraw);
        Assert.Equal(rasterised, texts.Sum(t => t.Rasterizations));

        window.AddLog("something new", false);
        Frame(0.5);
        Assert.NotEqual(label, meter.ShownLabel);
        Assert.Equal(meter.Label, meter.ShownLabel);
    }

    [Fact]
    public void F11_hides_and_shows_the_window_and_the_meter()
    {
        var input = new Engine.Input.SyntheticInput().Tap(InputKey.F11);
        window.Input = input;
        meter.Input = input;
        Frame();
        Assert.False(Find("log-buttons").ActiveSelf);
        Assert.False(Find("log-window").ActiveSelf);
        Assert.False(meter.LabelText!.SceneObject.ActiveSelf);

        input.NextFrame();
        input.Tap(InputKey.F11);
        Frame();
        Assert.True(Find("log-window").ActiveSelf);
        Assert.True(meter.LabelText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Page_up_and_down_scroll_through_the_view_within_its_lines_and_end_a_search_or_a_clear_bring_back_the_newest()
    {
        for (var i = 1; i <= 10; i++) window.AddLog("[ENGINE] -> line " + i, false);
        var input = new Engine.Input.SyntheticInput().Tap(InputKey.PageUp);
        window.Input = input;
        Frame();

        // Four lines fit: a page back is three lines.
        Assert.Equal(3, window.ScrolledBack);
        Assert.Equal("[ENGINE] -> line 4\n[ENGINE] -> line 5\n[ENGINE] -> line 6\n[ENGINE] -> line 7", window.ShownLines);

        // No further back than the view's first line.
        input.NextFrame();
        input.Tap(InputKey.PageUp);
        Frame();
        input.NextFrame();
        input.Tap(InputKey.PageUp);
        Frame();
        Assert.Equal(6, window.ScrolledBack);
        Assert.StartsWith("[ENGINE] -> line 1\n", window.ShownLines);

        // A new line keeps the distance from the newest; Page Down comes forward, no further than the newest.
        window.AddLog("[ENGINE] -> line 11", false);
        input.NextFrame();
        input.Tap(InputKey.PageDown);
        Frame();
        Assert.Equal(3, window.ScrolledBack);
        Assert.EndsWith("[ENGINE] -> line 8", window.ShownLines);
        window.Scroll(-100);
        Frame();
        Assert.Equal(0, window.ScrolledBack);
        Assert.EndsWith("[ENGINE] -> line 11", window.ShownLines);

        window.Scroll(5);
        input.NextFrame();
        input.Tap(InputKey.End);
        Frame();
        Assert.EndsWith("[ENGINE] -> line 11", window.ShownLines);

        window.Scroll(5);
        window.SearchText = "line 1";
        Frame();
        Assert.Equal(0, window.ScrolledBack);
        Assert.Equal("[ENGINE] -> line 1\n[ENGINE] -> line 10\n[ENGINE] -> line 11", window.ShownLines);
        window.Scroll(5);
        Assert.Equal(0, window.ScrolledBack);

        window.SearchText = "";
        window.Scroll(5);
        window.Clear();
        window.AddLog("[ENGINE] -> after the clear", false);
        Frame();
        Assert.Equal(0, window.ScrolledBack);
        Assert.Equal("[ENGINE] -> after the clear", window.ShownLines);
    }

    [Fact]
    public void The_wheel_over_the_window_scrolls_three_lines_a_notch_and_elsewhere_nothing()
    {
        for (var i = 1; i <= 10; i++) window.AddLog("[ENGINE] -> line " + i, false);
        var input = new Engine.Input.SyntheticInput().MoveTo(640, 600).Scroll(1);
        window.Input = input;
        Frame();
        Assert.Equal(3, window.ScrolledBack);
        Assert.EndsWith("[ENGINE] -> line 7", window.ShownLines);

        input.NextFrame();
        input.MoveTo(640, 100).Scroll(1);
        Frame();
        Assert.Equal(3, window.ScrolledBack);

        input.NextFrame();
        input.MoveTo(640, 600).Scroll(-2);
        Frame();
        Assert.Equal(0, window.ScrolledBack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_window_builds_no_view_for_new_lines_and_shows_them_all_when_it_shows_again(bool hideAll)
    {
        Frame();
        if (hideAll) window.showLogs = false;
        else window.ToggleWindow();
        Frame();
        var builds = window.ViewBuilds;
        for (var i = 1; i <= 5; i++)
        {
            window.AddLog("[ENGINE] -> hidden " + i, false);
            Frame();
        }

        Assert.Equal(builds, window.ViewBuilds);
        if (hideAll) window.showLogs = true;
        else window.ToggleWindow();
        Frame();
        Assert.Equal(builds + 1, window.ViewBuilds);
        Assert.EndsWith("[ENGINE] -> hidden 4\n[ENGINE] -> hidden 5", window.ShownLines);
    }

    [Fact]
    public void Scroll_keys_do_nothing_while_the_window_is_hidden()
    {
        for (var i = 1; i <= 10; i++) window.AddLog("[ENGINE] -> line " + i, false);
        window.ToggleWindow();
        window.Input = new Engine.Input.SyntheticInput().Tap(InputKey.PageUp);
        Frame();
        Assert.Equal(0, window.ScrolledBack);
    }

    private Engine.Scene.SceneObject Find(string name) =>
        window.SceneObject.GetComponentsInChildren<Engine.Ui.RectTransform>(includeInactive: true).First(t => t.SceneObject.Name == name).SceneObject;

    private void Press(string name) => Find(name).GetComponent<Engine.Widgets.Button>()!.Press();
}
