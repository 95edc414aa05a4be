namespace TableClient.Table.Views.Seats;

public partial class PlayersComponent
{
    /// <summary>The seat view of a user by id, through the game state's seat list; none without a table or state.</summary>
    public PlayerComponent? GetPlayerByUserId(int userId)
    {
        if (TableHandler?.gameState?.GetPlayerList() is not { } list) return null;
        foreach (var entry in list)
        {
            if (entry == null || entry.userId != userId || entry.seatId < 1 || entry.seatId > players.Count) continue;
            if (players[entry.seatId - 1] is { IsDestroyed: false } seat) return seat;
        }

        return null;
    }
}
