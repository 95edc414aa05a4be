/*
 * Holds one optional flag; a message without it yields null, not false.
 */
using Newtonsoft.Json;

namespace TableClient.Features.WebTabs;

/// <summary>The payload of "restrict_swipe".</summary>
public sealed class RestrictInputPayload
{
    [JsonProperty("restrict")]
    public bool? Restrict { get; set; }
}
