using TableClient.Core.Models.Host;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Core.Config;

/// <summary>
/// Turns the table theme catalogue into the host's theme-list shape, so that the theme code reads the lists the
/// server's table configuration defines. An absent category gives an absent list, not an empty one.
/// </summary>
public static class TableThemeCatalogMapper
{
    public static UserConfig? ToUserConfig(TableThemeCatalog? catalog)
    {
        if (catalog == null) return null;
        return new UserConfig
        {
            TABLE = ToTables(catalog.Table),
            AOF_TABLE = ToTables(catalog.AofTable),
            MOXA_TABLE = ToTables(catalog.MoxaTable),
            MEGA_SPLASH_TABLE = ToTables(catalog.MegaSplashTable),
            MEGA_SPLASH_AOF_TABLE = ToTables(catalog.MegaSplashAofTable),
            CARD_FRONT = ToCards(catalog.CardFront),
            CARD_BACK = ToCards(catalog.CardBack),
        };
    }

    public static List<ThemeTable>? ToTables(ThemeCategory? category) =>
        category == null ? null : Entries(category).Select(e => new ThemeTable { id = e.Id, name = NameOf(e) }).ToList();

    public static List<CardImage>? ToCards(ThemeCategory? category) =>
        category == null ? null : Entries(category).Select(e => new CardImage { id = e.Id, slug = e.Id, name = NameOf(e) }).ToList();

    /// <summary>The usable entries in list order: absent entries and entries without an id are left out; duplicates stay.</summary>
    public static IEnumerable<ThemeEntry> Entries(ThemeCategory? category)
    {
        if (category?.Themes == null) yield break;
        foreach (var entry in category.Themes)
            if (entry != null && !string.IsNullOrEmpty(entry.Id)) yield return entry;
    }

    /// <summary>The display name, else the id.</summary>
    public static string? NameOf(ThemeEntry entry) => string.IsNullOrEmpty(entry.Name) ? entry.Id : entry.Name;
}
