namespace StandInServer.Tournaments;

// Moments of a tournament that come only by chance in play, brought to the user at once: a rebuy offer, a break and
// the win.
public sealed partial record TournamentOptions
{
    /// <summary>The user sits down without chips, so the first hand ends with their rebuy offer (while rebuys are open).</summary>
    public bool UserStartsBusted { get; init; }

    /// <summary>A table deals no hand while a user there has a rebuy offer open (the offer's view closes when a hand starts).</summary>
    public bool RebuyHoldsTable { get; init; }

    /// <summary>A break of <see cref="BreakLength"/> starts when the count-down ends, before the first hand.</summary>
    public bool BreakAtStart { get; init; }

    /// <summary>
    /// The count-down to the first hand starts once the user's client has their table (so the user sees all of it), and
    /// a break at the start (<see cref="BreakAtStart"/>) is told to the tables during its last seconds.
    /// </summary>
    public bool CountDownAtTable { get; init; }

    /// <summary>Every bot leaves when the first hand ends (their chips go with them), so the user wins.</summary>
    public bool BotsLeaveAfterFirstHand { get; init; }
}
