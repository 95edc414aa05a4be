/*
 * Assembles the tournament side of one table page and returns its handler. Attach first builds the
 * coordinator and its views, then creates the handler around them, publishes it on the table and
 * finally attaches the event link and the feature views, which all receive that same handler.
 */
using Engine.Scene;
using TableClient.Table;

namespace TableClient.Features.Tournaments.Table;

/// <summary>Gives a table page its tournament entry, with the stand-in tournament panel for its popups, notices and count-down.</summary>
public static class TournamentPageViews
{
    public static TournamentTableHandler Attach(SingleTableHandler table, SceneObject tableNode)
    {
        var panel = new StandInTournamentPanel(tableNode);
        // One panel instance fills all three roles, so popup, count-down and notification share
        // its state.
        var views = new TournamentCoordinator { tournamentGenericPopup = panel, tournamentCountDown = panel, tournamentNotification = panel };
        TableClient.Features.Tournaments.Table.Views.TournamentTableViews.Build(tableNode, views);
        // Timing follows the scene loop's clock; without a scene the handler falls back to the
        // system clock.
        var handler = new TournamentTableHandler(table, views, tableNode.Scene?.Loop.TimeProvider);
        // Both bounty flags are copied once, before the table and the views can reach the handler.
        handler.tournamentManager.IsMysteryBountyTable = table.IsMysteryBountyTournament;
        handler.tournamentManager.IsMysteryBountyGoldenBountyEnabled = table.IsMysteryBountyGoldenBountyEnabled;
        table.tournamentTableHandler = handler;
        tableNode.AddComponent<TournamentBusLink>().Initialize(handler);
        TableClient.Features.Tournaments.Table.Views.TournamentTableViews.Attach(table, tableNode, handler);
        TableClient.Features.Tournaments.Table.Seats.TournamentSeatViews.Attach(table, tableNode, handler);
        TableClient.Features.Tournaments.Table.Ranks.TournamentRankViews.Attach(table, tableNode, handler);
        TableClient.Features.Tournaments.Table.WinnerModal.TournamentWinnerModalViews.Attach(table, tableNode, handler);
        TableClient.Features.Tournaments.Table.MysteryBounty.MysteryBountyViews.Attach(table, tableNode, handler);
        TableClient.Features.Tournaments.Lobby.Views.TourneyLobbyPageViews.Attach(tableNode, handler);
        return handler;
    }
}
