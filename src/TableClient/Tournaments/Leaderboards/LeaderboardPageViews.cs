using System.Numerics;
using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Tournaments.Leaderboards.Icon;

namespace TableClient.Tournaments.Leaderboards;

/// <summary>
/// Gives a table page its leaderboard icon, bound to the shared arbiter: it rests on the table's leaderboard and
/// plays the arbiter's announcements; a tap opens the table's leaderboard. The icon is one node (the controller's
/// root) that a table's icon bar can take into a slot of its own.
/// </summary>
public static class LeaderboardPageViews
{
    /// <summary>The icon's centre in table units: the felt's left edge, above the personal-target icon.</summary>
    public static readonly Vector2 IconPosition = new(-430, 120);

    private static LeaderboardIconSprites? sprites;
    private static Engine.Media.TextureCache? spritesCache;

    public static LeaderboardIconStateController? Attach(SingleTableHandler table, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(tableNode);
        if (PlatformServices.Textures is not { } cache) return null;
        if (sprites == null || !ReferenceEquals(spritesCache, cache))
        {
            sprites = new LeaderboardIconSprites(cache);
            spritesCache = cache;
        }

        var icon = LeaderboardIconTemplate.Build(tableNode, sprites, IconPosition);
        icon.table = table;
        tableNode.AddComponent<Panel.LeaderboardDrawerAttachment>().Table = table;
        table.leaderboardIcon = icon;
        table.leaderboardIconArbiter = LeaderboardIconArbiter.Shared;
        return icon;
    }
}
