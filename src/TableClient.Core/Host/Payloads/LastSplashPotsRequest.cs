namespace TableClient.Core.Host.Payloads;

/// <summary>"splash_table_stats": asks for the last splash pots of a table.</summary>
public class LastSplashPotsRequest
{
    public string? roomName { get; set; }

    /// <summary>"AOF" at all-in-or-fold tables, else "CASH".</summary>
    public string? tournamentType { get; set; }

    /// <summary>The game's name, or "TEXAS_HOLDEM".</summary>
    public string? miniGameType { get; set; }

    public float bigBlind { get; set; }
}
