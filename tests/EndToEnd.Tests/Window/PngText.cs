using System.Buffers.Binary;
using System.Text;

namespace EndToEnd.Tests.Window;

/// <summary>Reads a text kept in a PNG file: the international text chunk (iTXt, uncompressed) of a keyword.</summary>
internal static class PngText
{
    /// <summary>The text under <paramref name="keyword"/>; null when the file holds none (or is no PNG).</summary>
    public static string? Find(ReadOnlySpan<byte> png, string keyword)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual((ReadOnlySpan<byte>)[137, 80, 78, 71, 13, 10, 26, 10])) return null;
        var wanted = Encoding.Latin1.GetBytes(keyword);
        for (var at = 8; at + 12 <= png.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + (long)length > png.Length) return null;
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, length);
            if (type.SequenceEqual("IEND"u8)) return null;
            // Keyword, its terminator, the compression flag and method, the language tag and translated keyword (each ended by 0), the text.
            if (type.SequenceEqual("iTXt"u8) && data.Length > wanted.Length + 4 && data[..wanted.Length].SequenceEqual(wanted)
                && data[wanted.Length] == 0 && data[wanted.Length + 1] == 0)
            {
                var rest = data[(wanted.Length + 3)..];
                var language = rest.IndexOf((byte)0);
                if (language < 0) return null;
                rest = rest[(language + 1)..];
                var translated = rest.IndexOf((byte)0);
                if (translated < 0) return null;
                return Encoding.UTF8.GetString(rest[(translated + 1)..]);
            }
            at += 12 + length;
        }
        return null;
    }
}
