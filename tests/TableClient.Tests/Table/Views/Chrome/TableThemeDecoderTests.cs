/*
 * Checks the decoder that turns WebP theme images into texture data within a byte budget.
 * ChooseSize picks the output size and whether to drop to 16-bit colour, ApplyOrderedDither hides
 * the banding of the lower depth, and TryDecodeWebPRaw does the whole job or returns null. The
 * tests make their own images with SkiaSharp, so no sample files are needed.
 */
using SkiaSharp;
using TableClient.Table.Views.Chrome.Themes;
using Xunit;
using static TableClient.Table.Themes.TableThemeDecoder;

namespace TableClient.Tests.Table.Views.Chrome;

public class TableThemeDecoderTests
{
    /// <summary>
    /// Encodes a one-colour image of the given size. WebP at quality 90 is lossy, so callers may
    /// rely on the exact size but on the colour only roughly. The theme manager tests use it as
    /// well.
    /// </summary>
    internal static byte[] WebP(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Webp, 90);
        return data.ToArray();
    }

    /// <summary>
    /// The screen cap applies first, then the budget; a cap of 0 means none. The 4096 by 2048 row
    /// is capped to 2400 by 1200 and then shrunk to 1774 by 887. That is under half the source but
    /// over half the capped size, so it keeps full colour. The two rows with alpha would fall below
    /// half scale at four bytes a pixel, so they switch to two bytes and keep more pixels.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false, 2400, BackgroundBudgetBytes, 1672, 941, false)]
    [InlineData(4096, 2048, false, 2400, BackgroundBudgetBytes, 1774, 887, false)]
    [InlineData(3000, 1500, false, 1600, BackgroundBudgetBytes, 1600, 800, false)]
    [InlineData(2048, 1536, true, 2400, TableBudgetBytes, 1322, 991, true)]
    [InlineData(2048, 2048, true, 0, TableBudgetBytes, 1145, 1145, true)]
    // Exactly at the pixel limit (400 / 4 = 100 pixels): full colour, unscaled.
    [InlineData(10, 10, true, 0, 400, 10, 10, false)]
    public void The_budget_picks_the_size_and_the_colour_depth(int width, int height, bool alpha, int cap, long budget,
        int expectedWidth, int expectedHeight, bool sixteen) =>
        Assert.Equal((expectedWidth, expectedHeight, sixteen), ChooseSize(width, height, alpha, cap, budget));

    /// <summary>
    /// The cap is the longer side, in either orientation. 240 itself already counts as a real
    /// screen, while 239 gives 0.
    /// </summary>
    [Theory]
    [InlineData(239, 120, 0)]
    [InlineData(240, 120, 240)]
    [InlineData(720, 1280, 1280)]
    public void A_screen_below_240_pixels_sets_no_cap(int width, int height, int expected) =>
        Assert.Equal(expected, ScreenMaxDimension(width, height));

    /// <summary>
    /// The shift is amplitude × threshold / 16 − amplitude / 2. Red and blue have amplitude 8 and
    /// green 4, so threshold 12 turns 100 into 102 for red (6 − 4) and 101 for green (3 − 2). The
    /// last two rows check that results are clamped to 0 and 255 instead of wrapping round in the
    /// byte.
    /// </summary>
    [Theory]
    // Column 0 of row 0 has threshold 0 (−amplitude/2), column 1 threshold 8, row 1 column 0 threshold 12.
    [InlineData(0, 0, 100, new[] { 96, 98, 96 })]
    [InlineData(1, 0, 100, new[] { 100, 100, 100 })]
    [InlineData(0, 1, 100, new[] { 102, 101, 102 })]
    [InlineData(0, 0, 2, new[] { 0, 0, 0 })]
    [InlineData(2, 1, 254, new[] { 255, 255, 255 })]
    public void Ordered_dither_moves_each_colour_byte_by_the_matrix(int x, int y, int value, int[] expected)
    {
        var data = Enumerable.Repeat((byte)value, 4 * 4 * 3).ToArray();
        ApplyOrderedDither(data, 4, 4, 3, DitherAmplitudesRgb565);
        var at = (y * 4 + x) * 3;
        Assert.Equal(expected, new int[] { data[at], data[at + 1], data[at + 2] });
    }

    [Fact]
    public void The_alpha_byte_is_never_dithered()
    {
        var data = Enumerable.Repeat((byte)100, 4 * 4 * 4).ToArray();
        // Four bytes a pixel here, with alpha at offset 3. The first red byte falls by 8, twice
        // the RGB565 shift, because four bits leave coarser steps to hide.
        ApplyOrderedDither(data, 4, 4, 4, DitherAmplitudesRgba4444);
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(100, data[i * 4 + 3]));
        Assert.Equal(92, data[0]);
    }

    [Fact]
    public void A_webp_decodes_in_full_colour_or_in_16_bit_by_the_budget()
    {
        var bytes = WebP(64, 32, new SKColor(200, 40, 40));
        var full = TryDecodeWebPRaw(bytes, needsAlpha: false, 0, BackgroundBudgetBytes);
        Assert.NotNull(full);
        Assert.Equal((TextureFormat.RGB24, 64, 32, 64 * 32 * 3), (full.Format, full.Width, full.Height, full.Data!.Length));
        // A range rather than exactly 200, since the encoding is lossy.
        Assert.InRange(full.Data[0], 190, 210);

        // 1000 bytes hold 333 RGB pixels of 2048: below half scale, so 16-bit at √(500 / 2048).
        var small = TryDecodeWebPRaw(bytes, needsAlpha: false, 0, 1000);
        Assert.NotNull(small);
        Assert.Equal((TextureFormat.RGB565, 32, 16), (small.Format, small.Width, small.Height));
        Assert.Equal(32 * 16, small.Pixels!.Length);
        // The 16-bit result arrives in Pixels, one 32-bit value per pixel, not in Data. The top
        // byte is 255 because no alpha was asked for.
        Assert.Equal(255u, small.Pixels[0] >> 24);
    }

    /// <summary>
    /// Three separate refusals: 11 bytes, one short of the RIFF header; a complete header naming
    /// another format; and a correct WebP header followed by bytes that do not decode. Each returns
    /// null rather than throwing.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'E', (byte)'B' })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E', 1, 2 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'E', (byte)'B', (byte)'P', 1, 2, 3 })]
    public void Short_foreign_or_broken_files_give_nothing(byte[] bytes) =>
        Assert.Null(TryDecodeWebPRaw(bytes, true, 0, TableBudgetBytes));
}
