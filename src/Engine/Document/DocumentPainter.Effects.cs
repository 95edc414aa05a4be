/*
 * Paints what surrounds an element's content: its opacity, scale and rotation, and its background
 * with rounded corners and border. BeginEffects pushes one canvas state that holds for everything
 * drawn until EndEffects pops it, so the two must pair up whenever BeginEffects returns true.
 * EffectMatrix is also used by the panel to work out which pixels to repaint, so a change to it
 * moves both the drawing and the repainted area.
 */
using SkiaSharp;

namespace Engine.Document;

public sealed partial class DocumentPainter
{
    /// <summary>
    /// Kept apart from the shared paint so that fading a layer does not disturb the settings for
    /// drawing shapes.
    /// </summary>
    private readonly SKPaint layerPaint = new();

    /// <summary>Starts an element's opacity, scale and rotation (about its box's centre); true when <see cref="EndEffects"/> must follow.</summary>
    internal bool BeginEffects(DocumentElement element)
    {
        var r = element.ResolvedStyle;
        var transformed = r.Scale != System.Numerics.Vector2.One || r.Rotate != 0;
        var faded = r.Opacity < 1;
        if (!transformed && !faded) return false;
        if (faded)
        {
            // Only the alpha matters here: 0.5 becomes 128. The layer is faded as one picture when
            // restored, so overlapping children do not show through each other.
            layerPaint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp((int)MathF.Round(r.Opacity * 255), 0, 255));
            canvas.SaveLayer(layerPaint);
        }
        else canvas.Save();
        if (EffectMatrix(element, Scale) is { } m) canvas.Concat(in m);
        return true;
    }

    /// <summary>The element's scale and rotation about its box's centre, in pixels; null when it has neither.</summary>
    internal static SKMatrix? EffectMatrix(DocumentElement element, float scale)
    {
        var r = element.ResolvedStyle;
        if (r.Scale == System.Numerics.Vector2.One && r.Rotate == 0) return null;
        var box = element.Layout;
        var cx = (box.X + box.Width / 2) * scale;
        var cy = (box.Y + box.Height / 2) * scale;
        // The last factor acts on a point first: centre to origin, scale, rotate, then back. With
        // a centre at 40 and a factor of 2, an edge at 20 goes to -20, -40 and finally 0.
        var m = SKMatrix.CreateTranslation(cx, cy);
        if (r.Rotate != 0) m = m.PreConcat(SKMatrix.CreateRotationDegrees(r.Rotate));
        m = m.PreConcat(SKMatrix.CreateScale(r.Scale.X, r.Scale.Y));
        return m.PreConcat(SKMatrix.CreateTranslation(-cx, -cy));
    }

    internal void EndEffects() => canvas.Restore();

    /// <summary>The background colour, rounded by the border radius, and the border inside the box (each side its own width).</summary>
    internal void Background(Engine.Rendering.RectF box, ResolvedStyle r)
    {
        if (r.BorderRadius <= 0 && !r.HasBorder)
        {
            FillRect(box, r.BackgroundColor);
            return;
        }
        if (box.IsEmpty) return;
        paint.Shader = null;
        // Capped at half the shorter side, then turned into pixels: a radius of 30 on a 100 by 20
        // box becomes 10, or 20 pixels at scale 2.
        var radius = MathF.Min(r.BorderRadius, MathF.Min(box.Width, box.Height) / 2) * Scale;
        if (r.BackgroundColor.A > 0)
        {
            paint.Style = SKPaintStyle.Fill;
            paint.Color = ToSk(r.BackgroundColor);
            canvas.DrawRoundRect(Sk(box), radius, radius, paint);
        }
        if (!r.HasBorder) return;
        var rect = Sk(box);
        paint.Color = ToSk(r.BorderColor);
        if (r.HasUniformBorder)
        {
            var w = r.BorderTopWidth * Scale;
            // A stroke straddles its path, so the path moves in by half the width: a 4 pixel
            // border runs along 2 and covers 0 to 4.
            rect.Inflate(-w / 2, -w / 2);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = w;
            canvas.DrawRoundRect(rect, MathF.Max(0, radius - w / 2), MathF.Max(0, radius - w / 2), paint);
            // Quad, Image and Text use this paint without setting its style, so the stroke must
            // not stay on.
            paint.Style = SKPaintStyle.Fill;
            return;
        }
        // Sides of different widths: the outer rounded box less the inner box, so the corners join.
        var inner = new SKRect(rect.Left + r.BorderLeftWidth * Scale, rect.Top + r.BorderTopWidth * Scale,
            rect.Right - r.BorderRightWidth * Scale, rect.Bottom - r.BorderBottomWidth * Scale);
        // The saved state keeps both clips from limiting later drawing.
        canvas.Save();
        using (var outer = new SKRoundRect(rect, radius, radius)) canvas.ClipRoundRect(outer, SKClipOperation.Intersect, true);
        // When the sides meet there is no hole, and the border colour fills the whole rounded box.
        if (inner.Width > 0 && inner.Height > 0)
        {
            // The widest side sets the inner rounding: radius 12 with sides of 2 and 8 leaves 4 at
            // scale 1.
            var innerRadius = MathF.Max(0, radius - MathF.Max(MathF.Max(r.BorderLeftWidth, r.BorderRightWidth), MathF.Max(r.BorderTopWidth, r.BorderBottomWidth)) * Scale);
            using var hole = new SKRoundRect(inner, innerRadius, innerRadius);
            canvas.ClipRoundRect(hole, SKClipOperation.Difference, true);
        }
        paint.Style = SKPaintStyle.Fill;
        canvas.DrawRect(rect, paint);
        canvas.Restore();
    }
}
