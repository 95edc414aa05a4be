using Newtonsoft.Json;

namespace TableClient.Features.Promotions;

/// <summary>One badge of the catalogue: its display name, image and where it applies.</summary>
public class SpecialPlayerBadgeCatalogEntry
{
    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("badge_image")]
    public string? BadgeImageURL { get; set; }

    [JsonProperty("cash_game_list")]
    public bool CashGameList { get; set; }

    [JsonProperty("tournament_micro_interaction")]
    public bool TournamentMicroInteraction { get; set; }
}
