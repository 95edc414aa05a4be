using Engine.Rendering;
using SkiaSharp;

namespace Engine.Text;

/// <summary>Draws a laid-out block of text into premultiplied RGBA pixels at a scale (pixels per layout unit).</summary>
public static partial class TextLayoutRasterizer
{
    /// <summary>Pixels kept around the block for glyph parts that reach past their advance (italics, accents).</summary>
    public const int Pad = 2;

    /// <summary>
    /// Rasterises the block. Lines are aligned within the block's width by <paramref name="alignX"/> (0 left,
    /// 0.5 centre, 1 right); pieces without a colour of their own use <paramref name="color"/>.
    /// </summary>
    public static (byte[] Pixels, int Width, int Height) Draw(TextLayout layout, float scale, float alignX, Color color) =>
        Draw(layout, scale, alignX, color, null, 0);

    /// <summary>Pixels of padding used for a given outline width (layout units) at a scale.</summary>
    public static int PaddingFor(float outlineWidth, float scale) => Pad + (int)MathF.Ceiling(MathF.Max(0, outlineWidth) * scale);

    /// <summary>As <see cref="Draw(TextLayout, float, float, Color)"/>, with an outline drawn under the glyphs.</summary>
    public static (byte[] Pixels, int Width, int Height) Draw(TextLayout layout, float scale, float alignX, Color color,
        Color? outlineColor, float outlineWidth) => Draw(layout, scale, alignX, color, outlineColor, outlineWidth, null);

    /// <summary>As above, with the inline sprites of <paramref name="sprites"/> drawn in their places.</summary>
    public static (byte[] Pixels, int Width, int Height) Draw(TextLayout layout, float scale, float alignX, Color color,
        Color? outlineColor, float outlineWidth, TextSpriteAsset? sprites)
    {
        if (!(scale > 0)) scale = 1;
        var pad = PaddingFor(outlineColor == null ? 0 : outlineWidth, scale);
        var width = Math.Max(1, (int)MathF.Ceiling(layout.Width * scale) + pad * 2);
        var height = Math.Max(1, (int)MathF.Ceiling(layout.Height * scale) + pad * 2);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes);
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                using var paint = new SKPaint { IsAntialias = true };
                using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
                var outlined = outlineColor is { A: > 0 } && outlineWidth > 0;
                if (outlined)
                {
                    var oc = outlineColor!.Value;
                    stroke.Color = new SKColor(oc.R8, oc.G8, oc.B8, oc.A8);
                    stroke.StrokeWidth = outlineWidth * 2 * scale;
                }
                // Outlines first, so that no outline covers a neighbouring glyph.
                for (var pass = outlined ? 0 : 1; pass < 2; pass++)
                {
                    foreach (var line in layout.Lines)
                    {
                        var lineX = (layout.Width - line.Width) * alignX;
                        foreach (var piece in line.Pieces)
                        {
                            var c = piece.Style.Color ?? color;
                            paint.Color = new SKColor(c.R8, c.G8, c.B8, c.A8);
                            var x = pad + (lineX + piece.X) * scale;
                            var y = pad + (line.Baseline + piece.BaselineShift) * scale;
                            if (piece.Style.SpriteIndex >= 0)
                            {
                                if (pass == 1) DrawSprite(canvas, piece, x, y, scale, sprites);
                            }
                            else DrawPiece(canvas, piece, x, y, scale, pass == 0 ? stroke : paint);
                        }
                    }
                }
                canvas.Flush();
            }
        }
        return (pixels, width, height);
    }

    private static void DrawPiece(SKCanvas canvas, PlacedPiece piece, float x, float y, float scale, SKPaint paint)
    {
        var shaped = piece.Shaped;
        using var builder = new SKTextBlobBuilder();
        var any = false;
        var index = -1;
        var cluster = -1;
        var spaces = 0;
        var text = shaped.Text;
        foreach (var run in shaped.Runs)
        {
            if (run.Glyphs.Length == 0) continue;
            using var font = TextShaper.MakeFont(run.Typeface, shaped.FontSize * scale);
            font.Embolden = piece.Style.Bold;
            font.SkewX = piece.Style.Italic ? -0.22f : 0;
            var positions = new SKPoint[run.Glyphs.Length];
            for (var g = 0; g < positions.Length; g++)
            {
                // Spacing goes between characters: every glyph of one cluster shifts by the same amount.
                if (run.Clusters[g] != cluster)
                {
                    // Word spacing goes after each space, before the glyph that follows it.
                    if (cluster >= 0 && cluster < text.Length && text[cluster] == ' ') spaces++;
                    cluster = run.Clusters[g];
                    index++;
                }
                var pos = run.Positions[g];
                positions[g] = new SKPoint((pos.X + piece.Spacing * index + piece.WordSpacing * spaces) * scale, pos.Y * scale);
            }
            builder.AddPositionedRun(run.Glyphs, font, positions);
            any = true;
        }
        if (!any) return;
        using var blob = builder.Build();
        if (blob != null) canvas.DrawText(blob, x, y, paint);
    }
}
