using System.Numerics;
using SkiaSharp;
using TableClient.Table.Page;

namespace EndToEnd.Tests.Gallery;

/// <summary>Runs the desktop on one gallery fixture in a real window and returns the last frame drawn.</summary>
internal static class GalleryShot
{
    /// <summary>The frame after <paramref name="frames"/> frames of fixture <paramref name="gallery"/> (NAME or NAME:STATE).</summary>
    public static async Task<SKBitmap> RunAsync(string gallery, int frames = 5, params string[] extraArgs) =>
        (await RunWithOutputAsync(gallery, frames, extraArgs)).Shot;

    /// <summary>As <see cref="RunAsync"/>, with what the client wrote to its standard output.</summary>
    public static Task<(SKBitmap Shot, string Output)> RunWithOutputAsync(string gallery, int frames = 5, params string[] extraArgs) =>
        RunWithOutputAsync(gallery, frames, null, extraArgs);

    /// <summary>As <see cref="RunWithOutputAsync(string, int, string[])"/>, the client started with further variables (a display of the test's own, say).</summary>
    public static async Task<(SKBitmap Shot, string Output)> RunWithOutputAsync(string gallery, int frames, IReadOnlyDictionary<string, string>? environment,
        params string[] extraArgs)
    {
        var folder = Directory.CreateTempSubdirectory("tableclient-gallery-shot-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var run = await DesktopProcess.RunAsync(["--gallery", gallery, "--frames", frames.ToString(), "--screenshot", shot, .. extraArgs], environment: environment);
            // The X server now and then refuses a connection while other displays of the machine come and go: that
            // run never reached the client, so it is made again (at most twice).
            for (var retry = 0; retry < 2 && run.ExitCode != 0 && (run.Errors + run.Output).Contains("Failed to open display", StringComparison.Ordinal); retry++)
                run = await DesktopProcess.RunAsync(["--gallery", gallery, "--frames", frames.ToString(), "--screenshot", shot, .. extraArgs], environment: environment);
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

    /// <summary>As <see cref="RunAsync"/>, with what the screen probe read off the scene in that last frame.</summary>
    public static async Task<(SKBitmap Shot, ScreenProbe Probe)> RunWithProbeAsync(string gallery, int frames = 5, params string[] extraArgs)
    {
        var (shot, probe, _) = await RunWithProbeAndOutputAsync(gallery, frames, extraArgs);
        return (shot, probe);
    }

    /// <summary>As <see cref="RunWithProbeAsync"/>, with what the client wrote to its standard output.</summary>
    public static Task<(SKBitmap Shot, ScreenProbe Probe, string Output)> RunWithProbeAndOutputAsync(string gallery, int frames = 5, params string[] extraArgs) =>
        RunWithProbeAndOutputAsync(gallery, frames, null, extraArgs);

    /// <summary>As <see cref="RunWithProbeAndOutputAsync(string, int, string[])"/>, the client started with further variables.</summary>
    public static async Task<(SKBitmap Shot, ScreenProbe Probe, string Output)> RunWithProbeAndOutputAsync(string gallery, int frames,
        IReadOnlyDictionary<string, string>? environment, params string[] extraArgs)
    {
        var folder = Directory.CreateTempSubdirectory("tableclient-gallery-probe-").FullName;
        try
        {
            var probe = Path.Combine(folder, "probe.json");
            var (shot, output) = await RunWithOutputAsync(gallery, frames, environment, ["--ui-probe", probe, .. extraArgs]);
            Assert.True(File.Exists(probe), "the screen probe wrote nothing");
            return (shot, ScreenProbe.Parse(await File.ReadAllTextAsync(probe)), output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The window rectangle (pixels, origin top left) covering the card faces the probe saw among the hole cards of
    /// the seat at table place <paramref name="place"/>; null when that seat shows no face.
    /// </summary>
    public static (float X, float Y, float W, float H)? HoleCardFaces(ScreenProbe probe, int place)
    {
        var faces = probe.Images.Where(i => i.Path.Contains($"/place-{place}/", StringComparison.Ordinal)
                                            && i.Path.Contains("/HoleCards/", StringComparison.Ordinal) && i.Shows.Length == 2 && i.Alpha > 0.5f).ToList();
        if (faces.Count == 0) return null;
        var x0 = faces.Min(c => c.X);
        var y0 = faces.Min(c => c.Y);
        return (x0, y0, faces.Max(c => c.X + c.W) - x0, faces.Max(c => c.Y + c.H) - y0);
    }

    /// <summary>
    /// The shot's pixel at a point of a 1080 × 1920 canvas (the table page's and the galleries'; origin at its centre,
    /// y up), the canvas standing centred in the window at its full height.
    /// </summary>
    public static (int X, int Y) CanvasPixel(SKBitmap shot, Vector2 canvas)
    {
        var scale = shot.Height / TablePageFactory.ReferenceResolution.Y;
        return ((int)MathF.Round(shot.Width / 2f + canvas.X * scale), (int)MathF.Round(shot.Height / 2f - canvas.Y * scale));
    }

    /// <summary>The colour the shot shows at a point of the canvas.</summary>
    public static SKColor CanvasColour(SKBitmap shot, Vector2 canvas)
    {
        var (x, y) = CanvasPixel(shot, canvas);
        return shot.GetPixel(x, y);
    }

    /// <summary>The share of pixels passing <paramref name="test"/> in a box of the canvas, given by its centre and size.</summary>
    public static double ShareOnCanvas(SKBitmap shot, Vector2 centre, Vector2 size, Func<SKColor, bool> test)
    {
        var scale = shot.Height / TablePageFactory.ReferenceResolution.Y;
        var (cx, cy) = CanvasPixel(shot, centre);
        var (hw, hh) = ((int)(size.X * scale / 2), (int)(size.Y * scale / 2));
        int hits = 0, all = 0;
        for (var y = cy - hh; y <= cy + hh; y++)
        for (var x = cx - hw; x <= cx + hw; x++)
        {
            all++;
            if (test(shot.GetPixel(x, y))) hits++;
        }
        return hits / (double)all;
    }

    /// <summary>The share of pixels passing <paramref name="test"/> inside a window rectangle of the shot.</summary>
    public static double ShareIn(SKBitmap shot, (float X, float Y, float W, float H) rect, Func<SKColor, bool> test)
    {
        int hits = 0, all = 0;
        for (var y = Math.Max(0, (int)rect.Y); y < Math.Min(shot.Height, (int)(rect.Y + rect.H)); y++)
        for (var x = Math.Max(0, (int)rect.X); x < Math.Min(shot.Width, (int)(rect.X + rect.W)); x++)
        {
            all++;
            if (test(shot.GetPixel(x, y))) hits++;
        }
        return all == 0 ? 0 : hits / (double)all;
    }

    /// <summary>Whether two colours are within <paramref name="tolerance"/> on every channel.</summary>
    public static bool Near(SKColor expected, SKColor actual, int tolerance) =>
        Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance
        && Math.Abs(expected.Blue - actual.Blue) <= tolerance;

    /// <summary>
    /// Whether <paramref name="actual"/> is <paramref name="expected"/> in light or in shade: the cloth of a painted
    /// table is brighter under its light and darker towards its rail, with a woven grain, but keeps its colour.
    /// </summary>
    public static bool NearShade(SKColor expected, SKColor actual, int tolerance = 14)
    {
        static float Dot(float r, float g, float b, float r2, float g2, float b2) => r * r2 + g * g2 + b * b2;
        // In shade: the colour scaled down; in light: the colour taken part of the way towards white.
        var k = Math.Clamp(Dot(actual.Red, actual.Green, actual.Blue, expected.Red, expected.Green, expected.Blue)
                           / Math.Max(1, Dot(expected.Red, expected.Green, expected.Blue, expected.Red, expected.Green, expected.Blue)), 0.5f, 1);
        var darker = new SKColor((byte)(expected.Red * k), (byte)(expected.Green * k), (byte)(expected.Blue * k));
        float wr = 255 - expected.Red, wg = 255 - expected.Green, wb = 255 - expected.Blue;
        var t = Math.Clamp(Dot(actual.Red - expected.Red, actual.Green - expected.Green, actual.Blue - expected.Blue, wr, wg, wb)
                           / Math.Max(1, Dot(wr, wg, wb, wr, wg, wb)), 0, 0.5f);
        var lighter = new SKColor((byte)(expected.Red + wr * t), (byte)(expected.Green + wg * t), (byte)(expected.Blue + wb * t));
        return Near(darker, actual, tolerance) || Near(lighter, actual, tolerance);
    }

    /// <summary>An engine colour as a screenshot's colour.</summary>
    public static SKColor Sk(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8);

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
