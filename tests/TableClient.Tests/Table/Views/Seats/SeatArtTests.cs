/*
 * Checks the painted seat art: committed avatar files against AvatarArt's current output, the
 * avatars against one another, and the tag fills by sampled pixels. It needs no table, since
 * images are painted or decoded in memory and compared directly.
 */
using Engine.Media;
using TableClient.Core.Assets;

namespace TableClient.Tests.Table.Views.Seats;

public sealed class SeatArtTests
{
    private static string Resources => Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");

    [Fact]
    public void The_committed_avatars_are_the_generator_s_output()
    {
        for (var n = 1; n <= AvatarArt.Count; n++)
        {
            var committed = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(Resources, "Avatars", n + ".png")));
            var painted = AvatarArt.Paint(n);
            Assert.Equal((AvatarArt.Size, AvatarArt.Size), (committed.Width, committed.Height));
            var worst = 0;
            // Every 97th byte is compared to save time. As 97 and 4 share no factor, the samples
            // pass through all channels of four-channel pixels. A difference of up to 3 per byte
            // is accepted.
            for (var i = 0; i < painted.Pixels.Length; i += 97) worst = Math.Max(worst, Math.Abs(committed.Pixels[i] - painted.Pixels[i]));
            Assert.True(worst <= 3, $"avatar {n} differs by {worst}");
        }
    }

    [Fact]
    public void The_avatars_differ_from_one_another_and_are_round()
    {
        var centres = Enumerable.Range(1, AvatarArt.Count).Select(n => AvatarArt.Paint(n, 64)).ToArray();
        // Equal images give equal hashes, so fewer distinct hashes than avatars means a duplicate.
        var signatures = centres.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Pixels))).Distinct().Count();

        Assert.Equal(AvatarArt.Count, signatures);
        // Pixel (1, 1) lies in the corner, outside a circle filling the 64-pixel square, and must
        // be fully transparent.
        Assert.All(centres, p => Assert.Equal(0f, p.GetPixel(1, 1).A));
        Assert.Throws<ArgumentOutOfRangeException>(() => AvatarArt.Paint(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => AvatarArt.Paint(36));
    }

    [Fact]
    public void The_tag_fills_carry_their_colours()
    {
        // Only the dominance of a channel is checked, so shades may change without breaking the
        // test.
        var green = SeatArt.TagFill(SeatArt.TagGreen).GetPixel(56, 18);
        var red = SeatArt.TagFill(SeatArt.TagRed).GetPixel(56, 18);
        Assert.True(green.G > green.R && green.G > green.B);
        Assert.True(red.R > red.G && red.R > red.B);
        Assert.Equal(0f, SeatArt.TagFill(SeatArt.TagBlue).GetPixel(100, 42).A);
    }
}
