namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>The arithmetic of fitting a table page: the width cap of wide screens and the scale that keeps blocks inside.</summary>
public static class TableLayoutFit
{
    /// <summary>The layout's reference width.</summary>
    public const float ReferenceCanvasWidth = 1080;

    /// <summary>The capped width of the page's content, or null when the page is not wider than the cap.</summary>
    public static float? WidthCap(float pageWidth, float left, float right)
    {
        if (pageWidth <= 0) return null;
        var cap = pageWidth - (right - left) + ReferenceCanvasWidth;
        return cap > 0 && pageWidth > cap + 0.5f ? cap : null;
    }

    /// <summary>The scale, at most <paramref name="scale"/>, at which <paramref name="extent"/> fits into <paramref name="room"/>.</summary>
    public static float Fit(float scale, float room, float extent) => extent > 0 ? MathF.Min(scale, room / extent) : scale;

    /// <summary>
    /// The scale at which a block of <paramref name="width"/> with its pivot at <paramref name="pivotX"/> (0..1),
    /// placed at <paramref name="x"/>, fits between <paramref name="left"/> and <paramref name="right"/>; 0.1 to 1.
    /// </summary>
    public static float WidthFitScale(float x, float pivotX, float width, float left, float right)
    {
        var s = Fit(1, right - x, (1 - pivotX) * width);
        s = Fit(s, x - left, pivotX * width);
        return Math.Clamp(s, 0.1f, 1f);
    }

    /// <summary>The same fit along the height, between <paramref name="bottom"/> and <paramref name="top"/>, folded into <paramref name="scale"/>.</summary>
    public static float HeightFit(float scale, float y, float pivotY, float height, float bottom, float top)
    {
        var s = Fit(scale, top - y, (1 - pivotY) * height);
        return Fit(s, y - bottom, pivotY * height);
    }
}
