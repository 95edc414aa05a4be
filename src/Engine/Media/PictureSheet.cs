using Engine.Rendering;

namespace Engine.Media;

/// <summary>
/// Pictures placed side by side in one image, so that everything drawn from them can be drawn from one texture
/// (one batch where pictures follow one another). Each picture keeps a one-texel rim of copies of its own edge texels
/// round it: a filtered draw of its region then samples what a texture of the picture alone, clamped at its edges,
/// would sample, so the sheet draws the same pixels as the separate pictures.
/// </summary>
public sealed class PictureSheet
{
    /// <summary>Texels round each picture that copy its edge.</summary>
    public const int Rim = 1;

    private readonly RectF[] regions;

    private PictureSheet(PixelImage image, RectF[] regions)
    {
        Image = image;
        this.regions = regions;
    }

    /// <summary>The sheet's pixels (premultiplied, as the pictures').</summary>
    public PixelImage Image { get; }

    public int Count => regions.Length;

    /// <summary>Where picture <paramref name="index"/> (in the order given) lies in the sheet, in texels from the top left.</summary>
    public RectF RegionOf(int index) => regions[index];

    /// <summary>
    /// Places <paramref name="pictures"/> (tallest first, each as low as it goes, then leftmost, on the skyline of those
    /// placed before it) in the sheet of least area whose width is a power of two, and copies their pixels in.
    /// </summary>
    public static PictureSheet Pack(IReadOnlyList<PixelImage> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        if (pictures.Count == 0) throw new ArgumentException("a sheet needs a picture", nameof(pictures));
        var order = Enumerable.Range(0, pictures.Count)
            .OrderByDescending(i => pictures[i].Height).ThenByDescending(i => pictures[i].Width).ThenBy(i => i).ToArray();
        var widest = pictures.Max(p => p.Width) + 2 * Rim;
        var width = 64;
        while (width < widest) width *= 2;
        (int Width, int Height, (int X, int Y)[] Places)? best = null;
        for (var tries = 0; tries < 8; tries++, width *= 2)
        {
            var (height, places) = Skyline(pictures, order, width);
            if (best is null || (long)width * height < (long)best.Value.Width * best.Value.Height) best = (width, height, places);
        }
        var (w, h, at) = best!.Value;
        var pixels = new byte[w * h * 4];
        var regions = new RectF[pictures.Count];
        for (var i = 0; i < pictures.Count; i++)
        {
            var (x, y) = at[i];
            CopyWithRim(pictures[i], pixels, w, x, y);
            regions[i] = new RectF(x + Rim, y + Rim, pictures[i].Width, pictures[i].Height);
        }
        return new PictureSheet(new PixelImage(w, h, pixels), regions);
    }

    // The top left corner (of the rim) of each picture and the height they take: the skyline is the lowest free row of
    // each column, kept as runs of columns of one height.
    private static (int Height, (int X, int Y)[] Places) Skyline(IReadOnlyList<PixelImage> pictures, int[] order, int width)
    {
        var places = new (int X, int Y)[pictures.Count];
        var runs = new List<(int X, int Width, int Y)> { (0, width, 0) };
        var height = 0;
        foreach (var i in order)
        {
            var pw = pictures[i].Width + 2 * Rim;
            var ph = pictures[i].Height + 2 * Rim;
            int bestX = 0, bestY = int.MaxValue;
            foreach (var run in runs)
            {
                if (run.X + pw > width) break;
                // The picture standing from this run's left: on the highest of the runs it spans.
                var y = 0;
                foreach (var other in runs)
                    if (other.X < run.X + pw && other.X + other.Width > run.X) y = Math.Max(y, other.Y);
                if (y < bestY) (bestX, bestY) = (run.X, y);
            }
            places[i] = (bestX, bestY);
            height = Math.Max(height, bestY + ph);
            // The columns under the picture now end at its bottom.
            var next = new List<(int X, int Width, int Y)>(runs.Count + 2);
            foreach (var run in runs)
            {
                if (run.X < bestX) next.Add((run.X, Math.Min(run.Width, bestX - run.X), run.Y));
                if (run.X + run.Width > bestX + pw)
                {
                    var from = Math.Max(run.X, bestX + pw);
                    next.Add((from, run.X + run.Width - from, run.Y));
                }
            }
            next.Add((bestX, pw, bestY + ph));
            next.Sort((a, b) => a.X.CompareTo(b.X));
            runs = next;
        }
        return (height, places);
    }

    private static void CopyWithRim(PixelImage picture, byte[] sheet, int sheetWidth, int left, int top)
    {
        var pw = picture.Width;
        var ph = picture.Height;
        var source = picture.Pixels;
        for (var row = -Rim; row < ph + Rim; row++)
        {
            var sourceRow = Math.Clamp(row, 0, ph - 1);
            var target = ((top + Rim + row) * sheetWidth + left) * 4;
            var from = sourceRow * pw * 4;
            for (var k = 0; k < Rim; k++)
            {
                source.AsSpan(from, 4).CopyTo(sheet.AsSpan(target + k * 4, 4));
                source.AsSpan(from + (pw - 1) * 4, 4).CopyTo(sheet.AsSpan(target + (Rim + pw + k) * 4, 4));
            }
            source.AsSpan(from, pw * 4).CopyTo(sheet.AsSpan(target + Rim * 4, pw * 4));
        }
    }
}
