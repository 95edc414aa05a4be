/*
 * Checks that PictureSheet.Pack places several pictures in one image without overlap, each
 * surrounded by a rim that repeats its edge texels. The main test makes pictures with telling
 * pixels, packs them, and walks over every region with its rim, marking each texel as taken and
 * comparing it with its source.
 */
using System.Numerics;
using Engine.Media;

namespace Engine.Tests.Media;

public sealed class PictureSheetTests
{
    /// <summary>
    /// The numbers are pairs of width and height, so the first case holds ten pictures. The second
    /// mixes a very tall and a very wide one, and the third packs a single picture.
    /// </summary>
    [Theory]
    [InlineData(new[] { 220, 220, 160, 160, 136, 136, 176, 64, 112, 44, 28, 28, 128, 128, 128, 128, 128, 128, 1, 1 })]
    [InlineData(new[] { 3, 900, 900, 3, 7, 7 })]
    [InlineData(new[] { 64, 64 })]
    public void Each_picture_lies_apart_in_the_sheet_with_its_own_pixels_and_a_rim_of_its_edge_texels(int[] sizes)
    {
        var pictures = Enumerable.Range(0, sizes.Length / 2).Select(i => Picture(sizes[2 * i], sizes[2 * i + 1], i)).ToArray();

        var sheet = PictureSheet.Pack(pictures);

        var image = sheet.Image;
        Assert.True(BitOperations.IsPow2(image.Width), $"width {image.Width}");
        // Zero means free; a taken texel holds the picture's index plus one, so that picture 0 can
        // be told from free space.
        var owner = new int[image.Width * image.Height];
        for (var i = 0; i < pictures.Length; i++)
        {
            var region = sheet.RegionOf(i);
            Assert.Equal((pictures[i].Width, pictures[i].Height), ((int)region.Width, (int)region.Height));
            // The walk includes the rim on all four sides, so rims may not overlap each other
            // either.
            for (var y = (int)region.Y - PictureSheet.Rim; y < region.Bottom + PictureSheet.Rim; y++)
            for (var x = (int)region.X - PictureSheet.Rim; x < region.Right + PictureSheet.Rim; x++)
            {
                // Has to come before the lookup in owner: an x past the right edge would otherwise
                // land in the next row unnoticed.
                Assert.InRange(x, 0, image.Width - 1);
                Assert.InRange(y, 0, image.Height - 1);
                Assert.True(owner[y * image.Width + x] == 0, $"pictures {owner[y * image.Width + x] - 1} and {i} overlap at ({x}, {y})");
                owner[y * image.Width + x] = i + 1;
                // Inside, the picture's texel; on the rim, the nearest of its edge.
                var px = Math.Clamp(x - (int)region.X, 0, pictures[i].Width - 1);
                // One row above the region gives -1, which is clamped to row 0; one row below
                // gives Height, which is clamped to Height - 1.
                var py = Math.Clamp(y - (int)region.Y, 0, pictures[i].Height - 1);
                Assert.True(pictures[i].Pixels.AsSpan((py * pictures[i].Width + px) * 4, 4).SequenceEqual(image.Pixels.AsSpan((y * image.Width + x) * 4, 4)),
                    $"picture {i}'s texel ({px}, {py}) is not at ({x}, {y})");
            }
        }
    }

    [Fact]
    public void A_sheet_of_no_picture_is_refused() => Assert.Throws<ArgumentException>(() => PictureSheet.Pack([]));

    // A picture whose every texel differs from its neighbours and from the other pictures'.
    private static PixelImage Picture(int width, int height, int seed)
    {
        // Red holds the column and green the row, both modulo 256, while blue and alpha depend on
        // the seed. Column 256 of the 900 wide picture has the red of column 0 again, but direct
        // neighbours still differ.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
            (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = ((byte)(i % width), (byte)(i / width), (byte)(seed * 37), (byte)(200 + seed));
        return new PixelImage(width, height, pixels);
    }
}
