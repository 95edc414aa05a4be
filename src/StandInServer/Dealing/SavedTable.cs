namespace StandInServer.Dealing;

/// <summary>
/// A table as its dealer keeps it across a restart of its server: who sits where with how many chips, and the last
/// hand's number. The stacks are those before the running hand (or after the last one): a hand cut off by the
/// server's end never finished, and its bets go back to the players.
/// </summary>
public sealed record SavedTable(long HandNumber, IReadOnlyList<SavedSeat> Seats)
{
    /// <summary>The same seats, names, stacks and states, in the same order, and the same hand number.</summary>
    public bool SameAs(SavedTable? other) => other != null && other.HandNumber == HandNumber && other.Seats.SequenceEqual(Seats);
}

/// <summary>One seated player of a <see cref="SavedTable"/>; <see cref="Stack"/> in chips.</summary>
public sealed record SavedSeat(int Seat, string Name, long Stack, bool IsBot, bool SittingOut);
