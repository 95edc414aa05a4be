using Engine.Media;

namespace Engine.Document;

/// <summary>
/// The pixels panels paint into, shared by every panel painted on a thread. A panel's picture is uploaded to its
/// texture as soon as it is painted, so a page's panels need not each keep a page of pixels: the buffers of the last
/// <see cref="Kept"/> sizes are kept (a page's panels are mostly of the page's size), the oldest size's given up.
/// </summary>
internal static class DocumentPaintBuffers
{
    /// <summary>How many sizes of buffer a thread keeps.</summary>
    public const int Kept = 2;

    [ThreadStatic] private static List<PixelImage>? buffers;

    /// <summary>Buffers this thread keeps now.</summary>
    public static int Count => buffers?.Count ?? 0;

    /// <summary>The thread's buffer of this size (made when it has none, the oldest size given up past <see cref="Kept"/>).</summary>
    public static PixelImage For(int width, int height)
    {
        var list = buffers ??= new List<PixelImage>(Kept);
        for (var i = 0; i < list.Count; i++)
        {
            var buffer = list[i];
            if (buffer.Width != width || buffer.Height != height) continue;
            if (i != list.Count - 1)
            {
                list.RemoveAt(i);
                list.Add(buffer);
            }
            return buffer;
        }
        if (list.Count == Kept) list.RemoveAt(0);
        var made = new PixelImage(width, height, new byte[width * height * 4]);
        list.Add(made);
        return made;
    }
}
