using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>One tournament of a linked-tournaments answer.</summary>
public class LinkedTourney
{
    [JsonProperty("tourneyId")]
    public int TourneyId { get; set; }

    [JsonProperty("tourneyName")]
    public string? TourneyName { get; set; }

    [JsonProperty("tourneyShortName")]
    public string? TourneyShortName { get; set; }

    [JsonProperty("lobbyName")]
    public string? LobbyName { get; set; }

    [JsonProperty("startTime")]
    public long StartTime { get; set; }

    [JsonProperty("multiDay")]
    public bool MultiDay { get; set; }

    [JsonProperty("parentTournamentId")]
    public int ParentTournamentId { get; set; }
}
