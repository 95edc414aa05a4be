using System.Numerics;
using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Features.Tournaments.Leaderboards.Icon;
using TableClient.Core.Services;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>
/// Gives a table page its leaderboard icon, bound to the shared arbiter: it rests on the table's leaderboard and
/// plays the arbiter's announcements; a tap opens the table's leaderboard. The icon is one node (the controller's
/// root) that a table's icon bar can take into a slot of its own.
/// </summary>
public static class LeaderboardPageViews
{
    /// <summary>The icon's centre in table units when the table has no icon row: the felt's left edge, above the personal-target icon.</summary>
    public static readonly Vector2 IconPosition = new(-430, 120);

    /// <summary>The two-part icon's centre in table units.</summary>
    public static readonly Vector2 GamificationPosition = new(-290, 760);

    // Each client root keeps its own.
    internal sealed class RootedSpritesState
    {
        public LeaderboardIconSprites? sprites;
        public Engine.Media.TextureCache? spritesCache;
    }

    private static RootedSpritesState RootedSprites => ClientRoot.Current.Get<RootedSpritesState>();

    private static LeaderboardIconSprites? sprites { get => RootedSprites.sprites; set => RootedSprites.sprites = value; }
    private static Engine.Media.TextureCache? spritesCache { get => RootedSprites.spritesCache; set => RootedSprites.spritesCache = value; }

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
        if (table.iconsController is TableClient.Table.Views.Chrome.Info.TableIconsController icons)
        {
            // The table's icon row holds the icon in its slot, scaled to the row's buttons.
            icons.SetLeaderboardIcon(icon, icon.SceneObject);
            icon.Transform.AnchoredPosition = Vector2.Zero;
            var scale = TableClient.Table.Views.Chrome.Info.TableIconsTemplate.ButtonSide / LeaderboardIconTemplate.Side;
            icon.Transform.LocalScale = new Vector3(scale, scale, 1);
            // The row stands on the felt's right: the announcements open towards the table's middle.
            if (TableClient.Table.Views.Chrome.Info.TableIconsTemplate.RowPosition.X > 0)
                foreach (var view in icon.SceneObject.GetComponentsInChildren<TableClient.Features.Tournaments.Leaderboards.Icon.LeaderboardIconView>(true)) view.OpenPillToLeft();
        }

        // The end's celebration at the table's centre, and every seat's winner medal.
        icon.prizePoolTemplate = TableClient.Features.Tournaments.Leaderboards.Celebration.LeaderboardCelebrationTemplate.BuildPrizePool(tableNode, sprites);
        icon.prizePoolParent = tableNode.Transform;
        if (table.playersComponent is TableClient.Table.Views.Seats.PlayersComponent players) AttachSeats(players, sprites);

        tableNode.AddComponent<TableClient.Features.Tournaments.Leaderboards.Panel.LeaderboardDrawerAttachment>().Table = table;
        var panel = AttachDesktopPanel(table, tableNode);
        // The two-part icon across the felt from the icon row: hidden until the table is on a leaderboard, closed when the
        // table is ready, its time-left ring started by the panel's running board.
        var gamification = TableClient.Features.Tournaments.Leaderboards.Gamification.LeaderBoardGamificationTemplate.Build(tableNode, sprites, GamificationPosition);
        gamification.SetShown(false);
        panel.LeaderboardTimerRequested += gamification.SetTimerOnLeaderboardIcon;
        if (table.Feature<TableLeaderboard>() is { } board)
        {
            board.Gamification = gamification;
            board.Icon = icon;
            board.Arbiter = LeaderboardIconArbiter.Shared;
        }

        return icon;
    }

    /// <summary>
    /// The desktop leaderboard panel along the table's left edge, fed from the host's standings, opened by the
    /// menu bar's leaderboard button, which shows once the table has started with the panel on.
    /// </summary>
    public static TableClient.Features.Tournaments.Leaderboards.Desktop.LeaderboardPanelComponent AttachDesktopPanel(SingleTableHandler table, SceneObject tableNode)
    {
        var panel = TableClient.Features.Tournaments.Leaderboards.Desktop.LeaderboardDesktopPanelTemplate.Build(tableNode);
        panel.SetParentTable(table);
        tableNode.AddComponent<TableClient.Features.Tournaments.Leaderboards.Desktop.LeaderboardPanelFeed>().Feed(panel);
        if (table.tableMenuController is TableClient.Table.Views.Chrome.Menus.TableMenuController menu)
        {
            menu.LeaderBoardRequested += _ => panel.Show();
            panel.Started += () => menu.ToggleLeaderBoardButton(true);
        }

        return panel;
    }

    /// <summary>Gives the seats built so far, and every seat built later, a winner medal.</summary>
    public static void AttachSeats(TableClient.Table.Views.Seats.PlayersComponent players, LeaderboardIconSprites art)
    {
        foreach (var seat in players.playerComponents) TableClient.Features.Tournaments.Leaderboards.Celebration.LeaderboardCelebrationTemplate.AddWinnerAnimation(seat, art);
        var template = players.SeatTemplate;
        if (template == null) return;
        players.SeatTemplate = place =>
        {
            var seatObject = template(place);
            if (seatObject.GetComponent<TableClient.Table.Views.Seats.PlayerComponent>() is { } seat)
                TableClient.Features.Tournaments.Leaderboards.Celebration.LeaderboardCelebrationTemplate.AddWinnerAnimation(seat, art);
            return seatObject;
        };
    }
}
