using TableClient.Table.Views;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// Holds the tournament views of one table and hands them to the manager as their contracts. A view not set is a
/// do-nothing view.
/// </summary>
public sealed class TournamentCoordinator
{
    public ITournamentDeal tournamentDeal { get => field ??= AbsentView.Of<ITournamentDeal>(); set; }
    public ITournamentRankManager tournamentRankManager { get => field ??= AbsentView.Of<ITournamentRankManager>(); set; }
    public IBreakTimer breakTimerPopup { get => field ??= AbsentView.Of<IBreakTimer>(); set; }
    public ITournamentGenericPopup tournamentGenericPopup { get => field ??= AbsentView.Of<ITournamentGenericPopup>(); set; }
    public ITournamentRebuy tournamentRebuy { get => field ??= AbsentView.Of<ITournamentRebuy>(); set; }
    public ITournamentCountDown tournamentCountDown { get => field ??= AbsentView.Of<ITournamentCountDown>(); set; }
    public ITournamentNotification tournamentNotification { get => field ??= AbsentView.Of<ITournamentNotification>(); set; }
    public ITournamentGenericModal tournamentGenericModal { get => field ??= AbsentView.Of<ITournamentGenericModal>(); set; }
    public ITournamentWinner winnerModal { get => field ??= AbsentView.Of<ITournamentWinner>(); set; }
    public ITournamentFinish tournamentFinish { get => field ??= AbsentView.Of<ITournamentFinish>(); set; }
    public ITournamentPlayerLeftAnim tournamentPlayerLeftAnim { get => field ??= AbsentView.Of<ITournamentPlayerLeftAnim>(); set; }

    /// <summary>The table's skill-score card, when its page has one.</summary>
    public TableClient.Features.Tournaments.Lobby.ITournamentMiniLobby tournamentMiniLobby { get => field ??= AbsentView.Of<TableClient.Features.Tournaments.Lobby.ITournamentMiniLobby>(); set; }
    public TableClient.Features.Tournaments.Lobby.ITournamentBreakLeaderboard tournamentBreakLeaderboard { get => field ??= AbsentView.Of<TableClient.Features.Tournaments.Lobby.ITournamentBreakLeaderboard>(); set; }

    public Features.Stats.SkillScore.SkillScorePopupView? SkillScorePopup { get; set; }

    /// <summary>No animation player unless one is set: the final-table break then shows its timer at once.</summary>
    public ILottiePlayer? lottiePlayer { get; set; }

    /// <summary>
    /// Passes on the values held at the moment of the call: a view set afterwards reaches the
    /// manager only through another call. So set the views first. The winner modal and the
    /// skill-score popup are not part of this hand-over.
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
        manager.InitializeTournamentFinish(tournamentFinish);
        manager.InitializePlayerLeftAnim(tournamentPlayerLeftAnim);
        manager.InitializeLottiePlayer(lottiePlayer);
        manager.InitializeMiniLobby(tournamentMiniLobby);
        manager.InitializeBreakLeaderboard(tournamentBreakLeaderboard);
    }
}
