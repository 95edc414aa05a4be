/*
 * Carries the id, start time and names of a satellite's parent in public fields, which Json.NET
 * fills like properties; absent numbers read as 0.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>"fetch-parent-satty-data": the parent tournament of a satellite.</summary>
public class ParentSattyResponse
{
    [JsonProperty("tourneyId")]
    public long TourneyId;

    [JsonProperty("startTime")]
    public long StartTime;

    [JsonProperty("tourneyName")]
    public string? TourneyName;

    [JsonProperty("tourneyShortName")]
    public string? TourneyShortName;
}
