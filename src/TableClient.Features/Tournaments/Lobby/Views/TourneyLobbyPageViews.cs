using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Features.Tournaments.Lobby.Views;

/// <summary>
/// Gives a tournament table page its mini lobby: the view of the product's skin over the table, handed to the
/// table's tournament manager, and a listener that opens it when the pager's stats button asks for this table's lobby;
/// and its break summary. Both stand in their layers among the table's tournament views.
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
        var leaderboard = BuildBreakLeaderboard(tableNode, GlobalConfig.Product);
        handler.tournamentCoordinator.tournamentBreakLeaderboard = leaderboard;
        handler.tournamentManager.InitializeBreakLeaderboard(leaderboard);
        // Built after the table's other tournament views, they take their layers now: a count-down brought to the front
        // stays under an open summary or mini lobby.
        TournamentLayers.Assign(handler.tournamentCoordinator);
        return view;
    }

    public static Type SkinFor(Product product) => product == Product.Tolvane ? typeof(TourneyLobbyViewOrbek) : typeof(TourneyLobbyViewZarq);

    public static Type BreakLeaderboardSkinFor(Product product) =>
        product == Product.Tolvane ? typeof(TournamentBreakLeaderboardOrbek) : typeof(TournamentBreakLeaderboardZarq);

    /// <summary>The break leaderboard on its own document node over <paramref name="tableNode"/>, with its rows and badges.</summary>
    public static TournamentBreakLeaderboard BuildBreakLeaderboard(SceneObject tableNode, Product product)
    {
        var root = TournamentBreakLeaderboardMarkup.Load();
        return (TournamentBreakLeaderboard)TournamentDocumentNode.Create(BreakLeaderboardSkinFor(product), tableNode, nameof(TournamentBreakLeaderboard),
            TournamentBreakLeaderboardMarkup.Styles(), root, v =>
            {
                var view = (TournamentBreakLeaderboard)v;
                view.chipRowTemplate = TournamentBreakLeaderboardMarkup.Template(TournamentBreakLeaderboardMarkup.ChipRowMarkup);
                view.currentTableRowTemplate = TournamentBreakLeaderboardMarkup.Template(TournamentBreakLeaderboardMarkup.CurrentTableRowMarkup);
                view.rankBadge1 = Badges[0];
                view.rankBadge2 = Badges[1];
                view.rankBadge3 = Badges[2];
                view.timerClock = BreakClock();
            });
    }

    public const string BreakClockLottiePath = "Lottie/tournament-break-clock.json";

    private static Engine.Lottie.LottieAnimation? breakClock;

    /// <summary>The timer's turning clock, read once it reads and shared by every table (none while the file does not read).</summary>
    private static Engine.Lottie.LottieAnimation? BreakClock()
    {
        if (breakClock != null) return breakClock;
        if (TableClient.Ui.Kit.Lottie.LottieFiles.Load(BreakClockLottiePath)?.text is not { } json) return null;
        if (Engine.Lottie.LottieAnimation.TryParse(json, out var clock, out var error)) return breakClock = clock;
        TableClient.Core.Logging.EngineLogger.Instance.Warn($"[{nameof(TournamentBreakLeaderboard)}] The timer's clock does not read: {error}");
        return null;
    }

    /// <summary>The three place badges, drawn once and shared by every table.</summary>
    private static readonly Engine.Media.PixelImage[] Badges = [TournamentBreakLeaderboardMarkup.Badge(1), TournamentBreakLeaderboardMarkup.Badge(2), TournamentBreakLeaderboardMarkup.Badge(3)];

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
