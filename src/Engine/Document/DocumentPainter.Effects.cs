using SkiaSharp;

namespace Engine.Document;

public sealed partial class DocumentPainter
{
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
            layerPaint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp((int)MathF.Round(r.Opacity * 255), 0, 255));
            canvas.SaveLayer(layerPaint);
        }
        else canvas.Save();
        if (transformed)
        {
            var box = element.Layout;
            var cx = (box.X + box.Width / 2) * Scale;
            var cy = (box.Y + box.Height / 2) * Scale;
            canvas.Translate(cx, cy);
            if (r.Rotate != 0) canvas.RotateDegrees(r.Rotate);
            canvas.Scale(r.Scale.X, r.Scale.Y);
            canvas.Translate(-cx, -cy);
        }
        return true;
    }

    internal void EndEffects() => canvas.Restore();
}
