namespace TableClient.Features.Tournaments.Table;

/// <summary>The players-left counter animation.</summary>
public interface ITournamentPlayerLeftAnim
{
    void ShowAnim(int remainingCount);
    void HideAnim();
}
