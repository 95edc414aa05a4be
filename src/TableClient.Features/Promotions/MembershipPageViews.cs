using Engine.Scene;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Promotions;

/// <summary>Connects a table page to the membership club: the table's controller, each seat's marks and, once per
/// scene, the club view (in the side menu's club tab).</summary>
public static class MembershipPageViews
{
    public static void Attach(SingleTableHandler table, SceneObject tableNode, SpecialPlayerSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(tableNode);
        var node = new SceneObject(nameof(TVLController), tableNode);
        table.tvlController = node.AddComponent<TVLController>();
        if (tableNode.Scene is { } scene && !ReferenceEquals(TVLUIHandler.Instance?.SceneObject.Scene, scene))
        {
            // A scene of its own (a new client in the same process) gets its own club view, in the club tab of the
            // scene's side menu when the table's chrome made one.
            TVLUIHandler.ResetInstance();
            var menu = (table.Manager ?? MultiTableHandler.Instance)?.CommonPopUps?.GetPopUpBase<TableClient.Table.Views.Chrome.Menus.TableSideMenuComponent>();
            var tab = menu is { IsDestroyed: false } && ReferenceEquals(menu.SceneObject.Scene, scene) ? menu.clubTab : null;
            var club = TVLUIHandlerTemplate.Build(scene, sprites, tab);
            if (tab != null) club.TabChanged = menu!.RefreshLayout;
        }
        if (table.playersComponent is not PlayersComponent players) return;
        foreach (var seat in players.playerComponents.OfType<PlayerComponent>())
        {
            if (seat.tvlPlayerComponent == null) MembershipSeatViews.Build(seat, sprites);
        }
    }

    /// <summary>A new seat view's marks (the seat template calls this for each seat it makes).</summary>
    public static void AttachSeat(PlayerComponent seat, SpecialPlayerSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (seat.tvlPlayerComponent != null) return;
        MembershipSeatViews.Build(seat, sprites);
        // A seat cleared for its next player drops the last one's power-up, multiplier badge and animations.
        seat.ResetCleared += static cleared => (cleared.tvlPlayerComponent as TVLPlayerComponent)?.ResetTVLPlayerComponent();
    }
}
