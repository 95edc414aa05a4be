using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Tournaments.Table;
using TableClient.Tournaments.Table.Views;

namespace TableClient.Tournaments.Lobby.Views;

/// <summary>
/// Gives a tournament table page its mini lobby: the view of the product's skin over the table, handed to the
/// table's tournament manager, and a listener that opens it when the pager's stats button asks for this table's lobby.
/// </summary>
public static class TourneyLobbyPageViews
{
    public static TourneyLobbyView Attach(SceneObject tableNode, TournamentTableHandler handler)
    {
        ArgumentNullException.ThrowIfNull(tableNode);
        ArgumentNullException.ThrowIfNull(handler);
        var view = Build(tableNode, GlobalConfig.Product);
        handler.tournamentCoordinator.tournamentMiniLobby = view;
        handler.tournamentManager.InitializeMiniLobby(view);
        tableNode.AddComponent<TourneyLobbyOpenListener>().Manager = handler.tournamentManager;
        return view;
    }

    public static Type SkinFor(Product product) => product == Product.Tolvane ? typeof(TourneyLobbyViewOrbek) : typeof(TourneyLobbyViewZarq);

    /// <summary>The view on its own document node over <paramref name="tableNode"/>, with its row templates.</summary>
    public static TourneyLobbyView Build(SceneObject tableNode, Product product) =>
        (TourneyLobbyView)TournamentDocumentNode.Create(SkinFor(product), tableNode, nameof(TourneyLobbyView),
            TourneyLobbyMarkup.Styles(), TourneyLobbyMarkup.Load(), v =>
            {
                var view = (TourneyLobbyView)v;
                view.rankRowTemplate = TourneyLobbyMarkup.Template(TourneyLobbyMarkup.RankRowMarkup);
                view.prizeRowTemplate = TourneyLobbyMarkup.Template(TourneyLobbyMarkup.PrizeRowMarkup);
                view.tableRowTemplate = TourneyLobbyMarkup.Template(TourneyLobbyMarkup.TableRowMarkup);
                view.blindsRowTemplate = TourneyLobbyMarkup.Template(TourneyLobbyMarkup.BlindsRowMarkup);
            });
}
