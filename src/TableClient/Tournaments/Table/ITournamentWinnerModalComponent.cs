namespace TableClient.Tournaments.Table;

/// <summary>The tournament winner modal.</summary>
public interface ITournamentWinnerModalComponent
{
    void ShowMegaSplashWinnerPopup(object? viewData);
}
