/*
 * Opens the card from view data and takes its save, redirect and screenshot actions.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>The end-of-tournament rank card.</summary>
public interface ITournamentRank
{
    void ShowPopup(TournamentRankViewData data);
    void HidePopup();
    void OnSaveButtonClick();
    void OnRedirectButtonClick();
    void CaptureAndSaveScreenshot();
}
