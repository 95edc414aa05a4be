/*
 * Collects one table's tournament views so that page code can set them one by one and the manager
 * can receive them together. Page code assigns the properties, then HandViews passes their current
 * values to the manager's matching Initialize methods. Assigning a property does not itself notify
 * the manager.
 */
using TableClient.Table.Views;

namespace TableClient.Tournaments.Table;

/// <summary>
/// Holds the tournament views of one table and hands them to the manager as their contracts. A view not set is a
/// do-nothing view.
/// </summary>
public sealed class TournamentCoordinator
{
    /// <summary>
    /// Starting from an absent view keeps the contract properties non-null, so the manager can call
    /// a view that the page does not have. Assigning null would break that.
    /// </summary>
    public ITournamentDeal tournamentDeal { get; set; } = AbsentView.Of<ITournamentDeal>();
    public ITournamentRankManager tournamentRankManager { get; set; } = AbsentView.Of<ITournamentRankManager>();
    public IBreakTimer breakTimerPopup { get; set; } = AbsentView.Of<IBreakTimer>();
    public ITournamentGenericPopup tournamentGenericPopup { get; set; } = AbsentView.Of<ITournamentGenericPopup>();
    public ITournamentRebuy tournamentRebuy { get; set; } = AbsentView.Of<ITournamentRebuy>();
    public ITournamentCountDown tournamentCountDown { get; set; } = AbsentView.Of<ITournamentCountDown>();
    public ITournamentNotification tournamentNotification { get; set; } = AbsentView.Of<ITournamentNotification>();
    public ITournamentGenericModal tournamentGenericModal { get; set; } = AbsentView.Of<ITournamentGenericModal>();
    public ITournamentWinner winnerModal { get; set; } = AbsentView.Of<ITournamentWinner>();
    public ITournamentFinish tournamentFinish { get; set; } = AbsentView.Of<ITournamentFinish>();
    public ITournamentPlayerLeftAnim tournamentPlayerLeftAnim { get; set; } = AbsentView.Of<ITournamentPlayerLeftAnim>();

    /// <summary>The table's skill-score card, when its page has one.</summary>
    public Lobby.ITournamentMiniLobby tournamentMiniLobby { get; set; } = AbsentView.Of<Lobby.ITournamentMiniLobby>();
    public Lobby.ITournamentBreakLeaderboard tournamentBreakLeaderboard { get; set; } = AbsentView.Of<Lobby.ITournamentBreakLeaderboard>();

    /// <summary>
    /// Null until a page sets it, and not passed on by HandViews, so code that uses the card reads
    /// it from here and checks for null.
    /// </summary>
    public Features.Stats.SkillScore.SkillScorePopupView? SkillScorePopup { get; set; }

    /// <summary>No animation player unless one is set: the final-table break then shows its timer at once.</summary>
    public ILottiePlayer? lottiePlayer { get; set; }

    /// <summary>
    /// Passes on whatever is set at the moment of the call. A view replaced later needs another
    /// call, or a direct Initialize call on the manager as TourneyLobbyPageViews makes for the mini
    /// lobby.
    /// </summary>
    public void HandViews(TournamentManager manager)
    {
        manager.InitializeTournamentDeal(tournamentDeal);
        manager.InitializeTournamentRankManager(tournamentRankManager);
        manager.InitializeBreakTimerPopup(breakTimerPopup);
        manager.InitializeGenericPopup(tournamentGenericPopup);
        manager.InitializeTournamentRebuy(tournamentRebuy);
        manager.InitializeTournamentCountDown(tournamentCountDown);
        manager.InitializeTournamentNotification(tournamentNotification);
        manager.InitializeGenericModal(tournamentGenericModal);
        manager.InitializeTournamentWinner(winnerModal);
        manager.InitializeTournamentFinish(tournamentFinish);
        manager.InitializePlayerLeftAnim(tournamentPlayerLeftAnim);
        manager.InitializeLottiePlayer(lottiePlayer);
        manager.InitializeMiniLobby(tournamentMiniLobby);
        manager.InitializeBreakLeaderboard(tournamentBreakLeaderboard);
    }
}
