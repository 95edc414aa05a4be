/*
 * Checks that DamageRegions.AddApart collects changed rectangles into a list of regions that never
 * overlap, cover every change and stay within a given count. The tests add the changes one after
 * another to the same list, since each call may split or merge what is already there, and then
 * compare the result with the changes.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DamageRegionsTests
{
    /// <summary>
    /// Compares each pair of regions once and then looks for the centre of every changed pixel,
    /// hence the 0.5, in some region.
    /// </summary>
    private static void AssertApartAndCovering(List<RectF> regions, RectF[] changes)
    {
        for (var a = 0; a < regions.Count; a++)
        for (var b = a + 1; b < regions.Count; b++)
            Assert.True(regions[a].Intersect(regions[b]).IsEmpty, $"{regions[a]} and {regions[b]} overlap");
        foreach (var c in changes)
        for (var x = (int)c.Left; x < (int)c.Right; x++)
        for (var y = (int)c.Top; y < (int)c.Bottom; y++)
            Assert.True(regions.Exists(r => r.Contains(x + 0.5f, y + 0.5f)), $"({x}, {y}) of {c} is not repainted");
    }

    /// <summary>
    /// The last value is the expected area. In the first case the bar is 230 long and the square
    /// hides 40 of it, leaving 190 * 10. In the slide the box of 47 * 62 = 2914 is only 36 more
    /// than the 2878 pixels that changed, so one rectangle is right.
    /// </summary>
    public static TheoryData<string, RectF[], int> Cases => new()
    {
        // A card's slide and a thin ring's step across its end: each keeps to its own pixels.
        { "a thin bar across a square's side", [new(200, 60, 40, 70), new(10, 100, 230, 10)], 40 * 70 + 190 * 10 },
        { "a thin ring's strips around a chip", [new(100, 100, 60, 6), new(100, 154, 60, 6), new(100, 106, 6, 48), new(154, 106, 6, 48), new(120, 120, 20, 20)],
            60 * 60 - 48 * 48 + 20 * 20 },
        // A draw moved by a few pixels: its two places in one rectangle around both, which paints next to nothing more.
        { "a step of a slide", [new(50, 50, 41, 59), new(56, 53, 41, 59)], 47 * 62 },
        { "one inside another", [new(50, 50, 100, 100), new(60, 60, 10, 10)], 100 * 100 },
        { "side by side", [new(0, 0, 10, 10), new(10, 0, 10, 10)], 200 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changes_are_repainted_apart_where_a_box_around_them_would_paint_more_than_they_changed(string what, RectF[] changes, int pixels)
    {
        _ = what;
        var regions = new List<RectF>();
        // The limit of 16 is well above the five changes a case has at most, so it is the area
        // that decides about merging here.
        foreach (var c in changes) DamageRegions.AddApart(regions, c, 16);

        AssertApartAndCovering(regions, changes);
        Assert.Equal(pixels, (int)DamageRegions.AreaOf(regions));
    }

    [Fact]
    public void Past_the_most_rectangles_the_cheapest_pairs_are_merged_and_every_change_is_still_repainted()
    {
        // Computed from the index, so the 40 small rectangles are scattered but the same in every
        // run.
        var changes = Enumerable.Range(0, 40).Select(i => new RectF(3 + i * 37 % 380, 3 + i * 53 % 280, 4 + i % 7, 3 + i % 5)).ToArray();
        var regions = new List<RectF>();
        foreach (var c in changes) DamageRegions.AddApart(regions, c, 8);

        Assert.InRange(regions.Count, 1, 8);
        AssertApartAndCovering(regions, changes);
    }
}
