using Engine.Media;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Core.Util;

public static partial class Extention
{
    /// <summary>
    /// A sprite of image bytes: WebP (RIFF…WEBP) down-scaled to <paramref name="maxDimension"/> when above 0,
    /// otherwise PNG or JPEG. Never fails: bad data logs one line and gives none. The engine's decode limits apply.
    /// </summary>
    public static Sprite? DecodeForWebP(byte[]? dataBytes, int maxDimension = 0)
    {
        if (dataBytes == null || dataBytes.Length <= 7)
        {
            EngineLogger.Instance.Log("[Image] Invalid data.");
            return null;
        }
        var isWebP = dataBytes.Length >= 12 && dataBytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) &&
                     dataBytes.AsSpan(8, 4).SequenceEqual("WEBP"u8);
        var renderer = PlatformServices.Textures?.Renderer;
        try
        {
            if (renderer == null) throw new ImageDecodeException("no renderer to upload the texture to");
            var image = ImageDecoder.Decode(dataBytes, ImageLimits.Default, isWebP ? Math.Max(0, maxDimension) : 0);
            return CreateSpriteFromTexture(image.CreateTexture(renderer));
        }
        catch (Exception e) when (e is ImageDecodeException or ArgumentException or InvalidOperationException)
        {
            EngineLogger.Instance.Log(isWebP ? "[WebP] Decode failed. Error=" + e.Message : "[Image] LoadImage failed.");
            return null;
        }
    }
}
