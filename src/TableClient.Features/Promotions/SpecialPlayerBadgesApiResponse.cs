/*
 * Carries a room's badge entries by string key, filled by Newtonsoft.Json; the room name, map and
 * entries may be null.
 */
using Newtonsoft.Json;

namespace TableClient.Features.Promotions;

/// <summary>The host's answer to "poker-table-get-special-player-badges".</summary>
public class SpecialPlayerBadgesApiResponse
{
    [JsonProperty("roomName")]
    public string? roomName { get; set; }

    [JsonProperty("badges")]
    public Dictionary<string, SpecialPlayerBadgeCatalogEntry?>? badges { get; set; }
}
