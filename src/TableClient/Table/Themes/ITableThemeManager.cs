using Engine.Ui;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Table.Themes;

/// <summary>One table-theme service: the selected theme of one table kind, its cached images and their sprites.</summary>
public interface ITableThemeManager
{
    /// <summary>The selected theme id; none when none was ever selected.</summary>
    string? SelectedTableThemeName { get; }

    /// <summary>The folder of the selected theme's images; none without a valid selected theme.</summary>
    string? ThemeCacheFolder { get; }

    /// <summary>Selects a theme and brings its "background" and "table" images into the cache.</summary>
    Task ApplyThemeAsync(ThemeTable theme);

    /// <summary>The theme is selected and both its images are cached.</summary>
    bool IsThemeReady(string? id);

    /// <summary>The sprite of a cached image ("background" or "table"); none when missing or undecodable.</summary>
    Sprite? LoadSprite(string imageType);

    /// <summary>Selects the packaged look (<see cref="TableThemeIds.Packaged"/>): no images, downloads of an earlier theme stop.</summary>
    void SelectPackaged();
}
