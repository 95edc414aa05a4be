/*
 * Carries a special player's tag read from JSON. Several JSON keys are abbreviated, so the
 * attributes, not the property names, fix the wire format. Seats receive it through
 * ISpecialPlayerTagSeat.
 */
using Newtonsoft.Json;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>A special player's tag: badge, names, description and live stream.</summary>
public class SpecialPlayerTagUser
{
    /// <summary>
    /// A string here, while ISpecialPlayerTagSeat.userId is an int, so matching a tag to a seat
    /// needs a conversion.
    /// </summary>
    [JsonProperty("uId")]
    public string? UserId { get; set; }

    [JsonProperty("bid")]
    public int BadgeId { get; set; }

    [JsonProperty("an")]
    public string? ActualName { get; set; }

    [JsonProperty("pd")]
    public string? PlayerDescription { get; set; }

    [JsonProperty("bname")]
    public string? BadgeName { get; set; }

    [JsonProperty("badge_image")]
    public string? BadgeImageURL { get; set; }

    [JsonProperty("cash_game_list")]
    public bool CashGameList { get; set; }

    [JsonProperty("tournament_micro_interaction")]
    public bool TournamentMicroInteraction { get; set; }

    [JsonProperty("isLive")]
    public bool IsLive { get; set; }

    [JsonProperty("lpl")]
    public string? LivePlayerLink { get; set; }
}
