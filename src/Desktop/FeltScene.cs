using Engine.Rendering;
using Engine.Text;

namespace Desktop;

/// <summary>
/// The first scene: the table on its background and a status line along the bottom. The art and the text
/// are rasterised once and kept as textures; a new window size paints the page anew.
/// </summary>
public sealed class FeltScene : IDisposable
{
    public static readonly Color Background = Color.FromBytes(20, 26, 34);
    public static readonly Color StatusColour = Color.FromBytes(236, 238, 240);

    /// <summary>The status line mixes scripts on purpose: every one of them must show.</summary>
    public const string DefaultStatus = "Table ready · 牌桌已就绪 · 테이블 준비 완료 · โต๊ะพร้อมแล้ว";

    public const float StatusFontSize = 22;
    public const int StatusMargin = 24;
    public const int StatusBand = 64;

    private readonly TextRasterizer text;
    private IRenderer? owner;
    private Texture? felt;
    private (int W, int H) feltSize;
    private Texture? status;
    private TextBitmap? statusBitmap;
    private Texture? tableLine;
    private TextBitmap? tableLineBitmap;

    public FeltScene(TextRasterizer text, string status = DefaultStatus)
    {
        this.text = text;
        Status = status;
    }

    public string Status { get; set; }

    public const float TableLineFontSize = 18;

    /// <summary>What the table page is doing (warming up, opening, joined), above the felt; empty shows nothing.</summary>
    public string TableLine
    {
        get => Volatile.Read(ref tableLineText);
        set => Volatile.Write(ref tableLineText, value ?? string.Empty);
    }

    private string tableLineText = string.Empty;

    /// <summary>Where the table sits in a window of the given size (the status band stays free below it).</summary>
    public static RectF TableRect(int width, int height)
    {
        var marginX = MathF.Max(16, width * 0.05f);
        var top = MathF.Max(16, height * 0.06f);
        var bottom = height - StatusBand;
        return RectF.FromEdges(marginX, top, width - marginX, MathF.Max(top + 2, bottom));
    }

    /// <summary>The box the status line's bitmap is drawn in: its pen starts at the margin, its baseline sits low in the band.</summary>
    public RectF StatusRect(int height) =>
        statusBitmap is { } b
            ? new RectF(MathF.Round(StatusMargin - b.OriginX), MathF.Round(StatusBaseline(height, b.Line) - b.Baseline), b.Width, b.Height)
            : new RectF(StatusMargin, height - StatusBand, 0, 0);

    private static float StatusBaseline(int height, ShapedLine line) =>
        height - StatusBand / 2f + (line.Ascent - line.Descent) / 2f;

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

        var bitmap = text.Rasterize(Status, StatusFontSize, StatusColour);
        if (!ReferenceEquals(bitmap, statusBitmap) || status == null)
        {
            if (status != null) renderer.DestroyTexture(status);
            status = renderer.CreateTexture(bitmap.Width, bitmap.Height, bitmap.Pixels);
            statusBitmap = bitmap;
        }
        DrawTableLine(renderer, table);

        var box = StatusRect(h);
        renderer.PushScissor(new RectF(0, h - StatusBand, w, StatusBand));
        renderer.DrawTexture(status, box);
        renderer.PopScissor();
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
            if (status != null) owner.DestroyTexture(status);
            if (tableLine != null) owner.DestroyTexture(tableLine);
        }
        felt = status = tableLine = null;
        statusBitmap = tableLineBitmap = null;
        owner = null;
    }
}
