namespace StandInServer.Tournaments;

// Moments of a tournament that come only by chance in play, brought to the user at once: a rebuy offer, a break and
// the win.
public sealed partial record TournamentOptions
{
    /// <summary>The user sits down without chips, so the first hand ends with their rebuy offer (while rebuys are open).</summary>
    public bool UserStartsBusted { get; init; }

    /// <summary>A break of <see cref="BreakLength"/> starts when the count-down ends, before the first hand.</summary>
    public bool BreakAtStart { get; init; }

    /// <summary>Every bot leaves when the first hand ends (their chips go with them), so the user wins.</summary>
    public bool BotsLeaveAfterFirstHand { get; init; }
}
