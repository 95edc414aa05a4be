using TableClient.Messaging.Host;
using TableClient.Table.Tournament;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// The per-seat tournament components of the table, one array each (chip-leader badge with the deal flag, bounty,
/// elimination, the seat's player view), rebuilt from the seat objects when the players are initialised.
/// </summary>
public sealed partial class TournamentTableHandler
{
    /// <summary>Seat bounties wait this long, so that only the last of several quick seat updates is applied.</summary>
    public static readonly TimeSpan SeatBountyDelay = TimeSpan.FromSeconds(0.1);

    private ITournamentPlayerBadgeComponent?[]? _badges;
    private IBountyTournamentController?[]? _bounties;
    private IPlayerEliminationController?[]? _eliminations;
    private ITournamentSeatView?[]? _seatViews;
    private MainThreadTimeout? _seatBountyTimer;
    private int _seatBountyVersion;

    public void OnPlayersInitialized(ITournamentData data)
    {
        var objects = data.GetPlayerSeatObjects();
        _badges = new ITournamentPlayerBadgeComponent?[objects.Count];
        _bounties = new IBountyTournamentController?[objects.Count];
        _eliminations = new IPlayerEliminationController?[objects.Count];
        _seatViews = new ITournamentSeatView?[objects.Count];
        for (var i = 0; i < objects.Count; i++)
        {
            var seat = objects[i];
            if (seat == null)
                continue;
            _badges[i] = seat.GetComponent<ITournamentPlayerBadgeComponent>();
            _bounties[i] = seat.GetComponent<IBountyTournamentController>();
            _eliminations[i] = seat.GetComponent<IPlayerEliminationController>();
            _seatViews[i] = seat.GetComponent<ITournamentSeatView>()
                            ?? (seat.GetComponent<PlayerComponent>() is { } player ? new PlayerSeatView(player) : null);
            _bounties[i]?.Initialize(data);
            _eliminations[i]?.Initialize(data, this, i);
        }
    }

    /// <summary>The seat list of a seats update, in the order the seats need it: deal flags, bounties, eliminations.</summary>
    public void UpdateSeats(List<UserSeatBean>? users)
    {
        UpdateSeatDealFlags(users);
        UpdateSeatBounty(users);
        UpdateSeatElimUser(users);
    }

    private static UserSeatBean? BeanOf(List<UserSeatBean> users, ITournamentSeatView view) =>
        users.FirstOrDefault(u => u != null && u.userId == view.UserId);

    public void UpdateSeatDealFlags(List<UserSeatBean>? users)
    {
        if (_badges == null || _seatViews == null || users == null)
            return;
        for (var i = 0; i < _seatViews.Length; i++)
        {
            if (_seatViews[i] is not { } view || BeanOf(users, view) is not { } bean)
                continue;
            var right = TournamentUtils.IsRightSideOnTheTable(view.SeatNumberAfterRearrangement, _seatViews.Length, false);
            if (i < _badges.Length)
                _badges[i]?.ToggleDealFlag(bean.isDealActivated == true, right);
        }
    }

    /// <summary>Applies the seats' bounties after a short wait; a newer list within the wait replaces this one.</summary>
    public void UpdateSeatBounty(List<UserSeatBean>? users)
    {
        _seatBountyTimer?.Dispose();
        var version = ++_seatBountyVersion;
        _seatBountyTimer = MainThreadTimeout.Start(_time, (int)SeatBountyDelay.TotalMilliseconds, () => ApplySeatBounty(version, users));
    }

    private void ApplySeatBounty(int version, List<UserSeatBean>? users)
    {
        if (version != _seatBountyVersion || _bounties == null || _seatViews == null || users == null)
            return;
        for (var i = 0; i < _seatViews.Length; i++)
        {
            if (_seatViews[i] is { } view && BeanOf(users, view) is { } bean && i < _bounties.Length)
                _bounties[i]?.SetSelfBounty(bean.userId, bean.selfBountyAmt);
        }
    }

    public void UpdateSeatElimUser(List<UserSeatBean>? users)
    {
        if (_eliminations == null || _seatViews == null || users == null)
            return;
        for (var i = 0; i < _seatViews.Length; i++)
        {
            if (_seatViews[i] is { } view && BeanOf(users, view) is { } bean && i < _eliminations.Length)
                _eliminations[i]?.SetUser(bean.userId);
        }
    }

    /// <summary>Called by a seat's elimination: hides the seat's player.</summary>
    public void HideSeatAvatar(int seatIndex) => SeatViewAt(seatIndex)?.HidePlayer();

    /// <summary>Called by a seat's elimination: the seat is empty.</summary>
    public void SetSeatEmpty(int seatIndex) => SeatViewAt(seatIndex)?.SetPlayerState(PlayerState.Empty);

    private ITournamentSeatView? SeatViewAt(int seatIndex) =>
        seatIndex >= 0 && _seatViews != null && seatIndex < _seatViews.Length ? _seatViews[seatIndex] : null;
}
