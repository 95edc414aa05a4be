using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Tournaments.Table.Ranks;

namespace TableClient.Tournaments.Table.WinnerModal;

/// <summary>Gives a table page its winner modal: the table's winner flow and the tournament views both reach it.</summary>
public static class TournamentWinnerModalViews
{
    public static TournamentWinnerModalComponent? Attach(SingleTableHandler table, SceneObject tableNode, TournamentTableHandler handler)
    {
        if (PlatformServices.Textures is not { } cache)
        {
            EngineLogger.Instance.Log("[Tournament] no winner modal without a texture cache on " + tableNode.Name);
            return null;
        }
        var modal = WinnerModalTemplate.Build(tableNode, TournamentRankViews.SpritesFor(cache));
        table.winnerModalComponent = modal;
        handler.tournamentCoordinator.winnerModal = modal;
        return modal;
    }
}
