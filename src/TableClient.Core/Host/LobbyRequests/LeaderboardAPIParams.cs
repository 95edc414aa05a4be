using Newtonsoft.Json;
using TableClient.Core.Models.Host;

namespace TableClient.Core.Host.LobbyRequests;

/// <summary>Asks the lobby for a table's leaderboards (API "get-leaderboards-data"), under the host's key names.</summary>
public class LeaderboardAPIParams : BaseParams
{
    [JsonProperty("roomName")]
    public string? RoomName { get; set; }

    [JsonProperty("listType")]
    public string? ListType { get; set; }

    [JsonProperty("gameId")]
    public string? GameId { get; set; }

    [JsonProperty("gameBigBlind")]
    public float GameBigBlind { get; set; }

    [JsonProperty("isTournament")]
    public bool IsTournament { get; set; }

    [JsonProperty("previousLeaderboardId")]
    public string? PreviousLeaderboardId { get; set; }
}
