using SkiaSharp;
using TableClient.DevTools.Panel;

namespace EndToEnd.Tests;

/// <summary>The F12 developer panel drawn over the developer table in a real window.</summary>
public sealed class DevPanelWindowTests
{
    private static readonly SKColor Background = new(
        (byte)(DevPanel.PanelBackground.R * 255), (byte)(DevPanel.PanelBackground.G * 255), (byte)(DevPanel.PanelBackground.B * 255));

    private static bool Panel(SKColor c) => GalleryShot.Near(Background, c, 24);

    private static int Count(SKBitmap shot, int left, int top, int right, int bottom, Func<SKColor, bool> test)
    {
        var hits = 0;
        for (var y = Math.Max(0, top); y < Math.Min(shot.Height, bottom); y++)
        for (var x = Math.Max(0, left); x < Math.Min(shot.Width, right); x++)
            if (test(shot.GetPixel(x, y))) hits++;
        return hits;
    }

    [WindowFact]
    public async Task The_panel_covers_the_right_edge_with_a_group_of_commands_and_the_log_of_the_command_it_ran()
    {
        using var shot = await GalleryShot.RunAsync("devtable:panel", 120);

        // The panel's dark strip runs the whole height at the right edge.
        var edge = Count(shot, shot.Width - 6, 0, shot.Width - 2, shot.Height, Panel);
        Assert.True(edge > shot.Height * 4 * 0.9, $"{edge} panel pixels at the right edge");

        // The panel's canvas is in window pixels: its rows start at its fixed width from the right edge.
        var left = shot.Width - (int)DevPanel.Width;
        Assert.True(Panel(shot.GetPixel(left + 4, shot.Height - 3)), "the panel's left side");

        // Light command names in the rows, green log lines under them (the command run from the panel wrote one).
        var rowsTop = 52;
        var rowsBottom = (int)(52 + DevPanel.MaxRows * DevPanel.RowHeight);
        var light = Count(shot, left, rowsTop, shot.Width, rowsBottom, c => c.Red > 150 && c.Green > 160 && c.Blue > 180);
        Assert.True(light > 200, $"{light} light text pixels in the command rows");

        var logTop = (int)(60 + DevPanel.MaxRows * DevPanel.RowHeight);
        var logBottom = (int)(64 + DevPanel.MaxRows * DevPanel.RowHeight + DevPanel.LogRows * 24);
        var green = Count(shot, left, logTop, shot.Width, logBottom, c => c.Green > 150 && c.Green > c.Red + 40 && c.Green > c.Blue + 40);
        Assert.True(green > 50, $"{green} green log pixels");
    }
}
