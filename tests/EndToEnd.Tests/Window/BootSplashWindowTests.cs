using Desktop;
using SkiaSharp;

namespace EndToEnd.Tests.Window;

public sealed class BootSplashWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-boot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public async Task The_first_frame_is_the_splash_and_the_table_scene_takes_its_place()
    {
        var splashShot = Path.Combine(folder, "splash.png");
        var tableShot = Path.Combine(folder, "table.png");

        var first = await DesktopProcess.RunAsync(["--frames", "1", "--screenshot", splashShot]);
        var later = await DesktopProcess.RunAsync(["--frames", "5", "--screenshot", tableShot]);

        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        Assert.True(later.ExitCode == 0, $"exit {later.ExitCode}: {later.Errors}");
        using (var splash = SKBitmap.Decode(splashShot))
        {
            var (w, h) = (splash.Width, splash.Height);
            // Felt from edge to edge, the product's name, and every dot of the spinner with one of them bright.
            Assert.True(IsFelt(splash.GetPixel(2, 2)) && IsFelt(splash.GetPixel(w - 3, h - 3)), $"corner {splash.GetPixel(2, 2)}");
            var (nx, ny) = BootSplash.NameCentre(w, h);
            Assert.True(CountBright(splash, (int)nx - 150, (int)ny - 30, (int)nx + 150, (int)ny + 30) > 300, "no product name");
            var (sx, sy, _) = BootSplash.Spinner(w, h);
            var ring = splash.GetPixel((int)sx, (int)sy);
            var brightest = 0;
            for (var i = 0; i < BootSplash.DotCount; i++)
            {
                var (x, y) = BootSplash.DotCentre(w, h, i);
                var dot = splash.GetPixel((int)x, (int)y);
                Assert.True(dot.Red > ring.Red + 30, $"dot {i} missing: {dot} on {ring}");
                brightest = Math.Max(brightest, Math.Min(dot.Red, Math.Min(dot.Green, dot.Blue)));
            }
            Assert.True(brightest > 230, $"no bright dot ({brightest})");
        }
        using (var table = SKBitmap.Decode(tableShot))
        {
            // The table scene: the page's plain background in its corners (dimmed while the table's loader is over
            // it), and no splash left over it.
            var background = new SKColor(FeltScene.Background.R8, FeltScene.Background.G8, FeltScene.Background.B8);
            foreach (var corner in new[] { table.GetPixel(2, 2), table.GetPixel(table.Width - 3, table.Height - 3) })
                Assert.True(!IsFelt(corner) && corner.Red <= background.Red && corner.Green <= background.Green && corner.Blue <= background.Blue,
                    $"corner {corner}");
            // Not the splash's ring of dots, each lighter than the ring's middle (a table's loader may show its note there).
            var (x, y, _) = BootSplash.Spinner(table.Width, table.Height);
            var middle = table.GetPixel((int)x, (int)y);
            var dots = Enumerable.Range(0, BootSplash.DotCount).Count(i =>
            {
                var (dx, dy) = BootSplash.DotCentre(table.Width, table.Height, i);
                return table.GetPixel((int)dx, (int)dy).Red > middle.Red + 30;
            });
            Assert.True(dots < BootSplash.DotCount, "the spinner is still on show");
        }
    }

    private static bool IsFelt(SKColor c) => c.Green > c.Red + 40 && c.Green > c.Blue + 30;

    private static int CountBright(SKBitmap bitmap, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, bottom); y++)
        for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, right); x++)
        {
            var c = bitmap.GetPixel(x, y);
            if (c.Red + c.Green + c.Blue > 3 * 200) count++;
        }
        return count;
    }
}
