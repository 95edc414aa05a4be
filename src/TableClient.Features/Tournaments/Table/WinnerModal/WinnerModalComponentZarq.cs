namespace TableClient.Features.Tournaments.Table.WinnerModal;

/// <summary>The product's winner modal: the modal as it is.</summary>
public class WinnerModalComponentZarq : TournamentWinnerModalComponent
{
}
