/*
 * Runs the desktop program's gallery as a separate process. An unknown view name must end with
 * exit code 2 and an error naming the known views, checked without a display; the felt view is
 * judged from pixels of its screenshot.
 */
using Desktop;
using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

public sealed class GalleryTests
{
    [Fact]
    public async Task An_unknown_gallery_name_is_refused_with_the_list_of_fixtures()
    {
        var run = await DesktopProcess.RunAsync(["--gallery", "no-such-view"], withDisplay: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no gallery view called 'no-such-view'", run.Errors);
        Assert.Contains("felt", run.Errors);
    }

    [WindowFact]
    public async Task The_felt_fixture_draws_a_portrait_felt_centred_on_the_background()
    {
        using var shot = await GalleryShot.RunAsync("felt");

        Assert.True(GalleryShot.Near(FeltPainter.FeltCentre, shot.GetPixel(shot.Width / 2, shot.Height / 2), 8),
            $"centre {shot.GetPixel(shot.Width / 2, shot.Height / 2)}");
        var background = new SKColor(FeltScene.Background.R8, FeltScene.Background.G8, FeltScene.Background.B8);
        // Forty pixels in from either side must still be background, so a felt stretched across
        // the window fails here.
        Assert.True(GalleryShot.Near(background, shot.GetPixel(40, shot.Height / 2), 2), $"left {shot.GetPixel(40, shot.Height / 2)}");
        Assert.True(GalleryShot.Near(background, shot.GetPixel(shot.Width - 40, shot.Height / 2), 2));
    }
}
