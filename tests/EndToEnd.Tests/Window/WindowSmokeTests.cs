using SkiaSharp;

namespace EndToEnd.Tests.Window;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public async Task Window_draws_the_table_page_down_to_the_bottom_edge_with_no_status_line()
    {
        var shot = Path.Combine(folder, "tmp.png");

        var run = await DesktopProcess.RunAsync(["--frames", "5", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.True(bitmap.Height >= 2 * bitmap.Width / 3, $"{bitmap.Width}x{bitmap.Height}: the window takes the table's upright shape");

        // Nothing but the page's own art stands along the bottom: no line of text (bright glyph pixels) below the felt.
        var band = Math.Max(8, bitmap.Height / 16);
        var ink = CountBright(bitmap, 0, bitmap.Height - band, bitmap.Width / 2, bitmap.Height);
        Assert.True(ink < 10, $"{ink} bright pixels along the bottom left: a text line is drawn there");
    }

    private static int CountBright(SKBitmap bitmap, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, right); x++)
        {
            var c = bitmap.GetPixel(x, y);
            if (c.Red + c.Green + c.Blue > 3 * 150) count++;
        }
        return count;
    }
}
