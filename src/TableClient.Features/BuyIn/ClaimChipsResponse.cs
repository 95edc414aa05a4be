using Newtonsoft.Json;

namespace TableClient.Features.BuyIn;

/// <summary>The lobby's answer to a claim of practice chips: the new practice-chips balance, or an error.</summary>
public class ClaimChipsResponse
{
    [JsonProperty("practiceChips")]
    public double? practiceChips { get; set; }

    [JsonProperty("error")]
    public string? error { get; set; }
}
