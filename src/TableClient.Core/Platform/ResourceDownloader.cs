using System.Collections;
using Engine.Core;
using Engine.Media;
using Engine.Resources;
using Engine.Storage;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Core.Platform;

/// <summary>
/// Images by URL, kept in the image cache folder so that the next request for the same URL is served from disk.
/// Fetches go through the engine's download cache (https or configured hosts only, 30 s time-out, size cap) and
/// decodes through its limits. The PNG road keeps a decoded PNG copy; the WebP road keeps the bytes as received
/// and scales at decode time. Requests may come from any thread; work and callbacks run on the main thread.
/// </summary>
public static class ResourceDownloader
{
    /// <summary>The image cache folder.</summary>
    public static string cacheDirectory => Path.Combine(Extention.PersistentDataPath, AppConstants.StoredImageFolder);

    public static void DownloadImage(string url, Action<Sprite?>? callback) =>
        PlatformServices.Post(() => CoroutineHandler.RunCoroutine(DownloadImageCoroutine(url, callback)));

    public static void DownloadImageWebP(string url, Action<Sprite?>? callback, int maxDimension) =>
        PlatformServices.Post(() => CoroutineHandler.RunCoroutine(DownloadImageWebPCoroutine(url, callback, maxDimension)));

    /// <summary>Reads a cache file and calls back at once with its sprite, or null when missing or undecodable.</summary>
    public static void LoadImageCoroutine(string path, Action<Sprite?>? callback) => callback?.Invoke(DecodeFile(path, 0));

    public static IEnumerator DownloadImageCoroutine(string url, Action<Sprite?>? callback)
    {
        var path = CachePath(url, ImageCacheNames.PngExtension);
        if (path != null && ImageCacheNames.IsCachedFor(path, url) && DecodeFile(path, 0) is { } cached)
        {
            callback?.Invoke(cached);
            EngineLogger.Instance.Log("Image Load from Cached: " + path);
            yield break;
        }
        var fetch = Fetch(url, path);
        yield return new WaitForTask(fetch.Task);
        if (!Fetched(fetch, url, out var file))
        {
            callback?.Invoke(null);
            yield break;
        }
        var sprite = StorePng(file, url);
        if (sprite == null) EngineLogger.Instance.Error("Failed to download image: the image could not be decoded : " + Describe(url));
        callback?.Invoke(sprite);
    }

    public static IEnumerator DownloadImageWebPCoroutine(string url, Action<Sprite?>? callback, int maxDimension)
    {
        var path = CachePath(url, ImageCacheNames.WebPExtension);
        if (path != null && ImageCacheNames.IsCachedFor(path, url) && DecodeFile(path, maxDimension) is { } cached)
        {
            callback?.Invoke(cached);
            EngineLogger.Instance.Log("Image loaded from cache: " + path);
            yield break;
        }
        var fetch = Fetch(url, path);
        yield return new WaitForTask(fetch.Task);
        if (!Fetched(fetch, url, out var file))
        {
            callback?.Invoke(null);
            yield break;
        }
        TryRecordUrl(file, url);
        var sprite = DecodeFile(file, maxDimension);
        if (sprite == null) EngineLogger.Instance.Error("Failed to decode WebP image: " + Describe(url));
        callback?.Invoke(sprite);
    }

    private sealed record Pending(Task<string> Task);

    // Starts the fetch; a refused or malformed address ends as a failed task, reported like a failed download.
    private static Pending Fetch(string url, string? path)
    {
        var downloads = PlatformServices.ImageDownloads;
        if (downloads == null) return new Pending(Task.FromException<string>(new DownloadException("no image downloads are set up")));
        if (path == null || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return new Pending(Task.FromException<string>(new DownloadException("not an absolute address")));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new Pending(downloads.DownloadAsync(uri, Path.GetFileName(path)));
        }
        catch (Exception e)
        {
            return new Pending(Task.FromException<string>(e));
        }
    }

    private static bool Fetched(Pending fetch, string url, out string file)
    {
        file = "";
        if (fetch.Task.IsCompletedSuccessfully)
        {
#pragma warning disable RS0030 // the download has completed successfully: reading its result does not wait
            file = fetch.Task.Result;
#pragma warning restore RS0030
            return true;
        }
        var error = fetch.Task.Exception?.GetBaseException().Message ?? "cancelled";
        EngineLogger.Instance.Error("Failed to download image: " + error + " : " + Describe(url));
        return false;
    }

    // The cache file of a URL in the download cache's folder (which the composition root points at the image cache).
    private static string? CachePath(string? url, string extension)
    {
        if (string.IsNullOrEmpty(url)) return null;
        var folder = PlatformServices.ImageDownloads?.Folder ?? cacheDirectory;
        return Path.Combine(folder, ImageCacheNames.FileName(url, extension));
    }

    /// <summary>Decodes a downloaded image, keeps a PNG copy of it with its URL, and gives its sprite. An image that
    /// does not decode leaves no file behind.</summary>
    private static Sprite? StorePng(string file, string url)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            var image = ImageDecoder.Decode(bytes);
            if (!bytes.AsSpan().StartsWith(PngSignature)) AtomicFile.WriteAllBytes(file, ImageEncoder.EncodePng(image));
            TryRecordUrl(file, url);
            return MakeSprite(image);
        }
        catch (Exception e) when (e is ImageDecodeException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            TryDelete(file);
            return null;
        }
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static Sprite? DecodeFile(string path, int maxDimension)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return MakeSprite(ImageDecoder.DecodeFile(path, ImageLimits.Default, Math.Max(0, maxDimension)));
        }
        catch (Exception e) when (e is ImageDecodeException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private static Sprite? MakeSprite(PixelImage image)
    {
        var renderer = PlatformServices.Textures?.Renderer;
        return renderer == null ? null : Extention.CreateSpriteFromTexture(image.CreateTexture(renderer));
    }

    private static void TryRecordUrl(string file, string url)
    {
        try { ImageCacheNames.RecordUrl(file, url); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            File.Delete(ImageCacheNames.UrlFileOf(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The address for log lines: scheme, host and path, never the query (it may carry tokens).</summary>
    private static string Describe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? DownloadCache.Describe(uri) : "(not an address)";
}
