/*
 * Guards the committed icon files against drifting from the TableSpecArt code that paints them.
 * The set is painted once, each icon is compared with the decoded PNG of its name in each folder,
 * and hashes of the painted pixels prove that no two icons are alike.
 */
using Engine.Media;
using TableClient.Core.Assets;

namespace TableClient.Tests.Features.Promotions;

public sealed class TableSpecArtTests
{
    private static string Resources => Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");

    [Fact]
    public void The_committed_icons_in_both_folders_are_the_generators_output_and_differ_from_one_another()
    {
        var painted = TableSpecArt.All().ToList();
        Assert.Equal(TableSpecArt.Features.Length + 7, painted.Count);
        foreach (var folder in TableSpecArt.Folders)
        {
            foreach (var (name, image) in painted)
            {
                var committed = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(Resources, folder, name + ".png")));
                Assert.Equal((image.Width, image.Height), (committed.Width, committed.Height));
                var worst = 0;
                // Only every 61st byte is compared, and differences of up to 3 levels pass.
                for (var i = 0; i < image.Pixels.Length; i += 61) worst = Math.Max(worst, Math.Abs(committed.Pixels[i] - image.Pixels[i]));
                Assert.True(worst <= 3, $"{folder}/{name} differs by {worst}");
            }
        }

        var distinct = painted.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Image.Pixels))).Distinct().Count();
        Assert.Equal(painted.Count, distinct);
    }
}
