/*
 * Carries two listing flags, false when absent, and two lists that are null rather than empty when
 * absent.
 */
using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>The sit-and-go listing.</summary>
public class SitAndGoConfig
{
    [JsonProperty("showInTourneyListing")]
    public bool ShowInTourneyListing { get; set; }

    [JsonProperty("showInFreerollListing")]
    public bool ShowInFreerollListing { get; set; }

    [JsonProperty("filters")]
    public List<SitAndGoFilter>? Filters { get; set; }

    /// <summary>
    /// Uses the same item type as Filters; the key is singular although it holds a list.
    /// </summary>
    [JsonProperty("category")]
    public List<SitAndGoFilter>? Category { get; set; }
}
