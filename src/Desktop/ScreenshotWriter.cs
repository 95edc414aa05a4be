using SkiaSharp;

namespace Desktop;

/// <summary>Writes captured frames as PNG files, replacing the file in one step so a viewer never sees half of one.</summary>
public static class ScreenshotWriter
{
    /// <summary>The keyword of the text chunk that carries the screen probe's picture of the frame a screenshot shows.</summary>
    public const string ProbeKeyword = "ui-probe";

    /// <param name="rgba">Straight RGBA, rows top to bottom.</param>
    /// <param name="probePicture">
    /// The screen probe's picture of the frame the pixels show, kept in the file (as UTF-8 text under
    /// <see cref="ProbeKeyword"/>), so that a reader holds the pixels against what the probe says of that very frame.
    /// </param>
    public static void WritePng(string path, ReadOnlySpan<byte> rgba, int width, int height, DateTimeOffset? takenAt = null, string? probePicture = null)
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
        using (var file = File.Create(temp))
        {
            if (string.IsNullOrEmpty(probePicture)) data.SaveTo(file);
            else WithText(data.AsSpan(), ProbeKeyword, probePicture, file);
        }
        // The file carries the time its frame was taken, not the time the encoding ended: a reader waiting for a
        // picture drawn after some moment must not take an older frame whose encoding merely finished later.
        if (takenAt is { } taken) File.SetLastWriteTimeUtc(temp, taken.UtcDateTime);
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Writes <paramref name="png"/> with an international text chunk (UTF-8, uncompressed) after its header chunk.</summary>
    private static void WithText(ReadOnlySpan<byte> png, string keyword, string text, Stream to)
    {
        // The signature (8 bytes), then the header chunk: its length (4), type (4), 13 bytes of data and its CRC (4).
        const int headerEnd = 8 + 4 + 4 + 13 + 4;
        if (png.Length < headerEnd || png[12] != (byte)'I' || png[13] != (byte)'H' || png[14] != (byte)'D' || png[15] != (byte)'R')
            throw new InvalidOperationException("the encoder wrote no PNG header");
        to.Write(png[..headerEnd]);
        // Keyword, its terminator, no compression (flag and method), an empty language tag and translated keyword.
        var body = new List<byte>(4 + keyword.Length + 5 + text.Length);
        body.AddRange("iTXt"u8.ToArray());
        body.AddRange(System.Text.Encoding.Latin1.GetBytes(keyword));
        body.AddRange(new byte[] { 0, 0, 0, 0, 0 });
        body.AddRange(System.Text.Encoding.UTF8.GetBytes(text));
        var chunk = body.ToArray();
        Span<byte> number = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(number, (uint)(chunk.Length - 4));
        to.Write(number);
        to.Write(chunk);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(chunk));
        to.Write(number);
        to.Write(png[headerEnd..]);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The CRC of a chunk's type and data, as the PNG format reckons it.</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
