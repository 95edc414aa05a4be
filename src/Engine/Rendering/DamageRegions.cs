namespace Engine.Rendering;

/// <summary>
/// Changed rectangles gathered into a few: a rectangle joins every one it overlaps or touches, and past the limit the
/// two whose union adds the least area are merged. Painting a few small rectangles costs what their pixels cost, where
/// one rectangle around all of them would paint everything between them too.
/// </summary>
public static class DamageRegions
{
    /// <summary>Adds <paramref name="rect"/> to <paramref name="regions"/>, merged as above; at most <paramref name="max"/> are kept.</summary>
    public static void Add(List<RectF> regions, RectF rect, int max)
    {
        if (rect.IsEmpty) return;
        for (var k = 0; k < regions.Count; k++)
        {
            if (!Touch(regions[k], rect)) continue;
            rect = Union(regions[k], rect);
            regions.RemoveAt(k);
            k = -1; // the larger rectangle may now touch one looked at already
        }
        regions.Add(rect);
        if (regions.Count <= max) return;
        // Too many: merge the two whose union adds the least area, then merge whatever that union overlaps.
        int bestA = 0, bestB = 1;
        var bestGrowth = float.MaxValue;
        for (var a = 0; a < regions.Count; a++)
        for (var b = a + 1; b < regions.Count; b++)
        {
            var growth = Area(Union(regions[a], regions[b])) - Area(regions[a]) - Area(regions[b]);
            if (growth >= bestGrowth) continue;
            bestGrowth = growth;
            (bestA, bestB) = (a, b);
        }
        var merged = Union(regions[bestA], regions[bestB]);
        regions.RemoveAt(bestB);
        regions.RemoveAt(bestA);
        Add(regions, merged, max);
    }

    /// <summary>The rectangle holding all of <paramref name="regions"/>; empty when there are none.</summary>
    public static RectF Bounds(IReadOnlyList<RectF> regions)
    {
        if (regions.Count == 0) return default;
        var bounds = regions[0];
        for (var i = 1; i < regions.Count; i++) bounds = Union(bounds, regions[i]);
        return bounds;
    }

    public static float AreaOf(IReadOnlyList<RectF> regions)
    {
        var sum = 0f;
        for (var i = 0; i < regions.Count; i++) sum += Area(regions[i]);
        return sum;
    }

    private static bool Touch(RectF a, RectF b) => a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    private static RectF Union(RectF a, RectF b) =>
        RectF.FromEdges(MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));

    private static float Area(RectF r) => r.Width * r.Height;
}
