namespace StandInServer.Dealing;

/// <summary>The cards of one ended hand in stacked-deck form: hole cards by seat number, then the board as far as it was dealt.</summary>
public sealed record DealtHand(string RoomName, long HandId, int? Seed, IReadOnlyDictionary<int, int[]> Holes, IReadOnlyList<int> Board);
