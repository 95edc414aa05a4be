namespace StandInServer.Dealing;

/// <summary>How one pot was won: by which seats, how much each, and with what hand (null without a showdown).</summary>
public sealed record PotAward(int PotIndex, long Amount, IReadOnlyList<(int Seat, long Amount)> Winners, BestHand? WinningHand);
