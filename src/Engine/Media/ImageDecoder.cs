using SkiaSharp;

namespace Engine.Media;

/// <summary>
/// Decodes PNG, JPEG and WebP (and whatever else SkiaSharp reads) into premultiplied RGBA. The image's size is
/// read from its header first; an image above the limits is refused before its pixels are decoded.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Reads an image's size without decoding it; false when the bytes are no image.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> encoded, out int width, out int height)
    {
        width = height = 0;
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec == null) return false;
        width = codec.Info.Width;
        height = codec.Info.Height;
        return true;
    }

    /// <summary>
    /// Decodes an image. With <paramref name="maxDimension"/> above 0, an image whose larger side exceeds it is
    /// scaled down to fit (keeping its aspect). Throws <see cref="ImageDecodeException"/> for bad or oversized input.
    /// </summary>
    public static PixelImage Decode(ReadOnlySpan<byte> encoded, ImageLimits? limits = null, int maxDimension = 0)
    {
        limits ??= ImageLimits.Default;
        if (encoded.IsEmpty) throw new ImageDecodeException("no image data");
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data) ?? throw new ImageDecodeException("not a known image format");
        var info = codec.Info;
        CheckLimits(info.Width, info.Height, limits);

        var decodeInfo = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(decodeInfo);
        var result = codec.GetPixels(decodeInfo, bitmap.GetPixels());
        if (result != SKCodecResult.Success)
            throw new ImageDecodeException($"the image could not be decoded ({result})");

        if (maxDimension > 0 && Math.Max(info.Width, info.Height) > maxDimension)
        {
            var scale = maxDimension / (double)Math.Max(info.Width, info.Height);
            var w = Math.Max(1, (int)Math.Round(info.Width * scale));
            var h = Math.Max(1, (int)Math.Round(info.Height * scale));
            using var scaled = bitmap.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear))
                ?? throw new ImageDecodeException("the image could not be scaled");
            return new PixelImage(w, h, scaled.Bytes);
        }
        return new PixelImage(info.Width, info.Height, bitmap.Bytes);
    }

    /// <summary>
    /// Decodes an image at its own size straight into <paramref name="pixels"/> (premultiplied RGBA), which is
    /// replaced only when its length does not fit the image; nothing else is allocated on the managed heap but the
    /// codec's small handles. Throws <see cref="ImageDecodeException"/> for bad or oversized input.
    /// </summary>
    public static void DecodeInto(ReadOnlySpan<byte> encoded, ref byte[]? pixels, out int width, out int height, ImageLimits? limits = null)
    {
        limits ??= ImageLimits.Default;
        if (encoded.IsEmpty) throw new ImageDecodeException("no image data");
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data) ?? throw new ImageDecodeException("not a known image format");
        var info = codec.Info;
        CheckLimits(info.Width, info.Height, limits);
        var length = info.Width * info.Height * 4;
        if (pixels == null || pixels.Length != length) pixels = new byte[length];
        var decodeInfo = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        SKCodecResult result;
        try
        {
            result = codec.GetPixels(decodeInfo, pin.AddrOfPinnedObject());
        }
        finally
        {
            pin.Free();
        }
        if (result != SKCodecResult.Success)
            throw new ImageDecodeException($"the image could not be decoded ({result})");
        width = info.Width;
        height = info.Height;
    }

    public static PixelImage DecodeFile(string path, ImageLimits? limits = null, int maxDimension = 0) =>
        Decode(File.ReadAllBytes(path), limits, maxDimension);

    private static void CheckLimits(int width, int height, ImageLimits limits)
    {
        if (width <= 0 || height <= 0) throw new ImageDecodeException($"the image has no size ({width}x{height})");
        if (width > limits.MaxSide || height > limits.MaxSide)
            throw new ImageDecodeException($"the image is {width}x{height}, more than {limits.MaxSide} pixels a side");
        if ((long)width * height > limits.MaxPixels)
            throw new ImageDecodeException($"the image is {width}x{height}, more than {limits.MaxPixels} pixels");
    }
}
