namespace StandInServer.Tournaments;

public sealed partial record TournamentOptions
{
    /// <summary>
    /// Every knock-out in the money that leaves two players or more at the table is shared by the two who came out of
    /// its hand best, so that each draw is split between two eliminators. Without it only a chopped pot shares one.
    /// </summary>
    public bool ShareMysteryKnockOuts { get; init; }
}
