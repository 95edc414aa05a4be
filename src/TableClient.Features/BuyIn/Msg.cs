using Newtonsoft.Json;

namespace TableClient.Features.BuyIn;

/// <summary>The body of the lobby's "claim_practice_chips" answer.</summary>
public class Msg
{
    [JsonProperty("claimChipsResponse")]
    public ClaimChipsResponse? claimChipsResponse { get; set; }
}
