namespace TableClient.Features.Tournaments.Table;

/// <summary>Opens and closes the mystery-bounty drawer.</summary>
public interface IMysteryBountyDrawerAnimator
{
    void Show();
    void Hide();
    bool IsVisible { get; }
}
