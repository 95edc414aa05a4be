using TableClient.Core.Services;
using Engine.Media;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Table.Context;

namespace TableClient.Table.Themes;

// A table's background image and the desk that matches it, loaded by address (a tournament stage's art, say),
// kept by address for the life of the client root and announced for the room they were asked for.
public static partial class ThemeComponent
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get<PropState>();

    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    /// <summary>A table's background for a room: (room name, sprite).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static event Action<string, Sprite>? OnTableThemeUpdate { add => R.OnTableThemeUpdate += value; remove => R.OnTableThemeUpdate -= value; }

    /// <summary>A table's desk (felt) for a room: (room name, sprite).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static event Action<string, Sprite>? OnDeskThemeUpdate { add => R.OnDeskThemeUpdate += value; remove => R.OnDeskThemeUpdate -= value; }

    /// <summary>The address (or cache path) of the table image last applied.</summary>
    public static string? CurrentTableTheme => R.CurrentTableTheme;

    /// <summary>The room of the last table-theme request.</summary>
    public static string? CurrentThemeRoomName { get => P.CurrentThemeRoomName; set => P.CurrentThemeRoomName = value; }

    /// <summary>Whether a room has an open table; the table manager's by default.</summary>
    public static Func<string, bool> HasTable { get => P.HasTable; set => P.HasTable = value; }

    /// <summary>
    /// Fetches and decodes a remote image with a longest side of at most the given size (0: no cap); null when it
    /// cannot be had. The table themes' download rules apply (https, or plain http to the stand-in host's listener).
    /// </summary>
    public static Func<string, int, Task<Sprite?>> DownloadImage { get => P.DownloadImage; set => P.DownloadImage = value; }

    /// <summary>Reads an image file of the image cache; null when it cannot be read.</summary>
    public static Func<string, Task<Sprite?>> LoadCachedImage { get => P.LoadCachedImage; set => P.LoadCachedImage = value; }

    /// <summary>The larger side of the screen in pixels; 0 (no cap) below 240.</summary>
    public static int DecodeMaxDimension
    {
        get
        {
            var (width, height) = ScreenMetrics.Resolution();
            var longest = Math.Max(width, height);
            return longest < 240 ? 0 : longest;
        }
    }

    /// <summary>
    /// Loads the background at <paramref name="url"/> (a file of the image cache when <paramref name="cached"/>)
    /// for room <paramref name="tableId"/>, announces it, then loads and announces the desk that matches it. The
    /// callback runs once whatever happens; a room without a table only runs it.
    /// </summary>
    public static void LoadTableTheme(string? tableId, Action? callback, string? url, bool cached)
    {
        if (string.IsNullOrEmpty(tableId) || !HasTable(tableId))
        {
            callback?.Invoke();
            return;
        }
        CurrentThemeRoomName = tableId;
        var themeUrl = url;
        if (string.IsNullOrEmpty(themeUrl))
        {
            TableContext.Unbound().Log.Log("Url can not be empty or null, loading default theme");
            callback?.Invoke();
            LoadDefaultTheme(tableId);
            return;
        }
        if (R.TableSpriteCache.TryGetValue(themeUrl, out var held) && IsAlive(held))
        {
            R.TableSprite = held;
            R.CurrentTableTheme = themeUrl;
        }
        else if (R.CurrentTableTheme != themeUrl || !IsAlive(R.TableSprite))
        {
            LoadTableResource(themeUrl, cached, loaded =>
            {
                if (!loaded)
                {
                    TableContext.Unbound().Log.Warn("[Theme] CDN asset unavailable: " + themeUrl + " (table " + tableId + ") — report to BO");
                    LoadDefaultTheme(tableId);
                    callback?.Invoke();
                    return;
                }
                R.CurrentTableTheme = themeUrl;
                TableContext.Unbound().Log.Log("LoadTableTheme -> Updating Current " + themeUrl + " for " + tableId);
                R.OnTableThemeUpdate?.Invoke(tableId, R.TableSprite!);
                callback?.Invoke();
                LoadCompanionDeskTheme(themeUrl, tableId);
            });
            return;
        }
        else
        {
            TableContext.Unbound().Log.Log("LoadTableTheme -> re-applying current " + themeUrl + " for " + tableId);
        }

        R.OnTableThemeUpdate?.Invoke(tableId, R.TableSprite!);
        R.CurrentDeskTheme = null;
        LoadCompanionDeskTheme(themeUrl, tableId);
        callback?.Invoke();
    }

    /// <summary>No table theme for a room: the table keeps the art it shows.</summary>
    public static void LoadDefaultTheme(string? targetRoom) =>
        TableContext.Unbound().Log.Log("[Theme] No table theme for " + targetRoom + "; keeping the table's current art");

    /// <summary>Loads and announces the desk that belongs to a background address (none without one).</summary>
    public static void LoadCompanionDeskTheme(string? backgroundUrl, string targetRoom)
    {
        var deskUrl = TableThemeConfig.GetDeskUrl(backgroundUrl);
        if (string.IsNullOrEmpty(deskUrl) || deskUrl == R.CurrentDeskTheme) return;
        R.CurrentDeskTheme = deskUrl;
        if (R.DeskSpriteCache.TryGetValue(deskUrl, out var held) && IsAlive(held))
        {
            R.OnDeskThemeUpdate?.Invoke(targetRoom, held);
            return;
        }
        TableContext.Unbound().Log.Log("LoadCompanionDeskTheme: Loading desk image from url " + deskUrl);
        _ = Await(DownloadImage(deskUrl, DecodeMaxDimension), sprite =>
        {
            if (sprite == null) return;
            TableContext.Unbound().Log.Log("LoadCompanionDeskTheme: Desk image loaded from url for " + targetRoom);
            R.DeskSpriteCache[deskUrl] = sprite;
            R.OnDeskThemeUpdate?.Invoke(targetRoom, sprite);
        });
    }

    /// <summary>Loads one table image into the current sprite and the cache; the callback says whether it came.</summary>
    public static void LoadTableResource(string url, bool fromCache, Action<bool> callback)
    {
        TableContext.Unbound().Log.Log("LoadTableResource: " + (fromCache ? "Loading image from cache " : "Loading image from url ") + url);
        var load = fromCache ? LoadCachedImage(url) : DownloadImage(url, url.EndsWith(".webp", StringComparison.OrdinalIgnoreCase) ? DecodeMaxDimension : 0);
        _ = Await(load, sprite =>
        {
            if (sprite != null)
            {
                TableContext.Unbound().Log.Log("LoadTableResource: " + (fromCache ? "Image loaded from cache" : "Image loaded from url"));
                R.TableSprite = sprite;
                R.TableSpriteCache[url] = sprite;
            }
            callback(sprite != null);
        });
    }

    /// <summary>Announces the current table image again for a room (a reload or a reconnection); nothing without one.</summary>
    public static void InvokeCurrentTableTheme(string? roomName)
    {
        if (IsAlive(R.TableSprite)) R.OnTableThemeUpdate?.Invoke(roomName ?? "", R.TableSprite!);
    }

    // Runs the continuation on the caller's thread (the main thread's context); a failed load counts as none.
    private static async Task Await(Task<Sprite?> load, Action<Sprite?> then)
    {
        Sprite? sprite;
        try
        {
            sprite = await load;
        }
        catch (Exception e)
        {
            TableContext.Unbound().Log.Error("[Theme] table image load failed: " + e.Message);
            sprite = null;
        }
        then(sprite);
    }

    private static bool IsAlive(Sprite? sprite) => sprite?.Texture is { IsDisposed: false };

    private static async Task<Sprite?> LoadFileAsync(string path)
    {
        if (PlatformServices.Textures is not { } textures) return null;
        try
        {
            var image = await Task.Run(() => ImageDecoder.DecodeFile(path, ImageLimits.Default));
            return new Sprite(textures.Acquire("table-theme/" + path, () => image).Texture);
        }
        catch (Exception e) when (e is ImageDecodeException or IOException or UnauthorizedAccessException)
        {
            TableContext.Unbound().Log.Error("LoadTableResource: cached image does not load: " + e.Message);
            return null;
        }
    }

    // The table images go with the card themes' caches; the textures are leases of the texture cache, never destroyed here.
    private static void PurgeTableSprites()
    {
        R.TableSpriteCache.Clear();
        R.DeskSpriteCache.Clear();
        R.TableSprite = null;
        R.CurrentDeskTheme = null;
    }

    private static void ResetTableThemesForTests()
    {
        PurgeTableSprites();
        R.CurrentTableTheme = null;
        CurrentThemeRoomName = null;
        R.OnTableThemeUpdate = null;
        R.OnDeskThemeUpdate = null;
        HasTable = static room => TableContext.Unbound().Tables?.GetTableHandler(room) != null;
        DownloadImage = static (url, cap) => ThemeThumbnails.DownloadAsync(url, cap, ThemeThumbnails.OptionsOf(TableContext.Unbound().Tables));
        LoadCachedImage = LoadFileAsync;
    }

    internal sealed class RootState
    {
        public Action<string, Sprite>? OnTableThemeUpdate;
        public Action<string, Sprite>? OnDeskThemeUpdate;
        public readonly Dictionary<string, Sprite> TableSpriteCache = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Sprite> DeskSpriteCache = new(StringComparer.Ordinal);
        public string? CurrentTableTheme;
        public string? CurrentDeskTheme;
        public Sprite? TableSprite;
    }

    internal sealed class PropState
    {
        public string? CurrentThemeRoomName;
        public Func<string, bool> HasTable = static room => TableContext.Unbound().Tables?.GetTableHandler(room) != null;
        public Func<string, int, Task<Sprite?>> DownloadImage = static (url, cap) =>
        ThemeThumbnails.DownloadAsync(url, cap, ThemeThumbnails.OptionsOf(TableContext.Unbound().Tables));
        public Func<string, Task<Sprite?>> LoadCachedImage = LoadFileAsync;
    }
}
