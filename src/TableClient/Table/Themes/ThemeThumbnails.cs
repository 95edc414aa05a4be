using Engine.Media;
using Engine.Resources;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Core.Services;
using TableClient.Table.Context;
using TableClient.Table.Views.Chrome.Themes;

namespace TableClient.Table.Themes;

/// <summary>
/// The theme catalogue's thumbnails: WebP images fetched by URL into a folder of their own, decoded with a given
/// longest side, and kept as sprites in a process-wide cache that is never evicted (a handful of small pictures).
/// Fetches follow the table themes' download rules (https, or plain http to the stand-in host's loopback listener
/// where that is allowed). A file that does not decode is logged and removed, so that the next try fetches it
/// again. Main thread only; the download and decoding run off it and the result comes back to it.
/// </summary>
public static class ThemeThumbnails
{
    public const int DefaultMaxDimension = 768;
    public const string FolderName = "ThemeThumbnails";

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public readonly Dictionary<string, Sprite> ThumbnailCache = new(StringComparer.Ordinal);
        public readonly List<TextureLease> Leases = [];
        public DownloadCache? downloads;
        public DownloadCacheOptions? downloadsOptions;
        public string? downloadsFolder;
        public Func<string, int, DownloadCacheOptions?, Task<Sprite?>> Download = DownloadAsync;
        public Func<string> Folder = static () => Path.Combine(ResourceDownloader.cacheDirectory, FolderName);
        public Func<TextureCache?> Textures = static () => PlatformServices.Textures;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>The download of one thumbnail (URL, longest side): a sprite, or none when it fails.</summary>
    public static Func<string, int, DownloadCacheOptions?, Task<Sprite?>> Download { get => S.Download; set => S.Download = value; }

    /// <summary>The folder the thumbnails are kept in; the data folder's image cache by default.</summary>
    public static Func<string> Folder { get => S.Folder; set => S.Folder = value; }

    /// <summary>The textures the thumbnails are made in; the client's shared cache by default.</summary>
    public static Func<TextureCache?> Textures { get => S.Textures; set => S.Textures = value; }

    public static int Count => S.ThumbnailCache.Count;

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static bool TryGet(string? url, out Sprite sprite)
    {
        sprite = null!;
        return !string.IsNullOrEmpty(url) && S.ThumbnailCache.TryGetValue(url, out sprite!);
    }

    public static void Store(string url, Sprite sprite) => S.ThumbnailCache[url] = sprite;

    /// <summary>
    /// A picture the client paints itself (premultiplied RGBA of <paramref name="width"/> × <paramref name="height"/>),
    /// painted once and kept with the downloaded ones; none without a renderer.
    /// </summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Sprite? Painted(string key, int width, int height, Func<byte[]> paint)
    {
        var name = "painted:" + key + "/" + width + "x" + height;
        if (TryGet(name, out var kept)) return kept;
        if (Textures() is not { } textures) return null;
        var lease = textures.Acquire("theme-thumbnail/" + name, () => new PixelImage(width, height, paint()));
        S.Leases.Add(lease);
        var sprite = new Sprite(lease.Texture) { Name = "theme-thumbnail" };
        Store(name, sprite);
        return sprite;
    }

    /// <summary>Fetches (or reads from disk) and decodes one thumbnail; none, logged, when it cannot be had.</summary>
    public static async Task<Sprite?> DownloadAsync(string url, int maxDimension, DownloadCacheOptions? options)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            TableContext.Unbound().Log.Error("ThemeCatalogModal: thumbnail address is not absolute: " + DownloadCache.Describe(new Uri(url, UriKind.RelativeOrAbsolute)));
            return null;
        }
        if (Textures() is not { } textures) return null;
        var cache = Downloads(options ?? new DownloadCacheOptions());
        string path;
        try
        {
            path = await cache.GetAsync(uri);
        }
        catch (Exception e) when (e is DownloadException or HttpRequestException or IOException or OperationCanceledException or UnauthorizedAccessException)
        {
            TableContext.Unbound().Log.Error("ThemeCatalogModal: thumbnail download failed: " + e.Message + " : " + DownloadCache.Describe(uri));
            return null;
        }
        PixelImage image;
        try
        {
            image = await Task.Run(() => ImageDecoder.DecodeFile(path, ImageLimits.Default, Math.Max(0, maxDimension)));
        }
        catch (Exception e) when (e is ImageDecodeException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            TableContext.Unbound().Log.Error("ThemeCatalogModal: thumbnail does not decode, removed: " + e.Message + " : " + DownloadCache.Describe(uri));
            TryDelete(path);
            return null;
        }
        var lease = textures.Acquire("theme-thumbnail/" + maxDimension + "/" + uri.AbsoluteUri, () => image);
        S.Leases.Add(lease);
        return new Sprite(lease.Texture) { Name = "theme-thumbnail" };
    }

    /// <summary>The download rules of the table manager's theme images (which may allow the stand-in host's listener), or none.</summary>
    public static DownloadCacheOptions? OptionsOf(MultiTableHandler? tables) =>
        tables?.ThemeDownloaders is { } downloaders && downloaders.Has(AppConstants.SelectedTableImageFolder)
            ? downloaders[AppConstants.SelectedTableImageFolder].DownloadOptions
            : null;

    /// <summary>A thumbnail from the cache, or downloaded and kept there; none when it cannot be had.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static async Task<Sprite?> GetAsync(string url, int maxDimension, DownloadCacheOptions? options)
    {
        if (TryGet(url, out var cached)) return cached;
        if (await Download(url, maxDimension, options) is not { } sprite) return null;
        Store(url, sprite);
        return sprite;
    }

    // One download cache for the rules in force; a change of rules (or folder) gets a fresh one.
    private static DownloadCache Downloads(DownloadCacheOptions options)
    {
        var folder = Folder();
        if (S.downloads != null && Equals(S.downloadsOptions, options) && S.downloadsFolder == folder) return S.downloads;
        S.downloads?.Dispose();
        Directory.CreateDirectory(folder);
        S.downloads = new DownloadCache(folder, options with { Timeout = TimeSpan.FromSeconds(30) });
        S.downloadsOptions = options;
        S.downloadsFolder = folder;
        return S.downloads;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TableContext.Unbound().Log.Warn("ThemeCatalogModal: thumbnail file not removed: " + e.Message);
        }
    }

    /// <summary>Forgets every thumbnail and the download cache (tests).</summary>
    public static void ResetForTests()
    {
        S.ThumbnailCache.Clear();
        foreach (var lease in S.Leases) lease.Dispose();
        S.Leases.Clear();
        S.downloads?.Dispose();
        S.downloads = null;
        S.downloadsOptions = null;
        S.downloadsFolder = null;
        Download = DownloadAsync;
        Folder = static () => Path.Combine(ResourceDownloader.cacheDirectory, FolderName);
        Textures = static () => PlatformServices.Textures;
    }
}
