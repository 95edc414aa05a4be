using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Scene;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Loaders;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// Puts the chrome that joins other works' views on a table page, once they are all there: the icon row on the
/// felt (the chips work's splash icon and the promotions work's championship button in one row with the
/// leaderboard slot), the stacks-in-big-blinds switch beside the menu button, the turn border round the page,
/// the page's component register and the scene's window toolbar.
/// </summary>
public static class ChromePageViews
{
    /// <summary>The stacks switch's centre: right of the menu button at the felt's top left.</summary>
    public static readonly System.Numerics.Vector2 StacksButtonPosition = new(-350, 890);

    private static readonly ConditionalWeakTable<TextureCache, ChromeSprites> SpritesByCache = new();

    public static void Attach(SingleTableHandler table, SceneObject page, SceneObject tableNode, TextureCache textures)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(tableNode);
        var sprites = SpritesFor(textures);
        TableIconsTemplate.Build(table, tableNode, sprites, table.tableComponentAnim as TableComponentAnim, table.ChampionshipButton);
        StackConvertTriggerUI.Create(tableNode, sprites, StacksButtonPosition, table);
        table.gameBorderEffectHandler = GameBorderEffectHandler.Create(page, sprites, page.Children.FirstOrDefault(c => c.Name == "Background"));
        page.AddComponent<ScriptReferenceManager>().Fill(table);
        if (page.Scene is { } scene) GameWindowToolBarHandler.Ensure(scene);
    }

    /// <summary>The chrome's art of a texture cache, leased once per cache.</summary>
    public static ChromeSprites SpritesFor(TextureCache cache) => SpritesByCache.GetValue(cache, static c => new ChromeSprites(c));
}
