using Engine.Lottie;
using Engine.Media;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// The pictures of the picker buttons: one frame of each id's own animation, drawn once by the Lottie renderer and
/// shared through the texture cache. Without a cache (headless) or an animation, there is no picture.
/// </summary>
public static class EmojiThumbnails
{
    public const int Side = 128;

    /// <summary>Where in the animation the picture is taken (the pop-in has settled by then).</summary>
    public const double FramePosition = 0.45;

    /// <summary>The animations leave a margin round their subject: the picture shows the middle of the frame.</summary>
    public const float Zoom = 1.5f;

    public static Sprite? For(int id) =>
        EmojiMapping.EmojiMap.TryGetValue(id, out var name) ? KitArt.Plain("emoji-thumb/" + name, () => Paint(name)) : null;

    /// <summary>The picture of an asset; a transparent square when the file is missing or unreadable.</summary>
    public static PixelImage Paint(string assetName)
    {
        var asset = LottieFiles.Load(AppConstants.lottiesDir + "/" + assetName);
        if (asset == null || !LottieAnimation.TryParse(asset.text, out var animation, out _) || animation == null)
            return new PixelImage(Side, Side, new byte[Side * Side * 4]);
        using (animation)
            return animation.Snapshot(animation.TotalFrames * FramePosition, Side, Side, Zoom);
    }
}
