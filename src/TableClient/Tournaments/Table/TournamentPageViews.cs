using Engine.Scene;
using TableClient.Table;

namespace TableClient.Tournaments.Table;

/// <summary>Gives a table page its tournament entry, with the views the page has for it.</summary>
public static class TournamentPageViews
{
    public static TournamentTableHandler Attach(SingleTableHandler table, SceneObject tableNode)
    {
        var handler = new TournamentTableHandler(table, new TournamentCoordinator(), tableNode.Scene?.Loop.TimeProvider);
        table.tournamentTableHandler = handler;
        return handler;
    }
}
