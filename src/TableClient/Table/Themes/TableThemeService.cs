using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Table.Themes;

/// <summary>
/// The table felts and backgrounds of every table kind: nine per-kind theme services, one cached sprite per kind
/// and image shared by all open tables of that kind, the variant kinds (championship, arena, high-ante) used once
/// their theme is ready and retried 30 s after a failed download (three repaints at most), and the theme-update
/// event that makes the pages repaint.
/// </summary>
public sealed class TableThemeService : IDisposable
{
    public const double VariantRetryDelaySeconds = 30.0;
    public const int MaxVariantAutoRetries = 3;
    public const string Background = "background";
    public const string TableImage = "table";
    public const string MegaSplashCashName = "MegaSplash_Cash";

    /// <summary>Each kind's cache sub-folder, which is also its preference key.</summary>
    public static readonly string[] SubFolders =
        ["Selected_Table", "AOF_Table", "Moxa_Table", "Arena_Table", "Arena_AOF_Table", "DUZA_Table", "DUZA_AOF_Table", "MegaSplash_Cash", "MegaSplash_AOF"];

    private const int Kinds = 9;

    private readonly ITableThemeManager[] services = new ITableThemeManager[Kinds];
    private readonly Sprite?[] tableSlots = new Sprite?[Kinds];
    private readonly Sprite?[] backgroundSlots = new Sprite?[Kinds];
    private readonly Dictionary<TableThemeKind, ThemeTable> wantedVariant = [];
    private readonly Dictionary<TableThemeKind, string> variantFolderKey = [];
    private readonly HashSet<TableThemeKind> variantDownloading = [];
    private readonly Dictionary<TableThemeKind, double> variantRetryAfter = [];
    private readonly Dictionary<TableThemeKind, int> variantFailures = [];
    private readonly List<ITimer> repaints = [];
    private readonly IStoredPreferences? preferences;
    private readonly TimeProvider time;
    private readonly long started;
    private readonly Action<Action> post;
    private bool disposed;

    /// <param name="create">Makes one service: (selected theme id, sub-folder, arena, championship).</param>
    /// <param name="preferences">Where each kind's theme id is stored under its sub-folder's name.</param>
    /// <param name="time">Real time for the variant retries.</param>
    /// <param name="post">Runs work on the main thread (timer callbacks come from elsewhere).</param>
    public TableThemeService(Func<string?, string, bool, bool, ITableThemeManager> create, IStoredPreferences? preferences,
        TimeProvider time, Action<Action> post)
    {
        this.preferences = preferences;
        this.time = time;
        this.post = post;
        started = time.GetTimestamp();
        for (var k = 0; k < Kinds; k++)
        {
            var kind = (TableThemeKind)k;
            var stored = preferences?.GetString(SubFolders[k]);
            services[k] = create(string.IsNullOrEmpty(stored) ? null : stored, SubFolders[k],
                kind is TableThemeKind.Arena or TableThemeKind.ArenaAof, kind is TableThemeKind.Duza or TableThemeKind.DuzaAof);
        }
    }

    /// <summary>Raised with a theme name (never chosen by it: listeners ask for their kind's sprite again).</summary>
    public event Action<string, bool>? OnTableThemeUpdate;

    public ITableThemeManager Service(TableThemeKind kind) => services[(int)kind];

    private double Now => time.GetElapsedTime(started).TotalSeconds;

    public Sprite? GetTableSprite(bool isAof, bool isMegaSplash, bool isMoxa, bool isArena, bool isDuza) =>
        GetThemeSprite(TableImage, isAof, isMegaSplash, isMoxa, isArena, isDuza);

    public Sprite? GetBackgroundSprite(bool isAof, bool isMegaSplash, bool isMoxa, bool isArena, bool isDuza) =>
        GetThemeSprite(Background, isAof, isMegaSplash, isMoxa, isArena, isDuza);

    private Sprite? GetThemeSprite(string imageType, bool isAof, bool isMegaSplash, bool isMoxa, bool isArena, bool isDuza)
    {
        if (isMegaSplash)
        {
            return Resolve(isAof ? TableThemeKind.MegaSplashAof : TableThemeKind.MegaSplash, imageType);
        }

        if (isAof)
        {
            if (isDuza && EnsureVariant(TableThemeKind.DuzaAof) && Resolve(TableThemeKind.DuzaAof, imageType) is { } duzaAof)
            {
                return duzaAof;
            }

            if (isArena && EnsureVariant(TableThemeKind.ArenaAof) && Resolve(TableThemeKind.ArenaAof, imageType) is { } arenaAof)
            {
                return arenaAof;
            }

            return Resolve(TableThemeKind.Aof, imageType);
        }

        if (isMoxa && EnsureVariant(TableThemeKind.Moxa) && Resolve(TableThemeKind.Moxa, imageType) is { } moxa)
        {
            return moxa;
        }

        if (isDuza && EnsureVariant(TableThemeKind.Duza) && Resolve(TableThemeKind.Duza, imageType) is { } duza)
        {
            return duza;
        }

        if (isArena && EnsureVariant(TableThemeKind.Arena) && Resolve(TableThemeKind.Arena, imageType) is { } arena)
        {
            return arena;
        }

        return Resolve(TableThemeKind.Default, imageType);
    }

    private Sprite? Resolve(TableThemeKind kind, string imageType)
    {
        var slots = imageType == TableImage ? tableSlots : backgroundSlots;
        var k = (int)kind;
        return slots[k] ??= services[k].LoadSprite(imageType);
    }

    /// <summary>The folder that holds a kind's files; a variant only when it is ready (no download starts).</summary>
    public string? GetThemeCacheFolder(bool isAof, bool isMegaSplash, bool isMoxa, bool isArena, bool isDuza)
    {
        TableThemeKind kind;
        if (isMegaSplash)
        {
            kind = isAof ? TableThemeKind.MegaSplashAof : TableThemeKind.MegaSplash;
        }
        else if (isAof)
        {
            kind = isDuza && IsVariantReady(TableThemeKind.DuzaAof) ? TableThemeKind.DuzaAof
                : isArena && IsVariantReady(TableThemeKind.ArenaAof) ? TableThemeKind.ArenaAof : TableThemeKind.Aof;
        }
        else
        {
            kind = isMoxa && IsVariantReady(TableThemeKind.Moxa) ? TableThemeKind.Moxa
                : isDuza && IsVariantReady(TableThemeKind.Duza) ? TableThemeKind.Duza
                : isArena && IsVariantReady(TableThemeKind.Arena) ? TableThemeKind.Arena : TableThemeKind.Default;
        }

        return services[(int)kind].ThemeCacheFolder;
    }

    public string GetSelectedThemeName() =>
        services[(int)TableThemeKind.Default].SelectedTableThemeName is { Length: > 0 } name ? name : SubFolders[0];

    public void UpdateTableTheme(string tableTheme) => OnTableThemeUpdate?.Invoke(tableTheme, false);

    public void ApplySprites()
    {
        var service = services[(int)TableThemeKind.Default];
        if (service.LoadSprite(Background) is { } background)
        {
            backgroundSlots[0] = background;
        }

        if (service.LoadSprite(TableImage) is { } table)
        {
            tableSlots[0] = table;
        }

        InvalidateVariantSprites();
        if (service.SelectedTableThemeName is { Length: > 0 } selected)
        {
            UpdateTableTheme(selected);
        }
    }

    /// <summary>
    /// The packaged look for the user's tables: the default kind and its arena and championship variants select
    /// no theme, their choice is stored (so that the next start keeps it), their sprites are dropped and the
    /// pages are told at once.
    /// </summary>
    public void SelectPackaged()
    {
        foreach (var kind in new[] { TableThemeKind.Default, TableThemeKind.Arena, TableThemeKind.Duza })
        {
            wantedVariant.Remove(kind);
            variantFolderKey.Remove(kind);
            services[(int)kind].SelectPackaged();
            tableSlots[(int)kind] = null;
            backgroundSlots[(int)kind] = null;
            if (preferences?.TrySetString(SubFolders[(int)kind], TableThemeIds.Packaged) != true)
            {
                EngineLogger.Instance.Warn("The packaged table look could not be stored for " + SubFolders[(int)kind]);
            }
        }

        OnTableThemeUpdate?.Invoke(TableThemeIds.Packaged, true);
    }

    /// <summary>Whether the user's tables show the packaged look (stored from an earlier run or chosen in this one).</summary>
    public bool IsPackaged => services[(int)TableThemeKind.Default].SelectedTableThemeName == TableThemeIds.Packaged;

    public void InvalidateVariantSprites()
    {
        foreach (var kind in new[] { TableThemeKind.Aof, TableThemeKind.MegaSplash, TableThemeKind.MegaSplashAof, TableThemeKind.Duza, TableThemeKind.DuzaAof })
        {
            EmptySlots(kind);
        }
    }

    public void DropVariantSprites(TableThemeKind kind)
    {
        if (kind is TableThemeKind.Moxa or TableThemeKind.Arena or TableThemeKind.ArenaAof or TableThemeKind.Duza or TableThemeKind.DuzaAof)
        {
            EmptySlots(kind);
        }
    }

    public void EmptySlots(TableThemeKind kind)
    {
        tableSlots[(int)kind] = null;
        backgroundSlots[(int)kind] = null;
    }

    public void ClearCachedSprites()
    {
        Array.Clear(tableSlots);
        Array.Clear(backgroundSlots);
    }

    public void SetWantedVariant(TableThemeKind kind, string? folderKey, ThemeTable? themeData)
    {
        if (string.IsNullOrEmpty(folderKey) || themeData == null)
        {
            return;
        }

        variantFolderKey[kind] = folderKey;
        wantedVariant[kind] = themeData;
        variantRetryAfter.Remove(kind);
        variantFailures.Remove(kind);
    }

    public bool IsVariantReady(TableThemeKind kind) =>
        !wantedVariant.TryGetValue(kind, out var wanted) || services[(int)kind].IsThemeReady(wanted.id);

    /// <summary>True when the variant can be shown; otherwise a download starts unless one runs or a retry waits.</summary>
    public bool EnsureVariant(TableThemeKind kind)
    {
        if (IsVariantReady(kind))
        {
            return true;
        }

        if (!wantedVariant.TryGetValue(kind, out var wanted) || variantDownloading.Contains(kind))
        {
            return false;
        }

        if (variantRetryAfter.TryGetValue(kind, out var after) && Now < after)
        {
            return false;
        }

        variantDownloading.Add(kind);
        _ = DownloadVariantAsync(kind, wanted);
        return false;
    }

    public int VariantFailures(TableThemeKind kind) => variantFailures.GetValueOrDefault(kind);

    public async Task DownloadVariantAsync(TableThemeKind kind, ThemeTable wanted)
    {
        var service = services[(int)kind];
        try
        {
            await service.ApplyThemeAsync(wanted);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log("Theme variant download failed: " + e.Message);
        }
        finally
        {
            variantDownloading.Remove(kind);
        }

        if (disposed)
        {
            return;
        }

        if (service.IsThemeReady(wanted.id))
        {
            variantFailures.Remove(kind);
            if (variantFolderKey.TryGetValue(kind, out var key) && TableThemeIds.IsValid(wanted.id))
            {
                preferences?.TrySetString(key, wanted.id!);
            }

            DropVariantSprites(kind);
            UpdateTableTheme(GetSelectedThemeName());
            return;
        }

        EngineLogger.Instance.Log("Theme variant not ready after download: " + wanted.id + " (" + service.ThemeCacheFolder + ")");
        variantRetryAfter[kind] = Now + VariantRetryDelaySeconds;
        var failures = variantFailures.GetValueOrDefault(kind) + 1;
        variantFailures[kind] = failures;
        if (failures <= MaxVariantAutoRetries)
        {
            RepaintTablesAfter(VariantRetryDelaySeconds);
        }
    }

    /// <summary>Asks every page for its sprite again after <paramref name="seconds"/> (and a tenth) of real time.</summary>
    public void RepaintTablesAfter(double seconds)
    {
        ITimer? timer = null;
        timer = time.CreateTimer(_ => post(() =>
        {
            lock (repaints)
            {
                repaints.Remove(timer!);
            }

            timer?.Dispose();
            if (!disposed)
            {
                UpdateTableTheme(GetSelectedThemeName());
            }
        }), null, TimeSpan.FromSeconds(seconds + 0.1), Timeout.InfiniteTimeSpan);
        lock (repaints)
        {
            repaints.Add(timer);
        }
    }

    public void ApplyMegaSplashTheme(bool isAof)
    {
        _ = isAof;
        OnTableThemeUpdate?.Invoke(MegaSplashCashName, false);
    }

    public void RevertMegaSplashTheme(bool isAof)
    {
        var kind = isAof ? TableThemeKind.Aof : TableThemeKind.Default;
        var selected = services[(int)kind].SelectedTableThemeName;
        OnTableThemeUpdate?.Invoke(string.IsNullOrEmpty(selected) ? SubFolders[(int)kind] : selected, false);
    }

    public void Dispose()
    {
        disposed = true;
        lock (repaints)
        {
            foreach (var timer in repaints)
            {
                timer.Dispose();
            }

            repaints.Clear();
        }
    }
}
