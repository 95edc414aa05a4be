using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextureOpacityGridTests
{
    /// <summary>A 64x64 texture, opaque but for one transparent pixel at (40, 8).</summary>
    private static TextureOpacityGrid Grid()
    {
        var rgba = new byte[64 * 64 * 4];
        Array.Fill(rgba, (byte)255);
        rgba[(8 * 64 + 40) * 4 + 3] = 0;
        return TextureOpacityGrid.Of(64, 64, rgba)!;
    }

    [Theory]
    [InlineData(0, 0, 64, 64, false)]   // the whole texture
    [InlineData(0, 32, 64, 32, true)]   // the lower half: no transparent pixel's cell
    [InlineData(0, 0, 30, 64, true)]    // left of the pixel's cell
    [InlineData(0, 0, 31, 64, false)]   // reaches a pixel next to the cell of the transparent one: filtering reads it
    [InlineData(33, 16, 10, 10, false)] // just below the pixel's cell: filtering reads the cell's last row
    [InlineData(33, 17, 10, 10, true)]  // a pixel further down
    public void A_part_covers_when_every_pixel_a_filtered_sample_reads_lies_in_an_opaque_cell(float x, float y, float w, float h, bool covers) =>
        Assert.Equal(covers, Grid().Covers(new RectF(x / 64, y / 64, w / 64, h / 64)));

    [Fact]
    public void A_texture_without_a_wholly_opaque_cell_has_no_grid_and_a_flipped_part_reads_as_the_same_part()
    {
        var halfAlpha = new byte[32 * 32 * 4];
        Array.Fill(halfAlpha, (byte)128);
        Assert.Null(TextureOpacityGrid.Of(32, 32, halfAlpha));
        Assert.Equal(Grid().Covers(new RectF(0, 0.5f, 1, 0.5f)), Grid().Covers(new RectF(1, 1, -1, -0.5f)));
    }

    [Fact]
    public void A_change_of_some_pixels_looks_again_at_only_their_cells()
    {
        var rgba = new byte[64 * 64 * 4];
        var grid = TextureOpacityGrid.Scan(64, 64, rgba)!;
        Assert.False(grid.Covers(new RectF(0, 0, 1, 1)));

        // The top left 32x32 turns opaque: its inner cell covers once looked at again, and only where it changed.
        for (var y = 0; y < 32; y++) rgba.AsSpan(y * 64 * 4, 32 * 4).Fill(255);
        grid.Update(rgba, new RectF(0, 0, 8, 8));
        Assert.True(grid.Covers(new RectF(2 / 64f, 2 / 64f, 10 / 64f, 10 / 64f)));
        Assert.False(grid.Covers(new RectF(2 / 64f, 2 / 64f, 28 / 64f, 28 / 64f)));
        grid.Update(rgba, new RectF(8, 8, 24, 24));
        Assert.True(grid.Covers(new RectF(2 / 64f, 2 / 64f, 28 / 64f, 28 / 64f)));

        // A transparent pixel again inside it.
        rgba[(20 * 64 + 20) * 4 + 3] = 0;
        grid.Update(rgba, new RectF(20, 20, 1, 1));
        Assert.False(grid.Covers(new RectF(2 / 64f, 2 / 64f, 28 / 64f, 28 / 64f)));
        Assert.True(grid.Covers(new RectF(2 / 64f, 2 / 64f, 10 / 64f, 10 / 64f)));
    }
}
