/*
 * Covers a developer log window, together with a frame meter and a command that announces a drawer
 * colour. The constructor fixes the screen at 1280 by 720 and adds four lines, two of which the
 * window treats as errors. The visible text is derived from the stored lines, the search text and
 * the error switch, and is kept until one of them changes. Tests that need an empty window call
 * Clear first.
 */
using System.Numerics;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Features.DevTools.Panel;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because the drawer
/// colour event is static and shared by the whole process.
/// </summary>
[Collection(DevScriptCollection.Name)]
public sealed class DebugWindowTests
{
    private readonly SceneKit kit = new();
    private readonly DebugWindow window;

    public DebugWindowTests()
    {
        window = kit.Scene.CreateObject("log window").AddComponent<DebugWindow>();
        // Set before the first step, because the window's starting rectangle is worked out from
        // it.
        window.ScreenSize = () => new Vector2(1280, 720);
        kit.Step();
        window.AddLog("[ENGINE] -> table ready", false);
        window.AddLog("[PIP] -> pipe open", false);
        window.AddLog("[GSC] -> connect failed", true);
        // Passed with false, yet the view shows it in red among the errors, so the text itself
        // marks it as one. It lacks the [ERROR] prefix that the line added with true receives.
        window.AddLog("[ENGINE] -> NullReferenceException in view", false);
    }

    /// <summary>
    /// Despite its name, ShowErrorsOnly adds the error lines to the plain ones rather than hiding
    /// the plain ones. With it off, a search for [GSC] finds nothing, because its one match is an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("", false, "[ENGINE] -> table ready\n[PIP] -> pipe open\n")]
    [InlineData("", true, "[ENGINE] -> table ready\n[PIP] -> pipe open\n<color=red>[ERROR] [GSC] -> connect failed</color>\n<color=red>[ENGINE] -> NullReferenceException in view</color>\n")]
    [InlineData("pip", false, "[PIP] -> pipe open\n")]
    [InlineData("[GSC]", false, "")]
    [InlineData("[GSC]", true, "<color=red>[ERROR] [GSC] -> connect failed</color>\n")]
    [InlineData("nothing", true, "")]
    public void The_view_shows_matching_lines_and_errors_only_while_they_are_shown(string search, bool showErrors, string expected)
    {
        window.SearchText = search;
        window.ShowErrorsOnly = showErrors;

        Assert.Equal(expected, window.VisibleText);
    }

    [Fact]
    public void The_filtered_view_is_built_once_until_something_changes()
    {
        _ = window.VisibleText;
        _ = window.VisibleText;
        Assert.Equal(1, window.ViewBuilds);

        // Assigning the values already held must not discard the cached view, so the count stays
        // at 1.
        window.SearchText = "";
        window.ShowErrorsOnly = false;
        _ = window.VisibleText;
        Assert.Equal(1, window.ViewBuilds);

        window.AddLog("one more", false);
        Assert.EndsWith("one more\n", window.VisibleText);
        Assert.Equal(2, window.ViewBuilds);
    }

    [Fact]
    public void The_window_keeps_the_last_two_thousand_lines_and_splits_multi_line_texts()
    {
        for (var i = 0; i < DebugWindow.MaxLines + 10; i++) window.AddLog("line " + i, false);
        // Splits into two lines: the empty piece is dropped and the carriage return is trimmed.
        window.AddLog("a\n\nb\r\n", false);

        Assert.Equal(DebugWindow.MaxLines, window.Lines.Count);
        Assert.Equal("line 12", window.Lines.First());
        Assert.EndsWith("a\nb\n", window.VisibleText);

        window.Clear();
        Assert.Equal("", window.VisibleText);
    }

    [Fact]
    public void The_window_starts_on_the_bottom_quarter_and_max_then_min_leaves_a_strip_of_two_hundred()
    {
        // A quarter of 720 is 180, so the window starts at y = 540. Minimising gives a fixed
        // height of 200 at y = 520 and does not restore this rectangle.
        Assert.Equal(new Rect(0, 540, 1280, 180), window.windowRect);

        window.Maximise();
        Assert.Equal(new Rect(0, 0, 1280, 720), window.windowRect);
        window.Minimise();
        Assert.Equal(new Rect(0, 520, 1280, 200), window.windowRect);
    }

    [Theory]
    [InlineData("ENGINE", "[ENGINE]")]
    [InlineData("GSC", "[GSC]")]
    [InlineData("PIP", "[PIP]")]
    public void Quick_filters_search_for_their_tag(string tag, string search)
    {
        Assert.Contains(tag, DebugWindow.QuickFilters);
        window.ApplyQuickFilter(tag);
        Assert.Equal(search, window.SearchText);
    }

    /// <summary>
    /// Cells 0 and 5 are valid and set 12 and 32. The indexes -1 and 6 are out of range and must
    /// end at 14 rather than throw.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(5, 32)]
    [InlineData(6, 14)]
    [InlineData(-1, 14)]
    public void The_font_row_sets_the_size_of_its_cell(int cell, int size)
    {
        window.ChooseFontSize(cell);
        Assert.Equal(size, window.fontSize);
        // The options are strings, so the size is turned into text to find its cell.
        Assert.Equal(DebugWindow.fontSizeOptions.ToList().IndexOf(size.ToString()), window.SelectedFontCell);
    }

    [Fact]
    public void A_followed_developer_log_feeds_the_window_until_it_is_destroyed()
    {
        var log = new TableClient.Features.DevTools.DevPanelLog();
        // Removes the constructor's four lines, so that Lines holds nothing but what the followed
        // log sends.
        window.Clear();
        window.Follow(log);

        log.Info("[DevPanel] ran");
        log.Error("[DevPanel] broke");
        Assert.Equal(["[DevPanel] ran", "[ERROR] [DevPanel] broke"], window.Lines);

        Engine.Scene.EngineObject.DestroyImmediate(window);
        log.Info("[DevPanel] later");
        // The count stays at 2, so destroying the window also ends its subscription to the log.
        Assert.Equal(2, window.Lines.Count);
    }

    [Fact]
    public void Hide_flips_the_window()
    {
        window.ToggleWindow();
        Assert.False(window.showDebugWindow);
        window.ToggleWindow();
        Assert.True(window.showDebugWindow);
    }

    [Theory]
    [InlineData(1, "1.6 ms (625 fps)")] // the first frames show a very high rate
    [InlineData(10, "10.4 ms (96 fps)")]
    [InlineData(100, "16.0 ms (63 fps)")]
    public void The_frame_meter_goes_a_tenth_of_the_way_each_frame(int frames, string label)
    {
        var meter = kit.Scene.CreateObject("meter").AddComponent<FPSMeter>();
        for (var i = 0; i < frames; i++) meter.Advance(0.016f);

        // Each frame closes a tenth of the gap, so after n frames the value is 0.016 × (1 − 0.9ⁿ).
        // Ten frames give 0.016 × 0.651, about 10.4 ms.
        Assert.Equal(0.016f * (1 - MathF.Pow(0.9f, frames)), meter.deltaTime, 5);
        Assert.Equal(label, meter.Label);
        // Two reads without an Advance between them return the same string object, so the label is
        // not formatted anew on each read.
        Assert.Same(meter.Label, meter.Label);
    }

    [Fact]
    public void The_frame_meters_font_is_a_fiftieth_of_the_screen()
    {
        Assert.Equal(14, FPSMeter.FontSizeFor(720));
        // 1079 / 50 is 21.58, and the result is 21, so the size is cut down and not rounded.
        Assert.Equal(21, FPSMeter.FontSizeFor(1079));
    }

    [Fact]
    public void D_color_tells_the_drawers_their_colour()
    {
        var told = new List<string>();
        Action<string> listener = told.Add;
        AppLevelEvents.OnDrawerColorChange += listener;
        try
        {
            DebugPanelCommands.ChangeDrawerColor("ff8800");
        }
        finally
        {
            // Runs even if the command throws, so the static event keeps no listener from this
            // test.
            AppLevelEvents.OnDrawerColorChange -= listener;
        }
        Assert.Equal(["ff8800"], told);
        DebugPanelCommands.ChangeDrawerColor("00ff00"); // nobody listening: only logged
        Assert.Equal("d_color", DebugPanelCommands.DrawerColorCommand);
    }
}
