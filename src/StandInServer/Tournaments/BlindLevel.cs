namespace StandInServer.Tournaments;

/// <summary>One level of a tournament's blind structure, in tournament chips.</summary>
public sealed record BlindLevel(int Level, long SmallBlind, long BigBlind, long Ante);
