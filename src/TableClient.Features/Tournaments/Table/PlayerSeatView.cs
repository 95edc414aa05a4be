using TableClient.Table.Views.Seats;

namespace TableClient.Features.Tournaments.Table;

/// <summary>A seat's player component as the tournament entry sees it.</summary>
public sealed class PlayerSeatView(PlayerComponent player) : ITournamentSeatView
{
    public int UserId => player.userId;
    public int SeatNumberAfterRearrangement => player.SeatNumberAfterRearrangement;
    public void HidePlayer() => player.HidePlayer();
    public void SetPlayerState(PlayerState state) => player.SetPlayerState(state);
}
