using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>One buy-in request waiting for a member with the authorising permission.</summary>
public class AuthoriseBuyinResponse
{
    /// <summary>Id of the requesting user.</summary>
    [JsonProperty("requestedBy")]
    public string? RequestedBy { get; set; }

    [JsonProperty("clubId")]
    public string? ClubId { get; set; }

    /// <summary>The table, kept as the JSON value that was read (text or number).</summary>
    [JsonProperty("tableId")]
    public JToken? TableId { get; set; }

    [JsonProperty("status")]
    public AuthoriseBuyinRequestStatus Status { get; set; }

    [JsonProperty("approvedBy")]
    public string? ApprovedBy { get; set; }

    [JsonProperty("playfieldType")]
    public string? PlayfieldType { get; set; }

    /// <summary>The request id; the approver's answer names the request by it.</summary>
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("updatedAt")]
    public string? UpdatedAt { get; set; }

    [JsonProperty("createdAt")]
    public string? CreatedAt { get; set; }

    [JsonProperty("requestedByUserDetails")]
    public RequestedByUserDetails? RequestedByUserDetails { get; set; }
}
