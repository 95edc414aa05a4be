namespace StandInServer.Tournaments;

/// <summary>A survivor of a day-1 flight and the stack they bring to the final day.</summary>
public sealed record CarriedStack(string Name, bool IsBot, long Stack);
