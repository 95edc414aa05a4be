using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Models.Host;

/// <summary>The payload of "on-back-press" and "back-to-lobby": why, which screen, and the table.</summary>
public class BackReason
{
    public string? reason { get; set; }

    public string? screen { get; set; }

    public string? clubID { get; set; }

    /// <summary>The parent tournament's details, when the host needs them.</summary>
    public JToken? tourney { get; set; }

    public string? roomName { get; set; }

    [JsonProperty("params", NullValueHandling = NullValueHandling.Ignore)]
    public Dictionary<string, object?>? Params { get; set; }
}
