using Engine.Ui;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Tests.Host;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>The theme catalogue as a test opens it.</summary>
internal static class ThemeCatalogKit
{
    /// <summary>
    /// The catalogue on a canvas page of the kit's scene over a tables handler with themes on and no card themes, its
    /// first frame stepped.
    /// </summary>
    public static (MultiTableHandler Tables, ThemeCatalogModal Catalog) Open(HostKit kit, ChromeSprites sprites)
    {
        var tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        tables.Appearance.ThemesEnabled = () => true;
        tables.Appearance.CardThemes = null;
        var page = kit.Scene.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
        var catalog = ThemeCatalogModal.Create(page, sprites);
        catalog.Tables = tables;
        kit.Scene.Step();
        return (tables, catalog);
    }
}
