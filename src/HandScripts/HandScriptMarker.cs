namespace HandScripts;

/// <summary>
/// The start of one hand in a script: its hand id, the index of its first frame and, when the stand-in dealer dealt
/// it, the dealer's seed and the hand's cards in stacked-deck form (hole cards by seat number, then the board).
/// </summary>
public sealed record HandScriptMarker(string HandId, int FirstFrame, long AtMs)
{
    public int? Seed { get; init; }

    /// <summary>Hole cards by seat number (the dealer's card numbers); none when not known.</summary>
    public IReadOnlyDictionary<int, int[]>? Holes { get; init; }

    /// <summary>The board in deal order (the dealer's card numbers); none when not known.</summary>
    public IReadOnlyList<int>? Board { get; init; }
}
