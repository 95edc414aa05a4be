using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>The push "leaderboard_winners": the winners by key and the prize pool.</summary>
public class CentrifugeLBWinners : CentrifugeLBBase
{
    [JsonProperty("event_name")]
    public string? EventName { get; set; }

    [JsonProperty("winners_list")]
    public Dictionary<string,WinnerDetails>? WinnersList { get; set; }

    [JsonProperty("total_prize_pool")]
    public decimal TotalPrizePool { get; set; }
}
