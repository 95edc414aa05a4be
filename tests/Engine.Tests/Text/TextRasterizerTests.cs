/*
 * Checks that text is turned into bitmaps once per text, size and colour, and that the cache of
 * them stays within its limits. RasterizedCount grows only when a bitmap is really made, so the
 * tests tell a cache hit from a miss by whether it moves. The limits are a number of entries and a
 * number of bytes; the later tests look at the pixels themselves.
 */
using Engine.Rendering;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextRasterizerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no shaper is shared
    /// between tests.
    /// </summary>
    private readonly TextShaper shaper = new(new FontLocator());

    public void Dispose() => shaper.Dispose();

    [Fact]
    public void Same_text_size_and_colour_is_rasterised_once()
    {
        var rasterizer = new TextRasterizer(shaper);

        var first = rasterizer.Rasterize("Raise 200", 18, Color.White);
        var again = rasterizer.Rasterize("Raise 200", 18, Color.White);

        Assert.Same(first, again);
        Assert.Equal(1, rasterizer.RasterizedCount);
    }

    /// <summary>
    /// The rows change the text, the size and the red part in turn, so leaving any of them out of
    /// the cache key would keep the count at 1.
    /// </summary>
    [Theory]
    [InlineData("Raise 300", 18f, 1f)]
    [InlineData("Raise 200", 20f, 1f)]
    [InlineData("Raise 200", 18f, 0.5f)]
    public void A_change_of_text_size_or_colour_rasterises_anew(string text, float size, float red)
    {
        var rasterizer = new TextRasterizer(shaper);
        rasterizer.Rasterize("Raise 200", 18, Color.White);

        rasterizer.Rasterize(text, size, new Color(red, 1, 1));

        Assert.Equal(2, rasterizer.RasterizedCount);
    }

    [Fact]
    public void Forgets_the_least_recently_used_beyond_capacity()
    {
        var rasterizer = new TextRasterizer(shaper, capacity: 2);
        rasterizer.Rasterize("a", 12, Color.White);
        rasterizer.Rasterize("b", 12, Color.White);
        // This hit makes "a" newer than "b". So "c" drops "b", the next "a" leaves the count at 3,
        // and "b" has to be made again as the fourth.
        rasterizer.Rasterize("a", 12, Color.White);
        rasterizer.Rasterize("c", 12, Color.White); // pushes out "b"

        rasterizer.Rasterize("a", 12, Color.White);
        Assert.Equal(3, rasterizer.RasterizedCount);
        rasterizer.Rasterize("b", 12, Color.White);
        Assert.Equal(4, rasterizer.RasterizedCount);
        Assert.Equal(2, rasterizer.CachedCount);
    }

    [Fact]
    public void Lines_that_never_come_again_keep_no_more_pixels_than_the_budget_and_the_newest_stays()
    {
        var one = new TextRasterizer(shaper).Rasterize("Hand 1000: seat 3 raises to 2,400", 24, Color.White).Pixels.Length;
        // The budget is two and a half bitmaps of a typical line, so 40 different lines cannot all
        // stay.
        var rasterizer = new TextRasterizer(shaper, maxBytes: one * 5L / 2);
        for (var hand = 1000; hand < 1040; hand++) rasterizer.Rasterize($"Hand {hand}: seat 3 raises to 2,400", 24, Color.White);

        Assert.InRange(rasterizer.CachedCount, 1, 3);
        // Digits differ in width and so do the bitmaps, hence the slack of one bitmap above the
        // budget.
        Assert.InRange(rasterizer.CachedBytes, 1, one * 5L / 2 + one);
        var before = rasterizer.RasterizedCount;
        // Hand 1039 was the last one made, so asking for it again must be a hit.
        rasterizer.Rasterize("Hand 1039: seat 3 raises to 2,400", 24, Color.White);
        Assert.Equal(before, rasterizer.RasterizedCount);

        // One bitmap larger than the budget is still kept: it is the one in use.
        var small = new TextRasterizer(shaper, maxBytes: 1);
        var kept = small.Rasterize("Raise 200", 18, Color.White);
        Assert.Same(kept, small.Rasterize("Raise 200", 18, Color.White));
    }

    [Theory]
    [InlineData("Blinds 50/100")]
    [InlineData("盲注 블라인드 บลายด์")]
    public void Pixels_are_premultiplied_and_hold_ink(string text)
    {
        var bitmap = new TextRasterizer(shaper).Rasterize(text, 20, new Color(1f, 0.8f, 0.2f));

        Assert.Equal(bitmap.Width * bitmap.Height * 4, bitmap.Pixels.Length);
        var inked = 0;
        for (var i = 0; i < bitmap.Pixels.Length; i += 4)
        {
            // Four bytes make a pixel, with alpha last. Premultiplied colour parts are scaled by
            // alpha, so none may exceed it.
            var a = bitmap.Pixels[i + 3];
            Assert.True(bitmap.Pixels[i] <= a && bitmap.Pixels[i + 1] <= a && bitmap.Pixels[i + 2] <= a);
            if (a > 128) inked++;
        }
        Assert.True(inked > 20);
        Assert.True(bitmap.Width >= bitmap.Line.Width);
        Assert.InRange(bitmap.Baseline, bitmap.Line.Ascent, bitmap.Height);
    }

    [Fact]
    public void Empty_text_gives_a_transparent_pixel()
    {
        var bitmap = new TextRasterizer(shaper).Rasterize("", 16, Color.White);

        Assert.True(bitmap.Width >= 1 && bitmap.Height >= 1);
        // A bitmap of at least one pixel exists even for no text, so callers need no special case
        // for a zero size.
        Assert.All(bitmap.Pixels, b => Assert.Equal(0, b));
    }
}
