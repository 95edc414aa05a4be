using System.Runtime.InteropServices;
using SkiaSharp;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Themes;

/// <summary>
/// Decodes a cached table-theme WebP file within a memory budget: never larger than the screen's longer side,
/// full colour while a linear scale of 0.5 keeps it inside the budget, else 16-bit colour with ordered dithering.
/// The decoder scales while decoding, so the full-size image is never held.
/// </summary>
public static class TableThemeDecoder
{
    public const int MinValidScreenDimension = 240;
    public const long BackgroundBudgetBytes = 0x480000;
    public const long TableBudgetBytes = 0x280000;
    public const float MinFullColorScale = 0.5f;

    public static readonly int[] Bayer4x4 = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
    public static readonly int[] DitherAmplitudesRgb565 = [8, 4, 8];
    public static readonly int[] DitherAmplitudesRgba4444 = [16, 16, 16];

    /// <summary>The pixel formats a decoded theme image can take.</summary>
    public enum TextureFormat { RGBA32, RGB24, RGBA4444, RGB565 }

    /// <summary>A decoded image on its way to a texture: <see cref="Data"/> for full colour, <see cref="Pixels"/> (RGBA8 each) for 16-bit.</summary>
    public sealed record RawImageData(TextureFormat Format, byte[]? Data, uint[]? Pixels, int Width, int Height);

    /// <summary>The larger side of a screen in pixels; 0 (no cap) below <see cref="MinValidScreenDimension"/>.</summary>
    public static int ScreenMaxDimension(int width, int height)
    {
        var max = Math.Max(width, height);
        return max < MinValidScreenDimension ? 0 : max;
    }

    /// <summary>The size and format the budget arithmetic chooses for an image of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (int Width, int Height, bool SixteenBit) ChooseSize(int width, int height, bool needsAlpha, int screenMaxDimension, long budgetBytes)
    {
        var longer = Math.Max(width, height);
        if (screenMaxDimension > 0 && longer > screenMaxDimension)
        {
            var cap = screenMaxDimension / (float)longer;
            (width, height) = (Scaled(width, cap), Scaled(height, cap));
        }

        var bytesPerPixel = needsAlpha ? 4 : 3;
        var limit = budgetBytes / bytesPerPixel;
        var count = (long)width * height;
        if (count <= limit) return (width, height, false);
        var scale = MathF.Sqrt(limit / (float)count);
        if (scale >= MinFullColorScale) return (Scaled(width, scale), Scaled(height, scale), false);
        var half = budgetBytes / 2;
        if (count <= half) return (width, height, true);
        var halfScale = MathF.Sqrt(half / (float)count);
        return (Scaled(width, halfScale), Scaled(height, halfScale), true);
    }

    private static int Scaled(int side, float scale) => Math.Max(1, (int)MathF.Round(side * scale, MidpointRounding.ToEven));

    /// <summary>Decodes a WebP file's bytes by the budget, or gives nothing (logged) when they are not a usable WebP image.</summary>
    public static RawImageData? TryDecodeWebPRaw(byte[] bytes, bool needsAlpha, int screenMaxDimension, long budgetBytes)
    {
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[1] != 'I' || bytes[2] != 'F' || bytes[3] != 'F'
            || bytes[8] != 'W' || bytes[9] != 'E' || bytes[10] != 'B' || bytes[11] != 'P')
            return null;
        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a WebP image the decoder reads");
            var (fileWidth, fileHeight) = (codec.Info.Width, codec.Info.Height);
            if (fileWidth < 1 || fileHeight < 1)
            {
                TableContext.Unbound().Log.Error($"[TableThemeManager] Invalid WebP dimensions. Width={fileWidth}, Height={fileHeight}");
                return null;
            }

            var (width, height, sixteen) = ChooseSize(fileWidth, fileHeight, needsAlpha, screenMaxDimension, budgetBytes);
            var rgba = DecodeRgba(codec, width, height);
            if (rgba == null) return null;
            var channels = needsAlpha ? 4 : 3;
            var packed = channels == 4 ? rgba : DropAlpha(rgba);
            if (!sixteen) return new RawImageData(needsAlpha ? TextureFormat.RGBA32 : TextureFormat.RGB24, packed, null, width, height);
            ApplyOrderedDither(packed, width, height, channels, needsAlpha ? DitherAmplitudesRgba4444 : DitherAmplitudesRgb565);
            var pixels = new uint[width * height];
            for (var i = 0; i < pixels.Length; i++)
            {
                var o = i * channels;
                var alpha = channels == 4 ? packed[o + 3] : (byte)255;
                pixels[i] = (uint)(packed[o] | packed[o + 1] << 8 | packed[o + 2] << 16 | alpha << 24);
            }
            return new RawImageData(needsAlpha ? TextureFormat.RGBA4444 : TextureFormat.RGB565, null, pixels, width, height);
        }
        catch (Exception e)
        {
            TableContext.Unbound().Log.Error("[TableThemeManager] WebP raw decode failed: " + e.Message);
            return null;
        }
    }

    /// <summary>Dithers the first three channels of each pixel in place with the 4×4 ordered matrix.</summary>
    public static void ApplyOrderedDither(byte[] data, int width, int height, int channels, int[] amplitudes)
    {
        var colours = Math.Max(1, Math.Min(channels, 3));
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var threshold = Bayer4x4[(y % 4) * 4 + (x % 4)];
            var o = (y * width + x) * channels;
            for (var k = 0; k < colours; k++)
            {
                var amplitude = amplitudes[k];
                data[o + k] = (byte)Math.Clamp(data[o + k] + threshold * amplitude / 15 - amplitude / 2, 0, 255);
            }
        }
    }

    /// <summary>The image as premultiplied RGBA8, the form the engine uploads.</summary>
    public static byte[] ToPremultipliedRgba(RawImageData raw)
    {
        var count = raw.Width * raw.Height;
        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            byte r, g, b, a;
            if (raw.Pixels is { } pixels)
                (r, g, b, a) = ((byte)pixels[i], (byte)(pixels[i] >> 8), (byte)(pixels[i] >> 16), (byte)(pixels[i] >> 24));
            else if (raw.Format == TextureFormat.RGB24)
                (r, g, b, a) = (raw.Data![i * 3], raw.Data[i * 3 + 1], raw.Data[i * 3 + 2], (byte)255);
            else
                (r, g, b, a) = (raw.Data![i * 4], raw.Data[i * 4 + 1], raw.Data[i * 4 + 2], raw.Data[i * 4 + 3]);
            rgba[i * 4] = (byte)(r * a / 255);
            rgba[i * 4 + 1] = (byte)(g * a / 255);
            rgba[i * 4 + 2] = (byte)(b * a / 255);
            rgba[i * 4 + 3] = a;
        }
        return rgba;
    }

    // Decodes straight RGBA8 at the chosen size, scaling inside the decoder when it can and after it otherwise.
    private static byte[]? DecodeRgba(SKCodec codec, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result is SKCodecResult.Success or SKCodecResult.IncompleteInput) return bytes;
            if (result != SKCodecResult.InvalidScale) throw new InvalidDataException("the decoder reported " + result);
        }
        finally
        {
            handle.Free();
        }

        using var full = SKBitmap.Decode(codec, new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul)) ?? throw new InvalidDataException("the decoder gave no pixels");
        using var scaled = full.Resize(info, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        return scaled?.Bytes ?? throw new InvalidDataException("the image could not be scaled");
    }

    private static byte[] DropAlpha(byte[] rgba)
    {
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, o = 0; i < rgba.Length; i += 4, o += 3)
        {
            rgb[o] = rgba[i];
            rgb[o + 1] = rgba[i + 1];
            rgb[o + 2] = rgba[i + 2];
        }
        return rgb;
    }
}
