/*
 * Carries a target's details with the room they belong to; Newtonsoft.Json fills both properties,
 * and either may be null.
 */
using Newtonsoft.Json;
using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Promotions;

/// <summary>"poker-table-personalized-target-details": a table's personal target.</summary>
public class PersonalTargetDetailsPayload
{
    [JsonProperty("roomName")]
    public string? roomName { get; set; }

    [JsonProperty("msg")]
    public PersonalizedTargetDetailsResponse? msg { get; set; }
}
