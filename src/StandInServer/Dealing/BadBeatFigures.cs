namespace StandInServer.Dealing;

/// <summary>A player's bad-beat counter over a window of all-in showdowns.</summary>
public sealed record BadBeatFigures(int Showdowns, int Given, int Received, double RunMeter);
