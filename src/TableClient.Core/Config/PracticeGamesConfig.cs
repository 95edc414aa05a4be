using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Practice games: the daily chip claim and which game types run on which practice server.</summary>
public class PracticeGamesConfig
{
    [JsonProperty("dailyClaimChips")]
    public string? DailyClaimChips { get; set; }

    [JsonProperty("newServerEnabled")]
    public bool NewServerEnabled { get; set; }

    [JsonProperty("newServerActiveGameTypes")]
    public List<int>? NewServerActiveGameTypes { get; set; }

    [JsonProperty("newServerActiveMiniGameTypes")]
    public List<int>? NewServerActiveMiniGameTypes { get; set; }

    [JsonProperty("oldServerEnabled")]
    public bool OldServerEnabled { get; set; }

    [JsonProperty("oldServerActiveMiniGameTypes")]
    public List<int>? OldServerActiveMiniGameTypes { get; set; }
}
