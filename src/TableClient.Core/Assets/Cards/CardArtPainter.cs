using System.Runtime.InteropServices;
using Engine.Rendering;
using Engine.Text;
using SkiaSharp;

namespace TableClient.Core.Assets.Cards;

/// <summary>
/// Paints the table's card deck into one atlas: 52 faces (rank in the UI font, suit pips from vector paths), the
/// patterned back, the rounded drop shadow, the best-five frame, the eye icon and the empty board slot. The art is
/// laid out on a grid of cells of <see cref="CellWidth"/> × <see cref="CellHeight"/> (twice a board card's 122.67 ×
/// 184 canvas units); the atlas is painted at any size in proportion to that grid, so a cell keeps its texture
/// coordinates (<see cref="CellUv"/>) whatever size the window needs the cards at.
/// </summary>
public static class CardArtPainter
{
    public const int CellWidth = 246;
    public const int CellHeight = 368;
    public const int Columns = 10;
    public const int Rows = 6;
    public const int AtlasWidth = CellWidth * Columns;
    public const int AtlasHeight = CellHeight * Rows;
    /// <summary>Pixels per canvas unit of the grid's own size (the largest the atlas is painted at).</summary>
    public const float PixelsPerUnit = 2;

    /// <summary>The smallest atlas painted, in pixels per canvas unit.</summary>
    public const float MinPixelsPerUnit = 0.125f;

    /// <summary>The rank texts in deck order, and the suit letters.</summary>
    public static readonly string[] Ranks = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];
    public static readonly char[] Suits = ['C', 'D', 'H', 'S'];

    /// <summary>Ink of hearts and diamonds, and of clubs and spades.</summary>
    public static readonly SKColor Red = new(206, 28, 40);
    public static readonly SKColor Black = new(24, 24, 28);

    /// <summary>The main colour of the card back (the field between its lattice lines).</summary>
    public static readonly SKColor BackColour = new(30, 58, 150);
    public static readonly SKColor BackColourDark = new(16, 32, 96);
    public static readonly SKColor FrameColour = new(255, 201, 40);

    /// <summary>Cells after the 52 faces.</summary>
    public const int BackCell = 52, ShadowCell = 53, FrameCell = 54, EyeCell = 55, SlotCell = 56;

    /// <summary>The atlas's size in pixels for <paramref name="pixelsPerUnit"/> atlas pixels per canvas unit (clamped to what is painted).</summary>
    public static (int Width, int Height) AtlasSize(float pixelsPerUnit)
    {
        var k = Math.Clamp(float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : PixelsPerUnit, MinPixelsPerUnit, PixelsPerUnit) / PixelsPerUnit;
        return (Math.Max(Columns, (int)MathF.Round(AtlasWidth * k)), Math.Max(Rows, (int)MathF.Round(AtlasHeight * k)));
    }

    /// <summary>Paints the whole atlas at the grid's own size and makes a texture of it.</summary>
    public static Texture CreateAtlasTexture(IRenderer renderer) => CreateAtlasTexture(renderer, AtlasWidth, AtlasHeight);

    /// <summary>
    /// Paints the whole atlas at <paramref name="width"/> × <paramref name="height"/> pixels and makes a texture of it.
    /// The painted pixels live only until the texture has them: the texture cache shares that one texture among the
    /// tables, and nothing keeps a copy on this side.
    /// </summary>
    public static Texture CreateAtlasTexture(IRenderer renderer, int width, int height)
    {
        Texture? texture = null;
        Painted(width, height, pixels => texture = renderer.CreateTexture(width, height, pixels));
        return texture!;
    }

    /// <summary>Paints the atlas again at another size into <paramref name="texture"/>; false where the renderer cannot remake it.</summary>
    public static bool RemakeAtlasTexture(IRenderer renderer, Texture texture, int width, int height)
    {
        var made = false;
        Painted(width, height, pixels => made = renderer.RemakeTexture(texture, width, height, pixels));
        return made;
    }

    private delegate void PixelsUse(ReadOnlySpan<byte> pixels);

    private static unsafe void Painted(int width, int height, PixelsUse use)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var size = (nuint)info.BytesSize;
        var pixels = (byte*)NativeMemory.AllocZeroed(size);
        try
        {
            PaintAtlas(info, pixels);
            use(new ReadOnlySpan<byte>(pixels, info.BytesSize));
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    /// <summary>Texture coordinates (0..1 from the top left) of a cell, the same at every size of the atlas.</summary>
    public static RectF CellUv(int cell) =>
        new(cell % Columns / (float)Columns, cell / Columns / (float)Rows, 1f / Columns, 1f / Rows);

    /// <summary>A cell's size in canvas units (the grid's cell at <see cref="PixelsPerUnit"/>).</summary>
    public static System.Numerics.Vector2 CellUnits => new(CellWidth / PixelsPerUnit, CellHeight / PixelsPerUnit);

    /// <summary>The card code of face cell <paramref name="index"/> (0..51): ranks within suits.</summary>
    public static string CodeOfCell(int index) => Ranks[index % 13] + Suits[index / 13];

    /// <summary>Pixel rectangle (left, top, width, height) of a cell.</summary>
    public static (int X, int Y, int W, int H) CellRect(int cell) =>
        (cell % Columns * CellWidth, cell / Columns * CellHeight, CellWidth, CellHeight);

    public static bool IsRed(char suit) => suit is 'H' or 'D';

    private static unsafe void PaintAtlas(SKImageInfo info, byte* p)
    {
        using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes)
                            ?? throw new InvalidOperationException("cannot paint the card atlas");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // The art is drawn on the grid's own coordinates, scaled to the atlas's size.
        canvas.Scale(info.Width / (float)AtlasWidth, info.Height / (float)AtlasHeight);
        using var typeface = LoadTypeface();
        for (var i = 0; i < 52; i++) InCell(canvas, i, c => PaintFace(c, CodeOfCell(i), typeface));
        InCell(canvas, BackCell, PaintBack);
        InCell(canvas, ShadowCell, PaintShadow);
        InCell(canvas, FrameCell, PaintFrame);
        InCell(canvas, EyeCell, PaintEye);
        InCell(canvas, SlotCell, PaintSlot);
        canvas.Flush();
    }

    private static SKTypeface LoadTypeface()
    {
        try
        {
            var face = new FontLocator().Primary;
            if (face != null && SKTypeface.FromFile(face.Path, face.Index) is { } tf) return tf;
        }
        catch (Exception)
        {
            // No font configuration: the default face still paints readable ranks.
        }
        return SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default;
    }

    private static void InCell(SKCanvas canvas, int cell, Action<SKCanvas> paint)
    {
        var (x, y, w, h) = CellRect(cell);
        canvas.Save();
        canvas.ClipRect(new SKRect(x, y, x + w, y + h));
        canvas.Translate(x, y);
        paint(canvas);
        canvas.Restore();
    }

    private static SKRect CardBody => new(3, 3, CellWidth - 3, CellHeight - 3);

    private const float Corner = 20;

    private static void PaintFace(SKCanvas canvas, string code, SKTypeface typeface)
    {
        var suit = code[^1];
        var rank = code[..^1];
        var ink = IsRed(suit) ? Red : Black;
        var body = CardBody;
        using (var paper = new SKPaint { IsAntialias = true })
        {
            paper.Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                [new SKColor(255, 255, 255), new SKColor(238, 238, 232)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(body, Corner, Corner, paper);
        }
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(170, 170, 170) })
            canvas.DrawRoundRect(body, Corner, Corner, edge);

        using var font = new SKFont(typeface, rank == "10" ? 104 : 118) { Embolden = true, Edging = SKFontEdging.Antialias };
        using var text = new SKPaint { IsAntialias = true, Color = ink };
        var width = font.MeasureText(rank);
        canvas.DrawText(rank, 18 + (rank == "10" ? 0 : 8) + MathF.Max(0, (96 - width) / 2), 112, SKTextAlign.Left, font, text);
        using var pip = new SKPaint { IsAntialias = true, Color = ink };
        using (var small = SuitPath(suit, new SKRect(26, 130, 106, 210)))
            canvas.DrawPath(small, pip);
        using (var big = SuitPath(suit, new SKRect(104, 196, 226, 336)))
            canvas.DrawPath(big, pip);
    }

    /// <summary>A suit pip filling <paramref name="box"/>, drawn from vector paths.</summary>
    public static SKPath SuitPath(char suit, SKRect box)
    {
        using var path = new SKPathBuilder();
        float X(float u) => box.Left + u * box.Width;
        float Y(float v) => box.Top + v * box.Height;
        switch (suit)
        {
            case 'H':
                path.MoveTo(X(0.5f), Y(0.98f));
                path.CubicTo(X(0.18f), Y(0.72f), X(-0.02f), Y(0.5f), X(0.02f), Y(0.28f));
                path.CubicTo(X(0.06f), Y(0.02f), X(0.42f), Y(-0.04f), X(0.5f), Y(0.24f));
                path.CubicTo(X(0.58f), Y(-0.04f), X(0.94f), Y(0.02f), X(0.98f), Y(0.28f));
                path.CubicTo(X(1.02f), Y(0.5f), X(0.82f), Y(0.72f), X(0.5f), Y(0.98f));
                path.Close();
                break;
            case 'D':
                path.MoveTo(X(0.5f), Y(0.0f));
                path.QuadTo(X(0.7f), Y(0.28f), X(0.94f), Y(0.5f));
                path.QuadTo(X(0.7f), Y(0.72f), X(0.5f), Y(1.0f));
                path.QuadTo(X(0.3f), Y(0.72f), X(0.06f), Y(0.5f));
                path.QuadTo(X(0.3f), Y(0.28f), X(0.5f), Y(0.0f));
                path.Close();
                break;
            case 'S':
                path.MoveTo(X(0.5f), Y(0.0f));
                path.CubicTo(X(0.82f), Y(0.28f), X(1.02f), Y(0.44f), X(0.98f), Y(0.64f));
                path.CubicTo(X(0.94f), Y(0.86f), X(0.62f), Y(0.9f), X(0.53f), Y(0.7f));
                path.QuadTo(X(0.56f), Y(0.9f), X(0.7f), Y(1.0f));
                path.LineTo(X(0.3f), Y(1.0f));
                path.QuadTo(X(0.44f), Y(0.9f), X(0.47f), Y(0.7f));
                path.CubicTo(X(0.38f), Y(0.9f), X(0.06f), Y(0.86f), X(0.02f), Y(0.64f));
                path.CubicTo(X(-0.02f), Y(0.44f), X(0.18f), Y(0.28f), X(0.5f), Y(0.0f));
                path.Close();
                break;
            default:
                var r = box.Width * 0.23f;
                path.AddOval(new SKRect(X(0.5f) - r, Y(0.25f) - r, X(0.5f) + r, Y(0.25f) + r), SKPathDirection.Clockwise);
                path.AddOval(new SKRect(X(0.25f) - r, Y(0.58f) - r, X(0.25f) + r, Y(0.58f) + r), SKPathDirection.Clockwise);
                path.AddOval(new SKRect(X(0.75f) - r, Y(0.58f) - r, X(0.75f) + r, Y(0.58f) + r), SKPathDirection.Clockwise);
                path.AddRect(new SKRect(X(0.4f), Y(0.35f), X(0.6f), Y(0.62f)), SKPathDirection.Clockwise);
                path.MoveTo(X(0.46f), Y(0.6f));
                path.QuadTo(X(0.44f), Y(0.9f), X(0.28f), Y(1.0f));
                path.LineTo(X(0.72f), Y(1.0f));
                path.QuadTo(X(0.56f), Y(0.9f), X(0.54f), Y(0.6f));
                path.Close();
                break;
        }
        return path.Detach();
    }

    private static void PaintBack(SKCanvas canvas)
    {
        var body = CardBody;
        using (var paper = new SKPaint { IsAntialias = true, Color = SKColors.White })
            canvas.DrawRoundRect(body, Corner, Corner, paper);
        var field = new SKRect(body.Left + 14, body.Top + 14, body.Right - 14, body.Bottom - 14);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(field.MidX, field.MidY), field.Height * 0.6f,
                [BackColour, BackColour, BackColourDark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(field, Corner * 0.6f, Corner * 0.6f, fill);
        }
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(field, Corner * 0.6f, Corner * 0.6f), antialias: true);
        using (var lattice = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(255, 255, 255, 56) })
        {
            const float step = 30;
            for (var d = -field.Height; d < field.Width + field.Height; d += step)
            {
                canvas.DrawLine(field.Left + d, field.Top, field.Left + d - field.Height, field.Bottom, lattice);
                canvas.DrawLine(field.Left + d, field.Top, field.Left + d + field.Height, field.Bottom, lattice);
            }
        }
        canvas.Restore();
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(255, 255, 255, 150) })
            canvas.DrawRoundRect(new SKRect(field.Left + 10, field.Top + 10, field.Right - 10, field.Bottom - 10), 10, 10, rim);
        using (var medal = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) })
        using (var diamond = SuitPath('D', new SKRect(field.MidX - 30, field.MidY - 42, field.MidX + 30, field.MidY + 42)))
            canvas.DrawPath(diamond, medal);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(170, 170, 170) })
            canvas.DrawRoundRect(body, Corner, Corner, edge);
    }

    private static void PaintShadow(SKCanvas canvas)
    {
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120) };
        shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        canvas.DrawRoundRect(new SKRect(14, 14, CellWidth - 14, CellHeight - 14), Corner, Corner, shade);
    }

    private static void PaintFrame(SKCanvas canvas)
    {
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = FrameColour.WithAlpha(110) };
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        var r = new SKRect(7, 7, CellWidth - 7, CellHeight - 7);
        canvas.DrawRoundRect(r, Corner, Corner, glow);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = FrameColour };
        canvas.DrawRoundRect(r, Corner, Corner, line);
    }

    private static void PaintEye(SKCanvas canvas)
    {
        var cx = CellWidth / 2f;
        var cy = CellHeight / 2f;
        using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(20, 20, 24, 200) };
        canvas.DrawCircle(cx, cy, 100, disc);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(cx - 80, cy);
            builder.QuadTo(cx, cy - 78, cx + 80, cy);
            builder.QuadTo(cx, cy + 78, cx - 80, cy);
            builder.Close();
            using var eye = builder.Detach();
            canvas.DrawPath(eye, white);
        }
        using var iris = new SKPaint { IsAntialias = true, Color = new SKColor(20, 20, 24) };
        canvas.DrawCircle(cx, cy, 28, iris);
        canvas.DrawCircle(cx + 9, cy - 9, 8, white);
    }

    private static void PaintSlot(SKCanvas canvas)
    {
        var body = CardBody;
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90) };
        canvas.DrawRoundRect(body, Corner, Corner, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(255, 255, 255, 160) };
        canvas.DrawRoundRect(new SKRect(body.Left + 2, body.Top + 2, body.Right - 2, body.Bottom - 2), Corner, Corner, edge);
    }
}
