/*
 * Maps the JSON reply that pairs one user id with a list of trophies; an absent list stays null,
 * not empty.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>A player's trophies ("get_opponents_trophies", "poker-table-get-opponent-trophies").</summary>
public class OpponentTrophiesResponse
{
    [JsonProperty("userId")]
    public string? UserId { get; set; }

    [JsonProperty("playerTrophyList")]
    public List<PlayerTrophy>? PlayerTrophyList { get; set; }
}
