/*
 * Turns lobby and rank updates into chip-leader events and notices on the notification view. A
 * lobby update raises the chip leaders first, then the late-registration notice, then the view
 * data that the transformer builds from the view's own running values. It also stores the
 * late-registration flag, which a later user-rank notification reads: while the flag is set, rank
 * moves are not shown.
 */
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// Chip leader, places to the money, pay jumps, the user's rank and the late-registration notice.
public sealed partial class TournamentManager
{
    private bool _isLateRegActive;
    private bool _hasShownLateRegNotification;
    private UserDynamicLobbyDataBean? _cachedUserRankBean;

    public UserDynamicLobbyDataBean? CachedUserRank => _cachedUserRankBean;

    public void UpdateRankAndChipLeader(DynamicLobbyDataBean bean)
    {
        if (bean.topRanks is { Count: > 0 } ranks)
            RaiseChipLeaders(ranks.Where(r => r != null).Select(r => new PlayerChipLeaderViewData { UserId = r.userId, Rank = r.rank }).ToList());
        var view = _tournamentNotification;
        // The chip leaders above go out even without a view; the late-registration flag is then
        // left as it was.
        if (view == null) return;
        var wasOpen = _isLateRegActive;
        _isLateRegActive = bean.isLateRegistrationActive == true;
        // Only the step from open to closed counts: a first update that already says closed shows
        // nothing.
        if (wasOpen && !_isLateRegActive && !_hasShownLateRegNotification)
        {
            _hasShownLateRegNotification = true;
            ShowNotification(NotificationType.LateRegistration, string.Empty, null, 3);
        }
        view.UpdateRankAndChipLeader(TournamentNotificationTransformer.UpdateRankAndChipLeader(bean, view.CurrentChipLeader,
            view.CurrentITMDifference, view.OldPrizeAmount, _tableData));
    }

    public void UpdateUserRank(UserDynamicLobbyDataBean bean)
    {
        _cachedUserRankBean = bean;
        SetIsBubbleShieldProtected(bean.isBubbleProtectionEligible);
        UpdateRankOnFelt(bean);
    }

    public void UpdateUserRankNotification(UserDynamicLobbyDataBean bean)
    {
        var view = _tournamentNotification;
        if (view == null) return;
        if (TournamentNotificationTransformer.UpdateUserRank(bean, view.MyLastRank, view.IsCooldownActive, _isLateRegActive) is { } data)
            view.UpdateUserRank(data);
    }
}
