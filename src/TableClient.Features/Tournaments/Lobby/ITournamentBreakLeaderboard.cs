namespace TableClient.Features.Tournaments.Lobby;

/// <summary>The leaderboard shown during a tournament break: the chip leaders and the user's own table.</summary>
public interface ITournamentBreakLeaderboard
{
    bool IsVisible { get; }
    void ShowSummaryBreakPopup(TournamentBreakLeaderboardViewData viewData);
    void UpdateData(TournamentBreakLeaderboardViewData viewData);
    void ApplySkillScoreData(TournamentBreakLeaderboardViewData viewData);
    void UpdateTimerUI(string text);
    void ShowTimerBreakUI();
    void SetTimerSectionVisible(bool visible);
    void OnClickClose();
}
