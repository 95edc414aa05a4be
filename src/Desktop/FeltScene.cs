using Engine.Rendering;
using Engine.Text;

namespace Desktop;

/// <summary>
/// The first scene: the table on its background, with a line on it that says what the table page is doing
/// while it opens. The art and the text are rasterised once and kept as textures; a new window size paints the
/// page anew.
/// </summary>
public sealed class FeltScene : IDisposable
{
    public static readonly Color Background = Color.FromBytes(20, 26, 34);
    public static readonly Color StatusColour = Color.FromBytes(236, 238, 240);

    private readonly TextRasterizer text;
    private IRenderer? owner;
    private Texture? felt;
    private (int W, int H) feltSize;

    public FeltScene(TextRasterizer text)
    {
        this.text = text;
    }

    public const float TableLineFontSize = 18;

    /// <summary>What the table page is doing (warming up, opening, joined), on the felt; empty shows nothing.</summary>
    public string TableLine
    {
        get => Volatile.Read(ref tableLineText);
        set => Volatile.Write(ref tableLineText, value ?? string.Empty);
    }

    private string tableLineText = string.Empty;

    /// <summary>Where the table sits in a window of the given size before its page covers the window.</summary>
    public static RectF TableRect(int width, int height)
    {
        // The table stands upright, as its page will, in the middle of the window.
        var top = MathF.Max(16, height * 0.06f);
        var bottom = MathF.Max(top + 2, height - MathF.Max(16, height * 0.03f));
        var tableWidth = MathF.Min(MathF.Max(2, width - 32), (bottom - top) * DesktopApp.TableAspect);
        var left = (width - tableWidth) / 2;
        return RectF.FromEdges(left, top, left + tableWidth, bottom);
    }

    public void Draw(IRenderer renderer)
    {
        if (owner != null && !ReferenceEquals(owner, renderer)) Release();
        owner = renderer;
        var (w, h) = (renderer.Width, renderer.Height);

        // The page (background and table) is one opaque texture of the window's size, painted again only for a
        // new size: the renderer copies it without blending, which is most of a full frame's cost saved.
        var table = TableRect(w, h);
        if (felt == null || (w, h) != feltSize)
        {
            if (felt != null) renderer.DestroyTexture(felt);
            var tableBox = new SkiaSharp.SKRectI((int)MathF.Round(table.X), (int)MathF.Round(table.Y),
                (int)MathF.Round(table.X) + (int)MathF.Round(table.Width), (int)MathF.Round(table.Y) + (int)MathF.Round(table.Height));
            var background = new SkiaSharp.SKColor(Background.R8, Background.G8, Background.B8);
            felt = w > 0 && h > 0 ? renderer.CreateTexture(w, h, FeltPainter.PaintPage(w, h, tableBox, background)) : null;
            feltSize = (w, h);
        }
        if (felt != null) renderer.DrawTexture(felt, new RectF(0, 0, w, h));
    }

    /// <summary>
    /// The table line, drawn over everything of the window once the rest is drawn (the tab strip and the top bar
    /// stand over the band above the table): in the middle of the felt, inside the table, a line too wide for the
    /// table broken at its " · " or at the space nearest its middle.
    /// </summary>
    public void DrawTableLine(IRenderer renderer)
    {
        if (owner != null && !ReferenceEquals(owner, renderer)) Release();
        owner = renderer;
        var table = TableRect(renderer.Width, renderer.Height);
        var line = TableLine;
        if (line.Length == 0) return;
        var lines = LinesFor(line, table.Width - 2 * TableLineMargin);
        if (lines.Length != tableLines.Count || !lines.SequenceEqual(tableLines.Select(l => l.Text), StringComparer.Ordinal))
        {
            foreach (var old in tableLines)
                if (old.Texture != null) renderer.DestroyTexture(old.Texture);
            tableLines.Clear();
            foreach (var words in lines)
            {
                var bitmap = text.Rasterize(words, TableLineFontSize, StatusColour);
                tableLines.Add((words, bitmap, bitmap.Width > 0 && bitmap.Height > 0 ? renderer.CreateTexture(bitmap.Width, bitmap.Height, bitmap.Pixels) : null));
            }
        }
        var height = tableLines.Sum(l => (float)l.Bitmap.Height);
        var y = MathF.Round(table.Y + (table.Height - height) / 2);
        renderer.PushScissor(table);
        foreach (var (_, bitmap, texture) in tableLines)
        {
            if (texture != null)
                renderer.DrawTexture(texture, new RectF(MathF.Round(table.X + (table.Width - bitmap.Width) / 2 - bitmap.OriginX), y, bitmap.Width, bitmap.Height));
            y += bitmap.Height;
        }
        renderer.PopScissor();
    }

    /// <summary>The margin kept between the table line and the table's sides.</summary>
    public const float TableLineMargin = 12;

    /// <summary>The line as drawn: whole when it fits <paramref name="width"/>, else broken at its " · " or the space nearest its middle.</summary>
    private string[] LinesFor(string line, float width)
    {
        if (text.Rasterize(line, TableLineFontSize, StatusColour).Width <= width) return [line];
        var dot = line.IndexOf(" · ", StringComparison.Ordinal);
        if (dot > 0) return [line[..dot] + " ·", line[(dot + 3)..]];
        var middle = line.Length / 2;
        var space = Enumerable.Range(0, line.Length).Where(i => line[i] == ' ').OrderBy(i => Math.Abs(i - middle)).DefaultIfEmpty(-1).First();
        return space > 0 ? [line[..space], line[(space + 1)..]] : [line];
    }

    private readonly List<(string Text, TextBitmap Bitmap, Texture? Texture)> tableLines = [];

    public void Dispose() => Release();

    private void Release()
    {
        if (owner != null)
        {
            if (felt != null) owner.DestroyTexture(felt);
            foreach (var line in tableLines)
                if (line.Texture != null) owner.DestroyTexture(line.Texture);
        }
        felt = null;
        tableLines.Clear();
        owner = null;
    }
}
