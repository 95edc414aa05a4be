using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The deal popup and the table's deal button.</summary>
public interface ITournamentDeal
{
    void TogglePopUp(bool show);
    /// <summary>Seconds left to accept a deal.</summary>
    int GetDealMakingTime(long startedTime, int acceptanceTime);
    void UpdateDealPopUpData(TournamentDealViewData data, ITournamentData tableData);
    void ToggleDealButton(bool isActive);
    event Action DealButtonClicked;
    event Action TooltipClicked;
    event Action<bool> DealAgreed;
    event Action DealRejected;
}
