using Engine.Ui;

namespace TableClient.Ui.Kit.Layout;

/// <summary>A rect's area on the screen, and whether two rects overlap there.</summary>
public static class RectAreaUtil
{
    public static Rect GetWorldRect(RectTransform rect, object? camera = null)
    {
        _ = camera;
        var corners = rect.GetWorldCorners();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>True when the two screen rectangles share some area; touching edges do not count.</summary>
    public static bool Intersects(RectTransform a, RectTransform b, object? camera = null)
    {
        var ra = GetWorldRect(a, camera);
        var rb = GetWorldRect(b, camera);
        return ra.XMin < rb.XMax && rb.XMin < ra.XMax && ra.YMin < rb.YMax && rb.YMin < ra.YMax;
    }
}
