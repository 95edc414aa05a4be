using System.Numerics;

namespace Engine.Document;

internal static partial class DocumentLayout
{
    /// <summary>The shift of an element's top and left percentages against its parent's content box (the panel for the root).</summary>
    private static Vector2 PercentOffset(DocumentElement e)
    {
        var r = e.ResolvedStyle;
        if (r.TopPercent == 0 && r.LeftPercent == 0) return Vector2.Zero;
        float w, h;
        if (e.Parent is { } parent)
        {
            var pr = parent.ResolvedStyle;
            w = MathF.Max(0, parent.Layout.Width - 2 * pr.Padding);
            h = MathF.Max(0, parent.Layout.Height - pr.PaddingTop - pr.PaddingBottom);
        }
        else
        {
            w = e.Panel?.Width ?? 0;
            h = e.Panel?.Height ?? 0;
        }
        return new Vector2(w * r.LeftPercent / 100f, h * r.TopPercent / 100f);
    }
}
