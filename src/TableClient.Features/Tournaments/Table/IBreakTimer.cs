/*
 * Drives one popup for two uses, a break and a deal, both fed by the same view data and closed
 * alike.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>The break and deal count-down popup.</summary>
public interface IBreakTimer
{
    void ShowBreakPopup(TournamentBreakTimerPopupViewData data);
    void ShowDealPopup(TournamentBreakTimerPopupViewData data);
    void HidePopup();
    void SetBreakLeaderboardCallback(Action<int> callback);
    void SetPopupNotificationActive(bool active, string? header, string? message, Action? onInfoClick);
}
