using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table;

namespace TableClient.Tournaments.Table.Ranks;

/// <summary>Gives a table page its rank cards: the manager of the build's skin over the table, handed to the tournament views.</summary>
public static class TournamentRankViews
{
    private static readonly ConditionalWeakTable<TextureCache, RankCardSprites> SpritesByCache = new();

    public static TournamentRankManager? Attach(SingleTableHandler table, SceneObject tableNode, TournamentTableHandler handler)
    {
        if (PlatformServices.Textures is not { } cache)
        {
            EngineLogger.Instance.Log("[Tournament] no rank cards without a texture cache on " + tableNode.Name);
            return null;
        }
        var manager = Create(tableNode, SpritesFor(cache));
        handler.tournamentCoordinator.tournamentRankManager = manager;
        return manager;
    }

    /// <summary>The manager of the build's skin on a node over the table, loading the cards drawn with the sprites.</summary>
    public static TournamentRankManager Create(SceneObject parent, RankCardSprites sprites)
    {
        var node = new SceneObject("TournamentRankManager", parent);
        node.Transform.SizeDelta = new Vector2(1080, 1920);
        TournamentRankManager manager = GlobalConfig.Product == Product.Quenmark
            ? node.AddComponent<TournamentRankManagerZarq>()
            : node.AddComponent<TournamentRankManagerOrbek>();
        manager.LoadCard = (path, under) => RankCardAssets.Instantiate(path, under, sprites);
        return manager;
    }

    public static RankCardSprites SpritesFor(TextureCache cache) => SpritesByCache.GetValue(cache, c => new RankCardSprites(c));
}
