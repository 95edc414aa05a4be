/*
 * Opens the modal from one view data object and closes it.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>The rebuy modal.</summary>
public interface ITournamentRebuy
{
    void ShowRebuyModal(TournamentRebuyViewData data);
    void HideRebuyModal();
}
