namespace StandInServer.Dealing;

/// <summary>A main or side pot: its chips and the seats that can win it.</summary>
public sealed record Pot(long Amount, IReadOnlyList<int> EligibleSeats);
