namespace StandInServer.Dealing;

/// <summary>A bot's choice: the action and, for a bet or raise, the total to raise to.</summary>
public readonly record struct BotDecision(BetAction Action, long RaiseTo = 0);
