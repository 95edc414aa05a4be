namespace TableClient.Table.Views.Cards;

/// <summary>What a check of the dealt hole cards found and repaired.</summary>
public record DealVerifyResult
{
    public int Seats { get; init; }
    public int Healthy { get; init; }
    public int NoCards { get; init; }
    public int ParentInactive { get; init; }
    public int AlphaZero { get; init; }
    public int Repaired { get; init; }
    public int FacesRepaired { get; init; }
    public int EmptyCardValues { get; init; }
    public int FoldedSeats { get; init; }
    public bool DealRan { get; init; }
    public bool StillAnimating { get; init; }

    /// <summary>Any kind of failure was counted.</summary>
    public bool AnyFailure => NoCards > 0 || ParentInactive > 0 || AlphaZero > 0 || FacesRepaired > 0 || EmptyCardValues > 0;
}
