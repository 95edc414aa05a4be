using Engine.Media;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class SpriteInkTests
{
    // A picture whose texels are opaque from `from` to `to` texels from its centre, transparent elsewhere.
    private static PixelImage Round(int width, int height, float from, float to)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var d = MathF.Sqrt(MathF.Pow(x + 0.5f - width / 2f, 2) + MathF.Pow(y + 0.5f - height / 2f, 2));
            if (d >= from && d <= to) pixels.AsSpan((y * width + x) * 4, 4).Fill(255);
        }
        return new PixelImage(width, height, pixels);
    }

    [Theory]
    // A ring: its hole less the reach of a filtered sample, as a share of half the side.
    [InlineData(64, 64, 20, 31, (20 - 2) / 32f, true)]
    [InlineData(136, 136, 59, 68, (59 - 2) / 68f, true)]
    // A thick ring's hole is too small to leave out; a disc has none.
    [InlineData(64, 64, 12, 31, (12 - 2) / 32f, false)]
    [InlineData(64, 64, 0, 31, 0f, false)]
    public void A_round_picture_s_hole_is_its_nearest_visible_texel_less_a_sample_s_reach(int width, int height, float from, float to, float inner, bool hole)
    {
        var ink = SpriteInk.Of(Round(width, height, from, to));
        Assert.NotNull(ink);
        Assert.InRange(ink.Value.Inner, inner - 1.5f / (width / 2f), inner + 0.5f / (width / 2f));
        Assert.Equal(hole, ink.Value.HasHole);
    }

    [Fact]
    public void A_picture_that_is_not_square_or_shows_nothing_has_no_ink()
    {
        Assert.Null(SpriteInk.Of(Round(64, 48, 20, 23)));
        Assert.Null(SpriteInk.Of(Round(64, 64, 50, 60)));
        // Ink in the corners alone: the hole stays within the square.
        Assert.Equal(SpriteInk.MostHole, SpriteInk.Of(Round(64, 64, 40, 50))!.Value.Inner);
    }
}
