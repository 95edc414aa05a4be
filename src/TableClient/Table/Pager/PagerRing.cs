namespace TableClient.Table.Pager;

/// <summary>
/// The numbers of the pager's ring: the stride from each page to the next (the page after the last is the first),
/// the cumulative offsets, and the mapping between a content offset and a continuous page number. Web-tab pages are
/// exactly as wide as the safe area with no spacing; a stride between a web tab and a table is the mean of both.
/// </summary>
public sealed class PagerRing
{
    private float[] offsets = [];
    private int count;

    /// <summary>The stride between two table pages: the page width plus the spacing.</summary>
    public float PageTotalWidth { get; set; }

    /// <summary>The width of a web-tab page (0 or less: every stride is the table stride).</summary>
    public float WebTabPageWidth { get; set; }

    public int Count => count;

    /// <summary>Offset <paramref name="index"/> of the n + 1 offsets; the last is the ring's width.</summary>
    public float Offset(int index) => offsets[index];

    /// <summary>The distance from page <paramref name="index"/> to the next one.</summary>
    public float StrideAfter(int index, int n, Func<int, bool> isWebTab)
    {
        if (n == 0)
        {
            return 0;
        }

        var j = (index + 1) % n;
        var a = isWebTab(index);
        var b = isWebTab(j);
        if (!a && !b || WebTabPageWidth <= 0)
        {
            return PageTotalWidth;
        }

        return a && b ? WebTabPageWidth : (WebTabPageWidth + PageTotalWidth) / 2;
    }

    /// <summary>Rebuilds the offsets for <paramref name="n"/> pages; allocates only when the page count changed.</summary>
    public void Rebuild(int n, Func<int, bool> isWebTab)
    {
        if (offsets.Length != n + 1)
        {
            offsets = new float[n + 1];
        }

        count = n;
        offsets[0] = 0;
        for (var k = 0; k < n; k++)
        {
            offsets[k + 1] = offsets[k] + StrideAfter(k, n, isWebTab);
        }
    }

    /// <summary>The ring's width (0 without pages).</summary>
    public float TotalRingWidth => count == 0 ? 0 : offsets[count];

    /// <summary>Where page <paramref name="index"/> sits on the first lap (index clamped to 0 … n).</summary>
    public float PagePosition(int index) => count == 0 ? 0 : offsets[Math.Clamp(index, 0, count)];

    /// <summary>Where page <paramref name="index"/> sits on its own lap of the ring (any integer).</summary>
    public float PagePositionUnwrapped(int index)
    {
        if (count == 0)
        {
            return 0;
        }

        var r = ScrollSnapMath.Mod(index, count);
        var laps = (index - r) / count;
        return offsets[r] + laps * TotalRingWidth;
    }

    /// <summary>The continuous page number of a content offset (laps × n + page + fraction).</summary>
    public float ContinuousPageFraction(float xOffset)
    {
        var w = TotalRingWidth;
        if (count == 0 || w <= 0)
        {
            return 0;
        }

        var laps = MathF.Floor(xOffset / w);
        var local = xOffset - w * laps;
        var i = 0;
        while (i < count - 1 && offsets[i + 1] <= local)
        {
            i++;
        }

        var len = offsets[i + 1] - offsets[i];
        var frac = len > 0 ? (local - offsets[i]) / len : 0;
        return laps * count + i + frac;
    }
}
