/*
 * Carries one notice to the notification view together with the values that the next update is
 * compared against. The transformer fills it: the Show and Play flags follow from the notification
 * type, while ShouldShowNotification says whether to display the notice at all. The defaults
 * matter, because the rank logic reads its thresholds and starting stage from a fresh instance.
 */
namespace TableClient.Features.Tournaments.Table;

/// <summary>One tournament notification and the notification view's running values.</summary>
public sealed record TournamentNotificationViewData
{
    public NotificationType NotificationType { get; set; } = NotificationType.None;
    public string? Message { get; set; }
    public string? FormattedPrize { get; set; }
    public float Duration { get; set; }
    public Action? RedirectAction { get; set; }
    public bool ShowChipLeaderIcon { get; set; }
    public bool ShowInTheMoneyIcon { get; set; }
    public bool ShowLateRegistrationIcon { get; set; }
    public bool ShowITMPlacesIcon { get; set; }
    public bool ShowPlayerRegistrationIcon { get; set; }
    public bool ShowRankUpIcon { get; set; }
    public bool ShowRankDownIcon { get; set; }
    public bool ShowAnimatedIcons { get; set; }
    public bool ShowSpecialBountyIcon { get; set; }
    public bool ShouldPlayITMAnimation { get; set; }
    public bool ShouldPlayStrokeAnimation { get; set; }
    public bool ShouldMoveLeaderboardIcons { get; set; }
    public bool ShouldShowITMPlacesText { get; set; }
    public bool ShouldPlayArrowDown { get; set; }
    public bool ShouldPlayArrowUp { get; set; }
    public bool ShouldShowNotification { get; set; }
    public bool ShouldUpdateITMText { get; set; }
    public bool ShouldUpdateChipLeaderAvatar { get; set; }
    public int AvatarId { get; set; }
    /// <summary>
    /// Goes with ShouldUpdateITMText; the transformer sets both when it builds a places notice.
    /// </summary>
    public int ITMPlacesLeft { get; set; }
    public string? CurrentChipLeader { get; set; }
    /// <summary>
    /// Below 1 stands for no distance yet: the transformer records the next one without a notice.
    /// </summary>
    public int CurrentITMDifference { get; set; } = -1;
    public double OldPrizeAmount { get; set; } = -1;
    public bool ShouldProcessRank { get; set; }
    public bool ShouldStartCooldown { get; set; }
    public int CurrentRank { get; set; }
    public int PreviousRank { get; set; }
    public int RankDelta { get; set; }
    public string? RankMessage { get; set; }
    /// <summary>
    /// Percent of the remaining players that a rank move must reach, with RankMinDelta as the lower
    /// bound for small fields.
    /// </summary>
    public int RankPercentageDelta { get; set; } = 5;
    public int RankMinDelta { get; set; } = 2;
    public bool IsUserBursted { get; set; }
    /// <summary>
    /// Late registration is assumed until the transformer sets another stage, and rank notices stay
    /// hidden in it.
    /// </summary>
    public TournamentStagesForMiniLobby CurrentStage { get; set; } = TournamentStagesForMiniLobby.LateRegistration;
    /// <summary>
    /// The transformer also writes -1 when a pay jump names no coin type.
    /// </summary>
    public int nextPrizeCoinTypeId { get; set; } = -1;

    /// <summary>The stage of the tournament for the user.</summary>
    public enum TournamentStagesForMiniLobby
    {
        LateRegistration = 0,
        NonItm = 1,
        Itm = 2,
    }
}
