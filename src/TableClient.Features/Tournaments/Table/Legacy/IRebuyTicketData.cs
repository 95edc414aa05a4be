namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>One selectable ticket of a rebuy modal, with its description tooltip.</summary>
public interface IRebuyTicketData
{
    void InitializeData(TournamentRebuyViewData.TicketDataModel data);
    void OnTicketClick(bool isSelected);
    void ShowTicketDescription();
    void HideTicketDescription();
}
