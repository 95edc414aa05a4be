using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>
/// Loaded badge images by badge id, shared by every table for the life of the process. Users with the same badge id
/// share one sprite, whatever their addresses; each lookup that misses starts its own load, and the downloader's file
/// cache serves repeats of an address.
/// </summary>
public sealed class SpecialPlayerBadgeSprites
{
    /// <summary>The longest side a badge image is decoded to.</summary>
    public const int MaxBadgeSide = 256;

    private readonly Dictionary<int, Sprite> sprites = new();
    private readonly Action<string, Action<Sprite?>> load;

    /// <summary>Loads with the image downloader (WebP, capped side).</summary>
    public SpecialPlayerBadgeSprites() : this((url, done) => ResourceDownloader.DownloadImageWebP(url, done, MaxBadgeSide))
    {
    }

    /// <summary>Loads with <paramref name="load"/>, which calls back on the main thread with the sprite or none.</summary>
    public SpecialPlayerBadgeSprites(Action<string, Action<Sprite?>> load) => this.load = load;

    // Each client root keeps its own.
    internal sealed class RootedSharedState
    {
        public SpecialPlayerBadgeSprites Shared = new();
    }

    private static RootedSharedState RootedShared => ClientRoot.Current.Get<RootedSharedState>();

    /// <summary>The cache of the client root (its composition root's).</summary>
    public static SpecialPlayerBadgeSprites Shared { get => RootedShared.Shared; set => RootedShared.Shared = value; }

    public int Count => sprites.Count;

    public Sprite? Get(int badgeId) => sprites.TryGetValue(badgeId, out var sprite) && Exists(sprite) ? sprite : null;

    public bool Has(int badgeId) => Get(badgeId) != null;

    /// <summary>Keeps a sprite for a badge id, replacing any earlier one (as a finished load does).</summary>
    public void Put(int badgeId, Sprite sprite) => sprites[badgeId] = sprite;

    /// <summary>Gives the badge's sprite to <paramref name="onReady"/>: at once from the cache, else after a load;
    /// never when there is no loadable address or the load fails (both logged).</summary>
    public void Resolve(SpecialPlayerTagUser record, Action<Sprite> onReady)
    {
        if (Get(record.BadgeId) is { } cached)
        {
            onReady(cached);
            return;
        }

        var url = record.BadgeImageURL;
        var badgeId = record.BadgeId;
        if (!IsDownloadableUrl(url))
        {
            EngineLogger.Instance.Log($"Special Player Tag: badgeId={badgeId} has no downloadable url ('{url}')");
            return;
        }

        load(url!, sprite =>
        {
            if (sprite == null)
            {
                EngineLogger.Instance.Log($"Special Player Tag: badge image download failed, badgeId={badgeId}, url={url}");
                return;
            }

            Put(badgeId, sprite);
            onReady(sprite);
        });
    }

    /// <summary>A text that is an absolute HTTP or HTTPS address (the downloader itself admits only https and the
    /// configured hosts).</summary>
    public static bool IsDownloadableUrl(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static bool Exists(Sprite sprite) => !sprite.Texture.IsDisposed;
}
