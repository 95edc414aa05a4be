using System.Numerics;

namespace Engine.Rendering;

public sealed partial class RetainedFrame
{
    /// <summary>Bands each axis of the window is cut into for finding which changed rectangles a draw can touch.</summary>
    private const int Bands = 32;

    // For every run of bands (first * Bands + last) along each axis, the changed rectangles lying in any band of it.
    private readonly ulong[] columnRuns = new ulong[Bands * Bands];
    private readonly ulong[] rowRuns = new ulong[Bands * Bands];
    private readonly ulong[] columnBands = new ulong[Bands];
    private readonly ulong[] rowBands = new ulong[Bands];
    private int[][] planned = [];
    private int[] plannedCount = [];
    private int[] plannedFrom = [];
    private int plannedRegions;

    /// <summary>
    /// Works out what a repaint of each of <paramref name="regions"/> draws: the draws of the last ended frame that
    /// touch it, from the last that hides it with opaque pixels (<see cref="LastCoverIn"/>) on, in their order
    /// (<see cref="PlannedDrawsOf"/>, <see cref="PlannedCoverOf"/>). The frame's draws are read once for all the
    /// regions, and each is tested only against the regions lying in the bands of the window its pixels span, so the
    /// work grows with the draws, not with the draws times the regions.
    /// </summary>
    public void PlanRepaint(IReadOnlyList<RectF> regions, TextureOpacity isOpaque)
    {
        var count = regions.Count;
        plannedRegions = count;
        if (planned.Length < count)
        {
            Array.Resize(ref planned, count);
            Array.Resize(ref plannedCount, count);
            Array.Resize(ref plannedFrom, count);
        }
        for (var r = 0; r < count; r++)
        {
            planned[r] ??= new int[64];
            plannedCount[r] = 0;
        }
        var draws = current.Draws.AsSpan(0, current.Count);
        if (count <= 64) PlanByBands(regions, draws);
        else PlanEach(regions, draws);
        for (var r = 0; r < count; r++)
        {
            var list = planned[r];
            var cover = -1;
            for (var k = plannedCount[r] - 1; k >= 0 && cover < 0; k--)
                if (Hides(current.Draws[list[k]], regions[r], isOpaque)) cover = k;
            plannedFrom[r] = cover;
        }
    }

    /// <summary>The draws <see cref="PlanRepaint"/> found for region <paramref name="region"/>, from its cover on, by their index in the frame.</summary>
    public ReadOnlySpan<int> PlannedDrawsOf(int region)
    {
        if ((uint)region >= (uint)plannedRegions) return default;
        var from = Math.Max(0, plannedFrom[region]);
        return planned[region].AsSpan(from, plannedCount[region] - from);
    }

    /// <summary>The index in the frame of the last draw hiding region <paramref name="region"/>, as <see cref="LastCoverIn"/> gives it; -1 for none.</summary>
    public int PlannedCoverOf(int region) =>
        (uint)region < (uint)plannedRegions && plannedFrom[region] >= 0 ? planned[region][plannedFrom[region]] : -1;

    private void PlanByBands(IReadOnlyList<RectF> regions, ReadOnlySpan<RetainedDraw> draws)
    {
        float bandWidth = Math.Max(1, width) / (float)Bands, bandHeight = Math.Max(1, height) / (float)Bands;
        Array.Clear(columnBands);
        Array.Clear(rowBands);
        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r];
            var bit = 1UL << r;
            var (c0, c1) = BandsOf(region.Left, region.Right, bandWidth);
            var (r0, r1) = BandsOf(region.Top, region.Bottom, bandHeight);
            for (var c = c0; c <= c1; c++) columnBands[c] |= bit;
            for (var b = r0; b <= r1; b++) rowBands[b] |= bit;
        }
        FillRuns(columnBands, columnRuns);
        FillRuns(rowBands, rowRuns);
        for (var i = 0; i < draws.Length; i++)
        {
            ref readonly var d = ref draws[i];
            var at = d.Region;
            var (c0, c1) = BandsOf(at.Left, at.Right, bandWidth);
            var (r0, r1) = BandsOf(at.Top, at.Bottom, bandHeight);
            var candidates = columnRuns[c0 * Bands + c1] & rowRuns[r0 * Bands + r1];
            while (candidates != 0)
            {
                var r = BitOperations.TrailingZeroCount(candidates);
                candidates &= candidates - 1;
                if (Touches(d, regions[r])) AddPlanned(r, i);
            }
        }
    }

    private void PlanEach(IReadOnlyList<RectF> regions, ReadOnlySpan<RetainedDraw> draws)
    {
        for (var i = 0; i < draws.Length; i++)
            for (var r = 0; r < regions.Count; r++)
                if (Touches(draws[i], regions[r])) AddPlanned(r, i);
    }

    private void AddPlanned(int region, int draw)
    {
        ref var list = ref planned[region];
        var n = plannedCount[region];
        if (n == list.Length) Array.Resize(ref list, n * 2);
        list[n] = draw;
        plannedCount[region] = n + 1;
    }

    /// <summary>The first and last band an edge-to-edge span lies in; every band for a span that is not a number.</summary>
    private static (int First, int Last) BandsOf(float from, float to, float band)
    {
        if (!float.IsFinite(from) || !float.IsFinite(to)) return (0, Bands - 1);
        return (Math.Clamp((int)MathF.Floor(from / band), 0, Bands - 1), Math.Clamp((int)MathF.Floor(to / band), 0, Bands - 1));
    }

    private static void FillRuns(ulong[] bands, ulong[] runs)
    {
        for (var first = 0; first < Bands; first++)
        {
            var any = 0UL;
            for (var last = first; last < Bands; last++)
            {
                any |= bands[last];
                runs[first * Bands + last] = any;
            }
        }
    }
}
