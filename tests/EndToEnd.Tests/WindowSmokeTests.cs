using Desktop;
using Engine.Text;
using SkiaSharp;

namespace EndToEnd.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public async Task Window_draws_the_felt_on_its_background_and_every_script_of_the_status_line()
    {
        var shot = Path.Combine(folder, "tmp.png");

        var run = await DesktopProcess.RunAsync(["--frames", "5", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((DesktopApp.WindowWidth, DesktopApp.WindowHeight), (bitmap.Width, bitmap.Height));

        // The table page covers the window above the status band (the table's loader dims it while the table
        // opens); the status band keeps the window's background.
        var background = new SKColor(FeltScene.Background.R8, FeltScene.Background.G8, FeltScene.Background.B8);
        AssertNear(background, bitmap.GetPixel(bitmap.Width - 3, bitmap.Height - 3), 2);
        AssertNear(background, bitmap.GetPixel(2, bitmap.Height - 3), 2);

        // Each run of the status line (one per script's face) must have put ink in its own stretch.
        using var shaper = new TextShaper(new FontLocator());
        var line = shaper.Shape(FeltScene.DefaultStatus, FeltScene.StatusFontSize);
        var bandTop = bitmap.Height - FeltScene.StatusBand;
        Assert.True(line.Runs.Count >= 4, $"{line.Runs.Count} runs");
        foreach (var textRun in line.Runs.Where(r => !string.IsNullOrWhiteSpace(FeltScene.DefaultStatus.Substring(r.Start, r.Length).Trim('·', ' '))))
        {
            var left = FeltScene.StatusMargin + (int)textRun.X;
            var right = left + (int)MathF.Ceiling(textRun.Width) + 2;
            var ink = CountBright(bitmap, left, bandTop, right, bitmap.Height);
            Assert.True(ink >= 10, $"no glyph pixels for '{FeltScene.DefaultStatus.Substring(textRun.Start, textRun.Length)}' ({ink})");
        }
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

    private static void AssertNear(SKColor expected, SKColor actual, int tolerance) =>
        Assert.True(Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance
                    && Math.Abs(expected.Blue - actual.Blue) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}
