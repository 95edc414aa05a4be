using System.Text.RegularExpressions;
using Engine.Media;
using Engine.Resources;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using HostTable = TableClient.Core.Models.Host.Table;
using TableClient.Table.Context;
using TableClient.Table.Views.Chrome.Themes;

namespace TableClient.Table.Themes;

/// <summary>
/// The table theme chosen for one kind of table: its two images ("background" and "table") downloaded into a
/// folder of their own under "TableCache", and decoded within the memory budget into sprites on the shared
/// texture cache. A sprite replaced by a newer one is released two seconds later (at the next load,
/// apply or <see cref="ReleaseDue"/>). Theme ids become folder
/// names, so only plain ids are accepted. Main thread only: downloads resume on the main thread.
/// </summary>
public sealed partial class TableThemeManager : TableClient.Table.Themes.ITableThemeManager
{
    public const string CacheFolderName = "TableCache";
    public const string Background = "background";
    public const string Desk = "table";
    public const string Extension = ".webp";
    public static readonly TimeSpan SpriteDestroyDelay = TimeSpan.FromSeconds(2.0);

    private readonly Queue<(string Theme, string Type, string Url)> _downloadQueue = new();
    private readonly Dictionary<string, (Sprite Sprite, TextureLease Lease)> _loadedSprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _loadedPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DownloadCache> caches = new(StringComparer.Ordinal);
    private readonly string _cacheSubFolder;
    private readonly bool _isArena;
    private readonly bool _isDuza;
    private readonly string cacheRoot;
    private readonly Queue<(TextureLease Lease, long Since)> pendingRelease = new();
    private CancellationTokenSource? _cts;

    public TableThemeManager(string? selectedTableThemeName, string? cacheSubFolder, bool isArena, bool isDuza, string? dataFolder = null)
    {
        _cacheSubFolder = string.IsNullOrEmpty(cacheSubFolder) ? "Selected_Table" : cacheSubFolder;
        _isArena = isArena;
        _isDuza = isDuza;
        cacheRoot = Path.GetFullPath(Path.Combine(dataFolder ?? Extention.PersistentDataPath, CacheFolderName));
        SelectedTableThemeName = IsSafeId(selectedTableThemeName) ? selectedTableThemeName! : "";
    }

    /// <summary>What downloads may reach (https by default; plain http only to hosts named here).</summary>
    private DownloadCacheOptions downloadOptions = new();

    /// <summary>How images are fetched; a change applies to the next download.</summary>
    public DownloadCacheOptions DownloadOptions
    {
        get => downloadOptions;
        set
        {
            downloadOptions = value;
            caches.Clear();
        }
    }

    /// <summary>The clock of downloads and of the delayed release.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The texture cache the sprites are leased from.</summary>
    public TextureCache? Textures { get; init; }

    /// <summary>The longer side of the screen in pixels (0: no cap).</summary>
    public Func<int> ScreenMaxDimension { get; init; } = () =>
        TableThemeDecoder.ScreenMaxDimension(ScreenMetrics.Resolution().Width, ScreenMetrics.Resolution().Height);

    public string SelectedTableThemeName { get; private set; }

    public string CacheSubFolder => _cacheSubFolder;

    /// <summary>The persistent data folder's "TableCache".</summary>
    public static string CacheRoot => Path.Combine(Extention.PersistentDataPath, CacheFolderName);

    public string ThemeCacheFolder => Path.Combine(cacheRoot, _cacheSubFolder, SelectedTableThemeName);

    public string GetImagePath(string imageType) => Path.Combine(ThemeCacheFolder, imageType + Extension);

    public bool HasCachedSurfaces() => File.Exists(GetImagePath(Background)) && File.Exists(GetImagePath(Desk));

    public bool IsThemeReady(string? themeId) => SelectedTableThemeName == themeId && HasCachedSurfaces();

    public bool IsValidTheme(HostTable? theme) =>
        theme != null && !string.IsNullOrEmpty(theme.name) && !string.IsNullOrEmpty(TableThemeConfig.GetThemeImageUrl(theme, Background, _isArena, _isDuza));

    /// <summary>Selects the theme and downloads the images it lacks; a newer call cancels this one.</summary>
    public async Task ApplyThemeAsync(HostTable? themeData)
    {
        ReleaseDue();
        if (!IsValidTheme(themeData)) return;
        if (!IsSafeId(themeData!.id) || !Path.GetFullPath(Path.Combine(cacheRoot, _cacheSubFolder, themeData.id!)).StartsWith(cacheRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            TableContext.Unbound().Log.Error("Theme id refused, not a plain folder name: " + LoggingUtils.SummarizeForLog(themeData.id));
            return;
        }
        if (SelectedTableThemeName == themeData.id && HasCachedSurfaces()) return;
        SelectedTableThemeName = themeData.id!;
        _downloadQueue.Clear();
        EnqueueSurface(themeData, Background);
        EnqueueSurface(themeData, Desk);
        _cts?.Cancel();
        var source = _cts = new CancellationTokenSource();
        await DownloadQueueAsync(source);
    }

    public void EnqueueSurface(HostTable themeData, string imageType)
    {
        var url = TableThemeConfig.GetThemeImageUrl(themeData, imageType, _isArena, _isDuza);
        if (!string.IsNullOrEmpty(url)) _downloadQueue.Enqueue((themeData.id ?? "", imageType, url));
    }

    public void Cancel() => _cts?.Cancel();

    /// <summary>Selects the packaged look: the queued downloads are dropped and a running apply is cancelled.</summary>
    public void SelectPackaged()
    {
        _downloadQueue.Clear();
        _cts?.Cancel();
        SelectedTableThemeName = TableClient.Table.Themes.TableThemeIds.Packaged;
    }

    /// <summary>The sprite of a cached image, decoded once per file; nothing when the file is missing or does not decode.</summary>
    public Sprite? LoadSprite(string imageType)
    {
        ReleaseDue();
        var path = GetImagePath(imageType);
        if (!File.Exists(path)) return null;
        if (_loadedSprites.TryGetValue(imageType, out var loaded) && _loadedPaths.GetValueOrDefault(imageType) == path) return loaded.Sprite;
        var textures = Textures ?? Core.Platform.PlatformServices.Textures;
        if (textures == null) return null;
        var background = imageType == Background;
        var raw = TableThemeDecoder.TryDecodeWebPRaw(File.ReadAllBytes(path), !background, ScreenMaxDimension(),
            background ? TableThemeDecoder.BackgroundBudgetBytes : TableThemeDecoder.TableBudgetBytes);
        if (raw == null)
        {
            TableContext.Unbound().Log.Error("Theme decode failed, evicting cache entry: " + path);
            try
            {
                File.Delete(path);
            }
            catch (IOException)
            {
            }
            return null;
        }

        // The file's time joins the key, so that a file downloaded again is not served from the old texture.
        var key = "table-theme/" + path + "@" + File.GetLastWriteTimeUtc(path).Ticks;
        var lease = textures.Acquire(key, () => new PixelImage(raw.Width, raw.Height, TableThemeDecoder.ToPremultipliedRgba(raw)));
        var sprite = new Sprite(lease.Texture) { Name = _cacheSubFolder + "/" + SelectedTableThemeName + "/" + imageType };
        if (_loadedSprites.TryGetValue(imageType, out var previous)) pendingRelease.Enqueue((previous.Lease, Clock.GetTimestamp()));
        _loadedSprites[imageType] = (sprite, lease);
        _loadedPaths[imageType] = path;
        return sprite;
    }

    /// <summary>Creates the cache root and the selected theme's folder.</summary>
    public void EnsureDirectories()
    {
        Directory.CreateDirectory(cacheRoot);
        Directory.CreateDirectory(ThemeCacheFolder);
    }

    private async Task DownloadQueueAsync(CancellationTokenSource source)
    {
        EnsureDirectories();
        while (_downloadQueue.Count > 0)
        {
            source.Token.ThrowIfCancellationRequested();
            var item = _downloadQueue.Dequeue();
            var folder = Path.Combine(cacheRoot, _cacheSubFolder, item.Theme);
            if (File.Exists(Path.Combine(folder, item.Type + Extension))) continue;
            await DownloadImageAsync(item.Url, folder, item.Type + Extension, source);
        }
        // A newer apply may have emptied the shared queue while this one waited: it still ends as cancelled.
        source.Token.ThrowIfCancellationRequested();
    }

    private async Task DownloadImageAsync(string url, string folder, string fileName, CancellationTokenSource source)
    {
        try
        {
            if (!caches.TryGetValue(folder, out var cache))
                caches[folder] = cache = new DownloadCache(folder, DownloadOptions with { Timeout = TimeSpan.FromSeconds(30) }, Clock);
            await cache.DownloadAsync(new Uri(url), fileName, source.Token);
        }
        catch (OperationCanceledException) when (source.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e) when (e is DownloadException or HttpRequestException or IOException or UriFormatException or OperationCanceledException)
        {
            TableContext.Unbound().Log.Error("Theme download failed: " + e.Message);
        }
    }

    /// <summary>Releases the replaced sprites whose two seconds are over; runs on every load and apply.</summary>
    public void ReleaseDue()
    {
        while (pendingRelease.Count > 0 && Clock.GetElapsedTime(pendingRelease.Peek().Since) >= SpriteDestroyDelay)
            pendingRelease.Dequeue().Lease.Dispose();
    }

    public int PendingReleases => pendingRelease.Count;

    /// <summary>A theme id that can name a folder: letters, digits, "_" and "-", 1 to 64 of them.</summary>
    public static bool IsSafeId(string? id) => id != null && SafeId().IsMatch(id);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeId();
}
