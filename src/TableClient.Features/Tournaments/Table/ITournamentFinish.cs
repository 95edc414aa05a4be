namespace TableClient.Features.Tournaments.Table;

/// <summary>The cover over a finished tournament or qualifier day.</summary>
public interface ITournamentFinish
{
    void Show(string title);
    void ShowWithImage(FinishImageType type);
    void Hide();
}
