using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.DevTools.Panel;

namespace EndToEnd.Tests.Window;

/// <summary>The log window and the frame meter drawn in a real window.</summary>
public sealed class LogWindowWindowTests
{
    private static readonly SKColor Backdrop = Skia(LogWindowGallery.Backdrop);

    private static SKColor Skia(Engine.Rendering.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));

    private static int Count(SKBitmap shot, int left, int top, int right, int bottom, Func<SKColor, bool> test)
    {
        var hits = 0;
        for (var y = Math.Max(0, top); y < Math.Min(shot.Height, bottom); y++)
        for (var x = Math.Max(0, left); x < Math.Min(shot.Width, right); x++)
            if (test(shot.GetPixel(x, y))) hits++;
        return hits;
    }

    private static bool White(SKColor c) => c.Red > 200 && c.Green > 200 && c.Blue > 200;

    [WindowFact]
    public async Task The_window_darkens_the_bottom_quarter_with_white_lines_a_red_error_and_the_console_line_and_the_meter_reads_top_left()
    {
        var (shot, output) = await GalleryShot.RunWithOutputAsync("logwindow:console", 30);
        using var _ = shot;
        Assert.Contains("Command: d_color invoked for ff8800", output);

        // The window's half-opaque black covers the bottom quarter: the backdrop at half its brightness.
        var top = shot.Height - shot.Height / 4;
        var dim = new SKColor((byte)(Backdrop.Red / 2), (byte)(Backdrop.Green / 2), (byte)(Backdrop.Blue / 2));
        Assert.True(GalleryShot.Near(dim, shot.GetPixel(shot.Width - 20, top + 4), 12), $"{shot.GetPixel(shot.Width - 20, top + 4)} at the window's top");
        Assert.True(GalleryShot.Near(Backdrop, shot.GetPixel(shot.Width - 20, top - 4), 8), "the backdrop above the window");

        // The line view: white lines and the red error line; the echo of the console command is among them.
        var linesTop = top + (int)DebugWindow.LinesTop;
        var linesBottom = shot.Height - 44;
        var white = Count(shot, 0, linesTop, shot.Width / 2, linesBottom, White);
        var red = Count(shot, 0, linesTop, shot.Width / 2, linesBottom, c => c.Red > 170 && c.Green < 90 && c.Blue < 90);
        Assert.True(white > 300, $"{white} white line pixels");
        Assert.True(red > 60, $"{red} red error pixels");

        // The "Show errors" toggle is on (its box is green) and the console line is a light field across the bottom.
        var green = Count(shot, 400, top + 20, 520, top + 46, c => c.Green > 180 && c.Red < 120 && c.Blue < 140);
        Assert.True(green > 60, $"{green} green toggle pixels");
        Assert.True(White(shot.GetPixel(shot.Width - 30, shot.Height - 30)), "the console field");

        // The frame meter's white text in the top-left strip, the Hide and Refresh buttons under it.
        var meter = Count(shot, 0, 0, 200, 16, White);
        Assert.True(meter > 40, $"{meter} meter pixels");
        var button = Skia(DevWidgets.ButtonFill);
        Assert.True(GalleryShot.Near(button, shot.GetPixel(3, 27), 10) && GalleryShot.Near(button, shot.GetPixel(3, 51), 10), "the Hide and Refresh buttons");
    }

    [WindowFact]
    public async Task Fed_by_the_loggers_and_dragged_by_its_title_strip_the_window_darkens_a_band_at_the_top_with_their_lines()
    {
        var (shot, output) = await GalleryShot.RunWithOutputAsync("logwindow:dragged", 30);
        using var _ = shot;
        Assert.Contains("[GSC] -> connected to 127.0.0.1:9933", output);

        // The window kept its size and now starts at the drop point; the bottom quarter shows the backdrop again.
        var top = (int)LogWindowGallery.DraggedTop;
        var height = shot.Height / 4;
        var dim = new SKColor((byte)(Backdrop.Red / 2), (byte)(Backdrop.Green / 2), (byte)(Backdrop.Blue / 2));
        Assert.True(GalleryShot.Near(dim, shot.GetPixel(shot.Width - 20, top + 4), 12), $"{shot.GetPixel(shot.Width - 20, top + 4)} at the window's new top");
        Assert.True(GalleryShot.Near(dim, shot.GetPixel(shot.Width - 20, top + height - 4), 12), "the window's new bottom");
        Assert.True(GalleryShot.Near(Backdrop, shot.GetPixel(shot.Width - 20, top - 4), 8), "the backdrop above the window");
        Assert.True(GalleryShot.Near(Backdrop, shot.GetPixel(shot.Width - 20, top + height + 6), 8), "the backdrop below the window");
        Assert.True(GalleryShot.Near(Backdrop, shot.GetPixel(shot.Width - 20, shot.Height - height + 10), 8), "the bottom quarter it left");

        // The loggers' lines in white and their error in red, inside the moved window.
        var linesTop = top + (int)DebugWindow.LinesTop;
        var linesBottom = top + height - 44;
        var white = Count(shot, 0, linesTop, shot.Width / 2, linesBottom, White);
        var red = Count(shot, 0, linesTop, shot.Width / 2, linesBottom, c => c.Red > 170 && c.Green < 90 && c.Blue < 90);
        Assert.True(white > 300, $"{white} white line pixels");
        Assert.True(red > 60, $"{red} red error pixels");
        Assert.Equal(0, Count(shot, 0, shot.Height - height, shot.Width, shot.Height, White));
    }
}
