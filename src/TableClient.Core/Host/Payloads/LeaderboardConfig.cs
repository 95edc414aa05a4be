using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>The host's leaderboard switch for tables.</summary>
public class LeaderboardConfig
{
    /// <summary>The table shows its leaderboard entry points.</summary>
    [JsonProperty("showIngressOnTable")]
    public bool LeaderboardsActive { get; set; }
}
