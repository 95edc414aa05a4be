namespace StandInServer.Tournaments;

// How the final table's deal goes (who takes it, whether play goes on for rank once it is made), and the tickets a
// busted user may rebuy with.
public sealed partial record TournamentOptions
{
    /// <summary>Every bot takes the deal (else the chip leader plays on and rejects it).</summary>
    public bool DealTakenByAll { get; init; }

    /// <summary>
    /// Once the deal is made, play goes on for rank with each player's prize fixed by the deal (message 10); else the
    /// tournament ends at once, placed by chips (message 8).
    /// </summary>
    public bool DealPlaysOn { get; init; }

    /// <summary>Rebuy tickets each user holds: a rebuy offer lists those left, and a rebuy may be paid with one.</summary>
    public int RebuyTickets { get; init; }
}
