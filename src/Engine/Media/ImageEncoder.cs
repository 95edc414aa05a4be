using SkiaSharp;

namespace Engine.Media;

/// <summary>Encodes straight (not premultiplied) RGBA pixels as PNG or JPEG.</summary>
public static class ImageEncoder
{
    public static byte[] EncodePng(ReadOnlySpan<byte> straightRgba, int width, int height) =>
        Encode(straightRgba, width, height, SKEncodedImageFormat.Png, 100);

    /// <summary>JPEG at a quality from 1 to 100; alpha is ignored.</summary>
    public static byte[] EncodeJpeg(ReadOnlySpan<byte> straightRgba, int width, int height, int quality) =>
        Encode(straightRgba, width, height, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    public static byte[] EncodePng(PixelImage image) =>
        EncodePng(PixelImage.Unpremultiply(image.Pixels), image.Width, image.Height);

    private static unsafe byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, SKEncodedImageFormat format, int quality)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = rgba)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)p, width * 4);
            using var data = pixmap.Encode(format, quality)
                ?? throw new InvalidOperationException($"could not encode {width}x{height} pixels as {format}");
            return data.ToArray();
        }
    }
}
