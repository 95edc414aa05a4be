using TableClient.Table.Pager;

namespace TableClient.Tests.Table.Pager;

public sealed class PagerMathTests
{
    [Theory]
    [InlineData(2.3f, 0f, 2)]
    [InlineData(2.3f, 100f, 2)]
    [InlineData(2.3f, 600f, 2)]
    [InlineData(2.3f, -100f, 2)]
    [InlineData(2.3f, -600f, 3)]
    [InlineData(2.5f, 0f, 2)]
    [InlineData(2.5f, 100f, 3)]
    [InlineData(2.5f, 600f, 2)]
    [InlineData(2.5f, -100f, 2)]
    [InlineData(2.5f, -600f, 3)]
    [InlineData(2.7f, 0f, 3)]
    [InlineData(2.7f, 100f, 3)]
    [InlineData(2.7f, 600f, 2)]
    [InlineData(2.7f, -100f, 3)]
    [InlineData(2.7f, -600f, 3)]
    [InlineData(3.0f, 0f, 3)]
    [InlineData(3.0f, 100f, 3)]
    [InlineData(3.0f, 600f, 3)]
    [InlineData(3.0f, -100f, 3)]
    [InlineData(3.0f, -600f, 4)]
    public void A_release_lands_on_the_page_of_its_position_and_speed(float pageF, float velocity, int target) =>
        Assert.Equal(target, ScrollSnapMath.Resolve(pageF, velocity, 10, 0.5f, 500).TargetPage);

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(100f, 0, 0)]
    [InlineData(600f, -1, 2)]
    [InlineData(-100f, 0, 0)]
    [InlineData(-600f, 0, 0)]
    public void Before_the_first_of_three_pages_a_fast_release_crosses_the_seam(float velocity, int target, int index)
    {
        var t = ScrollSnapMath.Resolve(-0.3f, velocity, 3, 0.5f, 500);
        Assert.Equal((target, index), (t.TargetPage, t.PageIndex));
    }

    [Fact]
    public void Wrapping_and_no_pages()
    {
        Assert.Equal(2, ScrollSnapMath.Mod(-1, 3));
        Assert.Equal(new ScrollSnapMath.SnapTarget(0, 0), ScrollSnapMath.Resolve(2.5f, 0, 0, 0.5f, 500));
        var empty = new PagerRing { PageTotalWidth = 1000 };
        empty.Rebuild(0, _ => false);
        Assert.Equal((0f, 0f, 0f), (empty.PagePositionUnwrapped(3), empty.ContinuousPageFraction(2500), empty.TotalRingWidth));
    }

    [Theory]
    [InlineData(-1, -1000f)]
    [InlineData(3, 3000f)]
    [InlineData(4, 4000f)]
    public void Three_pages_of_stride_1000_unwrap_onto_their_laps(int index, float position)
    {
        var ring = new PagerRing { PageTotalWidth = 1000 };
        ring.Rebuild(3, _ => false);
        Assert.Equal(position, ring.PagePositionUnwrapped(index));
    }

    [Theory]
    [InlineData(2500f, 2.5f)]
    [InlineData(-200f, -0.2f)]
    public void A_content_offset_maps_to_a_continuous_page_number(float offset, float pageF)
    {
        var ring = new PagerRing { PageTotalWidth = 1000 };
        ring.Rebuild(3, _ => false);
        Assert.Equal(pageF, ring.ContinuousPageFraction(offset), 4);
    }

    [Theory]
    [InlineData(false, false, 400f, 1000f)]
    [InlineData(true, false, 400f, 700f)]
    [InlineData(true, true, 400f, 400f)]
    [InlineData(true, true, 0f, 1000f)]
    public void A_web_tab_stride_is_its_own_width_or_the_mean_beside_a_table(bool first, bool second, float webWidth, float stride)
    {
        var ring = new PagerRing { PageTotalWidth = 1000, WebTabPageWidth = webWidth };
        bool[] web = [first, second, false];
        Assert.Equal(stride, ring.StrideAfter(0, 3, i => web[i]));
    }
}
