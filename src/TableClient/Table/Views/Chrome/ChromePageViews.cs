using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Scene;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome.Info;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// Puts the chrome that joins other works' views on a table page, once they are all there: the icon row on the
/// felt (the chips work's splash icon and the promotions work's championship button in one row with the
/// leaderboard slot).
/// </summary>
public static class ChromePageViews
{
    private static readonly ConditionalWeakTable<TextureCache, ChromeSprites> SpritesByCache = new();

    public static void Attach(SingleTableHandler table, SceneObject page, SceneObject tableNode, TextureCache textures)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(tableNode);
        var sprites = SpritesFor(textures);
        TableIconsTemplate.Build(table, tableNode, sprites, table.tableComponentAnim as TableComponentAnim, table.ChampionshipButton);
    }

    /// <summary>The chrome's art of a texture cache, leased once per cache.</summary>
    public static ChromeSprites SpritesFor(TextureCache cache) => SpritesByCache.GetValue(cache, static c => new ChromeSprites(c));
}
