/*
 * Checks that ImageDecoder turns encoded images into premultiplied RGBA pixels, refuses broken or
 * oversized input with an ImageDecodeException, and can decode into a buffer that the caller
 * keeps. The inputs are made on the spot: Encode uses SkiaSharp for real images, and PngHeaderOnly
 * builds a PNG by hand, chunk by chunk, with a size far beyond its data. The last part sends raw
 * pixels through ImageEncoder and back.
 */
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Tests.Media;

public class ImageDecoderTests
{
    /// <summary>
    /// Gives an image of one colour, so that any pixel can be sampled. Quality 100 keeps the loss
    /// in JPEG and WebP small, but the callers still compare those with a tolerance.
    /// </summary>
    private static byte[] Encode(int width, int height, SKEncodedImageFormat format, SKColor color)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(color);
        using var data = bitmap.Encode(format, 100);
        return data.ToArray();
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void Decodes_the_common_formats(SKEncodedImageFormat format)
    {
        var image = ImageDecoder.Decode(Encode(6, 4, format, new SKColor(200, 40, 40)));
        Assert.Equal((6, 4), (image.Width, image.Height));
        var c = image.GetPixel(3, 2);
        Assert.InRange(c.R8, 190, 210);
        Assert.InRange(c.G8, 30, 50);
    }

    [Fact]
    public void Decoding_into_a_buffer_keeps_it_while_the_size_fits_and_gives_what_decode_gives()
    {
        var jpeg = Encode(8, 6, SKEncodedImageFormat.Jpeg, new SKColor(0x33, 0x66, 0xCC));
        byte[]? buffer = null;
        ImageDecoder.DecodeInto(jpeg, ref buffer, out var w, out var h);
        // Keeps the first array, so that the later calls can be checked for whether they replaced
        // it.
        var first = buffer;
        Assert.Equal((8, 6), (w, h));
        Assert.Equal(ImageDecoder.Decode(jpeg).Pixels, buffer);

        // Another 8x6 image also needs 192 bytes, so the array stays the same while its content is
        // overwritten. Red 255 at alpha 128 is stored as 255 * 128 / 255 = 128.
        ImageDecoder.DecodeInto(Encode(8, 6, SKEncodedImageFormat.Png, new SKColor(255, 0, 0, 128)), ref buffer, out _, out _);
        Assert.Same(first, buffer);
        Assert.Equal([128, 0, 0, 128], buffer![..4]);

        // A 4x4 image needs only 64 bytes. The old 192 would hold it, yet a new array is expected,
        // because the length of the buffer has to match the image exactly.
        ImageDecoder.DecodeInto(Encode(4, 4, SKEncodedImageFormat.Png, SKColors.White), ref buffer, out w, out h);
        Assert.NotSame(first, buffer);
        Assert.Equal(((4, 4), 64), ((w, h), buffer!.Length));
        Assert.Throws<ImageDecodeException>(() => ImageDecoder.DecodeInto([1, 2, 3], ref buffer, out _, out _));
    }

    [Fact]
    public void Pixels_come_out_premultiplied()
    {
        var image = ImageDecoder.Decode(Encode(2, 2, SKEncodedImageFormat.Png, new SKColor(255, 0, 0, 128)));
        Assert.Equal([128, 0, 0, 128], image.Pixels[..4]);
        // GetPixel divides the alpha back out, so the stored 128 reads as full red again.
        Assert.Equal(1f, image.GetPixel(0, 0).R, 2);
    }

    /// <summary>
    /// The first two cases are too long on one side only. In the third both sides are below 8193,
    /// but together they claim 40,008,000 pixels, which tests the limit on the total.
    /// </summary>
    [Theory]
    [InlineData(8193, 10)]
    [InlineData(10, 8193)]
    [InlineData(8000, 5001)]
    public void Refuses_images_above_the_limits_from_their_header(int width, int height)
    {
        // A PNG header claiming the size, with almost no pixel data: the size alone must refuse it.
        var png = PngHeaderOnly(width, height);
        // Reading the size has to succeed, which shows that the header is well formed and that
        // Decode refuses the image for its size.
        Assert.True(ImageDecoder.TryReadSize(png, out var w, out var h));
        Assert.Equal((width, height), (w, h));
        var error = Assert.Throws<ImageDecodeException>(() => ImageDecoder.Decode(png));
        Assert.Contains($"{width}x{height}", error.Message);
    }

    [Fact]
    public void An_image_at_the_limits_is_accepted_by_the_size_check()
    {
        // 64x32 is exactly 2048 pixels and passes. 64x33 keeps the side within its limit but has
        // 2112 pixels, so only the pixel limit can refuse it.
        var limits = new ImageLimits(MaxSide: 64, MaxPixels: 64 * 32);
        Assert.Equal(64, ImageDecoder.Decode(Encode(64, 32, SKEncodedImageFormat.Png, SKColors.White), limits).Width);
        Assert.Throws<ImageDecodeException>(() => ImageDecoder.Decode(Encode(64, 33, SKEncodedImageFormat.Png, SKColors.White), limits));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void Refuses_what_is_no_image(byte[] bytes) =>
        Assert.Throws<ImageDecodeException>(() => ImageDecoder.Decode(bytes));

    [Fact]
    public void Scales_down_to_a_largest_side()
    {
        // The longer side goes from 100 to 20, and the shorter follows by the same factor, from 50
        // to 10.
        var image = ImageDecoder.Decode(Encode(100, 50, SKEncodedImageFormat.Webp, SKColors.Blue), maxDimension: 20);
        Assert.Equal((20, 10), (image.Width, image.Height));
    }

    [Fact]
    public void Png_and_jpeg_encoding_round_trip()
    {
        var straight = new byte[4 * 4 * 4];
        // Full alpha makes straight and premultiplied values equal, so the PNG has to give back
        // the exact colour; the JPEG only has to come close.
        for (var i = 0; i < straight.Length; i += 4) { straight[i] = 10; straight[i + 1] = 200; straight[i + 2] = 30; straight[i + 3] = 255; }
        var png = ImageDecoder.Decode(ImageEncoder.EncodePng(straight, 4, 4));
        Assert.Equal(Color.FromBytes(10, 200, 30), png.GetPixel(1, 1));
        var jpeg = ImageDecoder.Decode(ImageEncoder.EncodeJpeg(straight, 4, 4, 90));
        Assert.InRange(jpeg.GetPixel(1, 1).G8, 190, 210);
    }

    /// <summary>
    /// Writes the signature and then the IHDR, IDAT and IEND chunks. IHDR holds the width at byte 0
    /// and the height at byte 4, both big-endian; the last three of its 13 bytes stay zero.
    /// </summary>
    private static byte[] PngHeaderOnly(int width, int height)
    {
        var ihdr = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        using var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(ms, "IHDR", ihdr);
        // The start of the first row only: far too little for the image the header claims.
        using (var zipped = new MemoryStream())
        {
            // The ZLibStream has to be disposed before the bytes are taken, since it writes its
            // last data only then. It leaves the memory stream open for the outer using to close.
            using (var z = new System.IO.Compression.ZLibStream(zipped, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
                z.Write(new byte[16]);
            WriteChunk(ms, "IDAT", zipped.ToArray());
        }
        WriteChunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>
    /// A PNG chunk is length, type, data and checksum. The length counts the data alone, while the
    /// checksum covers the type and the data, which is why those two are joined first.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(len, Crc32(typed));
        s.Write(len);
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit without a table: it starts from all
    /// ones, takes the lowest bit first and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
