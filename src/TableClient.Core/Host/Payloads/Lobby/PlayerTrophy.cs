/*
 * Holds one entry of the trophy list in OpponentTrophiesResponse as plain values, with the
 * tournament date kept as text.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>One trophy: the tournament, the place and the winnings.</summary>
public class PlayerTrophy
{
    [JsonProperty("img")]
    public string? Img { get; set; }

    [JsonProperty("noOfParticipants")]
    public int NoOfParticipants { get; set; }

    [JsonProperty("rank")]
    public int Rank { get; set; }

    [JsonProperty("shortName")]
    public string? ShortName { get; set; }

    [JsonProperty("tournamentDate")]
    public string? TournamentDate { get; set; }

    [JsonProperty("tournamentName")]
    public string? TournamentName { get; set; }

    [JsonProperty("trophyId")]
    public int TrophyId { get; set; }

    /// <summary>
    /// Nullable, so a trophy without a winnings value stays distinct from one that won 0.
    /// </summary>
    [JsonProperty("winnings")]
    public int? Winnings { get; set; }
}
