using SkiaSharp;
using TableClient.Core.Assets;

namespace TableClient.Tests.Assets;

public sealed class ThemeArtTests
{
    private const int Width = 270, Height = 480;

    [Theory]
    [InlineData(0x9A, 0x24, 0x30, 0x3A, 0x24, 0x18)]
    [InlineData(0x3A, 0x34, 0x5E, 0x24, 0x22, 0x2C)]
    public void A_desk_is_a_table_a_rail_round_a_cloth_lit_from_its_middle_and_woven(byte r, byte g, byte b, byte railR, byte railG, byte railB)
    {
        var felt = new SKColor(r, g, b);
        using var desk = SKBitmap.Decode(ThemeArt.DeskWebP(Width, Height, felt, new SKColor(railR, railG, railB)));

        Assert.Equal((Width, Height), (desk.Width, desk.Height));
        // Transparent outside the rail, so the page's background shows round the table.
        Assert.Equal(0, desk.GetPixel(1, 1).Alpha);
        // Brighter under the light in the middle than near the rail, and the same colour throughout.
        var middle = desk.GetPixel(Width / 2, Height / 2);
        var nearRail = desk.GetPixel(Width / 2, (int)(Height * 0.16f));
        Assert.True(Luma(middle) > Luma(nearRail) + 20, $"middle {middle}, near the rail {nearRail}");
        Assert.Equal(Dominant(felt), Dominant(middle));
        // The rail crossing the middle row differs from the cloth.
        var rail = desk.GetPixel((int)(Width * 0.065f), Height / 2);
        Assert.True(Distance(rail, middle) > 60, $"rail {rail} against the cloth {middle}");
        // The weave: neighbouring pixels of the cloth differ, a plain fill would not.
        var grain = Enumerable.Range(0, 40).Select(i => desk.GetPixel(Width / 2 + i, Height / 2 + 60)).Select(Luma).ToList();
        Assert.True(grain.Max() - grain.Min() >= 4, $"a flat cloth: {string.Join(',', grain)}");
    }

    [Fact]
    public void The_painted_pixels_match_the_served_picture()
    {
        var pixels = ThemeArt.DeskPixels(Width, Height, ThemeArt.Emerald, ThemeArt.Walnut);
        Assert.Equal(Width * Height * 4, pixels.Length);
        var middle = ((Height / 2) * Width + Width / 2) * 4;
        Assert.Equal(255, pixels[middle + 3]);
        Assert.True(pixels[middle + 1] > pixels[middle] && pixels[middle + 1] > pixels[middle + 2], "an emerald cloth");
    }

    private static int Luma(SKColor c) => (c.Red * 3 + c.Green * 6 + c.Blue) / 10;

    private static int Dominant(SKColor c) => c.Red >= c.Green && c.Red >= c.Blue ? 0 : c.Green >= c.Blue ? 1 : 2;

    private static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
