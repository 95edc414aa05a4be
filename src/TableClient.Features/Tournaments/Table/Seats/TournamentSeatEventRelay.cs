using TableClient.Core.Services;

namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>
/// Puts the manager's seat facts on the event bus with the table's id, where each seat's components pick their
/// own player's.
/// </summary>
public static class TournamentSeatEventRelay
{
    public static void Attach(TournamentManager manager, Func<string?> tableId)
    {
        manager.PlayerEliminated += (player, seat) => EventBus.Publish(new TournamentPlayerEliminatedEvent(tableId(), player, seat));
        manager.BountyWon += (player, added, onHead) => EventBus.Publish(new TournamentBountyWinEvent(tableId(), player, added, onHead));
        manager.BountyLost += player => EventBus.Publish(new TournamentBountyLossEvent(tableId(), player));
    }
}
