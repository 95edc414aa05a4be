namespace StandInServer.Dealing;

public sealed partial class TableDealer
{
    /// <summary>What a removal asked by the table host found.</summary>
    public enum KickOutResult
    {
        /// <summary>Nobody of that name sits at the table.</summary>
        NotSeated,

        /// <summary>The player leaves once the hand is over (at once between hands).</summary>
        Removed,

        /// <summary>The player's removal was asked before and is still pending.</summary>
        AlreadyRequested,
    }

    /// <summary>Removes a seated player for the table host: after the running hand, or at once between hands.</summary>
    public KickOutResult KickOutAfterHand(string name)
    {
        var result = KickOutResult.NotSeated;
        Run(() =>
        {
            if (Table.SeatOf(name) is not { } seat)
                return;
            if (seat.LeaveAfterHand)
            {
                result = KickOutResult.AlreadyRequested;
                return;
            }

            result = KickOutResult.Removed;
            if (Table.HandRunning && seat.InHand)
            {
                seat.LeaveAfterHand = true;
                Log($"{name} leaves the table after this hand: the table host removed the player");
                return;
            }

            Table.Leave(name);
            Log($"{name} left the table: the table host removed the player");
            BroadcastSeats();
        });
        return result;
    }
}
