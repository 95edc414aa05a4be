using TableClient.Core.Models.Host;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Core.Config;

/// <summary>
/// The theme lists that the current table configuration's catalogue defines, with the default of each kind. The
/// theme code listens to <see cref="Applied"/> to re-apply the host's last appearance, or the catalogue defaults
/// when none has come.
/// </summary>
public sealed class TableThemeCatalogState
{
    public TableThemeCatalog? Catalog { get; private set; }

    /// <summary>The catalogue in the host's theme-list shape.</summary>
    public UserConfig? ThemeLists { get; private set; }

    public List<ThemeTable>? AofTables { get; private set; }

    public List<ThemeTable>? MoxaTables { get; private set; }

    public string? DefaultTableTheme => Catalog?.Table?.Default;

    public string? DefaultAofTheme { get; private set; }

    public string? DefaultMoxaTheme { get; private set; }

    public string? DefaultMegaSplashTheme { get; private set; }

    public string? DefaultMegaSplashAofTheme { get; private set; }

    public string? DefaultCardFront => Catalog?.CardFront?.Default;

    public string? DefaultCardBack => Catalog?.CardBack?.Default;

    /// <summary>Raised after a catalogue was applied.</summary>
    public event Action<TableThemeCatalogState>? Applied;

    /// <summary>Takes the catalogue of a configuration; nothing without a configuration or a catalogue.</summary>
    public void Apply(GameTableConfig? config)
    {
        var catalog = config?.TableThemeConfig;
        if (catalog == null) return;
        Catalog = catalog;
        ThemeLists = TableThemeCatalogMapper.ToUserConfig(catalog);
        if (ThemeLists?.AOF_TABLE != null) AofTables = ThemeLists.AOF_TABLE;
        if (ThemeLists?.MOXA_TABLE != null) MoxaTables = ThemeLists.MOXA_TABLE;
        DefaultAofTheme = catalog.AofTable?.Default;
        DefaultMoxaTheme = catalog.MoxaTable?.Default;
        DefaultMegaSplashTheme = catalog.MegaSplashTable?.Default;
        DefaultMegaSplashAofTheme = catalog.MegaSplashAofTable?.Default;
        Applied?.Invoke(this);
    }

    /// <summary>The table theme with the id from the all-in-or-fold, high-ante or table lists; else the default table theme.</summary>
    public ThemeTable? ResolveTableTheme(string? id)
    {
        ThemeTable? Find(List<ThemeTable>? list, string? wanted) =>
            wanted == null ? null : list?.FirstOrDefault(t => t.id == wanted);

        return Find(AofTables, id) ?? Find(MoxaTables, id) ?? Find(ThemeLists?.TABLE, id) ?? Find(ThemeLists?.TABLE, DefaultTableTheme);
    }
}
