/*
 * Takes view data in through its methods and gives state back through read-only getters and one
 * event, so a caller can consult earlier values before it builds the next notification.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>The tournament notification capsules and the running values the notification transformer reads back.</summary>
public interface ITournamentNotification
{
    /// <summary>
    /// Can be null, so a reader must allow for no leader.
    /// </summary>
    string? CurrentChipLeader { get; }
    int CurrentITMDifference { get; }
    double OldPrizeAmount { get; }
    int MyLastRank { get; }
    bool IsCooldownActive { get; }
    event Action MysteryBountyButtonClicked;
    void UpdateRankAndChipLeader(TournamentNotificationViewData data);
    void ShowNotification(TournamentNotificationViewData data);
    void ShowMysteryBountyNotification(string headerText, string subHeaderText);
    void UpdateUserRank(TournamentNotificationViewData data);
    void SetMysteryBountyTournament(bool isActive);
}
