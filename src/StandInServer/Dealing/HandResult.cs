namespace StandInServer.Dealing;

/// <summary>The end of a hand: board, pots and their winners, hands shown or mucked, and each seat's net result.</summary>
public sealed record HandResult(
    long HandId,
    IReadOnlyList<int> Board,
    IReadOnlyList<PotAward> Awards,
    IReadOnlyDictionary<int, BestHand> Shown,
    IReadOnlyList<int> Mucked,
    bool Showdown,
    IReadOnlyDictionary<int, long> Net);
