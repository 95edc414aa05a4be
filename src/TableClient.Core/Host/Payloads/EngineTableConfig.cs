namespace TableClient.Core.Host.Payloads;

/// <summary>Table feature switches sent with "warm-up".</summary>
public class EngineTableConfig
{
    public LeaderboardConfig? leaderboardConfig { get; set; }
}
