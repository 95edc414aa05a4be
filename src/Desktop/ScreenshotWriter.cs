using SkiaSharp;

namespace Desktop;

/// <summary>Writes captured frames as PNG files, replacing the file in one step so a viewer never sees half of one.</summary>
public static class ScreenshotWriter
{
    /// <param name="rgba">Straight RGBA, rows top to bottom.</param>
    public static void WritePng(string path, ReadOnlySpan<byte> rgba, int width, int height, DateTimeOffset? takenAt = null)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"no {width}x{height} frame to write", nameof(rgba));
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba[..(width * height * 4)], width * 4)
                          ?? throw new InvalidOperationException("could not wrap the frame's pixels");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var temp = full + ".tmp";
        using (var file = File.Create(temp)) data.SaveTo(file);
        // The file carries the time its frame was taken, not the time the encoding ended: a reader waiting for a
        // picture drawn after some moment must not take an older frame whose encoding merely finished later.
        if (takenAt is { } taken) File.SetLastWriteTimeUtc(temp, taken.UtcDateTime);
        File.Move(temp, full, overwrite: true);
    }
}
