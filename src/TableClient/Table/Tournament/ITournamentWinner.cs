namespace TableClient.Table.Tournament;

/// <summary>The winner modals of a tournament table.</summary>
public interface ITournamentWinner
{
    void ShowWinnerModal(TournamentWinnerViewData data);
    void ShowMegaSplashWinnerPopup(TournamentWinnerViewData data);
    void HideWinnerModal();
}
