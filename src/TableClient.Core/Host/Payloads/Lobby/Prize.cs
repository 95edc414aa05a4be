using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads.Lobby;

/// <summary>One prize of a milestone; a ticket prize names its tournament.</summary>
public class Prize
{
    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("value")]
    public decimal Value { get; set; }

    [JsonProperty("tournament")]
    public string? Tournament { get; set; }
}
