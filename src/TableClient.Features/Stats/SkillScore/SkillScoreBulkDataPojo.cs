using Newtonsoft.Json;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>The host's bulk skill-score reply ("poker-table-get-poy-winning-stats") for leaderboards.</summary>
public static class SkillScoreBulkDataPojo
{
    /// <summary>One player's short line; keys are matched regardless of letter case.</summary>
    public class PlayerStats
    {
        [JsonProperty("UserId")] public string? UserId { get; set; }
        [JsonProperty("SkillScore")] public int SkillScore { get; set; }
        [JsonProperty("SkillScoreRank")] public int SkillScoreRank { get; set; }
        [JsonProperty("TotalWinnings")] public long TotalWinnings { get; set; }
    }

    /// <summary>User id → line.</summary>
    public class Root : Dictionary<string, PlayerStats>
    {
        public Root()
            : base(StringComparer.Ordinal)
        {
        }
    }
}
