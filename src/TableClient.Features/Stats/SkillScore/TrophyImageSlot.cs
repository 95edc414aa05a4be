using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Core.Services;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// The downloaded trophy picture of a badge or pop-up: each request gets a number, and only the newest request's
/// picture is put in place; older or late pictures, and the held one when replaced or when the owner goes, are
/// destroyed with their textures.
/// </summary>
public sealed class TrophyImageSlot
{
    /// <summary>Decoded trophy pictures are held to this many pixels a side.</summary>
    public const int MaxImageSide = 512;

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class Hooks
    {
        public Action<string, Action<Sprite?>> DownloadWebP = static (url, done) => ResourceDownloader.DownloadImageWebP(url, done, MaxImageSide);
        public Action<Sprite> DestroySprite = static sprite =>
        {
            if (!sprite.Texture.IsDisposed) PlatformServices.Textures?.Renderer?.DestroyTexture(sprite.Texture);
        };
    }

    private static Hooks H => ClientRoot.Current.Get<Hooks>();

    /// <summary>Downloads a WebP picture; the resource downloader (https or the configured hosts, size capped, cached) unless replaced.</summary>
    public static Action<string, Action<Sprite?>> DownloadWebP { get => H.DownloadWebP; set => H.DownloadWebP = value; }

    /// <summary>Frees a picture's texture; the shared renderer's unless replaced (tests).</summary>
    public static Action<Sprite> DestroySprite { get => H.DestroySprite; set => H.DestroySprite = value; }

    public Sprite? _downloadedSprite { get; private set; }

    public int _imageRequestId { get; private set; }

    /// <summary>Asks for the picture; <paramref name="place"/> puts it in place and answers false when the owner can no longer show it.</summary>
    public void Download(string? url, Func<Sprite, bool> place)
    {
        if (string.IsNullOrEmpty(url)) return;
        var request = ++_imageRequestId;
        try
        {
            DownloadWebP(url, sprite =>
            {
                if (sprite == null) return;
                if (request != _imageRequestId || !place(sprite))
                {
                    DestroySprite(sprite);
                    return;
                }
                if (_downloadedSprite != null && !ReferenceEquals(_downloadedSprite, sprite)) DestroySprite(_downloadedSprite);
                _downloadedSprite = sprite;
            });
        }
        catch (Exception e)
        {
            Core.Logging.EngineLogger.Instance.Warn("Trophy image download did not start: " + e.Message);
        }
    }

    /// <summary>Destroys the held picture (the owner goes) and makes every pending answer late.</summary>
    public void Release()
    {
        _imageRequestId++;
        if (_downloadedSprite != null) DestroySprite(_downloadedSprite);
        _downloadedSprite = null;
    }
}
