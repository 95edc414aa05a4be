using Engine.Ui;
using TableClient.Core.Logging;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Table.Themes;

/// <summary>
/// A table-theme service over the images already in the cache: selecting a theme records it, and the sprites
/// come from "background.webp" and "table.webp" in its folder. Fetching images that are not cached yet is the
/// theme downloader's work, which this client does not have: such a theme stays not ready and its kind keeps
/// showing what it showed.
/// </summary>
public sealed class CachedTableThemeManager : ITableThemeManager
{
    private readonly string persistentFolder;
    private readonly string subFolder;
    private readonly Func<string, Sprite?>? decode;

    public CachedTableThemeManager(string? selectedTableThemeName, string? cacheSubFolder, bool isArena, bool isDuza,
        string persistentFolder, Func<string, Sprite?>? decode = null)
    {
        subFolder = string.IsNullOrEmpty(cacheSubFolder) ? "Selected_Table" : cacheSubFolder;
        SelectedTableThemeName = TableThemeIds.Accept(selectedTableThemeName, "stored " + subFolder);
        IsArena = isArena;
        IsDuza = isDuza;
        this.persistentFolder = persistentFolder;
        this.decode = decode;
    }

    public bool IsArena { get; }

    public bool IsDuza { get; }

    public string? SelectedTableThemeName { get; private set; }

    public string? ThemeCacheFolder => TableThemeIds.CacheFolder(persistentFolder, subFolder, SelectedTableThemeName);

    public Task ApplyThemeAsync(ThemeTable theme)
    {
        if (TableThemeIds.Accept(theme.id, subFolder) is not { } id)
        {
            return Task.CompletedTask;
        }

        SelectedTableThemeName = id;
        if (!IsThemeReady(id))
        {
            EngineLogger.Instance.Log("Table theme " + id + " (" + subFolder + ") is not in the cache; its images are not fetched by this client");
        }

        return Task.CompletedTask;
    }

    public void SelectPackaged() => SelectedTableThemeName = TableThemeIds.Packaged;

    public bool IsThemeReady(string? id) =>
        id != null && id == SelectedTableThemeName && ThemeCacheFolder is { } folder
        && File.Exists(Path.Combine(folder, "background.webp")) && File.Exists(Path.Combine(folder, "table.webp"));

    public Sprite? LoadSprite(string imageType)
    {
        if (ThemeCacheFolder is not { } folder || imageType is not ("background" or "table"))
        {
            return null;
        }

        var path = Path.Combine(folder, imageType + ".webp");
        return File.Exists(path) ? decode?.Invoke(path) : null;
    }
}
