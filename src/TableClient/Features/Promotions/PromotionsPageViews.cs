using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.Promotions;

/// <summary>
/// Connects a table page to the table features and the promotions: the one information panel of the scene (made with
/// the first page, shown through the table manager's common pop-ups), the table's features read by its information
/// line, and the table's special-player tag manager with each seat's badge, live marker and reveal.
/// </summary>
public static class PromotionsPageViews
{
    private static readonly ConditionalWeakTable<TextureCache, SpecialPlayerSprites> SpritesByCache = new();

    public static void Attach(SingleTableHandler table, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(tableNode);
        AttachFeatures(table, tableNode);
        AttachSpecialPlayers(table, tableNode);
    }

    private static void AttachFeatures(SingleTableHandler table, SceneObject tableNode)
    {
        var panel = SharedPanel(tableNode.Scene ?? table.Scene);
        if (panel == null) return;
        var binding = new TableFeaturesBinding(table, panel);
        table.gameResultsAndTableFeatureComp = binding;
        table.IsEveryHandBombpot = () => binding.Features.isEveryHandBombpot;
    }

    private static void AttachSpecialPlayers(SingleTableHandler table, SceneObject tableNode)
    {
        var node = new SceneObject("SpecialPlayerTagManager", tableNode);
        table.specialPlayerTagManager = node.AddComponent<SpecialPlayerTagManager>();
        if (table.playersComponent is PlayersComponent { SeatTemplate: { } seatTemplate } players && PlatformServices.Textures is { } cache)
        {
            var sprites = SpritesFor(cache);
            players.SeatTemplate = place =>
            {
                var seatObject = seatTemplate(place);
                if (seatObject.GetComponent<PlayerComponent>() is { } seat)
                {
                    SpecialPlayerSeatViews.Build(seat, sprites);
                }

                return seatObject;
            };
        }
    }

    /// <summary>The scene's information panel, made on first use and added to the common pop-ups.</summary>
    public static GameResultsAndTableFeatureComp? SharedPanel(Engine.Scene.Scene? scene)
    {
        var common = MultiTableHandler.Instance?.CommonPopUps;
        if (common?.GetPopUpBase<GameResultsAndTableFeatureComp>() is { IsDestroyed: false } existing) return existing;
        if (scene == null) return null;
        return GameResultsAndTableFeatureTemplate.BuildOnCanvas(scene, common);
    }

    /// <summary>The special players' art of a texture cache, made once per cache.</summary>
    public static SpecialPlayerSprites SpritesFor(TextureCache cache) => SpritesByCache.GetValue(cache, static c => new SpecialPlayerSprites(c));
}
