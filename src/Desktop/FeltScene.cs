using Engine.Rendering;
using Engine.Text;

namespace Desktop;

/// <summary>
/// The first scene: the table on its background, with a line above it that says what the table page is doing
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
    private Texture? tableLine;
    private TextBitmap? tableLineBitmap;

    public FeltScene(TextRasterizer text)
    {
        this.text = text;
    }

    public const float TableLineFontSize = 18;

    /// <summary>What the table page is doing (warming up, opening, joined), above the felt; empty shows nothing.</summary>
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

        DrawTableLine(renderer, table);
    }

    private void DrawTableLine(IRenderer renderer, RectF table)
    {
        var line = TableLine;
        if (line.Length == 0) return;
        var bitmap = text.Rasterize(line, TableLineFontSize, StatusColour);
        if (!ReferenceEquals(bitmap, tableLineBitmap) || tableLine == null)
        {
            if (tableLine != null) renderer.DestroyTexture(tableLine);
            tableLine = bitmap.Width > 0 && bitmap.Height > 0 ? renderer.CreateTexture(bitmap.Width, bitmap.Height, bitmap.Pixels) : null;
            tableLineBitmap = bitmap;
        }
        if (tableLine == null) return;
        var y = MathF.Round(MathF.Max(0, (table.Y - bitmap.Height) / 2));
        renderer.PushScissor(new RectF(0, 0, renderer.Width, table.Y));
        renderer.DrawTexture(tableLine, new RectF(MathF.Round(table.X - bitmap.OriginX), y, bitmap.Width, bitmap.Height));
        renderer.PopScissor();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (owner != null)
        {
            if (felt != null) owner.DestroyTexture(felt);
            if (tableLine != null) owner.DestroyTexture(tableLine);
        }
        felt = tableLine = null;
        tableLineBitmap = null;
        owner = null;
    }
}
