namespace StandInServer.Dealing;

/// <summary>How a bot plays: how many hands it plays (tight or loose) and how it plays them (aggressive or passive).</summary>
public enum BotStyle
{
    TightAggressive,
    TightPassive,
    LooseAggressive,
    LoosePassive,
}
