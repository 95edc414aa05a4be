namespace StandInServer.Dealing;

/// <summary>How one pot was won: by which seats, how much each, and with what hand (null without a showdown); at a
/// double-board showdown each pot is won in halves, one per board (0: the first board).</summary>
public sealed record PotAward(int PotIndex, long Amount, IReadOnlyList<(int Seat, long Amount)> Winners, BestHand? WinningHand, int Board = 0);
