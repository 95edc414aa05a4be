/*
 * Reads the packaged animation and sound behind each mapped emoji and paints a few thumbnails from
 * the real animations. The resource store is a process-wide setting, so it is set before each test
 * and reset afterwards.
 */
using Engine.Lottie;
using Engine.Resources;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.Chat;
using TableClient.Features.Chat.Emoji;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Features.Chat.Emoji;

/// <summary>Every id of the map has its own packaged animation and sound, and a thumbnail drawn from the animation.</summary>
public sealed class EmojiAssetTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public EmojiAssetTests() => PlatformServices.Resources = new ResourceStore(PlatformServices.PackagedResourcesFolder);

    public void Dispose()
    {
        PlatformServices.Reset();
        root.Dispose();
    }

    /// <summary>
    /// Several ids can share one asset, as 18 and 108 do, so duplicates are removed to test each
    /// name once.
    /// </summary>
    public static TheoryData<string> AssetNames() => new(EmojiMapping.EmojiMap.Values.Distinct());

    [Theory]
    [MemberData(nameof(AssetNames))]
    public void Each_asset_plays_and_sounds(string name)
    {
        var json = File.ReadAllText(Path.Combine(PlatformServices.PackagedResourcesFolder, "Lottie", name + ".json"));
        // The parser's own error text becomes the failure message.
        Assert.True(LottieAnimation.TryParse(json, out var animation, out var error), error);
        using (animation)
            Assert.InRange(animation!.Duration, 0.5, 3);
        var wav = Path.Combine(PlatformServices.PackagedResourcesFolder, "Sounds", name + ".wav");
        // A bare WAV header is 44 bytes, so the limit also rejects a file with no real sound in
        // it.
        Assert.True(new FileInfo(wav).Length > 1000);
    }

    [Theory]
    [InlineData("1-emoji-lottie")]
    [InlineData("Chip4")]
    [InlineData("100-emoji-lottie")]
    public void A_thumbnail_shows_the_animation_in_its_middle(string name)
    {
        var picture = EmojiThumbnails.Paint(name);
        // Samples 20 pixels off the middle along y. With the clear corner pixel checked below,
        // this tells a drawn figure from both an empty picture and a filled square.
        var centre = picture.GetPixel(EmojiThumbnails.Side / 2, EmojiThumbnails.Side / 2 + 20);
        Assert.True(centre.A > 0.9f, name + " is transparent at its centre");
        Assert.Equal(0, picture.GetPixel(1, 1).A);
    }
}
