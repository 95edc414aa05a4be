using Engine.Core;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Core.Platform;

/// <summary>
/// Shows the image at a URL in the raw image of its object. The fetch follows the client's download rules
/// (https or configured hosts, time-out, size cap); a failed fetch is logged and the old picture stays.
/// </summary>
public sealed class GenericImageLoaderFromURL : Component
{
    private RawImage? image;
    private Routine? running;

    public RawImage? Image => image;

    public void Load(string url)
    {
        StopRoutine(running);
        running = StartRoutine(ResourceDownloader.DownloadImageCoroutine(url, sprite =>
        {
            running = null;
            if (sprite == null) return;
            image ??= GetComponent<RawImage>() ?? AddComponent<RawImage>();
            image.Texture = sprite.Texture;
        }));
    }
}
