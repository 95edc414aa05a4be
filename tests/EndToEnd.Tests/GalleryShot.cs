using SkiaSharp;

namespace EndToEnd.Tests;

/// <summary>Runs the desktop on one gallery fixture in a real window and returns the last frame drawn.</summary>
internal static class GalleryShot
{
    /// <summary>The frame after <paramref name="frames"/> frames of fixture <paramref name="gallery"/> (NAME or NAME:STATE).</summary>
    public static async Task<SKBitmap> RunAsync(string gallery, int frames = 5, params string[] extraArgs) =>
        (await RunWithOutputAsync(gallery, frames, extraArgs)).Shot;

    /// <summary>As <see cref="RunAsync"/>, with what the client wrote to its standard output.</summary>
    public static async Task<(SKBitmap Shot, string Output)> RunWithOutputAsync(string gallery, int frames = 5, params string[] extraArgs)
    {
        var folder = Directory.CreateTempSubdirectory("tableclient-gallery-shot-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var run = await DesktopProcess.RunAsync(["--gallery", gallery, "--frames", frames.ToString(), "--screenshot", shot, .. extraArgs]);
            // The X server now and then refuses a connection while other displays of the machine come and go: that
            // run never reached the client, so it is made again (at most twice).
            for (var retry = 0; retry < 2 && run.ExitCode != 0 && (run.Errors + run.Output).Contains("Failed to open display", StringComparison.Ordinal); retry++)
                run = await DesktopProcess.RunAsync(["--gallery", gallery, "--frames", frames.ToString(), "--screenshot", shot, .. extraArgs]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}\n{run.Output}");
            var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            return (bitmap, run.Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Whether two colours are within <paramref name="tolerance"/> on every channel.</summary>
    public static bool Near(SKColor expected, SKColor actual, int tolerance) =>
        Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance
        && Math.Abs(expected.Blue - actual.Blue) <= tolerance;

    /// <summary>An engine colour as a screenshot's colour.</summary>
    public static SKColor Sk(Engine.Rendering.Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    /// <summary>
    /// Pixels near a colour inside a box of table units (from the table's top left), the 1080 × 1920 table standing
    /// centred in the window at its full height.
    /// </summary>
    public static int CountInTable(SKBitmap shot, float x0, float y0, float x1, float y1, SKColor colour, int tolerance = 8) =>
        CountInTable(shot, x0, y0, x1, y1, c => Near(colour, c, tolerance));

    /// <summary>As the colour count, with a test of each pixel.</summary>
    public static int CountInTable(SKBitmap shot, float x0, float y0, float x1, float y1, Func<SKColor, bool> match) =>
        CountInTable(shot, x0, y0, x1, y1, (x, y) => match(shot.GetPixel(x, y)));

    /// <summary>As the colour count, with a test of each pixel's place in the shot.</summary>
    public static int CountInTable(SKBitmap shot, float x0, float y0, float x1, float y1, Func<int, int, bool> match)
    {
        var scale = shot.Height / 1920f;
        int X(float x) => (int)MathF.Round(shot.Width / 2f + (x - 540) * scale);
        int Y(float y) => (int)MathF.Round(y * scale);
        var hits = 0;
        for (var y = Math.Max(0, Y(y0)); y < Math.Min(shot.Height, Y(y1)); y++)
        for (var x = Math.Max(0, X(x0)); x < Math.Min(shot.Width, X(x1)); x++)
            if (match(x, y)) hits++;
        return hits;
    }
}
