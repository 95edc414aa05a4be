/*
 * Maps a tournament's identity, server, lobby and buy-in from underscore-separated JSON keys, with
 * no logic of its own. Nullable members stay null when absent, while the plain numbers and the
 * flag fall back to 0 and false.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>A tournament as the personal-target family describes it.</summary>
public class TournamentDetails
{
    [JsonProperty("tournament_id")]
    public int TournamentId { get; set; }

    /// <summary>
    /// Null keeps a missing server id apart from an id of 0.
    /// </summary>
    [JsonProperty("server_id")]
    public int? ServerId { get; set; }

    [JsonProperty("server_url")]
    public string? ServerUrl { get; set; }

    [JsonProperty("tournament_name")]
    public string? TournamentName { get; set; }

    [JsonProperty("tournament_short_name")]
    public string? TournamentShortName { get; set; }

    /// <summary>
    /// Held as text; nothing here fixes its format or time zone.
    /// </summary>
    [JsonProperty("tournament_end_date")]
    public string? TournamentEndDate { get; set; }

    [JsonProperty("lobby_id")]
    public int LobbyId { get; set; }

    [JsonProperty("buy_in")]
    public int BuyIn { get; set; }

    [JsonProperty("tournament_coin_type")]
    public int TournamentCoinType { get; set; }

    [JsonProperty("lobby_name")]
    public string? LobbyName { get; set; }

    [JsonProperty("is_nge")]
    public bool IsNge { get; set; }

    [JsonProperty("status")]
    public string? Status { get; set; }
}
