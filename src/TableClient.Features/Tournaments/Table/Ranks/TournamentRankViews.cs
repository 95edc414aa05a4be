using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Table.Views.Skins;
using TableClient.Table;

namespace TableClient.Features.Tournaments.Table.Ranks;

/// <summary>Gives a table page its rank cards: the manager of the build's skin over the table, handed to the tournament views.</summary>
public static class TournamentRankViews
{
    private static readonly ConditionalWeakTable<TextureCache, RankCardSprites> SpritesByCache = new();

    /// <summary>The rank cards' rows of the skin registry: each product's manager (its card paths) and card class.</summary>
    public static void RegisterSkins(TournamentSkinRegistry registry)
    {
        registry.Register<TournamentRankManager, TournamentRankManagerZarq>(Product.Quenmark);
        registry.Register<TournamentRankManager, TournamentRankManagerOrbek>(Product.Tolvane);
        registry.Register<TournamentRankComponent, TournamentRankComponentZarq>(Product.Quenmark);
        registry.Register<TournamentRankComponent, TournamentRankComponentOrbek>(Product.Tolvane);
    }

    public static TournamentRankManager? Attach(SingleTableHandler table, SceneObject tableNode, TournamentTableHandler handler, TournamentSkinRegistry? skins = null)
    {
        if (PlatformServices.Textures is not { } cache)
        {
            EngineLogger.Instance.Log("[Tournament] no rank cards without a texture cache on " + tableNode.Name);
            return null;
        }
        var manager = Create(tableNode, SpritesFor(cache), skins);
        handler.tournamentCoordinator.tournamentRankManager = manager;
        return manager;
    }

    /// <summary>
    /// The manager of the product's skin (the build's product unless named) on a node over the table, loading the
    /// cards of the same product's card class, drawn with the sprites; both classes come from the skin registry.
    /// </summary>
    public static TournamentRankManager Create(SceneObject parent, RankCardSprites sprites, TournamentSkinRegistry? skins = null, Product? product = null)
    {
        skins ??= TournamentSkinRegistry.Default;
        var skin = product ?? GlobalConfig.Product;
        var node = new SceneObject("TournamentRankManager", parent);
        node.Transform.SizeDelta = new Vector2(1080, 1920);
        var manager = (TournamentRankManager)node.AddComponentOfType(skins.Resolve(typeof(TournamentRankManager), skin));
        var card = skins.Resolve(typeof(TournamentRankComponent), skin);
        manager.LoadCard = (path, under) => RankCardAssets.Instantiate(path, under, sprites, card);
        return manager;
    }

    public static RankCardSprites SpritesFor(TextureCache cache) => SpritesByCache.GetValue(cache, c => new RankCardSprites(c));
}
