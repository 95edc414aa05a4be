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
        // Too many: merge the two whose union adds the least area, then merge whatever that union overlaps.
        if (regions.Count > max) MergeCheapestPair(regions, max);
    }

    /// <summary>Pixels a union may paint beyond what its two rectangles cover and still be taken: a region's own draws cost about as much.</summary>
    public const float MergeSlack = 1024;

    [ThreadStatic]
    private static Stack<RectF>? pendingApart;

    /// <summary>
    /// Adds <paramref name="rect"/> to <paramref name="regions"/>, which are kept from overlapping: a rectangle joins
    /// one it overlaps or touches only where their union paints little that neither covers (at most
    /// <see cref="MergeSlack"/> pixels or a quarter of what they cover); otherwise only its part outside the one it
    /// overlaps is added, in up to four pieces. Past <paramref name="max"/> the two whose union adds the least are
    /// merged, and that union takes in every rectangle it overlaps. A small change beside a large one (a thin
    /// ring's step across a card's slide) then repaints its own pixels, not the box around both.
    /// </summary>
    public static void AddApart(List<RectF> regions, RectF rect, int max)
    {
        if (rect.IsEmpty) return;
        Span<RectF> pieces = stackalloc RectF[4];
        var pending = pendingApart ??= [];
        pending.Clear();
        pending.Push(rect);
        // Each step takes a pending rectangle and adds, merges or cuts it; the bound only guards against a cycle of
        // merges and cuts, after which what is left is merged as Add merges.
        for (var steps = 0; pending.Count > 0; steps++)
        {
            var r = pending.Pop();
            if (steps > 64)
            {
                Add(regions, r, max);
                continue;
            }
            var placed = false;
            for (var k = 0; k < regions.Count && !placed; k++)
            {
                var region = regions[k];
                if (!Touch(region, r)) continue;
                if (Contains(region, r))
                {
                    placed = true;
                    break;
                }
                var overlap = region.Intersect(r);
                var covered = Area(region) + Area(r) - Area(overlap);
                var union = Union(region, r);
                if (Area(union) - covered <= MathF.Max(MergeSlack, covered / 4))
                {
                    regions.RemoveAt(k);
                    pending.Push(union);
                    placed = true;
                    break;
                }
                if (overlap.IsEmpty) continue; // touches at an edge only: apart, as any two that do not meet
                var n = Outside(r, region, pieces);
                for (var i = 0; i < n; i++) pending.Push(pieces[i]);
                placed = true;
            }
            if (!placed) regions.Add(r);
        }
        while (regions.Count > max) MergeCheapestPair(regions, max);
    }

    /// <summary>Merges the two rectangles whose union adds the least area, the union taking in all it overlaps.</summary>
    private static void MergeCheapestPair(List<RectF> regions, int max)
    {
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

    /// <summary>The part of <paramref name="r"/> outside <paramref name="cut"/>, as up to four rectangles: the rows above and below, then the sides.</summary>
    private static int Outside(RectF r, RectF cut, Span<RectF> pieces)
    {
        var n = 0;
        var top = MathF.Max(r.Top, cut.Top);
        var bottom = MathF.Min(r.Bottom, cut.Bottom);
        if (r.Top < cut.Top) pieces[n++] = RectF.FromEdges(r.Left, r.Top, r.Right, cut.Top);
        if (r.Bottom > cut.Bottom) pieces[n++] = RectF.FromEdges(r.Left, cut.Bottom, r.Right, r.Bottom);
        if (r.Left < cut.Left) pieces[n++] = RectF.FromEdges(r.Left, top, cut.Left, bottom);
        if (r.Right > cut.Right) pieces[n++] = RectF.FromEdges(cut.Right, top, r.Right, bottom);
        return n;
    }

    private static bool Contains(RectF outer, RectF inner) =>
        outer.Left <= inner.Left && outer.Top <= inner.Top && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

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
