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
/// the page's component register, the scene's window toolbar and the fit of the table to the page.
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
        TableIconsTemplate.Build(table, tableNode, sprites, table.tableComponentAnim as TableComponentAnim, table.Feature<TableClient.Table.FeatureContracts.Promotions.IChampionshipButton>());
        StackConvertTriggerUI.Create(tableNode, sprites, StacksButtonPosition, table);
        table.gameBorderEffectHandler = GameBorderEffectHandler.Create(page, sprites, page.Children.FirstOrDefault(c => c.Name == "Background"));
        page.AddComponent<ScriptReferenceManager>().Fill(table);
        if (page.Scene is { } scene) GameWindowToolBarHandler.Ensure(scene, table.Context.Services.ToolBar);
        AttachFit(page);
        AttachNoLimpListener(table, sprites);
    }

    // The table's no-limp explanation opens on its rules layer when the table start asks for it.
    private static void AttachNoLimpListener(SingleTableHandler table, ChromeSprites sprites)
    {
        if (table.gameTableRulesComponent is not GameTableRulesComponent rules) return;
        TableFeatureHooks.RaiseRulesLayerComposed(table, rules, sprites);
    }

    /// <summary>
    /// The page's fit: on the part of the page the table may use (its "Background", above a band the host window
    /// keeps), the portrait table ("Page", which keeps its aspect ratio) is scaled to the room there is.
    /// </summary>
    public static HandleSizeUI? AttachFit(SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var area = page.Children.FirstOrDefault(c => c.Name == "Background");
        var table = page.Children.FirstOrDefault(c => c.Name == "Page");
        if (area == null || table == null) return null;
        var ratio = table.Transform.SizeDelta.Y > 0 ? table.Transform.SizeDelta.X / table.Transform.SizeDelta.Y : 1;
        var fitter = table.GetComponent<Engine.Layout.AspectRatioFitter>() ?? table.AddComponent<Engine.Layout.AspectRatioFitter>();
        fitter.AspectMode = Engine.Layout.AspectMode.HeightControlsWidth;
        fitter.AspectRatio = ratio;
        var fit = area.AddComponent<HandleSizeUI>();
        fit.rectTransforms = [table.Transform];
        fit.Capture();
        return fit;
    }

    /// <summary>The chrome's art of a texture cache, leased once per cache.</summary>
    public static ChromeSprites SpritesFor(TextureCache cache) => SpritesByCache.GetValue(cache, static c => new ChromeSprites(c));
}
