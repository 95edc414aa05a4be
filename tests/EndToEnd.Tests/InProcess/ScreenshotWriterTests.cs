/*
 * Writes small screenshots to a temporary folder and reads them back, the pixels through SkiaSharp
 * and the embedded probe text through PngText. Each test gets its own folder, since xUnit creates
 * the class anew per test and disposes it afterwards.
 */
using Desktop;
using EndToEnd.Tests.Window;
using SkiaSharp;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// A screenshot keeps the screen probe's picture of the frame it shows: a reader holds the pixels against what the
/// probe said of that very frame, not of one drawn before or after it.
/// </summary>
public sealed class ScreenshotWriterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-shot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each channel grows at its own rate, so swapped channels or shifted pixels show up. The cast
    /// keeps the low eight bits: pixel 14 has blue 406, stored as 150. Full alpha keeps the colours
    /// exact when decoded.
    /// </summary>
    private static byte[] Pixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = (byte)(i * 7);
            rgba[i * 4 + 1] = (byte)(i * 13);
            rgba[i * 4 + 2] = (byte)(i * 29);
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    [Fact]
    public void The_probes_picture_is_kept_whole_in_the_file_and_the_pixels_read_back_as_written()
    {
        var path = Path.Combine(folder, "shot.png");
        var rgba = Pixels(5, 3);
        // Thai, Japanese and escaped quotes check that the text survives beyond Latin characters.
        const string picture = "{\"frame\":42,\"texts\":[{\"text\":\"สวัสดี 日本語 \\\"quoted\\\" ×\"}]}";

        ScreenshotWriter.WritePng(path, rgba, 5, 3, probePicture: picture);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(picture, PngText.Find(bytes, ScreenshotWriter.ProbeKeyword));
        using var shot = SKBitmap.Decode(bytes);
        Assert.NotNull(shot);
        for (var i = 0; i < 15; i++)
        {
            // Pixels run row by row: index 7 is column 2, row 1.
            var c = shot.GetPixel(i % 5, i / 5);
            Assert.Equal((rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]), (c.Red, c.Green, c.Blue));
        }
    }

    [Fact]
    public void A_screenshot_without_a_probe_keeps_no_picture_and_another_keyword_finds_none()
    {
        var bare = Path.Combine(folder, "bare.png");
        var with = Path.Combine(folder, "with.png");
        ScreenshotWriter.WritePng(bare, Pixels(2, 2), 2, 2);
        ScreenshotWriter.WritePng(with, Pixels(2, 2), 2, 2, probePicture: "{}");

        Assert.Null(PngText.Find(File.ReadAllBytes(bare), ScreenshotWriter.ProbeKeyword));
        Assert.Null(PngText.Find(File.ReadAllBytes(with), "ui-probe-other"));
        // Three bytes that are no PNG must give null, not an exception.
        Assert.Null(PngText.Find([1, 2, 3], ScreenshotWriter.ProbeKeyword));
    }
}
