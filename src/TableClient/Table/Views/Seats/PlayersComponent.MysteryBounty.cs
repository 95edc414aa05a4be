namespace TableClient.Table.Views.Seats;

// Finding a seat by its player, for the mystery-bounty winnings.
public partial class PlayersComponent
{
    /// <summary>The seat of the seated player with this user id, or none (0 is nobody).</summary>
    public PlayerComponent? GetPlayerByUserId(int userId) =>
        userId == 0 ? null : players.FirstOrDefault(p => p != null && p.userId == userId);
}
