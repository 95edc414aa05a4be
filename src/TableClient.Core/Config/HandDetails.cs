using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>A hand strength's rank and message.</summary>
public class HandDetails
{
    [JsonProperty("rank")]
    public int Rank { get; set; }

    [JsonProperty("message")]
    public string? Message { get; set; }
}
