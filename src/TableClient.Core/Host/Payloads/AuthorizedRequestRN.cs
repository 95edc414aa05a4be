namespace TableClient.Core.Host.Payloads;

/// <summary>The host's answer to a player's "authorise-buy-in-request".</summary>
public class AuthorizedRequestRN
{
    public bool isSuccess { get; set; }
    public bool isAutoApproved { get; set; }
    public string? roomName { get; set; }
}
