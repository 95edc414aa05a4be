using Engine.Media;
using Engine.Resources;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using HostTable = TableClient.Core.Models.Host.Table;
using TableClient.Table.Context;

namespace TableClient.Table.Themes;

/// <summary>
/// The nine table-theme downloaders, one per kind of table, each remembering its theme id in the preferences
/// under its folder's name. Applying a theme downloads its images, stores the choice and tells every table
/// page (<see cref="OnTableThemeUpdate"/>), whose listeners then show the new art.
/// </summary>
public sealed class TableThemeDownloaders
{
    public static readonly (string Folder, bool IsArena, bool IsDuza)[] Kinds =
    [
        (AppConstants.SelectedTableImageFolder, false, false),
        (AppConstants.SelectedAofTableImageFolder, false, false),
        (AppConstants.SelectedMoxaTableImageFolder, false, false),
        (AppConstants.SelectedArenaTableImageFolder, true, false),
        (AppConstants.SelectedArenaAofTableImageFolder, true, false),
        (AppConstants.SelectedDuzaTableImageFolder, false, true),
        (AppConstants.SelectedDuzaAofTableImageFolder, false, true),
        (AppConstants.SelectedMegaSplashTableImageFolder, false, false),
        (AppConstants.SelectedMegaSplashAofTableImageFolder, false, false),
    ];

    private readonly Dictionary<string, TableThemeManager> managers = new(StringComparer.Ordinal);
    private readonly IStoredPreferences? prefs;

    /// <param name="prefs">Where the chosen ids are kept; the user preferences store by default.</param>
    public TableThemeDownloaders(DownloadCacheOptions? options = null, TimeProvider? clock = null, TextureCache? textures = null,
        string? dataFolder = null, IStoredPreferences? prefs = null)
    {
        this.prefs = prefs ?? TableContext.Unbound().Services.Prefs.Store;
        foreach (var (folder, arena, duza) in Kinds)
            managers[folder] = new TableThemeManager(this.prefs?.GetString(folder) ?? "", folder, arena, duza, dataFolder)
            {
                DownloadOptions = options ?? new DownloadCacheOptions(),
                Clock = clock ?? TimeProvider.System,
                Textures = textures,
            };
    }

    /// <summary>A table theme was applied: its id, and whether pages show it at once instead of cross-fading.</summary>
    public event Action<string, bool>? OnTableThemeUpdate;

    public TableThemeManager this[string folder] => managers[folder];

    /// <summary>Whether <paramref name="folder"/> is one of the nine kinds' folders.</summary>
    public bool Has(string folder) => managers.ContainsKey(folder);

    /// <summary>Lets every kind fetch its images over plain http from <paramref name="host"/> (the stand-in host's loopback listener).</summary>
    public void AllowPlainHttp(string host)
    {
        foreach (var manager in managers.Values)
        {
            var hosts = new HashSet<string>(manager.DownloadOptions.PlainHttpHosts ?? new HashSet<string>(), StringComparer.OrdinalIgnoreCase) { host };
            manager.DownloadOptions = manager.DownloadOptions with { PlainHttpHosts = hosts };
        }
    }

    /// <summary>The kind of a table as its folder name.</summary>
    public static string FolderFor(bool isAllInFold, bool isMegaSplash, bool isMoxa, bool isArena, bool isDuza) =>
        (isAllInFold, isMegaSplash, isMoxa, isArena, isDuza) switch
        {
            (_, true, _, _, _) => isAllInFold ? AppConstants.SelectedMegaSplashAofTableImageFolder : AppConstants.SelectedMegaSplashTableImageFolder,
            (_, _, _, _, true) => isAllInFold ? AppConstants.SelectedDuzaAofTableImageFolder : AppConstants.SelectedDuzaTableImageFolder,
            (_, _, _, true, _) => isAllInFold ? AppConstants.SelectedArenaAofTableImageFolder : AppConstants.SelectedArenaTableImageFolder,
            (_, _, true, _, _) => AppConstants.SelectedMoxaTableImageFolder,
            (true, _, _, _, _) => AppConstants.SelectedAofTableImageFolder,
            _ => AppConstants.SelectedTableImageFolder,
        };

    /// <summary>The folder of a table's kind (normal tables when the data are not known yet).</summary>
    public static string FolderFor(SingleTableHandler table)
    {
        var data = table.GetTableData();
        return data == null ? AppConstants.SelectedTableImageFolder
            : FolderFor(data.IsAllInFold(), table.MegaSplashThemeActive, data.IsMoxa, data.IsArena, data.IsDuza);
    }

    /// <summary>Downloads and selects a theme for one kind of table, stores the choice, then tells the pages.</summary>
    public async Task<bool> ApplyAsync(HostTable theme, string folder, bool showAtOnce = false)
    {
        if (!managers.TryGetValue(folder, out var manager)) return false;
        try
        {
            await manager.ApplyThemeAsync(theme);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        if (!manager.IsThemeReady(theme.id)) return false;
        if (prefs?.TrySetString(folder, manager.SelectedTableThemeName) == false)
            TableContext.Unbound().Log.Warn("The table theme choice could not be stored for " + folder);
        OnTableThemeUpdate?.Invoke(manager.SelectedTableThemeName, showAtOnce);
        return true;
    }

    /// <summary>One kind of table shows its packaged look again: no theme selected, the choice stored, the pages told.</summary>
    public void SelectPackaged(string folder)
    {
        if (!managers.TryGetValue(folder, out var manager)) return;
        manager.SelectPackaged();
        if (prefs?.TrySetString(folder, TableClient.Table.Themes.TableThemeIds.Packaged) == false)
            TableContext.Unbound().Log.Warn("The table theme choice could not be stored for " + folder);
        OnTableThemeUpdate?.Invoke(TableClient.Table.Themes.TableThemeIds.Packaged, true);
    }

    /// <summary>Whether a kind of table shows its packaged look (no theme of its own).</summary>
    public bool IsPackaged(string folder) => managers.GetValueOrDefault(folder)?.SelectedTableThemeName == TableClient.Table.Themes.TableThemeIds.Packaged;

    public Sprite? GetTableSprite(string folder) => managers.GetValueOrDefault(folder)?.LoadSprite(TableThemeManager.Desk);

    public Sprite? GetBackgroundSprite(string folder) => managers.GetValueOrDefault(folder)?.LoadSprite(TableThemeManager.Background);
}
