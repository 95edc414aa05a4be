using TableClient.Table.Views.Chrome.Loaders;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public class TableLayoutFitTests
{
    [Theory]
    // A page as wide as its viewport: the content is capped to the reference width.
    [InlineData(2400, -1200, 1200, 1080f)]
    // A viewport narrower than the page: the cap grows by the difference.
    [InlineData(2400, -1000, 1000, 1480f)]
    // Not wider than the cap: no cap.
    [InlineData(1080, -540, 540, null)]
    [InlineData(1080.4f, -540.2f, 540.2f, null)]
    [InlineData(0, 0, 0, null)]
    public void Wide_pages_cap_their_content(float page, float left, float right, float? cap) =>
        Assert.Equal(cap, TableLayoutFit.WidthCap(page, left, right));

    [Theory]
    [InlineData(0, 0.5f, 1000, -540, 540, 1f)]
    [InlineData(0, 0.5f, 1200, -540, 540, 0.9f)]
    [InlineData(100, 0.5f, 1080, -540, 540, 0.8148148f)]
    [InlineData(0, 0.5f, 100000, -540, 540, 0.1f)]
    public void Blocks_scale_down_to_fit_the_width(float x, float pivot, float width, float left, float right, float expected) =>
        Assert.Equal(expected, TableLayoutFit.WidthFitScale(x, pivot, width, left, right), 5);

    [Theory]
    [InlineData(1, 0, 0.5f, 2000, -960, 960, 0.96f)]
    [InlineData(0.5f, 0, 0.5f, 1000, -960, 960, 0.5f)]
    [InlineData(1, 0, 0.5f, 0, -960, 960, 1f)]
    public void Blocks_scale_down_to_fit_the_height(float scale, float y, float pivot, float height, float bottom, float top, float expected) =>
        Assert.Equal(expected, TableLayoutFit.HeightFit(scale, y, pivot, height, bottom, top), 5);
}
