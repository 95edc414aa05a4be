using Newtonsoft.Json;

namespace TableClient.Core.Models.Host;

/// <summary>
/// The payload of "back-to-lobby": why the table view is left, the host screen to show and its route parameters.
/// "clubID" and "tourney" are always written (null unless set); "params" only when there are parameters.
/// </summary>
public class BackReason
{
    public string? reason { get; set; }

    public string? screen { get; set; }

    public string? clubID { get; set; }

    public ParentTourneyBackDetails? tourney { get; set; }

    public string? roomName { get; set; }

    [JsonProperty("params", NullValueHandling = NullValueHandling.Ignore)]
    public Dictionary<string, object?>? Params { get; set; }
}
