using TableClient.Table.Views.Seats;

namespace TableClient.Features.Tournaments.Table;

/// <summary>What the tournament entry reads and changes of a seat's player view.</summary>
public interface ITournamentSeatView
{
    int UserId { get; }
    int SeatNumberAfterRearrangement { get; }
    void HidePlayer();
    void SetPlayerState(PlayerState state);
}
