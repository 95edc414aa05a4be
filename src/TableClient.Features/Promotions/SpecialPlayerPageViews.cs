/*
 * Adds the promotion features to a table page when Attach is called. The tag manager, personal
 * target and seat reservation check come first and do not need the badge art. The badge panel,
 * statistics marks, membership views, championship button and seat parts follow only when the
 * table has a seat template and a texture cache exists, and they share one SpecialPlayerSprites.
 */
using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Promotions;

/// <summary>Connects a table page to the special players: the table's tag manager and each seat's badge,
/// live marker and reveal; the table's personal-target icon and capsule, badge panel, membership marks and championship button.</summary>
public static class SpecialPlayerPageViews
{
    /// <summary>
    /// Keyed weakly: an entry does not keep its cache alive, even though the sprites refer back to
    /// it.
    /// </summary>
    private static readonly ConditionalWeakTable<TextureCache, SpecialPlayerSprites> SpritesByCache = new();

    public static void Attach(TableFeatureContext context, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(tableNode);
        var table = context.Table;
        var node = new SceneObject("SpecialPlayerTagManager", tableNode);
        context.Bind<ISpecialPlayerTagManager>(node.AddComponent<SpecialPlayerTagManager>());
        PersonalTargetViews.Attach(context, tableNode);
        if (table.playersComponent is PlayersComponent seats) seats.ReservationChecks.Add(new RestrictedSeatCheck(table).Allows);
        if (table.playersComponent is PlayersComponent { SeatTemplate: { } seatTemplate } players && PlatformServices.Textures is { } cache)
        {
            var sprites = SpritesFor(cache);
            context.Bind(SpecialPlayerBadgeInfoPanelTemplate.Build(tableNode, sprites));
            if (table.hudStatsComponent is TableClient.Features.Stats.HudStatsView stats)
            {
                SpecialPlayerStatsBadgeViews.Attach(stats, sprites);
                MembershipStatsViews.Attach(stats, table, sprites);
            }
            MembershipPageViews.Attach(table, tableNode, sprites);
            context.Bind<IChampionshipButton>(context.Bind(ChampionshipViews.Build(table, tableNode, sprites)));
            // Wraps the template captured above; reading players.SeatTemplate inside the lambda
            // would make it call itself without end. Only seats made through the property from now
            // on get the parts, and a second Attach would wrap again and add them twice.
            players.SeatTemplate = place =>
            {
                var seatObject = seatTemplate(place);
                if (seatObject.GetComponent<PlayerComponent>() is { } seat)
                {
                    SpecialPlayerSeatViews.Build(seat, sprites);
                    MembershipPageViews.AttachSeat(seat, sprites);
                }

                return seatObject;
            };
        }
    }

    /// <summary>The special players' art of a texture cache, made once per cache.</summary>
    public static SpecialPlayerSprites SpritesFor(TextureCache cache) => SpritesByCache.GetValue(cache, static c => new SpecialPlayerSprites(c));
}
