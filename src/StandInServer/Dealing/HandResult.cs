namespace StandInServer.Dealing;

/// <summary>The end of a hand: board, pots and their winners, hands shown or mucked, and each seat's net result.</summary>
public sealed record HandResult(
    long HandId,
    IReadOnlyList<int> Board,
    IReadOnlyList<PotAward> Awards,
    IReadOnlyDictionary<int, BestHand> Shown,
    IReadOnlyList<int> Mucked,
    bool Showdown,
    IReadOnlyDictionary<int, long> Net)
{
    /// <summary>The second board of a double-board hand that reached the showdown; null otherwise.</summary>
    public IReadOnlyList<int>? SecondBoard { get; init; }

    /// <summary>The shown hands on <see cref="SecondBoard"/>, by seat; null without a second board.</summary>
    public IReadOnlyDictionary<int, BestHand>? SecondBoardHands { get; init; }
}
