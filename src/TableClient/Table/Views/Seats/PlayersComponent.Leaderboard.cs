namespace TableClient.Table.Views.Seats;

// Finding a seat by its player (leaderboard winners, mystery-bounty winnings).
public partial class PlayersComponent
{
    /// <summary>
    /// The seat view of a user by id: through the game state's seat list, else the seat showing that user; none
    /// for 0 (nobody).
    /// </summary>
    public PlayerComponent? GetPlayerByUserId(int userId)
    {
        if (userId == 0) return null;
        if (TableHandler?.gameState?.GetPlayerList() is { } list)
        {
            foreach (var entry in list)
            {
                if (entry == null || entry.userId != userId || entry.seatId < 1 || entry.seatId > players.Count) continue;
                if (players[entry.seatId - 1] is { IsDestroyed: false } seat) return seat;
            }
        }

        return players.FirstOrDefault(p => p is { IsDestroyed: false } && p.userId == userId);
    }
}
